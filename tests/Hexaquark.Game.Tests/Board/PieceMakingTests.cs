/*
 * Checks how the board makes a piece and how a level's star thresholds are worked out. The weight
 * tests start from Fresh, script the random draws, call MakeQuark and read the shifted chances
 * back. An argument of 99 asks for a draw, made in the order colour, flavour, spin. The adjacency
 * tests place bare quarks in a world of their own, and the star tests compare hand-worked sums
 * with StarThresholds and with what a built board sets on StarManager.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Board;

/// <summary>The self-balancing weights of new pieces, adjacency of pieces, and the star thresholds.</summary>
public class PieceMakingTests
{
    /// <summary>A level whose board manager is awake but has not built its board yet (fresh weights).</summary>
    private static GameHarness Fresh(string id)
    {
        // One step wakes the board without filling it. Each piece made shifts the weights, so the
        // empty check guards the even chances that the expected numbers start from.
        var game = new GameHarness();
        game.Host.LoadScene(id);
        game.Host.Step();
        Assert.Empty(game.Board.quarks);
        return game;
    }

    /// <summary>
    /// The four weights start at 25, so blue owns draws 0 to 24, green 25 to 49, red 50 to 74 and
    /// the dead cell the rest. A draw of 25 picks green: 25 - 6 = 19, the others 25 + 2 = 27.
    /// </summary>
    [Theory]
    [InlineData(new[] { 24 }, 0, 19, 27, 27, 27)]
    [InlineData(new[] { 25 }, 1, 27, 19, 27, 27)]
    [InlineData(new[] { 50 }, 2, 27, 27, 19, 27)]
    [InlineData(new[] { 99 }, 3, 27, 27, 27, 19)]
    public void A_colour_by_chance_loses_six_and_the_others_gain_two(int[] draws, int colorIndex, int b, int g, int r, int d)
    {
        var game = Fresh("0004");
        game.Random.Script(draws[0], 0);
        var piece = game.Board.MakeQuark(0, 0, 99, 99, 0);
        Assert.Equal(PieceTemplates.ByColorIndex[colorIndex].Name, piece.Name);
        Assert.Equal((b, g, r, d), game.Board.ColorChances);
        Assert.Equal(100, b + g + r + d);
    }

    [Fact]
    public void Five_blues_in_a_row_push_blue_below_zero_and_it_is_then_never_drawn()
    {
        var game = Fresh("0004");
        for (var i = 0; i < 5; i++)
        {
            // Aims at the last number that is still blue's. The weight runs 25, 19, 13, 7, 1, -5,
            // so the draws are 24, 18, 12, 6 and 0.
            var blue = game.Board.ColorChances.Blue;
            game.Random.Script(Math.Max(0, blue - 1), 0);
            game.Board.MakeQuark(0, 0, 99, 99, 0);
        }

        Assert.Equal(-5, game.Board.ColorChances.Blue);

        // a = 0 now falls past every range edge up to green's: blue can no longer be drawn.
        game.Random.Script(0, 0);
        // Green has gained 2 five times and stands at 35, so its range ends at -5 + 35 = 30.
        var piece = game.Board.MakeQuark(0, 0, 99, 99, 0);
        Assert.Equal("Green Quark", piece.Name);
    }

    [Fact]
    public void Two_flavours_swing_by_eight()
    {
        // From 50 and 50, a draw of 0 picks the first flavour. Next, 41 is the last draw below its
        // weight of 42, and 34 the first one past its weight of 34, so the second flavour then
        // loses 8.
        var game = Fresh("0004");
        game.Random.Script(0);
        game.Board.MakeQuark(0, 0, 0, 99, 0);
        Assert.Equal(new[] { 42, 58 }, game.Board.FlavorChances);
        game.Random.Script(41);
        game.Board.MakeQuark(0, 0, 0, 99, 0);
        Assert.Equal(new[] { 34, 66 }, game.Board.FlavorChances);
        game.Random.Script(34);
        var piece = game.Board.MakeQuark(0, 0, 0, 99, 0).GetComponent<Quark>()!;
        Assert.Equal(game.Board.levelData!.flavors[1], piece.flavor);
        Assert.Equal(new[] { 42, 58 }, game.Board.FlavorChances);
    }

    /// <summary>
    /// The weights start at 33 each. A draw of 40 lies between the edges 33 and 66, so the second
    /// flavour falls to 27 and the others rise to 36.
    /// </summary>
    [Theory]
    [InlineData(40, 1, 36, 27, 36)]
    [InlineData(80, 2, 36, 36, 27)]
    [InlineData(10, 0, 27, 36, 36)]
    public void Three_flavours_swing_by_six_and_three(int a, int index, int f0, int f1, int f2)
    {
        var game = Fresh("0009");
        Assert.Equal(3, game.Board.levelData!.flavors.Length);
        game.Random.Script(a);
        var piece = game.Board.MakeQuark(0, 0, 0, 99, 0).GetComponent<Quark>()!;
        Assert.Equal(game.Board.levelData.flavors[index], piece.flavor);
        Assert.Equal(new[] { f0, f1, f2 }, game.Board.FlavorChances);
    }

    /// <summary>
    /// The up chance starts at 50 and a draw below it means spin up, so 49 and 50 test both sides
    /// of the edge.
    /// </summary>
    [Theory]
    [InlineData(49, 0.5f, 42)]
    [InlineData(50, -0.5f, 58)]
    public void Spin_up_chance_swings_by_eight(int a, float spin, int upChance)
    {
        var game = Fresh("0022");
        Assert.True(game.Board.levelData!.spinEnabled);
        game.Random.Script(0, a);
        var piece = game.Board.MakeQuark(0, 0, 0, 99, 99).GetComponent<Quark>()!;
        Assert.Equal(spin, piece.spin);
        Assert.Equal(upChance, game.Board.UpChance);
    }

    [Fact]
    public void A_dead_cell_moves_the_flavour_and_spin_weights_but_gets_no_symbol()
    {
        var game = Fresh("0022");
        game.Random.Script(99, 0, 0); // dead cell, flavour 0, spin up
        var piece = game.Board.MakeQuark(2, 2, 99, 99, 99);
        var quark = piece.GetComponent<Quark>()!;
        Assert.Equal(eColor.electron, quark.colorName);
        Assert.Equal(0, piece.ChildCount);
        Assert.Null(quark.flavorSprite);
        Assert.Equal((eFlavor.up, 0.5f), (quark.flavor, quark.spin)); // the template's values
        // The drawn flavour and spin never reach the quark, yet both weights move, and the emptied
        // script proves that all three draws were made.
        Assert.NotEqual(50, game.Board.FlavorChances![0]);
        Assert.Equal(42, game.Board.UpChance);
        Assert.Equal(0, game.Random.ScriptedLeft);
    }

    [Fact]
    public void A_quark_shows_its_flavour_letter_on_the_middle_layer_tinted_with_its_colour()
    {
        var game = Fresh("0004");
        game.Random.Script(0);
        var piece = game.Board.MakeQuark(1, 1, 2, 99, 0);
        game.Host.Step();
        var symbol = piece.GetChild(0).GetComponent<Hexaquark.Engine.Rendering.SpriteRenderer>()!;
        Assert.Equal("Middle", symbol.SortingLayerName);
        Assert.Equal(game.Board.levelData!.flavors[0] == eFlavor.up ? "flavor_up" : "flavor_down", symbol.Sprite!.Name);
        Assert.Equal(new Hexaquark.Engine.Rendering.Color4(1f, 0.57254905f, 0.57254905f, 1f), symbol.Color);
        Assert.Equal(HexGrid.CellPosition(new Point(1, 1)), new System.Numerics.Vector2(piece.Position.X, piece.Position.Y));
    }

    /// <summary>
    /// The order matters because the second piece is the middle one. In the pair rows the third
    /// cell repeats the first, which reduces the check to a single pair.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, 3, 2, 4, true)] // straight down a column
    [InlineData(2, 2, 2, 4, 2, 3, false)] // the third does not touch the second
    [InlineData(1, 1, 2, 1, 1, 2, true)] // a triangle, in any order
    [InlineData(2, 1, 1, 2, 1, 1, true)]
    [InlineData(1, 2, 1, 1, 2, 1, true)]
    [InlineData(2, 2, 3, 2, 2, 2, true)] // a pair: Two of an even column
    [InlineData(2, 2, 3, 3, 2, 2, true)] // a pair: Three
    [InlineData(2, 2, 4, 2, 2, 2, false)]
    [InlineData(-100, -100, 0, 0, 1, 0, false)] // a piece being removed touches nothing
    public void Outer_pieces_must_both_touch_the_middle_one(int q1, int r1, int q2, int r2, int q3, int r3, bool expected)
    {
        var world = new World();
        Quark Piece(int q, int r)
        {
            var quark = world.CreateObject("p").AddComponent<Quark>();
            quark.q = q;
            quark.r = r;
            return quark;
        }

        Assert.Equal(expected, QuarkManager.AreNeighbors(Piece(q1, r1), Piece(q2, r2), Piece(q3, r3)));
    }

    [Fact]
    public void Neighbor_returns_the_cell_even_off_the_board_and_zero_for_a_bad_direction()
    {
        // The quark keeps its default cell (0, 0), so direction Five leads to column -1, which is
        // returned as it is.
        var quark = new World().CreateObject("p").AddComponent<Quark>();
        Assert.Equal(new[] { -1, 1 }, QuarkManager.Neighbor(quark, eNeighbor.Five));
        Assert.Equal(new[] { 0, 0 }, QuarkManager.Neighbor(quark, (eNeighbor)7));
    }

    /// <summary>
    /// Spare moves count 1000 each and goals their objective's score: (20 - 10 - 2) * 1000 + 5 *
    /// 938 + 3 * 939 + 2 * 1232 = 17971. A goal of -1 enters the sum as it stands, leaving 11 spare
    /// moves and taking off 1232.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 2, 17971f)]
    [InlineData(5, 3, -1, 18507f - 1232f)]
    public void The_three_star_score_counts_spare_moves_and_goal_points(int g0, int g1, int g2, float expected)
    {
        var level = new LevelAsset { moveLimit = 20, extraMoves = 2, objectiveGoals = new() { g0, g1, g2 } };
        var three = StarThresholds.ThreeStarScore(level, new[] { 938, 939, 1232 });
        Assert.Equal(expected, three);
        if (g2 == 2)
        {
            Assert.Equal(7188.4f, StarThresholds.Fraction(three, 40f), 2);
            Assert.Equal(12579.7f, StarThresholds.Fraction(three, 70f), 2);
        }
    }

    /// <summary>
    /// The first row has negative spare moves, 999 - 2997 = -1998, and still gives 1107891. The
    /// second exceeds the range of an int once multiplied by 1000.
    /// </summary>
    [Theory]
    [InlineData(999, 999, (999L - 3 * 999) * 1000 + 999L * (938 + 939 + 1232))]
    [InlineData(int.MaxValue, 1, (int.MaxValue - 3L) * 1000 + 938 + 939 + 1232)]
    public void The_three_star_score_of_the_largest_values_is_their_true_sum_never_a_wrapped_one(int moveLimit, int goal, long expected)
    {
        var level = new LevelAsset { moveLimit = moveLimit, objectiveGoals = new() { goal, goal, goal } };

        Assert.Equal((float)expected, StarThresholds.ThreeStarScore(level, new[] { 938, 939, 1232 }));
    }

    [Fact]
    public void The_board_sets_the_star_thresholds_when_it_is_built()
    {
        var game = GameHarness.Level("0004");
        var level = game.Board.levelData!;
        var sm = StarManager.sm!;
        var expected = StarThresholds.ThreeStarScore(level, ObjectiveManager.om!.objectiveScores);
        Assert.Equal(expected, sm.starScore3);
        Assert.Equal(expected * 0.3f, sm.starScore1, 2);
        Assert.Equal(expected * 0.6f, sm.starScore2, 2);
    }
}

/// <summary>
/// These lessons have a fixed three-star score in place of the computed one, but the first star
/// still follows from it: 0.3 * 9000 = 2700.
/// </summary>
public class TutorialStarTests
{
    [Theory]
    [InlineData("0001", 9000f)]
    [InlineData("0002", 20000f)]
    public void The_first_two_lessons_keep_the_three_star_score_their_scene_gives(string id, float starScore3)
    {
        var game = GameHarness.Level(id);
        Assert.Equal(starScore3, StarManager.sm!.starScore3);
        Assert.Equal(starScore3 * 0.3f, StarManager.sm.starScore1, 2);
    }
}
