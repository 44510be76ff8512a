using System.Numerics;
using Raylib_cs;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using EngineCamera = Vexa.Engine.Rendering.Camera;

namespace Vexa.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>Particles (cubes lit by nothing, or squares turned to the camera) and trails (ribbons turned to the camera),
    /// blended over the scene without writing depth, so that they never hide each other in hard edges.</summary>
    private static void DrawEffects(Scene scene, EngineCamera camera)
    {
        var bursts = scene.Effects.Bursts;
        var trails = scene.Effects.Trails;
        if (bursts.Count == 0 && trails.Count == 0)
            return;
        var view = camera.ViewMatrix;
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var eye = camera.Transform.Position;

        foreach (var burst in bursts)
        {
            if (!burst.Cubes)
                continue;
            foreach (ref readonly var particle in burst.Particles)
            {
                var size = particle.Size;
                Raylib.DrawCube(particle.Position, size, size, size, RaylibColors.From(burst.ColorOf(particle)));
            }
        }
        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var burst in bursts)
        {
            if (burst.Cubes)
                continue;
            foreach (ref readonly var particle in burst.Particles)
                Billboard(particle.Position, particle.Size * 0.5f, right, up, RaylibColors.From(burst.ColorOf(particle)));
        }
        var alpha = scene.Runtime.PhysicsAlpha;
        foreach (var trail in trails)
            Ribbon(trail, eye, trail.Transform.DrawMatrix(alpha).Translation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Billboard(Vector3 center, float half, Vector3 right, Vector3 up, Raylib_cs.Color color)
    {
        var r = right * half;
        var u = up * half;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(center - r - u);
        Vertex(center + r - u);
        Vertex(center + r + u);
        Vertex(center - r + u);
        Rlgl.End();
    }

    /// <summary>The ribbon through the trail's points; its newest point is put at <paramref name="head"/>, where the
    /// object that leaves the trail is drawn (a step behind its physics position), so the ribbon never runs ahead of it.</summary>
    private static void Ribbon(TrailRenderer trail, Vector3 eye, Vector3 head)
    {
        var count = trail.PointCount;
        if (count < 2 || trail.Lifetime <= 0)
            return;
        Rlgl.Begin(DrawMode.Triangles);
        var previous = Edge(trail, 0, eye, head, out var previousColor);
        for (var i = 1; i < count; i++)
        {
            var current = Edge(trail, i, eye, head, out var color);
            Rlgl.Color4ub(previousColor.R, previousColor.G, previousColor.B, previousColor.A);
            Vertex(previous.Left);
            Vertex(previous.Right);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(current.Right);
            Rlgl.Color4ub(previousColor.R, previousColor.G, previousColor.B, previousColor.A);
            Vertex(previous.Left);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(current.Right);
            Vertex(current.Left);
            previous = current;
            previousColor = color;
        }
        Rlgl.End();
    }

    /// <summary>The two corners of the ribbon at point <paramref name="index"/>: across the trail and across the line of
    /// sight, narrowing and fading with the point's age.</summary>
    private static (Vector3 Left, Vector3 Right) Edge(TrailRenderer trail, int index, Vector3 eye, Vector3 head, out Raylib_cs.Color color)
    {
        var last = trail.PointCount - 1;
        var point = trail.GetPoint(index);
        var position = index == last ? head : point.Position;
        var neighbourIndex = index == 0 ? 1 : index - 1;
        var neighbour = neighbourIndex == last ? head : trail.GetPoint(neighbourIndex).Position;
        var along = index == 0 ? neighbour - position : position - neighbour;
        var across = Vector3.Cross(along, eye - position);
        across = across.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(across);
        var age = Math.Clamp(trail.AgeOf(point) / trail.Lifetime, 0f, 1f);
        var half = trail.Width * 0.5f * (1f - age);
        color = RaylibColors.From(Vexa.Engine.Rendering.Color.Lerp(trail.StartColor, trail.EndColor, age));
        return (position + across * half, position - across * half);
    }

    private static void DrawDebugLines(Scene scene)
    {
        foreach (var line in scene.Rendering.DebugLines)
            Raylib.DrawLine3D(line.From, line.To, RaylibColors.From(line.Color));
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}
