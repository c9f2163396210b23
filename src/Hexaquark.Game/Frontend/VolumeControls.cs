using System.Globalization;
using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game.Frontend;

/// <summary>
/// The music and effects sliders of a panel. They start at the stored volumes; moving one
/// stores its whole value through <see cref="Saver"/> and lets the level's players take it at
/// once, and the effects slider plays a sample of the new volume from the object named
/// "SFX Slider".
/// </summary>
public sealed class VolumeControls : Behaviour
{
    public const string SfxSliderName = "SFX Slider";

    public Slider? musicSlider;
    public Slider? SFXSlider;

    /// <summary>The numbers beside the sliders (optional).</summary>
    public Label? musicValue;
    public Label? sfxValue;

    /// <summary>The sample the effects slider plays.</summary>
    public AudioClip? button;

    private double sampleSoundsUntil = double.NegativeInfinity;

    /// <summary>Handler of the music slider.</summary>
    public void AdjustMusic()
    {
        if (musicSlider is null)
        {
            return;
        }

        Progress.Of(World).SetMusicVolume((int)musicSlider.Value);
        VolumeHandler.ScaleVolume(Camera.Main(World)?.GetComponent<AudioSource>(), VolumeHandler.Music);
        ShowValues();
    }

    /// <summary>Handler of the effects slider.</summary>
    public void AdjustSFX()
    {
        if (SFXSlider is null)
        {
            return;
        }

        Progress.Of(World).SetSfxVolume((int)SFXSlider.Value);
        var music = Camera.Main(World)?.GetComponent<AudioSource>();
        foreach (var player in World.FindObjectsOfType<AudioSource>())
        {
            if (player != music)
            {
                VolumeHandler.ScaleVolume(player, VolumeHandler.Sfx);
            }
        }

        // A drag moves the value every frame; one sample at a time is enough to hear it.
        var sample = World.Find(SfxSliderName)?.GetComponent<AudioSource>();
        if (sample is not null && button is not null && Time.RealTime >= sampleSoundsUntil)
        {
            sample.PlayOneShot(button);
            sampleSoundsUntil = Time.RealTime + button.Length;
        }

        ShowValues();
    }

    protected override void Start()
    {
        musicSlider?.SetValueWithoutNotify(Progress.Of(World).GetMusicVolume());
        SFXSlider?.SetValueWithoutNotify(Progress.Of(World).GetSfxVolume());
        ShowValues();
    }

    private void ShowValues()
    {
        if (musicValue is not null && musicSlider is not null)
        {
            musicValue.Text = ((int)musicSlider.Value).ToString(CultureInfo.InvariantCulture);
        }

        if (sfxValue is not null && SFXSlider is not null)
        {
            sfxValue.Text = ((int)SFXSlider.Value).ToString(CultureInfo.InvariantCulture);
        }
    }
}
