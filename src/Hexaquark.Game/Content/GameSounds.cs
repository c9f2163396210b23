/*
 * Pairs each sound effect and music track with the name the host finds it by and a length typed in
 * by hand. Nothing here opens the wav, so a replaced recording of another length needs its number
 * changed too. The piece and rotation control templates copy some of these clips into the
 * components they build.
 */
using Hexaquark.Engine.Audio;
using Hexaquark.Game.Board;

namespace Hexaquark.Game.Content;

/// <summary>The game's sounds (the host finds sounds/{name}.wav) and their lengths in seconds.</summary>
public static class GameSounds
{
    /// <summary>
    /// PieceTemplates gives this and the next two to every piece it builds, dead cells included, as
    /// select1 to select3.
    /// </summary>
    public static readonly AudioClip Select1 = new("select1", 0.2f);
    public static readonly AudioClip Select2 = new("select2", 0.2f);
    public static readonly AudioClip Select3 = new("select3", 0.25f);
    public static readonly AudioClip Match = new("match", 0.6f);
    public static readonly AudioClip Swap = new("swap", 0.25f);
    public static readonly AudioClip Click = new("click", 0.1f);
    /// <summary>
    /// RotationControlTemplate sets this as spinSFX on each control's Spin.
    /// </summary>
    public static readonly AudioClip Turn = new("turn", 0.62f);
    public static readonly AudioClip MeepMerp = new("meep_merp", 0.4f);
    public static readonly AudioClip AntiQuarkAppear = new("anti_quark_appear", 0.5f);
    public static readonly AudioClip MakeMeson = new("make_meson", 0.6f);
    public static readonly AudioClip Button = new("button", 0.1f);
    public static readonly AudioClip Play = new("play", 0.6f);
    public static readonly AudioClip Star = new("star", 0.5f);

    /// <summary>The win panel's stars as they land, each a step higher than the one before.</summary>
    public static readonly AudioClip[] StarArrivals = { new("star_1", 0.7f), new("star_2", 0.7f), new("star_3", 0.7f) };

    /// <summary>A move spent when few are left.</summary>
    public static readonly AudioClip MovesTick = new("moves_tick", 0.09f);
    /// <summary>
    /// At 0.03 seconds it lasts under two frames at 60 frames a second.
    /// </summary>
    public static readonly AudioClip ScoreUp = new("score_up", 0.03f);
    public static readonly AudioClip Win = new("win", 1.5f);
    public static readonly AudioClip Lose = new("lose", 1.2f);
    public static readonly AudioClip FallOff = new("fall_off", 0.3f);
    public static readonly AudioClip MusicMenu = new("music_menu", 10f);
    public static readonly AudioClip MusicLevel = new("music_level", 10f);
}
