using Vexa.Engine.Core;
using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>Moves the particle bursts and trails of a scene once per frame, after the animators.</summary>
public sealed class EffectsSystem
{
    private readonly SlotList<ParticleBurst> bursts = new();
    private readonly SlotList<TrailRenderer> trails = new();

    internal EffectsSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public IReadOnlyList<ParticleBurst> Bursts => bursts.View();

    public IReadOnlyList<TrailRenderer> Trails => trails.View();

    internal void Register(ParticleBurst burst) => bursts.Add(burst);

    internal void Unregister(ParticleBurst burst) => bursts.Remove(burst);

    internal void Register(TrailRenderer trail) => trails.Add(trail);

    internal void Unregister(TrailRenderer trail) => trails.Remove(trail);

    /// <summary>Bursts, then trails, in the order they were enabled; one that leaves during the pass is not reached.</summary>
    internal void Update(float dt)
    {
        bursts.Compact();
        trails.Compact();
        for (var i = 0; i < bursts.Span; i++)
            bursts[i]?.Simulate(dt);
        var time = Scene.Runtime.Time.GameTime;
        for (var i = 0; i < trails.Span; i++)
            trails[i]?.Simulate(time);
    }
}
