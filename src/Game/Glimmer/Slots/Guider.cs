/*
 * Runs a looping hand demonstration over a board cell. Both Activate overloads copy the cell's
 * piece sprite, move this object to the cell, make hand and piece transparent, switch the object
 * on and start an endless coroutine, one for a swipe and one for a tap. The swipe routine reads
 * the start and target positions from fields on every cycle, so they must be set before it starts.
 * The loops have no exit of their own; Inactivate ends them and kills their tweens, so it comes
 * before a switch to another demonstration.
 */
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;

namespace Glimmer.Slots
{
    /// <summary>The tutorial hand: demonstrates a swipe into a neighbouring cell or a tap on a cell until hidden.</summary>
    public class Guider : Behaviour
    {
        /// <summary>A copy of the demonstrated piece's sprite.</summary>
        public SpriteRenderer m_elementRenderer;
        /// <summary>The hand.</summary>
        public SpriteRenderer m_handRenderer;
        /// <summary>World position of the demonstrated cell.</summary>
        public Vector3 m_startPosition;
        /// <summary>World position the swipe ends at.</summary>
        public Vector3 m_targetPosition;

        /// <summary>Shows a swipe toward a side (<see cref="Direction._MAX"/>: the swipe ends where it starts).</summary>
        public void Activate(Slot targetSlot, Direction dir)
        {
            if (targetSlot == null) return;
            ShowPieceSprite(targetSlot);
            m_startPosition = targetSlot.Position;
            Transform.Position = m_startPosition;
            // _MAX is not used as an index; it and a side without a neighbour both give a target
            // equal to the start, so the hand appears and fades without travelling.
            var neighbour = dir == Direction._MAX ? null : targetSlot[dir];
            m_targetPosition = neighbour != null ? neighbour.Position : m_startPosition;
            SetAlpha(m_handRenderer, 0f);
            SetAlpha(m_elementRenderer, 0f);
            GameObject.SetActive(true);
            StartCoroutine(SwipeRoutine());
        }

        /// <summary>Shows a tap on a cell.</summary>
        public void Activate(Slot targetSlot)
        {
            if (targetSlot == null) return;
            ShowPieceSprite(targetSlot);
            m_startPosition = targetSlot.Position;
            Transform.Position = m_startPosition;
            SetAlpha(m_handRenderer, 0f);
            SetAlpha(m_elementRenderer, 0f);
            GameObject.SetActive(true);
            StartCoroutine(TapRoutine());
        }

        /// <summary>Stops both demonstrations and hides the hand when it is shown; otherwise nothing.</summary>
        public void Inactivate()
        {
            if (!GameObject.ActiveSelf) return;
            StopAllCoroutines();
            // Stopping the coroutines only prevents new tweens; those already started on this
            // transform, the hand and the piece are killed separately.
            Transform.KillTweens(false);
            Kill(m_handRenderer);
            Kill(m_elementRenderer);
            GameObject.SetActive(false);
        }

        private static void Kill(SpriteRenderer r)
        {
            if (r == null) return;
            r.KillTweens(false);
            // Fades run on the renderer but moves and scales on its transform, so both need
            // killing.
            r.Transform.KillTweens(false);
        }

        private void ShowPieceSprite(Slot slot)
        {
            var piece = slot.Element;
            // A cell without a piece leaves the previous sprite in place.
            if (m_elementRenderer != null && piece != null) m_elementRenderer.Sprite = piece.CurrentSprite;
        }

        private static void SetAlpha(SpriteRenderer r, float a)
        {
            // Replaces the whole colour, so any tint becomes white.
            if (r != null) r.Color = new Color(1f, 1f, 1f, a);
        }

        /// <summary>
        /// One cycle lasts 2.1 seconds: 0.5 + 0.5 + 0.2 + 0.3 + 0.3 + 0.3.
        /// </summary>
        private IEnumerator SwipeRoutine()
        {
            var hand = m_handRenderer != null ? m_handRenderer.Transform : null;
            var piece = m_elementRenderer != null ? m_elementRenderer.Transform : null;
            while (true)
            {
                // The last cycle left this object at the target and the piece at full scale, so
                // each pass resets them.
                Transform.Position = m_startPosition;
                if (piece != null) piece.LocalScale = Vector3.Zero;
                if (hand != null) hand.LocalPosition = new Vector3(1f, -2f, -20f);
                m_handRenderer?.TweenFade(1f, 0.5f);
                yield return Wait.Seconds(0.5f);

                hand?.TweenMoveLocal(new Vector3(0f, 0f, -20f), 0.5f);
                yield return Wait.Seconds(0.5f);

                piece?.TweenScale(1f, 0.3f).SetEase(Ease.OutBack);
                m_elementRenderer?.TweenFade(1f, 0.2f);
                // Shorter than the 0.3 second scale, so the piece is still growing for 0.1 seconds
                // as the swipe begins.
                yield return Wait.Seconds(0.2f);

                Transform.TweenMove(m_targetPosition, 0.3f);
                m_elementRenderer?.TweenFade(0f, 0.4f);
                yield return Wait.Seconds(0.3f);

                m_handRenderer?.TweenFade(0f, 0.3f);
                yield return Wait.Seconds(0.3f);

                yield return Wait.Seconds(0.3f);
            }
        }

        private IEnumerator TapRoutine()
        {
            var hand = m_handRenderer != null ? m_handRenderer.Transform : null;
            var piece = m_elementRenderer != null ? m_elementRenderer.Transform : null;
            m_elementRenderer?.TweenFade(1f, 0.5f);
            m_handRenderer?.TweenFade(1f, 0.5f);
            yield return Wait.Seconds(0.5f);
            // The fade-in happens once; after it, piece and hand pulse in opposite directions, 1.1
            // against 0.9, every 0.6 seconds.
            while (true)
            {
                piece?.TweenScale(1.1f, 0.3f);
                hand?.TweenScale(0.9f, 0.3f);
                yield return Wait.Seconds(0.3f);
                piece?.TweenScale(1f, 0.3f);
                hand?.TweenScale(1f, 0.3f);
                yield return Wait.Seconds(0.3f);
            }
        }
    }
}
