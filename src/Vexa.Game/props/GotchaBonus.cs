using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;
using Vexa.Engine.UI;
using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.Game.Props;

/// <summary>
/// A bonus target at the end of the level. The first bullet to touch it decides the bonus: shooting stops, the other
/// targets of the area vanish, this one's animation slows to a halt, and the level is won with <see cref="x"/> as the
/// multiplier — or, for a trail target, the trail is unlocked and the reward pop-up shows <see cref="sprite"/>.
/// </summary>
public sealed class GotchaBonus : Elements
{
    /// <summary>Playback speed taken off per step of the slow-down.</summary>
    private const float SlowDownStep = 0.1f;

    /// <summary>Real seconds between steps of the slow-down, so that the halt does not hang on game time.</summary>
    private const float SlowDownEvery = 0.2f;

    /// <summary>The money multiplier this target gives.</summary>
    public int x;

    /// <summary>A number for the content; nothing here depends on it.</summary>
    public int num;

    private bool flag;

    /// <summary>When set, the target unlocks this trail instead of multiplying the money.</summary>
    public TrailEffect? trail;

    public Animator? animator;

    /// <summary>Every bonus target of the area; this one may be among them.</summary>
    public SceneObject[] points = [];

    /// <summary>The trail's picture for the reward pop-up.</summary>
    public Sprite? sprite;

    public SceneObject? hitEffect;

    protected override void OnTriggerBegin(Collider other)
    {
        if (flag || other.Tag != "Bullet")
            return;
        flag = true;
        if (hitEffect.IsPresent())
            Instantiate(hitEffect, other.SceneObject.Transform.Position, Quaternion.Identity);
        Runtime.Audio.Play("hit");
        var controller = App.controller;
        var model = App.model;
        if (controller.IsPresent() && controller.Player.IsPresent())
            controller.Player.canShot = false;
        if (trail.IsPresent())
        {
            if (model.IsPresent())
            {
                model.CanAddTrail = true;
                model.TrailID = trail.ID;
            }
            if (controller.IsPresent())
                controller.ShowBulletPopup(sprite);
        }
        else
        {
            if (model.IsPresent())
                model.XBonus = x;
            if (controller.IsPresent())
                controller.Win();
        }
        if (animator.IsPresent())
            StartTask(SlowDown(animator));
        HideOtherTargets();
    }

    /// <summary>Takes 0.1 off the playback speed every 0.2 s of real time until it is 0 or less: from 1, ten steps.</summary>
    private static IEnumerator<Wait> SlowDown(Animator target)
    {
        while (true)
        {
            yield return Wait.ForRealSeconds(SlowDownEvery);
            if (!target.IsPresent())
                yield break;
            target.Speed -= SlowDownStep;
            if (target.Speed <= 0f)
                yield break;
        }
    }

    private void HideOtherTargets()
    {
        foreach (var point in points)
        {
            if (point.IsPresent() && !ReferenceEquals(point, SceneObject))
                point.SetActive(false);
        }
    }
}
