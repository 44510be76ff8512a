using Vexa.Engine.Scenes;
using Vexa.Game.App;

namespace Vexa.Game.Flow;

// Saved progress: what the settings store keeps between runs. Progress reaches the store only through Save, which only
// Next calls; retry and quitting keep the last save.
public sealed partial class VexaController
{
    /// <summary>Reads the saved progress into the model and the player's owned maps. Called once per scene by the player
    /// as soon as the model is registered, before it selects the saved blaster and bullet kind.</summary>
    public void Load()
    {
        var model = App.model;
        if (!model.IsPresent())
        {
            GameManager.Notify("Load: the model is not registered yet; nothing loaded", this, MsgType.Warning);
            return;
        }
        var settings = Runtime.Settings;
        LoadBlasters();
        LoadBullets();
        model.IsTutor = settings.GetInt("Tutor", 0) == 0;
        model.TrailID = settings.GetInt("Trail", -1);
        model.Money = settings.GetInt("Money", 0);
        model.Level = settings.GetInt("Level", 0);
    }

    private void Save()
    {
        var model = App.model;
        var settings = Runtime.Settings;
        if (Player.IsPresent())
        {
            foreach (var (id, _) in Player.HaveBlasters)
                settings.SetInt($"Blaster_{id}", id);
            foreach (var (id, _) in Player.HaveBullets)
                settings.SetInt($"Bullet_{id}", id);
            // A hand left empty (a select of an unknown ID) keeps the saved choice rather than losing it.
            if (Player.Blaster.IsPresent())
                settings.SetInt("DefaultBlaster", Player.Blaster.ID);
            if (Player.Bullet.IsPresent())
                settings.SetInt("DefaultBullet", Player.Bullet.ID);
        }
        if (!model.IsPresent())
            return;
        settings.SetInt("Money", model.Money);
        settings.SetInt("Tutor", 1);
        if (model.CanAddTrail)
            settings.SetInt("Trail", model.TrailID);
        else
            settings.DeleteKey("Trail");
    }

    private void LoadBlasters()
    {
        var model = App.model!;
        if (Player.IsPresent())
            LoadOwned(model.blasterModels, "Blaster_", Player.HaveBlasters, static blaster => blaster.ID);
        model.DefaultBlasterID = Runtime.Settings.GetInt("DefaultBlaster", 0);
    }

    private void LoadBullets()
    {
        var model = App.model!;
        if (Player.IsPresent())
            LoadOwned(model.bulletModels, "Bullet_", Player.HaveBullets, static bullet => bullet.ID);
        model.DefaultBulletID = Runtime.Settings.GetInt("DefaultBullet", 0);
    }

    /// <summary>Every template whose key holds a value of 0 or more is owned; the first template (the standard item)
    /// is owned under ID 0 whatever the store says.</summary>
    private void LoadOwned<T>(T[] templates, string prefix, Dictionary<int, T> owned, Func<T, int> idOf) where T : class
    {
        var settings = Runtime.Settings;
        foreach (var template in templates)
        {
            if (template is null)
                continue;
            var id = idOf(template);
            if (settings.GetInt($"{prefix}{id}", -1) >= 0)
                owned.TryAdd(id, template);
        }
        if (!owned.ContainsKey(0) && templates.Length > 0 && templates[0] is { } standard)
            owned[0] = standard;
    }
}
