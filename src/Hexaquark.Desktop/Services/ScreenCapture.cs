using Hexaquark.Engine.Services;
using Raylib_cs;

namespace Hexaquark.Desktop.Services;

/// <summary>
/// Saves the drawn frame as PNG files. Requests wait for the next frame's drawing and are carried
/// out after it, before the frame is shown, so the file holds exactly that frame.
/// </summary>
public sealed class ScreenCapture
{
    private readonly List<string> pending = new();
    private readonly Log log;

    public ScreenCapture(Log log) => this.log = log;

    public bool HasPending => pending.Count > 0;

    /// <summary>The full paths waiting for the next drawn frame.</summary>
    public IReadOnlyList<string> Pending => pending;

    /// <summary>Asks for the next drawn frame to be saved at this full path.</summary>
    public void Request(string path) => pending.Add(path);

    /// <summary>Called after drawing, before the frame is shown.</summary>
    public void SaveRequested()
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
                Save(image, path);
            }
        }
        finally
        {
            pending.Clear();
            Raylib.UnloadImage(image);
        }
    }

    private void Save(Image image, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save the screen capture {path}: {e.Message}");
            return;
        }

        if (Raylib.ExportImage(image, path))
        {
            log.Info($"Screen captured to {path} ({image.Width}x{image.Height})");
        }
        else
        {
            log.Error($"Could not save the screen capture {path}");
        }
    }
}
