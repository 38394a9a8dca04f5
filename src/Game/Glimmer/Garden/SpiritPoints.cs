using Frostvale.Engine;
using Frostvale.Engine.UI;
using System.Globalization;

namespace Glimmer
{
    /// <summary>
    /// The garden-points counter: counts up to the balance over about a second and jumps down at once. Points that are
    /// already credited but still flying to the counter are held back (<see cref="Hold"/>) and shown as they arrive.
    /// </summary>
    public class SpiritPoints : Behaviour
    {
        public const float DURATION = 1f;

        public bool m_autoRefresh;
        public Text m_text;
        public float m_tick;
        public bool m_progressing;
        public decimal m_curValue;
        public decimal m_dstValue;
        public decimal m_diffValue;
        public decimal m_deltaPoint;
        private decimal m_held;

        /// <summary>The value shown.</summary>
        public decimal CurValue => m_curValue;

        /// <summary>Credited points that the counter does not show yet.</summary>
        public decimal Held => m_held;

        protected override void Awake() { m_text ??= GameObject.GetComponent<Text>(); }

        protected override void OnEnable()
        {
            EventMessenger.AddListener(Message.UpdateAssets, OnUpdateAssets);
            m_held = 0;
            InitValue(Player.GardenPoints);
            m_tick = DURATION;
        }

        protected override void OnDisable() => EventMessenger.RemoveListener(Message.UpdateAssets, OnUpdateAssets);

        public void OnUpdateAssets() => UpdatePoints();

        /// <summary>Aims the counter at the balance (less what is still flying).</summary>
        public void UpdatePoints() => SetValue(Target);

        private decimal Target => m_held >= Player.GardenPoints ? 0 : Player.GardenPoints - m_held;

        /// <summary>Keeps <paramref name="points"/> of the balance off the counter until <see cref="Release"/>.</summary>
        public void Hold(decimal points)
        {
            if (points <= 0) return;
            m_held = ChristmasMarketManager.SatAdd(m_held, points);
            InitValue(Target);
        }

        /// <summary>Shows <paramref name="points"/> held back before (a part has arrived).</summary>
        public void Release(decimal points)
        {
            m_held = points >= m_held ? 0 : m_held - points;
            UpdatePoints();
        }

        /// <summary>Shows a value at once.</summary>
        public void InitValue(decimal value)
        {
            m_progressing = false;
            m_curValue = m_dstValue = value;
            m_deltaPoint = 0;
            Write();
        }

        /// <summary>Counts up to <paramref name="target"/>, or jumps to it when it is lower.</summary>
        public void SetValue(decimal target)
        {
            m_tick = DURATION;
            m_dstValue = target;
            m_diffValue = target - m_curValue;
            if (m_diffValue <= 0)
            {
                InitValue(target);
                return;
            }
            m_deltaPoint = 0;
            m_progressing = true;
        }

        protected override void Update()
        {
            if (m_autoRefresh)
            {
                m_tick -= Time.DeltaTime;
                if (m_tick <= 0) SetValue(Target);
            }
            if (!m_progressing || m_curValue >= m_dstValue) return;
            m_deltaPoint += m_diffValue * (decimal)Time.DeltaTime;
            if (m_deltaPoint < 1 && m_dstValue - m_curValue >= 1) return;
            m_curValue = ChristmasMarketManager.SatAdd(m_curValue, m_deltaPoint);
            m_deltaPoint = 0;
            if (m_curValue >= m_dstValue)
            {
                m_curValue = m_dstValue;
                m_progressing = false;
            }
            Write();
        }

        private void Write()
        {
            if (m_text != null) m_text.Value = GardenText.Points(m_curValue);
        }
    }
}

namespace Glimmer
{
    /// <summary>Garden amounts as text, the same in every language: 12, 0.5, 1.25K, 3.40M ...</summary>
    public static class GardenText
    {
        private static readonly decimal[] s_dividers = { 1e3m, 1e6m, 1e9m, 1e12m, 1e15m, 1e18m, 1e21m, 1e24m, 1e27m };
        private static readonly string[] s_tags = { "K", "M", "B", "T", "aa", "ab", "ac", "ad", "ae" };

        /// <summary>An amount: whole below 1000 when it is whole, two decimals at most, then short with a unit tag.</summary>
        public static string Points(decimal value)
        {
            for (int i = s_dividers.Length - 1; i >= 0; i--)
                if (value >= s_dividers[i])
                    return (value / s_dividers[i]).ToString("0.00", CultureInfo.InvariantCulture) + s_tags[i];
            return value.ToString("0.##", CultureInfo.InvariantCulture);
        }

        /// <summary>A production rate: "1.5 / S".</summary>
        public static string Rate(decimal value) => Points(value) + " / S";
    }
}
