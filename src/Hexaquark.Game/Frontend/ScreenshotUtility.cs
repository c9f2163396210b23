using System.Globalization;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// A developer's aid: a key saves a numbered screenshot. The count lives in the preference
/// store, so the names do not repeat from one run to the next; the utility stays for the run.
/// </summary>
public sealed class ScreenshotUtility : Behaviour
{
    public const string ImageCntKey = Saver.ImageCountKey;

    public const string ObjectName = "Screenshot Utility";

    /// <summary>How far past the count a free number is looked for before the screenshot is given up.</summary>
    public const int MaxNumbersTried = 1000;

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
        m_ImageCount = Progress.Of(World).Store.HasKey(ImageCntKey) ? Progress.Of(World).Store.GetInt(ImageCntKey) : 0;
    }

    protected override void Update()
    {
        if (!keyRead || !ReferenceEquals(keyName, m_ScreenshotKey))
        {
            ReadKey();
        }

        // F12 too, the desktop's usual screenshot key, into the same folder and numbering.
        if (!(key != Key.None && Input.GetKeyDown(key)) && !Input.GetKeyDown(Key.F12))
        {
            return;
        }

        var screen = World.App.ScreenSize;
        if (NextFreeCount(screen.X, screen.Y) is not { } count)
        {
            Log.Error($"No screenshot taken: the {MaxNumbersTried} numbers after {m_ImageCount} all name files that are already there");
            return;
        }

        m_ImageCount = count;
        Progress.Of(World).Store.SetInt(ImageCntKey, m_ImageCount);
        World.App.CaptureScreen(FileName(screen.X, screen.Y, m_ScaleFactor, m_ImageCount), m_ScaleFactor);
    }

    /// <summary>
    /// The count after the last one, passing over numbers whose file is already there (a count
    /// set back, a file left by an earlier install): a screenshot never replaces another. After
    /// the largest number, or from a count that went below zero, it goes on from 1.
    /// </summary>
    private int? NextFreeCount(float width, float height)
    {
        var count = m_ImageCount is < 0 or int.MaxValue ? 1 : m_ImageCount + 1;
        for (var tried = 0; tried < MaxNumbersTried; tried++)
        {
            if (!World.App.CaptureExists(FileName(width, height, m_ScaleFactor, count)))
            {
                return count;
            }

            count = count == int.MaxValue ? 1 : count + 1;
        }

        return null;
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
