using Hexaquark.Desktop.Text;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Services;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// Turns one frame of the world's drawing data into Raylib calls: black bars, the camera's
/// background over the layout, the world, then the user interface. It draws straight at window
/// resolution, so text and edges stay sharp at any window size.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly PictureCache pictures;
    private readonly FontSet fonts;
    private readonly WorldDrawer worldDrawer;
    private readonly UiDrawer uiDrawer;

    /// <param name="faces">The faces being rasterised since start-up; they are uploaded here.</param>
    /// <param name="decoded">The pictures being read since start-up; each is uploaded when first drawn.</param>
    /// <param name="layouts">The texts' layouts, some of them perhaps made ahead.</param>
    public FrameRenderer(FolderAssetSource? assets, FontSet.Preparation faces, PictureDecoding decoded, TextLayoutCache layouts, Log log)
    {
        pictures = new PictureCache(assets, decoded, log);
        fonts = FontSet.Load(faces, log);
        worldDrawer = new WorldDrawer(pictures, fonts, layouts);
        uiDrawer = new UiDrawer(pictures, fonts, layouts);
    }

    public void Draw(World world, Letterbox box)
    {
        Raylib.ClearBackground(Color.Black);
        var camera = Camera.Main(world);
        var (x, y, w, h) = box.Area;
        var background = camera?.Background ?? Color4.Black;
        Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), (background with { A = 1f }).ToRaylib());

        // Whatever reaches past the layout's edge stays out of the bars.
        var cut = box.Scissor;
        Raylib.BeginScissorMode(cut.X, cut.Y, cut.Width, cut.Height);
        if (camera is not null)
        {
            worldDrawer.Draw(world, new WorldView(camera, box));
        }

        uiDrawer.Draw(world, box);
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        fonts.Dispose();
        pictures.Dispose();
    }
}
