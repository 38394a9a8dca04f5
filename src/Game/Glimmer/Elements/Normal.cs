using Frostvale.Engine;
namespace Glimmer.Elements
{
    /// <summary>The ordinary coloured piece.</summary>
    public class Normal : Colorable
    {
        /// <summary>A flat score: the board multiplies cell scores by the combo itself.</summary>
        public override int GetBurstScore(int combo) => m_scoreAtDestory;

        /// <inheritdoc/>
        public override bool UpdateMission()
        {
            if (!base.UpdateMission()) return false;
            if (ElementColor >= ElementColor.Red && ElementColor <= ElementColor.Orange)
                ReportMission(Type.Normal, ElementColor);
            return true;
        }
    }
}
