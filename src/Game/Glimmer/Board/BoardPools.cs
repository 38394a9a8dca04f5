using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using PieceType = Glimmer.Elements.Type;

namespace Glimmer
{
    /// <summary>
    /// Fills the pools of the board's pieces and effects at the start of a level, so that play takes copies that
    /// exist instead of building them at the first burst, bomb or shot that needs one. The pools outlive the level, so
    /// only the first level of a run makes copies; later ones find them waiting.
    /// </summary>
    /// <remarks>
    /// Each count is a little above the most copies of its kind that long bot play on every shipped level held at once
    /// (a whole board of pops, a rainbow's shots at every piece of a colour, a bonus time's shots). A pool that needs more
    /// still grows at need, as before. Copies made ahead wake only when first taken (see <see cref="Quartz.Internal.ObjectCache.Fill"/>),
    /// so filling changes nothing of what play does.
    /// </remarks>
    public static class BoardPools
    {
        /// <summary>Copies of the pop every burst piece plays.</summary>
        public const int ELEMENT_BURSTS = 90;
        /// <summary>Copies of a rainbow's shot and of the bonus time's shot.</summary>
        public const int RAINBOW_SHOTS = 90, BONUS_SHOTS = 40;
        /// <summary>Copies of the line beams, the common blast, each colour's bomb blast, double blast and butterfly burst.</summary>
        public const int LINE_BEAMS = 12, COMMON_BLASTS = 16, BOMB_BLASTS = 12, DOUBLE_BLASTS = 2, BUTTERFLY_BURSTS = 10;
        /// <summary>Copies of the flying butterfly and the rainbow's charge and after-burst.</summary>
        public const int FLYING_BUTTERFLIES = 18, RAINBOW_CHARGES = 6;
        /// <summary>Copies of the clear's confetti (one per firework position).</summary>
        public const int CONFETTI = 5;
        /// <summary>Copies of the hit effect of each cell property the level holds.</summary>
        public const int PROPERTY_BURSTS = 8;
        /// <summary>Copies of the key piece, on a level with locks.</summary>
        public const int KEYS = 6;
        /// <summary>Routine records made ahead: every shot in flight ends with a routine of its own, beside the blasts' and pieces'.</summary>
        public const int ROUTINES = 256;
        /// <summary>Delayed calls pending at once (the rainbow charges' ends among them) made ahead.</summary>
        public const int DELAYED_CALLS = 32;
        /// <summary>Scratch lists of cells the board keeps for the sweeps, blasts and shots running at once.</summary>
        public const int CELL_LISTS = 24;

        // piece kinds every level can make, with their counts: a full board of plain pieces and what matches form
        private static readonly (PieceType type, int count)[] s_pieces =
        {
            (PieceType.Normal, 90), (PieceType.HorLineBomb, 20), (PieceType.VerLineBomb, 26), (PieceType.Bomb, 36),
            (PieceType.Rainbow, 6), (PieceType.Butterfly, 18),
        };

        private sealed class Setting { public bool Off; }

        /// <summary>
        /// Whether level starts of the running game fill the pools (on by default). A run that plays one level and ends
        /// (a play of the level check) may turn it off: it pays for copies it would never take, and play is the same.
        /// </summary>
        public static bool FillAtLevelStart
        {
            get => !(EngineContext.Current?.Local(static () => new Setting()).Off ?? false);
            set => EngineContext.Require().Local(static () => new Setting()).Off = !value;
        }

