/*
 * Puts a lens with CameraClearance behind and above a player, places walls in its way and checks
 * after some simulated time that the lens is outside them and the player's head in view. LensRig
 * builds the scene from a Wall case and offers two probes: IsClear for the space around the lens
 * and ViewOfTheHeadBlocked for the line to the head. Three reactions are told apart: fading a wall
 * in between, rising over a low one, and pulling in toward the head from a tall one. The other two
 * tests move the wall or the player and watch the change happen gradually and reverse.
 */
using System.Numerics;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Testing;

namespace Vexa.Game.Tests.Player;

/// <summary>The camera riding on the player keeps clear of walls and sees the player through them.</summary>
public class CameraClearanceTests
{
    /// <summary>The lens's own place, behind and above the player (who stands at the origin facing +z).</summary>
    private static readonly Vector3 Lens = new(0f, 3f, -4.5f);

    public enum Wall
    {
        None,
        BetweenLensAndPlayer,
        LowWallAroundTheLens,
        TallWallAroundTheLens,
    }

    [Theory]
    [InlineData(Wall.None)]
    [InlineData(Wall.BetweenLensAndPlayer)]
    [InlineData(Wall.LowWallAroundTheLens)]
    [InlineData(Wall.TallWallAroundTheLens)]
    public void Lens_StaysOutOfWalls_AndWallsInFrontOfThePlayerFade(Wall wall)
    {
        using var rig = new LensRig(wall);

        rig.World.Seconds(0.5);

        var lens = rig.Clearance.Transform.Position;
        Assert.True(rig.IsClear(lens), $"the lens at {lens} is in the wall");
        Assert.False(rig.ViewOfTheHeadBlocked(), "an opaque wall hides the player");
        switch (wall)
        {
            case Wall.None:
                Assert.Equal(Lens, lens);
                Assert.Equal(0, rig.Clearance.FadedCount);
                break;
            case Wall.BetweenLensAndPlayer:
                Assert.Equal(Lens, lens);
                Assert.Equal(rig.Clearance.fadedOpacity, rig.WallRenderer!.Opacity, 3);
                break;
            case Wall.LowWallAroundTheLens:
                // Risen over the top, straight up, not pulled in.
                Assert.InRange(rig.Clearance.Lift, 0.3f, 0.6f);
                Assert.Equal(0f, rig.Clearance.Pull);
                Assert.Equal(Lens.Z, lens.Z, 3);
                break;
            case Wall.TallWallAroundTheLens:
                // Too tall to rise over: pulled in along the line to the head until out of the wall.
                Assert.Equal(0f, rig.Clearance.Lift);
                // Getting from z = -4.5 to the wall's front face at -4 covers 0.5 of the 4.5 to
                // the head, about 0.11 of the way, so the range fits a Pull measured as a fraction
                // of that line.
                Assert.InRange(rig.Clearance.Pull, 0.05f, 0.5f);
                // The wall spans z from -5 to -4. Being beyond -5, together with the IsClear check
                // above, leaves only the side toward the player.
                Assert.True(lens.Z > LensRig.TallWallBack, $"the lens at {lens} is not in front of the wall");
                break;
        }
    }

    [Fact]
    public void WallOutOfTheWay_ComesBack_AndLensSettlesToItsOwnPlace()
    {
        using var rig = new LensRig(Wall.BetweenLensAndPlayer);
        rig.World.Seconds(0.5);
        Assert.True(rig.WallRenderer!.Opacity < 0.5f);

        rig.Wall!.Transform.Position += new Vector3(20f, 0f, 0f);
        rig.World.Seconds(0.1);
        // 0.1 s is too short for the return to finish, so a value between faded and full shows
        // that the opacity climbs gradually.
        var halfway = rig.WallRenderer.Opacity;
        rig.World.Seconds(0.5);

        Assert.InRange(halfway, 0.3f, 0.99f);
        Assert.Equal(1f, rig.WallRenderer.Opacity);
        Assert.Equal(0, rig.Clearance.FadedCount);
    }

