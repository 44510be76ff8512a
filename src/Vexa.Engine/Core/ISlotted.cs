namespace Vexa.Engine.Core;

/// <summary>An item that knows its place in the one <see cref="SlotList{T}"/> it can be in: −1 when it is in none.</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}
