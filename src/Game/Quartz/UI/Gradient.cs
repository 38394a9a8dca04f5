using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Frostvale.Engine.UI;

namespace Quartz.UI
{
    /// <summary>A mesh effect that colours a screen text's or image's vertices with a two-colour gradient.</summary>
    /// <remarks>Only vertices in the graphic's own colour are recoloured (unless told otherwise), so inline-coloured characters keep theirs.</remarks>
    public class Gradient : Behaviour, IMeshModifier
    {
        /// <summary>Across the whole mesh or per character quad.</summary>
        public enum GradientMode { Global = 0, Local = 1 }
        /// <summary>Direction of the gradient.</summary>
        public enum GradientDir { Vertical = 0, Horizontal = 1, DiagonalLeftToRight = 2, DiagonalRightToLeft = 3 }
        /// <summary>How the recoloured stream goes back into the mesh.</summary>
        public enum MeshMode { Triangles = 0, Quads = 1 }

        /// <summary>Whole mesh or per quad.</summary>
        public GradientMode gradientMode = GradientMode.Global;
        /// <summary>Direction.</summary>
        public GradientDir gradientDir = GradientDir.Vertical;
        /// <summary>Recolour every vertex, not only those in the graphic's colour.</summary>
        public bool overwriteAllColor;
        /// <summary>Colour at the top (or left).</summary>
        public Color vertex1 = Color.White;
        /// <summary>Colour at the bottom (or right).</summary>
        public Color vertex2 = Color.Black;
        /// <summary>The graphic on this object, looked up at the first frame.</summary>
        public Graphic targetGraphic;
        /// <summary>Triangle stream or quads.</summary>
        public MeshMode mode = MeshMode.Triangles;

        private readonly List<UIVertex> m_list = new List<UIVertex>();
        private readonly UIVertex[] m_quad = new UIVertex[4];

        /// <inheritdoc/>
        protected override void Start() => targetGraphic ??= GetComponent<Graphic>();

        /// <summary>Lays the gradient on the graphic's drawing each frame (its fields may have changed).</summary>
        protected override void LateUpdate()
        {
            if (targetGraphic != null) targetGraphic.VertexColors = CornerColors();
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            if (targetGraphic != null) targetGraphic.VertexColors = null;
        }

        /// <summary>
        /// The gradient as the corner colours the graphic is drawn with: across the whole graphic, or per quad (each
        /// character of a text) with the diagonals' mid colours on the other two corners.
        /// </summary>
        public VertexColors CornerColors()
        {
            Color32 a = vertex1.ToColor32(), b = vertex2.ToColor32();
            bool local = gradientMode == GradientMode.Local;
            switch (local ? gradientDir : gradientDir == GradientDir.Horizontal ? GradientDir.Horizontal : GradientDir.Vertical)
            {
                case GradientDir.Horizontal: return VertexColors.Horizontal(a, b, local);
                case GradientDir.DiagonalLeftToRight:
                {
                    var mid = Color.Lerp(vertex2, vertex1, 0.55f).ToColor32();
                    return new VertexColors { TopLeft = a, BottomRight = b, TopRight = mid, BottomLeft = mid, PerQuad = true };
                }
                case GradientDir.DiagonalRightToLeft:
                {
                    var mid = Color.Lerp(vertex1, vertex2, 0.5f).ToColor32();
                    return new VertexColors { TopRight = a, BottomLeft = b, TopLeft = mid, BottomRight = mid, PerQuad = true };
                }
                default: return VertexColors.Vertical(a, b, local);
            }
        }

        /// <summary>Whether every channel of <paramref name="a"/> and <paramref name="b"/> differs by less than 0.003.</summary>
        public static bool CompareCarefully(Color a, Color b) =>
            MathF.Abs(a.R - b.R) < 0.003f && MathF.Abs(a.G - b.G) < 0.003f && MathF.Abs(a.B - b.B) < 0.003f && MathF.Abs(a.A - b.A) < 0.003f;

        /// <inheritdoc/>
        public void ModifyMesh(VertexHelper vertexHelper)
        {
            if (vertexHelper == null || !GameObject.ActiveInHierarchy) return;
            vertexHelper.GetUIVertexStream(m_list);
            ModifyVertices(m_list);
            vertexHelper.Clear();
            if (mode == MeshMode.Triangles) { vertexHelper.AddUIVertexTriangleStream(m_list); return; }
            for (int i = 0; i + 3 < m_list.Count; i += 4)
            {
                m_quad[0] = m_list[i + 3]; m_quad[1] = m_list[i + 2]; m_quad[2] = m_list[i + 1]; m_quad[3] = m_list[i];
                vertexHelper.AddUIVertexQuad(m_quad);
            }
        }

        /// <summary>Recolours a triangle stream in place.</summary>
        public void ModifyVertices(List<UIVertex> list)
        {
            if (list == null || list.Count == 0) return;
            if (gradientMode == GradientMode.Global) ModifyGlobal(list);
            else ModifyLocal(list);
        }

        private bool Takes(Color c, bool careful)
        {
            if (overwriteAllColor) return true;
            if (targetGraphic == null) return false;
            return careful ? CompareCarefully(c, targetGraphic.Color) : c == targetGraphic.Color;
        }

        private void ModifyGlobal(List<UIVertex> list)
        {
            if (gradientDir == GradientDir.DiagonalLeftToRight || gradientDir == GradientDir.DiagonalRightToLeft) gradientDir = GradientDir.Vertical;
            bool vertical = gradientDir == GradientDir.Vertical;
            float Axis(in UIVertex v) => vertical ? v.position.Y : v.position.X;
            float from = Axis(list[list.Count - 1]), to = Axis(list[0]);
            if (MathF.Abs(to - from) < 1e-5f)
            {
                // One line of text in Vertical: first and last vertex share the height, so span the whole mesh instead.
                from = float.MaxValue; to = float.MinValue;
                for (int i = 0; i < list.Count; i++) { float a = Axis(list[i]); from = MathF.Min(from, a); to = MathF.Max(to, a); }
                if (!vertical) (from, to) = (to, from); // left is vertex1
            }
            float span = to - from;
            for (int i = 0; i < list.Count; i++)
            {
                var v = list[i];
                if (!Takes(v.color, false)) continue;
                float t = MathF.Abs(span) < 1e-5f ? 1f : MathUtil.Clamp01((Axis(v) - from) / span);
                v.color = Color.Lerp(vertex2, vertex1, t) * v.color;
                list[i] = v;
            }
        }

        private void ModifyLocal(List<UIVertex> list)
        {
            if (targetGraphic == null) return;
            var diagonal1 = Color.Lerp(vertex2, vertex1, 0.55f);
            var middle = Color.Lerp(vertex1, vertex2, 0.5f);
            for (int i = 0; i < list.Count; i++)
            {
                var v = list[i];
                if (!Takes(v.color, true)) continue;
                Color c;
                switch (gradientDir)
                {
                    case GradientDir.Vertical: { int k = i % 6; c = k == 0 || k == 1 || k == 5 ? vertex1 : vertex2; break; }
                    case GradientDir.Horizontal: { int k = i % 6; c = k == 0 || k == 4 || k == 5 ? vertex1 : vertex2; break; }
                    case GradientDir.DiagonalLeftToRight: { int k = i % 4; c = k == 0 ? vertex1 : k == 2 ? vertex2 : diagonal1; break; }
                    default: { int k = i % 4; c = k == 1 ? vertex1 : k == 3 ? vertex2 : middle; break; }
                }
                v.color = c * v.color;
                list[i] = v;
            }
        }
    }
}
