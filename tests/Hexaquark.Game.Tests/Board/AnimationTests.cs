/*
 * Plays the animation that follows a match and checks where the pieces are at chosen moments. A
 * test loads a level, picks pieces by cell, usually detaches them with TakeOff, and starts
 * PlayMatchAnimation as a routine on the board; stepping the host then moves it on. The pieces
 * gather on their centre, spread into a shape and pause (at 0.45 s), fly shrinking to a location
 * (at 0.65 s) and are destroyed after about 0.8 s, so step times must fall inside these phases.
 * The animator is reached through a static field, so the level has to be loaded first.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tests.Board;

public class AnimationTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>Takes pieces off the board as the removal does: out of the list, cells marked −100; returns their columns.</summary>
    private static (List<GameObject> Objects, int[] Columns) TakeOff(GameHarness game, params (int Q, int R)[] cells)
    {
        var pieces = cells.Select(c => game.At(c.Q, c.R)).ToList();
        // ToArray reads the columns now, before the loop overwrites q; a lazy query would later
        // give -100 for them.
        var columns = pieces.Select(p => p.q).ToArray();
        foreach (var p in pieces)
        {
            game.Board.quarks.Remove(p.GameObject);
            p.q = -100;
            p.r = -100;
        }

        return (pieces.Select(p => p.GameObject).ToList(), columns);
    }

    private static Vector2 Flat(GameObject obj) => new(obj.Position.X, obj.Position.Y);

    private static void AssertNear(Vector2 expected, Vector2 actual, string what = "")
    {
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"{what}: expected {expected}, was {actual}");
    }

    /// <summary>
    /// A missing animator fails here with a clear message rather than on a null further on.
    /// </summary>
    private static AnimatorController Animator => AnimatorController.ac ?? throw new InvalidOperationException("No match animator");

    [Fact]
    public void The_level_scene_has_a_match_animator_aimed_at_the_score_and_the_three_panels()
    {
        var game = GameHarness.Level("0004");
        Assert.Contains("Started", game.Host.LogTexts());
        Assert.Equal("Match Animator", Animator.GameObject.Name);
        var locations = Animator.objectiveLocations;
        // Index 0 is the score and 1 to 3 are the panels, the same numbers that Destinations uses.
        Assert.Equal(4, locations.Length);
        for (var i = 0; i < 4; i++)
        {
            Assert.Same(game.World.Find("Objective Location " + i), locations[i]);
        }

        // The score spot is above the panels, and the panels run left to right, all above the board.
        Assert.True(locations[0]!.Position.Y > locations[1]!.Position.Y);
        Assert.True(locations[1]!.Position.X < locations[2]!.Position.X && locations[2]!.Position.X < locations[3]!.Position.X);
        Assert.All(locations, l => Assert.True(l!.Position.Y > 1f));
    }

    [Fact]
    public void A_second_animator_announces_itself_but_the_first_stays_the_one()
    {
        var game = GameHarness.Level("0004");
        var first = Animator;
        game.World.CreateObject("Another Animator").AddComponent<AnimatorController>();
        // The step lets the second animator start: it logs its own line but leaves the static
        // field alone.
        game.Host.Step();
        Assert.Same(first, AnimatorController.ac);
        Assert.Equal(2, game.Host.LogTexts().Count(l => l == "Started"));
    }

    /// <summary>
    /// The left column is the lowest q among the pieces. Columns 3, 2, 3 hold a single 2, so the
    /// third piece goes to -0.75; columns 2, 2, 3 hold two and 2, 2, 2 hold three, so it goes to
    /// +0.75. The last row shows that selection order does not change this.
    /// </summary>
    public static TheoryData<string, (int, int)[], float> Triples => new()
    {
        // The third piece goes to the right of the centre unless exactly one piece stood in the left column.
        { "straight triple", new[] { (2, 2), (2, 3), (2, 4) }, +0.75f },
        { "lone piece in the left column", new[] { (3, 2), (2, 2), (3, 3) }, -0.75f },
        { "pair in the left column", new[] { (2, 2), (2, 3), (3, 3) }, +0.75f },
        { "lone left piece selected last", new[] { (3, 2), (3, 3), (2, 2) }, -0.75f },
    };

    [Theory]
    [MemberData(nameof(Triples))]
    public void A_triple_forms_a_small_baryon_about_its_centre(string name, (int, int)[] cells, float side)
    {
        var game = GameHarness.Level("0004");
        var (objects, columns) = TakeOff(game, cells);
        // Taken before the routine starts, because the animation moves the pieces away from these
        // positions.
        var centre = objects.Aggregate(Vector2.Zero, (s, o) => s + Flat(o)) / 3f;
        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, 1, columns));

        game.Host.StepSeconds(0.45); // gathered and arranged, in the pause
        // The first two pieces stand one above the other, 0.866 apart, the spacing of neighbouring
        // cells in a column.
        AssertNear(centre + new Vector2(0f, 0.433f), Flat(objects[0]), name);
        AssertNear(centre - new Vector2(0f, 0.433f), Flat(objects[1]), name);
        AssertNear(centre + new Vector2(side, 0f), Flat(objects[2]), name);
    }

    [Fact]
    public void The_worked_triangle_forms_around_its_mean()
    {
        var game = GameHarness.Level("0004");

        // Cells (0,0), (1,0), (1,1) stand at (0,0), (0.75,0.433), (0.75,-0.433); the removal has
        // not marked them here, so their own columns are used.
        var objects = new[] { (0, 0), (1, 0), (1, 1) }.Select(c => game.At(c.Item1, c.Item2).GameObject).ToList();
        foreach (var o in objects)
        {
            game.Board.quarks.Remove(o);
        }

        // The mean of the three cells is (0.5, 0). With no columns passed, the pieces' q values 0,
        // 1, 1 are read, so the lone left piece sends the third to 0.5 - 0.75 = -0.25.
        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, 0));
        game.Host.StepSeconds(0.45);
        AssertNear(new Vector2(0.5f, 0.433f), Flat(objects[0]));
        AssertNear(new Vector2(0.5f, -0.433f), Flat(objects[1]));
        AssertNear(new Vector2(-0.25f, 0f), Flat(objects[2]));
    }

    [Fact]
    public void The_pieces_first_draw_together_on_their_centre()
    {
        var game = GameHarness.Level("0004");
        var (objects, columns) = TakeOff(game, (2, 2), (2, 3), (2, 4));
        var centre = Flat(objects[1]);
        var start = Flat(objects[0]);
        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, 0, columns));
        game.Host.Step(4);
        var part = Flat(objects[0]);
        Assert.True(part.Y < start.Y && part.Y > centre.Y, "on its way to the centre");
        game.Host.StepSeconds(0.15);
        // The piece started 0.866 from the centre and its arranged place is 0.433 away, so staying
        // under 0.44 means it has come inwards.
        Assert.True(Vector2.Distance(Flat(objects[0]), centre) < 0.44f, "gathered, then moving out to its place");
    }

    public static TheoryData<int, int, int> Destinations => new()
    {
        // pieces, objective index, location reached
        { 3, 0, 0 },
        { 3, 2, 2 },
        { 3, 3, 3 },
        { 2, 3, 0 }, // a meson flies to the score whatever the index says
        { 2, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Destinations))]
    public void The_pieces_fly_shrinking_to_their_location_and_are_destroyed_there(int count, int objectiveIndex, int location)
    {
        var game = GameHarness.Level("0004");
        var cells = new[] { (2, 2), (2, 3), (2, 4) }.Take(count).ToArray();
        var (objects, columns) = TakeOff(game, cells);
        var destination = Flat(Animator.objectiveLocations[location]!);
        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, objectiveIndex, columns));

        game.Host.StepSeconds(0.65); // flying
        // Below 1 the shrinking has begun, and 0.1 is the scale at which it ends.
        Assert.All(objects, o => Assert.InRange(o.LocalScale.X, 0.1f, 0.999f));
        Assert.All(objects, o => Assert.False(o.IsDestroyed));

        Assert.True(game.Host.StepUntil(() => objects.All(o => o.IsDestroyed), 30));
        foreach (var o in objects)
        {
            AssertNear(destination, Flat(o));
            Assert.Equal(new Vector3(0.1f, 0.1f, 0f), o.LocalScale);
            Assert.False(o.ActiveSelf);
        }
    }

    [Fact]
    public void A_pair_forms_a_meson_side_by_side()
    {
        var game = GameHarness.Level("0004");
        var (objects, columns) = TakeOff(game, (2, 2), (3, 2));
        var centre = (Flat(objects[0]) + Flat(objects[1])) / 2f;
        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, 2, columns));
        game.Host.StepSeconds(0.45);
        // The first piece ends right of and above the centre though it came from column 2, the
        // left one. The offset is 0.216 itself: half of 0.433 would be 0.0005 off, beyond the
        // tolerance.
        AssertNear(centre + new Vector2(0.375f, 0.216f), Flat(objects[0]));
        AssertNear(centre - new Vector2(0.375f, 0.216f), Flat(objects[1]));
    }

    [Fact]
    public void The_whole_animation_lasts_about_eight_tenths_of_a_second()
    {
        var game = GameHarness.Level("0004");
        var (objects, columns) = TakeOff(game, (2, 2), (2, 3), (2, 4));
        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, 1, columns));
        var frames = 0;
        // The cap of 200 frames ends the loop if the pieces never go.
        while (!objects.All(o => o.IsDestroyed) && frames < 200)
        {
            game.Host.Step();
            frames++;
        }

        Assert.InRange(frames * game.Host.FrameStep, 0.76f, 0.85f);
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void From_the_first_frame_the_pieces_are_lifted_and_out_of_the_pointers_reach()
    {
        var game = GameHarness.Level("0004");
        var (objects, columns) = TakeOff(game, (2, 2), (2, 3), (2, 4));
        game.Host.MovePointerTo(Flat(objects[0]));
        game.Host.Step();
        // The pointer is shown to hit the piece first, so that losing it later can be put down to
        // the animation.
        Assert.Same(objects[0], game.World.Hovered);

        game.Board.StartRoutine(Animator.PlayMatchAnimation(objects, 1, columns));
        game.Host.Step();
        Assert.NotSame(objects[0], game.World.Hovered);
        foreach (var o in objects)
        {
            Assert.False(o.GetComponent<Collider>()!.Enabled);
            // As a type argument this name means the component type, not this class's property.
            Assert.False(o.GetComponent<Animator>()!.Enabled);
            Assert.Equal("Baryon Animations", o.GetComponent<SpriteRenderer>()!.SortingLayerName);
            var symbols = o.Children.Where(c => c.Tag == "FlavorSprite").ToList();
            // Assert.All passes on an empty list, so the symbols must be shown to exist first.
            Assert.NotEmpty(symbols);
            Assert.All(symbols, s => Assert.Equal("Baryon Animations 2", s.GetComponent<SpriteRenderer>()!.SortingLayerName));
        }
    }

    [Fact]
    public void Bad_hand_overs_are_reported_and_the_pieces_still_leave()
    {
        var game = GameHarness.Level("0004");
        var (four, _) = TakeOff(game, (1, 1), (1, 2), (1, 3), (1, 4));
        var (triple, _) = TakeOff(game, (3, 1), (3, 2), (3, 3));
        var (other, columns) = TakeOff(game, (5, 1), (5, 2), (5, 3));
        // Each of the three routines gets one fault: four pieces, one column for three pieces, or
        // an objective whose location is missing.
        Animator.objectiveLocations[2] = null;

        game.Board.StartRoutine(Animator.PlayMatchAnimation(four, 1));
        game.Board.StartRoutine(Animator.PlayMatchAnimation(triple, 1, new[] { 3 }));
        game.Board.StartRoutine(Animator.PlayMatchAnimation(other, 2, columns));
        // One second outlasts a normal run of at most 0.85 s, which leaves the pieces time to go.
        game.Host.StepSeconds(1.0);

        Assert.All(four.Concat(triple).Concat(other), o => Assert.True(o.IsDestroyed));
        var errors = game.Errors().ToList();
        Assert.Contains(errors, e => e.Contains("two or three pieces, not 4"));
        Assert.Contains(errors, e => e.Contains("1 columns for 3 pieces"));
        Assert.Contains(errors, e => e.Contains("no objective location 2"));
        Assert.Empty(game.World.Exceptions);
    }
}
