/*
 * Checks level loading from two sides: the level files shipped with the game, and small JSON texts
 * written for one rule each. Both sides call LevelAssetLoader.Load with an asset source, an id and
 * a fresh Log, then judge the returned asset together with the error lines in that log. The
 * shipped tests share one lazily opened folder source and compare loaded values with tables in the
 * attributes. The other tests start from one valid text, change it, and serve it from memory, so
 * they touch no disk. A refused file gives a null asset and at least one error line that begins
 * with its path.
 */
using System.Text.Json.Nodes;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Logging;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Tests.Board;

// The baryon kinds, not their namespace, which the game's own namespace would find first.
using Objectives = Hexaquark.Game.Objectives.Objectives;

/// <summary>
/// Runs against the real assets folder, so editing a shipped level can fail these tests without any
/// change in code. When a level is retuned on purpose, the tables here have to change with it.
/// </summary>
public class ShippedLevelTests
{
    /// <summary>
    /// The folder search starts at the test output directory and runs once, on first use, for all
    /// the tests of this class. Lazy also keeps an exception from its factory, so without an assets
    /// folder each test that loads a level fails with the same message instead of searching again.
    /// </summary>
    private static readonly Lazy<FolderAssetSource> Shipped = new(() =>
    {
        var root = GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("no assets folder above " + AppContext.BaseDirectory);
        return new FolderAssetSource(root);
    });

    public static TheoryData<string> AllIds()
    {
        var ids = new TheoryData<string>();
        // Format D4 pads to four digits, so 1 becomes 0001 and 32 becomes 0032, which is how the
        // level files are named. The upper bound is written by hand: a level 0033 would stay
        // untested until it is raised here and in the spin lesson test, which has its own range.
        for (var n = 1; n <= 32; n++)
        {
            ids.Add(n.ToString("D4"));
        }

        return ids;
    }

