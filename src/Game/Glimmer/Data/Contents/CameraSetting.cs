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

        /// <summary>A cell-property kind and the name of its template.</summary>
        public class SlotInfo
        {
            /// <summary>The cell-property kind (its number).</summary>
            public int m_type;
            /// <summary>The template name.</summary>
            public string m_template = "";
        }

        /// <summary>A piece kind and the name of its template.</summary>
        public class ElementInfo
        {
            /// <summary>The piece kind (its number).</summary>
            public int m_type;
            /// <summary>The template name.</summary>
            public string m_template = "";
        }
    }
}
