using Vexa.Engine.Animation;
using Vexa.Game.App;

namespace Vexa.Game.Player;

/// <summary>The player character: registration, start-up loading, the walk, turning, shooting and the stopped event.</summary>
public sealed class PlayerController : PlayerModel
{
    /// <summary>Layers the aim ray may hit. Content.</summary>
    public int lm = ~0;

    /// <summary>The character's animator ("Move", "Shot", "Die", "HideBlaster"). Content.</summary>
    public Animator? animator;

    /// <summary>Starting health. Content.</summary>
    public int _health = 10;

    /// <summary>Smooth time of the walk in seconds. Content.</summary>
    public float speed = 0.5f;

    /// <summary>Fraction of the remaining turn taken per second. Content.</summary>
    public float speedRotate = 5f;

    public bool firstShot = true;

    public bool canShot = true;

    public bool moveNextWave;

    public bool MoveToBonus { get; set; }

    public void Rotate(Vec3 _target) => throw new NotImplementedException();

    public void OnPlace() => throw new NotImplementedException();
}
