namespace Glimmer.Elements
{
    /// <summary>The line bomb that sweeps its column.</summary>
    public class VerLineBomb : LineBomb
    {
    }
}
