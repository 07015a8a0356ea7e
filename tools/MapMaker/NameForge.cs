namespace MapMaker;

/// <summary>Invents pronounceable province names from syllables.</summary>
public sealed class NameForge
{
    // A name is a stem that ends on a consonant, sometimes a joining syllable, and an ending that
    // starts with a vowel: Dravost, Kelith, Sarnavane.
    static readonly string[] Onsets =
    {
        "b", "br", "c", "d", "dr", "f", "g", "gr", "h", "k", "l", "m", "n", "p", "r",
        "s", "t", "th", "tr", "v", "w", "z", "", "", "sk", "gl",
    };
    static readonly string[] Vowels = { "a", "e", "i", "o", "u", "a", "e", "o", "ei", "au" };
    static readonly string[] Codas =
    {
        "l", "r", "n", "m", "s", "st", "th", "rn", "nd", "lv", "rd", "sk", "v", "d", "g", "k", "rr", "ll", "nt", "rv",
    };
    static readonly string[] Joins = { "a", "e", "i", "o" };
    static readonly string[] JoinCodas = { "r", "n", "l", "v", "d", "s", "m", "th" };
    static readonly string[] Endings =
    {
        "a", "ia", "en", "ane", "ith", "or", "is", "un", "el", "ath", "ost", "ara", "ene", "ive",
        "ond", "ir", "eth", "ova", "ica", "ald", "yn", "amar", "ell", "orn", "esse", "ay",
    };
    // Pieces we don't want to see on a map label.
    static readonly string[] Refused = { "ass", "fuk", "fuc", "shit", "cum", "tit", "dik", "dic", "nig", "rap", "sex", "poo", "pee", "anal", "anus", "piss", "slut", "cock", "kill" };

    readonly Prng rng;
    readonly HashSet<string> used = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<int> usedIds = new();

    public NameForge(Prng rng, IEnumerable<string> reserved)
    {
        this.rng = rng;
        foreach (var r in reserved)
        {
            used.Add(r);
            usedIds.Add(NameId.Of(r));
        }
    }

    /// <summary>A fresh name whose id collides with no name given out before.</summary>
    public string Next()
    {
        for (int attempt = 0; attempt < 1000; attempt++)
        {
            string name = Compose();
            if (name.Length < 4 || name.Length > 10 || Refused.Any(name.ToLowerInvariant().Contains))
                continue;
            if (used.Contains(name) || usedIds.Contains(NameId.Of(name)))
                continue;
            used.Add(name);
            usedIds.Add(NameId.Of(name));
            return name;
        }
        throw new SeedRefusedException("the name forge ran out of distinct province names");
    }

    string Compose()
    {
        string s = rng.Pick(Onsets) + rng.Pick(Vowels) + rng.Pick(Codas);
        if (rng.NextDouble() < 0.3)
            s += rng.Pick(Joins) + rng.Pick(JoinCodas);
        s += rng.Pick(Endings);
        return char.ToUpperInvariant(s[0]) + s[1..];
    }
}

/// <summary>The game's id of a name: 32-bit FNV-1a over the UTF-8 bytes, as an int.</summary>
public static class NameId
{
    public static int Of(string name)
    {
        uint hash = 2166136261u;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(name))
        {
            hash ^= b;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }
}

/// <summary>The seed cannot give a map that keeps the rules; the message says which.</summary>
public sealed class SeedRefusedException : Exception
{
    public SeedRefusedException(string reason) : base(reason) { }
}
