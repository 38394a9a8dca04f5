using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    /// <summary>
    /// A lock over a piece, opened only by keys: every key that bursts sends one key to each lock still waiting for
    /// one, and a lock with n layers opens after n keys have landed. Hits on the cell are ignored.
    /// </summary>
    public class Locked : Layered
    {
        /// <summary>Seconds a key flies to its lock when no collectable flight is available.</summary>
        public const float KEY_FLIGHT_DURATION = 0.6f;

        /// <summary>Keys still to be sent to this lock.</summary>
        public int LockedCount;

        /// <summary>Keys in flight to locks on the whole board.</summary>
        public static int Flying { get => SlotState.Current.KeysFlying; set => SlotState.Current.KeysFlying = value < 0 ? 0 : value; }

        /// <summary>Keys are in flight: the board does not leave its drop state meanwhile.</summary>
        public static bool IsBusy => Flying > 0;

        /// <summary>The number shown on the lock.</summary>
        public string LayerText { get; private set; } = "";

        /// <summary>True while keys are still needed.</summary>
        public bool IsLocked => IntParam > 0;

        /// <inheritdoc/>
        public override bool IsBurstable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;

        /// <inheritdoc/>
        public override void Initialize(Slot slot, PropertyType type, int intParam, string extraParam, bool isInitiallySet)
        {
            base.Initialize(slot, type, intParam, extraParam, isInitiallySet);
            LockedCount = IntParam;
            UpdateLayer();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            base.OnDisable();
            // a pooled lock must not be visited as a lock of the next level
            SlotManager.Unregister(this);
        }

        /// <summary>Shows the layers left on the lock.</summary>
        public void UpdateLayer()
        {
            if (IntParam > 0)
            {
                LayerText = Quartz.Helper.NumberTexts.Of(IntParam);
                View.SetText(LayerText);
            }
        }

        /// <summary>Hits do nothing to a lock.</summary>
        public override bool Burst(Slot pivot, out bool isUpdated)
        {
            isUpdated = false;
            return true;
        }

        /// <summary>A key burst: one key flies to every registered lock that still waits for one, the last registered first.</summary>
        public static void DoUnlock(Element key)
        {
            var locks = SlotManager.GetProperties(PropertyType.Locked);
            if (locks == null) return;
            // keys of earlier bursts may still be in the air: their flights keep counting
            for (int i = locks.Count - 1; i >= 0; i--)
                if (locks[i] is Locked l && l.BurstWithKey(key)) Flying++;
        }

        /// <summary>Sends one key to this lock; false when it needs no more.</summary>
        public bool BurstWithKey(Element key)
        {
            if (LockedCount <= 0) return false;
            LockedCount--;
            SlotContent.PlaySound(SlotSound.KeyFlying);
            var from = key != null ? key.Transform.Position : Position;
            SlotContent.FlyKey(this, key, from, Position, m_onKeyArrived ??= Unlock);
            return true;
        }

        private System.Action m_onKeyArrived;

        /// <summary>One key has landed: the lock loses a layer and opens at the last one.</summary>
        public void Unlock()
        {
            if (Flying > 0) Flying--;
            // a key landing on a lock that the level has already let go of only ends its flight
            if (IntParam <= 0 || Slot == null || !IsActiveAndEnabled) return;

            IntParam--;
            UpdateLayer();
            PlayBrustFx();
            if (IntParam > 0)
            {
                SlotContent.PlaySound(SlotSound.KeyUnlock);
                return;
            }

            SlotContent.PlaySound(SlotSound.KeyUnlockCompleted);
            UpdateMission();
            Slot.IsMatchingCheck = true;
            SlotManager.Unregister(this);
            SlotContent.ClearKeys();
            Slot.DestroyProperty(this);
        }
    }
}
