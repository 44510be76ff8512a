using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;

namespace Vexa.Game.Props;

/// <summary>
/// An explosive barrel. Bullets, explosions and the sphere trap wear its health down, each hit flashing it for 0.2 s;
/// at 0 or less it is replaced by a copy of <see cref="boom"/>, whose explosion may set off the barrels around it.
/// Its collider carries the tag "Barrel".
/// </summary>
public sealed class BoomBarrel : Component
{
    public int health;

    /// <summary>The explosion: an object with an <see cref="Explosion"/> trigger volume and its effect.</summary>
    public SceneObject? boom;

    /// <summary>The hit-flash look.</summary>
    public Material[] hitMaterials = [];

    private Material[] defMaterials = [];

    private MeshRenderer? mr;

    private bool lookTaken;

    /// <summary>Lowers the health by <paramref name="dmg"/>; flashes the barrel, or blows it up at 0 or less.</summary>
    public void SetDamage(int dmg)
    {
        // An exploded barrel stays in the scene until the end of the frame; it explodes once.
        if (IsDestroyed)
            return;
        TakeLook();
        health -= dmg;
        if (health > 0)
        {
            PropFlash.Start(this, mr, hitMaterials, defMaterials);
            Runtime.Audio.Play("hit");
            return;
        }
        if (boom.IsPresent())
            Instantiate(boom, Transform.Position, Quaternion.Identity);
        Runtime.Audio.Play("kill");
        SceneObject.Destroy();
    }

    protected override void OnFirstFrame() => TakeLook();

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag != "Bullet")
            return;
        var bullet = other.SceneObject.GetComponent<BulletModel>();
        if (bullet.IsPresent())
            SetDamage(bullet.damage);
    }

    private void TakeLook()
    {
        if (lookTaken)
            return;
        lookTaken = true;
        mr = GetComponent<MeshRenderer>();
        defMaterials = mr.IsPresent() ? mr.Materials : [];
    }
}
