using Hexaquark.Engine.Core;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tutorials;

/// <summary>
/// The lessons a level record can name (its scene's "lesson"), by name: one registry per world,
/// filled by <see cref="GameSetup.RegisterLessons"/> beside the level parts.
/// </summary>
public sealed class LessonRegistry
{
    private readonly Dictionary<string, Func<GameObject, Lesson>> makers = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    /// <summary>The world's lessons (one registry for the whole run).</summary>
    public static LessonRegistry Of(World world) => world.Services.Get<LessonRegistry>();

    /// <summary>Registers a lesson under its class name, the name the level files use.</summary>
    public void Register<T>() where T : Lesson, new()
    {
        var name = typeof(T).Name;
        if (!makers.ContainsKey(name))
        {
            order.Add(name);
        }

        makers[name] = obj => obj.AddComponent<T>();
    }

    public bool Exists(string name) => makers.ContainsKey(name);

    /// <summary>The registered lessons' names, in the order they were registered.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Adds the named lesson to <paramref name="obj"/>; null when no lesson has that name.</summary>
    public Lesson? Add(string name, GameObject obj) => makers.TryGetValue(name, out var make) ? make(obj) : null;
}
