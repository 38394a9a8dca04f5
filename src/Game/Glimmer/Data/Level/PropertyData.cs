using Glimmer.Slots;

namespace Glimmer
{
    /// <summary>One cell property of a level file: kind, integer parameter and text parameter.</summary>
    public class PropertyData
    {
        /// <summary>The cell-property kind (a property-type number).</summary>
        public int tp;
        /// <summary>Integer parameter: a layer count, a colour or a pairing number, by kind.</summary>
        public int ip;
        /// <summary>Text parameter; conveyor belts and intruders keep a JSON record of their own in it.</summary>
        public string pm = "";

        /// <summary>The cell-property kind.</summary>
        public PropertyType Type => (PropertyType)tp;

        /// <summary>The integer parameter.</summary>
        public int IntParam => ip;

        /// <summary>The text parameter.</summary>
        public string ExtraParam => pm;

        internal PropertyData Copy() => (PropertyData)MemberwiseClone();
    }
}
