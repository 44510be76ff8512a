/*
 * Checks the order in which a batch hands out mesh slots and their instances, with and without
 * sorting by key. Each instance is given its own x translation, which comes back as M41 and tells
 * which one stands where.
 */
using System.Numerics;
using Vexa.Desktop.Rendering;

namespace Vexa.Desktop.Tests.Rendering;

public sealed class InstanceBatchTests
{
    [Fact]
    public void SortNearFirst_DrawsEachMeshsInstancesNearFirst_AndTheMeshWithTheNearestInstanceFirst()
    {
        var batch = new InstanceBatch();
        // Slot 0: the ground, far edge furthest; slot 1: a wall; slot 2: a near, small thing and one behind the wall.
        batch.Add(0, At(0), key: 90f);
        batch.Add(1, At(1), key: 30f);
        batch.Add(2, At(2), key: 40f);
        batch.Add(2, At(3), key: 5f);
        batch.Add(1, At(4), key: 25f);

        // The smallest keys per slot are 5 for slot 2, 25 for slot 1 and 90 for slot 0, which
        // gives the order 2, 1, 0.
        batch.SortNearFirst();

        Assert.Equal([2, 1, 0], Enumerable.Range(0, batch.SlotsUsed).Select(batch.SlotInDrawOrder));
        Assert.Equal([3f, 2f], batch.Instances(2).ToArray().Select(i => i.Model.M41));
        Assert.Equal([4f, 1f], batch.Instances(1).ToArray().Select(i => i.Model.M41));
    }

    [Fact]
    public void WithoutSorting_MeshesAndInstancesKeepTheOrderTheyCameIn_AndClearForgetsTheSort()
    {
        var batch = new InstanceBatch();
        batch.Add(1, At(1), key: 9f);
        batch.Add(0, At(2), key: 1f);
        batch.SortNearFirst();
        batch.Clear();

        // Sorted by key, these would come out as slots 1, 0 and instances 7, 6; the order of
        // adding has to win instead.
        batch.Add(0, At(5), key: 9f);
        batch.Add(1, At(6), key: 1f);
        batch.Add(1, At(7), key: 0f);

        Assert.Equal([0, 1], Enumerable.Range(0, batch.SlotsUsed).Select(batch.SlotInDrawOrder));
        Assert.Equal([6f, 7f], batch.Instances(1).ToArray().Select(i => i.Model.M41));
        Assert.Equal(3, batch.Count);
    }

    private static InstanceData At(float x) => InstanceData.Pose(Matrix4x4.CreateTranslation(x, 0, 0));
}
