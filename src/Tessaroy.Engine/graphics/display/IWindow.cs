namespace Tessaroy.Engine;

/// <summary>What the engine needs of a window.</summary>
interface IWindow : IDisposable
{
    int Width { get; }
    int Height { get; }
    (int Width, int Height) DisplaySize { get; }
    bool Focused { get; }
    bool Fullscreen { get; set; }

    /// <summary>Whether vertical sync, when it is on, really holds the frames back.</summary>
    bool WaitsForDisplay { get; }

    void Resize(int width, int height);
    void SetIcon(Texture icon);

    /// <summary>Hands the waiting events to the input layer.</summary>
    void PumpEvents();

    /// <summary>Shows the frame that was just drawn.</summary>
    void Present();
}
