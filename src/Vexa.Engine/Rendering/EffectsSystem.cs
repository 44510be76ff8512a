using Vexa.Engine.Scenes;

namespace Vexa.Engine.Rendering;

/// <summary>Moves the particle bursts and trails of a scene once per frame, after the animators.</summary>
public sealed class EffectsSystem
{
    private readonly List<ParticleBurst> bursts = [];
    private readonly List<TrailRenderer> trails = [];

    internal EffectsSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    internal void Register(ParticleBurst burst)
    {
        if (!bursts.Contains(burst))
            bursts.Add(burst);
    }

    internal void Unregister(ParticleBurst burst) => bursts.Remove(burst);

    internal void Register(TrailRenderer trail)
    {
        if (!trails.Contains(trail))
            trails.Add(trail);
    }

    internal void Unregister(TrailRenderer trail) => trails.Remove(trail);

    internal void Update(float dt)
    {
        for (var i = 0; i < bursts.Count; i++)
            bursts[i].Simulate(dt);
        var time = Scene.Runtime.Time.GameTime;
        for (var i = 0; i < trails.Count; i++)
            trails[i].Simulate(time);
    }
}
