using System.Text;

namespace RealmRiders.Engine;

/// <summary>
/// The id of a province or house: 32-bit FNV-1a over the name's UTF-8 bytes. Stable across runs and builds,
/// unlike <see cref="string.GetHashCode()"/>, so saved matches can keep ids.
/// </summary>
public static class NameHash
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    public static int Of(string name)
    {
        var hash = OffsetBasis;
        Span<byte> buffer = name.Length <= 256 ? stackalloc byte[Encoding.UTF8.GetMaxByteCount(name.Length)] : new byte[Encoding.UTF8.GetMaxByteCount(name.Length)];
        var count = Encoding.UTF8.GetBytes(name, buffer);
        foreach (var b in buffer[..count])
        {
            hash ^= b;
            hash *= Prime;
        }
        return unchecked((int)hash);
    }
}
