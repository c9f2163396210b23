/*
 * Checks the hint shown to an idle player in two ways. The first three tests run the level in
 * simulated time and watch the glow sprites and the component's current hint come and go with
 * input, pause and the preference. The later ones paint a board, step once and ask the finder
 * directly which triple or swap it picks. They all begin from level 0004 with its board at rest,
 * so falling pieces do not disturb the timing or the painted layout.
 */
using Hexaquark.Engine.Input;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Moves.Hints;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Moves;

/// <summary>The hint for a stuck player: what it shows, when it comes and when it goes.</summary>
public class HintTests
{
    private static StuckHint Hint(GameHarness game) => game.World.FindObjectOfType<StuckHint>()!;

    /// <summary>
    /// Sprites are matched by object name, and those already marked for destruction are left out,
    /// so a hint taken down in the current step counts as gone.
    /// </summary>
    private static List<SpriteRenderer> Glows(GameHarness game) =>
        game.World.FindObjectsOfType<SpriteRenderer>().Where(s => s.GameObject.Name == StuckHint.GlowName && !s.GameObject.IsBeingDestroyed).ToList();

    private static GameHarness Level0004(IPreferenceStore? preferences = null)
    {
        var game = new GameHarness(preferences: preferences);
        game.LoadLevel("0004");
        game.Host.StepUntil(() => !game.Board.BoardBusy && game.Board.quarks.All(game.Board.IsAtRest), 600);
        return game;
    }

    [Fact]
    public void After_eight_idle_seconds_an_acceptable_triple_pulses_until_the_next_input()
    {
        var game = Level0004();

        // Stops half a second short of the limit; the 0.6 seconds that follow end 0.1 past it,
        // which pins the hint's arrival between the two.
        game.Host.StepSeconds(StuckHint.IdleSeconds - 0.5);
        Assert.Empty(Glows(game));

        game.Host.StepSeconds(0.6);
        var hint = Hint(game).Showing;
        Assert.NotNull(hint);
        Assert.False(hint!.IsSwap);
        Assert.True(QuarkManager.CheckRGB(hint.Pieces[0], hint.Pieces[1], hint.Pieces[2]), "the match check accepts the hinted triple");
        Assert.Equal(3, Glows(game).Count);
        Assert.Equal(hint.Pieces.Select(p => p.Position), Glows(game).Select(g => g.GameObject.Position));

        // It pulses: the glow brightens and dims again over a period.
        var alphas = new List<float>();
        // Samples one glow once per step. The spread between highest and lowest alpha is compared,
        // so the test does not depend on where in its pulse the glow starts.
        for (var i = 0; i < 80; i++)
        {
            game.Host.Step();
            alphas.Add(Glows(game)[0].Color.A);
        }

        Assert.True(alphas.Max() - alphas.Min() > 0.3f, "the glow pulses");

        game.Host.PressKey(Key.Left);
        game.Host.Step();
        Assert.Null(Hint(game).Showing);
        Assert.Empty(Glows(game));

        // The pointer moving is input too, and it starts the eight seconds again.
        game.Host.StepSeconds(4);
        game.Host.MovePointerTo(new System.Numerics.Vector2(0.3f, 0.2f));
        // By now IdleSeconds + 3 have passed since the key press, so a glow would show had the
        // pointer not restarted the count. The next 1.2 seconds end 0.2 past the limit counted
        // from the pointer's move.
        game.Host.StepSeconds(StuckHint.IdleSeconds - 1);
        Assert.Empty(Glows(game));
        game.Host.StepSeconds(1.2);
        Assert.Equal(3, Glows(game).Count);
    }

    [Fact]
    public void No_hint_while_paused_and_the_idle_seconds_start_again_after()
    {
        var game = Level0004();

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.True(PauseMenu.GameIsPaused);
        // Longer than the idle limit, so a count that ran on during the pause would show a glow
        // here or soon after resuming.
        game.Host.StepSeconds(12);
        Assert.Empty(Glows(game));

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(PauseMenu.GameIsPaused);
        game.Host.StepSeconds(StuckHint.IdleSeconds - 0.5);
        Assert.Empty(Glows(game));
        game.Host.StepSeconds(0.7);
        Assert.NotEmpty(Glows(game));

        // Pausing while a hint shows takes it away.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Empty(Glows(game));
    }

