using Hexaquark.Engine.Logging;
using Raylib_cs;

namespace Hexaquark.Desktop.Text;

/// <summary>
/// The two faces the game writes with, loaded once at a large size and drawn scaled down with
/// smoothing; each atlas goes on the graphics card only from the finest level its text has needed
/// so far (see <see cref="Drawing.MipTexture"/>). Without the font files the built-in font stands
/// in, and the log says so.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Glyphs are rasterised at this height; text is never drawn much larger.</summary>
    public const int LoadSize = 96;

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }

    public FontFace Bold { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// Starts rasterising both faces on worker threads; <see cref="Load"/> takes
    /// them once the window is open. Nothing of it waits on the calling thread, which goes on to
    /// open the window: the first reads of the languages' file pay for the JSON reader's start.
    /// </summary>
    public static Preparation Prepare(string? assetsRoot, LanguagesAhead languages)
    {
        // The languages' own file says which characters their texts need (the session reports
        // what is wrong with it); worked out by whichever face's worker asks first.
        var codepoints = new Lazy<int[]>(() => FontCodepoints.Build(languages.Catalogue()));
        return new Preparation(
            Preparation.Start(assetsRoot, "DejaVuSans.ttf", codepoints),
            Preparation.Start(assetsRoot, "DejaVuSans-Bold.ttf", codepoints));
    }

    public static FontSet Load(Preparation preparation, Log log)
    {
        var regular = preparation.TakeRegular(log);
        var bold = preparation.TakeBold(log) ?? regular;
        regular ??= bold;
        if (regular is null)
        {
            var builtIn = FontFace.BuiltIn();
            return new FontSet(builtIn, builtIn);
        }

        return new FontSet(regular, bold!);
    }

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular))
        {
            Bold.Dispose();
        }
    }

    /// <summary>The two faces being rasterised; what is not taken is freed on disposal.</summary>
    public sealed class Preparation : IDisposable
    {
        private readonly Task<Outcome> regular;
        private readonly Task<Outcome> bold;
        private bool regularTaken;
        private bool boldTaken;

        internal Preparation(Task<Outcome> regular, Task<Outcome> bold)
        {
            this.regular = regular;
            this.bold = bold;
        }

        internal static Task<Outcome> Start(string? assetsRoot, string fileName, Lazy<int[]> codepoints)
        {
            var path = assetsRoot is null ? null : Path.Combine(assetsRoot, "fonts", fileName);
            return Task.Run(() => path is null || !File.Exists(path)
                ? new Outcome(fileName, null, null)
                : new Outcome(fileName, path, FaceRaster.Rasterise(path, LoadSize, codepoints.Value) is { } raster ? FontFace.FromRaster(raster) : null));
        }

        /// <summary>
        /// Both faces, waited for, before their atlases are uploaded: enough to lay text out on
        /// another thread. Null when either cannot be read (the built-in font then stands in).
        /// </summary>
        public (FontFace Regular, FontFace Bold)? ForLayout()
        {
            var r = regular.GetAwaiter().GetResult().Face;
            var b = bold.GetAwaiter().GetResult().Face;
            return r is null || b is null ? null : (r, b);
        }

        internal FontFace? TakeRegular(Log log)
        {
            regularTaken = true;
            return Take(regular.GetAwaiter().GetResult(), log);
        }

        internal FontFace? TakeBold(Log log)
        {
            boldTaken = true;
            return Take(bold.GetAwaiter().GetResult(), log);
        }

        private static FontFace? Take(Outcome outcome, Log log)
        {
            if (outcome.Path is null)
            {
                log.Error($"Font fonts/{outcome.FileName} not found; text is drawn with the built-in font");
                return null;
            }

            if (outcome.Face is not { } face || !face.Upload(outcome.Path, log))
            {
                outcome.Face?.Dispose();
                log.Error($"Font {outcome.Path} could not be read; text is drawn with the built-in font");
                return null;
            }

            return face;
        }

        public void Dispose()
        {
            if (!regularTaken)
            {
                regular.GetAwaiter().GetResult().Face?.Dispose();
            }

            if (!boldTaken)
            {
                bold.GetAwaiter().GetResult().Face?.Dispose();
            }
        }
    }

    /// <summary>A face's file (null when it is missing) and the face (null when it could not be read).</summary>
    /// <remarks>A class: a task of one is compiled ahead of time, a task of a struct at the start.</remarks>
    internal sealed record Outcome(string FileName, string? Path, FontFace? Face);
}
