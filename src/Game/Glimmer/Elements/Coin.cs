using Frostvale.Engine;

namespace Glimmer.Elements
{
    /// <summary>Marks the piggy-bank coin that rides on a piece.</summary>
    public class Coin : Behaviour
    {
    }
}
