using Frostvale.Engine;

namespace Glimmer.Slots
{
    /// <summary>Makes property objects from the template of their kind and takes them back.</summary>
    public static class PropertyFactory
    {
        /// <summary>The template of a kind, or null.</summary>
        public static Template GetTemplate(PropertyType type) => Resources.LoadTemplate(PropertyCatalog.TemplatePath(type));

        /// <summary>A property object of the kind under <paramref name="parent"/>; null (with an error) without a template.</summary>
        public static Property Create(PropertyType type, Transform parent)
        {
            var template = GetTemplate(type);
            if (template == null)
            {
                Quartz.Log.Error("No template is found for the cell property - " + type);
                return null;
            }
            var go = template.Instantiate(parent);
            var property = go.GetComponent<Property>();
            if (property == null)
            {
                Quartz.Log.Error("The cell property template has no property - " + type);
                EngineObject.Destroy(go);
            }
            return property;
        }

        /// <summary>Takes a property object back.</summary>
        public static void Release(Property property)
        {
            if (!EngineObject.IsAlive(property)) return;
            var go = property.GameObject;
            go.SetActive(false);
            EngineObject.Destroy(go);
        }
    }
}
