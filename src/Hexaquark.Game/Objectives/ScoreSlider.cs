using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.UI;

namespace Hexaquark.Game;

/// <summary>
/// The score bar: moves its value towards the score over a short time after each change, and
/// keeps its top 5 % above the third star's score.
/// </summary>
public class ScoreSlider : Behaviour
{
    private int score;
    private Slider? slider;
    private AudioSource? source;
    /// <summary>Sounds the scene may give the bar; the score display plays the count-up's own.</summary>
    public AudioClip? slideSFX;
    public AudioClip? scoreUp;
    private float currentTime;
    private float timeToLerp = 0.2f;
    private float startScore;

    /// <summary>The bar's top above the third star's score, as a share of it.</summary>
    public const float Headroom = 0.05f;

    public int Score => score;

    public float TimeToLerp => timeToLerp;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        VolumeHandler.ScaleVolume(source, VolumeHandler.Sfx);
        slider = GetComponent<Slider>();
        if (slider is not null)
        {
            slider.SetValueWithoutNotify(score);
        }
    }

    /// <summary>The next movements take this long; the one under way starts again with it.</summary>
    public void SetTimeToLerp(float bonusAdd)
    {
        currentTime = bonusAdd + 1f;
        timeToLerp = bonusAdd;
    }

    public void SetValue(int newScore) => score = newScore;

    protected override void Update()
    {
        if (slider is null)
        {
            return;
        }

        if (score != (int)slider.Value)
        {
            // The bar is full and the score goes past its top: the top follows the score.
            if (slider.MaxValue < score && Math.Abs(slider.MaxValue - slider.Value) < 0.05f)
            {
                slider.MaxValue = score;
                slider.SetValueWithoutNotify(slider.MaxValue);
            }

            if (Math.Abs(currentTime) < 0.00001f)
            {
                startScore = slider.Value;
            }

            if (currentTime <= timeToLerp)
            {
                currentTime += Time.DeltaTime;
                var t = timeToLerp <= 0f ? 1f : Math.Clamp(currentTime / timeToLerp, 0f, 1f);
                slider.SetValueWithoutNotify(startScore + (score - startScore) * t);
            }
            else
            {
                currentTime = 0f;
            }
        }

        var starScore3 = StarManager.sm?.starScore3 ?? 0f;
        if ((int)slider.MaxValue != (int)starScore3)
        {
            slider.MaxValue = starScore3 + starScore3 * Headroom;
        }
    }
}
