using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// The languages' file, read once on a worker as soon as the assets are found: the fonts need the
/// characters it names before they can be rasterised, and the session its languages. Its first
/// read also pays for the JSON reader's own start, so two reads at once would mostly wait on each
/// other, and the fonts' rasterising on both.
/// </summary>
public sealed class LanguagesAhead
{
    private readonly Task<Read> read;

    private LanguagesAhead(Task<Read> read) => this.read = read;

    /// <summary>Starts reading "Texts/Languages.json" from <paramref name="assets"/> (none: the stand-in language).</summary>
    public static LanguagesAhead Start(IAssetSource? assets) => new(Task.Run(() =>
    {
        // What the reading says is kept for the session's log, which is not made yet.
        var said = new Log();
        var catalogue = LanguageCatalogue.Read(assets ?? new MemoryAssetSource(), said);
        return new Read(catalogue, said.Lines.ToArray());
    }));

    /// <summary>The catalogue, waited for, for a reader that reports nothing of it (the fonts).</summary>
    public LanguageCatalogue Catalogue() => read.GetAwaiter().GetResult().Catalogue;

    /// <summary>The catalogue, waited for, with what its reading said written to <paramref name="log"/>.</summary>
    public LanguageCatalogue Into(Log log)
    {
        var (catalogue, said) = read.GetAwaiter().GetResult();
        foreach (var line in said)
        {
            log.Write(line);
        }

        return catalogue;
    }

    /// <summary>A class, not a tuple: a task of one is compiled ahead of time, a task of a tuple at the start.</summary>
    private sealed record Read(LanguageCatalogue Catalogue, LogLine[] Said);
}
