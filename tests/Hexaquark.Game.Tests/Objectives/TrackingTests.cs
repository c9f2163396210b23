/*
 * Checks how removed triples turn into counts, points and panel text. A triple reaches the
 * ObjectiveManager either through a real drag, after which the board is stepped until idle, or
 * through a direct call of UpdateObjectivesAndScore with a zero-based objective index, where -1
 * fits no objective. An objective's count and its points go up only while it has a goal that is
 * not yet reached; the first two lessons instead give a flat score and count nothing. Edited and
 * Numbers build levels with altered records and also serve the score and moves tests.
 */
using System.Text.Json.Nodes;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Tests.Board;

namespace Hexaquark.Game.Tests.Baryons;

/// <summary>Counting the removed baryons for their objectives, their points, and the objective panels of the top bar.</summary>
public class TrackingTests
{
    /// <summary>A shipped level with its record edited, loaded until its board stands.</summary>
    internal static GameHarness Edited(string id, Action<JsonObject> edit)
    {
        var path = LevelAssetLoader.Folder + id;
        // Parsed anew on each call, so one test's edit cannot leak into another test's level.
        var record = JsonNode.Parse(GameHarness.Shipped.ReadText(path, LevelAssetLoader.Extension)!)!.AsObject();
        edit(record);
        // The edited record over the shipped data (the lessons' lines and the panel's captions).
        var edited = new MemoryAssetSource().Add(path + LevelAssetLoader.Extension, record.ToJsonString());
        // The edited record has the same path as the shipped one and has to win over it for the
        // edit to take effect; what it does not hold still comes from the shipped data.
        var game = new GameHarness(assets: new LayeredAssetSource(edited, GameHarness.Shipped));
        game.LoadLevel(id);
        return game;
    }

    /// <summary>
    /// Builds new nodes on every call, because a JsonNode can have only one parent and could not be
    /// placed in two records.
    /// </summary>
    internal static JsonArray Numbers(params int[] values) => new(values.Select(v => (JsonNode?)JsonValue.Create(v)).ToArray());

    /// <summary>What objective panel k (1 to 3) shows: symbol, superscript, subscript and count.</summary>
    internal static (string, string, string, string) Panel(GameHarness game, int k)
    {
        // The other three texts are children of the symbol, found by position: 3 is the
        // superscript, 4 the subscript and 0 the count. Reordering those children would break the
        // panel checks.
        var symbol = game.World.Find("Objective Panel " + k)!.FindChild(ObjectivePanels.SymbolName)!;
        string Text(GameObject obj) => obj.GetComponent<Label>()!.Text;
        return (Text(symbol), Text(symbol.GetChild(3)), Text(symbol.GetChild(4)), Text(symbol.GetChild(0)));
    }

    private static ObjectiveManager Om => ObjectiveManager.om!;

    private static string ScoreShown(GameHarness game) => GameManager.gm!.scoreText!.Text;

    [Theory]
    [InlineData("0004", 1, "p", "", "", "0/5")]
    [InlineData("0004", 3, "\u2206", "", "", "0/1")]
    [InlineData("0021", 2, "\u2206", "+", "", "0/4")]
    [InlineData("0021", 3, "\u2206", "", "", ObjectivePanels.NoGoalCount)] // no goal: the scene's content stays
    [InlineData("0001", 1, "p", "", "", ObjectivePanels.NoGoalCount)]
    [InlineData("0013", 2, "\u039E", "-", "", "0/6")]
    [InlineData("0027", 2, "\u03A3", "*++", "c", "0/3")]
    [InlineData("0027", 3, "\u03A9", "++", "ccc", "0/2")]
    public void Each_objective_panel_shows_its_baryon_and_its_count_out_of_the_goal(string id, int k, string symbol, string superscript, string subscript, string count)
    {
        var game = GameHarness.Level(id);
        Assert.Equal((symbol, superscript, subscript, count), Panel(game, k));
        Assert.Empty(game.Errors());
    }

