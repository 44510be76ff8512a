using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

// The crane and the trolley.
public static partial class PropTemplates
{
    private const float CraneHeight = 4.2f;
    private const float CraneSwing = 90f;
    private const float CraneMoveSeconds = 1.6f;

    private const float CarHalfLength = 0.8f;
    private const float CarHeight = 0.4f;
    private const float SensorReach = 0.15f;
    private const float StopThickness = 0.3f;

    /// <summary>
    /// A tower crane whose jib, holding a concrete block on its cable, swings a quarter turn to the right ("MoveRight",
    /// towards +z, as a camera looking along +x sees it) or to the left ("MoveLeft") when the player enters the trigger box
    /// <paramref name="nearZone"/> around its foot (trigger layer), and stays there: the last frame of each move calls
    /// <see cref="Crane.DisableAnimator"/>. The <see cref="Crane"/> and its animator (disabled until then) sit on the root,
    /// so the move's event reaches it. Without <paramref name="nearZone"/> the zone is 3 × 2 × 3.
    /// </summary>
    public static SceneObject Crane(bool isMoveRight = true, Vector3? nearZone = null)
    {
        var zone = nearZone ?? new Vector3(3f, 2f, 3f);
        var crane = new SceneObject("Crane");
        TriggerBox(crane, zone, new Vector3(0, zone.Y / 2, 0));
        Part(crane, "Foot", Mesh.Box, PropPalette.Concrete, new Vector3(0, 0.15f, 0), new Vector3(1.3f, 0.3f, 1.3f));
        Part(crane, "Tower", Mesh.Box, PropPalette.CraneYellow, new Vector3(0, CraneHeight / 2, 0), new Vector3(0.36f, CraneHeight, 0.36f));
        for (var y = 0.6f; y < CraneHeight - 0.3f; y += 0.7f)
            Part(crane, "Brace", Mesh.Box, PropPalette.Cable, new Vector3(0, y, 0), new Vector3(0.4f, 0.05f, 0.4f));

        var jib = crane.CreateChild("Jib");
        jib.Transform.LocalPosition = new Vector3(0, CraneHeight, 0);
        Part(jib, "Arm", Mesh.Box, PropPalette.CraneYellow, new Vector3(1.4f, 0.15f, 0), new Vector3(5f, 0.3f, 0.3f));
        Part(jib, "Cab", Mesh.Box, PropPalette.StopWhite, new Vector3(0.1f, -0.15f, 0.35f), new Vector3(0.5f, 0.45f, 0.4f));
        Part(jib, "Counterweight", Mesh.Box, PropPalette.Concrete, new Vector3(-0.8f, -0.1f, 0), new Vector3(0.6f, 0.5f, 0.5f));
        Part(jib, "Cable", Mesh.Cylinder, PropPalette.Cable, new Vector3(3.5f, -1.05f, 0), new Vector3(0.04f, 2.1f, 0.04f));
        Part(jib, "Hook", Mesh.Box, PropPalette.Cable, new Vector3(3.5f, -2.15f, 0), new Vector3(0.3f, 0.12f, 0.3f));
        Part(jib, "Block", Mesh.Box, PropPalette.Concrete, new Vector3(3.5f, -2.65f, 0), new Vector3(0.9f, 0.8f, 0.9f));

        var controller = new AnimatorController("Crane");
        var idle = controller.AddState("Idle", null);
        foreach (var (name, degrees) in new[] { ("MoveRight", -CraneSwing), ("MoveLeft", CraneSwing) })
        {
            controller.AddTrigger(name);
            var clip = new AnimationClip(name, CraneMoveSeconds);
            // Eased in and out; keys under a half turn apart, so each pair turns the short way.
            float[] shares = [0f, 0.08f, 0.3f, 0.6f, 0.85f, 0.97f, 1f];
            for (var i = 0; i < shares.Length; i++)
                clip.AddRotationKey("Jib", CraneMoveSeconds * i / (shares.Length - 1), Yaw(degrees * shares[i]));
            clip.AddEvent(CraneMoveSeconds, nameof(Vexa.Game.Props.Crane.DisableAnimator));
            var move = controller.AddState(name, clip, loop: false);
            controller.AddTransition(idle, move).When(name);
        }
        var animator = crane.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        var component = crane.AddComponent<Crane>();
        component.animator = animator;
        component.isMoveRight = isMoveRight;
        return crane;
    }

