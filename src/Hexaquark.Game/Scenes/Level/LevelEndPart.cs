using Hexaquark.Engine.UI;
using Hexaquark.Game.Content;
using Hexaquark.Game.Frontend;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The "level end" part.</summary>
public static class LevelEndPart
{
    /// <summary>The win and lose panels, the level's music, and the titles that name the level.</summary>
    public static void Add(LevelContext context)
    {
        var world = context.World;
        EndPanels.Build(world, context.Id);
        context.Camera.GameObject.AddComponent<MusicLoop>().music = GameSounds.MusicLevel;

        var title = LevelScreen.Text(world, UILevelNumbers.TitleName, context.ObjectivePanels[0].Parent!, string.Empty, 40f, bold: true);
        // Under the star bar on the left: the anti-quark row waits at the right of the same band.
        title.Rect.At(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(110f, -535f), new System.Numerics.Vector2(420f, 56f), new System.Numerics.Vector2(0f, 0.5f));
        title.Alignment = TextAlignment.MiddleLeft;
        title.Color = PanelStyle.NoteColor;
        var numbers = world.CreateObject("Level Numbers").AddComponent<UILevelNumbers>();
        numbers.levelNumberUIElements.AddRange(world.FindObjectsOfType<Label>().Where(l => l.GameObject.Name == UILevelNumbers.TitleName));
    }
}
