using System.Numerics;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;
using Raylib_cs;
using Image = Hexaquark.Engine.UI.Image;

namespace Hexaquark.Desktop.Drawing;

/// <summary>Draws the user interface over the world: images and labels, back to front, in layout pixels.</summary>
/// <remarks>
/// An interface that did not change gives the calls it gave last time (<see cref="KeptCalls{TKey}"/>):
/// they are handed on again without walking the interface as long as the world's interface
/// version (<see cref="UiRegistry.Version"/>), the window's fit, the layout's size and the
/// textures stand as they stood when they were gathered.
/// </remarks>
public sealed class UiDrawer
{
    private readonly List<Graphic> visible = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Label, LabelGlyphs> labelGlyphs = new();
    private readonly KeptCalls<KeptKey> kept;
    private readonly Action gather;
    private Engine.Core.World? drawing;
    private Letterbox drawingIn;
    private readonly PictureCache pictures;
    private readonly FontSet fonts;
    private readonly TextLayoutCache layouts;
    private readonly FrameList list;

    public UiDrawer(PictureCache pictures, FontSet fonts, TextLayoutCache layouts, FrameList list)
    {
        this.pictures = pictures;
        this.fonts = fonts;
        this.layouts = layouts;
        this.list = list;
        kept = new KeptCalls<KeptKey>(list, "interface");
        gather = GatherNow;
    }

    public void Draw(Engine.Core.World world, Letterbox box)
    {
        (drawing, drawingIn) = (world, box);
        kept.Draw(new KeptKey(world, world.Ui.Version, box, world.Screen.Size, list.TextureGeneration), gather);
        drawing = null;
    }

    /// <summary>What the kept calls were gathered for.</summary>
    private readonly record struct KeptKey(Engine.Core.World? World, long Version, Letterbox Box, Vector2 Layout, long Textures);

    private void GatherNow() => Gather(drawing!, drawingIn);

    private void Gather(Engine.Core.World world, Letterbox box)
    {
        // Nothing moves while the frame is drawn: each element's place is worked out once.
        world.Ui.HoldLayout();
        try
        {
            DrawVisible(world, box);
        }
        finally
        {
            world.Ui.ReleaseLayout();
        }
    }

    private void DrawVisible(Engine.Core.World world, Letterbox box)
    {
        world.Ui.CollectVisible(visible);
        UiRect? cut = null;
        foreach (var g in visible)
        {
            if (g.ClipRect != cut)
            {
                cut = g.ClipRect;
                Cut(cut, box);
            }

            var color = g.Color * TintOf(g);
            if (color.A <= 0f)
            {
                continue;
            }

            switch (g)
            {
                case Image image:
                    DrawImage(image, color, box);
                    break;
                case Label label:
                    DrawLabel(label, color, box);
                    break;
            }
        }

        if (cut is not null)
        {
            Cut(null, box);
        }
    }

