using Hexaquark.Engine.Core;
using Hexaquark.Game.Board;
using Hexaquark.Game.Moves.Rotation;
using Hexaquark.Game.Setup;
using Hexaquark.Game.Tutorials;

namespace Hexaquark.Game.Scenes.Level;

/// <summary>
/// The parts a level scene is assembled from, as <see cref="GameSetup"/> registers them: parts
/// that every level gets, and parts that provide a feature a level's data asks for (anti-quarks,
/// rotation controls, a lesson, a tutorial panel). A feature asked for that no part provides is
/// one error line at the level's start; the level goes on without it.
/// </summary>
public sealed class LevelParts
{
    private readonly List<Part> parts = new();

    /// <summary>The world's parts (one list for the whole run).</summary>
    public static LevelParts Of(World world) => world.Services.Get<LevelParts>();

    /// <summary>A part every level gets, added after the parts registered before it.</summary>
    public void Always(string name, Action<LevelContext> add) => Register(name, add, everyLevel: true);

    /// <summary>The part that adds a feature (a name from <see cref="LevelFeatures"/>) to the levels that ask for it.</summary>
    public void Provide(string feature, Action<LevelContext> add) => Register(feature, add, everyLevel: false);

    public bool Provides(string feature) => parts.Exists(p => !p.EveryLevel && p.Name == feature);

    /// <summary>
    /// Adds the level's parts in the order they were registered, then reports each feature the
    /// level asks for that no part provides.
    /// </summary>
    public void AssembleLevel(LevelContext context)
    {
        var asked = LevelFeatures.AskedBy(context.Level);
        foreach (var part in parts)
        {
            if (part.EveryLevel || asked.Contains(part.Name))
            {
                part.Add(context);
            }
        }

        foreach (var feature in asked)
        {
            if (!Provides(feature))
            {
                context.World.Log.Error(MissingFeatureLine(context.Id, feature));
            }
        }
    }

    /// <summary>How every report of a missing feature ends.</summary>
    public const string MissingFeatureEnd = ", which no registered part provides: the level goes on without it";

    /// <summary>The error line of a level that asks for a feature no part provides.</summary>
    public static string MissingFeatureLine(string id, string feature) => "Level " + id + " asks for the " + feature + MissingFeatureEnd;

    private void Register(string name, Action<LevelContext> add, bool everyLevel)
    {
        if (parts.Exists(p => p.Name == name))
        {
            throw new InvalidOperationException("The level part '" + name + "' is registered twice");
        }

        parts.Add(new Part(name, add, everyLevel));
    }

    private sealed record Part(string Name, Action<LevelContext> Add, bool EveryLevel);
}

/// <summary>The features a level's data can ask for, by the names their parts are registered under.</summary>
public static class LevelFeatures
{
    /// <summary>Asked for by "antiEnabled".</summary>
    public const string AntiQuarks = "anti-quarks";

    /// <summary>Asked for by a non-empty "scene.rotationControls".</summary>
    public const string RotationControls = "rotation controls";

    /// <summary>Asked for by "scene.lesson" (a name of <see cref="LevelSceneSettings.Lessons"/>).</summary>
    public static string Lesson(string name) => "lesson \"" + name + "\"";

    /// <summary>Asked for by "tutorialCanvas" (every level names "How to play").</summary>
    public static string TutorialPanel(string name) => "tutorial panel \"" + name + "\"";

    /// <summary>What the level asks for, in a fixed order; nothing for a level that could not be read.</summary>
    public static IReadOnlyList<string> AskedBy(LevelAsset? level)
    {
        var asked = new List<string>();
        if (level is null)
        {
            return asked;
        }

        if (level.antiEnabled)
        {
            asked.Add(AntiQuarks);
        }

        if (level.scene.rotationControls.Count > 0)
        {
            asked.Add(RotationControls);
        }

        if (level.scene.lesson is { Length: > 0 } lesson)
        {
            asked.Add(Lesson(lesson));
        }

        if (level.tutorialCanvas is { Length: > 0 } panel)
        {
            asked.Add(TutorialPanel(panel));
        }

        return asked;
    }
}
