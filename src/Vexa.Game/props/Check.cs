using Vexa.Engine.Physics;
using Vexa.Engine.Scenes;

namespace Vexa.Game.Props;

/// <summary>An end sensor of a trolley: each contact with a "Ground" stop reverses <see cref="mt"/>.</summary>
public sealed class Check : Component
{
    public MoveTrolley? mt;

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.Tag == "Ground" && mt.IsPresent())
            mt.moveFlag = !mt.moveFlag;
    }
}
