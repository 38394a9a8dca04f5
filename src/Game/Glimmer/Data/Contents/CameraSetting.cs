using Frostvale.Engine;
using Glimmer.Slots;

namespace Glimmer
{
    public partial class ContentsSetting
    {
        /// <summary>Camera placement for screens up to an aspect ratio (width / height).</summary>
        public class CameraSetting
        {
            /// <summary>A name for the log.</summary>
            public string m_name = "";
            /// <summary>The largest aspect ratio this setting serves.</summary>
            public float m_ratio;
            /// <summary>The camera's local vertical position.</summary>
            public float m_offsetDefault;
            /// <summary>The camera's vertical position with a banner advertisement (not applied by the camera).</summary>
            public float m_offsetBanner;
            /// <summary>The orthographic size.</summary>
            public float m_orthoSize = 8f;
        }

        /// <summary>A cell-property kind and its template (built in code by the cell properties, not read from the file).</summary>
        public class SlotInfo
        {
            /// <summary>The cell-property kind.</summary>
            public PropertyType m_type = PropertyType.Unknown;
            /// <summary>The kind's template.</summary>
            public Template m_template;
        }

        /// <summary>A piece kind and its template (built in code from the piece table, not read from the file).</summary>
        public class ElementInfo
        {
            /// <summary>The piece kind.</summary>
            public Elements.Type m_type = Elements.Type.None;
            /// <summary>The kind's template.</summary>
            public Template m_template;
        }
    }
}
