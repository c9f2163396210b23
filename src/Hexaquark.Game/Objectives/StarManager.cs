using System.Globalization;
using System.Numerics;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

/// <summary>
/// The three stars of the score bar: their marks stand at their thresholds along the bar, and each
/// fills as the displayed score reaches it.
/// </summary>
public class StarManager : Behaviour
{
    private AudioSource? source;
    public AudioClip? starSFX;

    public float starScore3 = 1000f;
    public float starScore1Percent = 30f;
    public float starScore2Percent = 60f;
    public float starScore1;
    public float starScore2;

    /// <summary>Stars earned so far, 0 to 3.</summary>
    public int starCounter;

    /// <summary>The star marks on the bar; the first one's parent is the bar area whose width places them.</summary>
    public GameObject[] starSprites = Array.Empty<GameObject>();

    /// <summary>The filled stars, inactive until earned; each one's parent pulses as it fills.</summary>
    public GameObject[] starFillSprites = Array.Empty<GameObject>();

    public static StarManager? sm { get => TheLevel.Current.Stars; set => TheLevel.Current.Stars = value; }

    /// <summary>The third star stands short of the bar's end, which is 5 % above its score.</summary>
    public const float ThirdStarPlace = 0.95f;

    protected override void Awake()
    {
        if (TheLevel.Of(World).Stars is not { GameObject.IsDestroyed: false })
        {
            TheLevel.Of(World).Stars = this;
        }
    }

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        PlaceMarks();
    }

    protected override void Update() => UpdateStars();

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Stars == this)
        {
            TheLevel.Of(World).Stars = null;
        }
    }

    /// <summary>The score of star k (1 to 3).</summary>
    public float StarScore(int k) => k switch
    {
        1 => starScore1,
        2 => starScore2,
        _ => starScore3,
    };

    /// <summary>Fills, in order, every star whose score the display has reached.</summary>
    public void UpdateStars()
    {
        // The score as the display shows it, counting up: the stars fill as the player sees it pass them.
        if (TheLevel.Of(World).Score is not { } game)
        {
            return;
        }

        var shown = game.ShownScore;
        for (var k = 1; k <= 3 && k <= starFillSprites.Length; k++)
        {
            var fill = starFillSprites[k - 1];
            if (StarScore(k) <= shown && !fill.ActiveSelf)
            {
                fill.SetActive(true);
                var pulse = fill.Parent?.GetComponent<Animator>();
                pulse?.SetTrigger("Pulse");
                source?.PlayOneShot(starSFX);
                pulse?.SetTrigger("Idle");
                starCounter = k;
            }
        }
    }

    private void PlaceMarks()
    {
        if (starSprites.Length < 3 || starSprites[0].Parent?.GetComponent<RectTransform>() is not { } bar)
        {
            return;
        }

        var width = bar.Size.X;
        var half = (starSprites[0].GetComponent<RectTransform>()?.Size.X ?? 0f) / 2f;
        var places = new[] { starScore1Percent / 100f, starScore2Percent / 100f, ThirdStarPlace };
        for (var k = 0; k < 3; k++)
        {
            if (starSprites[k].GetComponent<RectTransform>() is { } mark)
            {
                mark.AnchoredPosition = new Vector2(width * places[k] - half, 0f);
            }
        }
    }
}