    /// <summary>
    /// Gives the other tests a level that is known to have loaded without errors, so they can go
    /// straight to its values. Each call has its own log, which keeps the errors of one level out
    /// of the result of another.
    /// </summary>
    private static LevelAsset LoadShipped(string id)
    {
        var log = new Log();
        var asset = LevelAssetLoader.Load(Shipped.Value, id, log);
        // Checked before the asset itself, so that a refused file fails with the loader's own
        // reasons on show and not just with an unexpected null.
        Assert.Empty(log.Texts(LogLevel.Error));
        Assert.NotNull(asset);
        return asset;
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Every_shipped_level_loads_cleanly_under_its_own_identifier(string id)
    {
        var asset = LoadShipped(id);

        // The id passed in chose the file, while asset.level comes from its content, so this
        // catches a level copied under a new name with the old id left inside.
        Assert.Equal(id, asset.level);
        Assert.True(asset.flavorEnabled);
        Assert.Equal("How to play", asset.tutorialCanvas);
        Assert.Equal("Select", asset.scene.firstMode);
        // 30 and 60 are also what the loader fills in when a file leaves these fields out, so this
        // holds for a file that states them and for one that omits them.
        Assert.Equal(30f, asset.scene.starScore1Percent);
        Assert.Equal(60f, asset.scene.starScore2Percent);
    }

    [Theory]
    // id, width x height, flavours, spin, anti, controls, extraMoves, moveLimit, goals, objectives, help topic, lesson
    [InlineData("0001", 3, 3, "up down", false, false, 0, 0, 200, "-1 -1 -1", "Protons Neutrons Deltas", "SELECT", "TutorialLevel1")]
    [InlineData("0003", 5, 6, "up down", false, false, 0, 1, 16, "3 3 1", "Protons Neutrons Deltas", "BARYONS & QUARKS", "TutorialLevel3")]
    [InlineData("0007", 6, 6, "up down", false, true, 0, 3, 28, "5 3 1", "Protons Neutrons Deltas", "MESONS & ANTIQUARKS", "TutorialLevelAnti")]
    [InlineData("0014", 6, 7, "down strange up", false, true, 3, 6, 50, "8 8 5", "SigmaMinus XiMinus OmegaMinus", "FLAVOR", null)]
    [InlineData("0019", 6, 6, "strange charm", false, true, 2, 3, 30, "4 4 4", "CharmedOmegaNaught DoublyCharmedOmegaPlus OmegaMinus", "FLAVOR", null)]
    [InlineData("0021", 6, 6, "up down", true, false, 0, 3, 30, "4 4 -1", "Protons DeltaPlus Deltas", "SPIN", "TutorialLevelSpin")]
    [InlineData("0032", 6, 7, "strange charm", true, true, 3, 4, 30, "4 3 2", "DoublyCharmedOmegaPlus DoublyCharmedOmegaStarPlus OmegaMinus", "SPIN", null)]
    public void Shipped_levels_hold_their_table_values(
        string id, int width, int height, string flavors, bool spin, bool anti, int controls, int extraMoves,
        int moveLimit, string goals, string objectives, string helpTopic, string? lesson)
    {
        var asset = LoadShipped(id);

        Assert.Equal((width, height), (asset.gridWidth, asset.gridHeight));
        // Sequences are compared item by item, so order counts: "down strange up" for 0014 does
        // not match up, down, strange. Fixed pieces pick their flavour by index, which makes the
        // order part of the level's data.
        Assert.Equal(flavors.Split(' ').Select(Enum.Parse<eFlavor>), asset.flavors);
        Assert.Equal((spin, anti), (asset.spinEnabled, asset.antiEnabled));
        Assert.Equal(controls, asset.scene.rotationControls.Count);
        Assert.Equal(extraMoves, asset.extraMoves);
        Assert.Equal(moveLimit, asset.moveLimit);
        // Goals and objectives are parallel lists of three. For 0021, "4 4 -1" beside "Protons
        // DeltaPlus Deltas" pairs 4 with Protons, 4 with DeltaPlus and -1 with Deltas.
        Assert.Equal(goals.Split(' ').Select(int.Parse), asset.objectiveGoals);
        Assert.Equal(objectives.Split(' ').Select(Enum.Parse<Objectives>), asset.objectives);
        Assert.Equal(helpTopic, asset.scene.helpTopic);
        Assert.Equal(lesson, asset.scene.lesson);
    }

    [Theory]
    // The two first lessons have no goals: the score objective ends them, and their star score is fixed.
    [InlineData("0001", 9000, 9000f, true, false, PreviewKind.Sentence)]
    [InlineData("0002", 15000, 20000f, false, true, PreviewKind.Sentence)]
    [InlineData("0003", -1, null, false, false, PreviewKind.Objectives)]
    [InlineData("0021", -1, null, false, false, PreviewKind.Objectives)]
    public void First_lessons_are_won_by_score_and_shown_as_a_sentence(
        string id, int scoreObjective, float? starScore3, bool tutorialOne, bool tutorialTwo, PreviewKind preview)
    {
        var asset = LoadShipped(id);

        Assert.Equal(scoreObjective, asset.scene.scoreObjective);
        // Null means that the file fixes no third star score, which differs from a score of 0.
        // That is why the parameter is a nullable float.
        Assert.Equal(starScore3, asset.scene.starScore3);
        Assert.Equal((tutorialOne, tutorialTwo), (asset.tutorialLevelOne, asset.tutorialLevelTwo));
        Assert.Equal(preview, asset.scene.preview);
    }

    [Fact]
    public void Only_the_spin_lesson_uses_the_spin_layout_and_it_keeps_up_before_down()
    {
        // Loads all 32 levels in one test, because the rule is about the whole set: Single fails
        // when no level has the spin layout as well as when two have it.
        var spinLayouts = Enumerable.Range(1, 32).Select(n => LoadShipped(n.ToString("D4"))).Where(a => a.tutorialLevelSpin).ToList();

        var spinLesson = Assert.Single(spinLayouts);
        Assert.Equal("0021", spinLesson.level);

        // Its fixed pieces use flavour index 0 for up and 1 for down.
        Assert.Equal([eFlavor.up, eFlavor.down], spinLesson.flavors);
    }

    [Theory]
    [MemberData(nameof(AllIds))]
    public void Rotation_controls_sit_on_corners_of_three_board_cells_listed_clockwise(string id)
    {
        var asset = LoadShipped(id);

        // Levels without controls, such as 0001, skip this loop and also pass the check below with
        // zero cells on both sides.
        foreach (var control in asset.scene.rotationControls)
        {
            Assert.All(control.Cells, cell =>
            {
                Assert.InRange(cell.q, 0, asset.gridWidth - 1);
                Assert.InRange(cell.r, 0, asset.gridHeight - 1);
            });
            // Second and third cell are handed over swapped on purpose. Clockwise has to put them
            // back, so the result equals the control only if the loader had already stored it
            // clockwise. With the cells in their stored order, a Clockwise that returned its input
            // unchanged would pass too.
            Assert.Equal(control, RotationControlCells.Clockwise(control.First, control.Third, control.Second));
        }

        // No two controls fight over one piece.
        var cells = asset.scene.rotationControls.SelectMany(c => c.Cells).ToList();
        // Distinct drops repeated cells, so three controls must give nine different cells. One
        // shared cell would leave eight against nine.
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }
}

/// <summary>
/// Feeds the loader texts from memory, one rule at a time, and pins the exact wording of its
/// errors, since that wording is what tells a level author what to correct.
/// </summary>
public class LevelAssetLoaderTests
{
    /// <summary>
    /// Must equal the "level" field inside ValidFile, because the loader refuses a file whose level
    /// differs from the id it was asked for.
    /// </summary>
    private const string Id = "0040";
    /// <summary>
    /// Serves twice: as the key under which the memory source holds the text, and as the prefix the
    /// loader puts before each error. If the loader built another path, it would find nothing and
    /// report the file as missing.
    /// </summary>
    private const string Shown = "Level Scriptable Objects/0040.json";

