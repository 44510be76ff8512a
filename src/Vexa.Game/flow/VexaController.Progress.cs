namespace Vexa.Game.Flow;

// Saved progress: what the settings store keeps between runs.
public sealed partial class VexaController
{
    public void Load() => throw new NotImplementedException();
}
