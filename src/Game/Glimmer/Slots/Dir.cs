namespace Glimmer.Slots
{
    /// <summary>A cell's eight neighbours, in screen directions (row 0 at the top).</summary>
    public enum Dir
    {
        NONE = 0,
        T = 1,
        B = 2,
        L = 3,
        R = 4,
        TR = 5,
        TL = 6,
        BL = 7,
        BR = 8,
    }
}
