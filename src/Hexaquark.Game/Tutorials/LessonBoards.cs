using Hexaquark.Game.Board;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// Which lesson's rules a level plays by: its record asks for a lesson's board by a flag
/// ("tutorialLevelOne", "tutorialLevelTwo", "tutorialLevelSpin"), and the board keeps those rules
/// whether or not the lesson itself runs; every other level plays by the plain rules.
/// </summary>
public static class LessonBoards
{
    public static BoardRules RulesFor(LevelAsset? level) => level switch
    {
        { tutorialLevelOne: true } => TutorialLevel1.LevelRules,
        { tutorialLevelTwo: true } => TutorialLevel2.LevelRules,
        { tutorialLevelSpin: true } => TutorialLevelSpin.LevelRules,
        _ => BoardRules.Plain,
    };
}
