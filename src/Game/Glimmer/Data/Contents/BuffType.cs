namespace Glimmer
{
    /// <summary>Timed buffs; item kind 6 + n grants buff n.</summary>
    public enum BuffType
    {
        None = 0,
        Linebbomb = 1,
        Bomb = 2,
        Rainbow = 3,
        _Max = 4,
    }
}
