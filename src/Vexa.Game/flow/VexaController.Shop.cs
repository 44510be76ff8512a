using System.Numerics;
using Vexa.Engine.Scenes;
using Vexa.Game.App;
using Vexa.Game.Player;

namespace Vexa.Game.Flow;

// The loadout: buying and selecting blasters and bullet kinds. Nothing here writes the settings store; the next Save does.
public sealed partial class VexaController
{
    /// <summary>A selected blaster hangs in the hand turned a quarter turn about the vertical axis.</summary>
    private static readonly Quaternion HeldRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);

    /// <summary>Buys the bullet kind and makes it the current one. False (and nothing changed) when the money is short.</summary>
    public bool BuyBullet(BulletModel bulletModel)
    {
        if (!Player.IsPresent() || !Buy(bulletModel.price))
            return false;
        Player.HaveBullets[bulletModel.ID] = bulletModel;
        Player.Bullet = bulletModel;
        App.view?.Shop?.RefreshMoney();
        return true;
    }

    /// <summary>Buys the blaster and puts a copy of it in the player's hands, under the player's view object with its
    /// template's <c>canMove</c>. False (and nothing changed) when the money is short.</summary>
    public bool BuyBlaster(BlasterModel blaster)
    {
        if (!Player.IsPresent() || !Buy(blaster.price))
            return false;
        if (Player.Blaster.IsPresent())
            Player.Blaster.DestroyMe();
        var view = App.view;
        var hand = Player.pointForBlaster.IsPresent() ? Player.pointForBlaster.Transform.Position : Player.Transform.Position;
        var holder = view?.Player.IsPresent() == true ? view.Player.SceneObject : Player.SceneObject;
        var copy = Instantiate(blaster, hand, Quaternion.Identity, holder);
        Player.HaveBlasters[blaster.ID] = blaster;
        Player.Blaster = copy;
        view?.Shop?.RefreshMoney();
        return true;
    }

    /// <summary>Puts a fresh copy of the first blaster template with this ID in the hand, put away. The blaster in hand
    /// is destroyed even when no template has the ID. Ownership is the caller's business.</summary>
    public void SelectBlaster(int ID)
    {
        GameManager.Notify($"Select blaster with ID {ID}", this, MsgType.Default);
        if (!Player.IsPresent())
            return;
        if (Player.Blaster.IsPresent())
            Player.Blaster.DestroyMe();
        var model = App.model;
        var template = model.IsPresent() ? Array.Find(model.blasterModels, b => b is not null && b.ID == ID) : null;
        if (template is null)
            return;
        var hand = Player.pointForBlaster;
        var copy = hand.IsPresent()
            ? Instantiate(template, hand.Transform.Position, HeldRotation, hand)
            : Instantiate(template, Player.Transform.Position, HeldRotation, Player.SceneObject);
        copy.canMove = false;
        Player.animator?.SetBool("HideBlaster", true);
        Player.Blaster = copy;
    }

    /// <summary>Makes the first bullet template with this ID the current kind; an unknown ID leaves the current one.</summary>
    public void SelectBullet(int ID)
    {
        GameManager.Notify($"Select bullet with ID {ID}", this, MsgType.Default);
        var model = App.model;
        if (!Player.IsPresent() || !model.IsPresent())
            return;
        if (Array.Find(model.bulletModels, b => b is not null && b.ID == ID) is { } template)
            Player.Bullet = template;
    }

    /// <summary>Takes <paramref name="price"/> from the player's money; money equal to the price is enough.</summary>
    private bool Buy(int price)
    {
        var model = App.model;
        if (!model.IsPresent() || model.Money < price)
        {
            GameManager.Notify("No money!", this, MsgType.Default);
            return false;
        }
        model.AddMoney(-(long)price);
        GameManager.Notify("Buy is succesful!", this, MsgType.Default);
        return true;
    }
}
