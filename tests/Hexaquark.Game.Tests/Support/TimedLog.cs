using Hexaquark.Engine.Logging;

namespace Hexaquark.Game.Tests;

/// <summary>The game's log lines from the moment it is attached, each with the game time and frame it was written in.</summary>
public sealed class TimedLog : ILogSink
{
    private readonly GameHarness game;

    public TimedLog(GameHarness game)
    {
        this.game = game;
        game.World.Log.AddSink(this);
    }

    public List<(double Time, long Frame, string Text)> Lines { get; } = new();

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    /// <summary>The game time of the n-th line (from 0) with exactly this text.</summary>
    public double TimeOf(string text, int occurrence = 0)
    {
        var hits = Lines.Where(l => l.Text == text).ToList();
        Assert.True(hits.Count > occurrence, $"'{text}' was logged {hits.Count} times, not {occurrence + 1}");
        return hits[occurrence].Time;
    }

    void ILogSink.Write(LogLine line) => Lines.Add((game.World.Time.Time, game.World.Time.FrameCount, line.Text));
}
