using System.Collections.Generic;

namespace Glimmer.Slots
{
    /// <summary>A spawner: a solid cell that feeds the pieces of its spawn list into the cell it is the source of.</summary>
    public class Generator : Property
    {
        /// <summary>The kinds it produces, tried in order (template data).</summary>
        public List<SpawnType> m_spawnable = new List<SpawnType>();

        /// <summary>The kinds it produces.</summary>
        public List<SpawnType> SpawnTypes => m_spawnable;

        /// <inheritdoc/>
        public override bool IsMissionable => false;
        /// <inheritdoc/>
        public override bool IsMatchableElement => false;
        /// <inheritdoc/>
        public override bool IsBurstableElement => false;
        /// <inheritdoc/>
        public override bool IsElementPlaceable => false;
    }
}
