using System.Numerics;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Content;
using Hexaquark.Game.Moves.AntiQuarks;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The "anti-quarks" part.</summary>
public static class AntiQuarksPart
{
    /// <summary>
    /// The anti-quark row: the board gets the three anti-quark templates it makes them from, and
    /// the row's three slots are marked faintly above the board, so a player sees where they wait;
    /// every triple queued for removal rolls for an anti-quark.
    /// </summary>
    public static void Add(LevelContext context)
    {
        var board = context.Board;
        board.antiTypes = AntiQuarkTemplates.ByColorIndex;
        board.Removal.TripleQueued += board.AntiQuarks.RollAfterTriple;
        var cutOut = AntiQuarkRow.HasCutOut(context.World);
        for (var slot = 0; slot < AntiQuarkRow.Slots; slot++)
        {
            var mark = context.World.CreateObject(AntiQuarkTemplates.SlotName + " " + slot);
            mark.Position = new Vector3(AntiQuarkRow.SlotPosition(slot, cutOut), 0f);
            var sprite = mark.AddComponent<SpriteRenderer>();
            sprite.Sprite = AntiQuarkTemplates.SlotPicture;
            sprite.Color = AntiQuarkTemplates.SlotColor;
            sprite.SortingLayerName = PieceTemplates.PieceLayer;
            sprite.SortingOrder = -10;
        }
    }
}
