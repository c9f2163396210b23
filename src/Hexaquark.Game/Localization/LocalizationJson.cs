using System.Text.Json.Serialization;

namespace Hexaquark.Game.Localization;

/// <summary>
/// How the screen texts are read, worked out when the game is built: read through the runtime's
/// reflection instead, the first read works the same out at every start, before the window can
/// show any text.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true)]
[JsonSerializable(typeof(Dictionary<string, Dictionary<string, string?>?>))]
internal sealed partial class LocalizationJson : JsonSerializerContext;
