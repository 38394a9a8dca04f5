/*
 * Builds sound by adding it into one mono float buffer, then filters it and returns a levelled
 * copy. The instruments convert a start time in seconds to a sample index, add to what is already
 * there and stop at the buffer's end. LowPass and Reverb rewrite the whole buffer, so they affect
 * only sound added before them. Finish and FoldLoop come last and return a new array. Pluck and
 * NoiseBurst draw on the same noise state, so adding or reordering such calls changes the noise in
 * later ones.
 */
using System;

namespace Frostvale.Tools.SoundSynth
{
    /// <summary>A mono sample buffer with the building blocks of every sound: tones, bells, plucks, noise, filters, reverb.</summary>
    public sealed class Synth
    {
        public readonly int Rate;
        public float[] Buf;
        private uint m_noise = 0x9E3779B9u;

        public Synth(int rate, double seconds)
        {
            Rate = rate;
            Buf = new float[(int)(rate * seconds)];
        }

        /// <summary>
        /// Converts a MIDI number to hertz: 69 is 440 Hz, and 12 more doubles it, so 81 is 880 Hz.
        /// </summary>
        public static double Midi(double note)
        {
            return 440.0 * Math.Pow(2, (note - 69) / 12.0);
        }

        /// <summary>Uniform noise in -1..1 from a fixed seed, so every run writes the same files.</summary>
        public float Noise()
        {
            // A xorshift step. It never reaches zero from a non-zero state, but zero would stay
            // zero forever, which is why Seed replaces 0 with 1.
            m_noise ^= m_noise << 13;
            m_noise ^= m_noise >> 17;
            m_noise ^= m_noise << 5;
            return (m_noise / (float)uint.MaxValue) * 2f - 1f;
        }

        public void Seed(uint seed)
        {
            m_noise = seed == 0 ? 1u : seed;
        }

        private int Idx(double t)
        {
            return (int)(t * Rate);
        }

        /// <summary>Attack-decay envelope value at time t for a note of length len.</summary>
        public static double Env(double t, double attack, double len, double release)
        {
            // With attack 0.01, len 1 and release 0.2, the level is 0.5 at 0.005 s, 1 until 1 s,
            // 0.5 at 1.1 s and 0 from 1.2 s.
            if (t < 0)
            {
                return 0;
            }
            if (t < attack)
            {
                return t / attack;
            }
            if (t < len)
            {
                return 1;
            }
            double r = (t - len) / release;
            return r >= 1 ? 0 : 1 - r;
        }

        /// <summary>A tone of additive partials: amps[k] is the amplitude of harmonic k + 1. Frequency may glide from f0 to f1.</summary>
        public void Tone(double start, double dur, double f0, double f1, double amp, double[] amps, double attack = 0.005,
            double decay = 0, double release = 0.05, double vibrato = 0, double vibRate = 5.5)
        {
            // The release is added to the duration, so the note goes on sounding after dur.
            int s0 = Idx(start), n = Idx(dur + release);
            double phase = 0;
            for (int i = 0; i < n && s0 + i < Buf.Length; i++)
            {
                double t = (double)i / Rate;
                double p = Math.Min(1, t / Math.Max(dur, 1e-6));
                // The glide is even in pitch rather than in hertz: from 100 to 400 Hz the midpoint
                // is 200 Hz. Both frequencies must be above zero. Since p stops at 1, the release
                // stays at f1.
                double f = f0 * Math.Pow(f1 / f0, p);
                if (vibrato > 0)
                {
                    // The vibrato grows over the first quarter second, so the note starts on
                    // pitch.
                    f *= 1 + vibrato * Math.Sin(2 * Math.PI * vibRate * t) * Math.Min(1, t * 4);
                }
                // Phase is accumulated instead of computed from f * t, which would make the wave
                // jump while the frequency is changing.
                phase += 2 * Math.PI * f / Rate;
                double v = 0;
                for (int k = 0; k < amps.Length; k++)
                {
                    // Skips partials near half the sample rate, which would otherwise fold back as
                    // false lower tones.
                    if (f * (k + 1) < Rate * 0.45)
                    {
                        v += amps[k] * Math.Sin(phase * (k + 1));
                    }
                }
                double e = Env(t, attack, dur, release);
                if (decay > 0)
                {
                    e *= Math.Exp(-t / decay);
                }
                if (s0 + i >= 0)
                {
                    Buf[s0 + i] += (float)(v * e * amp);
                }
            }
        }

