using System.Numerics;
using Vexa.Content.Levels.Layout;
using Vexa.Content.Templates;
using Vexa.Content.Ui;
using Vexa.Engine.Scenes;
using Vexa.Game.Props;

namespace Vexa.Content.Levels.Building;

// Props and traps.
public static partial class LevelBuilder
{
    /// <summary>Builds the props in file order; the result's entry i is what an enemy riding props[i] stands on.</summary>
    private static List<SceneObject> BuildProps(Scene scene, LevelLayout layout, LevelCanvas canvas)
    {
        var parent = scene.CreateObject("Props");
        var built = new List<SceneObject>(layout.Props.Length);
        foreach (var prop in layout.Props)
        {
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.Yaw * MathF.PI / 180f);
            var position = prop.Position;
            var template = prop.Kind switch
            {
                "gift" => PropTemplates.Gift(prop.Money, prop.Health, canvas.EffectMoney),
                "pinyata" => PropTemplates.Pinyata(prop.Money, prop.Health, canvas.EffectMoney),
                "barrel" => PropTemplates.Barrel(prop.Health),
                "spikes" => PropTemplates.KillZone(prop.Size ?? Vector3.One),
                "sphere" => PropTemplates.SphereTrap(rampLength: 3f, drop: 0.8f, runOut: 6f, ball: prop.Color is { } ball ? Palette.Get(ball) : null),
                "crane" => PropTemplates.Crane(prop.MoveRight, prop.Size),
                "shield" => PropTemplates.Shield(prop.Size ?? Vector3.One),
                "trolley" => PropTemplates.Trolley(MathF.Abs(prop.End.X - prop.Position.X), prop.Speed),
                _ => throw new InvalidOperationException($"Prop kind '{prop.Kind}' passed the file check but has no builder."),
            };
            if (prop.Kind == "trolley")
            {
                // A trolley runs along the level's x axis whatever the file says; its rails are laid to match.
                position = (prop.Position + prop.End) / 2;
                rotation = Quaternion.Identity;
            }
            var copy = scene.Instantiate(template, position, rotation, parent);
            // Riders stand on the car, not on the rails, so that they travel with it.
            built.Add(prop.Kind == "trolley" ? copy.GetComponentInChildren<MoveTrolley>(includeInactive: true)!.SceneObject : copy);
        }
        return built;
    }
}
