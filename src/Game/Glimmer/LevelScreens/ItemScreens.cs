using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Services;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>The target bar ("UseItem") shown while the player picks the cell an in-level item hits.</summary>
    public class UIUseItem : UILayer
    {
        /// <summary>The open bar, or none.</summary>
        public static UIUseItem Instance { get => RunScreen<UIUseItem>.Get(); private set => RunScreen<UIUseItem>.Set(value); }

        /// <summary>The item in use.</summary>
        public ItemInfo m_itemInfo;
        /// <summary>The bar's upper and lower frames.</summary>
        public Transform m_topFrame, m_botFrame;
        /// <summary>Vertical travel of the frames.</summary>
        public float m_topDstPos = -225f, m_botDstPos = 260f;
        private Vector3 m_topPosition, m_botPosition;

        /// <summary>Opens the bar for a kind; <paramref name="anchorPos"/> is the display's ratio offset.</summary>
        public static UIUseItem OPEN(ItemType kind, float anchorPos)
        {
            if (!UIManager.IsValidInstance) return null;
            var s = UIManager.Instance.Open<UIUseItem>("UseItem", kind, anchorPos);
            Instance = s;
            return s;
        }

        /// <summary>Closes the open bar, if any.</summary>
        public static void Hide()
        {
            var s = Instance;
            if (s == null) return;
            Instance = null;
            s.Close();
        }

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var a = Arguments;
            var kind = a.Length > 0 && a[0] is ItemType k ? k : ItemType.None;
            float anchor = a.Length > 1 && a[1] is float f ? f : 0f;
            m_itemInfo?.SetItem(kind);
            if (m_topFrame != null)
            {
                m_topPosition = m_topFrame.LocalPosition;
                m_topFrame.TweenMoveLocal(m_topPosition + new Vector3(0f, anchor + m_topDstPos, 0f), 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }
            if (m_botFrame != null)
            {
                m_botPosition = m_botFrame.LocalPosition;
                m_botFrame.TweenMoveLocal(m_botPosition + new Vector3(0f, m_botDstPos, 0f), 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
            }
        }

        /// <inheritdoc/>
        public override void Close()
        {
            if (IsClosing) return;
            m_closeAnimationDuration = 0.3f;
            if (m_topFrame != null) { m_topFrame.KillTweens(); m_topFrame.TweenMoveLocal(m_topPosition, 0.3f).SetEase(Ease.InBack).SetIgnoreTimeScale(); }
            if (m_botFrame != null) { m_botFrame.KillTweens(); m_botFrame.TweenMoveLocal(m_botPosition, 0.3f).SetEase(Ease.InBack).SetIgnoreTimeScale(); }
            if (Instance == this) Instance = null;
            base.Close();
        }
    }

    /// <summary>Sells one item or a pack of three for coins ("ItemCharge"); the bought items fly to the widget that asked.</summary>
    public class UIItemCharge : UILayer
    {
        /// <summary>Close button.</summary>
        public Button m_closeButton;
        /// <summary>The item's icon in each offer: 0 the single item, 1 the pack.</summary>
        public Image[] m_icons = Array.Empty<Image>();
        /// <summary>Name and description.</summary>
        public Text m_nameText, m_descText;
        /// <summary>Single offer: price and button.</summary>
        public Text m_singlePriceText;
        /// <summary>Single offer's button.</summary>
        public Button m_singleButton;
        /// <summary>Pack offer: price and button.</summary>
        public Text m_packPriceText;
        /// <summary>Pack offer's button.</summary>
        public Button m_packButton;

        /// <summary>The banner was visible at opening and has been hidden.</summary>
        public bool IsBanner { get; private set; }
        /// <summary>The item on offer.</summary>
        public ItemDef Item { get; private set; }
        /// <summary>Its kind.</summary>
        public ItemType ItemType { get; private set; }
        /// <summary>The requesting widget: the bought items fly to it.</summary>
        public Transform ReqTransform { get; private set; }
        /// <summary>When the flights of the last purchase set off (seconds after it).</summary>
        public float[] FlightDelays { get; private set; } = Array.Empty<float>();

        private TextTable.OnUpdateLanguageCallback m_onLanguage;

        /// <summary>Opens the popup for a kind, aimed at <paramref name="requester"/>.</summary>
        public static UIItemCharge Open(ItemType kind, Transform requester)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIItemCharge>("ItemCharge", kind, requester) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var banner = GameServices.Banner;
            if (banner.IsBannerVisible) { banner.HideBanner(); IsBanner = true; }
            var a = Arguments;
            ItemType = a.Length > 0 && a[0] is ItemType k ? k : ItemType.None;
            Item = ContentsSetting.Instance?.FindItem(ItemType);
            ReqTransform = a.Length > 1 ? a[1] as Transform : null;
            var sprite = LevelUi.Sprite(Item?.m_sprite);
            for (int i = 0; i < m_icons.Length; i++) if (m_icons[i] != null) m_icons[i].Sprite = sprite;
            m_onLanguage ??= _ => UpdateTexts();
            TextTable.Instance?.RegisterCallback(m_onLanguage);
            UpdateTexts();
            if (m_singlePriceText != null) m_singlePriceText.Value = LevelUi.N0(Item?.m_price ?? 0);
            if (m_packPriceText != null) m_packPriceText.Value = LevelUi.N0(Item?.m_packPrice ?? 0);
        }

        private void UpdateTexts()
        {
            if (Item == null) return;
            if (m_nameText != null) m_nameText.Value = Item.Name;
            if (m_descText != null) m_descText.Value = Item.Desc;
        }

        /// <summary>Buys one item.</summary>
        public void OnSingleCharge() => Buy(Item?.m_price ?? 0, 1);

        /// <summary>Buys the pack of three.</summary>
        public void OnPackCharge() => Buy(Item?.m_packPrice ?? 0, 3);

        /// <summary>The shop, over the popup.</summary>
        public void OnShop() => UIShop.OPEN();

        private void Buy(int price, int count)
        {
            if (Item == null || !m_closeByBackkey || IsClosing) return;
            if (!Player.ConsumeGamePoint(price))
            {
                OnShop();
                return;
            }
            Player.AddItem(ItemType, count);
            Player.Save();
            StartCoroutine(Charge(count));
        }

        private IEnumerator Charge(int count)
        {
            m_closeByBackkey = false;
            m_closeButton.SetInteractable(false);
            m_singleButton.SetInteractable(false);
            m_packButton.SetInteractable(false);
            var origin = m_icons.Length > (count == 1 ? 0 : 1) ? m_icons[count == 1 ? 0 : 1] : null;
            var sprite = LevelUi.Sprite(Item.m_sprite);
            var delays = new float[count];
            float d = 0f;
            for (int i = 0; i < count; i++)
            {
                LevelUi.Play(ContentsSetting.Instance?.m_sfxUIItemFlying);
                // seconds after the purchase: the flights already waited for, plus this one's delay
                delays[i] = 0.075f * i + d + 0.075f * i;
                var from = origin != null ? origin.Transform.Position : Transform.Position;
                from += new Vector3(Rand.Range(-1, 1), Rand.Range(-1, 1), 0f);
                var to = ReqTransform != null && IsAlive(ReqTransform) ? ReqTransform.Position : from;
                if (CollectManager.IsValidInstance && sprite != null)
                    CollectManager.Instance.DelayedCollect(sprite, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), Vector3.One, Arrived, d + 0.075f * i);
                else Arrived();
                d += 0.075f * i;
                yield return new WaitForSecondsRealtime(0.075f);
            }
            FlightDelays = delays;
            if (m_canvasGroup != null) m_canvasGroup.TweenFade(0f, 0.5f).SetIgnoreTimeScale();
            m_closeAnimationDuration = 0f;
            m_closeAnimationType = AnimationType.None;
            yield return new WaitForSecondsRealtime(1f);
            EventMessenger.Broadcast(Message.UpdateAssets);
            Close();
        }

        private void Arrived()
        {
            LevelUi.Play(ContentsSetting.Instance?.m_sfxUIItemCollect);
            var t = ReqTransform;
            if (t == null || !IsAlive(t)) return;
            t.CompleteTweens();
            t.TweenJumpLocal(t.LocalPosition, 10f, 1, 0.3f).SetIgnoreTimeScale();
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            if (IsBanner) GameServices.Banner.ShowBanner();
            if (m_onLanguage != null) TextTable.Instance?.UnregisterCallback(m_onLanguage);
            base.OnClose();
        }
    }

    /// <summary>Announces an item a tutorial step unlocked and tops the stock up to the amount ("ItemUnlocked").</summary>
    public class UIItemUnlocked : UILayer
    {
        /// <summary>The item shown.</summary>
        public ItemInfo m_itemInfo;
        /// <summary>"x 3".</summary>
        public Text m_amountText;
        /// <summary>Runs with the kind once the popup has closed (optional).</summary>
        public Action<ItemType> OnUnlockedCallback;

        /// <summary>The item's definition.</summary>
        public ItemDef ItemDef { get; private set; }
        /// <summary>Its kind.</summary>
        public ItemType ItemType { get; private set; }

        /// <summary>Opens the popup for a kind and amount.</summary>
        public static UIItemUnlocked OPEN(ItemType kind, int amount)
            => UIManager.IsValidInstance ? UIManager.Instance.Open<UIItemUnlocked>("ItemUnlocked", kind, amount) : null;

        /// <inheritdoc/>
        public override void OnOpen()
        {
            base.OnOpen();
            var a = Arguments;
            ItemType = a.Length > 0 && a[0] is ItemType k ? k : ItemType.None;
            ItemDef = ContentsSetting.Instance?.FindItem(ItemType);
            m_itemInfo?.SetItem(ItemDef);
            int amount = a.Length > 1 && a[1] is int n ? n : 0;
            if (m_amountText != null) m_amountText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "x {0}", amount);
            int stock = Player.GetItemCount(ItemType);
            if (stock < amount)
            {
                Player.AddItem(ItemType, amount - stock);
                Player.Save();
                EventMessenger.Broadcast(Message.UpdateAssets);
            }
        }

        /// <inheritdoc/>
        public override void OnClose()
        {
            OnUnlockedCallback?.Invoke(m_itemInfo != null ? m_itemInfo.Type : ItemType);
            base.OnClose();
        }
    }
}