        /// <summary>
        /// Harmonic amplitudes for Tone, where a zero leaves that harmonic out.
        /// </summary>
        public static readonly double[] Sine = { 1 };
        public static readonly double[] Soft = { 1, 0.25, 0.08 };
        public static readonly double[] Square = { 1, 0, 0.33, 0, 0.2, 0, 0.14, 0, 0.11 };
        public static readonly double[] Saw = { 1, 0.5, 0.33, 0.25, 0.2, 0.16, 0.14, 0.12 };
        public static readonly double[] Brass = { 1, 0.7, 0.45, 0.3, 0.18, 0.1 };

        /// <summary>An FM bell: a sine carrier modulated at an inharmonic ratio, the modulation fading faster than the tone.</summary>
        public void Bell(double start, double freq, double amp, double decay, double ratio = 3.5, double index = 2.2)
        {
            // Five decay times bring the level down to about 0.7%, so stopping there is barely
            // audible. Start must not be negative, since the index is only checked against the
            // end.
            int s0 = Idx(start), n = Idx(decay * 5);
            for (int i = 0; i < n && s0 + i < Buf.Length; i++)
            {
                double t = (double)i / Rate;
                // The 2 ms rise avoids a click at the first sample.
                double env = Math.Exp(-t / decay) * Math.Min(1, t / 0.002);
                double mod = index * Math.Exp(-t / (decay * 0.4)) * Math.Sin(2 * Math.PI * freq * ratio * t);
                double v = Math.Sin(2 * Math.PI * freq * t + mod);
                v += 0.25 * Math.Sin(2 * Math.PI * freq * 2.0 * t) * Math.Exp(-t / (decay * 0.5));
                Buf[s0 + i] += (float)(v * env * amp);
            }
        }

        /// <summary>A mallet (marimba, steel drum): a sine with a quickly fading overtone.</summary>
        public void Mallet(double start, double freq, double amp, double decay, double overtone = 4.0, double overAmp = 0.35)
        {
            int s0 = Idx(start), n = Idx(decay * 6);
            for (int i = 0; i < n && s0 + i < Buf.Length; i++)
            {
                double t = (double)i / Rate;
                double env = Math.Exp(-t / decay) * Math.Min(1, t / 0.003);
                double v = Math.Sin(2 * Math.PI * freq * t) + overAmp * Math.Exp(-t / (decay * 0.25)) * Math.Sin(2 * Math.PI * freq * overtone * t);
                Buf[s0 + i] += (float)(v * env * amp);
            }
        }

        /// <summary>A plucked string (Karplus-Strong).</summary>
        public void Pluck(double start, double freq, double amp, double dur, double brightness = 0.5)
        {
            // The ring length sets the pitch: at 22050 samples a second, 440 Hz gives 50 samples,
            // or about 441 Hz. The minimum of 2 keeps two neighbours to average.
            int period = Math.Max(2, (int)Math.Round(Rate / freq));
            var ring = new float[period];
            for (int i = 0; i < period; i++)
            {
                ring[i] = Noise();
            }
            // soften the initial burst
            float prev = 0;
            for (int i = 0; i < period; i++)
            {
                // Brightness 1 leaves the noise as it is, while lower values smooth it and dull
                // the pluck.
                prev = (float)(prev + (ring[i] - prev) * (0.3 + brightness * 0.7));
                ring[i] = prev;
            }
            int s0 = Idx(start), n = Idx(dur);
            int idx = 0;
            for (int i = 0; i < n && s0 + i < Buf.Length; i++)
            {
                int next = (idx + 1) % period;
                float v = ring[idx];
                // Averaging neighbours removes high frequencies on each pass, and 0.996 drains a
                // little energy, so the string mellows as it fades.
                ring[idx] = 0.996f * 0.5f * (ring[idx] + ring[next]);
                idx = next;
                // Fades over the last 50 ms, because the string may still be ringing when its time
                // is up.
                double fade = i > n - Rate * 0.05 ? (n - i) / (Rate * 0.05) : 1;
                Buf[s0 + i] += (float)(v * amp * fade);
            }
        }

