/*
 * Holds the songs as data and renders them into looping sample buffers. All pairs a file name with
 * a render function, so a song is synthesised when a caller invokes its function. The four
 * arrangers follow one path: create a Synth longer than the song, lay the backing bar by bar from
 * the chords, add the melody from Song.Notes, apply Reverb, then wrap the tail onto the start with
 * FoldLoop. Reverb has to come before the fold, because the fold is what carries ringing notes and
 * echoes across the loop point.
 */
using System;
using System.Collections.Generic;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>The music loops and bridge tunes: written songs rendered with a few synthesised instruments.</summary>
    public static class Music
    {
        /// <summary>
        /// Samples per second for the rendered music. Program puts this value in the WAV headers
        /// and divides by it to get durations, and the format text in its index states 22050 as a
        /// literal, so a new rate has to be changed there too. Partials of a Tone stop below 45% of
        /// it, about 9922 Hz.
        /// </summary>
        public const int Rate = 22050;

        /// <summary>
        /// Lazily yields name and renderer pairs. Program uses the key, not Song.Name, as the file
        /// name and index entry, so keys must be unique or a later file overwrites an earlier one.
        /// The MarketMusic entries are written with the same Rate, so their samples must be
        /// rendered at it.
        /// </summary>
        public static IEnumerable<KeyValuePair<string, Func<float[]>>> All()
        {
            yield return new KeyValuePair<string, Func<float[]>>("lobby_christmas", () => ChristmasLobby(LobbyChristmas));
            yield return new KeyValuePair<string, Func<float[]>>("play_christmas", () => ChristmasPlay(PlayChristmas));
            yield return new KeyValuePair<string, Func<float[]>>("lobby_vacation", () => VacationLobby(LobbyVacation));
            yield return new KeyValuePair<string, Func<float[]>>("play_vacation", () => VacationPlay(PlayVacation));
            yield return new KeyValuePair<string, Func<float[]>>("title_christmas", () => ChristmasLobby(TitleChristmas));
            yield return new KeyValuePair<string, Func<float[]>>("title_vacation", () => VacationLobby(TitleVacation));
            yield return new KeyValuePair<string, Func<float[]>>("bridge_clear", () => ChristmasPlay(BridgeClear));
            yield return new KeyValuePair<string, Func<float[]>>("bridge_fail", () => ChristmasLobby(BridgeFail));
            foreach (var song in MarketMusic.Songs()) yield return song;
        }

        /// <summary>
        /// At 100 beats a minute a beat lasts 0.6 s and a bar of three 1.8 s, so the 16 chords make
        /// a 28.8 s loop. The melody must fill the same 48 beats, since the loop length comes from
        /// the chords alone.
        /// </summary>
        private static readonly Song LobbyChristmas = new Song
        {
            Name = "lobby_christmas", Bpm = 100, BeatsPerBar = 3,
            Chords = new[] { "C", "Am", "F", "G", "C", "Em", "F", "G", "Am", "Em", "F", "C", "Dm", "G", "C", "G" },
            Melody = "E5:1 G5:1 E5:1 | C5:2 A4:1 | A4:1 C5:1 F5:1 | E5:2 D5:1 | E5:1 G5:1 C6:1 | B5:2 G5:1 | A5:1 G5:1 F5:1 | D5:3 |"
                   + "C5:1 E5:1 A5:1 | G5:2 E5:1 | F5:1 E5:1 D5:1 | E5:2 C5:1 | D5:1 F5:1 A5:1 | G5:2 B4:1 | C5:3 | G4:1 B4:1 D5:1",
        };

        /// <summary>
        /// Sixteen bars of four beats at 128 a minute last exactly 30 s. The closing bar rests for
        /// two beats and then plays D5 and F#5, which lead back into the opening bar when the loop
        /// repeats.
        /// </summary>
        private static readonly Song PlayChristmas = new Song
        {
            Name = "play_christmas", Bpm = 128, BeatsPerBar = 4,
            Chords = new[] { "G", "D", "Em", "C", "G", "D", "C", "D", "Em", "C", "G", "D", "C", "D", "G", "D" },
            Melody = "B4:1 D5:1 G5:1 D5:1 | F#5:1.5 E5:0.5 D5:2 | E5:1 G5:1 B5:1 G5:1 | A5:1.5 G5:0.5 E5:2 |"
                   + "D5:1 G5:1 B5:1 A5:1 | A5:1 F#5:1 D5:2 | E5:1 G5:1 C6:1 B5:1 | A5:3 r:1 |"
                   + "G5:1 F#5:1 E5:1 B4:1 | C5:1 E5:1 G5:2 | B5:1 A5:1 G5:1 D5:1 | F#5:2 A5:2 |"
                   + "G5:1 E5:1 C5:1 E5:1 | F#5:1 A5:1 D6:2 | B5:1.5 A5:0.5 G5:2 | r:2 D5:1 F#5:1",
        };

        /// <summary>
        /// Twelve chords rather than sixteen: 48 beats of 0.625 s, again 30 s. Adding a chord
        /// without four more melody beats would leave a bar of bare backing.
        /// </summary>
        private static readonly Song LobbyVacation = new Song
        {
            Name = "lobby_vacation", Bpm = 96, BeatsPerBar = 4,
            Chords = new[] { "F", "Dm", "Bb", "C", "F", "Am", "Bb", "C", "Gm", "C", "F", "C" },
            Melody = "A4:1 C5:1 D5:1 C5:1 | F5:2 D5:2 | D5:1 F5:1 G5:1 F5:1 | E5:2 C5:2 | A5:1 G5:1 F5:1 D5:1 | E5:2 C5:2 |"
                   + "D5:1 F5:1 Bb5:1 A5:1 | G5:4 | G5:1 F5:1 D5:1 Bb4:1 | C5:1 E5:1 G5:2 | F5:1 A5:1 C6:1 A5:1 | G5:2 E5:2",
        };

        /// <summary>
        /// Each literal piece but the last ends in a bar sign, which keeps the final note of one
        /// piece from running into the first note of the next when the strings are joined.
        /// </summary>
        private static readonly Song PlayVacation = new Song
        {
            Name = "play_vacation", Bpm = 120, BeatsPerBar = 4,
            Chords = new[] { "C", "F", "G", "C", "Am", "F", "G", "G", "C", "F", "Bb", "F", "C", "G", "F", "G" },
            Melody = "E5:0.5 G5:0.5 C6:1 G5:1 E5:1 | F5:1 A5:1 C6:1 A5:1 | G5:1.5 F5:0.5 D5:2 | E5:1 C5:1 G4:2 |"
                   + "A4:1 C5:1 E5:1 A5:1 | G5:1 F5:1 C5:2 | D5:1 G5:1 B5:1 D6:1 | B5:2 G5:2 |"
                   + "C6:1 B5:0.5 G5:0.5 E5:2 | F5:1 A5:1 C6:2 | Bb5:1 A5:1 F5:1 D5:1 | C5:2 F5:2 |"
                   + "E5:1 G5:1 C6:1 E6:1 | D6:2 B5:2 | A5:1 G5:1 F5:1 A5:1 | G5:3 r:1",
        };

        // The title's twins: a slow, bright anthem in D for the winter and a sunny G-major tune for the summer.
        private static readonly Song TitleChristmas = new Song
        {
            Name = "title_christmas", Bpm = 84, BeatsPerBar = 4,
            Chords = new[] { "D", "Bm", "G", "A", "D", "F#m", "G", "A", "Bm", "G", "D", "A", "G", "A", "D", "D" },
            Melody = "F#5:2 A5:2 | B5:3 A5:1 | G5:1 F#5:1 E5:1 D5:1 | E5:4 | F#5:1 A5:1 D6:2 | C#6:2 A5:2 | B5:1 A5:1 G5:1 B5:1 | A5:4 |"
                   + "F#5:1 B5:1 D6:2 | B5:2 G5:2 | A5:1 F#5:1 D5:2 | E5:2 C#5:2 | D5:1 E5:1 G5:1 B5:1 | A5:2 C#6:2 | D6:4 | r:2 A4:2",
        };

        /// <summary>
        /// The final bar's D5, after two beats of rest, is the fifth of G and so leads back to the
        /// first chord.
        /// </summary>
        private static readonly Song TitleVacation = new Song
        {
            Name = "title_vacation", Bpm = 100, BeatsPerBar = 4,
            Chords = new[] { "G", "Em", "C", "D", "G", "Bm", "C", "D", "Em", "C", "G", "D", "C", "D", "G", "G" },
            Melody = "B4:1 D5:1 G5:2 | E5:1 G5:1 B5:2 | C6:1 B5:1 A5:1 G5:1 | A5:4 | G5:1 B5:1 D6:2 | D6:1 B5:1 F#5:2 | E5:1 G5:1 C6:1 E6:1 | D6:4 |"
                   + "B5:1 G5:1 E5:2 | E5:1 G5:1 C6:2 | B5:1 A5:1 G5:2 | F#5:2 A5:2 | G5:1 E5:1 C5:1 E5:1 | F#5:1 A5:1 D6:2 | G5:4 | r:2 D5:2",
        };

        /// <summary>
        /// Four bars of 2 s each, 8 s in all. The closing rest only fills out the written bar:
        /// Length is taken from the four chords, so removing it would not shorten the result.
        /// </summary>
        private static readonly Song BridgeClear = new Song
        {
            Name = "bridge_clear", Bpm = 120, BeatsPerBar = 4,
            Chords = new[] { "C", "F", "G", "C" },
            Melody = "C5:0.5 E5:0.5 G5:1 C6:2 | A5:1 C6:1 F6:2 | D6:1 B5:1 G5:1 B5:1 | C6:3 r:1",
        };

        /// <summary>
        /// Twelve beats at 76 a minute come to about 9.47 s. The G#4 in the last bar is the third
        /// of the E major chord beneath it.
        /// </summary>
        private static readonly Song BridgeFail = new Song
        {
            Name = "bridge_fail", Bpm = 76, BeatsPerBar = 3,
            Chords = new[] { "Am", "F", "Dm", "E" },
            Melody = "E5:2 C5:1 | A4:3 | F4:1 A4:1 D5:1 | B4:2 G#4:1",
        };

        /// <summary>
        /// The tail, in seconds, is room past the loop's end for notes and reverb to die away. The
        /// instruments stop at the end of the buffer, so a tail that is too short cuts off sound
        /// that FoldLoop should have wrapped to the start.
        /// </summary>
        private static Synth NewSynth(Song s, double tail)
        {
            return new Synth(Rate, s.Length + tail);
        }

        /// <summary>
        /// A 90 ms hiss between a floor of 6000 Hz and a ceiling sliding from 11000 to 9000 Hz. The
        /// 2 ms attack and 30 ms decay make it a short tick, and amp lets the caller accent a beat.
        /// </summary>
        private static void SleighBells(Synth s, double t, double amp)
        {
            s.NoiseBurst(t, 0.09, amp, 11000, 9000, 6000, 6000, 0.002, 0.03);
        }

        /// <summary>
        /// Slow arrangement that takes three or four beats a bar: bass on the first beat, chord
        /// bells on the rest, sleigh bells on every beat. Its tail is 4 s, because its bells and
        /// pads ring for longer than those of ChristmasPlay.
        /// </summary>
        private static float[] ChristmasLobby(Song song)
        {
            Synth s = NewSynth(song, 4);
            double beat = song.Beat;
            for (int bar = 0; bar < song.Chords.Length; bar++)
            {
                double t0 = bar * song.Bar;
                int[] pad = Song.Triad(song.Chords[bar], 4);
                // The pad holds for 95% of the bar and then takes 1 s to fade, so it overlaps the
                // next chord's half-second rise and leaves no gap between bars.
                s.Pad(t0, song.Bar * 0.95, new double[] { pad[0], pad[1], pad[2] }, 0.045, 0.5, 1.0);
                int[] low = Song.Triad(song.Chords[bar], 2);
                s.Tone(t0, beat * 1.6, Synth.Midi(low[0]), Synth.Midi(low[0]), 0.28, Synth.Soft, 0.01, 0.9, 0.3);
                int[] mid = Song.Triad(song.Chords[bar], 5);
                // Starts at 1 because the bass note already marks the first beat, which gives the
                // waltz pattern of one low note and then chords.
                for (int b = 1; b < song.BeatsPerBar; b++)
                {
                    foreach (int n in mid)
                    {
                        // The triad is built in octave 5 and lowered by 12 semitones, so the bells
                        // sound the same pitches as the pad.
                        s.Bell(t0 + b * beat, Synth.Midi(n - 12), 0.035, 0.3, 2.0, 0.6);
                    }
                }
                for (int b = 0; b < song.BeatsPerBar; b++)
                {
                    SleighBells(s, t0 + b * beat, b == 0 ? 0.05 : 0.03);
                }
            }
            foreach (var (note, start, len) in song.Notes())
            {
                // Longer notes ring longer: one beat gives a decay of 0.70 s and three beats give
                // 1.00 s. Start is in beats, hence the multiplication by beat.
                s.Bell(start * beat, Synth.Midi(note), 0.22, 0.55 + len * 0.15, 3.5, 1.4);
                // A quiet sine under the bell holds the pitch for 90% of the written length, since
                // the bell starts to fade at once.
                s.Tone(start * beat, len * beat * 0.9, Synth.Midi(note), Synth.Midi(note), 0.05, Synth.Sine, 0.04, 0, 0.2, 0.004, 5);
            }
            s.Reverb(0.35, 0.82);
            // The loop length is the musical length without the tail, so the repeat falls on the
            // beat.
            return s.FoldLoop((int)(song.Length * Rate), 0.72);
        }

        private static float[] ChristmasPlay(Song song)
        {
            Synth s = NewSynth(song, 3);
            double beat = song.Beat;
            for (int bar = 0; bar < song.Chords.Length; bar++)
            {
                double t0 = bar * song.Bar;
                int[] pad = Song.Triad(song.Chords[bar], 4);
                s.Pad(t0, song.Bar * 0.95, new double[] { pad[0], pad[1], pad[2] }, 0.025, 0.2, 0.5);
                int[] low = Song.Triad(song.Chords[bar], 2);
                // Steps through half beats, eight to a bar of four.
                for (int e = 0; e < song.BeatsPerBar * 2; e++)
                {
                    double t = t0 + e * beat / 2;
                    // The bass alternates between the root and the root an octave higher on each
                    // half beat.
                    int bassNote = e % 2 == 0 ? low[0] : low[0] + 12;
                    s.Pluck(t, Synth.Midi(bassNote), 0.16, beat * 0.5, 0.35);
                    int[] arp = Song.Triad(song.Chords[bar], 4);
                    int[] order = { 0, 1, 2, 1 };
                    // Plays root, third, fifth, third, then repeats an octave higher from the
                    // fifth step on. For C that is C4 E4 G4 E4 C5 E5 G5 E5.
                    int an = arp[order[e % 4]] + (e >= 4 ? 12 : 0);
                    s.Pluck(t, Synth.Midi(an), 0.07, beat * 0.6, 0.7);
                    SleighBells(s, t, e % 2 == 0 ? 0.04 : 0.025);
                }
                for (int b = 0; b < song.BeatsPerBar; b++)
                {
                    double t = t0 + b * beat;
                    // Counting from zero, even beats get a kick falling from 140 to 48 Hz, while
                    // odd beats get a snare made of a noise burst and a short higher drum.
                    if (b % 2 == 0)
                    {
                        s.Drum(t, 140, 48, 0.32, 0.12);
                    }
                    else
                    {
                        s.NoiseBurst(t, 0.16, 0.14, 6000, 3500, 900, 900, 0.001, 0.05);
                        s.Drum(t, 260, 180, 0.08, 0.05);
                    }
                }
            }
            foreach (var (note, start, len) in song.Notes())
            {
                double f = Synth.Midi(note);
                s.Bell(start * beat, f, 0.2, 0.4 + len * 0.1, 3.5, 1.3);
                s.Tone(start * beat, len * beat * 0.85, f, f, 0.06, Synth.Square, 0.01, 0, 0.08, 0.003, 5.5);
            }
            // Softens the square-wave lead and the noise before the reverb, so the echoes are
            // built from the duller sound.
            s.LowPass(8000);
            s.Reverb(0.25, 0.75);
            return s.FoldLoop((int)(song.Length * Rate), 0.75);
        }

        private static float[] VacationLobby(Song song)
        {
            Synth s = NewSynth(song, 3);
            double beat = song.Beat;
            for (int bar = 0; bar < song.Chords.Length; bar++)
            {
                double t0 = bar * song.Bar;
                int[] pad = Song.Triad(song.Chords[bar], 4);
                s.Pad(t0, song.Bar * 0.95, new double[] { pad[0], pad[1], pad[2] }, 0.03, 0.6, 0.9);
                int[] low = Song.Triad(song.Chords[bar], 2);
                s.Mallet(t0, Synth.Midi(low[0]), 0.3, 0.5, 3.0, 0.2);
                // The second bass note is the chord's fifth, halfway between the third and fourth
                // beats.
                s.Mallet(t0 + beat * 2.5, Synth.Midi(low[2]), 0.22, 0.4, 3.0, 0.2);
                int[] uke = Song.Triad(song.Chords[bar], 4);
                for (int b = 0; b < song.BeatsPerBar; b++)
                {
                    // Strums fall on the off-beat, half a beat after each shaker hit on the beat.
                    double t = t0 + b * beat + beat * 0.5;
                    for (int k = 0; k < 3; k++)
                    {
                        // The three strings start 12 ms apart so the chord sounds strummed. The
                        // first is raised an octave, so F is played as F5, A4, C5.
                        s.Pluck(t + k * 0.012, Synth.Midi(uke[k] + (k == 0 ? 12 : 0)), 0.05, beat * 0.45, 0.6);
                    }
                    s.NoiseBurst(t0 + b * beat, 0.06, 0.025, 9000, 7000, 4000, 4000, 0.01, 0.02);
                    s.NoiseBurst(t, 0.06, 0.035, 9000, 7000, 4000, 4000, 0.01, 0.02);
                }
            }
            foreach (var (note, start, len) in song.Notes())
            {
                s.Mallet(start * beat, Synth.Midi(note), 0.24, 0.32 + len * 0.06, 4.0, 0.3);
            }
            s.Reverb(0.3, 0.8);
            return s.FoldLoop((int)(song.Length * Rate), 0.72);
        }

        /// <summary>
        /// Written for four beats a bar, because the bass positions below reach beat 3.5 whatever
        /// BeatsPerBar says.
        /// </summary>
        private static float[] VacationPlay(Song song)
        {
            Synth s = NewSynth(song, 3);
            double beat = song.Beat;
            for (int bar = 0; bar < song.Chords.Length; bar++)
            {
                double t0 = bar * song.Bar;
                int[] low = Song.Triad(song.Chords[bar], 2);
                // Positions in beats, paired by index with bassNote, so both arrays must keep the
                // same length. At 120 beats a minute they fall at 0, 0.75, 1.25 and 1.75 s into
                // the bar.
                double[] bassAt = { 0, 1.5, 2.5, 3.5 };
                int[] bassNote = { low[0], low[2], low[0] + 12, low[2] };
                for (int i = 0; i < bassAt.Length; i++)
                {
                    s.Mallet(t0 + bassAt[i] * beat, Synth.Midi(bassNote[i]), 0.26, 0.28, 3.0, 0.25);
                }
                int[] chord = Song.Triad(song.Chords[bar], 4);
                for (int b = 0; b < song.BeatsPerBar; b++)
                {
                    double t = t0 + b * beat;
                    foreach (int n in chord)
                    {
                        s.Mallet(t + beat * 0.5, Synth.Midi(n), 0.045, 0.15, 4.0, 0.3);
                    }
                    if (b % 2 == 0)
                    {
                        s.Drum(t, 120, 50, 0.28, 0.1);
                    }
                    s.Drum(t + beat * 0.75, 340, 230, 0.1, 0.08);
                    s.Drum(t + beat * 0.5, 250, 170, 0.12, 0.09);
                    // Four shaker hits per beat, with the first and third louder to mark the
                    // pulse.
                    for (int q = 0; q < 4; q++)
                    {
                        s.NoiseBurst(t + q * beat / 4, 0.04, q % 2 == 0 ? 0.035 : 0.02, 10000, 8000, 5000, 5000, 0.003, 0.012);
                    }
                }
            }
            foreach (var (note, start, len) in song.Notes())
            {
                // steel drum: a bright FM tone at an octave-and-a-fifth ratio
                s.Bell(start * beat, Synth.Midi(note), 0.22, 0.3 + len * 0.08, 1.5, 1.1);
                // A quiet mallet an octave-overtone above its own sine gives the FM tone a firmer
                // body at the same pitch.
                s.Mallet(start * beat, Synth.Midi(note), 0.08, 0.25, 2.0, 0.3);
            }
            s.Reverb(0.22, 0.75);
            return s.FoldLoop((int)(song.Length * Rate), 0.75);
        }
    }
}
