/*
 * Checks that HapticShake.Offset gives no shift once the vibration is spent, a few pixels while it
 * lasts and far less near its end.
 */
using System.Numerics;
using Vexa.Desktop.Window;

namespace Vexa.Desktop.Tests.Window;

public sealed class HapticShakeTests
{
    [Fact]
    public void NoVibrationLeft_DrawsTheFrameInPlace() =>
        Assert.Equal(Vector2.Zero, HapticShake.Offset(0f, 12.345, 540f));

    [Fact]
    public void Vibration_ShakesByAFewPixels_AndDiesAwayAtTheEnd()
    {
        var largest = 0f;
        var nearEnd = 0f;
        for (var i = 0; i < 600; i++)
        {
            // The shake swings with time, so one sample might catch it near zero; the largest of
            // 600 over one second is compared instead.
            var time = i / 600.0;
            largest = MathF.Max(largest, HapticShake.Offset(0.2f, time, 540f).Length());
            nearEnd = MathF.Max(nearEnd, HapticShake.Offset(0.008f, time, 540f).Length());
        }

        // An offset's length can reach about 1.41 times its larger component, so the bound lies
        // above MaxPixels.
        Assert.InRange(largest, 2f, HapticShake.MaxPixels * 1.5f);
        Assert.True(nearEnd < largest * 0.2f, $"near the end {nearEnd}, at full {largest}");
    }
}
