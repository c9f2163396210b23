using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Files;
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

    /// <summary>The pictures by name, each as it is being read; known once the folder is listed.</summary>
    private readonly TaskCompletionSource<Dictionary<string, TaskCompletionSource<Image?>>> listed =
        new(TaskCreationOptions.RunContinuationsAsynchronously);

    private PictureDecoding()
    {
    }

    /// <summary>Starts at once: even the folder is listed on the first worker, which then reads pictures too.</summary>
    public static PictureDecoding Start(FolderAssetSource? assets)
    {
        var decoding = new PictureDecoding();
        Task.Run(() => decoding.ListAndRead(assets));
        return decoding;
    }

    private void ListAndRead(FolderAssetSource? assets)
    {
        var pending = new Dictionary<string, TaskCompletionSource<Image?>>(StringComparer.Ordinal);
        var files = Array.Empty<FileInfo>();
        var results = Array.Empty<TaskCompletionSource<Image?>>();
        try
        {
            files = ListLargestFirst(assets);
            results = new TaskCompletionSource<Image?>[files.Length];
            for (var i = 0; i < files.Length; i++)
            {
                results[i] = new TaskCompletionSource<Image?>(TaskCreationOptions.RunContinuationsAsynchronously);
                pending[Path.GetFileNameWithoutExtension(files[i].Name)] = results[i];
            }
        }
        finally
        {
            // Whatever happened, the cache is never kept waiting for the list.
            listed.SetResult(pending);
        }
        for (var w = 1; w < Workers; w++)
        {
            var first = w;
            Task.Run(() => Read(files, results, first));
        }

        Read(files, results, 0);
    }

    /// <summary>
    /// The pictures, the largest first (the background), so that no worker is left with it at the
    /// end. None when the folder cannot be listed: the cache then reads each picture itself when
    /// it is first drawn, and reports what fails.
    /// </summary>
    private static FileInfo[] ListLargestFirst(FolderAssetSource? assets)
    {
        var folder = assets?.Resolve("pictures");
        if (folder is null || !Directory.Exists(folder))
        {
            return Array.Empty<FileInfo>();
        }

        try
        {
            return new DirectoryInfo(folder).GetFiles("*.png").OrderByDescending(f => f.Length).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<FileInfo>();
        }
    }

    private static void Read(FileInfo[] files, TaskCompletionSource<Image?>[] results, int first)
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
    }

    /// <summary>
    /// The picture's image with its mipmaps, or null when the file cannot be read as a picture.
    /// Needs no window.
    /// </summary>
    public static Image? Decode(string path)
    {
        // Never opened when it is not a regular file of a picture's size: a FIFO would hold the worker for ever.
        var node = FileNode.Target(path);
        if (node.Kind != FileNodeKind.Regular || node.Size > PictureSizeLimit)
        {
            return null;
        }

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

    /// <summary>The largest picture file read: the background, the largest, is a few megabytes.</summary>
    public const long PictureSizeLimit = 64 << 20;

    /// <summary>The decoded picture of this name, waited for if it is not ready; false when it was not decoded ahead.</summary>
    public bool TryTake(string name, out Image? image)
    {
        if (!listed.Task.GetAwaiter().GetResult().Remove(name, out var result))
        {
            image = null;
            return false;
        }

        image = result.Task.GetAwaiter().GetResult();
        return true;
    }

    public void Dispose()
    {
        var pending = listed.Task.GetAwaiter().GetResult();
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
