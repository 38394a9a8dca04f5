using Frostvale.Engine;

namespace Quartz.Generic
{
    /// <summary>Something a scene's <see cref="Initializer"/> initialises when it is created.</summary>
    public interface IInitializable
    {
        /// <summary>Initialises the object.</summary>
        void Initialize();
    }

    /// <summary>Initialises a list of objects, in array order, when it is created.</summary>
    public sealed class Initializer : Behaviour
    {
        /// <summary>What to initialise (scene data).</summary>
        public IInitializable[] m_initializableArray = System.Array.Empty<IInitializable>();

        /// <inheritdoc/>
        protected override void Awake()
        {
            if (m_initializableArray == null) return;
            for (int i = 0; i < m_initializableArray.Length; i++) m_initializableArray[i]?.Initialize();
        }
    }
}
