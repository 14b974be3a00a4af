namespace Tessaroy.Benchmarks;

/// <summary>A real window of 1280 x 720, whose frames are stepped by hand and never wait for the display.</summary>
public sealed class BenchWindow : IDisposable
{
    readonly Devices devices = new("benchmark", new WindowRequest(1280, 720, Exact: true));

    public static void Frame()
    {
        Screen.VSync = false;
        Screen.Window.PumpEvents();
        Loop.Step(1f / 30f);
    }

    public void Dispose()
    {
        Loop.Reset();
        devices.Dispose();
    }
}
