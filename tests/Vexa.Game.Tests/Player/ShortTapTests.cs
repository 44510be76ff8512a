/*
 * Makes sure a tap that starts and ends between two frames is not lost. Each round waits out the
 * cooldown, puts one press with no hold into the pointer and runs a single frame, which must add
 * exactly one shot.
 */
using System.Numerics;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Player;

/// <summary>Taps whose press and release both fall between two frames still shoot.</summary>
public class ShortTapTests
{
    private static readonly Vector3 WallPoint = new(PlayerRig.WallFront, 2f, 0f);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TapsInsideOneFrame_FireOneShotEach(int taps)
    {
        using var rig = new PlayerRig(new PlayerRigOptions { Cooldown = 0.25f });
        var blaster = rig.Ready();
        var screen = rig.World.Game.Camera.WorldToScreenPoint(WallPoint);
        var magazine = blaster.tmpMagazine;

        for (var i = 0; i < taps; i++)
        {
            // Longer than the 0.25 s cooldown, so the blaster is ready before each tap.
            rig.Seconds(0.3);
            rig.World.Runtime.Pointer.SetRawPresses(new Vector2(screen.X, screen.Y), held: false, presses: 1);
            var before = rig.ShotFrames.Count;
            rig.Frames(1);
            Assert.Equal(before + 1, rig.ShotFrames.Count);
        }
        // Two further cooldowns without a press show that no tap is counted twice.
        rig.Seconds(0.5);

        Assert.Equal(taps, rig.ShotFrames.Count);
        Assert.Equal(magazine - taps, blaster.tmpMagazine);
        Assert.Equal(taps, rig.Bullets.Count);
    }
}
