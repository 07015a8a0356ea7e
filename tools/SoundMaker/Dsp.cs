/*
 * Generates and shapes mono sound in float buffers and turns the result into WAV bytes. Pluck,
 * Drone and Drum add to what the buffer already holds, so a tune is layered by calling them at
 * different start offsets. LowPass and Normalise then rewrite a buffer in place, while Reverb
 * returns a new one. Noise comes from an Rng the caller passes in; each draw advances its state,
 * so adding or reordering calls changes the later sounds drawn from it.
 */
namespace SoundMaker;

/// <summary>SplitMix64, so every run makes the same noise.</summary>
public sealed class Rng
{
    ulong state;
    public Rng(ulong seed) => state = seed ^ 0x9E3779B97F4A7C15UL;

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));
    /// <summary>Uniform in [-1, 1).</summary>
    public double Noise() => NextDouble() * 2 - 1;
    /// <summary>
    /// max is excluded: Range(0, 3) gives 0, 1 or 2. With min equal to max it returns min, so Pick
    /// on an empty list asks for item 0 and throws.
    /// </summary>
    public int Range(int min, int max) => min + (int)(NextDouble() * (max - min));
    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}

/// <summary>Small building blocks for synthesis on mono float buffers.</summary>
public static class Dsp
{
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Karplus-Strong plucked string: noise in a damped delay line. Brightness 0..1.</summary>
    public static void Pluck(float[] buffer, int rate, int start, double hz, double seconds, double gain,
                             double brightness, double decay, Rng rng)
    {
        // The length of the line sets the pitch, rounded to whole samples: 440 Hz at 44100 gives
        // 100. Two is the least that keeps idx and next apart.
        int period = Math.Max(2, (int)Math.Round(rate / hz));
        var line = new double[period];
        // A pick near the bridge: noise, softened by a one-pole filter for a darker attack.
        double prev = 0;
        for (int i = 0; i < period; i++)
        {
            double n = rng.Noise();
            prev = prev + (n - prev) * (0.25 + 0.7 * brightness);
            line[i] = prev;
        }
        // A constant offset would survive the averaging below and shift the whole note, so it is
        // removed first.
        double mean = line.Average();
        for (int i = 0; i < period; i++)
            line[i] -= mean;
        int length = (int)(seconds * rate);
        int idx = 0;
        double blend = 0.5 + 0.45 * brightness; // how much of the current sample the averaging keeps
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            int next = (idx + 1) % period;
            double v = line[idx];
            // Each slot is rewritten once per trip round the line, so decay applies per period and
            // high notes die sooner: 0.996 at 440 Hz leaves about 17% after a second.
            line[idx] = decay * (blend * line[idx] + (1 - blend) * line[next]);
            idx = next;
            double release = i > length - rate / 50 ? (length - i) / (rate / 50.0) : 1; // no click at the end
            if (start + i >= 0)
                buffer[start + i] += (float)(v * gain * release);
        }
    }

    /// <summary>A sustained reedy tone (a drone or a pipe): a few harmonics with a slow swell.</summary>
    public static void Drone(float[] buffer, int rate, int start, double hz, double seconds, double gain,
                             double attack, double release, double[] harmonics, double vibrato = 0)
    {
        int length = (int)(seconds * rate);
        double phase = 0;
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            double t = (double)i / rate;
            // attack must be above zero, since 0 / 0 at the first sample gives NaN. Where the two
            // ramps overlap they multiply, so a very short note stays below full level.
            double env = Math.Min(1, t / attack) * Math.Min(1, (seconds - t) / release);
            double f = hz * (1 + vibrato * Math.Sin(2 * Math.PI * 5.1 * t));
            // Phase is summed step by step because f changes; taking it as f * t would bend the
            // pitch further as t grows.
            phase += 2 * Math.PI * f / rate;
            double v = 0;
            for (int h = 0; h < harmonics.Length; h++)
                v += harmonics[h] * Math.Sin((h + 1) * phase);
            buffer[start + i] += (float)(v * env * gain);
        }
    }

    /// <summary>A frame drum: a falling low thump and a short skin slap.</summary>
    public static void Drum(float[] buffer, int rate, int start, double gain, double pitch, Rng rng)
    {
        int length = (int)(0.45 * rate);
        double phase = 0, noise = 0;
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            double t = (double)i / rate;
            double f = pitch * (1 + 1.5 * Math.Exp(-t * 30));
            phase += 2 * Math.PI * f / rate;
            noise += (rng.Noise() - noise) * 0.3;
            double v = Math.Sin(phase) * Math.Exp(-t * 9) + noise * 0.5 * Math.Exp(-t * 60);
            buffer[start + i] += (float)(v * gain);
        }
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass(float[] buffer, int rate, double cutoff)
    {
        // Turns the cutoff into a blend factor between 0 and 1: 900 Hz at 44100 gives about 0.12.
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / rate), y = 0;
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (float)(y += (buffer[i] - y) * a);
    }

    /// <summary>A small Schroeder hall: four combs and two all-passes, mixed in.</summary>
    public static float[] Reverb(float[] dry, int rate, double wet, double roomSeconds = 1.0)
    {
        int[] combs = { 1557, 1617, 1491, 1422 };
        int[] allpasses = { 225, 556 };
        // The delays are sample counts for 44100 Hz; at 22050 the 1557 comb becomes 778.
        double scale = rate / 44100.0;
        var output = new float[dry.Length];
        // Loop gain that brings the echo down to a thousandth in about roomSeconds, counting 0.035
        // s per trip: 1 s gives about 0.79.
        double feedback = Math.Pow(0.001, 0.035 / roomSeconds);
        foreach (int c in combs)
        {
            var line = new double[(int)(c * scale)];
            double damp = 0;
            for (int i = 0; i < dry.Length; i++)
            {
                // Slot k holds what was written one line length ago, so it must be read before it
                // is overwritten.
                int k = i % line.Length;
                double v = line[k];
                damp = v * 0.7 + damp * 0.3;
                line[k] = dry[i] + damp * feedback;
                output[i] += (float)(v * 0.25);
            }
        }
        foreach (int a in allpasses)
        {
            var line = new double[(int)(a * scale)];
            for (int i = 0; i < output.Length; i++)
            {
                int k = i % line.Length;
                double b = line[k];
                double x = output[i];
                line[k] = x + b * 0.5;
                output[i] = (float)(b - x * 0.5);
            }
        }
        // The result is only as long as dry, so the input needs quiet at its end for the echo to
        // ring out.
        var mixed = new float[dry.Length];
        for (int i = 0; i < dry.Length; i++)
            mixed[i] = (float)(dry[i] * (1 - wet * 0.5) + output[i] * wet);
        return mixed;
    }

    /// <summary>Scales to the given peak and fades the last samples to silence.</summary>
    public static void Normalise(float[] buffer, double peak, int fadeOutSamples = 0)
    {
        // Max throws on an empty buffer. A silent one gives 0 and skips the scaling, which would
        // divide by zero.
        double max = buffer.Max(v => Math.Abs(v));
        if (max > 0)
            for (int i = 0; i < buffer.Length; i++)
                buffer[i] = (float)(buffer[i] * peak / max);
        for (int i = 0; i < fadeOutSamples && i < buffer.Length; i++)
            buffer[buffer.Length - 1 - i] *= (float)i / fadeOutSamples;
    }

    /// <summary>A 16-bit mono PCM WAV file.</summary>
    public static byte[] Wav(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8.ToArray());
        // Bytes after this field: 4 for WAVE, 24 for the format chunk, 8 for the data header, then
        // the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8.ToArray());
        w.Write("fmt "u8.ToArray());
        w.Write(16);
        w.Write((short)1);   // PCM
        w.Write((short)1);   // mono
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8.ToArray());
        w.Write(dataBytes);
        foreach (float s in samples)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        w.Flush();
        return ms.ToArray();
    }
}