        /// <summary>
        /// Fills the pools for the level built on <paramref name="board"/> (its properties are read for their hit effects,
        /// the spawn rules for its colours, so call it once both are set up); answers the copies made.
        /// </summary>
        public static int Fill(Playboard board)
        {
            var settings = ContentsSetting.Instance;
            if (settings == null) return 0;
            int made = 0;
            for (int i = 0; i < s_pieces.Length; i++)
                made += ObjectPoolManager.Fill(settings.FindElementTemplate(s_pieces[i].type), s_pieces[i].count);
            made += Fill(EffectTemplates.ELEMENT_BURST, ELEMENT_BURSTS);
            made += Fill(settings.m_fxRainbowProjectileTemplate, RAINBOW_SHOTS);
            made += Fill(settings.m_fxBonusProjectileTemplate, BONUS_SHOTS);
            made += Fill(settings.m_fxHLineBombBurstTemplate, LINE_BEAMS);
            made += Fill(settings.m_fxVLineBombBurstTemplate, LINE_BEAMS);
            made += Fill(settings.m_fxCommonBombBurstTemplate, COMMON_BLASTS);
            made += FillColours(settings.m_fxBombNormalBurstTemplates, BOMB_BLASTS);
            made += FillColours(settings.m_fxBombDoubleBurstTemplates, DOUBLE_BLASTS);
            made += FillColours(settings.m_fxButterflyBurstTemplates, BUTTERFLY_BURSTS);
            made += Fill(settings.m_fxButterflyTemplate, FLYING_BUTTERFLIES);
            made += Fill(settings.m_fxRainbowBurstTemplate, RAINBOW_CHARGES);
            made += Fill(EffectTemplates.RAINBOW_AFTER_BURST, RAINBOW_CHARGES);
            made += Fill(settings.m_fxLevelClearConfettiTemplate, CONFETTI);
            made += FillTweens();
            int pictures = 0;
            if (board != null) made += FillPropertyBursts(board, ref pictures);
            if (!SlotManager.IsEmpty(PropertyType.Locked))
            {
                made += ObjectPoolManager.Fill(settings.FindElementTemplate(PieceType.Key), KEYS);
                pictures += SlotContent.FillKeyFlights();
            }
            ObjectPoolManager.ReserveRoomForFilled(pictures);
            EngineContext.Require().ReserveRoutines(ROUTINES);
            EngineContext.Require().ReserveDelayedCalls(DELAYED_CALLS);
            board?.FillKeptObjects(FLYING_BUTTERFLIES, CELL_LISTS);
            Projectile.ReserveRoom(RAINBOW_SHOTS + BONUS_SHOTS);
            return made;
        }

        /// <summary>Room for live tweens: the bot never saw two hundred at once in any level (a piece's burst, stretch and landing are one tween each).</summary>
        public const int LIVE_TWEENS = 600;

        // the tween kinds the board's pieces and effects play, each made ahead to twice the most that the bot's plays of
        // every level held at once
        private static int FillTweens()
        {
            var tweens = TweenManager.Current;
            if (tweens == null) return 0;
            return tweens.Reserve<ValueTween<Vector3, Vector3Math>>(200, LIVE_TWEENS)
                + tweens.Reserve<ValueTween<float, FloatMath>>(200)
                + tweens.Reserve<ValueTween<Color, ColorMath>>(60)
                + tweens.Reserve<Sequence>(60)
                + tweens.Reserve<RotationTween>(60)
                + tweens.Reserve<PunchTween>(60)
                + tweens.Reserve<CallbackTween>(30)
                + tweens.Reserve<ElementBurst.BurstTween>(200)
                + tweens.Reserve<Glimmer.Elements.Element.LandingTween>(200)
                + tweens.Reserve<Glimmer.Elements.Element.StretchTween>(200);
        }

        // the hit effects of the property kinds the level's cells hold (read from the cells: the kinds' registry lists
        // only the kinds that act in a turn, not the blockers whose hits these are), and the pictures they break into
        private static int FillPropertyBursts(Playboard board, ref int pictures)
        {
            var held = new bool[(int)PropertyType._MAX];
            var cells = board.m_slotList;
            for (int i = 0; i < cells.Count; i++)
            {
                var own = cells[i]?.OwnProperties;
                if (own == null) continue;
                for (int k = 0; k < own.Count; k++)
                {
                    int type = (int)own[k].m_type;
                    if (type >= 0 && type < held.Length) held[type] = true;
                }
            }
            int made = 0;
            bool any = false;
            for (int i = 0; i < held.Length; i++)
            {
                var effect = held[i] ? Resources.LoadTemplate(EffectTemplates.PropertyBurstPath((PropertyType)i)) : null;
                if (effect == null) continue;
                any = true;
                made += ObjectPoolManager.Fill(effect, PROPERTY_BURSTS);
            }
            // a blocker (a kind with a hit effect) destroyed swells and fades as a picture of its own
            if (any) pictures += SlotEffects.FillBreaks();
            return made;
        }

        private static int Fill(string path, int count) => string.IsNullOrEmpty(path) ? 0 : ObjectPoolManager.Fill(Resources.LoadTemplate(path), count);

        // the effects of the colours the level refills with (by colour, red first); other colours grow at need
        private static int FillColours(string[] byColour, int count)
        {
            int made = 0;
            var colours = SpawnManager.SpawnableColors;
            if (byColour == null || colours == null) return 0;
            for (int i = 0; i < colours.Count; i++)
            {
                int k = (int)colours[i] - 1;
                if (k >= 0 && k < byColour.Length) made += Fill(byColour[k], count);
            }
            return made;
        }
    }
}
