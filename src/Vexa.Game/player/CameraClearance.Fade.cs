using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Game.Player;

// Fading what stands between the lens and the player, and what presses against the lens on the way to the wave's enemies.
public sealed partial class CameraClearance
{
    /// <summary>How much of a mesh in the way still shows.</summary>
    public float fadedOpacity = 0.2f;

    /// <summary>Seconds a mesh takes to fade out once it is in the way.</summary>
    public float fadeOutSeconds = 0.1f;

    /// <summary>Seconds a mesh takes to come back once it is out of the way.</summary>
    public float fadeInSeconds = 0.3f;

    /// <summary>Half the width of the player as the lens looks for it, in metres: the lines go to both shoulders too, so
    /// a wall fades as its edge nears the player rather than once it covers the head.</summary>
    public float shoulder = 0.4f;

    /// <summary>Where the player's hips are, in the player's own space.</summary>
    public Vector3 hips = new(0f, 0.9f, 0f);

    /// <summary>How far in front of the lens geometry on the way to an enemy of the wave fades; cover near the enemies
    /// stays as it is.</summary>
    public float nearReach = 4f;

    /// <summary>Where an enemy's chest is above its feet.</summary>
    public float enemyChest = 1.2f;

    private readonly List<RaycastHit> crossed = [];
    private readonly List<MeshRenderer> found = [];
    private readonly List<Faded> faded = [];

    /// <summary>How many meshes are faded, or coming back, this frame.</summary>
    public int FadedCount => faded.Count;

    private void Fade(SceneObject player)
    {
        for (var i = 0; i < faded.Count; i++)
            faded[i] = faded[i] with { InTheWay = false };
        var eye = Transform.Position;
        var side = Transform.Right * shoulder;
        var headPoint = player.Transform.TransformPoint(head);
        MarkBetween(eye, headPoint, float.PositiveInfinity);
        MarkBetween(eye, headPoint + side, float.PositiveInfinity);
        MarkBetween(eye, headPoint - side, float.PositiveInfinity);
        MarkBetween(eye, player.Transform.TransformPoint(hips), float.PositiveInfinity);
        MarkOnTheWayToTheWave(eye);

        var outStep = fadeOutSeconds > 0f ? (1f - fadedOpacity) * Time.DeltaTime / fadeOutSeconds : 1f;
        var inStep = fadeInSeconds > 0f ? (1f - fadedOpacity) * Time.DeltaTime / fadeInSeconds : 1f;
        var kept = 0;
        for (var i = 0; i < faded.Count; i++)
        {
            var entry = faded[i];
            if (!entry.Renderer.IsPresent())
                continue;
            var opacity = entry.InTheWay
                ? MathF.Max(fadedOpacity, entry.Renderer.Opacity - outStep)
                : MathF.Min(1f, entry.Renderer.Opacity + inStep);
            entry.Renderer.Opacity = opacity;
            if (opacity < 1f)
                faded[kept++] = entry;
        }
        faded.RemoveRange(kept, faded.Count - kept);
    }

    private void MarkOnTheWayToTheWave(Vector3 eye)
    {
        var model = App.model;
        if (!model.IsPresent() || !model.Waves.TryGetValue(model.CurrentWave, out var point) || !point.IsPresent()
            || point.GetComponent<PointForEnemy>() is not { } wave)
            return;
        var enemies = wave.enemies;
        for (var i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsPresent() && enemy.Health > 0 && enemy.SceneObject.ActiveInHierarchy)
                MarkBetween(eye, enemy.Transform.Position + Vector3.UnitY * enemyChest, nearReach);
        }
    }

    /// <summary>Marks the meshes of the geometry that the line from <paramref name="eye"/> to <paramref name="to"/> crosses
    /// within <paramref name="reach"/> of the eye.</summary>
    private void MarkBetween(Vector3 eye, Vector3 to, float reach)
    {
        var line = to - eye;
        var length = line.Length();
        if (length < 1e-4f)
            return;
        Scene!.Physics.RaycastAll(eye, line, MathF.Min(length, reach), geometryMask, crossed);
        for (var i = 0; i < crossed.Count; i++)
        {
            if (crossed[i].Collider is not { IsTrigger: false } collider)
                continue;
            found.Clear();
            collider.SceneObject.GetComponentsInChildren(found);
            for (var j = 0; j < found.Count; j++)
                Mark(found[j]);
        }
    }

    private void Mark(MeshRenderer renderer)
    {
        for (var i = 0; i < faded.Count; i++)
        {
            if (ReferenceEquals(faded[i].Renderer, renderer))
            {
                faded[i] = faded[i] with { InTheWay = true };
                return;
            }
        }
        faded.Add(new Faded(renderer, true));
    }

    private void RestoreAllFaded()
    {
        foreach (var entry in faded)
        {
            if (entry.Renderer.IsPresent())
                entry.Renderer.Opacity = 1f;
        }
        faded.Clear();
    }

    private readonly record struct Faded(MeshRenderer Renderer, bool InTheWay);
}
