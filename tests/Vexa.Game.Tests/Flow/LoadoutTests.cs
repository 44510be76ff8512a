/*
 * Covers buying and selecting blasters and bullets through the controller. Blasters in the model's
 * table are templates: the player owns the template by ID but holds a copy, and changing the
 * blaster destroys the copy held before. Buying and selecting hang that copy in different places
 * and leave it in different states, which two of the tests compare. Bullets are not copied; the
 * player refers to the table's own entry.
 */
using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.Tests.Support;

namespace Vexa.Game.Tests.Flow;

public class LoadoutTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void BuyBlaster_NeedsMoneyOfAtLeastThePrice(int moneyOverPrice, bool bought)
    {
        using var f = new FlowFixture();
        f.Ready();
        var price = f.Blasters[1].price;
        // Runs around the price itself: one coin short is refused, and the exact price is
        // accepted.
        f.Model.Money = price + moneyOverPrice;
        var held = f.Player.Blaster;

        Assert.Equal(bought, f.Controller.BuyBlaster(f.Blasters[1]));

        // A purchase takes the price and leaves the surplus, such as 1 when the player had one
        // coin more. A refusal leaves the total untouched.
        Assert.Equal(bought ? moneyOverPrice : price + moneyOverPrice, f.Model.Money);
        Assert.Equal(bought, f.Player.HaveBlasters.ContainsKey(1));
        Assert.Equal(bought ? 1 : 0, f.Player.Blaster!.ID);
        // The old blaster goes only when the purchase succeeds; a refused player keeps blaster 0
        // in hand.
        Assert.Equal(bought, held!.IsDestroyed);
        Assert.Contains(bought ? "Buy is succesful!, Controller (VexaController)" : "No money!, Controller (VexaController)", f.World.Log.Texts);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void BuyBullet_NeedsMoneyOfAtLeastThePrice(int moneyOverPrice, bool bought)
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = f.Bullets[2].price + moneyOverPrice;

        Assert.Equal(bought, f.Controller.BuyBullet(f.Bullets[2]));

        Assert.Equal(bought, f.Player.HaveBullets.ContainsKey(2));
        // A bought bullet is in use at once, without a separate selection; after a refusal the
        // first kind stays.
        Assert.Same(bought ? f.Bullets[2] : f.Bullets[0], f.Player.Bullet);
    }

    [Fact]
    public void BoughtBlaster_HangsUnderThePlayersView_Unturned_WithItsTemplatesCanMove()
    {
        using var f = new FlowFixture();
        f.Ready();
        f.Model.Money = 1000;
        // Set on the template before the purchase, so a true value on the copy shows that it was
        // carried over.
        f.Blasters[1].canMove = true;
        f.Player.animator!.SetBool("HideBlaster", false);

        f.Controller.BuyBlaster(f.Blasters[1]);

        var copy = f.Player.Blaster!;
        Assert.NotSame(f.Blasters[1], copy);
        Assert.Same(f.Player.SceneObject, copy.SceneObject.Parent); // the player's view sits on the player's object
        Assert.Equal(f.Player.pointForBlaster!.Transform.Position, copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.True(copy.canMove);
        Assert.False(f.Player.animator.GetBool("HideBlaster"));
        // Ownership records the template and not the copy in hand, so it outlasts the copy when
        // the blaster is changed.
        Assert.Same(f.Blasters[1], f.Player.HaveBlasters[1]);
    }

    [Fact]
    public void SelectingTheBlasterInHand_MakesAFreshCopyInTheHand_PutAway()
    {
        using var f = new FlowFixture();
        f.Ready();
        var old = f.Player.Blaster!;
        // This value and the animator flag below are set to the opposite of what is expected
        // later, so both must be changed by the selection.
        old.canMove = true;
        f.Player.animator!.SetBool("HideBlaster", false);

        f.Controller.SelectBlaster(0);

        var fresh = f.Player.Blaster!;
        Assert.NotSame(old, fresh);
        Assert.True(old.IsDestroyed);
        // A selected copy hangs under the hand point with a quarter turn, whereas a bought one
        // hangs under the player's object without a turn.
        Assert.Same(f.Player.pointForBlaster, fresh.SceneObject.Parent);
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; a result near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(quarterTurn, fresh.Transform.Rotation)) > 0.9999f);
        Assert.False(fresh.canMove);
        Assert.True(f.Player.animator.GetBool("HideBlaster"));
        Assert.Contains("Select blaster with ID 0, Controller (VexaController)", f.World.Log.Texts);
        // The old copy counts as destroyed at once, but its log line is looked for after a frame
        // has run.
        f.World.Frames(1);
        Assert.Contains(f.World.Log.Texts, l => l.StartsWith("Blaster Blaster0 has been destroy", StringComparison.Ordinal));
    }

    [Fact]
    public void SelectingAnUnknownBlaster_EmptiesTheHand_AndAnUnknownBullet_KeepsTheKind()
    {
        using var f = new FlowFixture();
        f.Ready();
        var old = f.Player.Blaster!;

        f.Controller.SelectBlaster(42);
        f.Controller.SelectBullet(42);

        Assert.True(old.IsDestroyed);
        // The two lookups fail differently: an unknown blaster ID still costs the player the one
        // in hand, while an unknown bullet ID changes nothing.
        Assert.True(f.Player.Blaster.IsMissing());
        Assert.Same(f.Bullets[0], f.Player.Bullet);
        Assert.Contains("Select bullet with ID 42, Controller (VexaController)", f.World.Log.Texts);
    }

    [Fact]
    public void Select_TakesTheFirstTemplateWithTheID_WhereverItIsInTheTable()
    {
        using var f = new FlowFixture();
        f.Ready();
        var twin = new Vexa.Engine.Scenes.SceneObject("Twin").AddComponent<Vexa.Game.Player.BlasterSimple>();
        twin.ID = 1;
        // ID 1 sits at index 2 here, and again at index 3 as the twin. Using the ID as an index
        // would pick the wrong blaster, and taking the last match would pick "Twin".
        f.Model.blasterModels = [f.Blasters[0], f.Blasters[2], f.Blasters[1], twin];

        f.Controller.SelectBlaster(1);

        Assert.Equal("Blaster1", f.Player.Blaster!.SceneObject.Name);
    }
}
