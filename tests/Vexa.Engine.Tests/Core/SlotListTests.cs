using Vexa.Engine.Core;

namespace Vexa.Engine.Tests.Core;

public class SlotListTests
{
    private sealed class Item(string name) : ISlotted
    {
        public string Name { get; } = name;

        public int Slot { get; set; } = -1;
    }

    /// <summary>A walk over the slots in which the item being visited removes a later one and an earlier one: the later
    /// one is not reached, none is reached twice, and afterwards the rest are in their order, a re-added one last.</summary>
    [Fact]
    public void RemovalDuringAWalk_SkipsTheRemoved_AndKeepsTheOrder()
    {
        var items = Enumerable.Range(1, 5).Select(i => new Item($"I{i}")).ToArray();
        var list = new SlotList<Item>();
        foreach (var item in items)
            list.Add(item);
        var visited = new List<string>();

        for (var i = 0; i < list.Span; i++)
        {
            if (list[i] is not { } item)
                continue;
            visited.Add(item.Name);
            if (item.Name == "I3")
            {
                list.Remove(items[3]);
                list.Remove(items[0]);
            }
        }
        list.Add(items[0]);

        Assert.Equal(["I1", "I2", "I3", "I5"], visited);
        Assert.Equal(["I2", "I3", "I5", "I1"], list.View().Select(i => i.Name));
        Assert.Equal(4, list.Count);
        Assert.False(list.Add(items[1]));
        Assert.False(list.Remove(items[3]));
    }
}
