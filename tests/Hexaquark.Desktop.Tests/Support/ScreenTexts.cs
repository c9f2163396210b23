using System.Numerics;
using Hexaquark.Desktop.Drawing;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Tests.Support;

/// <summary>
/// One text as the window would draw it: the line height in window pixels, and where its lines
/// stand (layout pixels), beside the box it was given.
/// </summary>
public readonly record struct ShownText(string Screen, string Name, string Text, float Pixels, UiRect Box, UiRect Ink, bool WorldText, bool Covered = false, UiRect? Clip = null, float ScreenWidth = float.PositiveInfinity)
{
    /// <summary>Half a layout pixel either way: what the drawing's own rounding allows.</summary>
    public const float Slack = 0.5f;

    /// <summary>The part of its lines the window shows: a scroll view's window cuts the rest.</summary>
    public UiRect Seen => Clip is { } clip ? Ink.Intersect(clip) : Ink;

    /// <summary>A label beyond its box; a text over the board (which has no box) beyond the screen's sides.</summary>
    public bool Overflows => WorldText
        ? Ink.X < -Slack || Ink.Right > ScreenWidth + Slack
        : Ink.Width > Box.Width + Slack || Ink.Height > Box.Height + Slack;

    public override string ToString() => $"{Screen}: '{Name}' \"{Text}\" at {Pixels:0.0} px";

    /// <summary>Both are seen and their lines cross by more than the slack each way.</summary>
    public bool Overlaps(ShownText other)
    {
        if (WorldText || other.WorldText || Covered || other.Covered)
        {
            return false;
        }

        var both = Seen.Intersect(other.Seen);
        return both.Width > 2f * Slack && both.Height > 2f * Slack;
    }
}

/// <summary>
/// Measures every text a scene shows with the game's own fonts, laid out as the window lays them
/// out (best fit, wrapping and the player's minimum size included), for a window of a given size.
/// The fonts are rasterised once for the run; no window is needed for that.
/// </summary>
public static class ScreenTexts
{
    private static readonly Lazy<(FontFace Regular, FontFace Bold)> Faces = new(LoadFaces);

    public static (FontFace Regular, FontFace Bold) Fonts => Faces.Value;

    /// <summary>The texts on the layout screen now, in drawing order.</summary>
    public static List<ShownText> Measure(World world, string screen, float windowWidth, float windowHeight)
    {
        var (regular, bold) = Fonts;
        var box = Letterbox.Fit(windowWidth, windowHeight, world.Screen.Size);
        var layoutScreen = new UiRect(0f, 0f, world.Screen.Width, world.Screen.Height);
        var layouts = new TextLayoutCache();
        var shown = new List<ShownText>();

        var graphics = new List<Graphic>();
        world.Ui.CollectVisible(graphics);
        for (var index = 0; index < graphics.Count; index++)
        {
            var g = graphics[index];
            if (g is not Label label || label.Runs.Count == 0 || string.IsNullOrWhiteSpace(RichText.Plain(label.Text))
                || (label.Color * UiDrawer.TintOf(label)).A <= 0f)
            {
                continue;
            }

            var rect = Normalised(label.ScreenRect);
            var seen = rect.Intersect(layoutScreen);
            if (label.ClipRect is { } clip)
            {
                seen = seen.Intersect(clip);
            }

            if (seen.Width <= 0f || seen.Height <= 0f)
            {
                continue;
            }

            var (block, size) = layouts.ForLabel(label, label.Bold ? bold : regular, label.ScreenRect);
            var (alignX, alignY) = UiDrawer.Alignment(label.Alignment);
            var width = block.Width * size;
            var height = block.LineCount * size;
            var ink = new UiRect(rect.X + (rect.Width - width) * alignX, rect.Top - (rect.Height - height) * alignY - height, width, height);
            shown.Add(new ShownText(screen, label.GameObject.Name, RichText.Plain(label.Text), size * box.Scale, rect, ink, false, CoveredLater(graphics, index, ink), label.ClipRect));
        }

        var renderers = new List<Renderer>();
        world.Rendering.CollectVisible(renderers);
        if (Camera.Main(world) is { } camera)
        {
            var view = new WorldView(camera, box);
            foreach (var r in renderers)
            {
                if (r is not WorldText { Runs.Count: > 0 } text || text.Color.A <= 0f)
                {
                    continue;
                }

                var block = layouts.ForWorldText(text, text.Bold ? bold : regular);
                var pixels = MathF.Max(text.Size * MathF.Abs(text.GameObject.LossyScale.Y) * view.PixelsPerUnit, world.Ui.MinimumTextSize * box.Scale);
                var at = camera.WorldToScreenPoint(text.GameObject.Position);
                var size = pixels / box.Scale;
                var ink = new UiRect(at.X - block.Width * size * 0.5f, at.Y - block.LineCount * size * 0.5f, block.Width * size, block.LineCount * size);
                shown.Add(new ShownText(screen, text.GameObject.Name, RichText.Plain(text.Text), pixels, ink, ink, true, ScreenWidth: world.Screen.Width));
            }
        }

        return shown;
    }

    /// <summary>
    /// A picture or panel drawn after the text hides all of it (a dialog's shade over the page
    /// behind, a panel over the board): such a text is not seen, and cannot clash with another.
    /// </summary>
    private static bool CoveredLater(List<Graphic> graphics, int index, UiRect ink)
    {
        for (var i = index + 1; i < graphics.Count; i++)
        {
            if (graphics[i] is Image image && (image.Color * UiDrawer.TintOf(image)).A >= 0.6f && image.FillAmount >= 1f)
            {
                var over = Normalised(image.ScreenRect);
                if (image.ClipRect is { } clip)
                {
                    over = over.Intersect(clip);
                }

                if (over.X <= ink.X && over.Y <= ink.Y && over.Right >= ink.Right && over.Top >= ink.Top)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static UiRect Normalised(UiRect r) => new(
        r.Width >= 0 ? r.X : r.X + r.Width,
        r.Height >= 0 ? r.Y : r.Y + r.Height,
        MathF.Abs(r.Width),
        MathF.Abs(r.Height));

    private static (FontFace, FontFace) LoadFaces()
    {
        var assets = GameSetup.LocateAssets(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets above " + AppContext.BaseDirectory);
        var codepoints = FontCodepoints.Build(ShippedLanguages.Catalogue);
        FontFace Load(string file) =>
            FontFace.FromRaster(FaceRaster.Rasterise(Path.Combine(assets, "fonts", file), FontSet.LoadSize, codepoints)
                ?? throw new InvalidOperationException("cannot read the font " + file));
        return (Load("DejaVuSans.ttf"), Load("DejaVuSans-Bold.ttf"));
    }
}
