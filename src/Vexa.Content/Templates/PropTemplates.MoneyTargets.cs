using System.Numerics;
using Vexa.Content.Levels.Building;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Props;

namespace Vexa.Content.Templates;

// Gifts and pinyatas.
public static partial class PropTemplates
{
    // Worked out once: after some dozens of calls the runtime recompiles the yaw-pitch-roll conversion and, with it, the
    // vector sine and cosine it calls, about 6 ms on the thread that asks, which was a level build's frame.
    private static readonly (Quaternion Half, Quaternion Whole)[] ScrapTurns =
        [.. Enumerable.Range(0, 8).Select(i => (Quaternion.CreateFromYawPitchRoll(2.5f + i, 1.5f, 0.5f), Quaternion.CreateFromYawPitchRoll(5f + i, 3f, 1f)))];

    /// <summary>
    /// A wrapped gift, 0.7 wide and 0.6 tall, centred on its origin (place it 0.3 above the floor): a red box with a gold
    /// ribbon and bow, a solid collider tagged "Ground" on the props layer, and a pale hit look. Without
    /// <paramref name="coinFlight"/> or <paramref name="confetti"/> it gets its own (<see cref="CoinFlight"/>, <see cref="Confetti"/>).
    /// </summary>
    public static SceneObject Gift(int getMoney = 5, int health = 1, SceneObject? coinFlight = null, SceneObject? confetti = null)
    {
        var gift = new SceneObject("Gift") { Tag = "Ground", Layer = Layers.Props };
        gift.Transform.LocalScale = new Vector3(0.7f, 0.6f, 0.7f);
        var renderer = gift.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Materials = [PropPalette.GiftBox];
        gift.AddComponent<BoxCollider>();
        Part(gift, "Ribbon X", Mesh.Box, PropPalette.GiftRibbon, Vector3.Zero, new Vector3(1.02f, 1.02f, 0.18f));
        Part(gift, "Ribbon Z", Mesh.Box, PropPalette.GiftRibbon, Vector3.Zero, new Vector3(0.18f, 1.02f, 1.02f));
        Part(gift, "Bow Left", Mesh.Sphere, PropPalette.GiftRibbon, new Vector3(0, 0.62f, -0.16f), new Vector3(0.2f, 0.3f, 0.34f), Pitch(35));
        Part(gift, "Bow Right", Mesh.Sphere, PropPalette.GiftRibbon, new Vector3(0, 0.62f, 0.16f), new Vector3(0.2f, 0.3f, 0.34f), Pitch(-35));
        Part(gift, "Knot", Mesh.Sphere, PropPalette.GiftRibbon, new Vector3(0, 0.56f, 0), new Vector3(0.16f, 0.16f, 0.16f));

        var component = gift.AddComponent<Gift>();
        component.getMoney = getMoney;
        component.health = health;
        component.effectMoney = coinFlight ?? CoinFlight();
        component.confetti = confetti ?? Confetti();
        component.hitMaterials = [PropPalette.GiftFlash];
        return gift;
    }