    [Fact]
    public void LensPassingOverAWallTop_RisesSmoothly_AndSettlesBack()
    {
        // The player walks along +z under a wall top that the lens would cut through.
        using var rig = new LensRig(Wall.None, build: (world, scene) =>
            LensRig.Box(scene, "Wall", new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3.1f, 1f)));
        // The wall's top is at 3.05, just above the lens's own height of 3. The player goes from z
        // = -3 to 9 in 150 steps of 0.08, so the lens, 4.5 behind, goes from -7.5 to 4.5 and
        // crosses the whole wall, which spans -0.5 to 0.5. The last 60 frames give it time to sink
        // back.
        var heights = new List<float>();
        for (var frame = 0; frame < 210; frame++)
        {
            // 4.8 m/s for 2.5 s, then a second standing.
            rig.Player.Transform.Position = new Vector3(0f, 0f, -3f + Math.Min(frame, 150) * 0.08f);
            rig.World.Frames(1);
            var lens = rig.Clearance.Transform.Position;
            Assert.True(rig.IsClear(lens), $"frame {frame}: the lens at {lens} is in the wall");
            heights.Add(lens.Y);
        }

        Assert.True(heights.Max() > Lens.Y + 0.3f, "the lens never rose over the wall");
        for (var i = 1; i < heights.Count; i++)
            Assert.True(MathF.Abs(heights[i] - heights[i - 1]) < 0.1f, $"frame {i}: the lens jumped {heights[i] - heights[i - 1]:0.000} m");
        Assert.Equal(Lens.Y, heights[^1], 2);
    }

    /// <summary>A player at the origin with the lens on it, and the wall of the case.</summary>
    private sealed class LensRig : IDisposable
    {
        public const float TallWallBack = -5f;
        private readonly List<Collider> touching = [];
        private readonly List<RaycastHit> hits = [];

        public LensRig(Wall wall, Action<TestHost, Scene>? build = null)
        {
            // This callback fills the properties declared with null!, so the tests rely on it
            // having run by the time the constructor returns.
            World = TestHost.ForGame((world, scene) =>
            {
                Player = scene.CreateObject("Player");
                var lens = scene.CreateObject("Lens", Player);
                lens.Transform.LocalPosition = Lens;
                lens.Transform.LocalRotation = Transform.LookRotation(new Vector3(0f, 1.65f, 0f) - Lens, Vector3.UnitY);
                Clearance = lens.AddComponent<CameraClearance>();
                Clearance.target = Player;
                // Wall is also a property of this class, so the enum is written with its outer
                // class. The line from the lens to the head passes z = -2 at height 2.25, below
                // the first wall's top of 2.5. The low wall ends at 3.1, only 0.1 above the lens,
                // and the tall one at 10.
                Wall = wall switch
                {
                    CameraClearanceTests.Wall.BetweenLensAndPlayer => Box(scene, "Wall", new Vector3(0f, 1.25f, -2f), new Vector3(6f, 2.5f, 0.5f)),
                    CameraClearanceTests.Wall.LowWallAroundTheLens => Box(scene, "Wall", new Vector3(0f, 1.55f, -4.5f), new Vector3(6f, 3.1f, 1f)),
                    CameraClearanceTests.Wall.TallWallAroundTheLens => Box(scene, "Wall", new Vector3(0f, 5f, -4.5f), new Vector3(6f, 10f, 1f)),
                    _ => null,
                };
                WallRenderer = Wall?.GetComponent<MeshRenderer>();
                build?.Invoke(world, scene);
            });
        }

        public TestHost World { get; }

        public SceneObject Player { get; private set; } = null!;

        public CameraClearance Clearance { get; private set; } = null!;

        public SceneObject? Wall { get; private set; }

        public MeshRenderer? WallRenderer { get; private set; }

        public static SceneObject Box(Scene scene, string name, Vector3 centre, Vector3 size)
        {
            var box = scene.CreateObject(name);
            box.Transform.Position = centre;
            box.Transform.LocalScale = size;
            box.AddComponent<MeshRenderer>();
            box.AddComponent<BoxCollider>();
            return box;
        }

        /// <summary>Nothing solid within the near plane's reach of <paramref name="point"/>.</summary>
        public bool IsClear(Vector3 point)
        {
            // The reach is 0.1 units, and the mask -1 has every bit set, so no layer is left out.
            World.Scene.Physics.OverlapSphere(point, 0.1f, -1, touching);
            return touching.Count == 0;
        }

        /// <summary>The line from the lens to the player's head crosses a collider drawn opaque.</summary>
        public bool ViewOfTheHeadBlocked()
        {
            var eye = Clearance.Transform.Position;
            var line = new Vector3(0f, 1.65f, 0f) - eye;
            World.Scene.Physics.RaycastAll(eye, line, line.Length(), -1, hits);
            // A faded wall keeps its collider and is still hit, so the opacity of its renderer
            // decides; a collider without a MeshRenderer does not count as blocking.
            return hits.Any(h => h.Collider!.GetComponent<MeshRenderer>() is { Opacity: >= 0.99f });
        }

        public void Dispose() => World.Dispose();
    }
}
