using Hexaquark.Engine.Services;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// Textures of the pictures by name, from "pictures/" + name + ".png" in the assets, loaded on
/// first use. A missing picture is reported once and then drawn as a plain shape.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly FolderAssetSource? assets;
    private readonly PictureDecoding decoded;
    private readonly Log log;

    /// <param name="decoded">Pictures already read on worker threads; the cache frees what it takes.</param>
    public PictureCache(FolderAssetSource? assets, PictureDecoding decoded, Log log)
    {
        this.assets = assets;
        this.decoded = decoded;
        this.log = log;
        SoftDot = MakeSoftDot();
    }

    /// <summary>A round spot that fades to its edge: the particle of effects without a picture.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>The picture's texture; false when it has none (the caller draws a stand-in).</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (!textures.TryGetValue(name, out var cached))
        {
            cached = Load(name);
            textures[name] = cached;
        }

        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    private Texture2D? Load(string name)
    {
        var relative = "pictures/" + name + ".png";
        var path = assets?.Resolve(relative);
        if (path is null || !File.Exists(path))
        {
            log.Error($"Picture {relative} not found; it is drawn as a plain shape");
            return null;
        }

        var image = decoded.TryTake(name, out var early) ? early : PictureDecoding.Decode(path);
        if (image is not { } ready)
        {
            log.Error($"Picture {path} could not be read; it is drawn as a plain shape");
            return null;
        }

        var texture = Upload(ready);
        if (!Raylib.IsTextureValid(texture))
        {
            log.Error($"Picture {path} could not be uploaded; it is drawn as a plain shape");
            return null;
        }

        return texture;
    }

    /// <summary>
    /// An image that already has its mipmaps, as a smoothly scaled texture; the image is used up.
    /// The mipmaps are made on the CPU beforehand: a software OpenGL compiles a program the first
    /// time it is asked to make them, which costs a fifth of a second at start-up.
    /// </summary>
    public static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static Texture2D MakeSoftDot()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        Raylib.ImageMipmaps(ref image);
        return Upload(image);
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            if (t is { } texture)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
        Raylib.UnloadTexture(SoftDot);
    }
}
