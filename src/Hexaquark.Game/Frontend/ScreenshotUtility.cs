using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;

namespace Hexaquark.Game;

/// <summary>
/// A developer's aid: a key saves a numbered screenshot. The count lives in the preference
/// store, so the names do not repeat from one run to the next; the utility stays for the run.
/// </summary>
public sealed class ScreenshotUtility : Behaviour
{
    public const string ImageCntKey = Saver.ImageCountKey;

    public const string ObjectName = "Screenshot Utility";

    /// <summary>The name of the key that takes a screenshot, in any case ("s", "S", "f12").</summary>
    public string m_ScreenshotKey = "s";

    /// <summary>How many times the screen's resolution the capture is asked for.</summary>
    public int m_ScaleFactor = 1;

    /// <summary>The number of the last screenshot taken.</summary>
    public int m_ImageCount;

    // The key of m_ScreenshotKey, read again only when the name changes (no allocation a frame).
    private string? keyName;
    private Key key;
    private bool keyRead;

    public static ScreenshotUtility Create(World world) => world.CreateObject(ObjectName).AddComponent<ScreenshotUtility>();

    /// <summary>"Screenshot_1080x1920_7.png": the screen's size times the factor, then the count.</summary>
    public static string FileName(float screenWidth, float screenHeight, int scaleFactor, int count) =>
        string.Create(CultureInfo.InvariantCulture, $"Screenshot_{(int)screenWidth * scaleFactor}x{(int)screenHeight * scaleFactor}_{count}.png");

    protected override void Awake()
    {
        World.DontDestroyOnLoad(GameObject);
        m_ImageCount = Saver.Store.HasKey(ImageCntKey) ? Saver.Store.GetInt(ImageCntKey) : 0;
    }

    protected override void Update()
    {
        if (!keyRead || !ReferenceEquals(keyName, m_ScreenshotKey))
        {
            ReadKey();
        }

        if (key == Key.None || !Input.GetKeyDown(key))
        {
            return;
        }

        m_ImageCount++;
        Saver.Store.SetInt(ImageCntKey, m_ImageCount);
        var screen = World.App.ScreenSize;
        World.App.CaptureScreen(FileName(screen.X, screen.Y, m_ScaleFactor, m_ImageCount), m_ScaleFactor);
    }

    private void ReadKey()
    {
        keyRead = true;
        keyName = m_ScreenshotKey;
        key = KeyNames.Parse((m_ScreenshotKey ?? string.Empty).ToLowerInvariant());
        if (key == Key.None)
        {
            Log.Error($"The screenshot key '{m_ScreenshotKey}' is not a key name; no screenshot can be taken");
        }
    }
}
