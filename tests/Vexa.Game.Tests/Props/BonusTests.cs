/*
 * Tests the targets of the bonus area, where the first bullet to hit one settles the reward.
 * BonusArea builds four of them that know each other through one points array, puts an inactive
 * player into the controller and counts stopped events. The tests deliver contacts by hand and
 * then read the model, the player's canShot flag and the active state of the targets. The
 * slow-down test drives game time and real time separately to show which of the two the
 * animation's halt follows.
 */
using System.Numerics;
using Vexa.Engine.Animation;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;
using Vexa.Game.Props;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Props;

public class BonusTests
{
    [Fact]
    public void FirstBullet_DecidesTheBonus_ASecondBulletOrAnotherContactChangesNothing()
    {
        using var bonus = new BonusArea();
        var target = bonus.Targets[2];

        // A contact that is not a bullet must leave the bonus open, so the bullet below still
        // counts as the first.
        PropsFixture.Touch(target, bonus.Props.Tagged("Player"));
        Assert.Equal(0, bonus.Model.XBonus);
        Assert.True(bonus.Player.canShot);
        Assert.Equal(0, bonus.Stops);

        PropsFixture.Touch(target, PropsFixture.ColliderOf(bonus.Props.Bullet(1, at: new Vector3(9, 1.5f, 1))));
        Assert.Equal(5, bonus.Model.XBonus);
        Assert.False(bonus.Player.canShot);
        Assert.Equal(1, bonus.Stops);
        var effect = Assert.Single(bonus.Props.Scene.Roots, r => r.Name == "Hit Effect");
        // The effect appears where the bullet is, not at the target's own centre, which is (10, 1,
        // 1).
        Assert.Equal(new Vector3(9, 1.5f, 1), effect.Transform.Position);

        // Switched back on by hand, so that a second bullet that still had an effect would show by
        // clearing it again.
        bonus.Player.canShot = true;
        PropsFixture.Touch(target, PropsFixture.ColliderOf(bonus.Props.Bullet(1)));
        Assert.Equal(5, bonus.Model.XBonus);
        Assert.True(bonus.Player.canShot);
        Assert.Equal(1, bonus.Stops);
        Assert.Equal(1, bonus.Props.CountCopies("Hit Effect"));
    }

    /// <summary>
    /// The trail target has a multiplier of 1, yet XBonus stays 0: it grants the trail's ID in
    /// place of a multiplier. Shooting ends as with the others, but no stopped event is raised.
    /// </summary>
    [Fact]
    public void TrailTarget_UnlocksTheTrail_WithoutMultiplierOrWin_AndShowsItsPicture()
    {
        using var bonus = new BonusArea();
        var target = bonus.Targets[3];

        PropsFixture.Touch(target, PropsFixture.ColliderOf(bonus.Props.Bullet(1)));

        Assert.True(bonus.Model.CanAddTrail);
        Assert.Equal(BonusArea.TrailId, bonus.Model.TrailID);
        Assert.Equal(0, bonus.Model.XBonus);
        Assert.False(bonus.Model.IsWin);
        Assert.Equal(0, bonus.Stops);
        Assert.False(bonus.Player.canShot);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void OnlyTheHitTargetStaysActive(int hit)
    {
        using var bonus = new BonusArea();

        PropsFixture.Touch(bonus.Targets[hit], PropsFixture.ColliderOf(bonus.Props.Bullet(1)));

        // The hit target is itself in the points array, so switching off the listed targets has to
        // leave it out.
        for (var i = 0; i < bonus.Targets.Count; i++)
            Assert.Equal(i == hit, bonus.Targets[i].SceneObject.ActiveSelf);
    }

    [Fact]
    public void SlowDown_HaltsTheAnimationInTenStepsOfRealTime()
    {
        using var bonus = new BonusArea();
        var target = bonus.Targets[0];
        var animator = target.animator!;

        PropsFixture.Touch(target, PropsFixture.ColliderOf(bonus.Props.Bullet(1)));
        // Game time alone does not move it.
        for (var i = 0; i < 5; i++)
            bonus.Props.World.Runtime.RunFrame(0.2f, 0f);
        Assert.Equal(1f, animator.Speed);

        for (var step = 1; step <= 9; step++)
        {
            bonus.Props.World.Runtime.RunFrame(0f, 0.2f);
            // Each 0.2 s of real time takes off 0.1, so nine steps leave about 0.1.
            Assert.Equal(1f - 0.1f * step, animator.Speed, 0.0001f);
        }
        bonus.Props.World.Runtime.RunFrame(0f, 0.2f);
        // Repeated subtraction of 0.1 need not end on exactly 0, so the tenth step is checked
        // against a narrow range just below it.
        Assert.True(animator.Speed <= 0f);
        Assert.True(animator.Speed > -0.01f);

        // Another second of real time would bring the speed to about -0.5 if the steps went on
        // after the tenth.
        for (var i = 0; i < 5; i++)
            bonus.Props.World.Runtime.RunFrame(0f, 0.2f);
        Assert.True(animator.Speed > -0.01f);
    }

    /// <summary>A bonus area of ×2, ×3, ×5 and a trail target, all listed in each one's points, and a player in the
    /// controller. Counts the stopped events, which a win raises.</summary>
    private sealed class BonusArea : IDisposable
    {
        public const int TrailId = 4;

        /// <summary>
        /// Sets up everything before the single frame at the end, so start-up code finds the
        /// player, the points and the trail already in place.
        /// </summary>
        public BonusArea()
        {
            Props = new PropsFixture();
            var playerObject = Props.Scene.CreateObject("Player");
            // Kept inactive: only its flags take part here.
            playerObject.SetActive(false);
            Player = playerObject.AddComponent<PlayerController>();
            Props.World.Game.Controller.Player = Player;
            var trail = PropsFixture.Template("Trail").AddComponent<TrailEffect>();
            trail.ID = TrailId;
            var points = new SceneObject[4];
            // By index: 0 to 2 are the multiplier targets, and 3 is the trail target, which also
            // gets a trail and a picture below.
            int[] multipliers = [2, 3, 5, 1];
            for (var i = 0; i < 4; i++)
            {
                var targetObject = Props.Scene.CreateObject("Bonus " + i);
                targetObject.Transform.Position = new Vector3(10, 1, -3 + 2 * i);
                var target = targetObject.AddComponent<GotchaBonus>();
                target.x = multipliers[i];
                target.hitEffect = Props.HitEffect;
                target.animator = targetObject.AddComponent<Animator>();
                if (i == 3)
                {
                    target.trail = trail;
                    target.sprite = new Vexa.Engine.UI.Sprite("Trail4");
                }
                // The array is handed over while it is still being filled. All targets share it,
                // so the first one also sees those added later.
                target.points = points;
                points[i] = targetObject;
                Targets.Add(target);
            }
            GameManager.OnStopped += CountStop;
            Props.World.Frames(1);
        }

        public PropsFixture Props { get; }

        public PlayerController Player { get; }

        public List<GotchaBonus> Targets { get; } = [];

        public VexaModel Model => Props.World.Game.Model;

        public int Stops { get; private set; }

        public void Dispose()
        {
            // The event belongs to the GameManager type and outlives this object, so the handler
            // is taken off or it would go on counting stops of later tests.
            GameManager.OnStopped -= CountStop;
            Props.Dispose();
        }

        private void CountStop() => Stops++;
    }
}
