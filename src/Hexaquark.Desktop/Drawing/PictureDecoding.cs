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
    /// <summary>
    /// Two threads are plenty: the pictures are ready long before the window, and the threads
    /// that rasterise the fonts and build the scene keep their cores.
    /// </summary>
    private const int Workers = 2;

    private readonly Dictionary<string, TaskCompletionSource<Image?>> pending = new(StringComparer.Ordinal);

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

        // The largest first (the background), so no worker is left with it at the end.
        var files = new DirectoryInfo(folder).GetFiles("*.png").OrderByDescending(f => f.Length).ToArray();
        var results = new TaskCompletionSource<Image?>[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            results[i] = new TaskCompletionSource<Image?>(TaskCreationOptions.RunContinuationsAsynchronously);
            decoding.pending[Path.GetFileNameWithoutExtension(files[i].Name)] = results[i];
        }

        for (var w = 0; w < Workers; w++)
        {
            var first = w;
            Task.Run(() =>
            {
                for (var i = first; i < files.Length; i += Workers)
                {
                    // Never left unset, so that whoever waits for a picture is never kept waiting.
                    try
                    {
                        results[i].SetResult(Decode(files[i].FullName));
                    }
                    catch (Exception e)
                    {
                        results[i].SetException(e);
                    }
                }
            });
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
        if (!pending.Remove(name, out var result))
        {
            image = null;
            return false;
        }

        image = result.Task.GetAwaiter().GetResult();
        return true;
    }

    public void Dispose()
    {
        foreach (var result in pending.Values)
        {
            if (result.Task.GetAwaiter().GetResult() is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }

        pending.Clear();
    }
}
