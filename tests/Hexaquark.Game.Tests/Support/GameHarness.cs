using System.Numerics;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Hosting;
using Hexaquark.Engine.Logging;
using Hexaquark.Engine.Preferences;
using Hexaquark.Game.Board;
using Hexaquark.Game.Scenes.Level;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Tests;

/// <summary>A game world on the headless host, with the shipped assets and a seeded random source.</summary>
public sealed class GameHarness
{
    private static readonly Lazy<FolderAssetSource> ShippedAssets = new(() =>
        new FolderAssetSource(GameSetup.LocateAssets(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("The assets folder was not found above " + AppContext.BaseDirectory)));

    /// <param name="preferences">The saved progress to start from (a fresh in-memory store when none).</param>
    /// <param name="app">The machine the game believes it runs on (its device language, screen…).</param>
    public GameHarness(ulong seed = 7, IAssetSource? assets = null, IPreferenceStore? preferences = null, IAppServices? app = null)
    {
        Random = new GameRandom(seed);
        World = GameSetup.CreateWorld(new WorldServices
        {
            Random = Random,
            Assets = assets ?? ShippedAssets.Value,
            Preferences = preferences ?? new MemoryPreferenceStore(),
            App = app ?? new HeadlessAppServices(),
        });
        Host = new HeadlessHost(World);
    }

    public static FolderAssetSource Shipped => ShippedAssets.Value;

    public World World { get; }

    public HeadlessHost Host { get; }

    public GameRandom Random { get; }

    /// <summary>The key player presses each key as the gamepad button that stands for it (<see cref="KeyPlayer.Press"/>).</summary>
    public bool OnGamepad { get; set; }

    public QuarkManager Board => TheLevel.Of(World).Board ?? throw new InvalidOperationException("No board manager");

    /// <summary>Loads a level and steps until its first board stands.</summary>
    public static GameHarness Level(string id, ulong seed = 7)
    {
        var harness = new GameHarness(seed);
        harness.LoadLevel(id);
        return harness;
    }

    public void LoadLevel(string id)
    {
        Assert.True(Host.LoadScene(id), "scene " + id);
        Assert.True(Host.StepUntil(() => QuarkManager.qm is { BoardReady: true }, 120), "the board of " + id + " was built");
        Host.Step();
    }

    public IEnumerable<Quark> Pieces => Board.quarks.Select(p => p.GetComponent<Quark>()!);

    public Quark At(int q, int r) =>
        Pieces.Single(p => p.q == q && p.r == r && !p.GameObject.IsBeingDestroyed && !p.GameObject.IsDestroyed);

    /// <summary>Moves the pointer onto the centre of a cell.</summary>
    public void PointAt(int q, int r) => Host.MovePointerTo(HexGrid.CellPosition(new Point(q, r)));

    /// <summary>Drags across the given cells: press on the first, pass over the others, release.</summary>
    public void Drag(params (int Q, int R)[] cells)
    {
        PointAt(cells[0].Q, cells[0].R);
        Host.Hold();
        Host.Step();
        foreach (var (q, r) in cells.Skip(1))
        {
            PointAt(q, r);
            Host.Step();
        }

        Host.Release();
        Host.Step();
    }

    /// <summary>
    /// The error lines of the run, less the level's reports of the features it asks for that no
    /// part of the game provides yet (LevelPartsTests checks those).
    /// </summary>
    /// <summary>Steps until a shown end panel has been seen long enough to take presses of its buttons.</summary>
    public void StepUntilEndPanelTakesPresses() =>
        Xunit.Assert.True(Host.StepUntil(() => World.FindObjectsOfType<Hexaquark.Game.Objectives.EndPanelGuard>().Any(g => g.Open), 600), "an end panel came to rest and takes presses");

    public IEnumerable<string> Errors() => Host.LogTexts(LogLevel.Error).Where(t => !IsMissingFeatureReport(t));

    public static bool IsMissingFeatureReport(string line) => line.EndsWith(LevelParts.MissingFeatureEnd, StringComparison.Ordinal);

    public Vector2 CellPosition(int q, int r) => HexGrid.CellPosition(new Point(q, r));
}
