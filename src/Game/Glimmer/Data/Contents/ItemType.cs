namespace Glimmer
{
    /// <summary>
    /// Item kinds, numbered as the player record stores them: 1 to 3 are in-level tools, 4 to 6 pre-level
    /// boosters, 7 to 9 timed boosters (their count is minutes of buff 1 to 3).
    /// </summary>
    public enum ItemType
    {
        None = 0,
        SingleBurster = 1,
        VerLineBurster = 2,
        HorLineBurster = 3,
        LineBombBootster = 4,
        BombBooster = 5,
        RainbowBooster = 6,
        LineBombTimeBooster = 7,
        BombTimeBooster = 8,
        RainbowTimeBooster = 9,
        _Max = 10,
    }
}
