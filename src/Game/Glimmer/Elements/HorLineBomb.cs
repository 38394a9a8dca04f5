namespace Glimmer.Elements
{
    /// <summary>The line bomb that sweeps its row.</summary>
    public class HorLineBomb : LineBomb
    {
    }
}
