using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.Player;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

// The bonus area: the targets and the stop point.
public static partial class PropTemplates
{
    private const float BoardHeight = 1.7f;
    private const float BoardDiameter = 1.3f;

    /// <summary>
    /// A bonus target worth ×<paramref name="multiplier"/>: a round board on a post, coloured by its multiplier (×2
    /// green, ×3 blue, ×5 gold) and labelled with it towards −x, swaying and bobbing in a loop that the hit slows to a
    /// halt. A solid collider on the bonus layer (aim rays see it) around the board, <see cref="GotchaBonus"/> with
    /// <c>x</c> and <c>num</c> set to the multiplier and <see cref="BonusHit"/> as its hit effect. Its
    /// <c>points</c> are the level's to fill (<see cref="ShareBonusPoints"/>). The origin is the floor point under it.
    /// </summary>
    public static SceneObject BonusTarget(int multiplier)
    {
        var target = BonusBoard("Bonus x" + multiplier, PropPalette.BonusBoard(multiplier), out var face);
        SegmentGlyphs.AddMultiplier(face, multiplier, PropPalette.BonusLabel, front: 0.07f);
        var bonus = target.GetComponent<GotchaBonus>()!;
        bonus.x = multiplier;
        bonus.num = multiplier;
        return target;
    }

    /// <summary>
    /// A bonus target that unlocks <paramref name="trail"/> (a trail template of the model's table) instead of
    /// multiplying the money, showing <paramref name="sprite"/> in the reward pop-up: a purple board with a comet on
    /// it, otherwise as <see cref="BonusTarget"/> (its <c>x</c> stays 0 and is not used).
    /// </summary>
    public static SceneObject TrailBonusTarget(TrailEffect trail, Sprite? sprite)
    {
        var target = BonusBoard("Bonus Trail", PropPalette.BonusTrail, out var face);
        Glowing(face, "Comet", Mesh.Sphere, PropPalette.BonusComet, new Vector3(-0.07f, 0.12f, 0.18f), new Vector3(0.05f, 0.3f, 0.3f));
        for (var i = 1; i <= 3; i++)
        {
            var size = 0.22f - i * 0.05f;
            Glowing(face, "Tail", Mesh.Sphere, PropPalette.BonusComet,
                new Vector3(-0.07f, 0.12f - i * 0.09f, 0.18f - i * 0.13f), new Vector3(0.04f, size, size));
        }
        var bonus = target.GetComponent<GotchaBonus>()!;
        bonus.trail = trail;
        bonus.sprite = sprite;
        return target;
    }

    /// <summary>Gives every target of a bonus area the same list of the area's targets (copies, in the scene), so that
    /// the one hit hides the others.</summary>
    public static void ShareBonusPoints(IReadOnlyList<SceneObject> targets)
    {
        SceneObject[] points = [.. targets];
        foreach (var target in targets)
        {
            if (target.GetComponent<GotchaBonus>() is { } bonus)
                bonus.points = points;
        }
    }

    /// <summary>
    /// The stop point where a walk ends: an invisible <see cref="PosStop"/> trigger box of <paramref name="size"/> on the
    /// trigger layer, standing on the floor at its origin. Without <paramref name="size"/>: 1 deep, 3 high, 6 across.
    /// </summary>
    public static SceneObject StopPoint(Vector3? size = null)
    {
        var volume = size ?? new Vector3(1f, 3f, 6f);
        var stop = new SceneObject("Stop Point");
        TriggerBox(stop, volume, new Vector3(0, volume.Y / 2, 0));
        stop.AddComponent<PosStop>();
        return stop;
    }

    /// <summary>The shape shared by every bonus target; <paramref name="face"/> is the board, to draw the label on.</summary>
    private static SceneObject BonusBoard(string name, Material colour, out SceneObject face)
    {
        var target = new SceneObject(name) { Layer = Layers.Bonus };
        var collider = target.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.4f, BoardDiameter, BoardDiameter);
        collider.Center = new Vector3(0, BoardHeight, 0);
        Part(target, "Post", Mesh.Cylinder, PropPalette.BonusPost, new Vector3(0, (BoardHeight - 0.4f) / 2, 0), new Vector3(0.12f, BoardHeight - 0.4f, 0.12f));
        Part(target, "Foot", Mesh.Cylinder, PropPalette.BonusPost, new Vector3(0, 0.04f, 0), new Vector3(0.6f, 0.08f, 0.6f));

        var board = target.CreateChild("Board");
        board.Transform.LocalPosition = new Vector3(0, BoardHeight, 0);
        // Discs are cylinders laid on their side, their faces towards −x.
        Part(board, "Rim", Mesh.Cylinder, PropPalette.BonusRim, new Vector3(0.02f, 0, 0), new Vector3(BoardDiameter, 0.08f, BoardDiameter), Roll(90));
        Part(board, "Disc", Mesh.Cylinder, colour, new Vector3(-0.02f, 0, 0), new Vector3(BoardDiameter - 0.14f, 0.08f, BoardDiameter - 0.14f), Roll(90));
        face = board;

        var clip = new AnimationClip("Sway", 2.4f);
        float[] sway = [0f, 18f, 0f, -18f, 0f];
        float[] bob = [0f, 0.08f, 0f, 0.08f, 0f];
        for (var i = 0; i < sway.Length; i++)
        {
            var time = 2.4f * i / (sway.Length - 1);
            clip.AddRotationKey("Board", time, Yaw(sway[i]));
            clip.AddPositionKey("Board", time, new Vector3(0, BoardHeight + bob[i], 0));
        }
        var controller = new AnimatorController(name);
        controller.AddState("Sway", clip, loop: true);
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;

        var bonus = target.AddComponent<GotchaBonus>();
        bonus.animator = animator;
        bonus.hitEffect = BonusHit();
        return target;
    }
}