    /// <summary>
    /// Cuts drawing to a scroll view's window within the layout, or to the layout alone. The cut
    /// goes into the frame's list with the drawing it cuts: made on the spot, it was over before
    /// the list was drawn, and a button half out of the window showed whole over its edge.
    /// </summary>
    private void Cut(UiRect? window, Letterbox box)
    {
        var (bx, by, bw, bh) = box.Scissor;
        if (window is not { } w)
        {
            list.Scissor(bx, by, bw, bh);
            return;
        }

        var (x, y, width, height) = box.LayoutToWindow(w);
        var left = Math.Max(bx, (int)MathF.Floor(x));
        var top = Math.Max(by, (int)MathF.Floor(y));
        var right = Math.Min(bx + bw, (int)MathF.Ceiling(x + width));
        var bottom = Math.Min(by + bh, (int)MathF.Ceiling(y + height));
        list.Scissor(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>A button darkens the graphic it targets, or the graphic on its own object when it names none.</summary>
    public static Color4 TintOf(Graphic g)
    {
        var button = g.GameObject.GetComponent<Button>();
        if (button is not null && button.TargetGraphic is null && button.IsActiveAndEnabled)
        {
            return button.Tint;
        }

        // A button elsewhere that names this graphic: it sits on an ancestor as a rule.
        if (!g.NamedByButton)
        {
            return Color4.White;
        }

        for (var o = g.GameObject; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b is not null && ReferenceEquals(b.TargetGraphic, g) && b.IsActiveAndEnabled)
            {
                return b.Tint;
            }
        }

        return Color4.White;
    }

    private void DrawImage(Image image, Color4 color, Letterbox box)
    {
        var (x, y, w, h) = box.LayoutToWindow(image.ScreenRect);
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (fill <= 0f)
        {
            return;
        }

        var tint = color.ToRaylib();
        if (image.Sprite is not { } picture || !pictures.TryGet(picture.Name, out var texture))
        {
            // No picture: the rectangle in its colour, as an image without a sprite shows.
            DrawRectangle(new Rectangle(x, y, w * fill, h), tint);
            return;
        }

        if (image.PreserveAspect && texture.Height > 0)
        {
            (x, y, w, h) = FitAspect(x, y, w, h, texture.Width / (float)texture.Height);
        }

        var source = new Rectangle(0, 0, texture.Width * fill, texture.Height);
        if (!texture.Draw(list, source, new Rectangle(x, y, w * fill, h), Vector2.Zero, 0f, tint, DrawClip.Of(box)))
        {
            DrawRectangle(new Rectangle(x, y, w * fill, h), tint);
        }
    }

    private void DrawRectangle(Rectangle rect, Color tint)
    {
        list.Rectangle(rect, tint);
    }

    /// <summary>The largest rectangle of the picture's proportions inside the box, centred in it.</summary>
    public static (float X, float Y, float Width, float Height) FitAspect(float x, float y, float w, float h, float aspect)
    {
        if (w / h > aspect)
        {
            var fitted = h * aspect;
            return (x + (w - fitted) * 0.5f, y, fitted, h);
        }

        var fittedHeight = w / aspect;
        return (x, y + (h - fittedHeight) * 0.5f, w, fittedHeight);
    }

    private void DrawLabel(Label label, Color4 color, Letterbox box)
    {
        if (label.Runs.Count == 0)
        {
            return;
        }

        var rect = label.ScreenRect;
        var face = fonts.For(label.Bold);

        var (layoutBox, textScale) = ScaledLayout(rect, label.Rect.ScreenScale);
        var (block, size) = layouts.ForLabel(label, face, layoutBox);
        var (x, y, w, h) = box.LayoutToWindow(rect);
        var px = size * box.Scale * textScale;
        var textHeight = block.LineCount * px;
        var (alignX, alignY) = Alignment(label.Alignment);
        var top = y + (h - textHeight) * alignY;

        // A label whose text, layout, colour and place stand gives the glyphs it gave last time: in
        // a frame where some other part of the interface changed, its glyphs are not placed again.
        var key = new GlyphKey(label.Runs, face, label.FontSize, label.World.Ui.MinimumTextSize, label.WordWrap, label.BestFit, layoutBox.Width, layoutBox.Height, color, px, new Vector2(x, top), w, alignX, box, list.TextureGeneration);
        var glyphs = labelGlyphs.GetOrCreateValue(label);
        if (glyphs.Count >= 0 && glyphs.Key == key)
        {
#if DEBUG
            CheckGlyphs(glyphs, block, face, label, color, px, new Vector2(x, top), w, alignX, box);
#endif
            list.Append(glyphs.Calls.AsSpan(0, glyphs.Count));
            return;
        }

        var start = list.Count;
        TextDrawer.Draw(block, face, label.Runs, color, px, new Vector2(x, top), w, alignX, DrawClip.Of(box));
        glyphs.Keep(list.Commands[start..], key);
    }

    /// <summary>What a label's glyphs were placed for: its layout's making, its colour, size and place, the window's fit, the textures.</summary>
    private readonly record struct GlyphKey(
        IReadOnlyList<RichText.Run> Runs,
        FontFace Face,
        float FontSize,
        float Minimum,
        bool Wrap,
        bool BestFit,
        float BoxWidth,
        float BoxHeight,
        Color4 Color,
        float Pixels,
        Vector2 TopLeft,
        float Width,
        float Align,
        Letterbox Box,
        long Textures);

    /// <summary>A label's glyph calls of the last time it was drawn.</summary>
    private sealed class LabelGlyphs
    {
        public DrawCommand[] Calls = Array.Empty<DrawCommand>();
        public int Count = -1;
        public GlyphKey Key;

        public void Keep(ReadOnlySpan<DrawCommand> calls, in GlyphKey key)
        {
            if (Calls.Length < calls.Length)
            {
                Calls = new DrawCommand[calls.Length];
            }

            calls.CopyTo(Calls);
            Count = calls.Length;
            Key = key;
        }
    }

#if DEBUG
    /// <summary>The kept glyphs must be those placing them afresh gives.</summary>
    private void CheckGlyphs(LabelGlyphs kept, TextBlock block, FontFace face, Label label, Color4 color, float px, Vector2 topLeft, float w, float alignX, Letterbox box)
    {
        var start = list.Count;
        var textures = list.TextureGeneration;
        TextDrawer.Draw(block, face, label.Runs, color, px, topLeft, w, alignX, DrawClip.Of(box));
        var fresh = list.Commands[start..];
        var same = System.Runtime.InteropServices.MemoryMarshal.AsBytes(fresh).SequenceEqual(System.Runtime.InteropServices.MemoryMarshal.AsBytes(kept.Calls.AsSpan(0, kept.Count)));
        list.Truncate(start);
        if (!same && textures == list.TextureGeneration)
        {
            throw new InvalidOperationException($"The kept glyphs of the label '{label.GameObject.Name}' differ from glyphs placed afresh for the same text, layout, colour and place");
        }
    }
#endif

    /// <summary>
    /// A scaled label (a counter swelling as it pulses) is laid out in its box at its own size and
    /// its text drawn at the scale: it grows with its element and keeps its lines. The box to lay
    /// the text out in, and the factor its text size is drawn at.
    /// </summary>
    public static (UiRect LayoutBox, float TextScale) ScaledLayout(UiRect rect, float scale)
    {
        if (!(scale > 1e-4f) || MathF.Abs(scale - 1f) <= 1e-4f)
        {
            return (rect, 1f);
        }

        return (rect with { Width = rect.Width / scale, Height = rect.Height / scale }, scale);
    }

    /// <summary>Where the text sits in its box, across and down: 0 at the left or top, 1 at the right or bottom.</summary>
    public static (float X, float Y) Alignment(TextAlignment a) => a switch
    {
        TextAlignment.UpperLeft => (0f, 0f),
        TextAlignment.UpperCenter => (0.5f, 0f),
        TextAlignment.UpperRight => (1f, 0f),
        TextAlignment.MiddleLeft => (0f, 0.5f),
        TextAlignment.MiddleCenter => (0.5f, 0.5f),
        TextAlignment.MiddleRight => (1f, 0.5f),
        TextAlignment.LowerLeft => (0f, 1f),
        TextAlignment.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
