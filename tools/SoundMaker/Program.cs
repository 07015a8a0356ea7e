/*
 * Renders the effects to WAV files and then each music track to Ogg Vorbis, under the content
 * folder of the root that FindRoot locates. A track is first written as a temporary WAV, which the
 * external oggenc program encodes. The exit code is 0 when the run completes and 1 when oggenc
 * cannot be started; other failures surface as exceptions.
 */
using System.Diagnostics;
using SoundMaker;

// dotnet run --project tools/SoundMaker : writes content/sounds/*.wav and content/music/track1..3.ogg
string root = FindRoot();
string sounds = Path.Combine(root, "content", "sounds");
string music = Path.Combine(root, "content", "music");
Directory.CreateDirectory(sounds);
Directory.CreateDirectory(music);

var effects = new (string name, Func<float[]> make)[]
{
    ("province_click", Effects.ProvinceClick),
    ("province_denied", Effects.ProvinceDenied),
    ("options_click", Effects.OptionsClick),
    ("sword_contact", Effects.SwordContact),
};
foreach (var (name, make) in effects)
{
    string path = Path.Combine(sounds, name + ".wav");
    File.WriteAllBytes(path, Dsp.Wav(make(), Effects.Rate));
    Console.WriteLine(path);
}

// Checked only by the track loop, so the effects are written either way.
bool onlyEffects = args.Contains("--effects-only");
for (int i = 0; i < Music.Tracks.Length && !onlyEffects; i++)
{
    var plan = Music.Tracks[i];
    var samples = Music.Render(plan);
    // The process id keeps two runs at once from sharing a temporary file.
    string wav = Path.Combine(Path.GetTempPath(), $"realmriders-{plan.Name}-{Environment.ProcessId}.wav");
    string ogg = Path.Combine(music, plan.Name + ".ogg");
    File.WriteAllBytes(wav, Dsp.Wav(samples, Music.Rate));
    try
    {
        // A fixed stream serial keeps the file the same from run to run.
        var psi = new ProcessStartInfo("oggenc", new[] { "-Q", "-q", "1", "-s", (1000 + i).ToString(), "-t", "Realm Riders - " + plan.Name, "-o", ogg, wav })
        {
            RedirectStandardError = true,
        };
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("oggenc did not start");
        // Read to the end before waiting: oggenc could block on a full error pipe while this
        // process waited for its exit.
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"oggenc failed ({p.ExitCode}): {err}");
    }
    catch (System.ComponentModel.Win32Exception)
    {
        // Files finished before this point stay, and the finally block still deletes the temporary
        // WAV.
        Console.Error.WriteLine("oggenc not found: install Debian's vorbis-tools (apt-get install vorbis-tools)");
        return 1;
    }
    finally
    {
        File.Delete(wav);
    }
    Console.WriteLine($"{ogg} ({samples.Length / (double)Music.Rate:0} s)");
}
return 0;

static string FindRoot()
{
    // The working directory and its parents are tried first, then the program's own folder and its
    // parents; the first match wins.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RealmRiders.slnx")))
                return dir.FullName;
    throw new DirectoryNotFoundException("RealmRiders.slnx not found above the working directory");
}
