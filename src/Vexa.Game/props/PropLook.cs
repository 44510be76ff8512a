using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Game.Player;

namespace Vexa.Game.Props;

/// <summary>
/// A prop's look: its own renderer (<see cref="mr"/>) and normal materials (<see cref="defMaterials"/>), taken once —
/// on the prop's first frame, or at its first hit when that comes first — and the hit flash: the hit materials for
/// 0.2 s of game time, then the normal ones again. Each prop owns one; gifts, pinyatas and barrels share the rules.
/// </summary>
internal sealed class PropLook
{
    public const float FlashSeconds = 0.2f;

    private bool taken;

    /// <summary>The prop's own renderer; null for a prop that draws nothing.</summary>
    public MeshRenderer? mr { get; private set; }

    /// <summary>The normal look, as the renderer had it when taken.</summary>
    public Material[] defMaterials { get; private set; } = [];

    /// <summary>The bullet whose collider <paramref name="other"/> is, or null for anything that is not a bullet.</summary>
    public static BulletModel? BulletOf(Collider other)
    {
        if (other.Tag != "Bullet")
            return null;
        var bullet = other.SceneObject.GetComponent<BulletModel>();
        return bullet.IsPresent() ? bullet : null;
    }

    public void Take(Component owner)
    {
        if (taken)
            return;
        taken = true;
        mr = owner.GetComponent<MeshRenderer>();
        defMaterials = mr.IsPresent() ? mr.Materials : [];
    }

    /// <summary>Shows <paramref name="hit"/> and starts, on <paramref name="owner"/>, the task that puts the normal
    /// look back. Each hit starts its own task, so with two quick hits the first to finish restores the look.</summary>
    public void Flash(Component owner, Material[] hit)
    {
        Take(owner);
        if (!mr.IsPresent())
            return;
        mr.Materials = hit;
        owner.StartTask(Restore(mr, defMaterials));
    }

    private static IEnumerator<Wait> Restore(MeshRenderer renderer, Material[] normal)
    {
        yield return Wait.ForSeconds(FlashSeconds);
        if (renderer.IsPresent())
            renderer.Materials = normal;
    }
}
