namespace Tessaroy;

/// <summary>Somewhere other than the desktop screen that the interface can be shown on, such as a panel in a headset. While it is
/// on, it runs the GUI pass itself, and the menu pages are not shrunk to the window's height.</summary>
public interface IGuiSurface
{
    bool On { get; }

    /// <summary>The whole GUI pass, while <see cref="On"/>.</summary>
    void DrawPass();

    /// <summary>In every pass, once the scale is set and before anything is drawn.</summary>
    void BeforeBody(float scale, float sw, float sh);

    /// <summary>In every pass, after everything else is drawn.</summary>
    void AfterBody(float sw, float sh);
}
