using Hexaquark.Desktop.Files;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Setup;
using Raylib_cs;

namespace Hexaquark.Desktop.Capture;

/// <summary>
/// Saves the drawn frame as PNG files. Requests wait for the next frame's drawing and are carried
/// out after it, before the frame is shown, so the file holds exactly that frame. A capture is
/// written whole or not at all (see <see cref="WholeFile"/>) and reported saved only then; a
/// failure is reported once and the game goes on.
/// </summary>
public sealed unsafe class ScreenCapture
{
    private readonly List<string> pending = new();

    /// <summary>The size in pixels each pending capture of the layout alone is saved at; none for the whole window.</summary>
    private readonly Dictionary<string, (int Width, int Height)> layoutSizes = new(StringComparer.Ordinal);
    private readonly HashSet<string> saved = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly Func<string, Stream>? open;

    /// <param name="open">Opens a capture's file for writing; by default a file on the disk (the tests put a failing disk here).</param>
    public ScreenCapture(Log log, Func<string, Stream>? open = null)
    {
        this.log = log;
        this.open = open;
    }

    /// <summary>The data folder of the run, whose own files no capture may replace; null for none.</summary>
    public string? DataFolder { get; init; }

    public bool HasPending => pending.Count > 0;

    /// <summary>The full paths waiting for the next drawn frame.</summary>
    public IReadOnlyList<string> Pending => pending;

    /// <summary>Asks for the next drawn frame to be saved at this full path.</summary>
    public void Request(string path) => pending.Add(path);

    /// <summary>
    /// Asks for the next drawn frame's layout (the window without its bars) saved at this full
    /// path, scaled to exactly <paramref name="width"/> × <paramref name="height"/> pixels: the
    /// size that the screenshot's name gives.
    /// </summary>
    public void Request(string path, int width, int height)
    {
        pending.Add(path);
        layoutSizes[path] = (Math.Max(1, width), Math.Max(1, height));
    }

    /// <summary>Whether the last capture asked for at this path was saved whole.</summary>
    public bool WasSaved(string path) => saved.Contains(path);

    /// <summary>Called after drawing, before the frame is shown.</summary>
    public void SaveRequested(Letterbox? box = null)
    {
        if (pending.Count == 0)
        {
            return;
        }

        // Raylib keeps shapes and text in a batch until the frame ends; drawn out first, the read
        // holds everything. The raylib screenshot call would put the file where it likes.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in pending)
            {
                if (layoutSizes.TryGetValue(path, out var size) && box is { } fit)
                {
                    SaveLayout(image, fit, size.Width, size.Height, path);
                }
                else
                {
                    Save(image, path);
                }
            }
        }
        finally
        {
            pending.Clear();
            layoutSizes.Clear();
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The layout's part of the window's picture, scaled to the size asked for, saved at the path.</summary>
    private void SaveLayout(Image window, Letterbox box, int width, int height, string path)
    {
        var (x, y, w, h) = box.Scissor;
        var left = Math.Clamp(x, 0, window.Width - 1);
        var top = Math.Clamp(y, 0, window.Height - 1);
        var cut = new Rectangle(left, top, Math.Clamp(w, 1, window.Width - left), Math.Clamp(h, 1, window.Height - top));
        var copy = Raylib.ImageCopy(window);
        try
        {
            Raylib.ImageCrop(&copy, cut);
            Raylib.ImageResize(&copy, width, height);
            Save(copy, path);
        }
        finally
        {
            Raylib.UnloadImage(copy);
        }
    }

    /// <summary>Saves the picture as a PNG file at the full path; false (reported) when it could not be saved whole.</summary>
    public bool Save(Image image, string path)
    {
        saved.Remove(path);
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (png == null || size <= 0)
        {
            log.Error($"Could not save the screen capture {path}: the picture could not be encoded");
            return false;
        }

        try
        {
            if (OutputPath.Refusal(path, DataFolder) is { } refusal)
            {
                log.Error($"Could not save the screen capture {path}: {refusal}");
                return false;
            }

            WholeFile.Write(path, new ReadOnlySpan<byte>(png, size), open);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the screen capture {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }

        saved.Add(path);
        log.Info($"Screen captured to {path} ({image.Width}x{image.Height})");
        return true;
    }
}
