/*
 * Drives the candy board on the headless host and checks its geometry, its turning corners and the
 * refill after a match. Tests load a fresh board; those about turning paint it, click a corner to
 * select it, flick the pointer or press the right button, and step until the corner's turning flag
 * clears. A turn or a refill passes looks between candies that end on their own cells, so an array
 * of candies taken beforehand stays valid. Painting every candy dead first keeps chance matches
 * out of the timings and logs.
 */
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using static Hexaquark.Game.Tests.Prototypes.PrototypeBoards;

namespace Hexaquark.Game.Tests.Prototypes;

/// <summary>The candy board: its neighbours, its turning corners and the replacement of matched candies.</summary>
public class CandyBoardTests
{
    /// <summary>
    /// The six entries start straight above the candy and go clockwise, with null for a side off
    /// the board; rows count downwards. Side neighbours of an odd column are in rows r - 1 and r,
    /// those of an even column in r and r + 1: (3, 2) touches (4, 1) and (4, 2), while (2, 2)
    /// touches (3, 2) and (3, 3).
    /// </summary>
    public static TheoryData<int, int, (int, int)?[]> NeighborTables => new()
    {
        // even column, top left corner of the board
        { 0, 0, new (int, int)?[] { null, (1, 0), (1, 1), (0, 1), null, null } },
        // even column, bottom edge
        { 0, 5, new (int, int)?[] { (0, 4), (1, 5), null, null, null, null } },
        { 2, 5, new (int, int)?[] { (2, 4), (3, 5), null, null, null, (1, 5) } },
        // odd column, top right corner: it stands half a cell higher, so its upper sides leave the board
        { 5, 0, new (int, int)?[] { null, null, null, (5, 1), (4, 0), null } },
        // odd column, bottom right corner
        { 5, 5, new (int, int)?[] { (5, 4), null, null, null, (4, 5), (4, 4) } },
        { 1, 0, new (int, int)?[] { null, null, (2, 0), (1, 1), (0, 0), null } },
        // inside the board, both parities
        { 2, 2, new (int, int)?[] { (2, 1), (3, 2), (3, 3), (2, 3), (1, 3), (1, 2) } },
        { 3, 2, new (int, int)?[] { (3, 1), (4, 1), (4, 2), (3, 3), (2, 2), (2, 1) } },
    };

    [Theory]
    [MemberData(nameof(NeighborTables))]
    public void A_candy_knows_its_six_neighbours_and_none_off_the_board(int q, int r, (int, int)?[] expected)
    {
        var game = Candy();
        var candy = CandyAt(q, r);
        Assert.Equal(expected, candy.neighbors.Select(n => n is { } p ? (p.q, p.r) : ((int, int)?)null));

        // Each neighbour really touches the candy on the game's own grid.
        foreach (var n in candy.neighbors.OfType<Point>())
        {
            Assert.True(HexGrid.Touch(candy.Cell, n));
        }

        // Check k pairs neighbours k and k + 1; a pair with a member off the board is dropped.
        var pairs = Enumerable.Range(0, 6)
            .Where(k => expected[k] is not null && expected[(k + 1) % 6] is not null)
            .Select(k => (expected[k]!.Value, expected[(k + 1) % 6]!.Value))
            .ToList();
        // For (5, 5) the pairs are (4, 5) with (4, 4) and, wrapping from side 5 to side 0, (4, 4)
        // with (5, 4). The order of checksList is compared as well.
        Assert.Equal(pairs, candy.checksList.Select(c => ((c.first.q, c.first.r), (c.second.q, c.second.r))));
        AssertNoFault(game);
    }

    [Fact]
    public void Fifty_corners_stand_where_three_touching_candies_meet()
    {
        var game = Candy();
        var corners = game.World.FindObjectsOfType<Select>();
        // Two neighbouring columns of six form a strip with ten places where three candies meet,
        // and the board has five such strips.
        Assert.Equal(50, corners.Count);
        var triples = new HashSet<string>();
        foreach (var corner in corners)
        {
            Assert.True(corner.RecordCandies(), corner.GameObject.Name);
            var cells = corner.candies.Select(c => c.Cell).ToList();
            Assert.Equal(3, cells.Distinct().Count());
            // All three pairs have to touch, since three candies in a straight row would pass with
            // only two of them checked.
            Assert.True(HexGrid.Touch(cells[0], cells[1]) && HexGrid.Touch(cells[1], cells[2]) && HexGrid.Touch(cells[0], cells[2]), corner.GameObject.Name);
            // Sorting the cells makes the key the same whatever order a corner lists them in, so
            // Add returns false for a second corner on the same three.
            Assert.True(triples.Add(string.Join(" ", cells.OrderBy(p => p.q).ThenBy(p => p.r))), "two corners share " + corner.GameObject.Name + "'s candies");
        }

        AssertNoFault(game);
    }

