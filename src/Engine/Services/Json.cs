using System.Text.Json;
using System.Text.Json.Serialization;

namespace RealmRiders.Engine;

/// <summary>
/// JSON of plain records: public fields in declared order, named exactly as the fields, on one line.
/// Missing keys keep the record's defaults; numbers written as strings or other wrong types are errors.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        MaxDepth = 64,
    };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, options);

    /// <summary>Parses <paramref name="text"/> as a <typeparamref name="T"/>; throws <see cref="JsonException"/> when it is not one.</summary>
    public static T Deserialize<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, options) ?? throw new JsonException($"The text is not a {typeof(T).Name}.");
}
