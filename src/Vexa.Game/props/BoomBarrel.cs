using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;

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

    // The renderer and normal look, taken on the first frame, and the hit flash.
    private readonly PropLook look = new();

    /// <summary>Lowers the health by <paramref name="dmg"/>; flashes the barrel, or blows it up at 0 or less.</summary>
    public void SetDamage(int dmg)
    {
        // An exploded barrel stays in the scene until the end of the frame; it explodes once.
        if (IsDestroyed)
            return;
        health -= dmg;
        if (health > 0)
        {
            look.Flash(this, hitMaterials);
            Runtime.Audio.Play("hit");
            return;
        }
        if (boom.IsPresent())
            Instantiate(boom, Transform.Position, Quaternion.Identity);
        Runtime.Audio.Play("kill");
        SceneObject.Destroy();
    }

    protected override void OnFirstFrame() => look.Take(this);

    protected override void OnTriggerBegin(Collider other)
    {
        if (PropLook.BulletOf(other) is { } bullet)
            SetDamage(bullet.damage);
    }
}
