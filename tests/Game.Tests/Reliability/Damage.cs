using System.Text;
using System.Text.Json.Nodes;

namespace Game.Tests.Reliability;

/// <summary>A damaged copy of a stored record, named for what was done to it.</summary>
internal sealed record DamagedFile(string Damage, byte[] Bytes);

/// <summary>
/// Damaged copies of a stored record's text: cut short at every length, bits flipped, values of the wrong type or out
/// of range, keys and entries missing, arrays huge or repeated, deep nesting, empty and null files, text that is not
/// JSON and random bytes.
/// </summary>
internal static class Damage
{
    public const int HugeLength = 100_000;
    public const int RepeatedLength = 1_000;
    private const int DeepNesting = 10_000;
    private const int RandomFiles = 100;

    private static readonly string[] WrongTypes = ["\"text\"", "true", "null", "[]", "{}", "1.5", "[1]", "{\"a\":1}"];

    // Unknown ids, negative counts, difficulties and indices out of range, numbers too big for an int.
    private static readonly string[] WrongValues = ["-1", "0", "3", "2147483647", "-2147483648", "2147483648", "1e39", "123456789"];

    private static readonly string[] Texts =
        ["", " ", "\n\t", "\uFEFF", "\0", "null", "true", "0", "\"text\"", "[]", "{", "}", "[", "{\"", "{,}", "}{", "<save/>"];

    /// <param name="bitFlips">How many single bits to flip at random; with at least one per bit, every bit is flipped once.</param>
    public static List<DamagedFile> Of(string record, Random random, int bitFlips)
    {
        var bytes = Encoding.UTF8.GetBytes(record);
        var files = new List<DamagedFile>();
        for (var length = 0; length < bytes.Length; length++) files.Add(new($"cut short at byte {length}", bytes[..length]));
        files.AddRange(BitFlips(bytes, random, bitFlips));
        files.AddRange(Replacements(record));
        files.AddRange(Texts.Select(t => Text($"the text {Quoted(t)}", t)));
        files.Add(Text("two records in one file", record + record));
        files.Add(Text("the record with junk after it", record + "junk"));
        files.Add(Text($"arrays nested {DeepNesting} deep", new string('[', DeepNesting) + new string(']', DeepNesting)));
        files.Add(Text($"objects nested {DeepNesting} deep", string.Concat(Enumerable.Repeat("{\"a\":", DeepNesting)) + "1" + new string('}', DeepNesting)));
        for (var i = 0; i < RandomFiles; i++)
        {
            var junk = new byte[random.Next(1, 200)];
            random.NextBytes(junk);
            files.Add(new($"random bytes {i}", junk));
        }
        return files;
    }

    private static IEnumerable<DamagedFile> BitFlips(byte[] bytes, Random random, int count)
    {
        var bits = bytes.Length * 8;
        var every = count >= bits;
        for (var i = 0; i < (every ? bits : count); i++)
        {
            var bit = every ? i : random.Next(bits);
            var flipped = (byte[])bytes.Clone();
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            yield return new($"bit {bit % 8} of byte {bit / 8} flipped", flipped);
        }
    }

    // Every key of the record, and of the first entry of each of its arrays, given each wrong value, taken away,
    // and, for arrays, made huge or repeated.
    private static IEnumerable<DamagedFile> Replacements(string record)
    {
        foreach (var slot in Slots(JsonNode.Parse(record)!, "record", []))
        {
            foreach (var value in WrongTypes.Concat(WrongValues)) yield return Edited(record, slot, $"{slot.Path} set to {value}", node => slot.Set(node, JsonNode.Parse(value)));
            yield return Edited(record, slot, $"{slot.Path} taken away", slot.Remove);
            if (slot.Get(JsonNode.Parse(record)!) is not JsonArray array) continue;
            var junk = array.Count > 0 && array[0] is JsonObject ? "{}" : "0";
            yield return Edited(record, slot, $"{slot.Path} made {HugeLength} entries long",
                node => slot.Set(node, JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat(junk, HugeLength)) + "]")));
            if (array.Count == 0) continue;
            var first = array[0]!.ToJsonString();
            yield return Edited(record, slot, $"{slot.Path} its first entry {RepeatedLength} times",
                node => slot.Set(node, JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat(first, RepeatedLength)) + "]")));
        }
    }

    private static DamagedFile Edited(string record, Slot slot, string damage, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(record)!;
        edit(node);
        return Text(damage, node.ToJsonString());
    }

    private static IEnumerable<Slot> Slots(JsonNode node, string path, object[] steps)
    {
        if (node is JsonObject obj)
        {
            foreach (var (key, value) in obj)
            {
                var slot = new Slot($"{path}.{key}", [.. steps, key]);
                yield return slot;
                if (value is not null) foreach (var inner in Slots(value, slot.Path, slot.Steps)) yield return inner;
            }
        }
        else if (node is JsonArray { Count: > 0 } array && array[0] is { } first)
        {
            var slot = new Slot($"{path}[0]", [.. steps, 0]);
            yield return slot;
            foreach (var inner in Slots(first, slot.Path, slot.Steps)) yield return inner;
        }
    }

    private static DamagedFile Text(string damage, string text) => new(damage, Encoding.UTF8.GetBytes(text));

    private static string Quoted(string text) => "\"" + string.Concat(text.Select(c => c < ' ' || c > '~' ? $"\\u{(int)c:x4}" : c.ToString())) + "\"";

    /// <summary>One place in the record: a key of an object or an index of an array, reached from the root.</summary>
    /// <param name="Steps">Keys and indices from the root.</param>
    private sealed record Slot(string Path, object[] Steps)
    {
        public JsonNode? Get(JsonNode root) => Steps.Aggregate<object, JsonNode?>(root, Step);

        public void Set(JsonNode root, JsonNode? value)
        {
            var parent = Parent(root);
            if (Steps[^1] is string key) parent.AsObject()[key] = value;
            else parent.AsArray()[(int)Steps[^1]] = value;
        }

        public void Remove(JsonNode root)
        {
            var parent = Parent(root);
            if (Steps[^1] is string key) parent.AsObject().Remove(key);
            else parent.AsArray().RemoveAt((int)Steps[^1]);
        }

        private JsonNode Parent(JsonNode root) => Steps[..^1].Aggregate<object, JsonNode?>(root, Step)!;

        private static JsonNode? Step(JsonNode? node, object step) => step is string key ? node![key] : node![(int)step];
    }
}