        /// <summary>Filtered noise: lowpass and highpass cutoffs may sweep from start to end; env shapes it.</summary>
        public void NoiseBurst(double start, double dur, double amp, double lp0, double lp1, double hp0, double hp1,
            double attack = 0.002, double decay = 0)
        {
            int s0 = Idx(start), n = Idx(dur);
            double low = 0, lowForHp = 0;
            for (int i = 0; i < n && s0 + i < Buf.Length; i++)
            {
                double t = (double)i / Rate, p = (double)i / n;
                double lp = lp0 * Math.Pow(lp1 / lp0, p), hp = hp0 * Math.Pow(hp1 / hp0, p);
                // Turns a cutoff in hertz into a one-pole smoothing step. It is worked out for
                // each sample because the cutoffs sweep.
                double a = 1 - Math.Exp(-2 * Math.PI * lp / Rate);
                double b = 1 - Math.Exp(-2 * Math.PI * hp / Rate);
                double x = Noise();
                low += (x - low) * a;
                lowForHp += (low - lowForHp) * b;
                // Subtracting the slow part of the lowpassed signal leaves the band between the
                // two cutoffs.
                double y = low - lowForHp;
                // Attack must be above zero, as the first sample would otherwise compute 0 / 0.
                // With no decay given, the burst fades in a straight line to its end.
                double e = Math.Min(1, t / attack) * (decay > 0 ? Math.Exp(-t / decay) : 1 - p);
                Buf[s0 + i] += (float)(y * e * amp);
            }
        }

        /// <summary>A drum: a sine whose pitch falls from f0 to f1, with a click.</summary>
        public void Drum(double start, double f0, double f1, double amp, double decay)
        {
            int s0 = Idx(start), n = Idx(decay * 6);
            double phase = 0;
            for (int i = 0; i < n && s0 + i < Buf.Length; i++)
            {
                double t = (double)i / Rate;
                // The drop has a 30 ms time constant: from 140 to 48 Hz, the pitch is about 82 Hz
                // after 30 ms.
                double f = f1 + (f0 - f1) * Math.Exp(-t / 0.03);
                phase += 2 * Math.PI * f / Rate;
                double e = Math.Exp(-t / decay) * Math.Min(1, t / 0.001);
                Buf[s0 + i] += (float)(Math.Sin(phase) * e * amp);
            }
        }

        /// <summary>A soft pad chord: detuned sines with slow attack and release.</summary>
        public void Pad(double start, double dur, double[] notes, double amp, double attack = 0.4, double release = 0.8)
        {
            foreach (double note in notes)
            {
                double f = Midi(note);
                Tone(start, dur, f, f, amp, new[] { 1, 0.35, 0.12 }, attack, 0, release, 0.003, 4.2);
                // A second, quieter voice 0.4% sharp beats slowly against the first, about 1.8
                // times a second at 440 Hz.
                Tone(start, dur, f * 1.004, f * 1.004, amp * 0.6, new[] { 1, 0.2 }, attack, 0, release);
            }
        }

        /// <summary>One-pole lowpass over the whole buffer.</summary>
        public void LowPass(double cutoff)
        {
            // At 22050 samples a second, a cutoff of 8000 Hz gives a step of about 0.90.
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate), y = 0;
            for (int i = 0; i < Buf.Length; i++)
            {
                y += (Buf[i] - y) * a;
                Buf[i] = (float)y;
            }
        }

