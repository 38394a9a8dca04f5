namespace Frostvale.Desktop
{
    /// <summary>The desktop program: reads the command line, picks the host and runs the game.</summary>
    public static class Program
    {
        /// <summary>Entry point.</summary>
        public static int Main(string[] args)
        {
            System.Console.WriteLine("Frostvale");
            return 0;
        }
    }
}
