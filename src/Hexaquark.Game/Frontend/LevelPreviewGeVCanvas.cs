using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Frontend;

/// <summary>The preview of the first lessons: one sentence (child 7) asking for a number of baryons.</summary>
public sealed class LevelPreviewGeVCanvas : LevelPreviewPanel
{
    public const int SentenceChild = 7;

    public GameObject? objectiveText;

    /// <summary>The triple over the sentence, each hex with the colour charge it shows.</summary>
    public (Image Image, eColor Color)[] tripleHexes = Array.Empty<(Image, eColor)>();

    public override void ShowLevelPreview(string level)
    {
        ShowHeader(level);
        // The palette may have been changed in the options of this same menu since the panel was made.
        var colourBlind = PiecePalette.IsColourBlind(World);
        foreach (var (image, color) in tripleHexes)
        {
            image.Sprite = PiecePalette.Hex(color, colourBlind);
        }

        levelToLoad = level;
        if (Child(GameObject, SentenceChild)?.GetComponent<Label>() is { } sentence)
        {
            sentence.Text = GetObjectiveName(level == "0001" ? 3 : 5);
        }

        ShowStars(level);
        ShowMoveLimit(LevelAssetLoader.Load(World.Assets, level, Log));
        MoveCanvasIn();
    }

    /// <summary>The screen text asking for a number of baryons, its count written where it says "{n}".</summary>
    public const string SentenceKey = "preview.makeBaryons";

    /// <summary>"Make 5 Baryons!" in the current language.</summary>
    public string GetObjectiveName(int amount) => Sentence(UiTexts.Of(World), Languages.Of(World), amount);

    /// <summary>The sentence asking for <paramref name="amount"/> baryons in a language.</summary>
    public static string Sentence(UiTexts texts, string? language, int amount) =>
        texts[SentenceKey].For(language).Replace("{n}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
