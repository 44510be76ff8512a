using Vexa.Engine.Logging;
using Vexa.Engine.Physics;

namespace Vexa.Engine.Scenes;

/// <summary>
/// Calls a component's moment and catches what it throws: one broken component is logged with its stack trace
/// and the frame goes on, as does that component next frame.
/// </summary>
internal static class Moments
{
    public static void Call(Component component, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Create: component.OnCreate(); break;
                case Moment.Enable: component.OnEnable(); break;
                case Moment.Disable: component.OnDisable(); break;
                case Moment.FirstFrame: component.OnFirstFrame(); break;
                case Moment.Frame: component.OnFrame(); break;
                case Moment.PhysicsStep: component.OnPhysicsStep(); break;
                case Moment.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component}.{moment}");
        }
    }

    public static void TriggerBegin(Component component, Collider other)
    {
        try
        {
            component.OnTriggerBegin(other);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component}.TriggerBegin");
        }
    }

    public static void CollisionBegin(Component component, Collider other)
    {
        try
        {
            component.OnCollisionBegin(other);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{component}.CollisionBegin");
        }
    }
}
