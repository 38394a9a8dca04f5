using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Quartz.Generic;
using Quartz.Sound;

namespace Quartz
{
    /// <summary>Launches the flights of won things (coins, items, mission pieces) to the counters that receive them.</summary>
    /// <remarks>Flights draw in front of the board and the screens: the manager sits at depth −10 and each flight sorts on "UI" at 10.</remarks>
    public class CollectManager : SystemBehaviour<CollectManager>
    {
        /// <summary>Depth of the manager's object.</summary>
        public const float DEFAULT_DEPTH = -10f;

        /// <summary>The collectable template (scene data; a plain sprite flight when none is given).</summary>
        public Template m_collectableTemplate;
        /// <summary>Sorting layer of the flights.</summary>
        public string m_sortingLayerName = "UI";
        /// <summary>Sorting order of the flights.</summary>
        public int m_sortingOrder = 10;

        private Transform m_transform;
        private readonly List<Collectable> m_activeList = new List<Collectable>();
        private Action<Collectable> m_release;

        /// <summary>The flights launched and not yet ended.</summary>
        public IReadOnlyList<Collectable> ActiveList => m_activeList;

        /// <summary>The template used when scene data gives none: a sprite renderer and a collectable.</summary>
        public static Template DefaultTemplate => EngineContext.Require().Local(static () => new DefaultHolder()).Template;

        private sealed class DefaultHolder
        {
            public readonly Template Template = new Template("Collectable", parent =>
            {
                var go = new GameObject("Collectable");
                go.AddComponent<SpriteRenderer>();
                go.AddComponent<Collectable>();
                return go;
            });
        }

        /// <inheritdoc/>
        protected override void OnAwakeSingleton()
        {
            base.OnAwakeSingleton();
            m_transform = Transform;
            m_transform.Position = new Vector3(0f, 0f, DEFAULT_DEPTH);
            m_release = c => m_activeList.Remove(c);
        }

        /// <inheritdoc/>
        public override void Initialize() { }

        /// <summary>Flies <paramref name="sprite"/> from <paramref name="start"/> to <paramref name="destination"/>, playing <paramref name="sfx"/> as it sets off.</summary>
        public void Collect(Sprite sprite, Vector2 start, Vector2 destination, Vector3 scale, Action callback, Sfx sfx = null)
        {
            var c = Launch();
            if (c == null) return;
            c.Do(sprite, new Vector3(start, 0f), new Vector3(destination, 0f), scale, callback, 0f, null, sfx);
            m_activeList.Add(c);
        }

        /// <summary>Flies <paramref name="sprite"/> after waiting <paramref name="delay"/> seconds (at least 0.1) past its pop.</summary>
        public void DelayedCollect(Sprite sprite, Vector2 start, Vector2 destination, Vector3 scale, Action finishCallback, float delay, Action startCallback = null)
        {
            var c = Launch();
            if (c == null) return;
            c.Do(sprite, new Vector3(start, 0f), new Vector3(destination, 0f), scale, finishCallback, delay, startCallback);
            m_activeList.Add(c);
        }

        /// <summary>True when no flight is under way.</summary>
        public bool IsEmpty() => m_activeList.Count == 0;

        /// <summary>Forgets every flight without stopping it.</summary>
        public void Release() => m_activeList.Clear();

        private Collectable Launch()
        {
            var c = ObjectPoolManager.InstantiateWithPool<Collectable>(m_collectableTemplate ?? DefaultTemplate);
            if (c == null) return null;
            c.Transform.SetParent(m_transform, false);
            c.Transform.LocalPosition = Vector3.Zero;
            c.Init(m_sortingLayerName, m_sortingOrder, m_release);
            return c;
        }
    }
}
