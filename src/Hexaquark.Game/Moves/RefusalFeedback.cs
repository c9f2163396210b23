using System.Collections;
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.Routines;
using Hexaquark.Game.Board;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Localization;
using Hexaquark.Game.Scenes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Moves;

/// <summary>
/// The board's "no" to a selection it turns away: the pieces shake their heads, the refusal sound
/// plays, and a line over them says why. It runs beside the board's own timing and changes no
/// cell: the shake only tilts the pieces, which stay on their cells, and stops the moment
/// anything else takes one of them (a fall, a turn, a swap, a removal).
/// </summary>
public static class RefusalFeedback
{
    /// <summary>How long the pieces shake.</summary>
    public const float ShakeTime = 0.36f;

    /// <summary>The largest tilt of a shake, in degrees.</summary>
    public const float ShakeAngle = 11f;

    /// <summary>Back and forth this many times in a shake.</summary>
    public const float ShakeSwings = 3f;

    /// <summary>The reason rises more slowly than a baryon's name, and rests long enough to be read.</summary>
    public const float NoteRiseTime = 1.1f;

    public const float NoteRestTime = 0.7f;

    /// <summary>The reason's line height in label units; a long sentence is made smaller to fit the view.</summary>
    public const float NoteSize = 30f;

    /// <summary>Warm, as a "no" is, and as easy to read as the baryons' names.</summary>
    public static readonly Color4 NoteColor = new(1f, 0.72f, 0.45f);

    /// <summary>Share of the camera's width a reason may take.</summary>
    private const float NoteWidthShare = 0.92f;

    public static void Show(QuarkManager board, IReadOnlyList<GameObject> selection, RefusalReason reason)
    {
        var pieces = selection.Select(o => o.GetComponent<Quark>()).OfType<Quark>().ToList();
        if (pieces.Count == 0)
        {
            return;
        }

        board.Source?.PlayOneShot(board.meepMerp);
        board.Log.Info($"Selection refused: {reason}");
        // The colour words read in the colours the pieces have, in whichever palette.
        var text = InfoPanels.ColourRule(UiTexts.Of(board.World).Current(reason.TextKey()), PiecePalette.IsColourBlind(board.World));
        SpawnNote(board, pieces, text);
        if (!MotionSettings.Reduced(board.World.Preferences))
        {
            board.StartRoutine(Shake(board, pieces));
        }
    }

    /// <summary>The tilt of a shake at a time into it: a few swings that die away to nothing.</summary>
    public static float TiltAt(float elapsed)
    {
        if (elapsed <= 0f || elapsed >= ShakeTime)
        {
            return 0f;
        }

        var t = elapsed / ShakeTime;
        return ShakeAngle * (1f - t) * MathF.Sin(t * ShakeSwings * 2f * MathF.PI);
    }

