namespace Tessaroy.Engine;

/// <summary>
/// Knows where a camera's view is stopped by opaque surfaces that the view itself draws, such as the ground, so that a large mesh's
/// parts wholly behind them need not be sent. It must answer only when it is sure: a part it hides is never drawn in that view.
/// </summary>
public interface IViewOccluder
{
    /// <summary>
    /// Whether every line of sight from the camera to a point of the box, given from the camera's position along world axes, is stopped
    /// before it reaches the box by an opaque surface of the view's, drawn with the ordinary depth test.
    /// </summary>
    bool Hides(Vec3 min, Vec3 max);
}
