using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Scenes;

namespace Hexaquark.Game.Frontend;

/// <summary>A level button of the level select: the stars earned on its level, and pressable once the level is unlocked.</summary>
public sealed class LevelSelectStar : Behaviour
{
    public int stars;
    public string level = string.Empty;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;

    /// <summary>The padlock shown over a level that is not open yet (optional).</summary>
    public GameObject? padlock;

    /// <summary>The stars' row, slots and all: a locked level shows none, as it cannot have any yet.</summary>
    public GameObject? starRow;

    protected override void Start() => ShowSaved();

    /// <summary>
    /// Shown by a key, the level select is drawn in the frame of the key, before any first-frame
    /// hook of its buttons has run: each button shows what is saved from the moment it shows.
    /// </summary>
    protected override void OnEnable()
    {
        if (level.Length > 0)
        {
            ShowSaved();
        }
    }

    private void ShowSaved()
    {
        stars = Progress.Of(World).GetStarsForLevel(level);
        PanelKit.ShowStars(stars, star1, star2, star3);
        // A level whose record is missing cannot be played, whatever was unlocked: an empty board would open.
        var unlocked = Progress.Of(World).IsLevelUnlocked(level) && LevelRecords.IsPlayable(World, level);
        if (GetComponent<Button>() is { } button)
        {
            button.Interactable = unlocked;
        }

        padlock?.SetActive(!unlocked);
        starRow?.SetActive(unlocked);
    }
}
