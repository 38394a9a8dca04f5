namespace Glimmer
{
    /// <summary>Spawn kinds: the index of a level's spawn masks ("sd") and limits ("si").</summary>
    public enum SpawnType
    {
        None = -1,
        Normal = 0,
        Collection = 1,
        Obstacle = 2,
        Prop = 3,
        TimeBomb = 4,
        Obscured = 5,
        Changeable = 6,
        Key = 7,
        Layered = 8,
        Jumper = 9,
        _DefautTypes = 9,
        _MAX = 10,
    }
}
