using Frostvale.Engine;
using Quartz;

namespace Glimmer.Slots
{
    /// <summary>Takes property objects of a kind from the object pool (by the content settings' template) and gives them back.</summary>
    public static class PropertyFactory
    {
        /// <summary>A property object of the kind under <paramref name="parent"/>; null without a template.</summary>
        public static Property Create(PropertyType type, Transform parent)
        {
            var settings = ContentsSetting.Instance;
            if (settings == null) return null;
            var template = settings.GetPropertyTemplate(type);
            if (template == null) return null;
            var go = ObjectPoolManager.InstantiateWithPool(template);
            if (go == null) return null;
            if (parent != null) go.Transform.SetParent(parent, true);
            var property = go.GetComponent<Property>();
            if (property == null)
            {
                Log.Error("The slot template has no property - " + type);
                ObjectPoolManager.DestroyWithPool(go);
            }
            return property;
        }

        /// <summary>Returns a property object to the pool.</summary>
        public static void Release(Property property)
        {
            if (!EngineObject.IsAlive(property)) return;
            ObjectPoolManager.DestroyWithPool(property.GameObject);
        }
    }
}
