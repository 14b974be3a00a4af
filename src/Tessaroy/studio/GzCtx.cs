namespace Tessaroy;

/// <summary>Where one gizmo stands: the stage camera, where its picture is drawn, the frame whose axes it shows, and its centre.</summary>
/// <param name="Scale">The world size of one unit of the frame along its axes.</param>
/// <param name="View">0 the model view, 1 the first-person view.</param>
public readonly record struct GzCtx(Camera Cam, Rect Rect, Node Frame, Vec3 Origin, float Scale, int View);
