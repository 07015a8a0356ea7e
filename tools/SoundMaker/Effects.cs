namespace SoundMaker;

/// <summary>The four interface and battle sounds.</summary>
public static class Effects
{
    public const int Rate = 22050;

    /// <summary>Selecting an own province: a bright wooden tock with a short plucked ring.</summary>
    public static float[] ProvinceClick()
    {
        var rng = new Rng(11);
        var b = new float[(int)(0.35 * Rate)];
        Dsp.Pluck(b, Rate, 0, Dsp.MidiToHz(79), 0.35, 0.6, 0.8, 0.994, rng);
        Dsp.Pluck(b, Rate, 0, Dsp.MidiToHz(86), 0.3, 0.3, 0.9, 0.99, rng);
        Knock(b, 0, 1400, 0.5, 70, rng);
        Dsp.Normalise(b, 0.8, Rate / 40);
        return b;
    }

    /// <summary>A province that cannot be chosen: two dull, falling knocks.</summary>
    public static float[] ProvinceDenied()
    {
        var rng = new Rng(12);
        var b = new float[(int)(0.4 * Rate)];
        Knock(b, 0, 330, 0.9, 28, rng);
        Knock(b, (int)(0.13 * Rate), 240, 1.0, 24, rng);
        Dsp.Drone(b, Rate, 0, 110, 0.32, 0.18, 0.005, 0.2, new[] { 1.0, 0.5, 0.3, 0.2 });
        Dsp.LowPass(b, Rate, 1800);
        Dsp.Normalise(b, 0.75, Rate / 30);
        return b;
    }

    /// <summary>Opening or closing a panel: a crisp little tick.</summary>
    public static float[] OptionsClick()
    {
        var rng = new Rng(13);
        var b = new float[(int)(0.12 * Rate)];
        Knock(b, 0, 2300, 0.7, 120, rng);
        Knock(b, (int)(0.012 * Rate), 1600, 0.35, 140, rng);
        Dsp.Normalise(b, 0.7, Rate / 100);
        return b;
    }

    /// <summary>Two blades meeting: an inharmonic metal ring over a scrape.</summary>
    public static float[] SwordContact()
    {
        var rng = new Rng(14);
        int n = (int)(0.9 * Rate);
        var b = new float[n];
        double[] partials = { 1.0, 2.32, 2.76, 4.11, 5.40, 6.85, 8.93 };
        double[] levels = { 1.0, 0.5, 0.7, 0.35, 0.4, 0.2, 0.15 };
        double[] decays = { 5, 7, 6, 11, 12, 17, 22 };
        const double baseHz = 690;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double v = 0;
            for (int p = 0; p < partials.Length; p++)
                v += levels[p] * Math.Sin(2 * Math.PI * baseHz * partials[p] * t * (1 + 0.002 * Math.Sin(2 * Math.PI * 7 * t))) * Math.Exp(-t * decays[p]);
            double attack = Math.Min(1, t / 0.002);
            b[i] = (float)(v * attack * 0.3);
        }
        // the scrape of steel sliding along steel
        double hp = 0, last = 0;
        for (int i = 0; i < (int)(0.18 * Rate); i++)
        {
            double t = (double)i / Rate;
            double x = rng.Noise();
            hp = 0.85 * (hp + x - last);
            last = x;
            b[i] += (float)(hp * 0.35 * Math.Exp(-t * 22));
        }
        Knock(b, 0, 900, 0.6, 60, rng);
        var wet = Dsp.Reverb(b, Rate, 0.25, 0.6);
        Dsp.Normalise(wet, 0.85, Rate / 20);
        return wet;
    }

    /// <summary>A short resonant knock: a damped sine and a click of noise.</summary>
    static void Knock(float[] b, int start, double hz, double gain, double decay, Rng rng)
    {
        int n = Math.Min(b.Length - start, (int)(0.25 * Rate));
        double noise = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            noise += (rng.Noise() - noise) * 0.5;
            double v = Math.Sin(2 * Math.PI * hz * t) * Math.Exp(-t * decay) + noise * 0.6 * Math.Exp(-t * decay * 4);
            b[start + i] += (float)(v * gain);
        }
    }
}
