namespace SoundMaker;

/// <summary>How one track goes: its mode, metre, tempo, chords and instruments.</summary>
public sealed record TrackPlan(
    string Name, ulong Seed, int TonicMidi, int[] Mode, int BeatsPerBar, int StepsPerBeat, double Bpm,
    int[][] Progressions, double TargetSeconds, bool Harp, bool Drum, double Brightness);

/// <summary>
/// Composes and plays a tune: a plucked melody in a mode over a drone and a plucked accompaniment,
/// built from eight-bar sections (A, A varied, B, A) repeated with changing instruments.
/// </summary>
public static class Music
{
    public const int Rate = 44100;

    static readonly int[] Dorian = { 0, 2, 3, 5, 7, 9, 10 };
    static readonly int[] Mixolydian = { 0, 2, 4, 5, 7, 9, 10 };
    static readonly int[] Aeolian = { 0, 2, 3, 5, 7, 8, 10 };

    public static readonly TrackPlan[] Tracks =
    {
        // The long road: a walking tune in D Dorian, three beats to the bar.
        new("track1", 101, 62, Dorian, 3, 2, 100,
            new[] { new[] { 0, 6, 0, 3, 0, 6, 4, 0 }, new[] { 2, 3, 6, 0, 2, 3, 4, 0 } }, 96, false, true, 0.55),
        // Banners at dawn: a brisk jig in G Mixolydian, two dotted beats to the bar.
        new("track2", 202, 67, Mixolydian, 2, 3, 112,
            new[] { new[] { 0, 6, 0, 4, 0, 6, 3, 0 }, new[] { 3, 0, 6, 4, 3, 0, 4, 0 } }, 84, true, true, 0.7),
        // Ember watch: a slow air in A Aeolian for the long siege.
        new("track3", 303, 57, Aeolian, 4, 2, 66,
            new[] { new[] { 0, 5, 2, 6, 0, 3, 4, 0 }, new[] { 5, 6, 0, 4, 5, 3, 4, 0 } }, 100, true, false, 0.45),
    };

    public static float[] Render(TrackPlan plan)
    {
        var rng = new Rng(plan.Seed);
        double step = 60.0 / plan.Bpm / plan.StepsPerBeat;
        int stepsPerBar = plan.BeatsPerBar * plan.StepsPerBeat;
        double barSeconds = step * stepsPerBar;
        int sectionsWanted = Math.Max(4, (int)Math.Round(plan.TargetSeconds / (8 * barSeconds)));
        double totalSeconds = sectionsWanted * 8 * barSeconds + 4;
        var melody = new float[(int)(totalSeconds * Rate)];
        var accomp = new float[melody.Length];
        var drone = new float[melody.Length];

        var themeA = ComposePhrase(rng, plan, stepsPerBar, plan.Progressions[0], high: false);
        var themeA2 = Vary(rng, themeA, plan);
        var themeB = ComposePhrase(rng, plan, stepsPerBar, plan.Progressions[1], high: true);
        var form = new List<(List<Note> notes, int[] chords)>();
        var cycle = new[] { (themeA, plan.Progressions[0]), (themeA2, plan.Progressions[0]), (themeB, plan.Progressions[1]), (themeA, plan.Progressions[0]) };
        for (int s = 0; s < sectionsWanted; s++)
            form.Add(cycle[s % cycle.Length]);

        for (int s = 0; s < form.Count; s++)
        {
            double sectionStart = s * 8 * barSeconds;
            var (notes, chords) = form[s];
            bool quietVerse = s == 0;                         // the first time through, the tune alone
            bool octaveUp = s % 4 == 2 && plan.Harp;
            foreach (var n in notes)
            {
                double t = sectionStart + n.Step * step;
                int midi = plan.TonicMidi + Pitch(plan.Mode, n.Degree) + (octaveUp ? 12 : 0);
                double len = n.Length * step;
                Dsp.Pluck(melody, Rate, (int)(t * Rate), Dsp.MidiToHz(midi), len + (plan.Harp ? 1.4 : 0.6),
                          n.Accent ? 0.9 : 0.65, plan.Brightness, plan.Harp ? 0.9985 : 0.996, rng);
                if (s >= 4 && !plan.Harp && n.Length >= plan.StepsPerBeat) // a recorder doubles the long notes later on
                    Dsp.Drone(melody, Rate, (int)(t * Rate), Dsp.MidiToHz(midi + 12), len * 0.95, 0.07, 0.04, 0.08, new[] { 1.0, 0.15, 0.05 }, 0.004);
            }
            for (int bar = 0; bar < 8; bar++)
            {
                int root = chords[bar];
                double barStart = sectionStart + bar * barSeconds;
                // A rolled chord on the bar and broken chord tones on the beats.
                int[] tones = { root, root + 2, root + 4 };
                for (int beat = 0; beat < plan.BeatsPerBar; beat++)
                {
                    if (quietVerse && beat > 0)
                        continue;
                    int degree = beat == 0 ? tones[0] - 7 : tones[(beat + bar) % 3] - (beat % 2 == 1 ? 0 : 7);
                    int midi = plan.TonicMidi - 12 + Pitch(plan.Mode, degree);
                    double t = barStart + beat * plan.StepsPerBeat * step;
                    Dsp.Pluck(accomp, Rate, (int)(t * Rate), Dsp.MidiToHz(midi), barSeconds, beat == 0 ? 0.55 : 0.35, 0.35, 0.997, rng);
                    if (plan.Drum && !quietVerse)
                        Dsp.Drum(accomp, Rate, (int)(t * Rate), beat == 0 ? 0.45 : 0.2, beat == 0 ? 70 : 95, rng);
                }
            }
        }
        // The drone holds tonic and fifth under everything, swelling in after the opening.
        double droneStart = 8 * barSeconds * 0.5;
        double droneLength = totalSeconds - droneStart - 1;
        double[] reed = { 1.0, 0.55, 0.35, 0.25, 0.15, 0.1, 0.06 };
        Dsp.Drone(drone, Rate, (int)(droneStart * Rate), Dsp.MidiToHz(plan.TonicMidi - 24), droneLength, 0.10, 6, 5, reed, 0.0015);
        Dsp.Drone(drone, Rate, (int)(droneStart * Rate), Dsp.MidiToHz(plan.TonicMidi - 17), droneLength, 0.06, 8, 5, reed, 0.0015);
        Dsp.LowPass(drone, Rate, 900);

        var mix = new float[melody.Length];
        for (int i = 0; i < mix.Length; i++)
            mix[i] = melody[i] * 0.9f + accomp[i] * 0.6f + drone[i];
        mix = Dsp.Reverb(mix, Rate, 0.35, 1.6);
        Dsp.Normalise(mix, 0.85, Rate * 3);
        return mix;
    }

