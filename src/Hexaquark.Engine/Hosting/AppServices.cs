using System.Numerics;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.Hosting;

public enum RuntimePlatform
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Headless,
}

/// <summary>A rectangle in screen units (layout pixels, origin bottom left, y up).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height);

/// <summary>What the game may ask of the application and the machine it runs on.</summary>
public interface IAppServices
{
    void Quit();

    /// <summary>Opens a web address in the system browser. Only http and https addresses are opened.</summary>
    bool OpenUrl(string address);

    RuntimePlatform Platform { get; }

    /// <summary>The device language as a two-letter ISO code; empty when the device names none.</summary>
    string DeviceLanguage { get; }

    /// <summary>The screen as the game sees it, in layout pixels (on a desktop, the layout screen itself).</summary>
    Vector2 ScreenSize { get; }

    ScreenRect SafeArea { get; }

    /// <summary>Saves the next drawn frame as a PNG file with this name in the capture folder.</summary>
    void CaptureScreen(string fileName);

    /// <summary>
    /// Saves the next drawn frame at a whole multiple of the screen's resolution. A host that
    /// cannot draw larger than its window saves the frame as it is drawn.
    /// </summary>
    void CaptureScreen(string fileName, int scaleFactor) => CaptureScreen(fileName);

    /// <summary>Whether a capture of this name is already in the capture folder (a new one would replace it).</summary>
    bool CaptureExists(string fileName) => false;
}

/// <summary>Application services of the headless host: nothing leaves the process, everything is recorded.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    public bool QuitRequested { get; private set; }

    public List<string> OpenedUrls { get; } = new();

    /// <summary>A machine with no web browser to start: every address is refused, as the desktop's opener refuses it there.</summary>
    public bool NoBrowser { get; set; }

    public List<string> Captures { get; } = new();

    /// <summary>Files in the capture folder from before the run; the run's own captures count as there too.</summary>
    public HashSet<string> ExistingCaptures { get; } = new(StringComparer.Ordinal);

    /// <summary>The resolution multiplier asked for with each capture, in the order of <see cref="Captures"/>.</summary>
    public List<int> CaptureScaleFactors { get; } = new();

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;

    /// <summary>None by default: the game then speaks its first language, as on a device that names none.</summary>
    public string DeviceLanguage { get; set; } = string.Empty;

    private Vector2? screenSize;
    private ScreenRect? safeArea;
    private ScreenLayout? layout;

    /// <summary>The device's screen; unless a test sets one, the layout screen of the world it serves.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize ?? layout?.Size ?? Vector2.One;
        set => screenSize = value;
    }

    /// <summary>The device's safe area; unless a test sets one, the whole layout screen.</summary>
    public ScreenRect SafeArea
    {
        get => safeArea ?? (layout is { } l ? new ScreenRect(0f, 0f, l.Width, l.Height) : new ScreenRect(0f, 0f, 1f, 1f));
        set => safeArea = value;
    }

    /// <summary>The world's layout screen, given by the world it is handed to.</summary>
    internal void Serve(ScreenLayout screen) => layout = screen;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string address)
    {
        if (NoBrowser || !UrlPolicy.IsSafeWebAddress(address))
        {
            return false;
        }

        OpenedUrls.Add(address);
        return true;
    }

    public void CaptureScreen(string fileName) => CaptureScreen(fileName, 1);

    public bool CaptureExists(string fileName) => ExistingCaptures.Contains(fileName) || Captures.Contains(fileName);

    public void CaptureScreen(string fileName, int scaleFactor)
    {
        Captures.Add(fileName);
        CaptureScaleFactors.Add(scaleFactor);
    }
}

public static class UrlPolicy
{
    /// <summary>True for an absolute http or https address without control characters.</summary>
    public static bool IsSafeWebAddress(string address) =>
        !string.IsNullOrWhiteSpace(address)
        && !address.Any(char.IsControl)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