    /// <summary>
    /// A pinyata donkey hanging on a rope, its body centred on the origin (place it at head height). The pinyata itself is
    /// the child "Body" (with the <see cref="Pinyata"/>, its renderer and a solid collider on the props layer); the
    /// template's root holds the animator that plays "Fly" — the body's scraps bursting out and falling — and removes the
    /// whole hanging (rope included) when the flight ends, so the flight plays on after the pinyata is gone.
    /// Without <paramref name="coinFlight"/> or <paramref name="confetti"/> it gets its own.
    /// </summary>
    public static SceneObject Pinyata(int getMoney = 10, int health = 2, SceneObject? coinFlight = null, SceneObject? confetti = null)
    {
        var hanging = new SceneObject("Pinyata");
        Part(hanging, "Rope", Mesh.Cylinder, PropPalette.Rope, new Vector3(0, 1.4f, 0), new Vector3(0.04f, 2.2f, 0.04f));

        var body = hanging.CreateChild("Body");
        body.Layer = Layers.Props;
        body.Transform.LocalScale = new Vector3(0.5f, 0.45f, 0.85f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.Materials = [PropPalette.PinyataBody];
        body.AddComponent<BoxCollider>().Size = new Vector3(1f, 1.1f, 1.2f);
        for (var i = -1; i <= 1; i++)
            Part(body, "Stripe", Mesh.Cylinder, i == 0 ? PropPalette.PinyataFrill : PropPalette.PinyataStripe,
                new Vector3(0, 0, i * 0.28f), new Vector3(1.04f, 0.12f, 1.04f), Pitch(90));
        Part(body, "Neck", Mesh.Cylinder, PropPalette.PinyataBody, new Vector3(0, 0.45f, 0.5f), new Vector3(0.45f, 0.6f, 0.3f), Pitch(35));
        Part(body, "Head", Mesh.Sphere, PropPalette.PinyataBody, new Vector3(0, 0.85f, 0.72f), new Vector3(0.62f, 0.6f, 0.45f));
        Part(body, "Ear Left", Mesh.Cylinder, PropPalette.PinyataStripe, new Vector3(-0.18f, 1.25f, 0.62f), new Vector3(0.12f, 0.45f, 0.12f), Roll(-15));
        Part(body, "Ear Right", Mesh.Cylinder, PropPalette.PinyataStripe, new Vector3(0.18f, 1.25f, 0.62f), new Vector3(0.12f, 0.45f, 0.12f), Roll(15));
        foreach (var (x, z) in new[] { (-0.25f, -0.3f), (0.25f, -0.3f), (-0.25f, 0.3f), (0.25f, 0.3f) })
            Part(body, "Leg", Mesh.Cylinder, PropPalette.PinyataFrill, new Vector3(x, -0.65f, z), new Vector3(0.18f, 0.6f, 0.14f));
        Part(body, "Tail", Mesh.Box, PropPalette.PinyataStripe, new Vector3(0, 0.1f, -0.58f), new Vector3(0.12f, 0.4f, 0.12f), Pitch(-40));

        var scraps = hanging.CreateChild("Scraps");
        scraps.SetActive(false);
        Material[] colours = [PropPalette.PinyataBody, PropPalette.PinyataStripe, PropPalette.PinyataFrill];
        var clip = new AnimationClip("Pinyata Fly", 1.3f).AddActiveKey("Scraps", 0f, true);
        for (var i = 0; i < 8; i++)
        {
            var name = "Scrap " + i;
            Part(scraps, name, Mesh.Box, colours[i % colours.Length], Vector3.Zero, new Vector3(0.16f, 0.12f, 0.05f));
            var angle = i * MathF.Tau / 8;
            var outward = new Vector3(MathF.Cos(angle) * 0.35f, 0, MathF.Sin(angle));
            var path = "Scraps/" + name;
            clip.AddPositionKey(path, 0f, Vector3.Zero)
                .AddPositionKey(path, 0.35f, outward * 0.8f + new Vector3(0, 0.7f, 0))
                .AddPositionKey(path, 0.8f, outward * 1.3f + new Vector3(0, 0.2f, 0))
                .AddPositionKey(path, 1.3f, outward * 1.6f + new Vector3(0, -1.4f, 0))
                .AddRotationKey(path, 0f, Quaternion.Identity)
                .AddRotationKey(path, 0.65f, ScrapTurns[i].Half)
                .AddRotationKey(path, 1.3f, ScrapTurns[i].Whole)
                .AddScaleKey(path, 0f, new Vector3(0.16f, 0.12f, 0.05f))
                .AddScaleKey(path, 1f, new Vector3(0.16f, 0.12f, 0.05f))
                .AddScaleKey(path, 1.3f, Vector3.Zero);
        }
        clip.AddActiveKey("Rope", 0f, true).AddActiveKey("Rope", 0.2f, false);
        clip.AddEvent(1.3f, nameof(DestroyMe.DestroyMePlease));
        var controller = new AnimatorController("Pinyata");
        controller.AddTrigger("Fly");
        var idle = controller.AddState("Idle", null);
        var fly = controller.AddState("Fly", clip, loop: false);
        controller.AddTransition(idle, fly).When("Fly");
        var animator = hanging.AddComponent<Animator>();
        animator.Controller = controller;
        hanging.AddComponent<DestroyMe>();

        var pinyata = body.AddComponent<Pinyata>();
        pinyata.getMoney = getMoney;
        pinyata.health = health;
        pinyata.effectMoney = coinFlight ?? CoinFlight();
        pinyata.confetti = confetti ?? Confetti();
        pinyata.hitMaterials = [PropPalette.PinyataFlash];
        pinyata.animator = animator;
        return hanging;
    }
}
