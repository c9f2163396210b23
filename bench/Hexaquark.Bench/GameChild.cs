using System.Diagnostics;
using Hexaquark.Desktop;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game;
using Raylib_cs;
using Image = Hexaquark.Engine.UI.Image;

namespace Hexaquark.Bench;

/// <summary>
/// The game in its window, started the way the desktop program starts it; the bench only takes
/// over running the frames so that it can time them.
/// </summary>
public static class GameChild
{
    public static int Run(ChildMode mode)
    {
        // A fresh data folder each run: every start is a first start, and no player's progress is touched.
        var data = Directory.CreateTempSubdirectory("hexaquark-bench-");
        try
        {
            var options = new DesktopOptions
            {
                Scene = BenchSettings.Scene,
                Seed = BenchSettings.Seed,
                FixedStep = true,
                DataDirectory = data.FullName,
            };
            return DesktopApp.Run(options, loop => Measure(loop, mode));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    // Each frame still advances 1/60 s of game time: the run has a fixed step. The first frame
    // counts as shown at the end of its drawing; its sounds come after.
    private static void Measure(FrameLoop loop, ChildMode mode)
    {
        var firstShown = 0L;
        loop.Shown = () =>
        {
            if (firstShown == 0)
            {
                firstShown = Stopwatch.GetTimestamp();
            }
        };
        FrameSampler.Window(mode, loop.RunFrame, () => firstShown, () => AfterWarmup(loop));
    }

    private static void AfterWarmup(FrameLoop loop)
    {
        ChildReport.Write("board-ready", QuarkManager.qm is { BoardReady: true } ? "yes" : "no");
        ChildReport.Write("window", $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}");
        WriteDrawnCounts(loop.World);
    }

    /// <summary>How much one frame draws, so that the bare window can draw as much.</summary>
    private static void WriteDrawnCounts(World world)
    {
        var renderers = new List<Renderer>();
        var graphics = new List<Graphic>();
        world.Rendering.CollectVisible(renderers);
        world.Ui.CollectVisible(graphics);
        var sprites = renderers.OfType<SpriteRenderer>().Where(s => s.Sprite is not null).ToList();
        var hexagons = sprites.Count(s => s.Sprite!.Name.StartsWith("hex_", StringComparison.Ordinal));
        var texts = renderers.OfType<WorldText>().Select(t => RichText.Plain(t.Text))
            .Concat(graphics.OfType<Label>().Select(l => RichText.Plain(l.Text)))
            .Where(t => t.Length > 0)
            .ToList();
        ChildReport.Write("hexagons", hexagons);
        ChildReport.Write("pictures", sprites.Count + graphics.OfType<Image>().Count());
        ChildReport.Write("texts", texts.Count);
        ChildReport.Write("glyphs", texts.Sum(t => (long)t.Length));
    }
}
