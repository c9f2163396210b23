using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// Turns one frame of the world's drawing data into Raylib calls: the bars (the background
/// blurred and darkened), the camera's
/// background over the layout, the world, then the user interface. It draws straight at window
/// resolution, so text and edges stay sharp at any window size.
/// </summary>
/// <remarks>
/// The calls are gathered first (see <see cref="FrameList"/>) and made into a picture kept off
/// the screen, which is then copied onto the window. A frame whose calls are those of the last
/// one drawn only copies the kept picture again: at rest, the software OpenGL has next to nothing
/// to do, instead of blending every pixel of the frame anew.
/// </remarks>
public sealed class FrameRenderer : IDisposable
{
    private readonly PictureCache pictures;
    private readonly FontSet fonts;
    private readonly WorldDrawer worldDrawer;
    private readonly UiDrawer uiDrawer;
    private RenderTexture2D kept;

    /// <param name="faces">The faces being rasterised since start-up; they are uploaded here.</param>
    /// <param name="decoded">The pictures being read since start-up; each is uploaded when first drawn.</param>
    /// <param name="layouts">The texts' layouts, some of them perhaps made ahead.</param>
    public FrameRenderer(FolderAssetSource? assets, FontSet.Preparation faces, PictureDecoding decoded, TextLayoutCache layouts, Log log)
    {
        pictures = new PictureCache(assets, decoded, log, List);
        fonts = FontSet.Load(faces, log);
        fonts.Regular.DrawInto(List);
        if (!ReferenceEquals(fonts.Bold, fonts.Regular))
        {
            fonts.Bold.DrawInto(List);
        }

        worldDrawer = new WorldDrawer(pictures, fonts, layouts, List);
        uiDrawer = new UiDrawer(pictures, fonts, layouts, List);
    }

    /// <summary>The frame's drawing calls; the benchmark writes them down through it.</summary>
    public FrameList List { get; } = new();

    /// <summary>Frames drawn anew, and frames that only showed the kept picture again.</summary>
    public long FramesDrawn { get; private set; }

    public long FramesKept { get; private set; }

    /// <summary>The frame gathered and put on the window (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, Letterbox box)
    {
        Gather(world, box);
        Present();
    }

    /// <summary>
    /// The frame gathered and nothing drawn yet: it would show what the window shows already (the
    /// kept picture, of the window's size). Such a frame need not be presented at all.
    /// </summary>
    public bool Unchanged => kept.Id != 0 && kept.Texture.Width == Raylib.GetScreenWidth() && kept.Texture.Height == Raylib.GetScreenHeight() && List.SameAsDrawn;

    /// <summary>The frame's drawing calls gathered, not yet made: <see cref="Present"/> makes them.</summary>
    public void Gather(World world, Letterbox box)
    {
        List.Begin();
        List.Clear(Color.Black);
        DrawBars(box);
        var camera = Camera.Main(world);
        var (x, y, w, h) = box.Area;
        var background = (camera?.Background ?? Color4.Black) with { A = 1f };
        List.Rectangle(new Rectangle(x, y, w, h), background.ToRaylib());

        // Whatever reaches past the layout's edge stays out of the bars.
        var cut = box.Scissor;
        List.Scissor(cut.X, cut.Y, cut.Width, cut.Height);
        if (camera is not null)
        {
            worldDrawer.Draw(world, new WorldView(camera, box));
        }

        uiDrawer.Draw(world, box);
        List.ScissorEnd();
    }

    /// <summary>The bars of a window of another shape than the game's: its background, blurred and darkened, filling the window behind the layout.</summary>
    private void DrawBars(Letterbox box)
    {
        if (!box.HasBars || !pictures.TryGet(BarsPicture, out var texture))
        {
            return;
        }

        var (x, y, w, h) = box.Cover(new System.Numerics.Vector2(texture.Width, texture.Height));
        texture.Draw(List, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, w, h), System.Numerics.Vector2.Zero, 0f, Color.White, DrawClip.Everywhere);
    }

    /// <summary>The background softened for the bars, made beside the background by the picture tool.</summary>
    public const string BarsPicture = "background_blur";

    /// <summary>The gathered calls drawn into the kept picture unless they are those of the last frame, then the kept picture onto the window.</summary>
    public void Present()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (kept.Id == 0 || kept.Texture.Width != width || kept.Texture.Height != height)
        {
            Keep(width, height);
        }

        if (kept.Id == 0)
        {
            // No picture can be kept: drawn straight onto the window every frame.
            List.Writer?.Frame(List, width, height, FrameWay.Whole, default);
            List.Draw();
            List.Forget();
            FramesDrawn++;
            return;
        }

        if (List.SameAsDrawn)
        {
            List.Writer?.Frame(List, width, height, FrameWay.Kept, default);
            FramesKept++;
        }
        else
        {
            // Only where the frame changed, when it changed in place (a pulse, a label counting up).
            var cut = List.TryChangedArea(width, height, out var area);
            List.Writer?.Frame(List, width, height, cut ? FrameWay.Area : FrameWay.Whole, area);
            Raylib.BeginTextureMode(kept);
            List.Draw(cut ? area : null);
            Raylib.EndTextureMode();
            FramesDrawn++;
        }

        // The kept picture is the window's size, texel on pixel, sampled without smoothing and
        // without blending: a plain copy of its pixels (a texture is stored bottom row first, hence
        // the negative height).
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(kept.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>A kept picture of the window's size (none when the window is minimised or it cannot be made).</summary>
    private void Keep(int width, int height)
    {
        if (kept.Id != 0)
        {
            Raylib.UnloadRenderTexture(kept);
            kept = default;
        }

        List.Forget();
        if (width > 0 && height > 0)
        {
            kept = Raylib.LoadRenderTexture(width, height);
            if (!Raylib.IsRenderTextureValid(kept))
            {
                kept = default;
            }
        }
    }

    public void Dispose()
    {
        if (kept.Id != 0)
        {
            Raylib.UnloadRenderTexture(kept);
        }

        fonts.Dispose();
        pictures.Dispose();
    }
}
