using System.Text;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests;

/// <summary>
/// Every label of the menus, the previews, the compendium, the levels with their panels and the
/// last screen, in each of the five languages, laid out with the game's own fonts in its own
/// box as the window draws it: a line may end only where a word ends (at a space, after a
/// hyphen, or at the text's own line break), never inside a word.
/// </summary>
public sealed class LabelBreakTests
{
    private static readonly Lazy<string> Assets = new(() =>
        GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("No assets folder above " + AppContext.BaseDirectory));

    /// <summary>The game's two faces, rasterised as the window does it (no window needed).</summary>
    private static readonly Lazy<(FontFace Regular, FontFace Bold)> Faces = new(() =>
    {
        FontFace Face(string file) => FontFace.FromRaster(FaceRaster.Rasterise(Path.Combine(Assets.Value, "fonts", file), FontSet.LoadSize, FontCodepoints.Build(ShippedLanguages.Catalogue))
            ?? throw new InvalidOperationException("The font " + file + " could not be read"));
        return (Face("DejaVuSans.ttf"), Face("DejaVuSans-Bold.ttf"));
    });

    /// <summary>Every level, with its goals, lessons, anti-quarks and rotation controls and their panels.</summary>
    private static readonly string[] Levels = Enumerable.Range(1, GameSetup.LevelCount).Select(GameSetup.LevelId).ToArray();

    public static TheoryData<string> Languages => new() { "en", "fr", "de", "it", "es" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_label_breaks_inside_a_word(string language)
    {
        var world = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(7),
            Assets = new FolderAssetSource(Assets.Value),
            Preferences = new Engine.Preferences.MemoryPreferenceStore(),
            App = new HeadlessAppServices { DeviceLanguage = language },
        });
        var host = new HeadlessHost(world);
        var broken = new SortedSet<string>(StringComparer.Ordinal);
        var wrappedAtWords = 0;
        void Check(string where)
        {
            foreach (var label in world.Roots.Where(r => r.ActiveSelf).SelectMany(r => r.GetComponentsInChildren<Label>()))
            {
                var (lines, line) = Layout(label);
                wrappedAtWords += line is null && lines > 1 ? 1 : 0;
                if (line is not null)
                {
                    broken.Add($"{where}: '{label.GameObject.Name}' ({label.ScreenRect.Width:0}×{label.ScreenRect.Height:0}) breaks {line}");
                }
            }
        }

        Assert.True(host.LoadScene(GameSetup.BootScene));
        host.Step(3);
        var menu = world.FindObjectOfType<MainMenuManager>()!;
        foreach (var panel in new[] { "Main Menu", "Level Select", "Options", "Credits", "Tutorial" })
        {
            menu.ShowMenu(panel);
            host.Step(2);
            Check(panel);
        }

        menu.ShowMenu("Options");
        var clearer = world.FindObjectOfType<ProgressClearer>()!;
        clearer.doubleCheckDialog!.SetActive(true);
        Check("reset question");
        clearer.doubleCheckDialog.SetActive(false);
        clearer.successDialog!.SetActive(true);
        Check("reset done");
        clearer.successDialog.SetActive(false);
        menu.ShowMenu("Main Menu");
        host.ClickUi(world.Find(CompendiumPanel.ButtonName)!);
        host.Step(2);
        Check("compendium");
        menu.ShowMenu("Level Select");
        world.FindObjectOfType<LevelPreviewGeVCanvas>()!.ShowLevelPreview("0001");
        world.FindObjectOfType<LevelPreviewCanvas>()!.ShowLevelPreview("0012");
        host.Step(2);
        Check("previews");

        foreach (var level in Levels)
        {
            Assert.True(host.LoadScene(level));
            host.StepSeconds(1.0);
            Check("level " + level);
        }

        Assert.True(host.LoadScene(GameSetup.WinScene));
        host.Step(2);
        Check("last screen");

