using System.Numerics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Game.Player;
using Vexa.Game.UI;

namespace Vexa.Game.App;

/// <summary>
/// The level's shared state: the player's money and loadout as loaded, the money earned in this level, the wave points
/// and the current wave, the count of living enemies of the current wave, the bonus multiplier, the win flag, and the
/// content tables of blasters, bullets and trails. When the enemy count drops it runs the combo; when it reaches zero it
/// asks the controller to close the wave. Registers itself as the root's model on its first frame.
/// </summary>
public sealed class VexaModel : Elements
{
    /// <summary>Blaster templates, the standard one (ID 0) first. Content.</summary>
    public BlasterModel[] blasterModels = [];

    /// <summary>Bullet templates, the standard one (ID 0) first. Content.</summary>
    public BulletModel[] bulletModels = [];

    /// <summary>Trail templates. Content.</summary>
    public TrailEffect[] trails = [];

    /// <summary>Camera used to place screen-space objects at world positions; taken on the first frame.</summary>
    public Camera? _cam;

    private readonly float cooldown = 2.0f;
    private float tmpCooldown;
    private bool isWow;
    private int tmpNumWow;
    private int _count;

    /// <summary>The build index saved under "Level"; analytics names its events with it.</summary>
    public int Level { get; set; }

    /// <summary>The player, recorded the first time it takes damage.</summary>
    public PlayerModel? Player { get; set; }

    /// <summary>The player's total money.</summary>
    public int Money { get; set; }

    /// <summary>The money earned in the level being played.</summary>
    public int CurrentMoney { get; set; }

    public int DefaultBlasterID { get; set; }

    public int DefaultBulletID { get; set; }

    /// <summary>ID of the trail every bullet carries; -1 for none once loaded.</summary>
    public int TrailID { get; set; }

    /// <summary>A trail was won at this level's bonus area, so the next save keeps it.</summary>
    public bool CanAddTrail { get; set; }

    /// <summary>The wave points by number (1, 2, …), each that point's scene object.</summary>
    public Dictionary<int, SceneObject> Waves { get; set; } = [];

    public int CurrentWave { get; set; } = 1;

    public int XBonus { get; set; }

    /// <summary>The aim marker's latest screen point.</summary>
    public Vec3 Scope { get; set; }

    public bool IsTutor { get; set; }

    public bool IsWin { get; set; }

    /// <summary>Where the last enemy died; the combo message appears there.</summary>
    public Vec3 LastEnemyPos { get; set; }

    /// <summary>
    /// Living enemies of the current wave. A lower value runs the combo first; a value of 0 or less asks the controller
    /// to close the wave, on every such set.
    /// </summary>
    public int CountEnemy
    {
        get => _count;
        set
        {
            if (value < _count)
                Combo();
            _count = value;
            if (_count <= 0)
            {
                var controller = App.controller;
                if (controller.IsPresent())
                    controller.CloseWave();
            }
        }
    }

    /// <summary>Adds to the player's total without ever wrapping past the largest 32-bit value (or below the smallest).</summary>
    public void AddMoney(long amount) => Money = (int)Math.Clamp(Money + amount, int.MinValue, int.MaxValue);

    protected override void OnFirstFrame()
    {
        _cam = Scene?.Rendering.MainCamera;
        if (!_cam.IsPresent())
            GameManager.Notify("Cam is not found", this, MsgType.Warning);
        App.model = this;
    }

    protected override void OnFrame()
    {
        if (!isWow)
            return;
        if (tmpCooldown > cooldown)
        {
            isWow = false;
            tmpNumWow = 0;
            tmpCooldown = 0;
        }
        else
        {
            tmpCooldown += Time.DeltaTime;
        }
    }

    private void Combo()
    {
        if (isWow && tmpCooldown <= cooldown)
        {
            GameManager.Notify("WOW!", this, MsgType.Default);
            ShowComboMessage();
            tmpNumWow = Math.Min(tmpNumWow + 1, 2);
        }
        isWow = true;
    }

    private void ShowComboMessage()
    {
        var view = App.view;
        if (!view.IsPresent() || view.wowEffect is null || !_cam.IsPresent())
            return;
        var screen = _cam.WorldToScreenPoint(LastEnemyPos);
        var message = Instantiate(view.wowEffect, new Vector3(screen.X, screen.Y, 0), Quaternion.Identity, view.Canvas);
        if (message.GetComponent<MessageToUI>() is { } ui)
            ui.num = tmpNumWow;
    }
}
