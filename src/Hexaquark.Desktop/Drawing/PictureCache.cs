using System.Diagnostics.CodeAnalysis;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// The pictures by name, from "pictures/" + name + ".png" in the assets, loaded on first use; each
/// goes on the graphics card only from the finest level its drawings have needed so far (see
/// <see cref="MipTexture"/>). A missing picture is reported once and then drawn as a plain shape.
/// </summary>
public sealed class PictureCache : IDisposable
{
    private readonly Dictionary<string, MipTexture?> textures = new(StringComparer.Ordinal);
    private readonly FolderAssetSource? assets;
    private readonly PictureDecoding decoded;
    private readonly Log log;
    private readonly FrameList list;

    /// <param name="decoded">Pictures already read on worker threads; the cache frees what it takes.</param>
    public PictureCache(FolderAssetSource? assets, PictureDecoding decoded, Log log, FrameList list)
    {
        this.assets = assets;
        this.decoded = decoded;
        this.log = log;
        this.list = list;
        SoftDot = MakeSoftDot(log).In(list, DrawListWriter.SoftDot);
    }

    /// <summary>A round spot that fades to its edge: the particle of effects without a picture.</summary>
    public MipTexture SoftDot { get; }

    /// <summary>The picture; false when it has none (the caller draws a stand-in).</summary>
    public bool TryGet(string name, [MaybeNullWhen(false)] out MipTexture texture)
    {
        if (!textures.TryGetValue(name, out var cached))
        {
            cached = Load(name);
            textures[name] = cached;
        }

        texture = cached;
        return cached is not null;
    }

    private MipTexture? Load(string name)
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

        return MipTexture.Create(
            ready,
            stillShown => log.Error(stillShown
                ? $"Picture {path} could not be uploaded at full sharpness; it stays less sharp when drawn large"
                : $"Picture {path} could not be uploaded; it is drawn as a plain shape"),
            () => PictureDecoding.Decode(path)).In(list, Path.GetFullPath(path));
    }

    /// <summary>
    /// The mipmaps are made on the CPU beforehand: a software OpenGL compiles a program the first
    /// time it is asked to make them, which costs a fifth of a second at start-up.
    /// </summary>
    private static MipTexture MakeSoftDot(Log log)
    {
        return MipTexture.Create(
            SoftDotLevels(),
            stillShown => log.Error(stillShown
                ? "The soft dot of the effects could not be uploaded at full sharpness"
                : "The soft dot of the effects could not be uploaded; effects without a picture are not drawn"),
            () => SoftDotLevels());
    }

    private static Image SoftDotLevels()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values)
        {
            t?.Dispose();
        }

        textures.Clear();
        SoftDot.Dispose();
    }
}
