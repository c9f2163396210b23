using System.Numerics;
using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>Draws what the world holds, back to front: sprites, world texts and particles.</summary>
/// <remarks>
/// A world that did not change gives the calls it gave last time (<see cref="KeptCalls{TKey}"/>):
/// they are handed on again without walking it as long as the world's drawing and interface
/// versions (<see cref="RenderRegistry.Version"/>, <see cref="Engine.UI.UiRegistry.Version"/>),
/// the camera, the window's fit, the layout's size and the textures stand as they stood.
/// </remarks>
public sealed class WorldDrawer
{
    private readonly List<Renderer> visible = new();
    private readonly KeptCalls<KeptKey> kept;
    private readonly Action gather;
    private Engine.Core.World? drawing;
    private WorldView drawingIn;
    private readonly PictureCache pictures;
    private readonly FontSet fonts;
    private readonly TextLayoutCache layouts;
    private readonly FrameList list;

    public WorldDrawer(PictureCache pictures, FontSet fonts, TextLayoutCache layouts, FrameList list)
    {
        this.pictures = pictures;
        this.fonts = fonts;
        this.layouts = layouts;
        this.list = list;
        kept = new KeptCalls<KeptKey>(list, "world");
        gather = GatherNow;
    }

    public void Draw(Engine.Core.World world, in WorldView view)
    {
        (drawing, drawingIn) = (world, view);
        kept.Draw(new KeptKey(world, world.Rendering.Version, world.Ui.Version, view.Camera, view.Box, world.Screen.Size, list.TextureGeneration), gather);
        drawing = null;
    }

    /// <summary>What the kept calls were gathered for.</summary>
    private readonly record struct KeptKey(Engine.Core.World? World, long Version, long Interface, Camera Camera, Letterbox Box, Vector2 Layout, long Textures);

    private void GatherNow() => Gather(drawing!, drawingIn);

    private void Gather(Engine.Core.World world, in WorldView view)
    {
        world.Rendering.CollectVisible(visible);
        foreach (var r in visible)
        {
            switch (r)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, view);
                    break;
                case WorldText text:
                    DrawText(text, view);
                    break;
                case ParticleEffect effect:
                    DrawParticles(effect, view);
                    break;
            }
        }
    }

    private void DrawSprite(SpriteRenderer sprite, in WorldView view)
    {
        if (sprite.Sprite is not { } picture || sprite.Color.A <= 0f)
        {
            return;
        }

        var obj = sprite.GameObject;
        var scale = obj.LossyScale;
        // Width and height keep the sign of the scale until the flips are worked out. A picture 2
        // units wide at scale -1.5 and 100 pixels per unit gives -300: drawn 300 wide and
        // mirrored.
        var width = picture.Size.X * scale.X * view.PixelsPerUnit;
        var height = picture.Size.Y * scale.Y * view.PixelsPerUnit;
        if (width == 0f || height == 0f)
        {
            return;
        }

        // The offset goes through the object's transform, so it turns and scales with the object.
        var centre = view.ToWindow(obj.TransformPoint(new Vector3(picture.Offset, 0f)));
        var rotation = WorldView.ToWindowRotation(obj.Rotation);
        var color = sprite.Color.ToRaylib();
        var w = MathF.Abs(width);
        var h = MathF.Abs(height);
        if (!pictures.TryGet(picture.Name, out var texture))
        {
            DrawStandIn(centre, w, h, rotation, color);
            return;
        }

        // A negative scale mirrors the picture, as FlipX does; both together cancel out.
        var flipX = (width < 0f) != sprite.FlipX;
        var flipY = height < 0f;
        var source = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
        // The origin is half the size, so the rectangle is centred on the point and turns about
        // its middle.
        if (!texture.Draw(list, source, new Rectangle(centre.X, centre.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), rotation, color, DrawClip.Of(view.Box)))
        {
            DrawStandIn(centre, w, h, rotation, color);
        }
    }

    /// <summary>A picture the assets lack still shows where it is: a hexagon in its colour.</summary>
    private void DrawStandIn(Vector2 centre, float width, float height, float rotation, Color color)
    {
        // Half the shorter side as radius keeps the hexagon within the sprite's box: 40 by 20
        // gives 10.
        list.Polygon(centre, 6, MathF.Min(width, height) * 0.5f, rotation + 30f, color);
    }

    private void DrawText(WorldText text, in WorldView view)
    {
        if (text.Runs.Count == 0 || text.Color.A <= 0f)
        {
            return;
        }

        var face = fonts.For(text.Bold);
        var block = layouts.ForWorldText(text, face);
        var obj = text.GameObject;
        // The player's large text holds for the texts over the board as for the labels.
        var size = MathF.Max(text.Size * MathF.Abs(obj.LossyScale.Y) * view.PixelsPerUnit, obj.World.Ui.MinimumTextSize * view.Box.Scale);
        var width = block.Width * size;
        var align = text.Anchor switch
        {
            TextAnchor.Left => 0f,
            TextAnchor.Right => 1f,
            _ => 0.5f,
        };

        // The anchor names the point of the text at the object: its left end, centre or right end,
        // half way up the lines.
        var topLeft = new Vector2(-width * align, -block.LineCount * size * 0.5f);
        var centre = view.ToWindow(obj.Position);
        var rotation = WorldView.ToWindowRotation(obj.Rotation);
        if (rotation == 0f)
        {
            TextDrawer.Draw(block, face, text.Runs, text.Color, size, centre + topLeft, width, align, DrawClip.Of(view.Box));
            return;
        }

        list.TurnStart(centre, rotation);
        // The glyphs' places are in the text's own turned frame here, so none is known to be outside.
        TextDrawer.Draw(block, face, text.Runs, text.Color, size, topLeft, width, align, DrawClip.Everywhere, turned: true);
        list.TurnEnd();
    }

    private void DrawParticles(ParticleEffect effect, in WorldView view)
    {
        var particles = effect.Particles;
        if (particles.Length == 0)
        {
            return;
        }

        var texture = pictures.SoftDot;
        var aspect = 1f;
        if (effect.Settings.Picture is { } picture && pictures.TryGet(picture.Name, out var own))
        {
            texture = own;
            // Proportions come from the picture's size in the world, not from the texture's
            // pixels; a zero height counts as square.
            aspect = picture.Size.Y != 0f ? MathF.Abs(picture.Size.X / picture.Size.Y) : 1f;
        }


        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var clip = DrawClip.Of(view.Box);
        foreach (ref readonly var p in particles)
        {
            var h = p.Size * view.PixelsPerUnit;
            var w = h * aspect;
            if (h <= 0.1f || p.Color.A <= 0f)
            {
                continue;
            }

            var at = view.ToWindow(p.Position);
            var color = (p.Color * effect.Color).ToRaylib();
            if (!texture.Draw(list, source, new Rectangle(at.X - w * 0.5f, at.Y - h * 0.5f, w, h), Vector2.Zero, 0f, color, clip))
            {
                return;
            }
        }
    }
}
