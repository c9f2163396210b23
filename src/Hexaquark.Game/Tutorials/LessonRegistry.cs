using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The lessons a level record can name (its scene's "lesson"), by name.</summary>
public static class LessonRegistry
{
    private static readonly Dictionary<string, Func<GameObject, Lesson>> Makers = new(StringComparer.Ordinal);
    private static readonly List<string> order = new();

    static LessonRegistry()
    {
        Register<TutorialLevel1>();
        Register<TutorialLevel2>();
        Register<TutorialLevel3>();
        Register<TutorialLevelAnti>();
        Register<TutorialLevelSpin>();
        Register<TutorialLevelStrange>();
        Register<TutorialLevelCharm>();
        Register<TutorialLevelBottom>();
    }

    /// <summary>Registers a lesson under its class name, the name the level files use.</summary>
    public static void Register<T>() where T : Lesson, new()
    {
        var name = typeof(T).Name;
        if (!Makers.ContainsKey(name))
        {
            order.Add(name);
        }

        Makers[name] = obj => obj.AddComponent<T>();
    }

    public static bool Exists(string name) => Makers.ContainsKey(name);

    /// <summary>The registered lessons' names, in the order they were registered.</summary>
    public static IReadOnlyList<string> Names => order;

    /// <summary>Adds the named lesson to <paramref name="obj"/>; null when no lesson has that name.</summary>
    public static Lesson? Add(string name, GameObject obj) => Makers.TryGetValue(name, out var make) ? make(obj) : null;
}
