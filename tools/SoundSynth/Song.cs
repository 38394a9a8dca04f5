/*
 * Describes a song as text and numbers and turns it into times and MIDI notes for the arrangers.
 * Beat, Bar and Length are derived in seconds from the tempo and the chord count, while Notes
 * gives melody positions in beats, so callers multiply by Beat. Nothing checks that the melody
 * fills the same number of beats as the chords.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>A loop: tempo, metre, one chord per bar, and a melody written as "note:beats" tokens.</summary>
    public sealed class Song
    {
        public string Name;
        public double Bpm;
        public int BeatsPerBar;
        public string[] Chords;
        public string Melody;

        /// <summary>
        /// Seconds per beat, so Bpm must be above zero.
        /// </summary>
        public double Beat => 60.0 / Bpm;

        public double Bar => Beat * BeatsPerBar;

        public double Length => Bar * Chords.Length;

        /// <summary>Chord tones as MIDI notes: root, third, fifth, with the root in the given octave (C4 = 60).</summary>
        public static int[] Triad(string chord, int octave)
        {
            // The spaces stand for the black keys, so a letter's index is its semitone above C: F
            // is 5, A is 9. The letter must be a capital from A to G.
            int root = "C D EF G A B".IndexOf(chord[0]);
            int i = 1;
            if (chord.Length > 1 && chord[1] == 'b')
            {
                root--;
                i++;
            }
            else if (chord.Length > 1 && chord[1] == '#')
            {
                root++;
                i++;
            }
            bool minor = chord.Length > i && chord[i] == 'm';
            // F#m in octave 2 has root 6, so r is 12 * 3 + 6 = 42 and the result is 42, 45, 49.
            int r = 12 * (octave + 1) + root;
            return new[] { r, r + (minor ? 3 : 4), r + 7 };
        }

        /// <summary>Melody notes: (MIDI note or -1 for a rest, start beat, length in beats).</summary>
        public List<(int note, double start, double len)> Notes()
        {
            var list = new List<(int, double, double)>();
            double at = 0;
            foreach (string raw in Melody.Split(new[] { ' ', '|', '\n' }, StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = raw.Split(':');
                double len = double.Parse(parts[1], CultureInfo.InvariantCulture);
                int note = parts[0] == "r" ? -1 : NoteNumber(parts[0]);
                if (note >= 0)
                {
                    list.Add((note, at, len));
                }
                // Rests are left out of the list but still move the position on: "r:2 D5:1" yields
                // D5 at beat 2.
                at += len;
            }
            return list;
        }

        /// <summary>
        /// Reads a letter, an optional # or b, then a required octave. F#5 gives 12 * 6 + 6 = 78.
        /// </summary>
        private static int NoteNumber(string name)
        {
            int pc = "C D EF G A B".IndexOf(name[0]);
            int i = 1;
            if (name[i] == '#')
            {
                pc++;
                i++;
            }
            else if (name[i] == 'b')
            {
                pc--;
                i++;
            }
            int octave = int.Parse(name.Substring(i), CultureInfo.InvariantCulture);
            return 12 * (octave + 1) + pc;
        }
    }
}
