using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;

namespace Hexaquark.Bench;

/// <summary>
/// Keeps a number of bursts alive on the board from a frame on, more than play ever makes at
/// once: each the burst a piece shows when it leaves, made at the piece's place, the pieces taken
/// in turn. When a wave of bursts has ended, the next is made on the frame that finds them gone,
/// as the removal makes them, so every frame from the first wave on draws the whole number.
/// </summary>
public sealed class BurstKeeper(World world, int count, int from)
{
    private readonly List<GameObject> alive = new();
    private List<(Template Burst, System.Numerics.Vector3 Place)>? places;
    private int frame = 1;
    private int next;

    /// <summary>The bursts made so far.</summary>
    public int Made { get; private set; }

    /// <summary>Called before each frame after the first.</summary>
    public void BeforeFrame()
    {
        frame++;
        if (frame < from)
        {
            return;
        }

        alive.RemoveAll(o => o.IsDestroyed || o.IsBeingDestroyed);
        if (alive.Count >= count)
        {
            return;
        }

        // The board stands still (no input comes): its pieces' places are taken once.
        places ??= world.FindObjectsOfType<Quark>()
            .Where(q => q.destroyFX is not null && q.GameObject.ActiveInHierarchy)
            .Select(q => (q.destroyFX!, q.GameObject.Position))
            .ToList();
        if (places.Count == 0)
        {
            throw new InvalidOperationException($"no piece with a burst on the board at frame {frame}");
        }

        while (alive.Count < count)
        {
            var (burst, place) = places[next++ % places.Count];
            alive.Add(world.Instantiate(burst, new Placement(place)));
            Made++;
        }
    }
}
