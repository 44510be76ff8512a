using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

namespace Vexa.EndToEnd.Tests.Levels;

/// <summary>
/// How well a wave's starting group shows when the player arrives at its wave point: the pixels between the screen's
/// edge and the nearest drawn part of any of its living enemies, through the level's own camera, for a screen of a given
/// size (negative: a part is off screen). The camera's vertical angle is fixed, so a wider screen sees more to the sides.
/// </summary>
public sealed record ArrivalView(int BuildIndex, int Wave, Vector2 Screen, float Margin, string Nearest)
{
    /// <summary>The screens the views are measured for: the phone-shaped window and two wider ones.</summary>
    public static IReadOnlyList<Vector2> Screens { get; } = [new(540, 960), new(960, 960), new(1280, 720)];

    /// <summary>The margin of <paramref name="enemies"/> (the root objects of the group) through <paramref name="camera"/>
    /// on a screen of <paramref name="screen"/> pixels.</summary>
    public static (float Margin, string Nearest) Measure(Camera camera, IEnumerable<SceneObject> enemies, Vector2 screen)
    {
        var margin = float.PositiveInfinity;
        var nearest = "";
        var view = Matrix4x4.CreateLookAt(camera.Transform.Position, camera.Transform.Position + camera.Transform.Forward, camera.Transform.Up);
        var focal = 1f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = screen.X / screen.Y;
        var renderers = new List<MeshRenderer>();
        foreach (var enemy in enemies)
        {
            renderers.Clear();
            enemy.GetComponentsInChildren(renderers);
            foreach (var renderer in renderers)
            {
                var toWorld = renderer.Transform.LocalToWorld;
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                    var inView = Vector3.Transform(Vector3.Transform(local, toWorld), view);
                    var depth = -inView.Z;
                    float edge;
                    if (depth <= camera.Near)
                    {
                        edge = float.NegativeInfinity;
                    }
                    else
                    {
                        var x = (inView.X * focal / aspect / depth + 1f) * 0.5f * screen.X;
                        var y = (1f - inView.Y * focal / depth) * 0.5f * screen.Y;
                        edge = MathF.Min(MathF.Min(x, screen.X - x), MathF.Min(y, screen.Y - y));
                    }
                    if (edge < margin)
                    {
                        margin = edge;
                        nearest = enemy.Name;
                    }
                }
            }
        }
        return (margin, nearest);
    }
}
