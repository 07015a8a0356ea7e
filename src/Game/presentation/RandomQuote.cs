/// <summary>Puts one of the game's Latin mottos, chosen at random, into the text on its object when first started.</summary>
public sealed class RandomQuote : Behaviour
{
    /// <summary>
    /// The draw takes its bound from this array's length, so mottos can be added or removed here
    /// alone; at least one must stay, as indexing an empty array throws.
    /// </summary>
    private readonly string[] quotes =
    [
        "Aut iveniam viam aut faciam",
        "Noli timere messorem",
        "Morituri nolumus mori",
        "Dum spiro, spero",
        "Quidquid latine dictum sit, altum videtur",
        "Quando omni flunkus moritati",
        "Non ducor, duco",
        "Pacta sunt servanda",
        "Per ardua ad astra",
        "Si vis pacem, para bellum",
        "In vino veritas",
        "Draco dormiens nunquam titillandus",
        "Nemo me impune lacessit",
        "Alea iacta est",
        "Sic transit gloria",
        "Omnes relinquite spes, o vos intrantes",
        "Primus inter pares",
        "Oderint dum metuant",
        "Quis custodiet ipsos custodes?",
        "Fortes fortuna adiuvat",
        "Invictus Maneo",
    ];

    protected override void Start()
    {
        var text = GetComponent<UIText>();
        // The upper bound is exclusive: with 21 mottos the index runs from 0 to 20, so the last
        // can come up too. Without a text component no number is drawn.
        if (text is not null) text.Text = quotes[GameRandom.Range(0, quotes.Length)];
    }
}
