/*
 * Drives two game worlds inside one test flow and checks where their state lands. The tests depend
 * on a current world: making a harness or stepping its host makes that world current, so with a
 * made before b, b is the current one. Accessors that take a world, such as TheLevel.Of and
 * Progress.Of, are compared with shared names such as QuarkManager.qm and Saver, which go through
 * the current world. The helpers at the end build worlds inside async methods, whose change of
 * current world does not reach the awaiting caller, or run work where no world is current.
 */
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Moves;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests.Scenes;

/// <summary>
/// Worlds side by side on one flow of control, and a world made behind an <c>await</c>: what a
/// behaviour of one world sets up or writes lands in its own world, and the process-wide names
/// used with no world current fail aloud instead of keeping what they are told nowhere.
/// </summary>
public class WorldBoundStateTests
{
    /// <summary>Notes the world that was current while it set itself up.</summary>
    private sealed class WorldWitness : Behaviour
    {
        /// <summary>
        /// Null until Awake has run, so a witness that was never set up also fails the comparison
        /// with its world.
        /// </summary>
        public World? CurrentAtAwake;

        protected override void Awake() => CurrentAtAwake = World.Current;
    }

    /// <summary>
    /// Builds through w, the world handed in, so its objects belong there even while another world
    /// is current.
    /// </summary>
    private static readonly Template Witnessed = new("witnessed", static w =>
    {
        var root = w.CreateObject("witnessed");
        root.AddComponent<WorldWitness>();
        root.AddComponent<StarManager>();
        return root;
    });

    [Fact]
    public void A_behaviour_added_to_the_world_beside_the_current_one_sets_itself_up_in_its_own()
    {
        var a = new GameHarness();
        var b = new GameHarness();
        Assert.Same(b.World, World.Current);

        // Two ways of building in a are tried while b is current: adding a component directly, and
        // instantiating a template.
        var board = a.World.CreateObject("board").AddComponent<QuarkManager>();
        var built = a.World.Instantiate(Witnessed, System.Numerics.Vector3.Zero);

        Assert.Same(board, TheLevel.Of(a.World).Board);
        Assert.Same(built.GetComponent<StarManager>(), TheLevel.Of(a.World).Stars);
        // The witness saw a during its Awake although b is current before and after the call, so
        // the current world is switched for the setup and then put back.
        Assert.Same(a.World, built.GetComponent<WorldWitness>()!.CurrentAtAwake);
        Assert.Null(TheLevel.Of(b.World).Board);
        Assert.Null(TheLevel.Of(b.World).Stars);

        // The caller keeps the world it had: building in the other one did not switch it.
        Assert.Same(b.World, World.Current);
        // The shared name looks in b, which has no board, so it gives null although a has one by
        // now.
        Assert.Null(QuarkManager.qm);
    }

    [Fact]
    public void Progress_written_through_one_world_stays_in_that_world_whichever_is_current()
    {
        var a = new GameHarness();
        var b = new GameHarness();

        // All three writes happen while b is current, so a write to a that followed the current
        // world would turn up in b and fail the zero and locked checks below.
        Progress.Of(a.World).SetStarsForLevel("0002", 3);
        Progress.Of(a.World).UnlockLevel("0003");
        Progress.Of(b.World).SetMusicVolume(10);

        Assert.Equal(3, Progress.Of(a.World).GetStarsForLevel("0002"));
        Assert.Equal(0, Progress.Of(b.World).GetStarsForLevel("0002"));
        Assert.True(Progress.Of(a.World).IsLevelUnlocked("0003"));
        Assert.False(Progress.Of(b.World).IsLevelUnlocked("0003"));
        Assert.Equal(Saver.DefaultVolume, Progress.Of(a.World).GetMusicVolume());

        // The door reads the current world, b, which never received a's stars.
        Assert.Equal(0, Saver.GetStarsForLevel("0002"));
        Assert.Equal(10, Saver.GetMusicVolume());
    }

    [Fact]
    public void The_level_tables_stars_written_through_one_world_stay_in_that_world_whichever_is_current()
    {
        var a = new GameHarness();
        var b = new GameHarness();

        LevelTable.Of(a.World).SetStars("0004", 3);

        Assert.Equal(3, LevelTable.Of(a.World).GetStars("0004"));
        Assert.Equal(0, LevelTable.Of(b.World).GetStars("0004"));
        Assert.Equal(0, LevelObjectives.GetStars("0004"));
        // SetMoveLimit is used here for the number it returns. Stars differ between the two
        // worlds, but the move limit of a level is the same from a's table and through the current
        // world, b.
        Assert.Equal(LevelTable.Of(a.World).SetMoveLimit("0004"), LevelObjectives.SetMoveLimit("0004"));
    }

