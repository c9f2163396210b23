using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Physics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Board;

/// <summary>
/// The match animator: matched pieces draw together, form a small baryon or meson, pause, and
/// fly shrinking to the panel of the objective they fulfil, where they vanish.
/// </summary>
public class AnimatorController : Behaviour
{
    public static AnimatorController? ac { get => TheLevel.Current.Animator; set => TheLevel.Current.Animator = value; }

    /// <summary>Index 0: where a triple of no objective and every meson flies; 1 to 3: the objective panels.</summary>
    public GameObject?[] objectiveLocations = new GameObject?[4];

    public const string PieceLayer = SortingLayerNames.BaryonAnimations;
    public const string SymbolLayer = SortingLayerNames.BaryonAnimationsTop;

    public const float GatherTime = 0.15f;
    public const float ArrangeTime = 0.2f;
    public const float PauseTime = 0.2f;
    public const float FlyTime = 0.25f;

    /// <summary>Scale the pieces shrink to on their way to the panel.</summary>
    public static readonly Vector2 EndScale = new(0.1f, 0.1f);

    protected override void Start()
    {
        if (TheLevel.Of(World).Animator is not { GameObject.IsDestroyed: false })
        {
            TheLevel.Of(World).Animator = this;
        }

        Log.Info("Started");
    }

    protected override void OnDestroy()
    {
        if (TheLevel.Of(World).Animator == this)
        {
            TheLevel.Of(World).Animator = null;
        }
    }

    /// <summary>Where a removed triple flies: the panel of the objective (0 to 2) it counts for, or the score (location 0) when it counts for none.</summary>
    public static int LocationOf(int? objective) => objective is { } g ? g + 1 : 0;

    /// <summary>
    /// Draws the pieces of a match together, forms them into a small baryon (three pieces) or
    /// meson (two), pauses, flies them shrinking to their objective location and destroys them.
    /// The caller hands over its own copy of the list and has taken the pieces out of its lists.
    /// </summary>
    /// <param name="quarkArray">A triple in selection order, or a meson: the anti-quark and its quark.</param>
    /// <param name="location">0: the score, 1 to 3: an objective's panel (<see cref="LocationOf"/>); a pair always flies to the score.</param>
    /// <param name="columnsBefore">
    /// The pieces' board columns before the removal marked them off the board; when null, their
    /// current columns are used.
    /// </param>
    public IEnumerator PlayMatchAnimation(List<GameObject> quarkArray, int location, IReadOnlyList<int>? columnsBefore = null)
    {
        var pieces = new List<GameObject>();
        var columns = new List<int>();
        if (columnsBefore is not null && columnsBefore.Count != quarkArray.Count)
        {
            Log.Error($"Match animation: {columnsBefore.Count} columns for {quarkArray.Count} pieces; using the pieces' own columns");
            columnsBefore = null;
        }

        for (var i = 0; i < quarkArray.Count; i++)
        {
            var obj = quarkArray[i];
            if (obj is null || obj.IsDestroyed)
            {
                continue;
            }

            pieces.Add(obj);
            columns.Add(columnsBefore?[i] ?? obj.GetComponent<Quark>()?.q ?? 0);
        }

        if (pieces.Count is not (2 or 3))
        {
            Log.Error($"Match animation: it takes two or three pieces, not {pieces.Count}; they only gather and fly to the score");
        }

        foreach (var obj in pieces)
        {
            Prepare(obj);
        }

        // Gather on the centre.
        var centre = Vector2.Zero;
        foreach (var obj in pieces)
        {
            centre += Flat(obj.Position);
        }

        centre = pieces.Count > 0 ? centre / pieces.Count : centre;
        var starts = pieces.Select(p => Flat(p.Position)).ToArray();
        var gather = new Tween(
            GatherTime,
            TweenEnd.EndOnArrival,
            t =>
            {
                for (var i = 0; i < pieces.Count; i++)
                {
                    Place(pieces[i], Vector2.Lerp(starts[i], centre, t));
                }
            },
            () =>
            {
                foreach (var obj in pieces)
                {
                    Place(obj, centre);
                }
            });
        yield return gather.Play(Time);

        // Arrange into the small particle.
        var targets = MatchFormation.Targets(centre, columns);
        var arrange = new Tween(
            ArrangeTime,
            TweenEnd.EndOnArrival,
            t =>
            {
                for (var i = 0; i < pieces.Count; i++)
                {
                    Place(pieces[i], Vector2.Lerp(centre, targets[i], t));
                }
            },
            () =>
            {
                for (var i = 0; i < pieces.Count; i++)
                {
                    Place(pieces[i], targets[i]);
                }
            });
        yield return arrange.Play(Time);

        yield return Wait.Seconds(PauseTime);

        // Fly, shrinking, to the panel, and go.
        var destination = Destination(pieces.Count == 3 ? location : 0, centre);
        // Each piece shrinks from its own size: a meson's anti-quark is drawn at a scale of its own.
        var startScales = pieces.Select(p => new Vector2(p.LocalScale.X, p.LocalScale.Y)).ToArray();
        var fly = new Tween(
            FlyTime,
            TweenEnd.EndOnArrival,
            t =>
            {
                for (var i = 0; i < pieces.Count; i++)
                {
                    Place(pieces[i], Vector2.Lerp(targets[i], destination, t));
                    if (!pieces[i].IsDestroyed)
                    {
                        pieces[i].LocalScale = new Vector3(Vector2.Lerp(startScales[i], EndScale * startScales[i], t), 0f);
                    }
                }
            },
            () =>
            {
                for (var i = 0; i < pieces.Count; i++)
                {
                    var obj = pieces[i];
                    if (obj.IsDestroyed)
                    {
                        continue;
                    }

                    Place(obj, destination);
                    obj.LocalScale = new Vector3(EndScale * startScales[i], 0f);
                    obj.SetActive(false);
                    World.Destroy(obj);
                }
            });
        yield return fly.Play(Time);
    }

    /// <summary>Lifts a piece above the board and out of the pointer's reach.</summary>
    private static void Prepare(GameObject obj)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingLayerName = PieceLayer;
        }

        if (obj.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        foreach (var child in obj.Children)
        {
            if (child.Tag == "FlavorSprite" && child.GetComponent<SpriteRenderer>() is { } symbol)
            {
                symbol.SortingLayerName = SymbolLayer;
            }
        }

        if (obj.GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }
    }

    private Vector2 Destination(int index, Vector2 fallback)
    {
        if (index >= 0 && index < objectiveLocations.Length && objectiveLocations[index] is { IsDestroyed: false } location)
        {
            return Flat(location.Position);
        }

        Log.Error($"Match animation: no objective location {index}; the pieces vanish where they formed");
        return fallback;
    }

    private static void Place(GameObject obj, Vector2 p)
    {
        if (!obj.IsDestroyed)
        {
            obj.Position = new Vector3(p, 0f);
        }
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
