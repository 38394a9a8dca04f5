using System;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Slots;
using Quartz;
using Quartz.Services;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    // Score, stars, party time and the one broadcast of a won level.
    public partial class Playboard
    {
        // The level's clear has been broadcast: the skip and the star settlement may both try, the play flow hears it once.
        private bool m_levelClearBroadcast;

        /// <summary>Score back to 0 and 1 star at level start; the skip is not offered yet.</summary>
        public virtual void PrepareScore()
        {
            IsSkipable = false;
            GameScore = 0;
            Stars = 1;
            m_levelClearBroadcast = false;
        }

        /// <summary>
        /// Adds a score earned at a cell: multiplied by the combo from a combo of 2; with a cell, floating digits of the
        /// multiplied score rise there in the colour. Broadcasts <see cref="Message.UpdateScore"/>.
        /// </summary>
        public virtual void AddScore(int score, Slot slot, Color color)
        {
            int earned = Combo >= 2 ? score * Combo : score;
            if (slot != null)
            {
                GameServices.FloatingScores.Show(earned, slot.Transform.Position, color);
            }
            GameScore += earned;
            EventMessenger.Broadcast(Message.UpdateScore);
        }

        /// <summary>Adds a score with no multiplier and no digits.</summary>
        public virtual void AddScore(int score)
        {
            GameScore += score;
            EventMessenger.Broadcast(Message.UpdateScore);
        }

        /// <summary>The score has reached the third star.</summary>
        public bool Is3Star => LevelData != null && GameScore >= LevelData.s3;

        /// <summary>Settles the stars: 3 from the third star score, 1 below the second, otherwise 2.</summary>
        public virtual void FinalizeScore() => Stars = StarsFor(GameScore, LevelData);

        /// <summary>The stars a score earns on a level: 3 from "s3", 1 below "s2", otherwise 2 (1 without a level).</summary>
        public static int StarsFor(int score, LevelData level)
        {
            if (level == null) return 1;
            if (score >= level.s3) return 3;
            if (score < level.s2) return 1;
            return 2;
        }

        /// <summary>The score of one bonus special piece: from "s3" (or "s1" after a paid continue) per move of the budget.</summary>
        public int CalcBonusScore() => CalcBonusScore(Moves, MaxMoves, PaidCountine, LevelData);

        /// <summary>
        /// The bonus score for a level: 0 without moves left; after a paid continue "s1" ÷ budget; otherwise
        /// "s3" ÷ budget × 1.2; both cut down to a multiple of 10.
        /// </summary>
        public static int CalcBonusScore(int moves, int maxMoves, int paidContinues, LevelData level)
        {
            if (moves <= 0 || level == null) return 0;
            if (paidContinues > 0)
            {
                int perMove = maxMoves > 0 ? level.s1 / maxMoves : 0;
                return perMove / 10 * 10;
            }
            int quotient = maxMoves > 0 ? level.s3 / maxMoves : 0;
            int scaled = (int)(quotient * 1.2f);
            return scaled / 10 * 10;
        }

        /// <summary>Party time ends: the time scale goes back to 1.</summary>
        public void ResetPartyTime()
        {
            IsPartyTime = false;
            m_partyTimeScale = 1f;
            Time.TimeScale = 1f;
        }

        /// <summary>
        /// The player skips the rest of the bonus time: the stars are settled, party time ends and the clear is
        /// broadcast; the running cascade then ends at its next drop. Only a won level in its bonus can be skipped.
        /// </summary>
        public virtual void SkipBonusTime()
        {
            if (!IsClear || IsSkip || CurPlayState == PlayState.LevelClear) return;
            IsSkip = true;
            StopMusic(0.5f);
            FinalizeScore();
            ResetPartyTime();
            BroadcastLevelClear();
        }

        /// <summary>Broadcasts <see cref="Message.LevelClear"/> once per level, whichever of the skip and the settlement comes first.</summary>
        public void BroadcastLevelClear()
        {
            if (m_levelClearBroadcast) return;
            m_levelClearBroadcast = true;
            EventMessenger.Broadcast(Message.LevelClear);
        }
    }
}