    private static IEnumerator Shake(QuarkManager board, List<Quark> pieces)
    {
        var cells = pieces.Select(p => p.Cell).ToArray();
        var elapsed = 0f;
        while (elapsed < ShakeTime)
        {
            var tilt = TiltAt(elapsed);
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                if (Undisturbed(board, piece, cells[i]))
                {
                    piece.GameObject.Rotation = tilt;
                }
            }

            elapsed += board.Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (Undisturbed(board, pieces[i], cells[i]))
            {
                pieces[i].GameObject.Rotation = 0f;
            }
        }
    }

    /// <summary>
    /// The piece still stands on its cell and nothing else moves it: a turn tilts pieces itself,
    /// and a falling or leaving piece must go straight.
    /// </summary>
    private static bool Undisturbed(QuarkManager board, Quark piece, Point cell)
    {
        var obj = piece.GameObject;
        if (obj.DestroyPendingOrGone() || board.IsTurning(obj))
        {
            return false;
        }

        if (piece.Cell != cell || !board.quarks.Contains(obj) || board.quarksToEmpty.Contains(obj) || board.IsSwapping(obj))
        {
            obj.Rotation = 0f;
            return false;
        }

        var at = HexGrid.CellPosition(cell);
        if (MathF.Abs(obj.Position.X - at.X) < 1e-4f && MathF.Abs(obj.Position.Y - at.Y) < 1e-4f)
        {
            return true;
        }

        // Taken off its cell by another motion: it goes straight from here.
        obj.Rotation = 0f;
        return false;
    }

    /// <summary>
    /// Pieces taken into a move stand straight at once: one still shaking from a refusal a moment
    /// ago must not fly to its objective, or glide to another cell, tilted.
    /// </summary>
    public static void Straighten(params Quark[] pieces)
    {
        foreach (var piece in pieces)
        {
            piece.GameObject.Rotation = 0f;
        }
    }

    /// <summary>The reason, over the middle of the selection, kept inside the camera's view.</summary>
    private static void SpawnNote(QuarkManager board, List<Quark> pieces, string text)
    {
        var template = pieces[Math.Min(1, pieces.Count - 1)].floatingText;
        if (template is null)
        {
            board.Log.Error("The refused selection's pieces have no floating text template; its reason is not shown");
            return;
        }

        var middle = Vector2.Zero;
        foreach (var p in pieces)
        {
            middle += new Vector2(p.GameObject.Position.X, p.GameObject.Position.Y);
        }

        middle /= pieces.Count;
        var obj = board.World.Instantiate(template, new Placement(new Vector3(middle, 0f)));
        if (obj.GetComponent<FloatingText>() is not { displayText: { } main } label)
        {
            board.Log.Error($"Floating text template '{template.Name}' has no floating text or main label; the refusal's reason is not shown");
            board.World.Destroy(obj);
            return;
        }

        obj.Name = NoteName;
        main.Color = NoteColor;
        label.SetTexts(text, string.Empty, string.Empty);

        // Sized to the camera's width, and held inside it, so that a long sentence in any language
        // is read whole over a triple at the board's edge.
        var scale = MathF.Max(1e-6f, obj.LocalScale.X);
        main.Size = NoteSize;
        var x = middle.X;
        if (Camera.Main(board.World) is { } camera)
        {
            var viewWidth = 2f * camera.OrthographicSize * Screen.Aspect;
            var room = viewWidth * NoteWidthShare;
            var width = FloatingTextLayout.EstimateWidth(main) * scale;
            if (width > room)
            {
                // Made smaller to fit, but never below the player's least text size (the window
                // draws it no smaller), so that the plate and the place below fit the line drawn.
                var least = board.World.Ui.MinimumTextSize * 2f * camera.OrthographicSize / (Screen.Height * scale);
                main.Size = MathF.Max(NoteSize * room / width, least);
                width *= main.Size / NoteSize;
            }

            var centre = camera.GameObject.Position.X;
            // A line that the least size keeps wider than the room stands in the middle.
            var slack = MathF.Max(0f, (room - width) / 2f);
            x = Math.Clamp(x, centre - slack, centre + slack);
        }

        label.AnchorAt(new Vector2(x, middle.Y));
        label.Refresh();
        AddPlate(board.World, main);
        board.StartRoutine(label.MoveToThenDestroy(NoteRiseTime, NoteRestTime));
    }

    /// <summary>
    /// A dark plate under the line, rising with it: a sentence reads over red, green and blue
    /// pieces alike, where a name of two letters needs only its shadow.
    /// </summary>
    private static void AddPlate(World world, WorldText main)
    {
        var plate = world.CreateObject(PlateName, main.GameObject);
        var sprite = plate.AddComponent<SpriteRenderer>();
        sprite.Sprite = GamePictures.Panel;
        sprite.Color = PlateColor;
        sprite.SortingLayerName = main.SortingLayerName;
        sprite.SortingOrder = main.SortingOrder - 2;
        var width = FloatingTextLayout.EstimateWidth(main) + main.Size * 1.2f;
        var height = main.Size * 1.7f;
        plate.LocalScale = new Vector3(width / GamePictures.Panel.Size.X, height / GamePictures.Panel.Size.Y, 1f);
    }

    public const string PlateName = "Plate";

    private static readonly Color4 PlateColor = new(0.05f, 0.04f, 0.13f, 0.82f);

    /// <summary>The reason's object, so that it can be told from the baryons' names.</summary>
    public const string NoteName = "Refusal Note";
}
