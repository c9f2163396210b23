using System.Text.Json;
using Hexaquark.Engine.Assets;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Logging;

namespace Hexaquark.Game.Board;

/// <summary>
/// Loads a level record from "Level Scriptable Objects/" + the level identifier. A file that is
/// missing or breaks a rule is never half-used: every problem goes to the error log, naming the
/// file, and the result is null.
/// </summary>
public static class LevelAssetLoader
{
    public const string Folder = "Level Scriptable Objects/";
    public const string Extension = ".json";

    /// <summary>Whether a level record of that id exists; its absence is no error here (the end of the levels).</summary>
    public static bool Exists(IAssetSource assets, string id)
    {
        try
        {
            return assets.ReadText(Folder + id, Extension) is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The record of the level scene being built or played, read (and its faults reported) once
    /// per load: the scene's builder frames the board by it and the board manager plays it.
    /// </summary>
    public static LevelAsset? OfActiveScene(World world)
    {
        var read = world.Scenes.Services.Get<ActiveSceneRecord>();
        if (!read.Read)
        {
            read.Asset = Load(world.Assets, world.Scenes.ActiveName, world.Log);
            read.Read = true;
        }

        return read.Asset;
    }

    public static LevelAsset? Load(IAssetSource assets, string id, Log log)
    {
        var path = Folder + id;
        var shown = path + Extension;

        string? text;
        try
        {
            text = assets.ReadText(path, Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error(shown + ": cannot be read (" + e.Message + ")");
            return null;
        }

        if (text is null)
        {
            log.Error(shown + ": missing");
            return null;
        }

        var problems = new List<string>();
        var asset = Parse(text, id, problems);
        foreach (var problem in problems)
        {
            log.Error(shown + ": " + problem);
        }

        return problems.Count == 0 ? asset : null;
    }

    private static LevelAsset? Parse(string text, string id, List<string> problems)
    {
        JsonDocument document;
        try
        {
            document = StrictJson.Parse(text);
        }
        catch (JsonException e)
        {
            problems.Add("not valid JSON (" + e.Message + ")");
            return null;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("must hold one JSON object, not " + document.RootElement.ValueKind.ToString().ToLowerInvariant());
                return null;
            }

            var asset = LevelFileReader.Read(document.RootElement, problems);

            // The rules between fields only make sense once every field has been read cleanly;
            // otherwise one typo would be reported again as a broken rule.
            if (problems.Count == 0)
            {
                LevelAssetRules.Check(asset, id, problems);
            }

            return asset;
        }
    }

    /// <summary>What the active scene's record read to, kept with the scene.</summary>
    private sealed class ActiveSceneRecord
    {
        public bool Read;
        public LevelAsset? Asset;
    }
}
