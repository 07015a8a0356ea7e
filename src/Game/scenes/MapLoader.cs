using System.Text;
using System.Text.Json;

/// <summary>A map file that cannot be played; the message names the province or house at fault.</summary>
public sealed class MapFormatException : Exception
{
    public MapFormatException(string message) : base(message) { }
    public MapFormatException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>Reads a map file into plain records and refuses one that breaks the map rules.</summary>
public static class MapLoader
{
    /// <summary>Name of the neutral house that owns every province nobody else starts with.</summary>
    public const string RebelsName = "Rebels";

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    public static MapDefinition LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapFormatException($"Map file \"{path}\" cannot be read: {e.Message}", e);
        }
        try
        {
            return Load(json);
        }
        catch (MapFormatException e)
        {
            throw new MapFormatException($"{Path.GetFileName(path)}: {e.Message}", e);
        }
    }

    public static MapDefinition Load(string json)
    {
        MapDefinition? map;
        try
        {
            map = JsonSerializer.Deserialize<MapDefinition>(json, Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $" at line {line + 1}" : "";
            throw new MapFormatException($"Map file is not valid map JSON{where}: {e.Message}", e);
        }
        if (map == null)
            throw new MapFormatException("Map file is empty (null).");
        MapValidation.Check(map);
        return map;
    }
}

/// <summary>
/// The 32-bit FNV-1a hash over the UTF-8 bytes of a name, as an int. Province and house ids are
/// this hash of their names; the engine's name hash must stay the same function, or saved
/// matches and the collision check below stop meaning anything.
/// </summary>
internal static class MapNameHash
{
    internal static int Of(string name)
    {
        uint hash = 2166136261u;
        foreach (byte b in Encoding.UTF8.GetBytes(name))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}
