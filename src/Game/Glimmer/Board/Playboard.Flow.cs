using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Glimmer.Slots;
using Quartz;

namespace Glimmer
{
    // The turn machine's calls into boosters, score and level end, hints and tutorials, and the special-piece effects.
    // Each does the least that keeps a level going from its start to its clear or failure; those features fill them in.
    public partial class Playboard
    {
        /// <summary>The board plays itself (the authoring tool's flag): every turn clears at once.</summary>
        public static bool IsAutoPlay { get; set; }

        // ---------------------------------------------------------------- score

        /// <summary>Score back to 0 and no stars at level start.</summary>
        public virtual void PrepareScore()
        {
            GameScore = 0;
            Stars = 0;
            IsSkipable = false;
            BonusTimeScore = 0;
        }

        /// <summary>Adds a score earned at a cell, multiplied by the combo from a combo of 2.</summary>
        public virtual void AddScore(int score, Slot slot, Color color)
        {
            GameScore += Combo >= 2 ? score * Combo : score;
            EventMessenger.Broadcast(Message.UpdateScore);
        }

        /// <summary>The stars of the final score: 3 from the third threshold, 1 below the second, else 2.</summary>
        public virtual void FinalizeScore()
        {
            if (LevelData == null) { Stars = 0; return; }
            if (GameScore >= LevelData.s3) Stars = 3;
            else if (GameScore < LevelData.s2) Stars = 1;
            else Stars = 2;
        }

        // ---------------------------------------------------------------- boosters and items

        /// <summary>Places reserved boosters, then goes on to the guide.</summary>
        protected virtual IEnumerator ApplyBoosterImpl()
        {
            yield return null;
            SetState(PlayState.Guide);
        }

        /// <summary>An item acts on a cell, then the cascade goes on.</summary>
        protected virtual IEnumerator ActivateItem(Slot cell, ItemType item)
        {
            yield return null;
            IsItemActivated = false;
            ReservedItem = ItemType.None;
            TouchState = TouchState.Switching;
        }

        // ---------------------------------------------------------------- level end

        /// <summary>The intruder's once-a-turn attack, then the next turn.</summary>
        protected virtual IEnumerator IntruderAttackImpl()
        {
            SetStateProcessed(PlayState.Intruder);
            yield return null;
            SetState(IsMatchable() ? PlayState.Ready : PlayState.Shuffling);
        }

        /// <summary>The clear: party time, then the bonus time.</summary>
        protected virtual IEnumerator LevelClearImpl()
        {
            StartPartyTime();
            yield return new WaitForSeconds(0.5f);
            SetState(PlayState.BonusTime);
        }

        /// <summary>The bonus time's start.</summary>
        protected virtual void OnEnterBonusTime()
        {
            IsBonusTime = true;
            SetState(PlayState.BurstBombs);
        }

        /// <summary>The bonus time's frame.</summary>
        protected virtual bool OnUpdateBonusTime(double t) => false;

        /// <summary>The bonus bombs left on the board burst; with none left the level is won.</summary>
        protected virtual IEnumerator BurstBombsImpl()
        {
            yield return null;
            SetState(PlayState.MissionClear);
        }

        /// <summary>The continue offer after a failure.</summary>
        protected virtual IEnumerator AskContinueImpl()
        {
            yield return new WaitForSeconds(0.5f);
            if (MissionManager.FailReason == FailReason.ShufflingOver || IsStartFailed)
            {
                IsAskContinue = false;
                OnGiveUp();
                yield break;
            }
            IsAskContinue = true;
            PlayScreens.OpenContinue(CurLevel, FreeCountine, PaidCountine, MissionManager.FailReason, OnContinue, OnGiveUp);
        }

        /// <summary>The player continues: moves are topped up and the turn starts again.</summary>
        public virtual void OnContinue(ContinueType type, bool addBomb, bool addRainbow)
        {
            if (CurPlayState != PlayState.MissionFailed) return;
            IsAskContinue = false;
            SetStateProcessed(PlayState.Intruder);
            int amount;
            switch (type)
            {
                case ContinueType.Free: amount = 5; FreeCountine++; break;
                case ContinueType.Ads: amount = 3; FreeCountine++; break;
                case ContinueType.Paid: amount = 5; PaidCountine++; break;
                default: return;
            }
            if (Moves < amount)
            {
                Moves = amount;
                EventMessenger.Broadcast(Message.UpdateMoves);
            }
            SetState(IsMatchable() ? PlayState.Ready : PlayState.Shuffling);
        }

