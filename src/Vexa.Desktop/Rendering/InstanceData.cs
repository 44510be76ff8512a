using System.Numerics;
using System.Runtime.InteropServices;
using EngineMaterial = Vexa.Engine.Rendering.Material;

namespace Vexa.Desktop.Rendering;

/// <summary>
/// One mesh's pose and material as the instanced programs read it (<see cref="ShaderSources.LitInstancedVertex"/>):
/// the model matrix in our row-vector layout, the three rows of the normal matrix, the colour as Raylib would hand it
/// to a material (bytes scaled to 0..1, so both paths light the very same colour) and the emission with the unlit flag.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct InstanceData
{
    public const int Stride = 132;
    public const int NormalOffset = 64;
    public const int ColorOffset = 100;
    public const int SurfaceOffset = 116;

    public Matrix4x4 Model;
    public Vector3 Normal0;
    public Vector3 Normal1;
    public Vector3 Normal2;
    public Vector4 Color;
    public Vector4 Surface;

    /// <summary>Only the pose, for the shadow pass, which reads nothing else.</summary>
    public static InstanceData Pose(in Matrix4x4 world) => new() { Model = world };

    /// <summary>The pose, the normal matrix and the material seen through <paramref name="opacity"/>.</summary>
    public static InstanceData Lit(in Matrix4x4 world, EngineMaterial material, float opacity)
    {
        var data = new InstanceData { Model = world };
        // Normals go through the inverse transpose; as rows of our layout that is the inverse's columns. A flat
        // (scaled to nothing) object has no inverse; it shows no faces either, so any normal will do.
        if (Matrix4x4.Invert(world, out var inverse))
        {
            data.Normal0 = new Vector3(inverse.M11, inverse.M21, inverse.M31);
            data.Normal1 = new Vector3(inverse.M12, inverse.M22, inverse.M32);
            data.Normal2 = new Vector3(inverse.M13, inverse.M23, inverse.M33);
        }
        else
        {
            data.Normal0 = Vector3.UnitX;
            data.Normal1 = Vector3.UnitY;
            data.Normal2 = Vector3.UnitZ;
        }
        var color = opacity >= 1f ? RaylibColors.From(material.BaseColor) : RaylibColors.From(material.BaseColor, opacity);
        data.Color = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        data.Surface = new Vector4(RaylibColors.ToVector(material.Emission), material.Unlit ? 1f : 0f);
        return data;
    }
}
