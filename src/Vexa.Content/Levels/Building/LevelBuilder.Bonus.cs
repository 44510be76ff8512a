using System.Numerics;
using Vexa.Content.Levels.Layout;
using Vexa.Content.Sprites;
using Vexa.Content.Templates;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.UI;
using Vexa.Game.App;

namespace Vexa.Content.Levels.Building;

// The bonus area: the circle the last walk heads for, the stop point, the row of targets.
public static partial class LevelBuilder
{
    private static readonly Material CircleMaterial = new("Bonus Circle", Color.FromHex("#FFD166")) { Emission = Color.FromHex("#FFD166") * 0.35f };

    private static void BuildBonus(Scene scene, LevelLayout layout, VexaModel model, VexaView view, string file)
    {
        var bonus = layout.Bonus!;
        var area = scene.CreateObject("Bonus Area");

        var circle = scene.CreateObject("Bonus Circle", area);
        circle.Transform.Position = bonus.Circle;
        circle.Transform.LocalScale = new Vector3(3f, 0.04f, 3f);
        var renderer = circle.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder;
        renderer.Materials = [CircleMaterial];
        renderer.CastShadows = false;
        circle.SetActive(false);
        view.bonusCircle = circle;

        scene.Instantiate(PropTemplates.StopPoint(bonus.StopSize), bonus.Stop, Quaternion.Identity, area);

        var targets = new List<SceneObject>();
        for (var i = 0; i < bonus.Targets.Length; i++)
        {
            var target = bonus.Targets[i];
            SceneObject template;
            if (target.Trail is { } trailId)
            {
                var trail = model.trails.FirstOrDefault(t => t.ID == trailId)
                    ?? throw new LevelFormatException(file, $"bonus.targets[{i}]", "trail",
                        $"no trail has ID {trailId} (the loadout has {string.Join(", ", model.trails.Select(t => t.ID))})");
                template = PropTemplates.TrailBonusTarget(trail, new Sprite(TrailPicture(trailId)));
            }
            else
            {
                template = PropTemplates.BonusTarget(target.Multiplier);
            }
            // Bonus targets are built facing back along the level already.
            targets.Add(scene.Instantiate(template, target.Position, Quaternion.Identity, area));
        }
        PropTemplates.ShareBonusPoints(targets);
    }

    /// <summary>The reward pop-up's picture of a trail: the loadout's pink trail (ID 1) burns, the blue one (ID 2) is ice.</summary>
    private static string TrailPicture(int trailId) => trailId == 2 ? SpriteNames.TrailIce : SpriteNames.TrailFire;
}
