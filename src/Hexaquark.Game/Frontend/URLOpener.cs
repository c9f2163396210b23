using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Localization;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The information link: a panel asks before the browser opens a page about baryons, since the
/// player leaves the game for it.
/// </summary>
public sealed class URLOpener : Behaviour
{
    /// <summary>A public page that explains what baryons are, in English.</summary>
    public const string PhysicsUrl = "https://en.wikipedia.org/wiki/Baryon";

    /// <summary>The text that holds the same page in each language, as the question promises.</summary>
    public const string PageKey = "link.page";

    public RectTransform? rect;
    public Vector2 inPosition = Vector2.Zero;
    public Vector2 outPosition;

    /// <summary>The question's sentence, and what stands in its place when no browser started.</summary>
    public Label? note;
    public Label? failedNote;
    public Label? address;

    protected override void Start()
    {
        rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            outPosition = rect.AnchoredPosition;
        }
    }

    public void DoubleCheck()
    {
        ShowQuestion();
        if (rect is not null)
        {
            StartRoutine(UISlide.SlideUI(0.25f, outPosition, inPosition, rect));
        }
    }

    public void DoubleCheckCanceled()
    {
        if (rect is not null)
        {
            StartRoutine(UISlide.SlideUI(0.25f, inPosition, outPosition, rect));
        }
    }

    /// <summary>
    /// The page about baryons in the player's language; the English one when the texts give no
    /// web address for it (a missing text reads as its key).
    /// </summary>
    public static string PageFor(World world)
    {
        var page = UiTexts.Of(world).Current(PageKey);
        return page.StartsWith("https://", StringComparison.Ordinal) ? page : PhysicsUrl;
    }

    /// <summary>Opens a web address (http or https only) in the player's browser; it says so when it cannot.</summary>
    public bool OpenURL(string physicsURL)
    {
        if (World.App.OpenUrl(physicsURL))
        {
            return true;
        }

        Log.Error($"The page '{physicsURL}' could not be opened");
        return false;
    }

    /// <summary>The question as first asked: its sentence, no failure.</summary>
    public void ShowQuestion()
    {
        note?.GameObject.SetActive(true);
        failedNote?.GameObject.SetActive(false);
        address?.GameObject.SetActive(false);
    }

    /// <summary>No browser started: the question says so and shows the page's address, read as a person writes it.</summary>
    public void ShowFailure(string page)
    {
        note?.GameObject.SetActive(false);
        failedNote?.GameObject.SetActive(true);
        if (address is not null)
        {
            address.Text = Uri.UnescapeDataString(page);
            address.GameObject.SetActive(true);
        }
    }
}