    /// <summary>
    /// The base that Edit changes, so it must load without errors, or the broken cases would fail
    /// for the wrong reason. Star percentages of 40 and 70 and the mode "Swap" differ from the
    /// defaults 30, 60 and "Select", so a field that was ignored shows up. The spacing matters as
    /// well: the duplicate field case replaces the literal text of the moveLimit entry, and if that
    /// no longer matched, the file would stay valid.
    /// </summary>
    private const string ValidFile = """
        {
          "objectives": [0, 34, 2],
          "objectiveGoals": [4, 4, -1],
          "moveLimit": 30,
          "gridHeight": 6,
          "gridWidth": 6,
          "flavors": [5, 2],
          "tutorialLevelOne": false,
          "tutorialLevelTwo": false,
          "tutorialLevelSpin": false,
          "tutorialCanvas": "How to play",
          "level": "0040",
          "flavorEnabled": true,
          "antiEnabled": true,
          "spinEnabled": true,
          "extraMoves": 3,
          "scene": {
            "scoreObjective": -1,
            "starScore3": null,
            "starScore1Percent": 40,
            "starScore2Percent": 70,
            "firstMode": "Swap",
            "rotationControls": [[{ "q": 0, "r": 2 }, { "q": 1, "r": 2 }, { "q": 1, "r": 3 }]],
            "lesson": null,
            "helpTopic": "SPIN",
            "preview": "objectives"
          }
        }
        """;

    /// <summary>
    /// Returns the asset with only the error level of the log. Anything logged at another level is
    /// not seen by the tests that use this.
    /// </summary>
    private static (LevelAsset? Asset, List<string> Errors) LoadText(string text)
    {
        var log = new Log();
        var asset = LevelAssetLoader.Load(new MemoryAssetSource().Add(Shown, text), Id, log);
        return (asset, log.Texts(LogLevel.Error).ToList());
    }

    /// <summary>
    /// Parses ValidFile anew on each call, so a change made for one case cannot leak into the next.
    /// A JsonObject holds each name once, so a field given twice cannot be made this way and has to
    /// be spliced into the text.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(ValidFile)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Hands back the live node inside root, not a copy, so setting a field on it changes what Edit
    /// writes out afterwards.
    /// </summary>
    private static JsonObject Scene(JsonObject root) => root["scene"]!.AsObject();

