namespace Hexaquark.Game.Board;

/// <summary>
/// What a level record must satisfy beyond each field's own range, so that the board can be built
/// and played from it.
/// </summary>
internal static class LevelAssetRules
{
    /// <summary>A refill keeps a counter for each of six columns; a wider board would overrun them.</summary>
    public const int MaxWidth = 6;

    /// <summary>
    /// The shipped levels stand up to seven rows high; twelve leave room for new ones while a board
    /// stays one screen the player can take in, and a mistyped height cannot stall the start
    /// building a board no one could play.
    /// </summary>
    public const int MaxHeight = 12;

    /// <summary>
    /// The most moves, goal baryons or extra moves a level may ask for: three digits fit the
    /// counters' boxes, and the score and star sums stay far inside whole numbers (the longest
    /// shipped level has 200 moves, the largest goal 8).
    /// </summary>
    public const int MaxCount = 999;

    /// <summary>The highest score a level may set as its objective or its three-star mark.</summary>
    public const int MaxScore = 100_000_000;

    /// <summary>Every level has three objective panels, so three objectives and three goals.</summary>
    public const int ObjectiveSlots = 3;

    public static void Check(LevelAsset asset, string id, List<string> problems)
    {
        CheckSlots("objectives", asset.objectives.Count, problems);
        CheckSlots("objectiveGoals", asset.objectiveGoals.Count, problems);
        CheckFlavors(asset, problems);

        var tutorials = new[] { asset.tutorialLevelOne, asset.tutorialLevelTwo, asset.tutorialLevelSpin }.Count(flag => flag);
        if (tutorials > 1)
        {
            problems.Add("only one of tutorialLevelOne, tutorialLevelTwo and tutorialLevelSpin may be true");
        }

        // The level field names the level's saved progress; a copied file that kept the old
        // identifier would save its stars under another level.
        if (asset.level.Length > 0 && asset.level != id)
        {
            problems.Add("level is \"" + asset.level + "\" but the file is " + id);
        }

        if (asset.scene.starScore1Percent > asset.scene.starScore2Percent)
        {
            problems.Add("scene.starScore1Percent is above scene.starScore2Percent");
        }

        for (var i = 0; i < asset.scene.rotationControls.Count; i++)
        {
            CheckRotationControl(asset, asset.scene.rotationControls[i], "scene.rotationControls[" + i + "]", problems);
        }
    }

    private static void CheckSlots(string name, int count, List<string> problems)
    {
        if (count != ObjectiveSlots)
        {
            problems.Add(name + " has " + Entries(count) + ", must have " + ObjectiveSlots);
        }
    }

    // The flavour rolls handle exactly two or three flavours; a level without flavours may leave
    // the list empty.
    private static void CheckFlavors(LevelAsset asset, List<string> problems)
    {
        var count = asset.flavors.Length;
        var allowedEmpty = !asset.flavorEnabled && count == 0;
        if (!allowedEmpty && count is not (2 or 3))
        {
            problems.Add("flavors has " + Entries(count) + ", must have 2 or 3");
        }

        if (asset.flavors.Distinct().Count() != count)
        {
            problems.Add("flavors names a flavour twice");
        }
    }

    private static string Entries(int count) => count == 1 ? "1 entry" : count + " entries";

    // A control sits on the corner shared by three cells, so each of them touches the other two,
    // and all three must be on the board for the control to find a piece at every shaft.
    private static void CheckRotationControl(LevelAsset asset, RotationControlCells control, string where, List<string> problems)
    {
        foreach (var cell in control.Cells)
        {
            if (cell.q < 0 || cell.q >= asset.gridWidth || cell.r < 0 || cell.r >= asset.gridHeight)
            {
                problems.Add(where + " cell " + cell + " is off the " + asset.gridWidth + " x " + asset.gridHeight + " board");
                return;
            }
        }

        var (a, b, c) = (control.First, control.Second, control.Third);
        if (!HexGrid.Touch(a, b) || !HexGrid.Touch(b, c) || !HexGrid.Touch(a, c))
        {
            problems.Add(where + " cells " + a + ", " + b + ", " + c + " do not meet at one corner");
        }
    }
}
