using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.Core;

/// <summary>Everything a world needs from its host.</summary>
public sealed class WorldServices
{
    public Log Log { get; init; } = new();

    public GameRandom Random { get; init; } = new();

    public IPreferenceStore Preferences { get; init; } = new MemoryPreferenceStore();

    public IAppServices App { get; init; } = new HeadlessAppServices();

    public IAssetSource Assets { get; init; } = new MemoryAssetSource();

    /// <summary>The layout screen, which the host shares with its window and the game sizes at set-up.</summary>
    public ScreenLayout Screen { get; init; } = new();
}
