using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// A quiet line on the end panel naming what the level added to the compendium ("NEW IN THE
/// COMPENDIUM: Σ⁺, Λ⁰"), once: the entries are marked announced when the panel has come onto the
/// screen with them, not when the level ends, so a run that stops during the count-up announces
/// them next time. Empty when the level added nothing. A long run of news names the first few
/// and counts the rest ("AND 12 MORE"), so the line stays on its two lines at a size that can be
/// read.
/// </summary>
public sealed class CompendiumNews : Behaviour
{
    public const string LabelName = "Compendium News";

    /// <summary>The most entries named; the others are counted.</summary>
    public const int MostNamed = 6;

    /// <summary>Two lines at the player's large text.</summary>
    public static readonly Vector2 Size = new(820f, 80f);

    private bool named;
    private bool announced;
    private List<CompendiumEntry> news = new();

    public static Label Add(World world, GameObject face, Vector2 at)
    {
        var label = LevelScreen.Text(world, LabelName, face, string.Empty, 30f, bold: false);
        label.Rect.At(PanelKit.Centre, at, Size);
        label.Color = PanelStyle.TitleColor with { A = 0.85f };
        label.BestFit = true;
        label.GameObject.AddComponent<CompendiumNews>();
        return label;
    }

    protected override void Update()
    {
        if (announced || TheLevel.Of(World).Score is not { } gm || !(gm.levelWon || gm.levelFailed) || GetComponent<Label>() is not { } label)
        {
            return;
        }

        if (!named)
        {
            named = true;
            news = Compendium.News(World.Preferences);
            label.Text = news.Count == 0 ? string.Empty
                : string.Format(CultureInfo.InvariantCulture, UiTexts.Of(World).Current("compendium.new"), Names(World, news.Select(n => n.DisplayName).ToList()));
        }

        // Shown once the panel has brought the line wholly onto the screen.
        var rect = label.Rect.ScreenRect;
        var screen = World.Screen.Rect;
        if (label.GameObject.ActiveInHierarchy && rect.X >= screen.X && rect.Y >= screen.Y && rect.Right <= screen.Right && rect.Top <= screen.Top)
        {
            announced = true;
            Compendium.MarkAnnounced(World.Preferences, news);
        }
    }

    /// <summary>"p, n, Δ" or, past <see cref="MostNamed"/>, "p, n, Δ, Σ⁺, Ω⁻, Ξ⁰ AND 3 MORE".</summary>
    public static string Names(World world, IReadOnlyList<string> names)
    {
        var named = string.Join(", ", names.Take(MostNamed));
        return names.Count <= MostNamed ? named
            : named + " " + string.Format(CultureInfo.InvariantCulture, UiTexts.Of(world).Current("compendium.more"), names.Count - MostNamed);
    }
}
