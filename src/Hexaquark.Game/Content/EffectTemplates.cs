using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;
using Hexaquark.Engine.Rendering;
using Hexaquark.Game.Board;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Content;

/// <summary>The one-shot effects: a burst where a piece leaves, and the two halves of a row sweep.</summary>
public static class EffectTemplates
{
    /// <summary>One burst for each colour, made once; templates are never changed after they are made.</summary>
    private static readonly IReadOnlyDictionary<eColor, Template> Bursts =
        Enum.GetValues<eColor>().ToDictionary(color => color, MakeBurst);

    public static Template Burst(eColor color) => Bursts.TryGetValue(color, out var template) ? template : MakeBurst(color);

    private static Template MakeBurst(eColor color)
    {
        var tint = BurstColor(color);
        return OneShot("Burst " + color, new ParticleSettings
        {
            Picture = GamePictures.ParticleSpark,
            // Big enough to be seen past the finger that made the triple, short enough not
            // to hide the pieces falling into the gap.
            Count = 30,
            Lifetime = 0.65f,
            MinSpeed = 1.5f,
            MaxSpeed = 4.5f,
            StartSize = 0.5f,
            EndSize = 0.06f,
            StartColor = tint,
            EndColor = tint.WithAlpha(0f),
            Drag = 2.5f,
        });
    }

    public static readonly Template RowRight = Sweep("Row Sweep Right", 0f);

    public static readonly Template RowLeft = Sweep("Row Sweep Left", 180f);

    private static Template Sweep(string name, float direction) => OneShot(name, new ParticleSettings
    {
        Picture = GamePictures.ParticleDot,
        Count = 40,
        Lifetime = 0.7f,
        MinSpeed = 4f,
        MaxSpeed = 8f,
        StartSize = 0.35f,
        EndSize = 0.05f,
        StartColor = new Color4(1f, 0.95f, 0.7f),
        EndColor = new Color4(1f, 0.6f, 0.2f, 0f),
        Spread = 18f,
        Direction = direction,
        SpawnArea = new Vector2(0.2f, 0.5f),
        Drag = 0.5f,
    });

    private static Template OneShot(string name, ParticleSettings settings) => new(name, world =>
    {
        var root = world.CreateObject(name);
        var effect = root.AddComponent<ParticleEffect>();
        effect.Settings = settings;
        effect.SortingLayerName = SortingLayerNames.MoreMoreFront;
        root.AddComponent<ParticleOneShotPlay>();
        return root;
    });

    private static Color4 BurstColor(eColor color) => color switch
    {
        eColor.red => new Color4(1f, 0.55f, 0.5f),
        eColor.green => new Color4(0.6f, 1f, 0.6f),
        eColor.blue => new Color4(0.5f, 0.75f, 1f),
        eColor.electron => new Color4(0.8f, 0.8f, 0.85f),
        _ => new Color4(1f, 1f, 0.8f),
    };
}
