using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Glimmer.Slots
{
    /// <summary>A spawner: a solid cell that feeds the pieces of its spawn list into the cell it is the source of.</summary>
    public class Generator : Property
    {
        /// <summary>The kinds it produces, tried in order (template data).</summary>
        public List<SpawnType> m_spawnable = new List<SpawnType>();
        /// <summary>The part that turns each time a piece is fed (none: the picture itself).</summary>
        public Transform m_actionAnchor;
        /// <summary>The turn of one feed, in degrees.</summary>
        public Vector3 m_actionRotation = new Vector3(0f, 0f, -360f);

        /// <summary>The kinds it produces.</summary>
        public List<SpawnType> SpawnTypes => m_spawnable;

        /// <summary>Pieces fed so far.</summary>
        public int Operations { get; private set; }

        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            if (m_spawnable.Count == 0) m_spawnable.AddRange(DefaultSpawnList(type));
            Operations = 0;
        }

        /// <summary>The spawn list a spawner kind is named after.</summary>
        public static SpawnType[] DefaultSpawnList(PropertyType type)
        {
            switch (type)
            {
                case PropertyType.GenObstacle: return new[] { SpawnType.Obstacle };
                case PropertyType.GenTimeBomb: return new[] { SpawnType.TimeBomb };
                case PropertyType.GenTimeBombObstacle: return new[] { SpawnType.TimeBomb, SpawnType.Obstacle };
                case PropertyType.GenCollection: return new[] { SpawnType.Collection };
                case PropertyType.GenCollectionObstacle: return new[] { SpawnType.Collection, SpawnType.Obstacle };
                case PropertyType.GenCollectionTimeBomb: return new[] { SpawnType.Collection, SpawnType.TimeBomb };
                case PropertyType.GenKey: return new[] { SpawnType.Key };
                case PropertyType.GenKeyObstacle: return new[] { SpawnType.Key, SpawnType.Obstacle };
                case PropertyType.GenCollectionKey: return new[] { SpawnType.Collection, SpawnType.Key };
                case PropertyType.GenProp: return new[] { SpawnType.Prop };
                case PropertyType.GenTimebombKey: return new[] { SpawnType.TimeBomb, SpawnType.Key };
                default: return new SpawnType[0];
            }
        }

        /// <inheritdoc/>
        public override void DoOperateAction()
        {
            Operations++;
            var anchor = m_actionAnchor ?? View.Renderer?.Transform;
            if (anchor == null) return;
            anchor.KillTweens();
            anchor.LocalRotation = Quaternion.Identity;
            m_turning = anchor;
            anchor.TweenRotateLocal(m_actionRotation, 0.5f).SetEase(Ease.OutQuart).OnComplete(m_onTurned ??= OnTurned);
        }

        // the part turning now (its earlier turn is killed before a new one starts), and its end made once
        private Transform m_turning;
        private System.Action m_onTurned;

        private void OnTurned()
        {
            if (m_turning != null) m_turning.LocalRotation = Quaternion.Identity;
        }
    }
}
