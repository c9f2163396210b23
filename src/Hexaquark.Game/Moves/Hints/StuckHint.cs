using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Objectives;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves.Hints;

/// <summary>
/// The hint for a stuck player: after <see cref="IdleSeconds"/> without input on a board at
/// rest, with nothing paused, a glow pulses gently over a triple the match check would accept
/// (or the two pieces of a swap that would make one) until the next input. The seconds count
/// only while the board rests and the level is not paused; a hint that is showing goes when the
/// board moves or the level is paused.
/// </summary>
public sealed class StuckHint : Behaviour
{
    public const float IdleSeconds = 8f;

    /// <summary>One pulse, out and back, in seconds.</summary>
    public const float PulsePeriod = 1.3f;

    public const string GlowName = "Hint Glow";

    private static readonly Color4 GlowColor = new(1f, 0.96f, 0.7f, 1f);
    private const float LowAlpha = 0.3f;
    private const float HighAlpha = 1f;

    /// <summary>How much the pieces themselves brighten at the top of a pulse.</summary>
    private const float WashAlpha = 0.28f;

    private readonly List<(GameObject Glow, SpriteRenderer Sprite, SpriteRenderer Wash)> glows = new();
    private float idle;
    private float pulse;

    /// <summary>The hint on show, or null.</summary>
    public Hint? Showing { get; private set; }

    public static void AddTo(LevelContext context) =>
        context.World.CreateObject("Stuck Hint").AddComponent<StuckHint>();

    protected override void Update()
    {
        if (PlayerActed() || !Waiting())
        {
            idle = 0f;
            Clear();
            return;
        }

        if (Showing is null)
        {
            idle += World.Time.UnscaledDeltaTime;
            if (idle >= IdleSeconds && TheLevel.Of(World).Board is { } board)
            {
                Show(HintFinder.Find(board, TheLevel.Of(World).Objectives));
            }

            return;
        }

        if (Showing.Pieces.Count > 0 && (TheLevel.Of(World).Board is not { } b || !AllAtRest(b, BoardPieces(Showing))))
        {
            Clear();
            return;
        }

        pulse += World.Time.UnscaledDeltaTime;

        // With motion reduced the hint glows steadily, half way up its pulse.
        var wave = MotionSettings.Reduced(World) ? 0.5f : 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * pulse / PulsePeriod);
        foreach (var (glow, sprite, wash) in glows)
        {
            sprite.Color = GlowColor with { A = LowAlpha + (HighAlpha - LowAlpha) * wave };
            wash.Color = Color4.White with { A = WashAlpha * wave };
            glow.LocalScale = Vector3.One * (1f + 0.05f * wave);
        }
    }

    protected override void OnDestroy() => Clear();

    private bool PlayerActed()
    {
        var input = World.Input;
        return input.PointerPressed || input.PointerHeld || input.PointerReleased || input.AnyKeyDown
            || input.PointerDelta != Vector2.Zero || input.MouseWheel != 0f;
    }

    /// <summary>A board at rest that the player could act on, and the player wants hints.</summary>
    private bool Waiting()
    {
        if (!HintSettings.Enabled(World.Preferences) || TheLevel.Of(World).Paused || TheLevel.Of(World).Board is not { BoardReady: true } board)
        {
            return false;
        }

        if (TheLevel.Of(World).Score is { } gm && (gm.levelWon || gm.dragging || gm.moveCount <= 0))
        {
            return false;
        }

        return !board.BoardBusy && board.toCheck.Count == 0 && board.toSwap.Count == 0 && AllAtRest(board, board.quarks);
    }

    // Asked every frame while the player waits: a plain loop, which allocates nothing.
    private static bool AllAtRest(QuarkManager board, IReadOnlyList<GameObject> pieces)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (!board.IsAtRest(pieces[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static string KindWord(HintKind kind) => kind switch
    {
        HintKind.Swap => "swap",
        HintKind.Turn => "turn",
        HintKind.AntiDrop => "anti-quark onto",
        _ => "triple",
    };

    /// <summary>The hinted pieces that stand on the board: an anti-quark waiting above it is no board piece.</summary>
    private static IReadOnlyList<GameObject> BoardPieces(Hint hint) =>
        hint.Kind == HintKind.AntiDrop ? hint.Pieces.Where(p => p.GetComponent<Quark>() is not null).ToArray() : hint.Pieces;

    private void Show(Hint? hint)
    {
        if (hint is null)
        {
            return;
        }

        Showing = hint;
        pulse = 0f;
        foreach (var piece in hint.Pieces)
        {
            var glow = World.CreateObject(GlowName, GameObject);
            glow.Position = piece.Position;
            var sprite = glow.AddComponent<SpriteRenderer>();
            sprite.Sprite = GamePictures.HexGlow;
            sprite.SortingLayerName = PieceTemplates.SymbolLayer;
            sprite.SortingOrder = -1;
            sprite.Color = GlowColor with { A = LowAlpha };

            // A light wash over the piece, under its letter, so the whole piece breathes.
            var washObject = World.CreateObject("Hint Wash", glow);
            var wash = washObject.AddComponent<SpriteRenderer>();
            wash.Sprite = GamePictures.HexWhite;
            wash.SortingLayerName = PieceTemplates.PieceLayer;
            wash.SortingOrder = 5;
            wash.Color = Color4.White with { A = 0f };
            glows.Add((glow, sprite, wash));
        }

        Log.Info("Hint: " + KindWord(hint.Kind) + " " + string.Join(" ", hint.Pieces.Select(p => p.GetComponent<Quark>()?.Cell.ToString() ?? p.Name)));
    }

    private void Clear()
    {
        foreach (var (glow, _, _) in glows)
        {
            World.Destroy(glow);
        }

        glows.Clear();
        Showing = null;
    }
}