        /// <summary>A small Schroeder reverb mixed into the buffer.</summary>
        public void Reverb(double mix, double room = 0.8)
        {
            int[] combs = { 1116, 1188, 1277, 1356 };
            int[] alls = { 556, 441 };
            // The delay lengths are in samples at 44100 Hz and are scaled to keep the same times,
            // so 1116 becomes 558 at 22050.
            double scale = Rate / 44100.0;
            var wet = new float[Buf.Length];
            foreach (int c0 in combs)
            {
                int len = (int)(c0 * scale);
                var line = new float[len];
                int p = 0;
                float damp = 0;
                for (int i = 0; i < Buf.Length; i++)
                {
                    float o = line[p];
                    damp = o * 0.7f + damp * 0.3f;
                    // Each echo is smoothed by damp and scaled by room before it re-enters the
                    // delay. Room must stay below 1 for the echoes to die away.
                    line[p] = Buf[i] + damp * (float)room;
                    p = (p + 1) % len;
                    wet[i] += o * 0.25f;
                }
            }
            // These two short delays run one after the other on the combined echoes and blur them
            // into a denser tail.
            foreach (int a0 in alls)
            {
                int len = (int)(a0 * scale);
                var line = new float[len];
                int p = 0;
                for (int i = 0; i < wet.Length; i++)
                {
                    float d = line[p];
                    float x = wet[i];
                    line[p] = x + d * 0.5f;
                    wet[i] = d - x * 0.5f;
                    p = (p + 1) % len;
                }
            }
            for (int i = 0; i < Buf.Length; i++)
            {
                // A mix of 0.35 keeps 82.5% of the dry sound and adds 35% of the wet.
                Buf[i] = (float)(Buf[i] * (1 - mix * 0.5) + wet[i] * mix);
            }
        }

        /// <summary>Scales to the given peak and rounds off the last few milliseconds.</summary>
        public float[] Finish(double peak, bool fadeEnd = true)
        {
            // The tiny floor prevents division by zero when the buffer is silent.
            float max = 1e-6f;
            for (int i = 0; i < Buf.Length; i++)
            {
                max = Math.Max(max, Math.Abs(Buf[i]));
            }
            float g = (float)(peak / max);
            var outBuf = new float[Buf.Length];
            int fade = Math.Min(Buf.Length, Rate / 100);
            for (int i = 0; i < Buf.Length; i++)
            {
                float v = Buf[i] * g;
                if (fadeEnd && i >= Buf.Length - fade)
                {
                    v *= (Buf.Length - i) / (float)fade;
                }
                // The tanh curve rounds off peaks and is scaled so that 1 maps to 1. Lower levels
                // are lifted: 0.72 comes out near 0.82.
                outBuf[i] = (float)Math.Tanh(v * 1.1) / (float)Math.Tanh(1.1);
            }
            return outBuf;
        }

        /// <summary>Folds everything past loopSamples back onto the start, so tails ring across a seamless loop point.</summary>
        public float[] FoldLoop(int loopSamples, double peak)
        {
            var loop = new float[loopSamples];
            for (int i = 0; i < Buf.Length; i++)
            {
                // In a loop of 1000 samples, sample 1100 is added to sample 100. loopSamples must
                // be above zero.
                loop[i % loopSamples] += Buf[i];
            }
            // The peak is measured after folding, because the wrapped tail can add to the opening
            // notes.
            float max = 1e-6f;
            for (int i = 0; i < loop.Length; i++)
            {
                max = Math.Max(max, Math.Abs(loop[i]));
            }
            float g = (float)(peak / max);
            for (int i = 0; i < loop.Length; i++)
            {
                loop[i] = (float)Math.Tanh(loop[i] * g * 1.1) / (float)Math.Tanh(1.1);
            }
            return loop;
        }
    }
}
