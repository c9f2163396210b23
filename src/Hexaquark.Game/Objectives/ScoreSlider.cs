using Hexaquark.Engine.Audio;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Routines;
using Hexaquark.Engine.UI;
using Hexaquark.Game.Frontend;
using Hexaquark.Game.Prototypes;
using Hexaquark.Game.Setup;

namespace Hexaquark.Game.Objectives;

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
    public AudioClip? scoreUp;
    private float timeToLerp = 0.2f;
    private float startScore;

    /// <summary>The movement under way; null between two, when the next one starts from where the bar stands.</summary>
    private Tween? movement;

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
        timeToLerp = bonusAdd;

        // Set past its time, the movement stops at the bar's next step and the one after starts afresh.
        movement = Movement(bonusAdd);
        movement.Elapsed = bonusAdd + 1f;
    }

    /// <summary>
    /// From where the bar stood when it started to the score as it is at each step (the score may
    /// go on while the bar moves); time is added before each step.
    /// </summary>
    private Tween Movement(float duration) => new(
        duration,
        TweenEnd.AdvanceThenStep,
        t => slider?.SetValueWithoutNotify(startScore + (score - startScore) * t));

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

            if (movement is null)
            {
                startScore = slider.Value;
                movement = Movement(timeToLerp);
            }

            if (!movement.Step(Time))
            {
                movement = null;
            }
        }

        var starScore3 = TheLevel.Of(World).Stars?.starScore3 ?? 0f;
        if ((int)slider.MaxValue != (int)starScore3)
        {
            slider.MaxValue = starScore3 + starScore3 * Headroom;
        }
    }
}
