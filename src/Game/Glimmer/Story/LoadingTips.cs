using System.Globalization;

namespace Glimmer
{
    /// <summary>The loading screen's tips (a picture and a text each, on the pieces and blockers of the first pages) and the cheer pictures.</summary>
    public static class LoadingTips
    {
        /// <summary>Number of tips.</summary>
        public const int COUNT = 12;

        /// <summary>The tips' text keys, "loading_tip_00" on.</summary>
        public static readonly string[] Keys = Build("loading_tip_");

        /// <summary>The tips' pictures, in the order of <see cref="Keys"/>.</summary>
        public static readonly string[] Pictures = Build("Sprites/Ui/Tips/tip_");

        /// <summary>The cheer picture of a combo step 0 to 5 (a sprite path under Sprites/).</summary>
        public static string Cheer(int step) => "Ui/Cheer/cheer_" + step.ToString(CultureInfo.InvariantCulture);

        private static string[] Build(string prefix)
        {
            var list = new string[COUNT];
            for (int i = 0; i < COUNT; i++) list[i] = prefix + i.ToString("00", CultureInfo.InvariantCulture);
            return list;
        }
    }
}
