namespace Vexa.Game.Flow;

// The wave sequence: arrival at a wave point, a wave's end, the timers between, and the path display.
public sealed partial class VexaController
{
    public void ShowWave() => throw new NotImplementedException();

    public void CloseWave() => throw new NotImplementedException();
}
