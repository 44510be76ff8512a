/*
 * Checks how long debug lines live: a line stays until ExpireDebugLines is called after its time
 * has run out, and the rest keep their order.
 */
using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Rendering;

public class DebugLineTests
{
    [Fact]
    public void Lines_LastTheirTime_ThenExpire_InTheOrderTheyCame()
    {
        using var world = new TestHost();
        var rendering = world.Scene.Rendering;
        rendering.AddDebugLine(Vector3.Zero, Vector3.UnitX, Color.White);
        rendering.AddDebugLine(Vector3.Zero, Vector3.UnitY, Color.White, seconds: 1f);
        rendering.AddDebugLine(Vector3.Zero, Vector3.UnitZ, Color.White, seconds: 2f);

        // No time has passed yet, so even the line without a duration survives.
        rendering.ExpireDebugLines();
        Assert.Equal(3, rendering.DebugLines.Count);

        world.Frames(1);
        rendering.ExpireDebugLines();
        Assert.Equal([Vector3.UnitY, Vector3.UnitZ], rendering.DebugLines.Select(l => l.To));

        // About 1.52 s in all, past the 1 s line but short of the 2 s one.
        world.Seconds(1.5);
        rendering.ExpireDebugLines();
        Assert.Equal(Vector3.UnitZ, Assert.Single(rendering.DebugLines).To);
    }
}
