using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>The lessons' parts: the moves highlight, the "How to play" panel and each lesson.</summary>
public static class LessonParts
{
    /// <summary>
    /// The move counter's highlight that the second lesson blinks (on every level screen), the
    /// "How to play" panel with the help button that opens it, and each lesson a level's record
    /// can name.
    /// </summary>
    public static void Register(LevelParts parts, LessonRegistry lessons)
    {
        parts.Always("moves highlight", context => MovesHighlight.Build(context.World, context.Canvas));
        parts.Provide(LevelFeatures.TutorialPanel(HowToPlayPanel.Name), context => HowToPlayPanel.BuildForLevel(context));
        foreach (var name in lessons.Names)
        {
            parts.Provide(LevelFeatures.Lesson(name), context => LessonView.Build(context));
        }
    }
}
