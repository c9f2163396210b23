using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Tests.Scenes;

public class SharedStateTests
{
    [Fact]
    public async Task Worlds_on_two_threads_each_see_their_own_single_instances_pause_and_progress()
    {
        // Both set their names before either reads them back: names shared by the process would
        // show one thread what the other wrote.
        using var bothSet = new Barrier(2);
        (string Level, bool Paused, int Stars) Play(string id, bool pause, int stars)
        {
            var game = GameHarness.Level(id);
            PauseMenu.GameIsPaused = pause;
            Saver.SetStarsForLevel("0001", stars);
            bothSet.SignalAndWait(TimeSpan.FromSeconds(30));
            game.Host.Step(30);
            return (QuarkManager.qm!.levelData!.level, PauseMenu.GameIsPaused, Saver.GetStarsForLevel("0001"));
        }

        var first = Task.Run(() => Play("0004", pause: true, stars: 2));
        var second = Task.Run(() => Play("0008", pause: false, stars: 3));
        Assert.Equal(("0004", true, 2), await first);
        Assert.Equal(("0008", false, 3), await second);
    }

    [Fact]
    public void The_names_follow_the_world_that_last_ran_here_and_a_new_world_starts_without_them()
    {
        var a = GameHarness.Level("0004");
        var boardA = QuarkManager.qm;
        PauseMenu.GameIsPaused = true;

        var b = new GameHarness();
        Assert.Same(b.World, World.Current);
        Assert.Null(QuarkManager.qm);
        Assert.False(PauseMenu.GameIsPaused);
        b.LoadLevel("0003");
        var boardB = QuarkManager.qm;
        Assert.NotSame(boardA, boardB);

        // Stepping the first world makes it the current one again, with its own board and pause.
        a.Host.Step();
        Assert.Same(boardA, QuarkManager.qm);
        Assert.True(PauseMenu.GameIsPaused);
        Assert.Same(boardA, a.Board);
    }
}
