using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Game.Enemies;

namespace Vexa.Content.Templates;

// The enemy's animator: two stands, the fright, two walks and the fight loop whose blow calls EnemyAnim.HitSimple.
public static partial class EnemyTemplate
{
    /// <summary>Length of one fight loop, and where in it the blow lands.</summary>
    public const float FightLoopSeconds = 0.9f;
    public const float BlowAtSeconds = 0.35f;

    private const float FadeSeconds = 0.15f;

    private static readonly string[] Limbs =
    [
        Torso, Head, UpperArmLeft, LowerArmLeft, UpperArmRight, LowerArmRight,
        UpperLegLeft, LowerLegLeft, UpperLegRight, LowerLegRight,
    ];

    /// <summary>The state machine every enemy plays: built and sealed once, as it is read only from then on, so that a
    /// level build does not make the same clips again for every level.</summary>
    private static readonly Lazy<AnimatorController> SharedAnimator = new(() =>
    {
        var controller = CreateAnimator();
        controller.Seal();
        return controller;
    });

    /// <summary>
    /// The state machine: "Idle" until the first frame, then "Stand 1" or "Stand 2" by "Random" at "Stand", "Fear" at
    /// "Fear" (again at a second fright), "Walk 1" or "Walk 2" by "Random" at "Walk", and the "Fight" loop at "Fight".
    /// Every trigger works from any state, so a fright, a walk or a fight can cut in wherever the enemy is.
    /// </summary>
    public static AnimatorController CreateAnimator()
    {
        var controller = new AnimatorController("Enemy")
            .AddInt("Random", 1).AddTrigger("Stand").AddTrigger("Fear").AddTrigger("Walk").AddTrigger("Fight");
        controller.AddState("Idle", StandClip("Enemy Idle", breathe: false));
        var stand1 = controller.AddState("Stand 1", StandClip("Enemy Stand 1", breathe: true));
        var stand2 = controller.AddState("Stand 2", ToughStandClip());
        var fear = controller.AddState("Fear", FearClip());
        var walk1 = controller.AddState("Walk 1", WalkClip());
        var walk2 = controller.AddState("Walk 2", StompClip());
        var fight = controller.AddState("Fight", FightClip());

        controller.AddAnyStateTransition(stand1).When("Stand").When("Random", Condition.Equals, 1).Duration(FadeSeconds);
        controller.AddAnyStateTransition(stand2).When("Stand").When("Random", Condition.NotEqual, 1).Duration(FadeSeconds);
        controller.AddAnyStateTransition(fear).When("Fear").Duration(0.1f).CanTransitionToSelf();
        controller.AddAnyStateTransition(walk1).When("Walk").When("Random", Condition.Equals, 1).Duration(FadeSeconds);
        controller.AddAnyStateTransition(walk2).When("Walk").When("Random", Condition.NotEqual, 1).Duration(FadeSeconds);
        controller.AddAnyStateTransition(fight).When("Fight").Duration(0.1f);
        return controller;
    }

    /// <summary>Arms loose at the sides; with <paramref name="breathe"/> the chest rises and the head nods a little.</summary>
    private static AnimationClip StandClip(string name, bool breathe)
    {
        var rest = new LimbPose { [UpperArmLeft] = (0, 0, -8), [UpperArmRight] = (0, 0, 8), [LowerArmLeft] = (-10, 0, 0), [LowerArmRight] = (-10, 0, 0) };
        if (!breathe)
            return Clip(name, 1f, (0f, HipsHeight, rest));
        var inhale = rest.With(Torso, (-3, 0, 0)).With(Head, (4, 0, 0)).With(UpperArmLeft, (0, 0, -11)).With(UpperArmRight, (0, 0, 11));
        return Clip(name, 2f, (0f, HipsHeight, rest), (1f, HipsHeight + 0.01f, inhale), (2f, HipsHeight, rest));
    }

    /// <summary>Fists up, weight shifting from side to side.</summary>
    private static AnimationClip ToughStandClip()
    {
        var guard = new LimbPose
        {
            [Torso] = (0, 10, 0),
            [UpperArmLeft] = (-25, 0, -18), [LowerArmLeft] = (-100, 0, 0),
            [UpperArmRight] = (-25, 0, 18), [LowerArmRight] = (-100, 0, 0),
            [UpperLegLeft] = (-8, 0, -4), [UpperLegRight] = (6, 0, 4), [LowerLegLeft] = (10, 0, 0), [LowerLegRight] = (6, 0, 0),
        };
        var shift = guard.With(Torso, (-3, -6, 0)).With(Head, (0, -10, 0));
        return Clip("Enemy Stand 2", 2.4f, (0f, HipsHeight - 0.02f, guard), (1.2f, HipsHeight - 0.03f, shift), (2.4f, HipsHeight - 0.02f, guard));
    }

