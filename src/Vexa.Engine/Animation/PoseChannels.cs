namespace Vexa.Engine.Animation;

/// <summary>Which values of an object a pose sets.</summary>
[Flags]
internal enum PoseChannels
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
    Active = 8,
}