    [Fact]
    public void A_worlds_texts_and_labels_speak_its_own_language_whichever_world_is_current()
    {
        var a = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = "fr" });
        Assert.True(a.Host.LoadScene(GameSetup.MainMenu));
        var label = a.World.CreateObject("title").AddComponent<Label>();
        var byLanguage = label.GameObject.AddComponent<SetTextByLanguage>();
        // The text has entries for en and fr but none for de, so "Niveau" below points to a's
        // language and not to that of b, the current world.
        byLanguage.Text = DialogByLanguage.Of(("en", "Level"), ("fr", "Niveau"));
        var b = new GameHarness(app: new HeadlessAppServices { DeviceLanguage = "de" });
        Assert.True(b.Host.LoadScene(GameSetup.MainMenu));
        Assert.Same(b.World, World.Current);

        byLanguage.UpdateText();

        Assert.Equal(("fr", "de"), (Languages.Of(a.World), Languages.Current));
        Assert.Equal("Niveau", label.Text);
        Assert.Equal("Niveau", UiTexts.Of(a.World).Current(UILevelNumbers.TitleWordKey));
        Assert.Equal("Stufe", UiTexts.Of(b.World).Current(UILevelNumbers.TitleWordKey));
    }

    [Fact]
    public void A_behaviour_called_while_the_world_beside_it_is_current_writes_its_own_worlds_progress()
    {
        var a = new GameHarness();
        var b = new GameHarness();
        // The two worlds start with different stars, 3 and 2, so the end values 0 and 2 show both
        // that a was cleared and that b was left alone.
        Progress.Of(a.World).SetStarsForLevel("0002", 3);
        Progress.Of(b.World).SetStarsForLevel("0002", 2);
        var clearer = a.World.CreateObject("progress clearer").AddComponent<ProgressClearer>();
        Assert.Same(b.World, World.Current);

        clearer.ResetProgress();

        Assert.Equal(0, Progress.Of(a.World).GetStarsForLevel("0002"));
        Assert.Equal(2, Progress.Of(b.World).GetStarsForLevel("0002"));
    }

    [Fact]
    public void A_levels_board_score_objectives_stars_mode_and_animator_live_in_its_own_worlds_scene_alone()
    {
        var a = GameHarness.Level("0004");
        var b = new GameHarness();
        Assert.Same(b.World, World.Current);

        var level = TheLevel.Of(a.World);
        var parts = new object?[] { level.Board, level.Score, level.Objectives, level.Stars, level.Mode, level.Animator };
        Assert.All(parts, Assert.NotNull);
        Assert.All(parts, p => Assert.Same(a.World, ((Component)p!).World));

        var beside = TheLevel.Of(b.World);
        Assert.NotSame(level, beside);
        // A new array of six object references holds six nulls, so this one comparison asserts
        // that each of the six parts is missing, and a failure shows which one is not.
        Assert.Equal(new object?[6], new object?[] { beside.Board, beside.Score, beside.Objectives, beside.Stars, beside.Mode, beside.Animator });
        Assert.Null(QuarkManager.qm);
        Assert.Null(GameManager.gm);

        // The pause as a's level sees it is a's own: b, the current world, is not held.
        level.Paused = true;
        Assert.True(TheLevel.Of(a.World).Paused);
        Assert.False(PauseMenu.GameIsPaused);
        Assert.False(beside.Paused);

        // b's own level, once loaded, is b's, and a keeps its board.
        b.LoadLevel("0008");
        Assert.Equal("0008", TheLevel.Of(b.World).Board!.levelData!.level);
        Assert.Equal("0004", TheLevel.Of(a.World).Board!.levelData!.level);
        // Loading a level in b must not replace a's level object: the reference taken at the start
        // is still the one a's world gives.
        Assert.Same(level, TheLevel.Of(a.World));
    }

    [Fact]
    public void After_a_scene_load_the_old_scenes_level_is_gone_and_the_menu_has_none()
    {
        var game = GameHarness.Level("0004");
        var old = TheLevel.Of(game.World);
        // Taken before the load, so that the old board can still be asked afterwards whether it
        // was destroyed, when no level refers to it any more.
        var oldBoard = old.Board;
        Assert.NotNull(oldBoard);

        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        game.Host.Step();

        var menu = TheLevel.Of(game.World);
        Assert.NotSame(old, menu);
        Assert.Equal(new object?[6], new object?[] { menu.Board, menu.Score, menu.Objectives, menu.Stars, menu.Mode, menu.Animator });
        Assert.Null(QuarkManager.qm);
        Assert.True(oldBoard!.GameObject.IsDestroyed);
    }

    /// <summary>
    /// A manager kept across loads never took its registration back: the next level's own one
    /// must still be that level's, not pushed aside by what an earlier scene left behind.
    /// </summary>
    [Fact]
    public void A_registration_left_by_an_earlier_scene_does_not_outlive_it_nor_keep_the_next_levels_own_out()
    {
        var game = new GameHarness();
        Assert.True(game.Host.LoadScene(GameSetup.MainMenu));
        var kept = game.World.CreateObject("stars kept across loads");
        game.World.DontDestroyOnLoad(kept);
        var stray = kept.AddComponent<StarManager>();
        // The precondition of the test: the stray really is registered with the menu's level.
        // Without it, finding another manager after the next load would prove nothing.
        Assert.Same(stray, TheLevel.Of(game.World).Stars);

        game.LoadLevel("0004");

        var stars = TheLevel.Of(game.World).Stars;
        Assert.NotNull(stars);
        Assert.NotSame(stray, stars);
        // The stray lives on an object kept across loads, so a manager that is not persistent is
        // one that came with the level.
        Assert.False(stars!.GameObject.Persistent);
        Assert.Same(stars, StarManager.sm);
    }

    [Fact]
    public void Resetting_the_names_empties_the_scenes_level_and_the_runs_pause_alike()
    {
        var game = GameHarness.Level("0004");
        PauseMenu.GameIsPaused = true;
        Assert.NotNull(QuarkManager.qm);

        // The reset takes no world and works on the current one, which is this game's because it
        // was the last one made.
        GameSetup.ResetSingletons();

        var level = TheLevel.Of(game.World);
        Assert.Equal(new object?[6], new object?[] { level.Board, level.Score, level.Objectives, level.Stars, level.Mode, level.Animator });
        Assert.False(level.Paused);
        Assert.False(PauseMenu.GameIsPaused);
    }

    /// <summary>
    /// Each row pairs words for the failure message with an action that is only stored here and
    /// runs later, inside the theory. A getter is assigned to a discard because a bare property
    /// read is not a valid statement.
    /// </summary>
    public static TheoryData<string, Action> SharedNames() => new()
    {
        { "reading the board", () => _ = QuarkManager.qm },
        { "reading the score keeper", () => _ = GameManager.gm },
        { "reading the objectives", () => _ = ObjectiveManager.om },
        { "reading the stars", () => _ = StarManager.sm },
        { "reading the mode selector", () => _ = ModeSelector.ms },
        { "reading the animator", () => _ = AnimatorController.ac },
        { "reading the tap board", () => _ = NewQuarkManager.qm },
        { "reading the candy board", () => _ = CandyManager.cm },
        { "reading the rule checker", () => _ = RuleManager.rm },
        { "pausing", () => PauseMenu.GameIsPaused = true },
        { "reading the pause", () => _ = PauseMenu.GameIsPaused },
        { "holding the board for a lesson", () => _ = PauseMenu.LessonPaused },
        { "telling the menu where it comes from", () => MainMenuManager.fromLevel = MainMenuManager.Regular },
        { "writing stars", () => Saver.SetStarsForLevel("0001", 3) },
        { "reading stars", () => _ = Saver.GetStarsForLevel("0001") },
        { "unlocking a level", () => Saver.UnlockLevel("0002") },
        { "setting a volume", () => Saver.SetSfxVolume(20) },
        { "reading the language", () => _ = LanguageManager.Instance },
        { "reading a level's stars", () => _ = LevelObjectives.GetStars("0004") },
        { "reading a level's move limit", () => _ = LevelObjectives.SetMoveLimit("0004") },
        { "resetting the names", GameSetup.ResetSingletons },
    };

    [Theory]
    [MemberData(nameof(SharedNames))]
    public void With_no_world_current_a_shared_name_fails_clearly(string what, Action use)
    {
        // Record.Exception hands the failure back as a value, so the helper sees a normal result.
        // If the check that no world is current fails instead, the helper throws it on, wrapped.
        var failure = OnFlowWithoutWorld(() =>
        {
            Assert.Null(World.Current);
            return Record.Exception(use);
        });

        Assert.True(failure is NoCurrentWorldException, what + " with no world current gave " + (failure?.ToString() ?? "no failure"));
        Assert.StartsWith("No world is current", failure!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_world_made_behind_an_await_is_not_its_callers_current_one_yet_its_behaviours_and_progress_stay_in_it()
    {
        var a = new GameHarness();
        PauseMenu.GameIsPaused = true;

        var b = await MakeBehindAwait();

        // The await gave the caller its own flow back: the world it had is still the current one.
        Assert.Same(a.World, World.Current);
        Assert.True(PauseMenu.GameIsPaused);

        var stars = b.World.CreateObject("stars").AddComponent<StarManager>();
        Progress.Of(b.World).SetStarsForLevel("0005", 2);
        Assert.Same(stars, TheLevel.Of(b.World).Stars);
        Assert.Null(TheLevel.Of(a.World).Stars);
        Assert.Equal(2, Progress.Of(b.World).GetStarsForLevel("0005"));
        // Saver still goes through a, which never received b's two stars for this level.
        Assert.Equal(0, Saver.GetStarsForLevel("0005"));
        Assert.False(SharedState.Of(b.World).panelsPaused);

        // Running a frame of the new world makes it current here.
        b.Host.Step();
        Assert.Same(b.World, World.Current);
        Assert.Same(stars, StarManager.sm);
        Assert.False(PauseMenu.GameIsPaused);
    }

    [Fact]
    public async Task A_caller_with_no_world_that_awaits_a_new_one_finds_no_current_world_and_is_told_so()
    {
        // The stars are first written through the made world itself, which needs no current world;
        // only the shared door is expected to fail.
        var failure = await OnFlowWithoutWorldAsync(async () =>
        {
            var made = await MakeBehindAwait();
            Assert.Null(World.Current);
            Progress.Of(made.World).SetStarsForLevel("0001", 1);
            Assert.Equal(1, Progress.Of(made.World).GetStarsForLevel("0001"));
            return Record.Exception(() => Saver.SetStarsForLevel("0001", 3));
        });

        Assert.IsType<NoCurrentWorldException>(failure);
    }

    [Fact]
    public async Task A_level_played_behind_an_await_stays_in_its_worlds_scene_and_the_callers_doors_keep_the_callers_level()
    {
        var a = GameHarness.Level("0004");
        var board = QuarkManager.qm;
        var score = GameManager.gm;

        var b = await PlayBehindAwait("0008");

        Assert.Same(a.World, World.Current);
        // These references were taken before the await, so the checks compare identity: the
        // caller's doors must lead to the same objects, not merely to some board and score.
        Assert.Same(board, QuarkManager.qm);
        Assert.Same(score, GameManager.gm);
        Assert.Equal("0008", TheLevel.Of(b.World).Board!.levelData!.level);
        Assert.NotSame(TheLevel.Of(a.World), TheLevel.Of(b.World));
        Assert.All(new Component?[] { TheLevel.Of(b.World).Board, TheLevel.Of(b.World).Score, TheLevel.Of(b.World).Stars }, c => Assert.Same(b.World, c!.World));
    }

    private static async Task<GameHarness> PlayBehindAwait(string level)
    {
        // Yielding first makes the rest run as a continuation, so the world is made after a real
        // suspension and not during the caller's synchronous call.
        await Task.Yield();
        var made = GameHarness.Level(level);
        Assert.Same(made.World, World.Current);
        await Task.Yield();
        // The frames run after a second suspension, so the level is also played, and not only
        // loaded, behind an await.
        made.Host.Step(30);
        return made;
    }

    private static async Task<GameHarness> MakeBehindAwait()
    {
        await Task.Yield();
        var made = new GameHarness();
        Assert.Same(made.World, World.Current);
        await Task.Yield();
        return made;
    }

    /// <summary>Runs on a thread that takes nothing of this flow of control along: no world is current there.</summary>
    private static T OnFlowWithoutWorld<T>(Func<T> work)
    {
        T result = default!;
        // An exception left uncaught on a plain thread would end the test process, so it is
        // carried back and rethrown on the caller's thread as an inner exception.
        Exception? failed = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception ex)
            {
                failed = ex;
            }
        });
        // UnsafeStart does not pass on the caller's execution context, whereas Start would, and
        // the caller's current world with it.
        thread.UnsafeStart();
        // The join must come before result and failed are read, since the other thread writes
        // both.
        thread.Join();
        return failed is null ? result : throw new InvalidOperationException("The work failed", failed);
    }

    /// <summary>
    /// Task.Run is called on the bare thread so that the work and its continuations inherit a
    /// context without a world. The thread ends once the task is queued; failures inside the work
    /// come out when the caller awaits the task.
    /// </summary>
    private static Task<T> OnFlowWithoutWorldAsync<T>(Func<Task<T>> work) => OnFlowWithoutWorld(() => Task.Run(work));
}
