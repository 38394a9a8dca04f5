namespace Glimmer
{
    /// <summary>The kind of one tutorial step of a level.</summary>
    public enum TutorialType
    {
        Swipe = 0,
        Text = 1,
        ItemSupply = 2,
        ItemSelect = 3,
        ItemUsing = 4,
        Feed = 5,
        SlimeTouch = 6,
    }
}
