using Frostvale.Engine;

namespace Quartz.Ads
{
    /// <summary>What the developer date screen needs of the advertising consent tool: forgetting the stored choice.</summary>
    public interface IConsentReset
    {
        /// <summary>Forgets the stored consent information, so the next consent check starts afresh.</summary>
        void ResetConsentInformation();
    }

    /// <summary>The running game's consent tool for the developer screens; until one is set, a reset is skipped with one log line.</summary>
    public sealed class ConsentReset
    {
        private sealed class Skipping : IConsentReset
        {
            private bool m_logged;
            public void ResetConsentInformation()
            {
                if (m_logged) return;
                m_logged = true;
                Log.Info("No consent tool: the stored consent is not reset.");
            }
        }

        /// <summary>This run's holder.</summary>
        public static ConsentReset Current => EngineContext.Require().Local(static () => new ConsentReset());

        /// <summary>The tool; never null (a skipping one by default).</summary>
        public IConsentReset Tool { get => m_tool; set => m_tool = value ?? new Skipping(); }
        private IConsentReset m_tool = new Skipping();
    }
}