    [Fact]
    public void A_removed_triple_is_counted_for_its_objective_scored_and_its_panel_pulses()
    {
        var game = RemovalTests.Striped();
        var triple = IdentificationTests.Triple(game, "udu");
        game.Drag((2, 2), (2, 3), (2, 4));

        game.StepUntilIdle();
        game.Host.StepSeconds(0.3); // the score display counts up over 0.2 s
        Assert.All(triple, q => Assert.True(q.GameObject.IsDestroyed));
        Assert.Equal((1, 0, 0), (Om.count1, Om.count2, Om.count3));
        Assert.Equal(938, GameManager.gm!.score);
        Assert.Equal("938", ScoreShown(game));
        Assert.Equal(("p", "", "", "1/5"), Panel(game, 1));
        Assert.Equal(new[] { "Pulse", "Idle" }, Om.objectiveOneLabel!.GameObject.GetComponent<Animator>()!.Triggers);
        // 1 of 5 is short of the goal, so the count keeps its plain colour.
        Assert.Equal(LevelScreen.TextColor, Om.objectiveText1!.Color);
    }

    [Fact]
    public void A_goal_once_reached_turns_its_count_cyan_and_takes_no_more_baryons_or_points()
    {
        // The shipped third goal is 1; with 2, the single credit given later shows 1/2, still
        // short of its goal.
        var game = Edited("0004", r => r["objectiveGoals"] = Numbers(5, 3, 2));
        Assert.Equal(new[] { "0/5", "0/3", "0/2" }, new[] { 1, 2, 3 }.Select(k => Panel(game, k).Item4));

        // Four calls stop one short of the goal of 5, to show that the colour changes on the fifth
        // and not before.
        for (var n = 1; n <= 4; n++)
        {
            Om.UpdateObjectivesAndScore(0);
        }

        Assert.Equal(("4/5", LevelScreen.TextColor), (Om.objectiveText1!.Text, Om.objectiveText1.Color));
        Om.UpdateObjectivesAndScore(0);
        Assert.Equal(("5/5", ObjectiveManager.GoalReachedColor), (Om.objectiveText1.Text, Om.objectiveText1.Color));
        Assert.Equal(5 * 938, GameManager.gm!.score);

        // A sixth proton neither counts nor scores, but the panel still answers it.
        Om.UpdateObjectivesAndScore(0);
        Assert.Equal((5, "5/5", 5 * 938), (Om.count1, Om.objectiveText1.Text, GameManager.gm.score));
        Assert.Equal(6, Om.objectiveOneLabel!.GameObject.GetComponent<Animator>()!.Triggers.Count(t => t == "Pulse"));

        // The others count on their own, with their own points.
        Om.UpdateObjectivesAndScore(2);
        // Index 2 is the third objective: its 1232 points on top of 4690 make 5922, and the second
        // count stays at 0.
        Assert.Equal((0, 1, "1/2"), (Om.count2, Om.count3, Om.objectiveText3!.Text));
        Assert.Equal(5 * 938 + 1232, GameManager.gm.score);
    }

    [Fact]
    public void An_objective_without_a_goal_keeps_its_panel_and_its_baryons_are_never_counted()
    {
        // Protons, Delta plus and the Delta, goals 4, 4 and none, with spin.
        var game = Edited("0004", r =>
        {
            r["objectives"] = Numbers(0, 34, 2);
            r["objectiveGoals"] = Numbers(4, 4, -1);
            r["spinEnabled"] = true;
        });
        // The whole panel is kept, so its symbol and marks must be unchanged at the end as well as
        // its count.
        var before = Panel(game, 3);
        Assert.Equal(("\u2206", "", "", ObjectivePanels.NoGoalCount), before);

        game.Paint(RemovalTests.Stripes);
        game.Host.Step();
        // Spin is enabled in this level, so the triple is given spins as well as flavours.
        IdentificationTests.Triple(game, "uuu", "+++");
        game.Drag((2, 2), (2, 3), (2, 4));
        game.StepUntilIdle();

        // The second objective does have a goal, so its 0 shows that the triple is not credited
        // there instead.
        Assert.Equal((0, 0, 0), (Om.count1, Om.count2, Om.count3));
        Assert.Equal(0, GameManager.gm!.score);
        Assert.Equal(before, Panel(game, 3));
    }

