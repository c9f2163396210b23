using Hexaquark.Engine.Services;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// Every picture in the assets' pictures folder read and given its mipmaps on worker threads,
/// started before the window opens. The picture cache takes each one on its first use and only
/// uploads it; what is never taken is freed on disposal.
/// </summary>
public sealed class PictureDecoding : IDisposable
{
    private readonly Dictionary<string, Task<Image?>> pending = new(StringComparer.Ordinal);

    private PictureDecoding()
    {
    }

    public static PictureDecoding Start(FolderAssetSource? assets)
    {
        var decoding = new PictureDecoding();
        var folder = assets?.Resolve("pictures");
        if (folder is null || !Directory.Exists(folder))
        {
            return decoding;
        }

        foreach (var path in Directory.EnumerateFiles(folder, "*.png"))
        {
            decoding.pending[Path.GetFileNameWithoutExtension(path)] = Task.Run(() => Decode(path));
        }

        return decoding;
    }

    /// <summary>
    /// The picture's image with its mipmaps, or null when the file cannot be read as a picture.
    /// Needs no window.
    /// </summary>
    public static Image? Decode(string path)
    {
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            return null;
        }

        // Pictures are drawn at many sizes, mostly smaller than they are: mipmaps keep them clean.
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>The decoded picture of this name, waited for if it is not ready; false when it was not decoded ahead.</summary>
    public bool TryTake(string name, out Image? image)
    {
        if (!pending.Remove(name, out var task))
        {
            image = null;
            return false;
        }

        image = task.GetAwaiter().GetResult();
        return true;
    }

    public void Dispose()
    {
        foreach (var task in pending.Values)
        {
            if (task.GetAwaiter().GetResult() is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }

        pending.Clear();
    }
}