    /// <summary>
    /// A trolley on rails <paramref name="length"/> long along world x between two stops tagged "Ground" (solid, ground
    /// layer), shuttling at <paramref name="speed"/>. The child "Car" has a kinematic body, <see cref="MoveTrolley"/>
    /// (starting towards −x) and a solid deck tagged "Ground", so that bullets nail into it and what they carry rides
    /// along; a <see cref="Check"/> sensor at each end of the car turns it round at a stop. The origin is the floor
    /// point under the middle of the rails. The trolley moves along world x, so copy it without turning it.
    /// </summary>
    public static SceneObject Trolley(float length = 6f, float speed = 2f)
    {
        length = MathF.Max(2 * (CarHalfLength + SensorReach) + 0.5f, length);
        var line = new SceneObject("Trolley");
        foreach (var side in new[] { -0.38f, 0.38f })
            Part(line, "Rail", Mesh.Box, PropPalette.Steel, new Vector3(0, 0.04f, side), new Vector3(length, 0.08f, 0.08f));
        for (var x = -length / 2 + 0.2f; x <= length / 2 - 0.2f; x += 0.6f)
            Part(line, "Sleeper", Mesh.Box, PropPalette.DarkWood, new Vector3(x, 0.02f, 0), new Vector3(0.18f, 0.04f, 1.05f));

        var stops = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var stop = line.CreateChild(i == 0 ? "Stop Back" : "Stop Front");
            stop.Tag = "Ground";
            stop.Layer = Layers.Ground;
            stop.Transform.LocalPosition = new Vector3(side * (length / 2 + StopThickness / 2), 0.45f, 0);
            stop.AddComponent<BoxCollider>().Size = new Vector3(StopThickness, 0.9f, 1.2f);
            Part(stop, "Buffer", Mesh.Box, PropPalette.StopRed, Vector3.Zero, new Vector3(StopThickness, 0.9f, 1.2f));
            Part(stop, "Band", Mesh.Box, PropPalette.StopWhite, new Vector3(0, 0.1f, 0), new Vector3(StopThickness + 0.02f, 0.16f, 1.22f));
            stops[i] = stop;
        }

        var car = line.CreateChild("Car");
        car.Tag = "Ground";
        car.Layer = Layers.Ground;
        car.Transform.LocalPosition = new Vector3(0, 0.2f + CarHeight / 2, 0);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(CarHalfLength * 2, CarHeight, 1f);
        Part(car, "Deck", Mesh.Box, PropPalette.TrolleyBlue, Vector3.Zero, new Vector3(CarHalfLength * 2, CarHeight, 1f));
        foreach (var z in new[] { -0.5f, 0.5f })
            Part(car, "Trim", Mesh.Box, PropPalette.StopWhite, new Vector3(0, CarHeight / 2, z), new Vector3(CarHalfLength * 2 + 0.04f, 0.08f, 0.06f));
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            foreach (var z in new[] { -0.38f, 0.38f })
                Part(car, "Wheel", Mesh.Cylinder, PropPalette.Cable, new Vector3(x, -CarHeight / 2 - 0.03f, z), new Vector3(0.26f, 0.08f, 0.26f), Pitch(90));
        }
        var trolley = car.AddComponent<MoveTrolley>();
        trolley.point1 = stops[0];
        trolley.point2 = stops[1];
        trolley.speed = speed;
        trolley.rb = body;
        trolley.moveFlag = false;
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var sensor = car.CreateChild(i == 0 ? "Sensor Back" : "Sensor Front");
            sensor.Layer = Layers.Triggers;
            sensor.Transform.LocalPosition = new Vector3(side * (CarHalfLength + SensorReach / 2), 0, 0);
            var volume = sensor.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(SensorReach, 0.2f, 0.6f);
            sensor.AddComponent<Check>().mt = trolley;
        }
        return line;
    }
}
