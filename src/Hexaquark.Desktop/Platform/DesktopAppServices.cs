using System.Diagnostics;
using System.Numerics;
using Hexaquark.Desktop.Capture;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Setup;

namespace Hexaquark.Desktop.Platform;

/// <summary>What the game may ask of the desktop: quitting, the browser, the language, captures into the data folder.</summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly ScreenCapture capture;
    private readonly string? captureFolder;
    private readonly Log log;
    private readonly ScreenLayout layout;

    /// <param name="captureFolder">Where the game's captures go; null when there is no usable data folder.</param>
    /// <param name="layout">The world's layout screen, which the window letterboxes.</param>
    /// <param name="languages">The languages the game speaks, of which the device's is looked for.</param>
    public DesktopAppServices(ScreenCapture capture, string? captureFolder, Log log, ScreenLayout layout, LanguageCatalogue languages)
    {
        this.layout = layout;
        this.capture = capture;
        this.captureFolder = captureFolder;
        this.log = log;
        DeviceLanguage = Hexaquark.Desktop.Platform.DeviceLanguage.Detect(Platform, languages);
    }

    public bool QuitRequested { get; private set; }

    public RuntimePlatform Platform =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : RuntimePlatform.LinuxDesktop;

    public string DeviceLanguage { get; }

    /// <summary>The game always sees the portrait layout; the window letterboxes it.</summary>
    public Vector2 ScreenSize => layout.Size;

    public ScreenRect SafeArea => new(0f, 0f, layout.Width, layout.Height);

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string address)
    {
        if (!UrlPolicy.IsSafeWebAddress(address))
        {
            log.Error($"Not opened: '{address}' is not an http or https address");
            return false;
        }

        // The address is one argument of the opener, never part of a command line a shell reads.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo { FileName = address, UseShellExecute = true }
            : new ProcessStartInfo { FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open", UseShellExecute = false };
        if (!OperatingSystem.IsWindows())
        {
            start.ArgumentList.Add(address);
        }

        try
        {
            using var process = Process.Start(start);
            log.Info($"Opened {address}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"Could not open {address}: {e.Message}");
            return false;
        }
    }

    public bool CaptureExists(string fileName) =>
        captureFolder is not null && File.Exists(Path.Combine(captureFolder, CaptureFileName.Sanitize(fileName)));

    public void CaptureScreen(string fileName)
    {
        if (captureFolder is null)
        {
            log.Error($"Screen capture {fileName} not saved: there is no data folder");
            return;
        }

        capture.Request(Path.Combine(captureFolder, CaptureFileName.Sanitize(fileName)));
    }

    /// <summary>
    /// A screenshot of the layout alone at <paramref name="scaleFactor"/> times its size, so the
    /// saved picture is exactly as large as its name says (the screen's size times the factor).
    /// </summary>
    public void CaptureScreen(string fileName, int scaleFactor)
    {
        if (captureFolder is null)
        {
            log.Error($"Screen capture {fileName} not saved: there is no data folder");
            return;
        }

        var factor = Math.Max(1, scaleFactor);
        capture.Request(Path.Combine(captureFolder, CaptureFileName.Sanitize(fileName)), (int)layout.Width * factor, (int)layout.Height * factor);
    }
}