    [Fact]
    public void Pressing_a_corner_selects_it_in_yellow_and_again_lets_it_go_in_white_and_its_highlight_follows_the_pointer()
    {
        var game = Candy();
        var corner = CornerOf(game, (0, 0), (1, 0), (1, 1));
        var sprite = corner.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.False(corner.hexHighlight!.ActiveSelf);

        game.Host.MovePointerOnto(corner.GameObject);
        game.Host.Step();
        Assert.True(corner.hexHighlight.ActiveSelf);

        game.Host.Click();
        Assert.True(corner.selected);
        Assert.Equal(Color4.Yellow, sprite.Color);

        game.Host.Click();
        Assert.False(corner.selected);
        Assert.Equal(Color4.White, sprite.Color);

        // Away from the corner (slowly, so nothing turns) the highlight goes.
        game.Host.MovePointerTo(game.CellPosition(3, 3));
        game.Host.Step();
        Assert.False(corner.hexHighlight.ActiveSelf);
        Assert.False(corner.turning);
    }

    public static TheoryData<bool> BothWays => new() { true, false };

    [Theory]
    [MemberData(nameof(BothWays))]
    public void A_turn_moves_what_the_candies_show_one_step_the_same_either_way(bool left)
    {
        var game = Candy();
        PaintCandiesDead();
        var corner = CornerOf(game, (2, 2), (3, 2), (3, 3));
        var three = corner.candies.ToArray();
        // Two reds and a green without a blue make no match, so the turn ends without a refill, as
        // the log check below expects.
        three[0].Show(LookOf('R', "up"));
        three[1].Show(LookOf('R', "down"));
        three[2].Show(LookOf('G', "strange"));
        var before = three.Select(c => c.Look).ToArray();

        ClickCorner(game, corner);
        Flick(game, left);
        Assert.True(corner.turning);
        // The trigger names run opposite to the flick: a left flick fires Turn Right.
        Assert.Equal(left ? "Turn Right" : "Turn Left", AnimatorOf(corner).Triggers[^1]);
        // While turning, the candies are children of the corner's _hexagons and are drawn on the
        // riding layer; both are undone when the turn ends.
        Assert.All(three, c => Assert.Same(corner._hexagons, c.GameObject.Parent));
        Assert.All(three, c => Assert.Equal(Game.Prototypes.Candy.RidingLayer, c.GetComponent<SpriteRenderer>()!.SortingLayerName));

        game.Host.StepUntil(() => !corner.turning, 120);
        // Candy 0 takes the look of 1, 1 that of 2 and 2 that of 0, whichever way the turn was
        // animated.
        Assert.Equal(new[] { before[1], before[2], before[0] }, three.Select(c => c.Look));
        Assert.Equal(new[] { left ? "Turn Right" : "Turn Left", "Idle" }, AnimatorOf(corner).Triggers);
        foreach (var candy in three)
        {
            Assert.Null(candy.GameObject.Parent);
            Assert.Equal(PrototypeTemplates.PieceLayer, candy.GetComponent<SpriteRenderer>()!.SortingLayerName);
            Assert.Equal(HexGrid.CellPosition(candy.Cell), new System.Numerics.Vector2(candy.GameObject.Position.X, candy.GameObject.Position.Y));

            // The quark record says what the candy now shows.
            var record = candy.GameObject.GetComponent<Quark>()!;
            Assert.Equal(PieceRecord.ColorOf(candy.colorName), record.colorName);
            Assert.Equal(PieceRecord.FlavorOf(candy.flavor), record.flavor);
        }

        // Down shows the up arrow turned over; strange its letter.
        Assert.Equal(180f, three[0].flavorSprite!.GameObject.LocalRotation);
        // After the step, candy 0 shows the down look that candy 1 had, and candy 1 the strange
        // look that candy 2 had.
        Assert.Equal(GamePictures.Flavors[2], three[1].flavorSprite!.Sprite);
        Assert.False(corner.selected);
        Assert.Equal(Color4.White, corner.GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.DoesNotContain(game.Host.LogTexts(), t => t.EndsWith(" Replaced", StringComparison.Ordinal));
        AssertNoFault(game);
    }

    [Fact]
    public void A_right_press_lets_the_corner_go_and_turns_it_left()
    {
        var game = Candy();
        PaintCandiesDead();
        var corner = CornerOf(game, (2, 2), (3, 2), (3, 3));
        ClickCorner(game, corner);
        Assert.True(corner.selected);

        game.Host.PressKey(Key.Mouse1);
        game.Host.Step();
        Assert.False(corner.selected);
        Assert.True(corner.turning);
        Assert.Equal(Color4.White, corner.GameObject.GetComponent<SpriteRenderer>()!.Color);
        Assert.Equal("Turn Right", AnimatorOf(corner).Triggers[^1]);

        // A press while it turns changes nothing.
        game.Host.PressKey(Key.Mouse1);
        game.Host.Click();
        Assert.False(corner.selected);
        // Exactly one such trigger shows that neither the second right press nor the click started
        // another turn.
        Assert.Single(AnimatorOf(corner).Triggers, "Turn Right");
        game.Host.StepUntil(() => !corner.turning, 120);
        AssertNoFault(game);
    }

    [Theory]
    [MemberData(nameof(BothWays))]
    public void A_match_is_replaced_at_once_after_a_left_turn_and_after_1_2_s_after_a_right_one(bool left)
    {
        var game = Candy();
        PaintCandiesDead();
        var corner = CornerOf(game, (2, 2), (3, 2), (3, 3));
        corner.candies[0].Show(LookOf('R'));
        corner.candies[1].Show(LookOf('G'));
        corner.candies[2].Show(LookOf('B'));
        var log = new TimedLog(game);
        ClickCorner(game, corner);
        var turned = game.World.Time.Time;
        Flick(game, left);
        // Flick runs one frame, in which the turn starts, so the start time is read after it.
        turned = game.World.Time.Time;

        Assert.True(game.Host.StepUntil(() => log.Texts.Contains("3 Replaced"), 300));
        var replaced = log.TimeOf("3 Replaced");
        var settled = turned + Select.TurnTime + Select.SettleTime;
        // A left turn's refill comes within 0.02 s of the moment the turn has settled, a right
        // turn's only after RightMatchDelay more, with the same tolerance.
        Assert.InRange(replaced - settled, left ? -0.02 : Select.RightMatchDelay - 0.02, left ? 0.02 : Select.RightMatchDelay + 0.02);
        // Three candies at 1000 points each; the test with two marks gets 2000.
        Assert.Equal(3000, GameManager.gm!.score);

        // The turning corner lets go: at once after a right turn, two seconds later after a left one,
        // when every candy is told to stand idle.
        var idleBefore = CandyAt(0, 5).GetComponent<Hexaquark.Engine.Effects.Animator>()!.Triggers.Count;
        game.Host.StepUntil(() => !corner.turning, 300);
        var freed = game.World.Time.Time;
        Assert.InRange(freed - replaced, left ? Select.LeftMatchHold - 0.02 : 0, left ? Select.LeftMatchHold + 0.02 : 0.02);
        var idleAfter = CandyAt(0, 5).GetComponent<Hexaquark.Engine.Effects.Animator>()!.Triggers.Count;
        Assert.Equal(left ? idleBefore + 1 : idleBefore, idleAfter);
        Assert.False(corner.selected);
        AssertNoFault(game);
    }

    /// <summary>
    /// The draw is an index into CandyManager.NewColors, in the order LookOf relies on too: 0 blue,
    /// 1 electron, 2 green, 3 red. The three bytes are the tint expected for that colour.
    /// </summary>
    public static TheoryData<int, string, byte, byte, byte> NewTopColors => new()
    {
        { 0, PieceRecord.Blue, 76, 69, 255 },
        { 1, PieceRecord.Electron, 0, 118, 1 },
        { 2, PieceRecord.Green, 72, 255, 66 },
        { 3, PieceRecord.Red, 255, 41, 41 },
    };

    [Theory]
    [MemberData(nameof(NewTopColors))]
    public void A_replaced_candy_takes_what_the_one_above_shows_and_the_top_one_gets_a_new_colour(int draw, string color, byte red, byte green, byte blue)
    {
        var game = Candy();
        var column = Enumerable.Range(0, 6).Select(r => CandyAt(4, r)).ToArray();
        column[0].Show(LookOf('R', "up"));
        column[1].Show(LookOf('G', "down"));
        column[2].Show(LookOf('B', "strange"));
        column[3].Show(LookOf('e'));
        column[4].Show(LookOf('R', "charm"));
        column[5].Show(LookOf('B', "up"));
        var before = column.Select(c => c.Look).ToArray();

        // The draw has to be scripted before Replace, which uses it for the new top colour.
        game.Random.Script(draw);
        // Takes row 3 out of column 4: rows 0 to 2 hand their looks down to rows 1 to 3, the
        // electron of row 3 is lost, rows 4 and 5 stay as they were, and the draw colours row 0.
        Cm.Replace(4, 3);

        Assert.Equal(new[] { before[0], before[1], before[2] }, column[1..4].Select(c => c.Look));
        Assert.Equal(before[4], column[4].Look);
        Assert.Equal(before[5], column[5].Look);
        var top = column[0];
        Assert.Equal(color, top.colorName);
        Assert.Equal(0f, top.spin);
        Assert.Equal(string.Empty, top.flavor);
        Assert.Equal(Color4.FromBytes(red, green, blue), top.GetComponent<SpriteRenderer>()!.Color);
        Assert.False(top.flavorSprite!.Enabled);
        Assert.Equal(PieceRecord.ColorOf(color), top.GetComponent<Quark>()!.colorName);
        Assert.Equal(0f, top.GetComponent<Quark>()!.spin);
        Assert.Equal("Idle", AnimatorOf(top).Triggers[^1]);
        Assert.Equal("Shrink", AnimatorOf(column[3]).Triggers[^1]);
        AssertNoFault(game);
    }

    [Fact]
    public void Two_marks_in_one_column_both_go_and_each_mark_is_spent()
    {
        var game = Candy();
        var column = Enumerable.Range(0, 6).Select(r => CandyAt(1, r)).ToArray();
        var looks = new[] { LookOf('R', "up"), LookOf('G', "up"), LookOf('B', "up"), LookOf('R', "down"), LookOf('G', "down"), LookOf('B', "down") };
        for (var r = 0; r < 6; r++)
        {
            column[r].Show(looks[r]);
        }

        Cm.Mark(column[2]);
        Cm.Mark(column[4]);
        game.Random.Script(0, 3);
        // The result fits marks worked off from the top down. Replacing row 2 puts blue (draw 0)
        // on top and leaves row 4 in place; replacing row 4 then pushes that blue to row 1 under
        // the new red (draw 3). Starting with row 4 would move the look marked in row 2 down to
        // row 3, and the wrong one would go.
        Cm.matchAndRefill();

        // The two new candies on top, the four that were not matched below them in their order.
        Assert.Equal(new[] { looks[0], looks[1], looks[3], looks[5] }, column[2..].Select(c => c.Look));
        Assert.Equal(new[] { PieceRecord.Red, PieceRecord.Blue }, column[..2].Select(c => c.colorName));
        Assert.Contains("2 Replaced", game.Host.LogTexts());
        Assert.Equal(2000, GameManager.gm!.score);
        // The lists keep their slots but hold only null afterwards, so no mark is left over for a
        // later refill.
        Assert.All(Cm.refillList, marks => Assert.All(marks, Assert.Null));
        AssertNoFault(game);
    }
}

/// <summary>
/// Checks that a fall is only a movement on screen: the candy keeps its cell, and its position ends
/// exactly where it began.
/// </summary>
public class CandyFallTests
{
    [Fact]
    public void A_candy_s_fall_waits_slides_a_row_down_and_goes_back_onto_its_cell()
    {
        var game = PrototypeBoards.Candy();
        var candy = PrototypeBoards.CandyAt(2, 2);
        var home = candy.GameObject.Position;
        candy.StartRoutine(candy.Fall());
        // The checks fall at 0.15 s, still waiting; at 0.3 s, sliding, at least 0.01 and at most
        // one row step below home; and at 0.5 s, back home. Changing the timing inside Fall can
        // move a check into another phase.
        game.Host.StepSeconds(0.15);
        Assert.Equal(home, candy.GameObject.Position);
        game.Host.StepSeconds(0.15);
        Assert.InRange(candy.GameObject.Position.Y, home.Y - HexGrid.RowStep, home.Y - 0.01f);
        game.Host.StepSeconds(0.2);
        Assert.Equal(home, candy.GameObject.Position);
    }
}
