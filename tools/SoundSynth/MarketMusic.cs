/*
 * Renders two looping garden tunes and a short boost loop as sample buffers, each only when its
 * delegate is invoked. Songs() pairs a name with a renderer and one of the two static Song tables,
 * while Effects() offers the boost loop, which the general effects list passes on. A song renderer
 * lays the accompaniment bar by bar from the chords, then the melody, then the reverb, and last
 * has FoldLoop bring the result to loop length. Every buffer is made longer than its loop, to give
 * the tails room.
 */
using System;
using System.Collections.Generic;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>
    /// The garden market's sound: a calm greenhouse waltz for the winter (harp arpeggios, celesta tune, soft pad), a
    /// lazy beach-garden tune for the summer (marimba, ukulele, shaker), and the shimmering loop that runs while a
    /// boosting triples the garden.
    /// </summary>
    public static class MarketMusic
    {
        public static IEnumerable<KeyValuePair<string, Func<float[]>>> Songs()
        {
            yield return new KeyValuePair<string, Func<float[]>>("market_christmas", () => WinterGarden(Winter));
            yield return new KeyValuePair<string, Func<float[]>>("market_vacation", () => SummerGarden(Summer));
        }

        public static IEnumerable<KeyValuePair<string, Func<float[]>>> Effects()
        {
            yield return new KeyValuePair<string, Func<float[]>>("boost_loop", BoostLoop);
        }

        /// <summary>
        /// One chord per bar, and each melody bar adds up to BeatsPerBar, so both come to sixteen
        /// bars. At 88 beats a minute a bar of three lasts about 2.05 s and the loop 32.7 s. Keep
        /// the two counts equal when editing.
        /// </summary>
        private static readonly Song Winter = new Song
        {
            Name = "market_christmas", Bpm = 88, BeatsPerBar = 3,
            Chords = new[] { "F", "Dm", "Bb", "C", "F", "Am", "Gm", "C", "Dm", "Bb", "F", "C", "Bb", "C", "F", "F" },
            Melody = "C5:1 F5:1 A5:1 | A5:2 G5:1 | F5:1 D5:1 F5:1 | E5:3 | C5:1 F5:1 A5:1 | C6:2 A5:1 | Bb5:1 A5:1 G5:1 | G5:3 |"
                   + "A5:1 F5:1 D5:1 | D5:2 F5:1 | A5:1 G5:1 F5:1 | G5:3 | F5:1 G5:1 Bb5:1 | A5:2 G5:1 | F5:3 | r:3",
        };

        /// <summary>
        /// Sixteen bars of four beats, about 41.7 s. The closing rest leaves a bar without melody
        /// before the loop starts over.
        /// </summary>
        private static readonly Song Summer = new Song
        {
            Name = "market_vacation", Bpm = 92, BeatsPerBar = 4,
            Chords = new[] { "D", "G", "A", "D", "Bm", "G", "E", "A", "D", "G", "A", "Bm", "G", "A", "D", "D" },
            Melody = "F#5:1 A5:1 D6:2 | B5:1 A5:1 G5:2 | A5:1.5 G5:0.5 E5:2 | F#5:4 | D5:1 F#5:1 B5:2 | B5:1 A5:1 G5:2 | G#5:1 B5:1 E5:2 | A5:4 |"
                   + "A5:1 F#5:1 D5:2 | G5:1 B5:1 D6:2 | C#6:1 B5:1 A5:2 | B5:2 F#5:2 | G5:1 A5:1 B5:1 D6:1 | C#6:2 E5:2 | D5:4 | r:4",
        };

        private static float[] WinterGarden(Song song)
        {
            var s = new Synth(Music.Rate, song.Length + 4);
            double beat = song.Beat;
            for (int bar = 0; bar < song.Chords.Length; bar++)
            {
                double t0 = bar * song.Bar;
                int[] pad = Song.Triad(song.Chords[bar], 4);
                // Pad takes MIDI note numbers, unlike Tone, Pluck and Bell, which are given
                // frequencies from Synth.Midi.
                s.Pad(t0, song.Bar * 0.97, new double[] { pad[0], pad[1], pad[2] }, 0.035, 0.8, 1.2);
                int[] low = Song.Triad(song.Chords[bar], 2);
                s.Tone(t0, beat * 2.4, Synth.Midi(low[0]), Synth.Midi(low[0]), 0.22, Synth.Soft, 0.02, 1.2, 0.4);
                // a harp rolling up through the chord, one note per half beat
                int[] harp = Song.Triad(song.Chords[bar], 3);
                // Six notes of half a beat fill exactly the three beats of this waltz; a song in
                // four would leave its last beat without harp.
                int[] roll = { harp[0], harp[1], harp[2], harp[0] + 12, harp[2], harp[1] };
                for (int e = 0; e < roll.Length; e++)
                    s.Pluck(t0 + e * beat / 2, Synth.Midi(roll[e]), 0.08, beat * 1.2, 0.45);
            }
            // Start and length come in beats, hence the factor beat wherever seconds are needed.
            foreach (var (note, start, len) in song.Notes())
            {
                double f = Synth.Midi(note);
                s.Bell(start * beat, f, 0.18, 0.6 + len * 0.2, 4.0, 1.1);
                s.Tone(start * beat, len * beat * 0.9, f, f, 0.04, Synth.Sine, 0.05, 0, 0.25, 0.004, 5);
            }
            s.Reverb(0.4, 0.85);
            // Folding comes after the reverb so that the echoes are in the buffer too. The length
            // must use the same rate as the Synth.
            return s.FoldLoop((int)(song.Length * Music.Rate), 0.7);
        }

        private static float[] SummerGarden(Song song)
        {
            var s = new Synth(Music.Rate, song.Length + 3);
            double beat = song.Beat;
            for (int bar = 0; bar < song.Chords.Length; bar++)
            {
                double t0 = bar * song.Bar;
                int[] low = Song.Triad(song.Chords[bar], 2);
                s.Mallet(t0, Synth.Midi(low[0]), 0.28, 0.5, 3.0, 0.2);
                s.Mallet(t0 + beat * 2, Synth.Midi(low[2]), 0.2, 0.4, 3.0, 0.2);
                int[] uke = Song.Triad(song.Chords[bar], 4);
                for (int b = 0; b < song.BeatsPerBar; b++)
                {
                    double t = t0 + b * beat;
                    // ukulele on the off-beats, a shaker on every half beat
                    for (int k = 0; k < 3; k++)
                        s.Pluck(t + beat * 0.5 + k * 0.014, Synth.Midi(uke[k] + (k == 0 ? 12 : 0)), 0.045, beat * 0.4, 0.65);
                    s.NoiseBurst(t, 0.05, 0.02, 9000, 7000, 4500, 4500, 0.008, 0.02);
                    s.NoiseBurst(t + beat * 0.5, 0.05, 0.03, 9000, 7000, 4500, 4500, 0.008, 0.02);
                }
            }
            foreach (var (note, start, len) in song.Notes())
            {
                double f = Synth.Midi(note);
                s.Mallet(start * beat, f, 0.22, 0.35 + len * 0.08, 4.0, 0.3);
                s.Bell(start * beat, f * 2, 0.04, 0.25, 3.5, 0.8);
            }
            s.Reverb(0.28, 0.8);
            return s.FoldLoop((int)(song.Length * Music.Rate), 0.72);
        }

        /// <summary>Two seconds that repeat seamlessly: a rising sparkle of bells over a soft, breathing shimmer.</summary>
        private static float[] BoostLoop()
        {
            const double length = 2.0;
            // The namespace is spelled out because plain Effects would mean this class's own
            // method.
            var s = new Synth(SoundSynth.Effects.Rate, length + 1.5);
            int[] notes = { 79, 83, 86, 91, 86, 83, 88, 91 };
            for (int i = 0; i < notes.Length; i++)
                s.Bell(i * length / notes.Length, Synth.Midi(notes[i]), 0.16, 0.5, 3.5, 1.2);
            s.Pad(0, length, new double[] { 67, 71, 74 }, 0.05, 0.5, 0.5);
            for (int i = 0; i < 4; i++)
                s.NoiseBurst(i * 0.5, 0.45, 0.03, 12000, 9000, 6000, 7000, 0.15, 0.2);
            s.Reverb(0.3, 0.7);
            return s.FoldLoop((int)(length * SoundSynth.Effects.Rate), 0.6);
        }
    }
}
