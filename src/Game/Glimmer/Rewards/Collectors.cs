using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>What the three collectors share: the start point, one flight with its landing, the buttons held off.</summary>
    public abstract class CollectorBase : Behaviour
    {
        /// <summary>Where flights start (the world origin when unset).</summary>
        public Transform m_spawnAnchor;
        /// <summary>Not used by the fly-in.</summary>
        public Action OnStartCallback;
        /// <summary>Not used by the fly-in.</summary>
        public Action OnCompletedCallback;

        /// <summary>Flights launched and not yet landed.</summary>
        public int FlightsInAir { get; private set; }

        /// <summary>The start point of a flight, shifted by a whole number from <paramref name="min"/> to <paramref name="max"/> − 1 in x and in y.</summary>
        protected Vector2 StartPoint(int min, int max)
        {
            var p = m_spawnAnchor != null ? FlyPoints.Of(m_spawnAnchor) : Vector2.Zero;
            return p + new Vector2(Rand.Range(min, max), Rand.Range(min, max));
        }

        /// <summary>
        /// Flies <paramref name="sprite"/> to <paramref name="target"/> at scale 1.5 with the flying sound; on landing the
        /// coin sound plays, the target jumps and <paramref name="landed"/> runs. Without the collectable service or a
        /// target the landing happens at once.
        /// </summary>
        protected void Fly(Sprite sprite, Vector2 start, Transform target, Action landed)
        {
            RewardFan.Play(static s => s.m_sfxUIItemFlying);
            FlightsInAir++;
            Action arrive = () =>
            {
                FlightsInAir--;
                landed?.Invoke();
                RewardFan.Play(static s => s.m_sfxUICoinCollect);
                RewardFan.Jump(target);
            };
            if (!CollectManager.IsValidInstance || target == null || target.IsDestroyed) { arrive(); return; }
            CollectManager.Instance.Collect(sprite, start, FlyPoints.Of(target), FlyPoints.Scale(sprite, 1.5f), arrive);
        }

        /// <summary>Enables or disables every button of <paramref name="buttons"/>.</summary>
        protected static void SetButtons(Button[] buttons, bool interactable)
        {
            if (buttons == null) return;
            foreach (var b in buttons) b.SetInteractable(interactable);
        }
    }

    /// <summary>
    /// The coin counter's collector: a coin fly-in that grants the coins as they land (a tenth with each of ten coins,
    /// the rest at once) and saves the record once every coin has landed. A collector that goes away mid-flight grants
    /// and saves what was not yet granted, so no coin is ever lost.
    /// </summary>
    public class CoinCollector : CollectorBase
    {
        /// <summary>The coin counter: target of the coins (and of the reward box's coins in the lobby).</summary>
        public Transform m_destAnchor;

        /// <summary>Coin flights of one fly-in.</summary>
        public const int PARTS = 10;

        private sealed class Claiming
        {
            public int Amount;
            public int Granted;
            public int Landed;
            public bool Settled;
            public Button[] Buttons;
        }

        private readonly List<Claiming> m_claims = new List<Claiming>();

        /// <summary>Fly-ins under way.</summary>
        public int ClaimsRunning => m_claims.Count;

        /// <summary>Starts a coin fly-in of <paramref name="amount"/> coins; <paramref name="buttons"/> are disabled until it completes.</summary>
        public void Claim(int amount, Action startCallback = null, Action completedCallback = null, Button[] buttons = null)
        {
            var claim = new Claiming { Amount = Math.Max(0, amount), Buttons = buttons };
            m_claims.Add(claim);
            StartCoroutine(ClaimRoutine(claim, startCallback, completedCallback));
        }

        private IEnumerator ClaimRoutine(Claiming claim, Action startCallback, Action completedCallback)
        {
            startCallback?.Invoke();
            SetButtons(claim.Buttons, false);
            int part = claim.Amount / PARTS, rest = claim.Amount % PARTS;
            var settings = ContentsSetting.Instance;
            var sprite = FlyPoints.Sprite(settings?.m_gamePointsSprite);
            for (int i = 0; i < PARTS; i++)
            {
                Fly(sprite, StartPoint(-1, 1), m_destAnchor, () =>
                {
                    claim.Landed++;
                    if (claim.Settled) return;
                    Grant(claim, part);
                });
                yield return new WaitForSeconds(0.01f);
            }
            if (rest > 0) Grant(claim, rest);
            yield return new WaitForSeconds(1f);
            // The save waits for the last coin, so every coin of the fly-in is in the saved record.
            while (claim.Landed < PARTS) yield return null;
            Settle(claim);
            completedCallback?.Invoke();
        }

        /// <summary>
        /// The show-only fly-in of coins that the caller has granted and saved already (the one-write claims): ten coins
        /// fly to the counter; nothing is granted or saved. <paramref name="buttons"/> are disabled until the last coin
        /// has landed, then <paramref name="completedCallback"/> runs.
        /// </summary>
        public void Show(Action startCallback = null, Action completedCallback = null, Button[] buttons = null)
            => StartCoroutine(ShowRoutine(startCallback, completedCallback, buttons));

        private IEnumerator ShowRoutine(Action startCallback, Action completedCallback, Button[] buttons)
        {
            startCallback?.Invoke();
            SetButtons(buttons, false);
            var sprite = FlyPoints.Sprite(ContentsSetting.Instance?.m_gamePointsSprite);
            int landed = 0;
            for (int i = 0; i < PARTS; i++)
            {
                Fly(sprite, StartPoint(-1, 1), m_destAnchor, () => landed++);
                yield return new WaitForSeconds(0.01f);
            }
            yield return new WaitForSeconds(1f);
            while (landed < PARTS) yield return null;
            SetButtons(buttons, true);
            completedCallback?.Invoke();
        }

        private static void Grant(Claiming claim, int coins)
        {
            Player.AddGamePoint(coins);
            claim.Granted += coins;
            EventMessenger.Broadcast(Message.UpdateAssets);
        }

        private void Settle(Claiming claim)
        {
            if (claim.Settled) return;
            claim.Settled = true;
            m_claims.Remove(claim);
            int missing = claim.Amount - claim.Granted;
            if (missing > 0) Grant(claim, missing);
            Player.Save();
            SetButtons(claim.Buttons, true);
        }

        /// <inheritdoc/>
        protected override void OnDisable() => SettleAll();

        /// <inheritdoc/>
        protected override void OnDestroy() => SettleAll();

        private void SettleAll()
        {
            while (m_claims.Count > 0) Settle(m_claims[m_claims.Count - 1]);
        }
    }

    /// <summary>A plain fly-in: copies of a sprite fly to the counter; nothing is granted or saved.</summary>
    public class Collector : CollectorBase
    {
        /// <summary>The counter.</summary>
        public Transform m_dstAnchor;

        /// <summary>Flies <paramref name="amount"/> copies of <paramref name="sprite"/>, 0.01 s apart; completes 0.01 s after the last launch.</summary>
        public void DoCollect(Sprite sprite, int amount, Action startCallback = null, Action completedCallback = null)
            => StartCoroutine(CollectRoutine(sprite, amount, startCallback, completedCallback));

        private IEnumerator CollectRoutine(Sprite sprite, int amount, Action startCallback, Action completedCallback)
        {
            startCallback?.Invoke();
            for (int i = 0; i < amount; i++)
            {
                Fly(sprite, StartPoint(-2, 2), m_dstAnchor, null);
                yield return new WaitForSeconds(0.01f);
            }
            completedCallback?.Invoke();
        }
    }

    /// <summary>The lobby's item targets (stored items and timed boosters) and an item fly-in that changes no stock.</summary>
    public class ItemCollector : CollectorBase
    {
        /// <summary>Counter of stored items.</summary>
        public Transform m_storagableAnchor;
        /// <summary>Counter of timed boosters.</summary>
        public Transform m_timeBuffAnchor;

        /// <summary>Flies <paramref name="amount"/> icons of the item kind; then waits 1 s, saves and announces the daily quest.</summary>
        public void Claim(ItemType itemType, int amount, Action startCallback = null, Action completedCallback = null, Button[] buttons = null)
            => StartCoroutine(ClaimRoutine(itemType, amount, startCallback, completedCallback, buttons));

        /// <summary>The counter an item kind flies to.</summary>
        public Transform TargetOf(ItemType itemType) => ItemDef.IsBuff(itemType) ? m_timeBuffAnchor : m_storagableAnchor;

        private IEnumerator ClaimRoutine(ItemType itemType, int amount, Action startCallback, Action completedCallback, Button[] buttons)
        {
            startCallback?.Invoke();
            SetButtons(buttons, false);
            var sprite = FlyPoints.Sprite(ContentsSetting.Instance?.FindItem(itemType)?.Icon);
            var target = TargetOf(itemType);
            for (int i = 0; i < amount; i++)
            {
                Fly(sprite, StartPoint(-2, 2), target, null);
                yield return new WaitForSeconds(0.01f);
            }
            yield return new WaitForSeconds(1f);
            Player.Save();
            EventMessenger.Broadcast(Message.UpdateDailyQuest);
            SetButtons(buttons, true);
            completedCallback?.Invoke();
        }
    }
}
