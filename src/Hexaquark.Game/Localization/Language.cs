namespace Hexaquark.Game.Localization;

/// <summary>
/// One language the game speaks, as "Texts/Languages.json" describes it: its code (the platform's
/// two-letter identifier, "fr"), the name its versions go by in the text files ("French"), its
/// name in itself for the options' list ("Français"), the letters its texts write and the blocks
/// of characters the fonts load for them, and the words and patterns of the sentences the game
/// puts together (the compendium's and the information panels').
/// </summary>
/// <remarks>
/// Its properties (and those of the records below) can be set, not only initialised, so that one the
/// file leaves out keeps its default when the file is read (see <see cref="LocalizationJson"/>).
/// </remarks>
public sealed record Language
{
    public string Code { get; set; } = string.Empty;

    /// <summary>The property name of this language's version in every text record of the asset files.</summary>
    public string Field { get; set; } = string.Empty;

    /// <summary>The language's name in itself, as the options' list shows it.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>The letters beyond ASCII its texts write, checked against the fonts.</summary>
    public string Letters { get; set; } = string.Empty;

    /// <summary>The blocks of characters ("00A0-00FF") the fonts load for its texts.</summary>
    public IReadOnlyList<string> FontRanges { get; set; } = Array.Empty<string>();

    /// <summary>The flavours' names as they stand beside "quark", by flavour ("up", "strange").</summary>
    public IReadOnlyDictionary<string, FlavourWord> Flavours { get; set; } = new Dictionary<string, FlavourWord>();

    /// <summary>One, two and three as words, in the case the compendium's sentence wants them.</summary>
    public IReadOnlyList<string> Numbers { get; set; } = Array.Empty<string>();

    /// <summary>How the compendium's sentences go; null for a language that takes the first language's.</summary>
    public CompendiumGrammar? Compendium { get; set; }

    /// <summary>How the information panels' sentence goes; null for a language that shows the catalogue's own words.</summary>
    public PanelGrammar? Panel { get; set; }
}

/// <summary>A flavour's name with one quark and with several, and the indefinite article before it when it wants its own ("an up quark").</summary>
public sealed record FlavourWord
{
    public string One { get; set; } = string.Empty;

    public string? Many { get; set; }

    public string? A { get; set; }

    public string For(int count) => count > 1 && !string.IsNullOrEmpty(Many) ? Many : One;
}

/// <summary>
/// The compendium's sentences: a meson's ({anti}, {quark}, {a} the article before the quark's
/// flavour; two of them joined by "or" where one label has two make-ups), the Delta's whole, and a baryon's, "{items}" being its quarks, each item "one" or
/// "many" ({number} as a word, {flavour}), joined by commas and "and".
/// </summary>
public sealed record CompendiumGrammar
{
    public string Meson { get; set; } = string.Empty;

    /// <summary>The indefinite article a flavour takes when it names none of its own.</summary>
    public string Article { get; set; } = string.Empty;

    public string Delta { get; set; } = string.Empty;

    public string Made { get; set; } = string.Empty;

    public string One { get; set; } = string.Empty;

    public string Many { get; set; } = string.Empty;

    public string And { get; set; } = string.Empty;

    /// <summary>Between the two ways a meson's label is made ("π0" of up and of down): " or ".</summary>
    public string Or { get; set; } = string.Empty;

    /// <summary>After a meson's sentence whose label the swapped pair makes too ("K0"): ", or the other way round".</summary>
    public string Reversed { get; set; } = string.Empty;
}

/// <summary>
/// The information panel's sentence: {name} (from <see cref="Names"/> by baryon kind, else the
/// baryon's symbol), {spin} (the spin phrase with its {value}, or nothing on a level without
/// spins) and {quarks}, each quark item "one" or "many" ({n} as a figure, {flavour} in capitals),
/// joined by commas and "and", or "or" between the Delta's two ways.
/// </summary>
public sealed record PanelGrammar
{
    public string Sentence { get; set; } = string.Empty;

    public string Spin { get; set; } = string.Empty;

    public string One { get; set; } = string.Empty;

    public string Many { get; set; } = string.Empty;

    public string And { get; set; } = string.Empty;

    public string Or { get; set; } = string.Empty;

    public IReadOnlyDictionary<string, string> Names { get; set; } = new Dictionary<string, string>();
}