    [Fact]
    public void Hints_turned_off_stay_off()
    {
        var preferences = new MemoryPreferenceStore();
        // Written to the store before the harness is built on it, so the level starts with hints
        // off.
        HintSettings.SetEnabled(preferences, false);
        var game = Level0004(preferences);

        game.Host.StepSeconds(20);

        Assert.Empty(Glows(game));
        // The fallback passed is 1, so reading 0 proves that the setting was really stored and
        // that play left it alone.
        Assert.Equal(0, preferences.GetInt(HintSettings.PreferenceKey, 1));
    }

    [Fact]
    public void A_triple_for_an_objective_still_short_of_its_goal_comes_before_one_for_a_goal_met()
    {
        var game = Level0004();
        // Two triples are laid out: (0,0) to (2,0) along the top row, and (4,3) to (4,5) down a
        // column. Points are column first, then row.
        game.Paint(
            "r g b x x x",
            "x x x x x x",
            "x x x x x x",
            "x x x x r x",
            "x x x x g x",
            "x x x x b x");
        game.Host.Step();
        foreach (var piece in game.Pieces)
        {
            piece.flavor = eFlavor.up;
        }

        // Level 0004: protons, neutrons and one delta. Three up quarks make the delta, already made;
        // up, up, down make a proton, still wanted.
        game.At(4, 5).flavor = eFlavor.down;
        // GoalOf counts from 0, so index 2 is the goal that belongs to count3.
        ObjectiveManager.om!.count3 = ObjectiveManager.om.GoalOf(2);

        var hint = HintFinder.Find(game.Board, ObjectiveManager.om)!;

        // Sorted by row, so the order in which the finder lists the pieces does not matter.
        Assert.Equal(new[] { new Point(4, 3), new Point(4, 4), new Point(4, 5) }, hint.Pieces.Select(p => p.GetComponent<Quark>()!.Cell).OrderBy(c => c.r));
    }

    [Fact]
    public void A_board_without_a_triple_gets_a_swap_that_makes_one()
    {
        var game = Level0004();
        // The only b and the only g stand three rows apart, too far for one triple to hold both.
        // Moving either a row closer leaves a single r between them.
        game.Paint(
            "b r r r r r",
            "r r r r r r",
            "r r r r r r",
            "g r r r r r",
            "r r r r r r",
            "r r r r r r");
        game.Host.Step();

        var hint = HintFinder.Find(game.Board, ObjectiveManager.om)!;

        Assert.True(hint.IsSwap);
        var (a, b) = (hint.Pieces[0].GetComponent<Quark>()!, hint.Pieces[1].GetComponent<Quark>()!);
        Assert.True(QuarkManager.AreNeighbors(a, b, a));
        Assert.NotEqual(a.colorName, b.colorName);

        // Made on the board, the swap leaves a triple for the hint to find.
        (a.colorName, b.colorName) = (b.colorName, a.colorName);
        var after = HintFinder.Find(game.Board, ObjectiveManager.om)!;
        Assert.False(after.IsSwap);
    }

    [Fact]
    public void A_board_of_one_colour_gets_no_hint()
    {
        var game = Level0004();
        game.Paint(
            "r r r r r r",
            "r r r r r r",
            "r r r r r r",
            "r r r r r r",
            "r r r r r r",
            "r r r r r r");
        game.Host.Step();

        // A triple needs three colours, and swapping equal pieces changes nothing, so the finder
        // returns null. The idle wait then shows that the component copes with having no hint.
        Assert.Null(HintFinder.Find(game.Board, ObjectiveManager.om));
        game.Host.StepSeconds(10);
        Assert.Empty(Glows(game));
    }
}
