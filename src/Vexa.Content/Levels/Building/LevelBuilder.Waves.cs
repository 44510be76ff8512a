/*
 * Builds each wave's trigger point, walk markers, enemies and hostage, and ties them together
 * through the point's PointForEnemy. The waves share one enemy template and one hostage template,
 * and the canvas effects are set on the enemy template before it is first copied. Enemies and
 * hostages are left inactive here. The props must be built beforehand and kept in file order,
 * because an enemy's Trolley is an index into them.
 */
using System.Numerics;
using Vexa.Content.Levels.Layout;
using Vexa.Content.Templates;
using Vexa.Content.Ui;
using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;
using Vexa.Game.Enemies;

namespace Vexa.Content.Levels.Building;

// The wave points, their walks, their enemies and hostages.
public static partial class LevelBuilder
{
    private static void BuildWaves(Scene scene, LevelLayout layout, LevelCanvas canvas, IReadOnlyList<SceneObject> props)
    {
        var enemyTemplate = EnemyTemplate.Create(layer: Layers.Enemy);
        var enemyController = enemyTemplate.GetComponent<EnemyController>()!;
        enemyController.effectMoney = canvas.EffectMoney;
        enemyController.x2EffectMoney = canvas.EffectMoneyX2;
        enemyController.attention = canvas.Attention;
        var hostageTemplate = HostageTemplate.Create(layer: Layers.Hostage);

        // Waves are built in number order, whatever order the file lists them in.
        foreach (var wave in layout.Waves.OrderBy(w => w.Number))
        {
            var group = scene.CreateObject($"Wave {wave.Number}");
            var pointObject = scene.CreateObject($"Wave Point {wave.Number}", group);
            pointObject.Transform.Position = wave.Position;
            pointObject.Layer = Layers.Triggers;
            var trigger = pointObject.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = wave.Size;

            var point = pointObject.AddComponent<PointForEnemy>();
            point.numWave = wave.Number;
            point.point = pointObject;
            point.countEnemiesToNextView = wave.CountEnemiesToNextView;
            // The markers are children of the point but take world positions, so the point has to
            // be in its final place before they are made; moving it later would carry them along.
            point.path = [.. wave.Path.Select((p, i) => Marker(scene, pointObject, $"Waypoint {i}", p))];
            point.lookForAt = [.. wave.LookAt.Select((p, i) => Marker(scene, pointObject, $"Look {i}", p))];
            point.enemies = [.. wave.Enemies.Select((e, i) => Enemy(scene, group, enemyTemplate, e, i, props))];

            if (wave.Hostage is { } hostage)
            {
                var girlObject = scene.Instantiate(hostageTemplate, hostage.Position, FacingThePlayer(hostage.Yaw), group);
                girlObject.Name = $"Hostage {wave.Number}";
                girlObject.SetActive(false);
                var girl = girlObject.GetComponent<Girl>()!;
                // Parsing is case-sensitive: "Cry" is found, "cry" throws ArgumentException.
                girl.animState = Enum.Parse<AnimStartGirl>(hostage.Pose);
                point.girl = girl;
            }
        }
    }

    private static EnemyController Enemy(Scene scene, SceneObject group, SceneObject template, EnemyLayout layout, int index, IReadOnlyList<SceneObject> props)
    {
        var copy = scene.Instantiate(template, layout.Position, FacingThePlayer(layout.Yaw), group);
        // For a trolley, BuildProps stores the moving car rather than the rails, so the index
        // leads straight to what the rider must follow. An index past the end of the props throws.
        if (layout.Trolley is { } trolley)
            copy.AddComponent<TrolleyRider>().car = props[trolley];
        // The wave number is taken back out of the group's name: index 0 in "Wave 3" becomes "Goon
        // 3.1".
        copy.Name = $"Goon {group.Name.Replace("Wave ", "", StringComparison.Ordinal)}.{index + 1}";
        var enemy = copy.GetComponent<EnemyController>()!;
        enemy._health = layout.Health;
        enemy._speed = layout.Speed;
        enemy._damage = layout.Damage;
        enemy.GetMoney = layout.Money;
        copy.SetActive(false);
        return enemy;
    }

    private static SceneObject Marker(Scene scene, SceneObject parent, string name, Vector3 position)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.Position = position;
        return marker;
    }
}
