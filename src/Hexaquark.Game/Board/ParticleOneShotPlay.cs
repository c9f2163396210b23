using Hexaquark.Engine.Core;
using Hexaquark.Engine.Effects;

namespace Hexaquark.Game.Board;

/// <summary>A one-shot effect: plays on its first frame and removes its object once the effect has died out.</summary>
public class ParticleOneShotPlay : Behaviour
{
    private ParticleEffect? effect;
    private bool played;

    protected override void Start()
    {
        effect = GameObject.GetComponentInChildren<ParticleEffect>();
        effect?.Play();
        played = true;
    }

    protected override void Update()
    {
        // The first frame only starts the effect; from the next one on, a finished effect leaves.
        if (!played)
        {
            return;
        }

        if (effect is null || !effect.IsAlive)
        {
            World.Destroy(GameObject);
        }
    }
}
