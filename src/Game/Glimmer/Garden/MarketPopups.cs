using System;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The harvest popup: what grew while the player was away (already credited); an advertisement triples it.</summary>
    public class UICollectSugars : UILayer
    {
        public const string ASSET = "Garden/CollectSugars";

        public Transform m_spawnAnchor;
        public Text m_earnedPoints;
        public decimal EarnedPoints { get; private set; }
        public bool IsBonusCollected { get; private set; }
        /// <summary>Runs once the popup has closed, with where the points fly from and whether the advertisement was watched.</summary>
        public Action<Vector3, bool> OnCollectCallback;

        public static UICollectSugars OPEN(decimal earnedPoints) =>
            UIManager.IsValidInstance ? UIManager.Instance.Open<UICollectSugars>(ASSET, earnedPoints) : null;

        public override void OnOpen()
        {
            base.OnOpen();
            IsBonusCollected = false;
            EarnedPoints = Arguments.Length > 0 && Arguments[0] is decimal d ? d : 0;
            if (m_earnedPoints != null) m_earnedPoints.Value = GardenText.Points(EarnedPoints);
        }

        public void OnCollect()
        {
            if (IsClosing) return;
            IsBonusCollected = false;
            Close();
        }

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
            callback?.Invoke(m_spawnAnchor != null ? m_spawnAnchor.Position : Transform.Position, IsBonusCollected);
            base.OnClose();
        }
    }

    /// <summary>The floor-opening popup: a gift of 30 s of the garden's production (already credited); an advertisement triples it.</summary>
    public class UIFloorOpenBonus : UILayer
    {
        public const string ASSET = "Garden/FloorOpenBonus";

        public Text m_spiritText;
        public Transform m_spawnAnchor;
        public decimal m_bonusPoints;
        public Vector3 m_spawnPosition;
        public bool IsBonusCollected { get; private set; }
        public Action<Vector3, bool> OnCollectCallback;

        /// <summary>Opens the popup showing <paramref name="bonus"/>, the amount the market credited.</summary>
        public static UIFloorOpenBonus OPEN(decimal bonus) =>
            UIManager.IsValidInstance ? UIManager.Instance.Open<UIFloorOpenBonus>(ASSET, bonus) : null;

        public override void OnOpen()
        {
            base.OnOpen();
            IsBonusCollected = false;
            m_bonusPoints = Arguments.Length > 0 && Arguments[0] is decimal d ? d
                : ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance.GetFloorOpenBonus() : 0;
            if (m_spiritText != null) m_spiritText.Value = GardenText.Points(m_bonusPoints);
        }

        public override void Close()
        {
            m_spawnPosition = m_spawnAnchor != null ? m_spawnAnchor.Position : Transform.Position;
            base.Close();
        }

        public void OnCollect()
        {
            if (IsClosing) return;
            IsBonusCollected = false;
            Close();
        }

        public void OnAdsCollect()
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
            callback?.Invoke(m_spawnPosition, IsBonusCollected);
            base.OnClose();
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
}
