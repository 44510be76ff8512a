using Vexa.Engine.Core;
using System.Numerics;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>
/// A burst of particles (blood, confetti, smoke, sparks, fire) thrown from its object's position when it is enabled,
/// optionally again every <see cref="RepeatEvery"/> seconds. Particles live in world space, fall with
/// <see cref="Gravity"/>, fade from <see cref="StartColor"/> to <see cref="EndColor"/> and shrink to
/// <see cref="EndSize"/>. The scene's effects system moves them once per frame; the window draws them.
/// </summary>
public sealed class ParticleBurst : Component, ISlotted
{
    /// <summary>Place in its registry while enabled.</summary>
    [NotCopied] private int slot = -1;

    int ISlotted.Slot
    {
        get => slot;
        set => slot = value;
    }

    public int Count = 12;
    public float Lifetime = 0.6f;
    public float LifetimeJitter = 0.3f;
    public float Speed = 3f;
    public float SpeedJitter = 0.5f;

    /// <summary>Half angle of the cone the particles leave in, in degrees; 180 throws them every way.</summary>
    public float Spread = 180f;

    /// <summary>Direction of the cone in the object's local space.</summary>
    public Vector3 Direction = Vector3.UnitY;

    public Color StartColor = Color.White;
    public Color EndColor = Color.White.WithAlpha(0);
    public float StartSize = 0.12f;
    public float EndSize = 0.02f;

    /// <summary>Acceleration in world units per second squared (negative falls).</summary>
    public float Gravity = -9.8f;

    /// <summary>Fraction of velocity kept per second (1 keeps all).</summary>
    public float Drag = 0.5f;

    /// <summary>Throw again every this many seconds while enabled; 0 throws once.</summary>
    public float RepeatEvery;

    /// <summary>Draw each particle as a cube instead of a flat square (confetti, chunks).</summary>
    public bool Cubes;

    [NotCopied] private Particle[] particles = [];
    [NotCopied] private int live;
    [NotCopied] private float sinceBurst;

    /// <summary>The live particles, first <see cref="LiveCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    public int LiveCount => live;

    /// <summary>Throws <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || Scene is null)
            return;
        if (particles.Length < live + count)
            Array.Resize(ref particles, Math.Max(live + count, particles.Length * 2));
        var random = Scene.Runtime.Random;
        var origin = Transform.Position;
        var axis = Direction.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(Transform.TransformDirection(Direction));
        for (var i = 0; i < count; i++)
        {
            var direction = RandomInCone(axis, Spread, random);
            var speed = Speed * (1f + random.Range(-SpeedJitter, SpeedJitter));
            particles[live++] = new Particle
            {
                Position = origin,
                Velocity = direction * speed,
                Lifetime = Math.Max(0.05f, Lifetime * (1f + random.Range(-LifetimeJitter, LifetimeJitter))),
                Size = StartSize,
            };
        }
    }

    protected internal override void OnEnable()
    {
        Scene?.Effects.Register(this);
        sinceBurst = 0;
        Emit(Count);
    }

    protected internal override void OnDisable() => Scene?.Effects.Unregister(this);

    internal void Simulate(float dt)
    {
        var keep = MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt);
        for (var i = 0; i < live;)
        {
            ref var particle = ref particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[--live];
                continue;
            }
            particle.Velocity = particle.Velocity * keep + new Vector3(0, Gravity * dt, 0);
            particle.Position += particle.Velocity * dt;
            particle.Size = StartSize + (EndSize - StartSize) * particle.Progress;
            i++;
        }
        if (RepeatEvery > 0)
        {
            sinceBurst += dt;
            if (sinceBurst >= RepeatEvery)
            {
                sinceBurst -= RepeatEvery;
                Emit(Count);
            }
        }
    }

    /// <summary>The colour of a particle at its age.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    private static Vector3 RandomInCone(Vector3 axis, float spreadDegrees, Core.RandomSource random)
    {
        var cosMax = MathF.Cos(Math.Clamp(spreadDegrees, 0f, 180f) * MathF.PI / 180f);
        var cos = random.Range(cosMax, 1f);
        var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
        var angle = random.Range(0f, MathF.PI * 2f);
        var helper = MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(axis, helper));
        var v = Vector3.Cross(axis, u);
        return Vector3.Normalize(axis * cos + (u * MathF.Cos(angle) + v * MathF.Sin(angle)) * sin);
    }
}
