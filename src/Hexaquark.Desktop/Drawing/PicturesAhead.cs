using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// The pictures a scene that has just been built shows, named to the decoding on the worker thread
/// that built it, so that they are read while the window is still opening.
/// </summary>
public static class PicturesAhead
{
    /// <summary>The pictures of the scene's visible images, sprites and effects, and the blurred background of the bars.</summary>
    public static void Run(World world, PictureDecoding decoding)
    {
        var names = new List<string>();
        var graphics = new List<Graphic>();
        world.Ui.CollectVisible(graphics);
        foreach (var g in graphics)
        {
            if (g is Image { Sprite: { } picture })
            {
                names.Add(picture.Name);
            }
        }

        var renderers = new List<Renderer>();
        world.Rendering.CollectVisible(renderers);
        foreach (var r in renderers)
        {
            switch (r)
            {
                case SpriteRenderer { Sprite: { } picture }:
                    names.Add(picture.Name);
                    break;
                case ParticleEffect { Settings.Picture: { } own }:
                    names.Add(own.Name);
                    break;
            }
        }

        decoding.Want(names);
    }
}
