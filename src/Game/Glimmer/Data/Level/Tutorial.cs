using System.Collections.Generic;

namespace Glimmer
{
    /// <summary>One tutorial step of a level.</summary>
    public class Tutorial
    {
        /// <summary>The step kind (a tutorial-type number).</summary>
        public int tt;
        /// <summary>Text key of the step's explanation.</summary>
        public string ds = "";
        /// <summary>The explanation balloon sits at the top (else at the bottom).</summary>
        public bool tp;
        /// <summary>Not used.</summary>
        public bool at;
        /// <summary>The cell the hand points at, or the item kind of an item step.</summary>
        public int id;
        /// <summary>The swipe direction of a swipe step (a direction number).</summary>
        public int dr;
        /// <summary>Cells left uncovered and outlined by the guide line; empty: no outline.</summary>
        public List<int> gd = new List<int>();
        /// <summary>The second cell of a slime-touch step (the slime's target).</summary>
        public int pm;

        /// <summary>The step kind.</summary>
        public TutorialType Type => (TutorialType)tt;

        /// <summary>Text key of the explanation.</summary>
        public string Description => ds;

        /// <summary>Whether the explanation sits at the top.</summary>
        public bool IsTop => tp;

        /// <summary>Cells left uncovered by the guide.</summary>
        public List<int> Guides => gd;

        internal Tutorial Copy()
        {
            var copy = (Tutorial)MemberwiseClone();
            copy.gd = gd == null ? null : new List<int>(gd);
            return copy;
        }
    }
}
