using System;
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer.Dev
{
    /// <summary>
    /// The part of the backdrop above the board, drawn again over the pieces: new pieces wait in a queue above their
    /// column and drop in, and the bare board has no frame to hide them, so without it they float over the title and the
    /// readout. Effects and texts still draw above it.
    /// </summary>
    internal sealed class SkyCover : Behaviour
    {
        /// <summary>How far the cover stops above the top cells' edge: the outer half of the board's outline band.</summary>
        public const float BAND_MARGIN = 0.09f;
        /// <summary>Drawn first in the effect layer: above every piece, below every effect.</summary>
        public const int SORTING_ORDER = -30000;

        public SpriteRenderer Backdrop;
        private SpriteRenderer m_renderer;

        /// <summary>The cover's renderer, once fitted (null before).</summary>
        public SpriteRenderer Renderer => m_renderer;
        private float m_fittedTop = float.NaN;

        /// <summary>Fits the cover to the board's top edge (world units); nothing when the backdrop has no picture.</summary>
        public void Fit(float boardTop)
        {
            var picture = Backdrop != null ? Backdrop.Sprite : null;
            if (picture == null || picture.Texture == null || float.IsNaN(boardTop) || boardTop == m_fittedTop) return;
            m_fittedTop = boardTop;
            if (m_renderer == null)
            {
                m_renderer = GameObject.AddComponent<SpriteRenderer>();
                m_renderer.SortingLayerName = "Effect";
                m_renderer.SortingOrder = SORTING_ORDER;
            }
            var t = Backdrop.Transform;
            float scale = t.LocalScale.Y;
            // the picture's top edge in the world, from its pivot (top-left origin fractions)
            float pictureTop = t.Position.Y + picture.Pivot.Y * picture.WorldSize.Y * scale;
            float bottom = boardTop + BAND_MARGIN;
            float pixels = (pictureTop - bottom) / Math.Max(scale, 0.0001f) * picture.PixelsPerUnit;
            pixels = Math.Clamp(pixels, 0f, picture.Rect.Height);
            if (pixels < 1f)
            {
                m_renderer.Enabled = false;
                return;
            }
            var r = picture.Rect;
            m_renderer.Sprite = new Sprite(picture.Name + "#sky", picture.Texture, new Rect(r.X, r.Y, r.Width, pixels), new Vector2(picture.Pivot.X, 1f), default, picture.PixelsPerUnit);
            m_renderer.Enabled = true;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
            Transform.Position = new Vector3(t.Position.X, bottom, t.Position.Z);
        }

        /// <summary>The top edge of the board's highest used row, in the world; NaN before a level is laid out.</summary>
        public static float BoardTop(Playboard board)
        {
            var anchor = board != null ? board.m_fieldAnchor : null;
            if (anchor == null) return float.NaN;
            for (int row = 0; row < Playboard.MAX_ROWS; row++)
                for (int col = 0; col < Playboard.MAX_COLUMNS; col++)
                    if (!board.IsEmptyProperty(col, row))
                        return anchor.Position.Y - row * Playboard.SLOT_SIZE + Playboard.SLOT_SIZE * 0.5f;
            return float.NaN;
        }
    }
}