    sealed record Note(int Step, int Length, int Degree, bool Accent);

    /// <summary>Rhythms for one bar, as note lengths in steps, by metre.</summary>
    static int[][] Rhythms(TrackPlan plan) => (plan.BeatsPerBar, plan.StepsPerBeat) switch
    {
        (3, 2) => new[] { new[] { 2, 2, 2 }, new[] { 2, 1, 1, 2 }, new[] { 3, 1, 2 }, new[] { 1, 1, 2, 2 }, new[] { 4, 2 } },
        (2, 3) => new[] { new[] { 1, 1, 1, 1, 1, 1 }, new[] { 2, 1, 2, 1 }, new[] { 3, 1, 1, 1 }, new[] { 2, 1, 3 }, new[] { 1, 1, 1, 3 } },
        _ => new[] { new[] { 2, 2, 2, 2 }, new[] { 3, 1, 2, 2 }, new[] { 4, 2, 2 }, new[] { 2, 2, 4 }, new[] { 2, 1, 1, 4 } },
    };

    static List<Note> ComposePhrase(Rng rng, TrackPlan plan, int stepsPerBar, int[] chords, bool high)
    {
        var rhythms = Rhythms(plan);
        var notes = new List<Note>();
        int degree = high ? 4 : 0;
        int[] motif = rng.Pick(rhythms);
        for (int bar = 0; bar < 8; bar++)
        {
            // bars 1, 3 and 5 repeat the opening rhythm, so the phrase hangs together
            int[] rhythm = bar is 0 or 2 or 4 ? motif : bar == 7 ? new[] { stepsPerBar } : rng.Pick(rhythms);
            int step = bar * stepsPerBar;
            for (int k = 0; k < rhythm.Length; k++)
            {
                bool strong = k == 0;
                int chord = chords[bar];
                if (bar == 7)
                    degree = 0; // home at the end of the phrase
                else if (strong)
                    degree = Nearest(degree, new[] { chord, chord + 2, chord + 4 }, rng);
                else
                    degree += rng.Pick(new[] { -2, -1, -1, 1, 1, 2, 0 });
                degree = Math.Clamp(degree, high ? 0 : -3, high ? 9 : 7);
                notes.Add(new Note(step, rhythm[k], degree, strong));
                step += rhythm[k];
            }
        }
        return notes;
    }

    /// <summary>The same rhythm with some notes moved by a step, and an answering close.</summary>
    static List<Note> Vary(Rng rng, List<Note> theme, TrackPlan plan) =>
        theme.Select((n, i) => i % 3 == 2 && n.Step < theme[^1].Step - plan.StepsPerBeat * plan.BeatsPerBar
            ? n with { Degree = n.Degree + rng.Pick(new[] { -1, 1, 2 }) }
            : n).ToList();

    static int Nearest(int from, int[] targets, Rng rng)
    {
        int best = targets[0];
        foreach (int t in targets)
            foreach (int octave in new[] { -7, 0, 7 })
                if (Math.Abs(t + octave - from) < Math.Abs(best - from) || (Math.Abs(t + octave - from) == Math.Abs(best - from) && rng.NextDouble() < 0.5))
                    best = t + octave;
        return best;
    }

    /// <summary>Semitones above the tonic of a scale degree (any integer, octaves wrap).</summary>
    static int Pitch(int[] mode, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        return mode[degree - octave * 7] + 12 * octave;
    }
}