        Assert.True(broken.Count == 0, string.Join(Environment.NewLine, broken));
        Assert.True(wrappedAtWords > 0, "the real fonts wrap the longer sentences between their words");
    }

    /// <summary>
    /// The compendium with every entry made: a mass never parts from its unit, whatever the
    /// length of the language's words for spin and charge ("LADUNG +2 / −1 1232" then "MeV").
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_mass_in_the_compendium_keeps_its_unit_on_its_line(string language)
    {
        var preferences = new Engine.Preferences.MemoryPreferenceStore();
        foreach (var key in Game.Objectives.Compendium.Keys)
        {
            preferences.SetInt(key, 2);
        }

        var world = GameSetup.CreateWorld(new WorldServices
        {
            Random = new GameRandom(7),
            Assets = new FolderAssetSource(Assets.Value),
            Preferences = preferences,
            App = new HeadlessAppServices { DeviceLanguage = language },
        });
        var host = new HeadlessHost(world);
        Assert.True(host.LoadScene(GameSetup.BootScene));
        host.Step(3);
        host.ClickUi(world.Find(CompendiumPanel.ButtonName)!);
        host.Step(2);

        var rows = world.Roots.Where(r => r.ActiveSelf).SelectMany(r => r.GetComponentsInChildren<Label>())
            .Where(l => RichText.Plain(l.Text).Contains("MeV", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(rows);
        var orphans = rows.Select(Lines).Where(lines => lines.Any(line => line.TrimStart().StartsWith("MeV", StringComparison.Ordinal)))
            .Select(lines => string.Join(" / ", lines)).ToList();
        Assert.True(orphans.Count == 0, string.Join(Environment.NewLine, orphans));
    }

    /// <summary>The label's lines as the window lays them out in its box.</summary>
    private static List<string> Lines(Label label)
    {
        var face = label.Bold ? Faces.Value.Bold : Faces.Value.Regular;
        var box = label.ScreenRect;
        var block = new TextBlock();
        TextLayout.Fit(label.Runs, face, label.FontSize, MathF.Abs(box.Width), MathF.Abs(box.Height), label.WordWrap, label.BestFit, block);
        return block.Glyphs.GroupBy(g => g.Line).OrderBy(g => g.Key)
            .Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Codepoint)))).ToList();
    }

    /// <summary>
    /// How many lines the label takes, and its first line break that falls inside a word, as
    /// "WORD / S"; null when every break is at a word's end.
    /// </summary>
    private static (int Lines, string? Broken) Layout(Label label)
    {
        var text = RichText.Plain(label.Text);
        if (!label.WordWrap || string.IsNullOrWhiteSpace(text))
        {
            return (1, null);
        }

        var face = label.Bold ? Faces.Value.Bold : Faces.Value.Regular;
        var box = label.ScreenRect;
        var block = new TextBlock();
        TextLayout.Fit(label.Runs, face, label.FontSize, MathF.Abs(box.Width), MathF.Abs(box.Height), label.WordWrap, label.BestFit, block);

        // The glyphs are the text's characters but its own line breaks (and carriage returns):
        // note before which glyph each of those stands.
        var ownBreaks = new HashSet<int>();
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                ownBreaks.Add(index);
            }
            else if (rune.Value != '\r')
            {
                index++;
            }
        }

        var glyphs = block.Glyphs;
        for (var i = 1; i < glyphs.Count; i++)
        {
            if (glyphs[i].Line == glyphs[i - 1].Line || ownBreaks.Contains(i))
            {
                continue;
            }

            var before = glyphs[i - 1].Codepoint;
            if (before is ' ' or '-' or '\t')
            {
                continue;
            }

            var line = new StringBuilder();
            for (var k = 0; k < glyphs.Count; k++)
            {
                if (k == i)
                {
                    line.Append(" / ");
                }

                line.Append(char.ConvertFromUtf32(glyphs[k].Codepoint));
            }

            return (block.LineCount, "\"" + line + "\"");
        }

        return (block.LineCount, null);
    }
}
