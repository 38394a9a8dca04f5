namespace Glimmer
{
    /// <summary>Where one spawn kind may appear: bit n of the column mask allows column n, of the row mask row n.</summary>
    public class SpawnData
    {
        /// <summary>Column mask.</summary>
        public uint c;
        /// <summary>Row mask.</summary>
        public uint r;

        /// <summary>The column mask.</summary>
        public uint Column => c;

        /// <summary>The row mask.</summary>
        public uint Row => r;

        internal SpawnData Copy() => (SpawnData)MemberwiseClone();
    }
}
