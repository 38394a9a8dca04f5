/*
 * Sells hours of garden production for coins. Each row computes its amount in Refresh when the
 * list opens, and OnBuySugar pays that stored amount. A purchase takes the coins, credits the
 * points and saves before anything moves, so FlyIn only drives what the player sees. It gives the
 * held points back to the garden counter in PARTS shares. IsBuying refuses another purchase until
 * the flight ends, and IsPurchased makes OnClose announce the changed assets.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Table;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>One offer of the garden points list: the points the garden makes in some hours, for coins.</summary>
    public class SugarInfo : Behaviour
    {
        public Image m_icon;
        public Text m_nameText;
        public Text m_amountText;
        public Text m_priceText;
        public Button m_button;
        public float m_time;
        public int m_price;

        /// <summary>The points offered, fixed when the list opened: what is shown is what is paid.</summary>
        public decimal Amount { get; private set; }

        /// <summary>Base production × the row's hours (the largest decimal on overflow).</summary>
        public static decimal AmountOf(float hours)
        {
            // Without a garden manager the rate is 0, so the amount is 0: Refresh disables the
            // button and OnBuySugar refuses the row.
            decimal rate = ChristmasMarketManager.IsValidInstance ? ChristmasMarketManager.Instance.GetProductivity(true) : 0;
            // The rate counts per second, so hours become seconds first: 0.5 hours at 10 a second
            // gives 10 × 1800 = 18000.
            return ChristmasMarketManager.SatMul(rate, hours * 3600.0);
        }

        public void Refresh()
        {
            // Stored once here, so production that changes while the list is open does not alter
            // the offer.
            Amount = AmountOf(m_time);
            if (m_amountText != null) m_amountText.Value = GardenText.Points(Amount);
            if (m_priceText != null) m_priceText.Value = m_price.ToString(CultureInfo.InvariantCulture);
            if (m_nameText != null)
                m_nameText.Value = TextTable.FormattedLocalize("spirit_of_time",
                    m_time < 1 ? (object)m_time.ToString("0.0", CultureInfo.InvariantCulture) : m_time);
            // no points, no sale
            if (m_button != null) m_button.Interactable = Amount > 0;
        }
    }

    /// <summary>The garden points list: buys hours of the garden's production for coins; coins and points are saved together, then the points fly in.</summary>
    public class UISugarList : UILayer
    {
        public const string ASSET = UIMarket.SUGAR_LIST;
        public const int PARTS = 10;

        public SpiritPoints m_gardenPoints;
        public Transform m_pointAnchor;
        public List<SugarInfo> m_rows = new List<SugarInfo>();
        public List<Image> m_flyers = new List<Image>();
        public bool IsBuying { get; private set; }
        public bool IsPurchased { get; private set; }

        public static UISugarList OPEN() => UIManager.IsValidInstance ? UIManager.Instance.Open<UISugarList>(ASSET) : null;

        public override void OnOpen()
        {
            base.OnOpen();
            IsPurchased = false;
            IsBuying = false;
            foreach (SugarInfo row in m_rows) row.Refresh();
        }

        public void OnBuySugar(SugarInfo sugar)
        {
            // The finished flight clears IsBuying, so a second tap during it cannot spend coins
            // again.
            if (IsBuying || sugar == null) return;
            decimal points = sugar.Amount;
            // nothing offered: refused before any coin is taken
            if (points <= 0) return;
            // Coins must go first: a refusal returns here with nothing credited, saved or flagged
            // as purchased.
            if (!Player.ConsumeGamePoint(sugar.m_price))
            {
                if (UIManager.IsValidInstance && UIManager.Instance.CanOpen("Shop")) UIManager.Instance.Open("Shop", System.Array.Empty<object>());
                else UISimpleNoti.OPEN(TextTable.Localize("not_enough_coins"));
                return;
            }
            IsPurchased = true;
            Player.AddGardenPoints(points);
            Player.Save();
            // The whole sum is held before the flight starts; FlyIn must release exactly this much
            // in total.
            m_gardenPoints?.Hold(points);
            StartCoroutine(FlyIn(points, sugar.m_icon != null ? sugar.m_icon.Transform.Position : Transform.Position));
        }

        private IEnumerator FlyIn(decimal points, Vector3 start)
        {
            IsBuying = true;
            m_closeByBackkey = false;
            decimal part = points / PARTS;
            // Read once, so all flyers head for the same spot: the anchor, else the counter, else
            // the origin.
            var target = (m_pointAnchor ?? m_gardenPoints?.Transform)?.Position ?? Vector3.Zero;
            for (int i = 0; i < PARTS; i++)
            {
                var flyer = i < m_flyers.Count ? m_flyers[i] : null;
                if (flyer != null)
                {
                    flyer.Transform.Position = start + new Vector3(Rand.Range(-1, 1) * 20f, Rand.Range(-1, 1) * 20f, 0);
                    flyer.GameObject.SetActive(true);
                    var f = flyer;
                    flyer.Transform.TweenMove(target, 0.6f).SetDelay(i * 0.02f).SetEase(Ease.InQuad).OnComplete(() =>
                    {
                        f.GameObject.SetActive(false);
                        m_gardenPoints?.Release(part);
                        m_pointAnchor?.TweenPunchScale(new Vector3(0.12f), 0.3f, 4);
                    });
                }
                else m_gardenPoints?.Release(part);
                yield return new WaitForSeconds(0.02f);
            }
            // Outlasts the last flyer: it starts about 0.18 s in, waits another 0.18 s and flies
            // 0.6 s, landing near 0.96 s, while this wait ends near 1.8 s.
            yield return new WaitForSeconds(1.6f);
            // Gives back what decimal division rounded away; usually this is 0.
            m_gardenPoints?.Release(points - part * PARTS);
            // Clears whatever is still held, for instance the share of a tween that did not
            // complete.
            m_gardenPoints?.Release(m_gardenPoints.Held);
            IsBuying = false;
            m_closeByBackkey = true;
        }

        public override void OnClose()
        {
            // Listeners such as BadgeGiftBox refresh on this message, so it is sent only when
            // something was bought.
            if (IsPurchased) EventMessenger.Broadcast(Message.UpdateAssets);
            base.OnClose();
        }
    }
}
