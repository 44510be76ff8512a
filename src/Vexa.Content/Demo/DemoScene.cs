/*
 * Builds a complete demo scene in code. Create wraps Build in a SceneDefinition, so nothing is
 * made until the definition's callback runs with a scene; Build then fills that scene one group at
 * a time. The groups share only the scene and the palette, and no step reads what an earlier one
 * made. Solid objects go through Shape and canvas elements through UiElement, which return the new
 * object so that callers can add components to it.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Demo;

/// <summary>
/// A small lit arena of our own, shown until the levels exist: a floor with low walls running away from the camera along
/// +X, boxes and pillars to cast shadows, a glowing orb that circles with a trail, a spark fountain, and a canvas with
/// the title and one button. The benchmark adds rows of extra lit meshes.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The title the canvas shows.</summary>
    public const string Title = "Vexa";

    /// <summary>The demo scene, with <paramref name="extraMeshes"/> additional lit meshes for the benchmark.</summary>
    public static SceneDefinition Create(int extraMeshes = 0) => new(Name, scene => Build(scene, extraMeshes));

    public static void Build(Scene scene, int extraMeshes = 0)
    {
        AddCamera(scene);
        AddSun(scene);
        AddArena(scene);
        AddProps(scene);
        AddEffects(scene);
        AddExtraMeshes(scene, extraMeshes);
        AddCanvas(scene);
    }

    private static void AddCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(-6f, 7f, 0f);
        // Looks along +X and down: 7 units of drop over 13 of distance, about 28 degrees below the
        // horizontal.
        camera.Transform.LookAt(new Vector3(7f, 0f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.ClearColor = Color.FromHex("#8EC9F0");
    }

    private static void AddSun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        // High, from behind the camera's left shoulder: the faces the camera sees are lit, and shadows fall ahead and to
        // the right, where they read.
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0.55f, -1f, 0.5f), Vector3.UnitX);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.0f;
        light.Ambient = new Color(0.5f, 0.56f, 0.68f);
    }

    private static void AddArena(Scene scene)
    {
        var arena = scene.CreateObject("Arena");
        // Half the 0.5 thickness below zero puts the floor's top at y = 0, the height everything
        // else is measured from. It covers x from -6 to 28 and z from -5.5 to 5.5.
        Shape(scene, arena, "Floor", Mesh.Box, DemoPalette.Floor, new Vector3(11f, -0.25f, 0f), new Vector3(34f, 0.5f, 11f));
        // Eight stripes, at x = -2, 2, up to 26. The 0.004 lift keeps them out of the floor's
        // plane, where the two surfaces would flicker, and they cast no shadow because they lie
        // almost on it.
        for (var x = -2; x <= 26; x += 4)
            Shape(scene, arena, "Floor Stripe", Mesh.Plane, DemoPalette.FloorStripe, new Vector3(x, 0.004f, 0f), new Vector3(1.6f, 1f, 10.4f), shadows: false);
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred at 5.2 and 0.6 thick, each wall runs from 4.9 to 5.5, flush with the floor's
            // edge. The stripes, 10.4 long, end under the walls' centre lines.
            Shape(scene, arena, "Side Wall", Mesh.Box, DemoPalette.Wall, new Vector3(11f, 0.7f, side * 5.2f), new Vector3(34f, 1.4f, 0.6f));
            // The trim's underside is at 1.39, just below the wall's top at 1.4, so no gap shows;
            // it overhangs each face by 0.075.
            Shape(scene, arena, "Wall Trim", Mesh.Box, DemoPalette.WallTrim, new Vector3(11f, 1.45f, side * 5.2f), new Vector3(34.2f, 0.12f, 0.75f));
        }
        Shape(scene, arena, "End Wall", Mesh.Box, DemoPalette.Wall, new Vector3(27.7f, 1.5f, 0f), new Vector3(0.6f, 3f, 11f));
    }

    private static void AddProps(Scene scene)
    {
        var props = scene.CreateObject("Props");
        // An object rests on the floor when its centre's y is half its height, so a new size needs
        // a new y as well.
        Shape(scene, props, "Crate", Mesh.Box, DemoPalette.Sun, new Vector3(4f, 0.5f, -2.6f), Vector3.One, yaw: 15f);
        // Stacked on the crate before it: the centre at 1.4 less half of 0.8 gives 1.0, that
        // crate's top.
        Shape(scene, props, "Crate", Mesh.Box, DemoPalette.Sun, new Vector3(4.4f, 1.4f, -2.5f), new Vector3(0.8f), yaw: 40f);
        Shape(scene, props, "Crate", Mesh.Box, DemoPalette.Coral, new Vector3(9f, 0.6f, 2.7f), new Vector3(1.2f), yaw: -20f);
        Shape(scene, props, "Crate", Mesh.Box, DemoPalette.Lilac, new Vector3(14f, 0.45f, -1.5f), new Vector3(0.9f), yaw: 30f);
        Shape(scene, props, "Pillar", Mesh.Cylinder, DemoPalette.Wall, new Vector3(7f, 1.25f, -3.6f), new Vector3(0.8f, 2.5f, 0.8f));
        Shape(scene, props, "Pillar", Mesh.Cylinder, DemoPalette.Wall, new Vector3(12f, 1.25f, 3.6f), new Vector3(0.8f, 2.5f, 0.8f));
        Shape(scene, props, "Ball", Mesh.Sphere, DemoPalette.Sky, new Vector3(2.5f, 0.45f, 2.2f), new Vector3(0.9f));
        Shape(scene, props, "Ball", Mesh.Sphere, DemoPalette.Coral, new Vector3(17f, 0.6f, 1.8f), new Vector3(1.2f));
        Shape(scene, props, "Hero", Mesh.Capsule, DemoPalette.Teal, new Vector3(0.5f, 1f, 0f), new Vector3(0.8f, 1f, 0.8f));
        for (var i = 0; i < 3; i++)
        {
            // Gives z = -1.6, 0 and 1.6, while x steps through 19, 19.7 and 20.4, so the row
            // stands at a slant.
            var z = -1.6f + i * 1.6f;
            Shape(scene, props, "Dummy", Mesh.Capsule, DemoPalette.Coral, new Vector3(19f + i * 0.7f, 1f, z), new Vector3(0.8f, 1f, 0.8f));
        }
        // Shares x and z with the coral crate at (9, 0.6, 2.7), its centre 0.7 above that crate's
        // top. Moving the crate means moving the gem too.
        var gem = Shape(scene, props, "Gem", DemoMeshes.Gem, DemoPalette.Sky, new Vector3(9f, 1.9f, 2.7f), new Vector3(0.8f));
        gem.AddComponent<DemoSpin>().DegreesPerSecond = 70f;
    }

    private static void AddEffects(Scene scene)
    {
        var orb = Shape(scene, null, "Orb", Mesh.Sphere, DemoPalette.Glow, new Vector3(8f, 2.2f, 0f), new Vector3(0.45f));
        var orbit = orb.AddComponent<DemoOrbit>();
        orbit.Center = new Vector3(8f, 2.2f, 0f);
        orbit.Radius = 2.5f;
        orbit.TurnsPerSecond = 0.3f;
        var trail = orb.AddComponent<TrailRenderer>();
        // At 0.3 turns per second, 0.6 seconds of trail covers 0.18 of a turn, about 65 degrees of
        // the circle.
        trail.Lifetime = 0.6f;
        trail.Width = 0.35f;
        trail.StartColor = Color.FromHex("#FFE08A");
        trail.EndColor = Color.FromHex("#FF8A5B").WithAlpha(0f);

        var fountain = scene.CreateObject("Spark Fountain");
        // The middle of the lilac crate's top face: that crate is centred at y = 0.45 and is 0.9
        // high.
        fountain.Transform.Position = new Vector3(14f, 0.9f, -1.5f);
        var sparks = fountain.AddComponent<ParticleBurst>();
        sparks.Count = 10;
        // With a lifetime of 0.9 seconds, three or four bursts overlap, so about 30 to 40 sparks
        // are alive at once.
        sparks.RepeatEvery = 0.25f;
        sparks.Spread = 25f;
        sparks.Speed = 5f;
        sparks.Lifetime = 0.9f;
        sparks.Gravity = -9f;
        sparks.StartSize = 0.16f;
        sparks.EndSize = 0.04f;
        sparks.Cubes = true;
        sparks.StartColor = Color.FromHex("#FFD166");
        sparks.EndColor = Color.FromHex("#EF476F").WithAlpha(0.2f);
    }

    /// <summary>Rows of small lit shapes over the floor, cycling through the primitives and the palette.</summary>
    private static void AddExtraMeshes(Scene scene, int count)
    {
        // Zero, the default, and negative counts add nothing, not even the empty group.
        if (count <= 0)
            return;
        var group = scene.CreateObject("Benchmark Meshes");
        // Four shapes against five prop colours: the pairs repeat only after 20 meshes.
        Mesh[] kinds = [Mesh.Box, Mesh.Sphere, Mesh.Cylinder, Mesh.Capsule];
        const int across = 12;
        for (var i = 0; i < count; i++)
        {
            var row = i / across;
            var column = i % across;
            // Each row of 12 spans z from -4.4 to 4.4, inside the walls, and heights cycle through
            // 2.6, 3.1 and 3.6. Mesh 30 is row 2, column 6, so it sits at (0.8, 3.6, 0.4). Rows
            // keep advancing along +X with the count; from index 384 they are past the end wall.
            var position = new Vector3(-1f + row * 0.9f, 2.6f + (row % 3) * 0.5f, -4.4f + column * 0.8f);
            var material = DemoPalette.Props[i % DemoPalette.Props.Count];
            Shape(scene, group, "Bench Mesh", kinds[i % kinds.Length], material, position, new Vector3(0.35f), yaw: i * 17f);
        }
    }

    private static void AddCanvas(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiRect>();

        // Anchored to the edge at y = 0 with a positive offset, whereas the button hangs from y =
        // 1 with a negative one; both offsets lead into the canvas.
        var title = UiElement(canvasObject, "Title", new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(480, 130));
        var titleText = title.AddComponent<Text>();
        titleText.Value = Title;
        titleText.FontSize = 110f;
        titleText.Outline = true;
        titleText.Color = Color.White;

        var tagline = UiElement(canvasObject, "Tagline", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(480, 40));
        var taglineText = tagline.AddComponent<Text>();
        taglineText.Value = "tap to aim and fire";
        taglineText.FontSize = 30f;
        taglineText.Outline = true;
        taglineText.Color = Color.FromHex("#FFF4D6");

        var button = UiElement(canvasObject, "Start Button", new Vector2(0.5f, 1f), new Vector2(0, -140), new Vector2(300, 96));
        var face = button.AddComponent<Image>();
        face.Sprite = new Sprite("ButtonRound");
        // The same value as DemoPalette.Coral but written out here, so a change to the palette
        // does not reach the button.
        face.Color = Color.FromHex("#F28482");
        button.AddComponent<Button>();
        button.AddComponent<DemoButton>();
        // A child of the button, with the button's own size, so the label follows it when it
        // moves.
        var label = UiElement(button, "Label", new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(300, 96));
        var labelText = label.AddComponent<Text>();
        labelText.Value = "PLAY";
        labelText.FontSize = 48f;
        labelText.Color = Color.White;
    }

    /// <summary>
    /// Both anchors are set to one point, so the element keeps the given size instead of stretching
    /// with its parent.
    /// </summary>
    private static SceneObject UiElement(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = parent.CreateChild(name);
        var rect = element.AddComponent<UiRect>();
        rect.SetAnchors(anchor, anchor);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return element;
    }

    /// <summary>
    /// Position is set through Transform.Position but scale through LocalScale, so a scaled parent
    /// would alter the size; the groups here are left unscaled. Yaw is in degrees about the
    /// vertical axis. A null parent puts the object outside any group, as for the orb.
    /// </summary>
    private static SceneObject Shape(Scene scene, SceneObject? parent, string name, Mesh mesh, Material material,
        Vector3 position, Vector3 scale, float yaw = 0f, bool shadows = true)
    {
        var shape = scene.CreateObject(name, parent);
        shape.Transform.Position = position;
        shape.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials = [material];
        renderer.CastShadows = shadows;
        return shape;
    }
}
