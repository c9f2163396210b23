using Hexaquark.Engine.Core;

namespace Hexaquark.Game;

/// <summary>The tutorial panels a level record can name, by name.</summary>
public static class TutorialCanvases
{
    private static readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);

    public static void Register(string name, Template template) => Templates[name] = template;

    public static Template? Find(string name) => Templates.TryGetValue(name, out var t) ? t : null;
}
