using System;
using System.Numerics;

namespace Frostvale.Engine.UI
{
    /// <summary>A sprite on the screen: simple (stretched or aspect-kept), 9-sliced, or filled by an amount.</summary>
    public sealed class Image : Graphic
    {
        /// <summary>How the sprite covers the rectangle.</summary>
        public enum ImageType { Simple, Sliced, Filled }

        /// <summary>The sprite; null draws a plain rectangle of the colour.</summary>
        public Sprite Sprite;
        /// <summary>Simple, sliced or filled.</summary>
        public ImageType Type = ImageType.Simple;
        /// <summary>Keeps the sprite's aspect inside the rectangle (simple and filled).</summary>
        public bool PreserveAspect;
        /// <summary>Fill direction.</summary>
        public FillMethod Fill = FillMethod.Horizontal;
        /// <summary>0 fills from left/bottom/top-of-circle, 1 from right/top.</summary>
        public int FillOrigin;
        /// <summary>Filled part, 0 to 1.</summary>
        public float FillAmount = 1f;
        /// <summary>Radial fills clockwise.</summary>
        public bool FillClockwise = true;
        /// <summary>Scales the 9-slice border (1 = the sprite's own pixels).</summary>
        public float PixelsPerUnitMultiplier = 1f;

        /// <summary>Sets the rectangle to the sprite's pixel size.</summary>
        public void SetNativeSize()
        {
            if (Sprite != null && RectTransform != null) RectTransform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
        }

        // The last drawing's triangles, kept with what they were made from: a picture on the screen mostly stands still,
        // and then its corners, slices and fill are copied instead of worked out again.
        private DrawVertex[] m_lastVertices = Array.Empty<DrawVertex>();
        private int[] m_lastIndices = Array.Empty<int>();
        private int m_lastVertexCount, m_lastIndexCount, m_lastTexture;
        private bool m_lastEmitted, m_lastValid;
        private int m_lastVersion;
        private Rect m_lastRect;
        private Color32 m_lastColor;
        private Sprite m_lastSprite;
        private ImageType m_lastType;
        private bool m_lastAspect, m_lastClockwise;
        private FillMethod m_lastFill;
        private int m_lastOrigin;
        private float m_lastAmount, m_lastPpu;
        private VertexColors? m_lastColors;

        /// <inheritdoc/>
        protected internal override void OnDestroy()
        {
            // the kept drawing's storage goes to the next picture (result screens are made and dropped every level)
            if (m_lastVertices.Length > 0 && EngineContext.Current != null) UISystem.Get().KeptStorage.Return(m_lastVertices, m_lastIndices);
            m_lastVertices = Array.Empty<DrawVertex>(); m_lastIndices = Array.Empty<int>(); m_lastValid = false;
            base.OnDestroy();
        }

        private bool SameAsLast(int version, Rect r, Color32 c32)
            => m_lastValid && version == m_lastVersion && r.Equals(m_lastRect) && c32.Equals(m_lastColor) && ReferenceEquals(Sprite, m_lastSprite)
               && Type == m_lastType && PreserveAspect == m_lastAspect && Fill == m_lastFill && FillOrigin == m_lastOrigin && FillAmount == m_lastAmount
               && FillClockwise == m_lastClockwise && PixelsPerUnitMultiplier == m_lastPpu && SameColors(VertexColors, m_lastColors);

        private static bool SameColors(VertexColors? a, VertexColors? b)
        {
            if (a.HasValue != b.HasValue) return false;
            if (!a.HasValue) return true;
            var x = a.Value; var y = b.Value;
            return x.PerQuad == y.PerQuad && x.TopLeft.Equals(y.TopLeft) && x.TopRight.Equals(y.TopRight) && x.BottomRight.Equals(y.BottomRight) && x.BottomLeft.Equals(y.BottomLeft);
        }

