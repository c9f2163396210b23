using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// What the two preview panels share: the level's number in the header, the stars earned, the
/// slide in from their resting place and out again, and the play button's load.
/// </summary>
public abstract class LevelPreviewPanel : Behaviour
{
    public const float SlideDuration = 0.25f;

    public Label? headerText;
    public string levelToLoad = string.Empty;
    public Vector2 inPosition = Vector2.Zero;
    public Vector2 outPosition;
    public RectTransform? rectTransform;
    public int stars;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;

    /// <summary>The number of moves the level gives, shown beside its goals (the word "moves" stands by it).</summary>
    public Label? moveLimitText;

    private bool positionsTaken;

    /// <summary>The child at an index, or null when the object has fewer children.</summary>
    public static GameObject? Child(GameObject? obj, int index) =>
        obj is not null && index >= 0 && index < obj.ChildCount ? obj.GetChild(index) : null;

    protected override void Start() => TakePositions();

    /// <summary>Fills the panel for the level and slides it in.</summary>
    public abstract void ShowLevelPreview(string level);

    public void MoveCanvasIn() => Slide(outPosition, inPosition);

    public void MoveCanvasOut() => Slide(inPosition, outPosition);

    public void LoadLevel() => World.Scenes.Load(levelToLoad);

    /// <summary>"12" for "0012": the last two digits of the id.</summary>
    protected void ShowHeader(string level)
    {
        if (headerText is not null)
        {
            headerText.Text = level.Length >= 4 ? level.Substring(2, 2) : level;
        }
    }

    /// <summary>The level's move limit, or a dash when its record cannot be read.</summary>
    protected void ShowMoveLimit(LevelAsset? asset)
    {
        if (moveLimitText is not null)
        {
            moveLimitText.Text = asset is null ? "–" : asset.moveLimit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected void ShowStars(string level)
    {
        stars = Progress.Of(World).GetStarsForLevel(level);
        PanelKit.ShowStars(stars, star1, star2, star3);
    }

    private void TakePositions()
    {
        if (positionsTaken)
        {
            return;
        }

        positionsTaken = true;
        rectTransform = GetComponent<RectTransform>();
        if (rectTransform is not null)
        {
            outPosition = rectTransform.AnchoredPosition;
        }
    }

    private void Slide(Vector2 from, Vector2 to)
    {
        // Asked before its first frame (the menu opens a preview as it starts): it rests where it stands.
        TakePositions();
        if (rectTransform is not null)
        {
            StartRoutine(UISlide.SlideUI(SlideDuration, from, to, rectTransform));
        }
    }
}