    [Fact]
    public void A_triple_for_the_first_objective_without_a_goal_credits_nothing_even_after_a_triple_that_counted()
    {
        // Protons without a goal, then neutrons and the Delta, goals 4 and 4.
        var game = Edited("0004", r =>
        {
            r["objectives"] = Numbers(0, 1, 2);
            r["objectiveGoals"] = Numbers(-1, 4, 4);
        });
        // Lays the board afresh for each triple, so the second drag does not depend on what the
        // first one left behind.
        void Remove(string flavors)
        {
            game.Paint(RemovalTests.Stripes);
            game.Host.Step();
            IdentificationTests.Triple(game, flavors);
            game.Drag((2, 2), (2, 3), (2, 4));
            game.StepUntilIdle();
        }

        // The neutron is the second objective and has to count first: were its index still
        // remembered, the proton that follows would raise this count to 2.
        Remove("udd");
        Assert.Equal((0, 1, 0), (Om.count1, Om.count2, Om.count3));

        // The proton that follows counts for nothing: not for the neutron before it either.
        Remove("uud");
        Assert.Equal((0, 1, 0), (Om.count1, Om.count2, Om.count3));
        Assert.Empty(game.Errors());
    }

    [Theory]
    [InlineData("0001", 3000)]
    [InlineData("0002", 3000)]
    [InlineData("0004", 0)]
    public void In_the_first_two_lessons_every_removed_triple_scores_3000(string id, int points)
    {
        var game = GameHarness.Level(id);
        // A triple that fits no objective is worth 3000 in the first two lessons and nothing in
        // level 0004, and no count moves in any of the three.
        Om.UpdateObjectivesAndScore(-1);
        Assert.Equal(points, GameManager.gm!.score);
        Assert.Equal((0, 0, 0), (Om.count1, Om.count2, Om.count3));
    }

    [Fact]
    public void In_the_first_lesson_a_dragged_triple_scores_3000_and_counts_for_nothing()
    {
        // The board alone: the lesson would hold it while its player reads.
        var game = LessonPlayer.LevelWithoutLesson("0001");
        // Every row and column holds r, g and b once, so the dragged line has one of each.
        game.Paint("r g b", "g b r", "b r g");
        game.Host.Step();
        game.Drag((0, 0), (0, 1), (0, 2));
        game.StepUntilIdle();
        game.Host.StepSeconds(0.3);
        Assert.Equal(3000, GameManager.gm!.score);
        Assert.Equal("3,000", ScoreShown(game));
        Assert.Equal((0, 0, 0), (Om.count1, Om.count2, Om.count3));
    }

    [Fact]
    public void The_score_display_counts_up_to_the_new_score_and_sets_its_thousands_apart()
    {
        var game = GameHarness.Level("0004");
        var gm = GameManager.gm!;
        gm.UpdateScore(938, ObjectiveManager.StandardCountUp);
        game.Host.Step(3);
        // Three frames are 0.05 s, about a quarter of the count-up, so the display must have left
        // 0 without reaching 938.
        var partway = int.Parse(ScoreShown(game), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(partway, 1, 937);
        game.Host.StepSeconds(0.25);
        Assert.Equal("938", ScoreShown(game));

        // UpdateScore takes points to add, not a new total, so the 938 already scored is taken off
        // and 1,233,629 are added.
        gm.UpdateScore(1234567 - 938, 1f);
        game.Host.StepSeconds(0.5);
        Assert.NotEqual("1,234,567", ScoreShown(game));
        // This makes 1.1 s since the call, just beyond the second it was given.
        game.Host.StepSeconds(0.6);
        Assert.Equal("1,234,567", ScoreShown(game));

        // No time at all shows the score at once.
        gm.UpdateScore(0, 0f);
        game.Host.Step();
        Assert.Equal("1,234,567", ScoreShown(game));
    }
}
