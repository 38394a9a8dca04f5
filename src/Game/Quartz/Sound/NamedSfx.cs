namespace Quartz.Sound
{
    /// <summary>A sound record that the sound manager plays by its (case-insensitive) name.</summary>
    public class NamedSfx : Sfx
    {
        /// <summary>The name it is registered under.</summary>
        public string m_name = "";
    }
}
