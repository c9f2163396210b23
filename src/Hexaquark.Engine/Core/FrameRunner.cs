using Hexaquark.Engine.Input;

namespace Hexaquark.Engine.Core;

/// <summary>
/// One frame of a world in its fixed order: the clock and the input, the fixed steps, pointer
/// events, first-frame and every-frame hooks, ticking components, routines, drawing, end-of-frame
/// routines, removals, a requested scene load and the frame's sounds.
/// </summary>
internal sealed class FrameRunner
{
    private readonly World world;
    private readonly BehaviourBooks books;
    private readonly ObjectRemoval removal;
    private readonly PointerDispatcher pointer;
    private readonly List<Behaviour> frameBehaviours = new();
    private readonly List<ITicking> tickBuffer = new();

    public FrameRunner(World world, BehaviourBooks books, ObjectRemoval removal, PointerDispatcher pointer)
    {
        this.world = world;
        this.books = books;
        this.removal = removal;
        this.pointer = pointer;
    }

    public void Frame(FrameInput input, float realDelta, Action? draw)
    {
        var time = world.Time;

        // 1. the clock and the input
        realDelta = Math.Max(0f, realDelta);
        var delta = Math.Min(realDelta, time.MaximumDelta) * time.TimeScale;
        time.UnscaledDeltaTime = realDelta;
        time.RealTime += realDelta;
        time.Time += delta;
        time.FrameCount++;
        world.Input.BeginFrame(input);

        // 2. fixed steps for the game time that passed
        time.FixedAccumulator += delta;
        while (time.FixedAccumulator + 1e-9 >= GameTime.FixedStep)
        {
            time.FixedAccumulator -= GameTime.FixedStep;
            time.FixedTime += GameTime.FixedStep;
            time.DeltaTime = GameTime.FixedStep;
            SnapshotBehaviours();
            foreach (var b in frameBehaviours)
            {
                if (b.Started && b.HasFixedUpdate && IsLive(b))
                {
                    books.RunHook(b, static x => x.FixedUpdate());
                }
            }
        }

        time.DeltaTime = delta;
        time.FrameDeltaTime = delta;

        // 3. pointer events
        pointer.Dispatch();

        // 4. first-frame hooks, then every-frame hooks
        SnapshotBehaviours();
        foreach (var b in frameBehaviours)
        {
            if (!b.Started && IsLive(b))
            {
                b.Started = true;
                books.RunHook(b, static x => x.Start());
            }
        }

        foreach (var b in frameBehaviours)
        {
            if (b.Started && b.HasUpdate && IsLive(b))
            {
                books.RunHook(b, static x => x.Update());
            }
        }

        tickBuffer.Clear();
        tickBuffer.AddRange(books.Ticking);
        foreach (var t in tickBuffer)
        {
            if (t is Component c && c.IsActiveAndEnabled && !c.GameObject.DestroyPending)
            {
                t.Tick(delta);
            }
        }

        // 5. routines
        world.Routines.ResumeFrame();

        // 6. draw
        draw?.Invoke();

        // 7. end of frame
        world.Routines.ResumeEndOfFrame();
        removal.FlushDestroys();
        world.Scenes.ApplyPendingLoad();
        world.Audio.EndFrame();
    }

    private static bool IsLive(Behaviour b) => b.Registered && b.IsActiveAndEnabled && !b.GameObject.DestroyPending;

    private void SnapshotBehaviours()
    {
        frameBehaviours.Clear();
        frameBehaviours.AddRange(books.Behaviours);
    }
}
