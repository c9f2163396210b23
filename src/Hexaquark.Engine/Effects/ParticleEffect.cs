/*
 * Simulates bursts of short-lived particles on the processor. A play fills the front of an array
 * from the object's current position and scale, and each tick then ages, moves, resizes and
 * recolours what is left. Living particles stay packed in the first `alive` slots, which the tick
 * loop and the exposed span both rely on. Positions and velocities are in world space, so a burst
 * does not follow its object once it has started.
 */
using System.Numerics;
using Hexaquark.Engine.Core;
using Hexaquark.Engine.Rendering;

namespace Hexaquark.Engine.Effects;

/// <summary>The look of a particle effect.</summary>
public sealed record ParticleSettings
{
    public Picture? Picture { get; init; }

    public int Count { get; init; } = 24;

    /// <summary>Seconds one particle lives.</summary>
    public float Lifetime { get; init; } = 0.6f;

    public float MinSpeed { get; init; } = 1f;

    public float MaxSpeed { get; init; } = 3f;

    public float StartSize { get; init; } = 0.25f;

    public float EndSize { get; init; }

    public Color4 StartColor { get; init; } = Color4.White;

    public Color4 EndColor { get; init; } = Color4.White.WithAlpha(0f);

    public Vector2 Gravity { get; init; }

    /// <summary>Particles start spread over this box around the effect (a row sweep is wide and flat).</summary>
    public Vector2 SpawnArea { get; init; }

    /// <summary>Directions, degrees: particles fly within this cone around <see cref="Direction"/>.</summary>
    public float Spread { get; init; } = 360f;

    public float Direction { get; init; } = 90f;

    public float Drag { get; init; } = 1.5f;
}

/// <summary>
/// A burst of particles drawn as small pictures. It draws its motion from its own random
/// source, so effects never change the game's random draws.
/// </summary>
public sealed class ParticleEffect : Renderer, ITicking
{
    private Particle[] particles = Array.Empty<Particle>();
    private int alive;
    private ulong seed;

    private ParticleSettings settings = new();

    public ParticleSettings Settings { get => settings; set => SetDrawn(ref settings, value); }

    public bool PlayOnAwake { get; set; }

    public bool IsAlive => alive > 0;

    public bool HasPlayed { get; private set; }

    /// <summary>
    /// A view into the working array, not a copy: the next tick or play changes what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public void Play()
    {
        var s = Settings;
        // The array only grows. Playing again overwrites from slot 0, so a burst still in flight
        // is replaced, not added to.
        if (particles.Length < s.Count)
        {
            particles = new Particle[s.Count];
        }

        // Zero means not yet seeded, and the shifts in Next could never leave zero. Later plays
        // carry the sequence on, so repeated bursts differ.
        seed = seed == 0 ? (ulong)Serial * 0x9E3779B97F4A7C15UL + 1 : seed;
        var origin = GameObject.Position;
        var scale = MathF.Max(MathF.Abs(GameObject.LossyScale.X), 0.0001f);
        for (var i = 0; i < s.Count; i++)
        {
            // With direction 90 and spread 360, a draw of 0.25 gives 90 - 90 = 0 degrees, straight
            // along +X.
            var angle = (s.Direction + (Next() - 0.5f) * s.Spread) * (MathF.PI / 180f);
            var speed = s.MinSpeed + (s.MaxSpeed - s.MinSpeed) * Next();
            var offset = new Vector2((Next() - 0.5f) * s.SpawnArea.X, (Next() - 0.5f) * s.SpawnArea.Y) * scale;
            // Life falls between 70% and 100% of Lifetime, so 0.6 gives 0.42 to 0.6 seconds and
            // the burst thins out gradually.
            particles[i] = new Particle
            {
                Position = new Vector2(origin.X, origin.Y) + offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * scale,
                Age = 0f,
                Life = s.Lifetime * (0.7f + 0.3f * Next()),
                Size = s.StartSize * scale,
                Color = s.StartColor,
            };
        }

        alive = s.Count;
        HasPlayed = true;
        World.Rendering.Changed();
    }

    void ITicking.Tick(float deltaTime)
    {
        // Read afresh each tick, so new settings also change particles already in flight.
        var s = Settings;
        if (alive > 0)
        {
            // Every living particle moves, grows or fades, and the last ones go.
            World.Rendering.Changed();
        }

        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Life)
            {
                // The last living particle fills the gap, and i stays put so that the moved one is
                // still updated this tick.
                particles[i] = particles[--alive];
                continue;
            }

            var t = p.Age / p.Life;
            p.Velocity += s.Gravity * deltaTime;
            // Drag 1.5 over 0.1 seconds keeps 85% of the velocity; the floor at zero stops a long
            // frame from reversing it.
            p.Velocity *= MathF.Max(0f, 1f - s.Drag * deltaTime);
            p.Position += p.Velocity * deltaTime;
            p.Size = (s.StartSize + (s.EndSize - s.StartSize) * t) * MathF.Abs(GameObject.LossyScale.X);
            p.Color = Color4.Lerp(s.StartColor, s.EndColor, t);
            i++;
        }
    }

    internal override void Attach()
    {
        base.Attach();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 7;
        seed ^= seed << 17;
        // The top 24 bits over 2^24 fit a float exactly, so the result is at least 0 and below 1.
        return (seed >> 40) / (float)(1UL << 24);
    }

    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public Color4 Color;
    }
}
