/*
 * Renders short game sounds as arrays of float samples, one recipe method per sound. All() hands
 * out pairs of a name and a delegate, so nothing is synthesised until the caller invokes a
 * delegate, and invoking it again renders again. A recipe gets its own Synth from S, lays tones,
 * bells, drums and noise into it at start times in seconds from zero, treats the whole mix with a
 * filter or reverb where it has one, and returns what Finish gives. No recipe reads another's
 * result, so they can run in any order. The boost loop from MarketMusic joins the end of the list.
 */
using System;
using System.Collections.Generic;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>The sound-effect recipes, by file name.</summary>
    public static class Effects
    {
        /// <summary>
        /// Samples per second. MarketMusic's boost loop reads it too, for its Synth and for its
        /// loop length in samples, so those two stay in step if it changes.
        /// </summary>
        public const int Rate = 44100;

        /// <summary>
        /// An iterator: the body runs only as the caller enumerates. Names are plain literals with
        /// no check for duplicates here, so a new entry needs a name that is not yet in the list.
        /// </summary>
        public static IEnumerable<KeyValuePair<string, Func<float[]>>> All()
        {
            yield return Pair("swap", Swap);
            yield return Pair("swap_back", SwapBack);
            for (int i = 1; i <= 8; i++)
            {
                // The copy gives each lambda its own number. All closures over a for variable
                // share it, so with i itself a delegate run after the loop would call Pop(9), past
                // the end of its eight degrees.
                int step = i;
                yield return Pair("pop_" + step, () => Pop(step));
            }
            yield return Pair("line_bomb", LineBomb);
            yield return Pair("line_cross", LineCross);
            yield return Pair("bomb", Bomb);
            yield return Pair("bomb_double", BombDouble);
            yield return Pair("rainbow", Rainbow);
            yield return Pair("rainbow_fire", RainbowFire);
            yield return Pair("butterfly", Butterfly);
            yield return Pair("power_create", SpecialCreate);
            for (int i = 1; i <= 3; i++)
            {
                // Copied for the same reason as step above: with i, all three sounds run after the
                // loop would be Land(4).
                int v = i;
                yield return Pair("land_" + v, () => Land(v));
            }
            yield return Pair("ice_crack", IceCrack);
            yield return Pair("cage_break", CageBreak);
            yield return Pair("stone_break", StoneBreak);
            yield return Pair("snow_crumble", SnowCrumble);
            yield return Pair("wafer_crunch", WaferCrunch);
            yield return Pair("squish", Squish);
            yield return Pair("candy_crack", CandyCrack);
            yield return Pair("coin", Coin);
            yield return Pair("star", Star);
            yield return Pair("click", Click);
            yield return Pair("dialog_open", () => Swoosh(true));
            yield return Pair("dialog_close", () => Swoosh(false));
            yield return Pair("level_clear", LevelClear);
            yield return Pair("level_fail", LevelFail);
            yield return Pair("level_start", LevelStart);
            yield return Pair("bonus_time", BonusTime);
            yield return Pair("shuffle", Shuffle);
            yield return Pair("timebomb_tick", Tick);
            // Shares its recipe with "bomb", so an edit to Bomb changes both sounds, though each
            // delegate renders its own buffer.
            yield return Pair("timebomb_explode", Bomb);
            yield return Pair("key_fly", KeyFly);
            yield return Pair("unlock", Unlock);
            yield return Pair("unlock_complete", UnlockComplete);
            yield return Pair("fly", Fly);
            yield return Pair("collect", Collect);
            yield return Pair("boing", Boing);
            yield return Pair("magic", Magic);
            yield return Pair("gulp", Gulp);
            yield return Pair("hammer", Hammer);
            yield return Pair("item_ready", ItemReady);
            yield return Pair("intruder_hit", IntruderHit);
            yield return Pair("intruder_attack", IntruderAttack);
            yield return Pair("intruder_appear", IntruderAppear);
            yield return Pair("intruder_die", IntruderDie);
            yield return Pair("reward_open", RewardOpen);
            yield return Pair("wheel_tick", WheelTick);
            // The same recipe as "unlock_complete"; the two names change together.
            yield return Pair("map_unlock", UnlockComplete);
            yield return Pair("firework", Firework);
            foreach (var effect in MarketMusic.Effects()) yield return effect;
        }

        private static KeyValuePair<string, Func<float[]>> Pair(string n, Func<float[]> f)
        {
            return new KeyValuePair<string, Func<float[]>>(n, f);
        }

        /// <summary>
        /// The length has to cover the start of the last layer, its duration and its fading tail.
        /// At this rate 0.22 s is about 9,700 samples.
        /// </summary>
        private static Synth S(double sec)
        {
            return new Synth(Rate, sec);
        }

        /// <summary>
        /// The tone glides up, 420 to 760 Hz, where both glides of SwapBack fall; the direction is
        /// what tells the two sounds apart.
        /// </summary>
        private static float[] Swap()
        {
            Synth s = S(0.22);
            s.NoiseBurst(0, 0.2, 0.5, 1500, 6000, 400, 1500, 0.06);
            s.Tone(0, 0.15, 420, 760, 0.35, Synth.Soft, 0.01, 0, 0.05);
            return s.Finish(0.6);
        }

        private static float[] SwapBack()
        {
            Synth s = S(0.4);
            s.Tone(0, 0.12, 620, 480, 0.5, Synth.Soft, 0.005, 0, 0.04, 0.04, 18);
            // Starts 20 ms after the first note's 0.12 s are over and about 100 Hz lower, so the
            // ear gets two separate falling notes.
            s.Tone(0.14, 0.14, 520, 380, 0.45, Synth.Soft, 0.005, 0, 0.08, 0.04, 18);
            return s.Finish(0.55);
        }

        /// <summary>
        /// Step counts from 1 and must lie in 1 to 8; anything else indexes outside degrees and
        /// throws.
        /// </summary>
        private static float[] Pop(int step)
        {
            // combo steps climb a major pentatonic scale
            int[] degrees = { 0, 2, 4, 7, 9, 12, 14, 16 };
            // Degrees are semitones above MIDI note 72. Step 1 gives 72 (C5, about 523 Hz), step 6
            // gives 84, an octave higher, and step 8 gives 88.
            double f = Synth.Midi(72 + degrees[step - 1]);
            Synth s = S(0.35);
            // The pitch drops from 1.8 times the note to the note itself within 50 ms, for step 1
            // from about 942 to 523 Hz. That quick fall makes the pop, and the bell an octave
            // above carries the tune.
            s.Tone(0, 0.05, f * 1.8, f, 0.6, Synth.Sine, 0.001, 0.06, 0.05);
            s.Bell(0.005, f * 2, 0.25, 0.12, 2.0, 0.8);
            s.NoiseBurst(0, 0.02, 0.25, 8000, 4000, 1500, 1500, 0.0005);
            return s.Finish(0.55);
        }

        private static float[] LineBomb()
        {
            Synth s = S(0.7);
            s.Tone(0, 0.45, 1800, 160, 0.45, Synth.Saw, 0.005, 0, 0.15);
            // Slightly out of tune with the saw above: 10 Hz apart at the start and 2 Hz at the
            // end, so the two beat against each other ever more slowly as they fall.
            s.Tone(0, 0.45, 1810, 162, 0.3, Synth.Square, 0.005, 0, 0.15);
            s.NoiseBurst(0, 0.6, 0.5, 9000, 1200, 2000, 300, 0.005);
            // Comes after the layers because it takes only a cutoff and works on the mix as a
            // whole.
            s.LowPass(7000);
            return s.Finish(0.75);
        }

        private static float[] LineCross()
        {
            Synth s = S(0.9);
            s.Tone(0, 0.5, 2000, 150, 0.4, Synth.Saw, 0.005, 0, 0.2);
            // A second, lower sweep 80 ms behind the first; they overlap for most of their length
            // and are heard as two passes.
            s.Tone(0.08, 0.5, 1500, 120, 0.4, Synth.Saw, 0.005, 0, 0.2);
            s.NoiseBurst(0, 0.8, 0.55, 9000, 900, 2000, 200, 0.005);
            // Filtering before the reverb means the echoes are made from the already dulled mix.
            s.LowPass(6500);
            s.Reverb(0.2);
            return s.Finish(0.8);
        }

        private static float[] Bomb()
        {
            Synth s = S(1.1);
            s.Drum(0, 160, 38, 1.0, 0.28);
            s.NoiseBurst(0, 1.0, 0.9, 3500, 200, 30, 30, 0.002, 0.22);
            // An 80 ms burst of much brighter noise on top of the long rumble marks the moment of
            // impact.
            s.NoiseBurst(0, 0.08, 0.5, 9000, 4000, 1000, 1000, 0.0005);
            s.Reverb(0.25, 0.75);
            return s.Finish(0.9);
        }

        private static float[] BombDouble()
        {
            Synth s = S(1.5);
            s.Drum(0, 150, 32, 1.0, 0.35);
            // The second blast follows after 120 ms, lower and at 0.8 against 1.0, so it reads as
            // an answer to the first and not as a repeat.
            s.Drum(0.12, 120, 30, 0.8, 0.35);
            s.NoiseBurst(0, 1.4, 1.0, 3000, 150, 30, 30, 0.002, 0.3);
            s.Reverb(0.3, 0.8);
            return s.Finish(0.95);
        }

        private static float[] Rainbow()
        {
            Synth s = S(1.3);
            // A C major arpeggio over two octaves, from C5 (72) to C7 (96). At 60 ms a note the
            // last bell starts at 0.36 s, well inside the 1.3 s buffer.
            int[] notes = { 72, 76, 79, 84, 88, 91, 96 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Bell(i * 0.06, Synth.Midi(notes[i]), 0.35, 0.3, 3.5, 1.5);
            }
            // Rises eightfold, which is three octaves, under the bells.
            s.Tone(0, 0.8, 300, 2400, 0.2, Synth.Square, 0.05, 0, 0.3, 0.02, 12);
            s.NoiseBurst(0, 1.0, 0.15, 12000, 9000, 5000, 5000, 0.1);
            s.Reverb(0.35);
            return s.Finish(0.75);
        }

        private static float[] RainbowFire()
        {
            Synth s = S(0.35);
            s.Tone(0, 0.15, 2600, 900, 0.4, Synth.Soft, 0.002, 0, 0.1);
            s.Bell(0, 1760, 0.3, 0.1, 3.5, 1);
            return s.Finish(0.55);
        }

        private static float[] Butterfly()
        {
            Synth s = S(0.8);
            // The loop covers just the 0.7 s that the noise lasts, about 30,870 samples. Both
            // buffers are made for 0.8 s, so the index stays inside each; keep n within the
            // shorter one if the lengths change.
            int n = (int)(0.7 * Rate);
            // The noise gets a Synth of its own so that the flutter below shapes only the noise
            // and not the bells, which go straight into s.
            var flaps = new Synth(Rate, 0.8);
            flaps.NoiseBurst(0, 0.7, 1, 3000, 3000, 600, 600, 0.02);
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Rate;
                // Swings between 0 and 1 sixteen times a second. Squaring it below narrows the
                // peaks, as a half-way 0.5 becomes 0.25, so the noise comes in separate flaps with
                // a top gain of 0.6.
                double am = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 16 * t);
                s.Buf[i] += (float)(flaps.Buf[i] * am * am * 0.6);
            }
            s.Bell(0.05, Synth.Midi(88), 0.2, 0.2, 2, 1);
            s.Bell(0.3, Synth.Midi(91), 0.15, 0.25, 2, 1);
            return s.Finish(0.5);
        }

        private static float[] SpecialCreate()
        {
            Synth s = S(0.9);
            // The first four notes of the Rainbow arpeggio, 70 ms apart; the noise joins at 0.2 s,
            // just before the last bell at 0.21 s.
            int[] notes = { 72, 76, 79, 84 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Bell(i * 0.07, Synth.Midi(notes[i]), 0.4, 0.35);
            }
            s.NoiseBurst(0.2, 0.5, 0.12, 14000, 10000, 6000, 6000, 0.05);
            s.Reverb(0.3);
            return s.Finish(0.65);
        }

        private static float[] Land(int v)
        {
            Synth s = S(0.16);
            // Variants 1, 2 and 3 land at 175, 200 and 225 Hz, close enough to sound like one
            // object. The tone starts at 1.6 times that, so variant 1 drops from 280 to 175 Hz.
            double f = 150 + v * 25;
            s.Tone(0, 0.03, f * 1.6, f, 0.6, Synth.Sine, 0.001, 0.04, 0.04);
            s.NoiseBurst(0, 0.02, 0.2, 3000, 1500, 300, 300, 0.0005);
            return s.Finish(0.45);
        }

        private static float[] IceCrack()
        {
            Synth s = S(0.7);
            // Set before the first burst so that the noise drawn after it starts from this seed.
            s.Seed(5);
            // The gaps widen, 30, 40, 50 and then 80 ms, so the cracking slows down instead of
            // ticking evenly.
            double[] at = { 0, 0.03, 0.07, 0.12, 0.2 };
            foreach (double t in at)
            {
                s.NoiseBurst(t, 0.04, 0.7, 12000, 6000, 2500, 2500, 0.0003, 0.01);
            }
            int[] tinkle = { 96, 100, 103, 98 };
            for (int i = 0; i < tinkle.Length; i++)
            {
                // The tinkle begins at 0.08 s, while cracks are still coming, and its last note
                // falls back to 98 so that it does not end as a climbing tune.
                s.Bell(0.08 + i * 0.07, Synth.Midi(tinkle[i]), 0.18, 0.12, 1.41, 1.2);
            }
            s.Reverb(0.2);
            return s.Finish(0.7);
        }

        private static float[] CageBreak()
        {
            Synth s = S(0.9);
            s.Bell(0, 520, 0.5, 0.25, 1.41, 3.5);
            // Only 10 ms behind the first strike, so both fuse into one clang; the third, at 90
            // ms, is heard as a rebound.
            s.Bell(0.01, 780, 0.4, 0.2, 1.73, 3.0);
            s.Bell(0.09, 430, 0.35, 0.25, 1.41, 3.0);
            s.NoiseBurst(0, 0.12, 0.5, 8000, 3000, 800, 800, 0.0005, 0.03);
            s.Reverb(0.2);
            return s.Finish(0.75);
        }

        private static float[] StoneBreak()
        {
            Synth s = S(0.6);
            s.Drum(0, 220, 80, 0.6, 0.06);
            for (int i = 0; i < 6; i++)
            {
                // Six chips 45 ms apart, each 50 ms long so that neighbours just touch. The level
                // sinks from 0.6 to 0.25; with nine or more chips 0.6 - i * 0.07 would reach below
                // zero.
                s.NoiseBurst(i * 0.045, 0.05, 0.6 - i * 0.07, 4000, 1500, 200, 200, 0.0005, 0.015);
            }
            return s.Finish(0.75);
        }

        private static float[] SnowCrumble()
        {
            Synth s = S(0.5);
            for (int i = 0; i < 10; i++)
            {
                // Each burst lasts 60 ms but the next starts after 30, so two overlap nearly
                // throughout and the grains merge into one crumble.
                s.NoiseBurst(i * 0.03, 0.06, 0.5, 5000, 2000, 500, 500, 0.002, 0.02);
            }
            s.Drum(0, 120, 60, 0.4, 0.06);
            return s.Finish(0.6);
        }

        private static float[] WaferCrunch()
        {
            Synth s = S(0.4);
            for (int i = 0; i < 7; i++)
            {
                // Odd bursts come 10 ms late, giving starts of 0, 45, 70, 115 ms and so on. The
                // gaps alternate between 45 and 25 ms, which keeps the crunch from sounding like a
                // steady rattle.
                s.NoiseBurst(i * 0.035 + (i % 2) * 0.01, 0.03, 0.7, 9000, 5000, 1500, 1500, 0.0003, 0.008);
            }
            return s.Finish(0.6);
        }

        private static float[] Squish()
        {
            Synth s = S(0.4);
            s.Tone(0, 0.25, 300, 140, 0.5, Synth.Soft, 0.01, 0, 0.08, 0.08, 25);
            s.NoiseBurst(0, 0.2, 0.3, 1500, 800, 200, 200, 0.01);
            return s.Finish(0.6);
        }

        private static float[] CandyCrack()
        {
            Synth s = S(0.45);
            s.NoiseBurst(0, 0.05, 0.8, 11000, 6000, 2500, 2500, 0.0003, 0.015);
            s.Bell(0.01, Synth.Midi(93), 0.3, 0.15, 2.76, 1.5);
            s.Bell(0.05, Synth.Midi(98), 0.25, 0.15, 2.76, 1.5);
            return s.Finish(0.65);
        }

        private static float[] Coin()
        {
            Synth s = S(0.5);
            s.Tone(0, 0.07, Synth.Midi(83), Synth.Midi(83), 0.35, Synth.Square, 0.002, 0, 0.02);
            // Starts exactly where the first note's 0.07 s end and jumps up five semitones. Equal
            // start and end pitches hold each note steady, and the bell doubles this one an octave
            // higher.
            s.Tone(0.07, 0.25, Synth.Midi(88), Synth.Midi(88), 0.35, Synth.Square, 0.002, 0.12, 0.1);
            s.Bell(0.07, Synth.Midi(100), 0.15, 0.15, 2, 1);
            s.LowPass(9000);
            return s.Finish(0.55);
        }

        private static float[] Star()
        {
            Synth s = S(1.0);
            int[] notes = { 84, 88, 91, 96 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Bell(i * 0.05, Synth.Midi(notes[i]), 0.35, 0.3, 3.01, 1.2);
            }
            s.NoiseBurst(0, 0.6, 0.1, 15000, 12000, 7000, 7000, 0.02);
            s.Reverb(0.35);
            return s.Finish(0.65);
        }

        private static float[] Click()
        {
            Synth s = S(0.07);
            s.Tone(0, 0.01, 1800, 1200, 0.7, Synth.Sine, 0.0005, 0.012, 0.02);
            s.NoiseBurst(0, 0.008, 0.3, 9000, 9000, 2000, 2000, 0.0003);
            return s.Finish(0.5);
        }

        private static float[] Swoosh(bool open)
        {
            Synth s = S(0.4);
            // Opening and closing mirror each other: the noise brightens from 1200 to 6000 or
            // darkens the other way. The chime follows late and high on opening, early and low on
            // closing.
            s.NoiseBurst(0, 0.3, 0.5, open ? 1200 : 6000, open ? 6000 : 1200, 400, 400, 0.08);
            s.Bell(open ? 0.16 : 0.02, Synth.Midi(open ? 84 : 76), 0.25, 0.15, 2, 1);
            return s.Finish(0.5);
        }

        private static float[] LevelClear()
        {
            Synth s = S(2.8);
            int[] run = { 72, 76, 79, 84 };
            for (int i = 0; i < run.Length; i++)
            {
                double f = Synth.Midi(run[i]);
                // The run's last note starts at 0.42 s and lasts 0.12 s, so it is over by 0.54 s
                // and leaves a short breath before the chord.
                s.Tone(i * 0.14, 0.12, f, f, 0.35, Synth.Brass, 0.01, 0, 0.06);
                s.Bell(i * 0.14, f * 2, 0.25, 0.3);
            }
            double[] chord = { 72, 76, 79, 84, 88 };
            foreach (double n in chord)
            {
                double f = Synth.Midi(n);
                // Five notes sound at once, so each is quieter (0.22) than a single note of the
                // run (0.35). The bell, drum and noise below also start at 0.6 s and must move
                // with the chord.
                s.Tone(0.6, 1.3, f, f, 0.22, Synth.Brass, 0.02, 0, 0.6, 0.006, 5);
            }
            s.Bell(0.6, Synth.Midi(96), 0.3, 0.5);
            s.Drum(0.6, 120, 50, 0.5, 0.2);
            s.NoiseBurst(0.6, 1.6, 0.12, 14000, 9000, 6000, 6000, 0.01);
            s.LowPass(9000);
            s.Reverb(0.3);
            return s.Finish(0.8);
        }

        private static float[] LevelFail()
        {
            Synth s = S(2.4);
            int[] notes = { 67, 66, 65 };
            for (int i = 0; i < notes.Length; i++)
            {
                double f = Synth.Midi(notes[i]);
                s.Tone(i * 0.42, 0.36, f, f, 0.4, Synth.Brass, 0.03, 0, 0.08, 0.004, 5);
            }
            double last = Synth.Midi(64);
            // Takes the fourth slot of the 0.42 s grid (3 * 0.42 = 1.26) and the next semitone
            // down after 67, 66, 65. It then sags to 97% of its pitch, about half a semitone.
            s.Tone(1.26, 0.8, last, last * 0.97, 0.4, Synth.Brass, 0.03, 0, 0.3, 0.02, 6);
            s.LowPass(3000);
            s.Reverb(0.25);
            return s.Finish(0.7);
        }

        private static float[] LevelStart()
        {
            Synth s = S(1.2);
            int[] notes = { 79, 84, 88 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Bell(i * 0.1, Synth.Midi(notes[i]), 0.35, 0.3);
            }
            s.NoiseBurst(0, 0.8, 0.12, 12000, 8000, 5000, 5000, 0.01);
            s.Reverb(0.3);
            return s.Finish(0.65);
        }

        private static float[] BonusTime()
        {
            Synth s = S(1.6);
            // A climbing C major pentatonic. Ten notes at 60 ms put the last one at 0.54 s, so the
            // noise that enters at 0.5 s arrives with the top of the run.
            int[] notes = { 72, 74, 76, 79, 81, 84, 86, 88, 91, 96 };
            for (int i = 0; i < notes.Length; i++)
            {
                double f = Synth.Midi(notes[i]);
                s.Tone(i * 0.06, 0.06, f, f, 0.25, Synth.Square, 0.002, 0, 0.05);
                s.Bell(i * 0.06, f, 0.2, 0.2);
            }
            s.NoiseBurst(0.5, 1.0, 0.15, 15000, 10000, 6000, 6000, 0.02);
            s.LowPass(10000);
            s.Reverb(0.3);
            return s.Finish(0.7);
        }

        private static float[] Shuffle()
        {
            Synth s = S(0.9);
            for (int i = 0; i < 5; i++)
            {
                // Five strokes laid end to end, 0.14 s each and 0.7 s in all. Each starts 500 Hz
                // brighter than the one before, and the tone below rises by 80 Hz a stroke.
                s.NoiseBurst(i * 0.14, 0.14, 0.5, 1500 + i * 500, 5000, 400, 800, 0.04);
                s.Tone(i * 0.14, 0.08, 500 + i * 80, 800 + i * 80, 0.15, Synth.Soft, 0.01, 0, 0.04);
            }
            return s.Finish(0.55);
        }

        private static float[] Tick()
        {
            Synth s = S(0.12);
            s.Tone(0, 0.01, 2500, 2000, 0.6, Synth.Sine, 0.0003, 0.015, 0.02);
            s.Drum(0, 900, 600, 0.3, 0.01);
            return s.Finish(0.55);
        }

        private static float[] KeyFly()
        {
            Synth s = S(0.7);
            s.NoiseBurst(0, 0.5, 0.4, 2000, 7000, 600, 1200, 0.1);
            for (int i = 0; i < 4; i++)
            {
                // Alternates between notes 96 and 99, a jingle of two pitches during the noise
                // sweep.
                s.Bell(0.05 + i * 0.1, Synth.Midi(96 + (i % 2) * 3), 0.15, 0.08, 1.41, 1.5);
            }
            return s.Finish(0.5);
        }

        private static float[] Unlock()
        {
            Synth s = S(0.5);
            s.NoiseBurst(0, 0.015, 0.6, 8000, 6000, 2000, 2000, 0.0003);
            // Three stages in quick order: a click at 0, this lower clunk at 20 ms and the chime
            // at 60 ms.
            s.Tone(0.02, 0.02, 1200, 800, 0.4, Synth.Sine, 0.0005, 0.02, 0.02);
            s.Bell(0.06, Synth.Midi(86), 0.3, 0.2, 2, 1);
            return s.Finish(0.6);
        }

        private static float[] UnlockComplete()
        {
            Synth s = S(1.2);
            s.NoiseBurst(0, 0.02, 0.6, 8000, 6000, 2000, 2000, 0.0003);
            int[] notes = { 79, 83, 86, 91 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Bell(0.05 + i * 0.07, Synth.Midi(notes[i]), 0.3, 0.35);
            }
            s.Reverb(0.3);
            return s.Finish(0.7);
        }

        private static float[] Fly()
        {
            Synth s = S(0.45);
            s.NoiseBurst(0, 0.4, 0.5, 1000, 5000, 300, 900, 0.12);
            s.Tone(0, 0.35, 600, 1200, 0.1, Synth.Sine, 0.1, 0, 0.05);
            return s.Finish(0.45);
        }

        private static float[] Collect()
        {
            Synth s = S(0.5);
            s.Bell(0, Synth.Midi(84), 0.35, 0.15, 2, 1);
            s.Bell(0.06, Synth.Midi(91), 0.35, 0.25, 2, 1);
            return s.Finish(0.6);
        }

        private static float[] Boing()
        {
            Synth s = S(0.5);
            s.Tone(0, 0.35, 180, 520, 0.5, Synth.Soft, 0.005, 0, 0.1, 0.06, 22);
            return s.Finish(0.6);
        }

        private static float[] Magic()
        {
            Synth s = S(0.9);
            s.Tone(0, 0.6, 500, 1500, 0.2, Synth.Soft, 0.05, 0, 0.2, 0.03, 9);
            int[] notes = { 88, 91, 95, 100 };
            for (int i = 0; i < notes.Length; i++)
            {
                s.Bell(0.1 + i * 0.1, Synth.Midi(notes[i]), 0.2, 0.2, 3.5, 1);
            }
            s.Reverb(0.35);
            return s.Finish(0.6);
        }

        private static float[] Gulp()
        {
            Synth s = S(0.35);
            // Up first, then down in the next line, with a 20 ms gap between the two: the shape of
            // a swallow.
            s.Tone(0, 0.08, 250, 520, 0.6, Synth.Sine, 0.002, 0, 0.03);
            s.Tone(0.1, 0.1, 330, 180, 0.5, Synth.Soft, 0.002, 0, 0.05);
            return s.Finish(0.6);
        }

        private static float[] Hammer()
        {
            Synth s = S(0.6);
            s.Drum(0, 300, 90, 0.8, 0.08);
            s.Bell(0, 680, 0.35, 0.12, 1.41, 3);
            s.NoiseBurst(0, 0.05, 0.5, 6000, 2000, 400, 400, 0.0005, 0.015);
            return s.Finish(0.8);
        }

        private static float[] ItemReady()
        {
            Synth s = S(0.6);
            s.Tone(0, 0.3, 400, 900, 0.25, Synth.Square, 0.02, 0, 0.1);
            // Rings at 0.25 s, before the rising tone ends at 0.3 s, so the glide runs into the
            // chime without a hole.
            s.Bell(0.25, Synth.Midi(88), 0.3, 0.2);
            s.LowPass(6000);
            return s.Finish(0.55);
        }

        private static float[] IntruderHit()
        {
            Synth s = S(0.5);
            s.Drum(0, 200, 70, 0.7, 0.08);
            s.Tone(0.03, 0.2, 420, 260, 0.35, Synth.Brass, 0.005, 0, 0.06, 0.05, 14);
            return s.Finish(0.7);
        }

        private static float[] IntruderAttack()
        {
            Synth s = S(0.9);
            s.Tone(0, 0.5, 140, 90, 0.5, Synth.Saw, 0.02, 0, 0.2, 0.03, 7);
            s.NoiseBurst(0, 0.6, 0.35, 2500, 600, 100, 100, 0.05);
            s.LowPass(2500);
            return s.Finish(0.75);
        }

        private static float[] IntruderAppear()
        {
            Synth s = S(1.2);
            s.NoiseBurst(0, 0.8, 0.5, 500, 6000, 100, 600, 0.3);
            // Enters at 0.5 s, beneath noise that has been swelling since the start, and climbs a
            // fifth from 110 to 165 Hz.
            s.Tone(0.5, 0.4, 110, 165, 0.4, Synth.Saw, 0.02, 0, 0.2);
            s.LowPass(3000);
            s.Reverb(0.3);
            return s.Finish(0.75);
        }

        private static float[] IntruderDie()
        {
            Synth s = S(1.4);
            s.Tone(0, 0.9, 400, 80, 0.45, Synth.Brass, 0.01, 0, 0.3, 0.04, 9);
            s.NoiseBurst(0.3, 0.9, 0.3, 8000, 1000, 300, 300, 0.05);
            s.Reverb(0.3);
            return s.Finish(0.7);
        }

        private static float[] RewardOpen()
        {
            Synth s = S(1.3);
            s.NoiseBurst(0, 0.25, 0.4, 2000, 8000, 500, 1500, 0.05);
            int[] notes = { 84, 88, 91, 96, 100 };
            for (int i = 0; i < notes.Length; i++)
            {
                // The first bell comes at 0.18 s, while the 0.25 s noise sweep is still sounding,
                // so the sparkle grows out of it.
                s.Bell(0.18 + i * 0.05, Synth.Midi(notes[i]), 0.3, 0.35);
            }
            s.Reverb(0.35);
            return s.Finish(0.7);
        }

        private static float[] WheelTick()
        {
            Synth s = S(0.05);
            s.NoiseBurst(0, 0.02, 0.7, 6000, 5000, 1500, 1500, 0.0002, 0.005);
            return s.Finish(0.45);
        }

        private static float[] Firework()
        {
            Synth s = S(1.4);
            s.Tone(0, 0.35, 500, 2200, 0.15, Synth.Sine, 0.02, 0, 0.02);
            // The whistle ends at 0.35 s, the thump follows at 0.38 s and the crackle at 0.42 s;
            // shift one and the others have to follow.
            s.Drum(0.38, 140, 45, 0.6, 0.15);
            s.Seed(77);
            for (int i = 0; i < 14; i++)
            {
                // The i % 3 term spoils the even 50 ms step: gaps run 63, 63, 24 ms and repeat.
                // The last crackle starts at about 1.08 s, which leaves the reverb some 0.3 s of
                // buffer.
                s.NoiseBurst(0.42 + i * 0.05 + (i % 3) * 0.013, 0.03, 0.35, 10000, 7000, 3000, 3000, 0.0003, 0.008);
            }
            s.Reverb(0.3);
            return s.Finish(0.7);
        }
    }
}
