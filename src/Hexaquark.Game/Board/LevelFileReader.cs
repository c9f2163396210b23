using System.Text.Json;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Board;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// Turns the JSON of a level file into a <see cref="LevelAsset"/>, field by field, noting every
/// value that is missing, of the wrong kind or out of range. Rules that tie fields together are
/// checked afterwards by <see cref="LevelAssetRules"/>.
/// </summary>
internal static class LevelFileReader
{
    public static LevelAsset Read(JsonElement root, List<string> problems)
    {
        var fields = new JsonFields(root, "", problems);
        var asset = new LevelAsset
        {
            objectives = fields.EnumList<Objectives>("objectives", required: true),
            objectiveGoals = fields.IntList("objectiveGoals", min: -1, max: LevelAssetRules.MaxCount, required: true),
            moveLimit = fields.Int("moveLimit", 0, min: 1, max: LevelAssetRules.MaxCount, required: true),
            gridHeight = fields.Int("gridHeight", 6, min: 1, max: LevelAssetRules.MaxHeight),
            gridWidth = fields.Int("gridWidth", 6, min: 1, max: LevelAssetRules.MaxWidth),
            flavors = fields.EnumList<eFlavor>("flavors").ToArray(),
            tutorialLevelOne = fields.Bool("tutorialLevelOne"),
            tutorialLevelTwo = fields.Bool("tutorialLevelTwo"),
            tutorialLevelSpin = fields.Bool("tutorialLevelSpin"),
            tutorialCanvas = fields.Text("tutorialCanvas", null),
            level = fields.Text("level", "", required: true)!,
            flavorEnabled = fields.Bool("flavorEnabled"),
            antiEnabled = fields.Bool("antiEnabled"),
            spinEnabled = fields.Bool("spinEnabled"),
            extraMoves = fields.Int("extraMoves", 0, min: 0, max: LevelAssetRules.MaxCount),
        };

        var scene = fields.Object("scene");
        if (scene is not null)
        {
            asset.scene = ReadScene(scene);
        }

        fields.ReportUnknown();
        return asset;
    }

    private static LevelSceneSettings ReadScene(JsonFields fields)
    {
        var defaults = new LevelSceneSettings();
        var scene = new LevelSceneSettings
        {
            scoreObjective = fields.Int("scoreObjective", defaults.scoreObjective, min: -1, max: LevelAssetRules.MaxScore),
            starScore3 = fields.OptionalFloat("starScore3", 0, LevelAssetRules.MaxScore),
            starScore1Percent = fields.Float("starScore1Percent", defaults.starScore1Percent, 0, 100),
            starScore2Percent = fields.Float("starScore2Percent", defaults.starScore2Percent, 0, 100),
            firstMode = fields.Text("firstMode", defaults.firstMode, allowed: LevelSceneSettings.Modes)!,
            rotationControls = ReadRotationControls(fields),

            // Any name: one the game has no lesson for is reported when the level starts, and the
            // level is played without it rather than refused.
            lesson = fields.Text("lesson", null),
            helpTopic = fields.Text("helpTopic", defaults.helpTopic, allowed: LevelSceneSettings.HelpTopics)!,
            preview = ReadPreview(fields, defaults.preview),
        };
        fields.ReportUnknown();
        return scene;
    }

    private static readonly string[] PreviewNames = ["objectives", "sentence"];

    private static PreviewKind ReadPreview(JsonFields fields, PreviewKind fallback) =>
        fields.Text("preview", null, allowed: PreviewNames) switch
        {
            "objectives" => PreviewKind.Objectives,
            "sentence" => PreviewKind.Sentence,
            _ => fallback,
        };

    // Each control is a list of three cells {"q": .., "r": ..}; they are kept clockwise whatever
    // order the file lists them in, because the control's shafts and turns rely on that order.
    private static List<RotationControlCells> ReadRotationControls(JsonFields fields)
    {
        var controls = new List<RotationControlCells>();
        var items = fields.Array("rotationControls");
        for (var i = 0; i < items.Count; i++)
        {
            var where = "scene.rotationControls[" + i + "]";
            var cells = ReadCells(items[i], where, fields);
            if (cells is null)
            {
                continue;
            }

            controls.Add(RotationControlCells.Clockwise(cells[0], cells[1], cells[2]));
        }

        return controls;
    }

    private static List<Point>? ReadCells(JsonElement item, string where, JsonFields parent)
    {
        if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 3)
        {
            parent.Problem(where + " must be a list of three cells, not " + item.GetRawText());
            return null;
        }

        var cells = new List<Point>();
        var index = 0;
        foreach (var cellElement in item.EnumerateArray())
        {
            var problemsBefore = parent.ProblemCount;
            var cell = parent.Nested(cellElement, where + "[" + index++ + "]");
            if (cell is null)
            {
                continue;
            }

            var q = cell.Int("q", 0, int.MinValue, required: true);
            var r = cell.Int("r", 0, int.MinValue, required: true);
            cell.ReportUnknown();
            if (parent.ProblemCount == problemsBefore)
            {
                cells.Add(new Point(q, r));
            }
        }

        return cells.Count == 3 ? cells : null;
    }
}
