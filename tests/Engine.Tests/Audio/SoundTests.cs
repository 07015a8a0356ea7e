/*
 * Builds tiny sound files byte by byte, loads them and compares clip lengths with those their
 * headers imply; it also loads some of the game's own sounds and times an emitter. Wav, Ogg and
 * Qoa return the bytes of a whole file, and Write puts them in a temporary folder under the name
 * the loader will see. The samples are silent or absent, because what matters here is the length
 * and not the sound.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each has its own folder, which
    /// Dispose removes with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sounds").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A PCM WAV of 16-bit mono samples, with an odd-sized chunk before the data that must be skipped with its pad byte.</summary>
    private static byte[] Wav(int rate, int samples)
    {
        var s = new MemoryStream();
        var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        // The overall size stays zero, so the loader has to find its way by the sizes of the inner
        // chunks.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        // Bytes per second: one channel of two-byte samples. Dividing the data size by it gives
        // the length, for example 22050 / 44100 = 0.5 s.
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("LIST"u8);
        // The declared size is 3, without the pad byte. A reader that moves on by 3 instead of 4
        // misses the data chunk.
        w.Write(3);
        w.Write("abc"u8);
        w.Write((byte)0);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        return s.ToArray();
    }

    /// <summary>
    /// Writes a page with a single segment, whose length must fit in one byte. Keep the body below
    /// 255 bytes, since a segment length of 255 means the packet goes on. The checksum stays zero.
    /// </summary>
    private static byte[] OggPage(uint serial, long granule, byte[] body)
    {
        var page = new byte[27 + 1 + body.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        page[26] = 1;
        page[27] = (byte)body.Length;
        body.CopyTo(page, 28);
        return page;
    }

    /// <summary>A Vorbis stream: the identification page, two audio pages, and a last page of another stream that must be ignored.</summary>
    private static byte[] Ogg(int rate, long lastGranule)
    {
        // Identification packet: type 1, the word "vorbis", a four-byte version left at zero, the
        // channel count at 11 and the sample rate at 12.
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        // A stream's length is its last granule position over the rate: 88200 / 44100 = 2 s.
        // Taking the position from the final page, whose serial number differs, would give 20 s.
        return [
            .. OggPage(7, 0, ident),
            .. OggPage(7, lastGranule / 2, new byte[200]),
            .. OggPage(7, lastGranule, new byte[100]),
            .. OggPage(9, lastGranule * 10, new byte[50]),
        ];
    }

    /// <summary>
    /// Numbers in this format are big-endian. The sample count is in the file header, but the rate
    /// is in the first frame's header, as three bytes after the channel count.
    /// </summary>
    private static byte[] Qoa(int rate, uint samples)
    {
        var bytes = new byte[16];
        "qoaf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), samples);
        bytes[8] = 1;
        bytes[9] = (byte)(rate >> 16);
        bytes[10] = (byte)(rate >> 8);
        bytes[11] = (byte)rate;
        return bytes;
    }

    [Theory]
    [InlineData("click.wav", 0.5f)]
    [InlineData("theme.ogg", 2f)]
    [InlineData("horn.qoa", 1.5f)]
    public void A_clip_is_as_long_as_its_file_header_says(string name, float seconds)
    {
        var bytes = Path.GetExtension(name) switch
        {
            ".wav" => Wav(22050, 11025),
            ".ogg" => Ogg(44100, 88200),
            _ => Qoa(44100, 66150),
        };

        var clip = SoundFile.Load(Write(name, bytes));

        Assert.Equal(seconds, clip.Length, 4);
        Assert.Equal(Path.GetFileNameWithoutExtension(name), clip.Name);
    }

    [Fact]
    public void A_file_that_is_not_sound_is_refused_with_its_name()
    {
        var path = Write("notes.wav", Encoding.ASCII.GetBytes("just some text, no header"));

        var error = Assert.Throws<InvalidDataException>(() => SoundFile.Load(path));
        Assert.Contains("notes.wav", error.Message);
    }

    [Theory]
    [InlineData("sounds/province_click")]
    [InlineData("sounds/sword_contact")]
    [InlineData("music/track1")]
    [InlineData("music/track3")]
    public void The_games_sounds_and_music_load_as_clips_with_a_length(string path)
    {
        var clip = Resources.Load<SoundClip>(path);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.05f, 600f);
        // Loading the same path twice must hand back the same clip object.
        Assert.Same(clip, Resources.Load<SoundClip>(path));
    }

    [Theory]
    [InlineData(false, new[] { true, true, false })]
    [InlineData(true, new[] { true, true, true })]
    public void An_emitter_plays_for_its_clips_length_in_unscaled_time_unless_it_loops(bool loop, bool[] playingAfter)
    {
        var host = new EngineHost();
        var emitter = new SceneObject("Speaker").AddComponent<SoundEmitter>();
        emitter.Clip = new SoundClip("horn", 0.5f);
        emitter.Loop = loop;
        // With game time frozen, the 0.5 s clip can end only by unscaled time: it still plays
        // after 0.2 and 0.4 s and has stopped by 0.6 s.
        Time.TimeScale = 0;

        emitter.Play();
        var seen = new List<bool>();
        foreach (var seconds in new[] { 0.2f, 0.2f, 0.2f })
        {
            host.RunFor(seconds, 0.05f);
            seen.Add(emitter.IsPlaying);
        }

        Assert.Equal(playingAfter, seen);
    }
}
