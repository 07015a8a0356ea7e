using System.Buffers.Binary;
using System.Text;

namespace RealmRiders.Engine;

/// <summary>
/// Describes sound files as clips without decoding them: only the headers that give the length are read.
/// WAV: the byte rate of the format chunk and the size of the data chunk. Ogg (Vorbis or Opus): the sample rate
/// of the first packet and the granule position (samples played) of the stream's last page. QOA: the sample count
/// of the file header and the sample rate of the first frame.
/// </summary>
public static class SoundFile
{
    public static SoundClip Load(string path) => new(Path.GetFileNameWithoutExtension(path), LengthOf(path), path);

    /// <summary>Seconds of sound in the file.</summary>
    public static float LengthOf(string path)
    {
        using var stream = File.OpenRead(path);
        return Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".wav" => WavLength(stream, path),
            ".ogg" => OggLength(stream, path),
            ".qoa" => QoaLength(stream, path),
            var other => throw new NotSupportedException($"{path}: sound files of type '{other}' are not known."),
        };
    }

    private static float WavLength(Stream stream, string path)
    {
        var reader = new BinaryReader(stream);
        if (stream.Length < 12 || Tag(reader) != "RIFF") throw Bad(path, "no RIFF header");
        reader.ReadUInt32();
        if (Tag(reader) != "WAVE") throw Bad(path, "not a WAVE file");
        uint byteRate = 0;
        while (stream.Length - stream.Position >= 8)
        {
            var id = Tag(reader);
            long size = reader.ReadUInt32();
            var body = stream.Position;
            if (id == "fmt ")
            {
                if (size < 16) throw Bad(path, "format chunk too short");
                reader.ReadBytes(8);
                byteRate = reader.ReadUInt32();
            }
            else if (id == "data")
            {
                if (byteRate == 0) throw Bad(path, "data before a usable format chunk");
                // A writer that streams leaves the size unset or too large; the data then runs to the end of the file.
                var available = stream.Length - body;
                return (float)((double)Math.Min(size, available) / byteRate);
            }
            stream.Position = body + size + (size & 1);
        }
        throw Bad(path, "no data chunk");
    }

    private static float OggLength(Stream stream, string path)
    {
        Span<byte> header = stackalloc byte[27];
        if (stream.Read(header) != 27 || !IsPage(header)) throw Bad(path, "no Ogg page at the start");
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
        var segments = new byte[header[26]];
        stream.ReadExactly(segments);
        var packet = new byte[Math.Min(segments.Sum(s => s), 64)];
        stream.ReadExactly(packet);

        double rate;
        long skip = 0;
        if (packet.Length >= 16 && packet[0] == 1 && Encoding.ASCII.GetString(packet, 1, 6) == "vorbis")
        {
            rate = BinaryPrimitives.ReadUInt32LittleEndian(packet.AsSpan(12));
        }
        else if (packet.Length >= 12 && Encoding.ASCII.GetString(packet, 0, 8) == "OpusHead")
        {
            rate = 48000;
            skip = BinaryPrimitives.ReadUInt16LittleEndian(packet.AsSpan(10));
        }
        else
        {
            throw Bad(path, "neither Vorbis nor Opus");
        }
        if (rate <= 0) throw Bad(path, "sample rate 0");

        var granule = LastGranule(stream, serial) ?? throw Bad(path, "no final page");
        return (float)(Math.Max(0, granule - skip) / rate);
    }

    /// <summary>The granule position of the stream's last page that has one; pages are at most 65,307 bytes long.</summary>
    private static long? LastGranule(Stream stream, uint serial)
    {
        var tailLength = (int)Math.Min(stream.Length, 65307 + 27);
        var tail = new byte[tailLength];
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        for (var i = tailLength - 27; i >= 0; i--)
        {
            var page = tail.AsSpan(i);
            if (!IsPage(page) || BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            if (granule >= 0) return granule;
        }
        return null;
    }

    private static bool IsPage(ReadOnlySpan<byte> b) => b[0] == 'O' && b[1] == 'g' && b[2] == 'g' && b[3] == 'S' && b[4] == 0;

    private static float QoaLength(Stream stream, string path)
    {
        Span<byte> header = stackalloc byte[12];
        if (stream.Read(header) != 12 || Encoding.ASCII.GetString(header[..4]) != "qoaf") throw Bad(path, "no QOA header");
        var samples = BinaryPrimitives.ReadUInt32BigEndian(header[4..]);
        var rate = (header[9] << 16) | (header[10] << 8) | header[11];
        if (rate == 0) throw Bad(path, "sample rate 0");
        return (float)((double)samples / rate);
    }

    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));

    private static InvalidDataException Bad(string path, string why) => new($"{path} is not a sound file the engine can read: {why}.");
}
