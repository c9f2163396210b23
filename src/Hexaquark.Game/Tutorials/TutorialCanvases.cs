using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The tutorial panels a level record can name, by name: those registered with the current world.</summary>
public static class TutorialCanvases
{
    public static void Register(string name, Template template)
    {
        var world = World.Current ?? throw new InvalidOperationException("Tutorial panel '" + name + "': panels are registered with a world, and there is none yet");
        world.Services.Get<Registered>().Templates[name] = template;
    }

    public static Template? Find(string name) =>
        World.Current?.Services.Find<Registered>() is { } registered && registered.Templates.TryGetValue(name, out var t) ? t : null;

    /// <summary>A world's panels.</summary>
    private sealed class Registered
    {
        public Dictionary<string, Template> Templates { get; } = new(StringComparer.Ordinal);
    }
}
