/*
 * Reads the language catalogue from the assets folder located from the test binaries' directory,
 * on first use, and shares that one instance.
 */
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

/// <summary>The languages the shipped assets name, as the window reads them.</summary>
public static class ShippedLanguages
{
    /// <summary>
    /// Lazy keeps a failure too: later accesses rethrow the first exception.
    /// </summary>
    private static readonly Lazy<LanguageCatalogue> Read = new(() => LanguageCatalogue.Read(
        new FolderAssetSource(GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets above " + AppContext.BaseDirectory)),
        new Log()));

    public static LanguageCatalogue Catalogue => Read.Value;
}
