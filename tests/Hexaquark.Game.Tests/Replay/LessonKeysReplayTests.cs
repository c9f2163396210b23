using Hexaquark.Engine.Input;
using Hexaquark.Game.Objectives;

namespace Hexaquark.Game.Tests.Replay;

using static RecordedSessions;

/// <summary>
/// The lessons of levels 0001, 0002, 0003 and 0021 played by keys alone (recordings without a
/// single pointer line), replayed without a window, and the window's own replay of each:
/// Replays/replay-lessons-by-keys.sh wrote the window's logs, which must tell the same game.
/// </summary>
public class LessonKeysReplayTests
{
    [Theory]
    [InlineData("lesson-0001-keys", "0001")]
    [InlineData("lesson-0002-keys", "0002")]
    [InlineData("lesson-0003-keys", "0003")]
    [InlineData("lesson-0021-keys", "0021")]
    public void A_lesson_played_by_keys_alone_ends_and_the_window_played_the_same_game(string session, string level)
    {
        var recording = Load(session);
        Assert.Equal((7UL, level), (recording.Seed, recording.Scene));
        Assert.DoesNotContain(recording.Events, e => e.Kind != InputEventKind.Key);

        var game = Replayed(recording);
        Assert.Null(game.Lesson());
        Assert.Empty(game.Errors());

        var window = File.ReadAllLines(PathOf(session + ".desktop-replay.log"));
        Assert.Contains(window, line => line.StartsWith($"Hexaquark: scene \"{level}\", seed 7, fixed frame step, replaying", StringComparison.Ordinal));
        Assert.Equal(HeadlessLog(game), GameLines(window));
    }

    [Fact]
    public void The_first_lesson_by_keys_wins_its_level_with_three_stars()
    {
        var game = Replayed(Load("lesson-0001-keys"));
        Assert.True(GameManager.gm!.levelWon);
        Assert.Equal(9000, GameManager.gm.score);
        Assert.Contains("Stars won: 3", game.World.Log.Texts());
    }
}
