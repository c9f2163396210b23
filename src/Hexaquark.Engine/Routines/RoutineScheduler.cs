/*
 * Drives iterators from two passes, ResumeFrame and ResumeEndOfFrame. Start runs a body at once up
 * to its first wait; after that each pass finds the waits that are over, and Advance runs those
 * routines until SetWait records the next one. The list keeps start order and drops ended routines
 * only after a pass, while the id map loses them immediately, so the map is what Count, IsRunning
 * and waits on a handle consult.
 */
using System.Collections;
using Hexaquark.Engine.Core;

namespace Hexaquark.Engine.Routines;

/// <summary>
/// Runs timed routines: C# iterators that yield <see cref="Wait"/> values (or a handle or an
/// iterator to wait for). A routine belongs to a behaviour and ends when that behaviour's object
/// is destroyed or deactivated.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Slack in seconds, so a wait is not held for one more frame when summed frame times land a
    /// rounding error short of Until.
    /// </summary>
    private const double TimeTolerance = 1e-6;

    private readonly World world;
    private readonly List<Routine> routines = new();
    /// <summary>
    /// The copy a pass walks, since a resumed body may start routines and so add to the main list
    /// mid-loop.
    /// </summary>
    private readonly List<Routine> buffer = new();
    private readonly Dictionary<long, Routine> byId = new();
    /// <summary>
    /// Starts at 1 because id 0 is RoutineHandle.None.
    /// </summary>
    private long nextId = 1;
    private bool inEndOfFrame;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines that have not ended.</summary>
    public int Count => byId.Count;

    public bool IsRunning(RoutineHandle handle) => byId.ContainsKey(handle.Id);

    /// <summary>
    /// Runs the body to its first wait before returning, so the handle may already name an ended
    /// routine. An inactive or destroyed owner gets a logged error and None.
    /// </summary>
    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.GameObject.IsDestroyed || owner.GameObject.DestroyPending || !owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Error($"Timed routine not started: '{owner.GameObject.Name}' is inactive or destroyed");
            return RoutineHandle.None;
        }

        var routine = new Routine(nextId++, owner);
        routine.Stack.Push(body);
        routines.Add(routine);
        byId.Add(routine.Id, routine);
        Advance(routine);
        return new RoutineHandle(routine.Id);
    }

    internal void Stop(RoutineHandle handle)
    {
        if (byId.TryGetValue(handle.Id, out var routine))
        {
            End(routine);
        }
    }

    /// <summary>
    /// Only marks the routines as ended and leaves the list intact, which keeps this loop valid and
    /// lets a body call it during a pass.
    /// </summary>
    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && !r.Done)
            {
                End(r);
            }
        }
    }

    /// <summary>Frame step 5: routines waiting for the next frame or whose seconds have passed.</summary>
    internal void ResumeFrame()
    {
        inEndOfFrame = false;
        Snapshot();
        var frame = world.Time.FrameCount;
        foreach (var r in buffer)
        {
            // ReadyFrame keeps a wait set in frame 10 from ending before frame 11, even one of
            // zero seconds. Done is checked because an earlier routine in this pass may have
            // stopped this one.
            if (r.Done || r.ReadyFrame > frame || r.Owner.GameObject.DestroyPending)
            {
                // An owner destroyed this frame is gone for the game; its routines end with it.
                continue;
            }

            // A wait on a handle is over once its id has left the map, so None or an already ended
            // routine holds the waiter only until the next frame. EndOfFrame falls to false and is
            // left to the other pass.
            var ready = r.Kind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => world.Time.Time + TimeTolerance >= r.Until,
                WaitKind.RealSeconds => world.Time.RealTime + TimeTolerance >= r.Until,
                WaitKind.Routine => !byId.ContainsKey(r.AwaitedId),
                _ => false,
            };
            if (ready)
            {
                Advance(r);
            }
        }

        Compact();
    }

    /// <summary>Frame step 7: routines waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        Snapshot();
        var frame = world.Time.FrameCount;
        foreach (var r in buffer)
        {
            if (!r.Done && r.Kind == WaitKind.EndOfFrame && r.ReadyFrame <= frame && !r.Owner.GameObject.DestroyPending)
            {
                Advance(r);
            }
        }

        inEndOfFrame = false;
        Compact();
    }

    private void Snapshot()
    {
        buffer.Clear();
        buffer.AddRange(routines);
    }

    private void Compact() => routines.RemoveAll(static r => r.Done);

    /// <summary>
    /// Steps the innermost iterator until a real wait is set or the routine ends; entering or
    /// leaving a nested iterator happens in the same call and costs no frame.
    /// </summary>
    private void Advance(Routine r)
    {
        while (!r.Done)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A throw in an inner iterator ends the whole routine; the outer iterators do not
                // get to catch it.
                End(r);
                world.ReportException($"Timed routine of '{r.Owner.GameObject.Name}' ({r.Owner.GetType().Name})", ex);
                return;
            }

            if (r.Done)
            {
                return; // stopped from inside its own step
            }

            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }

                continue; // the awaited inner iterator ended: carry on with the outer one
            }

            if (!SetWait(r, top.Current))
            {
                return;
            }

            if (r.Kind != WaitKind.Inner)
            {
                return;
            }
        }
    }

    private bool SetWait(Routine r, object? value)
    {
        var frame = world.Time.FrameCount;
        switch (value)
        {
            case SecondsWait s:
                r.Kind = s.RealTime ? WaitKind.RealSeconds : WaitKind.GameSeconds;
                r.Until = (s.RealTime ? world.Time.RealTime : world.Time.Time) + s.Duration;
                r.ReadyFrame = frame + 1;
                return true;
            case Wait w when ReferenceEquals(w, Wait.NextFrame):
                r.Kind = WaitKind.NextFrame;
                r.ReadyFrame = frame + 1;
                return true;
            case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                r.Kind = WaitKind.EndOfFrame;
                // Asked for in frame 10 before the end-of-frame pass, it resumes in frame 10;
                // asked for during that pass, in frame 11.
                r.ReadyFrame = inEndOfFrame ? frame + 1 : frame;
                return true;
            case RoutineHandle h:
                r.Kind = WaitKind.Routine;
                r.AwaitedId = h.Id;
                r.ReadyFrame = frame + 1;
                return true;
            case IEnumerator inner:
                r.Kind = WaitKind.Inner;
                r.Stack.Push(inner);
                return true;
            default:
                End(r);
                world.ReportException(
                    $"Timed routine of '{r.Owner.GameObject.Name}' ({r.Owner.GetType().Name})",
                    new InvalidOperationException(
                        $"yielded {(value is null ? "null" : "a " + value.GetType().Name)}, which is not a wait; yield Wait.NextFrame, Wait.EndOfFrame or Wait.Seconds(…)"));
                return false;
        }
    }

    private void End(Routine r)
    {
        r.Done = true;
        byId.Remove(r.Id);
    }

    private enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameSeconds,
        RealSeconds,
        Routine,
        Inner,
    }

    private sealed class Routine
    {
        public Routine(long id, Behaviour owner)
        {
            Id = id;
            Owner = owner;
        }

        public long Id { get; }

        public Behaviour Owner { get; }

        /// <summary>
        /// The innermost iterator is on top, the body given to Start at the bottom.
        /// </summary>
        public Stack<IEnumerator> Stack { get; } = new();

        public WaitKind Kind { get; set; }

        /// <summary>
        /// The time on the game or real clock, as Kind says, when a seconds wait is over; other
        /// kinds leave an old value here.
        /// </summary>
        public double Until { get; set; }

        public long ReadyFrame { get; set; }

        public long AwaitedId { get; set; }

        public bool Done { get; set; }
    }
}
