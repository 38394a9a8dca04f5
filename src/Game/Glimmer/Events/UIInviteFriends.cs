using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// The invitation popup "InviteFriends": once a day sharing the game through the share sheet pays the content's
    /// invitation coins. When the sheet has answered, the day and the coins are written in one save, then ten coins fly
    /// to the counter; during the fly-in neither button nor the back key does anything.
    /// </summary>
    public class UIInviteFriends : UILayer
    {
        /// <summary>The popup's asset name.</summary>
        public const string ASSET = "InviteFriends";

        public Button m_closeButton;
        public Button m_inviteButton;
        public Text m_descText;
        public Transform m_gamePointAnchor;
        public Transform m_rewardAnchor;
        public Transform m_amountAnchor;
        public GameObject m_coverGroup;
        public Text m_remainedTime;
        public Text m_amountText;
        public float m_tick;

        /// <summary>The lobby has shown the popup by itself since its last daily reset (not saved).</summary>
        public static bool IsAlreadyOpened
        {
            get => LobbyMarks.InviteFriendsOpened;
            set => LobbyMarks.InviteFriendsOpened = value;
        }

        /// <summary>A share answered and its coins are flying.</summary>
        public bool IsInviting { get; private set; }

        /// <summary>Opens the popup.</summary>
        public static UIInviteFriends OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UIInviteFriends>(ASSET) : null;

        private static int Coins => ContentsSetting.Instance?.m_inviteRewardCoins ?? 300;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            m_tick = 0f;
            IsInviting = false;
            // The coins fly to the lobby's coin counter, above the popup.
            if (m_gamePointAnchor == null) m_gamePointAnchor = UILobby.Instance?.m_coinCollector?.m_destAnchor;
            if (m_amountText != null) m_amountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:n0}", Coins);
            UpdateStatus();
            if (!Player.UsableInviteFriends && m_remainedTime != null) m_remainedTime.Value = EventClock.UntilMidnight();
        }

        /// <inheritdoc/>
        public override void Close() => base.Close();

        /// <summary>The buttons, the text, the cover and the amount by whether inviting pays today.</summary>
        public void UpdateStatus()
        {
            m_closeButton?.SetInteractable(true);
            m_inviteButton?.SetInteractable(true);
            bool pays = Player.UsableInviteFriends;
            if (m_descText != null) m_descText.Value = TextTable.Localize(pays ? "event_desc_invitefriends" : "event_over_invitefriends");
            m_coverGroup?.SetActive(!pays);
            m_amountAnchor?.GameObject.SetActive(pays);
            m_remainedTime?.GameObject.SetActive(!pays);
        }

        /// <inheritdoc/>
        protected override void Update()
        {
            if (IsInviting || Player.UsableInviteFriends) return;
            m_tick -= Time.DeltaTime;
            if (m_tick > 0f) return;
            m_tick = 1f;
            if (m_remainedTime != null) m_remainedTime.Value = EventClock.UntilMidnight();
        }

        /// <summary>The invite button: the share sheet, paying the day's coins once it has answered.</summary>
        public void OnInvite()
        {
            if (IsInviting) return;
            EventMessenger.Broadcast(Message.UpdateInviteFriends);
            if (!Player.UsableInviteFriends)
            {
                Share(null);
                return;
            }
            IsInviting = true;
            m_closeByBackkey = false;
            m_closeButton?.SetInteractable(false);
            m_inviteButton?.SetInteractable(false);
            Share(OnShared);
        }

        private static void Share(System.Action answered)
        {
            if (SystemConfigure.IsValidInstance) SystemConfigure.Instance.ShareApps(answered ?? (static () => { }));
            else answered?.Invoke();
        }

        private void OnShared()
        {
            if (IsDestroyed) return;
            if (!Player.UsableInviteFriends)
            {
                Done();
                return;
            }
            // One write: the day and the coins, before a single coin flies.
            Player.Claim(Player.InviteFriendsCompleted, new Reward(RewardType.GamePoint, ItemType.None, Coins));
            var main = MainScene.Instance;
            if (main != null && m_rewardAnchor != null && m_gamePointAnchor != null) main.ShowCoinAcquisition(m_rewardAnchor, m_gamePointAnchor, Done);
            else Done();
        }

        private void Done()
        {
            if (IsDestroyed) return;
            IsInviting = false;
            m_closeByBackkey = true;
            UpdateStatus();
            if (m_remainedTime != null) m_remainedTime.Value = EventClock.UntilMidnight();
        }
    }
}
