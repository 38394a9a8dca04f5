using Frostvale.Engine;
namespace Glimmer.Elements
{
    /// <summary>A colourless blocker piece burst by neighbouring bursts; line sweeps stop after it.</summary>
    public class Obstacle : Element
    {
        /// <inheritdoc/>
        public override bool IsMatchable => false;
        /// <inheritdoc/>
        public override bool IsSensitive => true;

        /// <inheritdoc/>
        public override bool Burst(int combo)
        {
            var s = ContentsSetting.Instance;
            if (s != null) PlaySfx(s.m_sfxElementObstacleBurst);
            return base.Burst(combo);
        }

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            ReportMission(MissionType.Obstacle, null);
            return true;
        }
    }
}