        internal override void Draw(UIDraw d, float alpha)
        {
            var rt = RectTransform;
            if (rt == null) return;
            var col = Color; col.A *= alpha;
            if (col.A <= 0.001f) return;
            var r = rt.Rect;
            var c32 = col.ToColor32();
            int version = rt.Version;
            if (SameAsLast(version, r, c32))
            {
                var k = d.NextKey();
                if (m_lastEmitted)
                    d.List.AddMesh(k, m_lastTexture, new ReadOnlySpan<DrawVertex>(m_lastVertices, 0, m_lastVertexCount), new ReadOnlySpan<int>(m_lastIndices, 0, m_lastIndexCount), d.Clip);
                return;
            }
            var rect = r; // as the rectangle is, before the aspect is kept
            if (PreserveAspect && Sprite != null && Sprite.Height > 0 && Type != ImageType.Sliced)
            {
                float sa = Sprite.Width / Sprite.Height, ra = r.Width / Math.Max(1e-4f, r.Height);
                if (ra > sa) { float w = r.Height * sa; r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height); }
                else { float h = r.Width / sa; r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h); }
            }
            var toCanvas = UIDraw.ToCanvas(rt.LocalToWorld);
            var local = UIDraw.Down(r);
            var key = d.NextKey();
            int first = d.List.VertexCount;
            int commands = d.List.Count;
            switch (Type)
            {
                case ImageType.Sliced when Sprite != null && Sprite.HasBorder:
                    float scale = 100f / (Math.Max(1e-4f, PixelsPerUnitMultiplier) * Sprite.PixelsPerUnit);
                    d.List.AddSliced(key, Sprite, toCanvas, local, c32, true, d.Clip, scale);
                    break;
                case ImageType.Filled:
                    d.List.AddFilled(key, Sprite, toCanvas, local, c32, Fill, FillOrigin, FillAmount, FillClockwise, d.Clip);
                    break;
                default:
                    d.List.AddImage(key, Sprite, toCanvas, local, c32, false, false, d.Clip);
                    break;
            }
            if (VertexColors.HasValue) d.List.Recolor(first, VertexColors.Value);
            Keep(d.List, commands, version, rect, c32);
        }

        // Keeps what this drawing added (one triangles command, or nothing) for the frames that draw it the same.
        private void Keep(DrawList list, int commandsBefore, int version, Rect r, Color32 c32)
        {
            m_lastValid = false;
            int added = list.Count - commandsBefore;
            if (added > 1) return;
            m_lastEmitted = added == 1;
            if (m_lastEmitted)
            {
                ref readonly var cmd = ref list[list.Count - 1];
                if (cmd.Kind != DrawKind.Triangles) return;
                if (m_lastVertices.Length < cmd.VertexCount || m_lastIndices.Length < cmd.IndexCount)
                {
                    var ui = UISystem.Get();
                    ui.KeptStorage.Return(m_lastVertices, m_lastIndices);
                    (m_lastVertices, m_lastIndices) = ui.KeptStorage.Rent(cmd.VertexCount, cmd.IndexCount);
                }
                list.Vertices.Slice(cmd.FirstVertex, cmd.VertexCount).CopyTo(m_lastVertices);
                list.Indices.Slice(cmd.FirstIndex, cmd.IndexCount).CopyTo(m_lastIndices);
                m_lastVertexCount = cmd.VertexCount; m_lastIndexCount = cmd.IndexCount; m_lastTexture = cmd.TextureId;
            }
            m_lastVersion = version; m_lastRect = r; m_lastColor = c32; m_lastSprite = Sprite; m_lastType = Type; m_lastAspect = PreserveAspect;
            m_lastFill = Fill; m_lastOrigin = FillOrigin; m_lastAmount = FillAmount; m_lastClockwise = FillClockwise; m_lastPpu = PixelsPerUnitMultiplier;
            m_lastColors = VertexColors;
            m_lastValid = true;
        }
    }
}