        /// <summary>The player gives up: the level fails.</summary>
        public virtual void OnGiveUp()
        {
            IsAskContinue = false;
            if (CurPlayState != PlayState.LevelFailed) SetState(PlayState.LevelFailed);
        }

        /// <summary>The failed level's end: the play flow hears of it.</summary>
        protected virtual IEnumerator LevelFailedImpl()
        {
            yield return null;
            EventMessenger.Broadcast(Message.LevelFailed);
        }

        /// <summary>The player skips the rest of the bonus time.</summary>
        public virtual void SkipBonusTime() => IsSkip = true;

        // ---------------------------------------------------------------- piggy coins

        /// <summary>A piggy coin may be placed at level start.</summary>
        protected virtual bool IsSpawnablePiggyCoin() => false;
        /// <summary>Places a piggy coin on a piece.</summary>
        protected virtual void SpawnPiggyCoin() { }
        /// <summary>Takes the coins off the board (the level is won).</summary>
        protected virtual void ClearPiggyCoins() { }
        /// <summary>A piece carrying a piggy-bank coin burst.</summary>
        public virtual void CollectPiggyCoin(Element piece) { }

        // ---------------------------------------------------------------- music

        /// <summary>Plays the level's music.</summary>
        protected virtual void PlayMusic(string clip) { }
        /// <summary>Fades the music out.</summary>
        protected virtual void StopMusic(float fade) { }

        // ---------------------------------------------------------------- hints, tutorials, outline

        /// <summary>Restarts the hint countdown.</summary>
        public virtual void ResetHintTime()
        {
            var settings = ContentsSetting.Instance;
            m_hintDisplayTime = settings != null ? settings.m_hintDisplayTime : 3f;
        }
        /// <summary>Forgets a tutorial's preset slime target and its marks.</summary>
        protected virtual void ForgetReservedSlimeTarget() { ReservedSlimeTarget = null; }
        /// <summary>Marks a tutorial's preset slime target.</summary>
        protected virtual void MarkReservedSlimeTarget(Slot target) { }

        // ---------------------------------------------------------------- special-piece effects

        /// <summary>A bursting line bomb sweeps its line.</summary>
        public virtual void ActivateLineBomb(Slot pivot, Elements.Type type, ElementColor color) { }
        /// <summary>Two line bombs swapped together sweep crossed lines.</summary>
        public virtual void ActivateCrossedLineBomb() { }
        /// <summary>A bursting bomb blasts the cells around it.</summary>
        public virtual void ActivateBomb(Slot bombSlot, Bomb bombElement) { }
        /// <summary>Two bombs swapped together.</summary>
        public virtual void ActivateCombinedNormalBombs(Slot pivot) { }
        /// <summary>A bomb swapped with a line bomb.</summary>
        public virtual void ActivateNormalAndLineBombs(Slot pivot) { }
        /// <summary>A rainbow fires at one colour (<see cref="ElementColor.Random"/> lets the board choose).</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot, ElementColor targetColor) { }
        /// <summary>A rainbow swapped with a coloured piece fires at the partner's colour.</summary>
        public virtual void ActivateRainbow(Slot rainbowSlot) { }
        /// <summary>A rainbow swapped with a special piece.</summary>
        public virtual void ActivateRainbowAndBomb(Slot rainbowSlot, Elements.Type targetType) { }
        /// <summary>Two rainbows swapped together.</summary>
        public virtual void ActivateRainbowAndRainbow(Slot rainbowSlot) { }
        /// <summary>A bursting butterfly piece releases a butterfly.</summary>
        public virtual void ActivateButterfly(Slot butterflySlot) { }
        /// <summary>A butterfly piece swapped with a special piece.</summary>
        public virtual void ActivateMixedButterfly(Slot butterflySlot, Elements.Type pairedType) { }

        // the combination sound of a special piece made by a match
        private static void PlayCombineSfx(ContentsSetting settings, Elements.Type type)
        {
            if (settings == null) return;
            switch (type)
            {
                case Elements.Type.HorLineBomb:
                case Elements.Type.VerLineBomb: PlaySfx(settings.m_sfxCombineLineBomb); break;
                case Elements.Type.Bomb: PlaySfx(settings.m_sfxCombineBomb); break;
                case Elements.Type.Butterfly: PlaySfx(settings.m_sfxCombineButterfly); break;
                case Elements.Type.Rainbow: PlaySfx(settings.m_sfxCombineRainbow); break;
            }
        }
    }
}
