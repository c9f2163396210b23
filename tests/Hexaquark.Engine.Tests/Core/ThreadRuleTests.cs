using Hexaquark.Engine.Core;
using Hexaquark.Engine.Tests.Support;

namespace Hexaquark.Engine.Tests.Core;

/// <summary>A world is one thread's at a time: made on one thread, run on another, never touched from two at once.</summary>
public sealed class ThreadRuleTests
{
    /// <summary>Holds its frame open until told to let go, so another thread can try the world meanwhile.</summary>
    private sealed class HeldFrame : Behaviour
    {
        public readonly ManualResetEventSlim Inside = new();
        public readonly ManualResetEventSlim LetGo = new();

        protected override void Update()
        {
            Inside.Set();
            LetGo.Wait(TimeSpan.FromSeconds(30));
        }
    }

    [Fact]
    public async Task A_world_made_on_one_thread_runs_its_frames_on_another()
    {
        var t = await Task.Run(() =>
        {
            var made = new TestWorld();
            made.World.CreateObject("made on a worker");
            return made;
        });

        t.Host.Step();
        Assert.NotNull(t.World.CreateObject("built after"));
        Assert.NotNull(t.World.Find("made on a worker"));
    }

#if DEBUG
    public static TheoryData<string, Action<TestWorld>> Touches() => new()
    {
        { "creating an object", t => t.World.CreateObject("intruder") },
        { "destroying one", t => t.World.Destroy(t.World.Find("held")) },
        { "running a frame", t => t.Host.Step() },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public async Task While_a_frame_runs_on_one_thread_another_thread_touching_the_world_is_refused_in_debug_builds(string what, Action<TestWorld> touch)
    {
        var t = new TestWorld();
        var held = t.World.CreateObject("held").AddComponent<HeldFrame>();
        var running = Task.Factory.StartNew(() => t.Host.Step(), TaskCreationOptions.LongRunning);
        Assert.True(held.Inside.Wait(TimeSpan.FromSeconds(30)), "the frame started");

        var refused = Record.Exception(() => touch(t));
        held.LetGo.Set();
        await running.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.True(refused is InvalidOperationException, what + " gave " + (refused?.ToString() ?? "no failure"));
        Assert.Contains("a world is one thread's at a time", refused!.Message, StringComparison.Ordinal);
        Assert.Empty(t.World.Exceptions);
    }
#endif
}