    [Fact]
    public void A_valid_file_is_read_field_by_field()
    {
        var (asset, errors) = LoadText(ValidFile);

        Assert.Empty(errors);
        Assert.NotNull(asset);
        // The file holds numbers, and the loader turns them into enum values by their number and
        // not by their position: 34 in the second place becomes DeltaPlus. The flavours work
        // alike, with 5 read as up and 2 as down.
        Assert.Equal([Objectives.Protons, Objectives.DeltaPlus, Objectives.Deltas], asset.objectives);
        Assert.Equal([4, 4, -1], asset.objectiveGoals);
        Assert.Equal(30, asset.moveLimit);
        Assert.Equal([eFlavor.up, eFlavor.down], asset.flavors);
        Assert.True(asset.antiEnabled && asset.spinEnabled && asset.flavorEnabled);
        Assert.Equal(3, asset.extraMoves);
        Assert.Equal(40f, asset.scene.starScore1Percent);
        Assert.Equal(70f, asset.scene.starScore2Percent);
        Assert.Equal("Swap", asset.scene.firstMode);
        Assert.Null(asset.scene.starScore3);
        // These cells are already clockwise in the file, so they must come back in the same order.
        // The reversed case has its own test below.
        Assert.Equal(new RotationControlCells(new Point(0, 2), new Point(1, 2), new Point(1, 3)), Assert.Single(asset.scene.rotationControls));
    }

    [Fact]
    public void Fields_left_out_take_their_defaults()
    {
        // Holds no scene at all, yet asset.scene must still be an object filled with defaults,
        // since the checks below read through it without a null test.
        var (asset, errors) = LoadText("""
            { "objectives": [3, 5, 4], "objectiveGoals": [1, 2, 3], "moveLimit": 9, "level": "0040" }
            """);

        Assert.Empty(errors);
        Assert.NotNull(asset);
        Assert.Equal((6, 6), (asset.gridWidth, asset.gridHeight));
        // Leaving flavors out gives an empty list without an error, although a list that is given
        // must have two or three entries.
        Assert.Empty(asset.flavors);
        Assert.False(asset.flavorEnabled || asset.antiEnabled || asset.spinEnabled || asset.tutorialLevelOne);
        Assert.Null(asset.tutorialCanvas);
        Assert.Equal(0, asset.extraMoves);
        Assert.Equal(-1, asset.scene.scoreObjective);
        Assert.Equal((30f, 60f), (asset.scene.starScore1Percent, asset.scene.starScore2Percent));
        Assert.Equal("Select", asset.scene.firstMode);
        Assert.Empty(asset.scene.rotationControls);
        Assert.Equal(PreviewKind.Objectives, asset.scene.preview);
    }

    [Fact]
    public void Rotation_cells_written_counter_clockwise_are_turned_into_shaft_order()
    {
        // Odd column: the corner to the right of (1, 2) is shared with (2, 1) above and (2, 2) below.
        var (asset, errors) = LoadText(Edit(root => Scene(root)["rotationControls"] = JsonNode.Parse(
            """[[{ "q": 1, "r": 2 }, { "q": 2, "r": 2 }, { "q": 2, "r": 1 }]]""")));

        Assert.Empty(errors);
        // The first cell keeps its place and the other two change theirs: (1, 2), (2, 2), (2, 1)
        // in the file becomes (1, 2), (2, 1), (2, 2).
        Assert.Equal(
            new RotationControlCells(new Point(1, 2), new Point(2, 1), new Point(2, 2)),
            Assert.Single(asset!.scene.rotationControls));
    }

