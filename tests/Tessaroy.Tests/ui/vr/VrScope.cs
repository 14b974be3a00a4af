namespace Tessaroy.Tests;

/// <summary>The game at its main menu in the desktop simulation of VR; VR's state is put back afterwards for the next test.</summary>
sealed class VrScope : IDisposable
{
    public VrScope()
    {
        Rig = new GameRig("--vr-sim");
        Rig.StepUntil(() => !Rig.Game.PanelState.SplashOn);
    }

    public GameRig Rig { get; }

    public VrGui Gui => Rig.Game.VrGui;

    /// <summary>Sets the simulated buttons and reads them as a frame would.</summary>
    public void Hold(params int[] buttons)
    {
        bool[] press = Gui.VrSim.SimPress;
        Array.Clear(press);
        foreach (int b in buttons) press[b] = true;
        Vr.Poll(Gui.VrSim, false, false);
    }

    public void Dispose()
    {
        Rig.Dispose();
        Vr.Reset();
        Vr.On = false;
        VrKeyboard.Reset();
    }
}
