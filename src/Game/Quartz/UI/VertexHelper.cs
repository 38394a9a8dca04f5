using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;

namespace Quartz.UI
{
    /// <summary>One vertex of a screen graphic's mesh: position and colour.</summary>
    public struct UIVertex
    {
        /// <summary>Position in the graphic's space.</summary>
        public Vector3 position;
        /// <summary>Vertex colour.</summary>
        public Color color;

        /// <summary>A vertex at <paramref name="position"/> in <paramref name="color"/>.</summary>
        public UIVertex(Vector3 position, Color color) { this.position = position; this.color = color; }
    }

    /// <summary>A graphic's mesh as a triangle stream (three vertices per triangle, six per quad), handed to mesh effects.</summary>
    public sealed class VertexHelper
    {
        private readonly List<UIVertex> m_stream = new List<UIVertex>();

        /// <summary>Number of vertices in the stream.</summary>
        public int CurrentVertCount => m_stream.Count;

        /// <summary>Copies the stream into <paramref name="into"/> (cleared first).</summary>
        public void GetUIVertexStream(List<UIVertex> into)
        {
            into.Clear();
            into.AddRange(m_stream);
        }

        /// <summary>Empties the mesh.</summary>
        public void Clear() => m_stream.Clear();

        /// <summary>Appends a triangle stream.</summary>
        public void AddUIVertexTriangleStream(List<UIVertex> stream) => m_stream.AddRange(stream);

        /// <summary>Appends a quad (corners in order) as the two triangles 0-1-2 and 2-3-0.</summary>
        public void AddUIVertexQuad(UIVertex[] quad)
        {
            m_stream.Add(quad[0]); m_stream.Add(quad[1]); m_stream.Add(quad[2]);
            m_stream.Add(quad[2]); m_stream.Add(quad[3]); m_stream.Add(quad[0]);
        }

        /// <summary>The vertex at <paramref name="index"/> of the stream.</summary>
        public UIVertex this[int index] => m_stream[index];
    }

    /// <summary>A component that changes a screen graphic's mesh when the graphic rebuilds it.</summary>
    public interface IMeshModifier
    {
        /// <summary>Changes <paramref name="vertexHelper"/>'s mesh in place.</summary>
        void ModifyMesh(VertexHelper vertexHelper);
    }
}