    /// <summary>
    /// Each row pairs a text with the start of the message it must cause, so parser details may
    /// follow "not valid JSON". Limits are tried just outside both ends where they matter:
    /// gridWidth 0 and 7 for 1 to 6, gridHeight 0 and 13 for 1 to 12. Cells count from 0, so r = 6
    /// is off a board six high. Lowering starScore2Percent to 20 puts it under the 40 of
    /// starScore1Percent, and the message names both fields.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles() => new()
    {
        { "{ \"objectives\": [0, 1, 2], ", "not valid JSON" },
        { "[1, 2, 3]", "must hold one JSON object, not array" },
        { ValidFile.Replace("\"moveLimit\": 30,", "\"moveLimit\": 30, \"moveLimit\": 31,"), "not valid JSON (the field \"moveLimit\" is given twice" },
        { Edit(r => r["gridWidth"] = 7), "gridWidth is 7, must be 1 to 6" },
        { Edit(r => r["gridWidth"] = 0), "gridWidth is 0, must be 1 to 6" },
        { Edit(r => r["gridHeight"] = 0), "gridHeight is 0, must be 1 to 12" },
        { Edit(r => r["gridHeight"] = 13), "gridHeight is 13, must be 1 to 12" },
        { Edit(r => r["gridHeight"] = 100000), "gridHeight is 100000, must be 1 to 12" },
        { Edit(r => r["gridHeight"] = int.MaxValue), "gridHeight is 2147483647, must be 1 to 12" },
        { Edit(r => r["flavors"] = new JsonArray(5)), "flavors has 1 entry, must have 2 or 3" },
        { Edit(r => r["flavors"] = new JsonArray(5, 2, 3, 1)), "flavors has 4 entries, must have 2 or 3" },
        { Edit(r => r["flavors"] = new JsonArray(5, 5)), "flavors names a flavour twice" },
        { Edit(r => r["flavors"] = new JsonArray(5, 9)), "flavors[1] is 9, not a known eFlavor value" },
        { Edit(r => r["objectives"] = new JsonArray(0, 56, 2)), "objectives[1] is 56, not a known Objectives value" },
        { Edit(r => r["objectives"] = new JsonArray(0, -1, 2)), "objectives[1] is -1, not a known Objectives value" },
        { Edit(r => r["objectives"] = new JsonArray(0, 1)), "objectives has 2 entries, must have 3" },
        { Edit(r => r["objectiveGoals"] = new JsonArray(4, -2, 1)), "objectiveGoals[1] is -2, must be -1 to 999" },
        { Edit(r => r["objectiveGoals"] = new JsonArray(4, 4, 4, 4)), "objectiveGoals has 4 entries, must have 3" },
        { Edit(r => r["moveLimit"] = -1), "moveLimit is -1, must be 1 to 999" },
        { Edit(r => r["moveLimit"] = 1000), "moveLimit is 1000, must be 1 to 999" },
        { Edit(r => r["moveLimit"] = int.MaxValue), "moveLimit is 2147483647, must be 1 to 999" },
        { Edit(r => r["objectiveGoals"] = new JsonArray(4, int.MaxValue, 1)), "objectiveGoals[1] is 2147483647, must be -1 to 999" },
        { Edit(r => r["extraMoves"] = 5000), "extraMoves is 5000, must be 0 to 999" },
        { Edit(r => Scene(r)["scoreObjective"] = int.MaxValue), "scene.scoreObjective is 2147483647, must be -1 to 100000000" },
        { Edit(r => Scene(r)["starScore3"] = 1e30), "scene.starScore3 is 1E+30, must be 0 to 100000000" },
        { Edit(r => r["moveLimit"] = "30"), "moveLimit must be a whole number, not \"30\"" },
        { Edit(r => r["moveLimit"] = 30.5), "moveLimit must be a whole number, not 30.5" },
        { Edit(r => r.Remove("moveLimit")), "moveLimit is missing" },
        { Edit(r => r.Remove("objectives")), "objectives is missing" },
        { Edit(r => r["extraMoves"] = -3), "extraMoves is -3, must be 0 to 999" },
        { Edit(r => r["spinEnabled"] = 1), "spinEnabled must be true or false, not 1" },
        { Edit(r => r["gridWidht"] = 5), "gridWidht is not a known field" },
        { Edit(r => r["level"] = "0041"), "level is \"0041\" but the file is 0040" },
        { Edit(r => { r["tutorialLevelOne"] = true; r["tutorialLevelSpin"] = true; }), "only one of tutorialLevelOne, tutorialLevelTwo and tutorialLevelSpin may be true" },
        { Edit(r => r["scene"] = 5), "scene must be an object, not 5" },
        { Edit(r => Scene(r)["scoreObjective"] = -2), "scene.scoreObjective is -2, must be -1 to 100000000" },
        { Edit(r => Scene(r)["starScore1Percent"] = 120), "scene.starScore1Percent is 120, must be 0 to 100" },
        { Edit(r => Scene(r)["starScore2Percent"] = 20), "scene.starScore1Percent is above scene.starScore2Percent" },
        { Edit(r => Scene(r)["firstMode"] = "select"), "scene.firstMode is \"select\", must be one of \"Select\", \"Swap\"" },
        { Edit(r => Scene(r)["helpTopic"] = "MESONS"), "scene.helpTopic is \"MESONS\", must be one of \"MESONS & ANTIQUARKS\", \"BARYONS & QUARKS\", \"FLAVOR\", \"SELECT\", \"SWAP\", \"SPIN\"" },
        { Edit(r => Scene(r)["preview"] = "gev"), "scene.preview is \"gev\", must be one of \"objectives\", \"sentence\"" },
        { Edit(r => Scene(r)["rotatonControls"] = new JsonArray()), "scene.rotatonControls is not a known field" },
        {
            Edit(r => Scene(r)["rotationControls"] = JsonNode.Parse("""[[{ "q": 4, "r": 5 }, { "q": 5, "r": 5 }, { "q": 5, "r": 6 }]]""")),
            "scene.rotationControls[0] cell (5, 6) is off the 6 x 6 board"
        },
        {
            Edit(r => Scene(r)["rotationControls"] = JsonNode.Parse("""[[{ "q": 0, "r": 2 }, { "q": 1, "r": 2 }, { "q": 2, "r": 2 }]]""")),
            "scene.rotationControls[0] cells (0, 2), (1, 2), (2, 2) do not meet at one corner"
        },
        {
            Edit(r => Scene(r)["rotationControls"] = JsonNode.Parse("""[[{ "q": 0, "r": 2 }, { "q": 1, "r": 2 }]]""")),
            "scene.rotationControls[0] must be a list of three cells"
        },
        {
            Edit(r => Scene(r)["rotationControls"] = JsonNode.Parse("""[[{ "q": 0 }, { "q": 1, "r": 2 }, { "q": 1, "r": 3 }]]""")),
            "scene.rotationControls[0][0].r is missing"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_the_file_and_the_reason_in_the_error_log(string text, string reason)
    {
        var (asset, errors) = LoadText(text);

        Assert.Null(asset);
        // One matching line is enough, because a file may earn further errors. The match includes
        // the path, so a message without it fails.
        Assert.Contains(errors, line => line.StartsWith(Shown + ": " + reason, StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike firstMode, helpTopic and preview, the lesson name is not held against a list while
    /// loading. An unknown name passes through unchanged and leaves the level playable.
    /// </summary>
    [Fact]
    public void A_lesson_the_game_does_not_have_is_kept_by_name_for_the_level_to_report_and_play_without()
    {
        var (asset, errors) = LoadText(Edit(r => Scene(r)["lesson"] = "TutorialLevel9"));

        Assert.Empty(errors);
        Assert.Equal("TutorialLevel9", asset!.scene.lesson);
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing()
    {
        var log = new Log();

        var asset = LevelAssetLoader.Load(new MemoryAssetSource(), Id, log);

        Assert.Null(asset);
        // Compares the whole list, so a missing file must give this one line and no follow-up
        // errors about absent fields.
        Assert.Equal([Shown + ": missing"], log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Every_problem_of_a_file_gets_its_own_line()
    {
        var (asset, errors) = LoadText(Edit(r =>
        {
            r["gridWidth"] = 9;
            r["moveLimit"] = 0;
        }));

        Assert.Null(asset);
        // Both faults must be listed after one load, so an author can correct them together. The
        // order is fixed too: moveLimit comes first although gridWidth was changed first, so
        // reordering the loader's checks breaks this test.
        Assert.Equal(
            [Shown + ": moveLimit is 0, must be 1 to 999", Shown + ": gridWidth is 9, must be 1 to 6"],
            errors);
    }

    /// <summary>
    /// The loader has to catch the IOException, put its message in brackets after the path, and
    /// return null. The wording keeps a file that exists but cannot be read apart from one that is
    /// missing.
    /// </summary>
    [Fact]
    public void An_asset_source_that_fails_to_read_is_an_error_not_a_crash()
    {
        var log = new Log();

        var asset = LevelAssetLoader.Load(new FailingAssets(), Id, log);

        Assert.Null(asset);
        Assert.Equal([Shown + ": cannot be read (disk gone)"], log.Texts(LogLevel.Error));
    }

    private sealed class FailingAssets : IAssetSource
    {
        /// <summary>
        /// Throws for any path, so the result does not depend on which path the loader asks for.
        /// </summary>
        public string? ReadText(string path, string extension) => throw new IOException("disk gone");
    }
}
