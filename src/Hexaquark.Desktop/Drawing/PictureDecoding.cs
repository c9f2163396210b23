using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Files;
using Raylib_cs;

namespace Hexaquark.Desktop.Drawing;

/// <summary>
/// The pictures a scene about to be shown names, read and given their mipmaps on worker threads
/// while the window opens (<see cref="Want"/>). The picture cache takes each one on its first use
/// and only uploads it; a picture nobody asked for ahead is read when it is first drawn. Only what
/// is wanted is read: the lessons' large pictures stay on disk until a lesson shows them.
/// </summary>
public sealed class PictureDecoding : IDisposable
{
    /// <summary>
    /// Two threads are plenty: the pictures are ready long before the window, and the threads
    /// that rasterise the fonts and build the scene keep their cores.
    /// </summary>
    private const int Workers = 2;

    private readonly FolderAssetSource? assets;
    private readonly object gate = new();
    private readonly Dictionary<string, TaskCompletionSource<Image?>> pending = new(StringComparer.Ordinal);
    private readonly Queue<(string Path, TaskCompletionSource<Image?> Result)> queue = new();
    private int workers;

    /// <summary>Put away: a late asking (from a worker, after a start given up) reads nothing more.</summary>
    private bool disposed;

    private PictureDecoding(FolderAssetSource? assets) => this.assets = assets;

    /// <summary>Nothing is read until a scene says what it shows.</summary>
    public static PictureDecoding Start(FolderAssetSource? assets) => new(assets);

    /// <summary>
    /// The pictures of these names are read on workers, the largest first, so that no worker is
    /// left with the background at the end. Names without a file are left to the cache, which
    /// reports them when they are drawn.
    /// </summary>
    public void Want(IEnumerable<string> names)
    {
        var files = new List<(FileInfo File, TaskCompletionSource<Image?> Result)>();
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            foreach (var name in names)
            {
                if (pending.ContainsKey(name) || assets?.Resolve("pictures/" + name + ".png") is not { } path || !File.Exists(path))
                {
                    continue;
                }

                var result = new TaskCompletionSource<Image?>(TaskCreationOptions.RunContinuationsAsynchronously);
                pending[name] = result;
                files.Add((new FileInfo(path), result));
            }

            foreach (var (file, result) in files.OrderByDescending(f => f.File.Length))
            {
                queue.Enqueue((file.FullName, result));
            }

            for (; workers < Workers && queue.Count > 0; workers++)
            {
                Task.Run(Read);
            }
        }
    }

    private void Read()
    {
        while (true)
        {
            (string Path, TaskCompletionSource<Image?> Result) next;
            lock (gate)
            {
                if (!queue.TryDequeue(out next))
                {
                    workers--;
                    return;
                }
            }

            // Never left unset, so that whoever waits for a picture is never kept waiting.
            try
            {
                next.Result.SetResult(Decode(next.Path));
            }
            catch (Exception e)
            {
                next.Result.SetException(e);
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

    /// <summary>The decoded picture of this name, waited for if it is not ready; false when it was not wanted ahead.</summary>
    public bool TryTake(string name, out Image? image)
    {
        TaskCompletionSource<Image?>? result;
        lock (gate)
        {
            if (!pending.Remove(name, out result))
            {
                image = null;
                return false;
            }
        }

        image = result.Task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>What was read ahead and never taken is freed, once the workers are done with it.</summary>
    public void Dispose()
    {
        List<TaskCompletionSource<Image?>> left;
        lock (gate)
        {
            disposed = true;
            left = pending.Values.ToList();
            pending.Clear();
        }

        foreach (var result in left)
        {
            try
            {
                if (result.Task.GetAwaiter().GetResult() is { } image)
                {
                    Raylib.UnloadImage(image);
                }
            }
            catch (Exception)
            {
                // A picture that could not be read has nothing to free.
            }
        }
    }
}
