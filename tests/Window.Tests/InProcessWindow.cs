using Xunit;

namespace Frostvale.Window.Tests
{
    /// <summary>Tests that open the game's window inside the test process: one window at a time, since the window
    /// library keeps one window per process.</summary>
    [CollectionDefinition(Name, DisableParallelization = true)]
    public sealed class InProcessWindow
    {
        public const string Name = "In-process window";
    }
}