    /// <summary>Hands thrown over the head, leaning back on bent knees, shaking.</summary>
    private static AnimationClip FearClip()
    {
        var cower = new LimbPose
        {
            [Torso] = (12, 0, 0), [Head] = (12, 0, 0),
            [UpperArmLeft] = (-150, 0, -25), [LowerArmLeft] = (-40, 0, 0),
            [UpperArmRight] = (-150, 0, 25), [LowerArmRight] = (-40, 0, 0),
            [UpperLegLeft] = (-22, 0, 0), [UpperLegRight] = (-22, 0, 0), [LowerLegLeft] = (28, 0, 0), [LowerLegRight] = (28, 0, 0),
        };
        const float crouch = HipsHeight - 0.06f;
        return Clip("Enemy Fear", 0.3f,
            (0f, crouch, cower),
            (0.1f, crouch, cower.With(Torso, (12, 0, 4))),
            (0.2f, crouch, cower.With(Torso, (12, 0, -4))),
            (0.3f, crouch, cower));
    }

    /// <summary>A plain stride, arms swinging against the legs, the hips bobbing twice per loop.</summary>
    private static AnimationClip WalkClip()
    {
        static LimbPose Step(float s) => new()
        {
            [UpperLegLeft] = (-30 * s, 0, 0), [LowerLegLeft] = (s > 0 ? 10 : 35, 0, 0),
            [UpperLegRight] = (30 * s, 0, 0), [LowerLegRight] = (s > 0 ? 35 : 10, 0, 0),
            [UpperArmLeft] = (25 * s, 0, -8), [LowerArmLeft] = (-20, 0, 0),
            [UpperArmRight] = (-25 * s, 0, 8), [LowerArmRight] = (-20, 0, 0),
            [Torso] = (-4, 6 * s, 0),
        };
        var passing = Step(0f);
        return Clip("Enemy Walk 1", 0.9f,
            (0f, HipsHeight, Step(1f)), (0.225f, HipsHeight - 0.03f, passing),
            (0.45f, HipsHeight, Step(-1f)), (0.675f, HipsHeight - 0.03f, passing),
            (0.9f, HipsHeight, Step(1f)));
    }

    /// <summary>A faster, leaning stomp with the fists held forward.</summary>
    private static AnimationClip StompClip()
    {
        static LimbPose Step(float s) => new()
        {
            [Torso] = (-12, 8 * s, 0), [Head] = (8, 0, 0),
            [UpperLegLeft] = (-35 * s, 0, 0), [LowerLegLeft] = (s > 0 ? 15 : 45, 0, 0),
            [UpperLegRight] = (35 * s, 0, 0), [LowerLegRight] = (s > 0 ? 45 : 15, 0, 0),
            [UpperArmLeft] = (-70 + 10 * s, 0, -10), [LowerArmLeft] = (-60, 0, 0),
            [UpperArmRight] = (-70 - 10 * s, 0, 10), [LowerArmRight] = (-60, 0, 0),
        };
        var passing = Step(0f);
        return Clip("Enemy Walk 2", 0.7f,
            (0f, HipsHeight - 0.02f, Step(1f)), (0.175f, HipsHeight - 0.06f, passing),
            (0.35f, HipsHeight - 0.02f, Step(-1f)), (0.525f, HipsHeight - 0.06f, passing),
            (0.7f, HipsHeight - 0.02f, Step(1f)));
    }

    /// <summary>Guard, wind up, a straight right at <see cref="BlowAtSeconds"/> (the blow event), back to guard.</summary>
    private static AnimationClip FightClip()
    {
        var guard = new LimbPose
        {
            [UpperArmLeft] = (-60, 0, -10), [LowerArmLeft] = (-110, 0, 0),
            [UpperArmRight] = (-60, 0, 10), [LowerArmRight] = (-110, 0, 0),
            [UpperLegLeft] = (-18, 0, 0), [LowerLegLeft] = (18, 0, 0), [UpperLegRight] = (12, 0, 0), [LowerLegRight] = (10, 0, 0),
        };
        var windUp = guard.With(Torso, (0, 22, 0)).With(UpperArmRight, (-40, 0, 12)).With(LowerArmRight, (-125, 0, 0));
        var punch = guard.With(Torso, (-6, -22, 0)).With(UpperArmRight, (-92, 0, 4)).With(LowerArmRight, (-5, 0, 0));
        const float stance = HipsHeight - 0.05f;
        return Clip("Enemy Fight", FightLoopSeconds,
                (0f, stance, guard), (0.2f, stance, windUp), (BlowAtSeconds, stance - 0.02f, punch),
                (0.55f, stance, guard), (FightLoopSeconds, stance, guard))
            .AddEvent(BlowAtSeconds, nameof(EnemyAnim.HitSimple));
    }

    /// <summary>A clip that keys every limb at every key time (limbs a pose leaves out stand straight), so that no pose of
    /// an earlier state lingers; the hips are keyed at their height.</summary>
    private static AnimationClip Clip(string name, float length, params (float Time, float HipsY, LimbPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length);
        foreach (var (time, hipsY, pose) in keys)
        {
            clip.AddPositionKey(Hips, time, new Vector3(0f, hipsY, 0f));
            foreach (var limb in Limbs)
                clip.AddRotationKey(limb, time, pose.Rotation(limb));
        }
        return clip;
    }
}
