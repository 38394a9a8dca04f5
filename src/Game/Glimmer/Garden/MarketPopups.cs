using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// A popup of garden points the market has credited already: taking them plainly, or tripled after an
    /// advertisement; once it has closed it tells where the points fly from and which was chosen.
    /// </summary>
    public abstract class UIGardenCollectPopup : UILayer
    {
        public Transform m_spawnAnchor;
        public bool IsBonusCollected { get; private set; }
        /// <summary>Runs once the popup has closed, with where the points fly from and whether the advertisement was watched.</summary>
        public Action<Vector3, bool> OnCollectCallback;

        /// <summary>Where the points fly from once the popup has closed.</summary>
        protected virtual Vector3 SpawnPosition => m_spawnAnchor != null ? m_spawnAnchor.Position : Transform.Position;

        public override void OnOpen()
        {
            base.OnOpen();
            IsBonusCollected = false;
        }

        /// <summary>The plain amount (ignored while closing).</summary>
        public void OnCollect()
        {
            if (IsClosing) return;
            IsBonusCollected = false;
            Close();
        }

        /// <summary>The advertisement: watched to the end, the amount is tripled; otherwise the popup stays.</summary>
        public void OnBonusCollect()
        {
            if (IsClosing) return;
            RewardAdvert.Current.Show(earned =>
            {
                if (!earned || IsClosing || !IsAlive(this)) return;
                IsBonusCollected = true;
                Close();
            });
        }

        public override void OnClose()
        {
            var callback = OnCollectCallback;
            OnCollectCallback = null;
            callback?.Invoke(SpawnPosition, IsBonusCollected);
            base.OnClose();
        }
    }

    /// <summary>The harvest popup: what grew while the player was away (already credited); an advertisement triples it.</summary>
    public class UICollectSugars : UIGardenCollectPopup
    {
        public const string ASSET = "Garden/CollectSugars";

        public Text m_earnedPoints;
        public decimal EarnedPoints { get; private set; }

        public static UICollectSugars OPEN(decimal earnedPoints) =>
            UIManager.IsValidInstance ? UIManager.Instance.Open<UICollectSugars>(ASSET, earnedPoints) : null;

        public override void OnOpen()
        {
            base.OnOpen();
            EarnedPoints = Arguments.Length > 0 && Arguments[0] is decimal d ? d : 0;
            if (m_earnedPoints != null) m_earnedPoints.Value = GardenText.Points(EarnedPoints);
        }
    }

    /// <summary>The floor-opening popup: a gift of 30 s of the garden's production (already credited); an advertisement triples it.</summary>
    public class UIFloorOpenBonus : UIGardenCollectPopup
    {
        public const string ASSET = "Garden/FloorOpenBonus";

        public Text m_spiritText;
        public decimal m_bonusPoints;
        public Vector3 m_spawnPosition;

        /// <summary>Opens the popup showing <paramref name="bonus"/>, the amount the market credited.</summary>
        public static UIFloorOpenBonus OPEN(decimal bonus) =>
            UIManager.IsValidInstance ? UIManager.Instance.Open<UIFloorOpenBonus>(ASSET, bonus) : null;

        protected override Vector3 SpawnPosition => m_spawnPosition;

        public override void OnOpen()
        {
            base.OnOpen();
            m_bonusPoints = Arguments.Length > 0 && Arguments[0] is decimal d ? d
                : ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance.GetFloorOpenBonus() : 0;
            if (m_spiritText != null) m_spiritText.Value = GardenText.Points(m_bonusPoints);
        }

        // The position is taken before the close animation moves the popup (also when the back key closes it).
        public override void Close()
        {
            m_spawnPosition = m_spawnAnchor != null ? m_spawnAnchor.Position : Transform.Position;
            base.Close();
        }
    }

    /// <summary>One step of the market tutorial: a guide text and a pointer at the object it is about.</summary>
    public class UIMarketTutorial : UILayer
    {
        public Text m_guideText;
        public RectTransform m_anchor;
        public string m_guideId = "";
        public GameObject m_anchorBase;
        public Action OnNextCallback;
        public bool IsNext { get; private set; }

        /// <summary>The asset of a step in the current theme.</summary>
        public static string AssetOf(int step) =>
            (ThemeManager.CurrentTheme == ThemeManager.Theme.Christmas ? "Garden/MarketTutorial" : "Garden/TruckTutorial") + step.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

        public static UIMarketTutorial OPEN(int step, GameObject anchor, Action nextCallback)
        {
            var popup = UIManager.IsValidInstance ? UIManager.Instance.Open<UIMarketTutorial>(AssetOf(step), "", anchor) : null;
            if (popup != null) popup.OnNextCallback = nextCallback;
            return popup;
        }

        public override void OnOpen()
        {
            base.OnOpen();
            IsNext = false;
            // an empty guide key keeps the step's own text
            string key = Arguments.Length > 0 ? Arguments[0] as string : null;
            if (!string.IsNullOrEmpty(key)) m_guideId = key;
            m_anchorBase = Arguments.Length > 1 ? Arguments[1] as GameObject ?? (Arguments[1] as Transform)?.GameObject : null;
            if (m_guideText != null && !string.IsNullOrEmpty(m_guideId)) m_guideText.Value = TextTable.Localize(m_guideId);
            if (m_anchor != null && m_anchorBase != null) m_anchor.Position = m_anchorBase.Transform.Position;
        }

        public void OnNext()
        {
            IsNext = true;
            Close();
        }

        public override void OnClose()
        {
            if (IsNext) OnNextCallback?.Invoke();
            else if (ChristmasMarketManager.IsValidInstance) ChristmasMarketManager.Instance.IsCompletedTutorial = true;
            base.OnClose();
        }
    }

    /// <summary>
    /// The lobby's announcement of the garden market (the "christmasmarket" link): an enter button for a player who
    /// has unlocked the market, else only a confirm button.
    /// </summary>
    public class UICMarketEventPopup : UILayer
    {
        public const string ASSET = "EventPopupChristmasMarket";

        public GameObject m_enterButton;
        public GameObject m_confirmButton;
        /// <summary>Tells a player who has not unlocked the market yet which level opens it.</summary>
        public Text m_unlockText;
        /// <summary>The enter button's action (set by the opener).</summary>
        public Action OnEnterCallback;

        public static UICMarketEventPopup OPEN() =>
            UIManager.IsValidInstance && UIManager.Instance.CanOpen(ASSET) ? UIManager.Instance.Open<UICMarketEventPopup>(ASSET) : null;

        public override void OnOpen()
        {
            base.OnOpen();
            bool unlocked = Player.IsUsableEvent(EventType.ChristmasMarket);
            m_enterButton?.SetActive(unlocked);
            m_confirmButton?.SetActive(!unlocked);
            if (m_unlockText != null)
            {
                m_unlockText.GameObject.SetActive(!unlocked);
                if (!unlocked) m_unlockText.Value = TextTable.FormattedLocalize("unlock_guide", ContentsSetting.Instance?.GetEventLevel(EventType.ChristmasMarket) ?? 0);
            }
        }

        /// <summary>The enter button: only a player who has unlocked the market goes in.</summary>
        public void OnEnter()
        {
            if (IsClosing) return;
            if (Player.IsUsableEvent(EventType.ChristmasMarket)) OnEnterCallback?.Invoke();
            Close();
        }

        /// <summary>The confirm button only closes.</summary>
        public void OnConfirm()
        {
            if (!IsClosing) Close();
        }
    }
}
