using System.Text.Json.Serialization;

namespace Hexaquark.Game.Localization;

/// <summary>
/// How the languages' file and the screen texts are read, worked out when the game is built: read
/// through the runtime's reflection instead, the first read of each works the same out at every
/// start (the languages' some 50 ms here), and the fonts wait for the languages' characters.
/// </summary>
/// <remarks>
/// The languages' records have settable properties, not init-only ones: this way of reading sets
/// an init-only property the file leaves out to null, where it should keep its default.
/// </remarks>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(LanguageCatalogue.CatalogueFile))]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string?>?>))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
