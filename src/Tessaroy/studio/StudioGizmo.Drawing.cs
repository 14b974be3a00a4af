/*
 * Draws the acting tool's handles over the stage pictures. StGizmoDraw asks for each view's
 * context and hands it to GzDraw, which places handles with the same GzFace, GzRing and GzArrowEnd
 * that GzHit measures against, so the picture and the grab areas agree. The state of a running
 * drag is only read here, to pick the highlighted handle.
 */
namespace Tessaroy;

/// <summary>The gizmo's picture over the stage images.</summary>
public sealed partial class StudioGizmo
{
    const float ShaftOutline = 5f, Shaft = 3f, EndHalf = 5f, CentreHalf = 3f, RingWidth = 2.5f, HotRingWidth = 3.5f;

    static readonly Color Shade = Color.Black.WithAlpha(0.8f);

    /// <summary>On repaints, the model view's gizmo and then the first-person one.</summary>
    public void StGizmoDraw(Rect sq, Rect fr)
    {
        if (!Gui.Repainting) return;
        // The first-person gizmo is drawn second, so it lies over the model view's when both show.
        if (!FpFillsPane && GzMainCtx(sq) is { } main) GzDraw(main);
        if (GzFpCtx(fr) is { } fp) GzDraw(fp);
    }

    public void GzDraw(in GzCtx ctx)
    {
        GzTool tool = GzCurrent;
        int hot = Hovered(ctx, tool);
        Vec2 o = GzProj(ctx, ctx.Origin);
        float ppu = GzPpu(ctx);
        switch (tool)
        {
            case GzTool.Size:
                for (int i = 0; i < 6; i++) GzSquare(GzFace(ctx, i), EndHalf, hot == i ? GzHot : GzColors[i / 2]);
                break;
            case GzTool.Rotate:
                // One buffer serves the three rings in turn; its extra point closes the loop, so
                // the last segment ends where the first began.
                Span<Vec2> ring = stackalloc Vec2[RingSegments + 1];
                var axes = GzAxes(ctx);
                for (int i = 0; i < 3; i++)
                {
                    GzRing(ctx, axes, i, ppu, ring);
                    for (int j = 0; j < RingSegments; j++)
                        GzLine(ring[j], ring[j + 1], hot == i ? GzHot : GzColors[i], hot == i ? HotRingWidth : RingWidth);
                }

                GzSquare(o, CentreHalf, Color.White);
                break;
            default:
                for (int i = 0; i < 3; i++)
                {
                    Vec2 end = GzArrowEnd(ctx, i, ppu);
                    Color colour = hot == i ? GzHot : GzColors[i];
                    // The wider dark line goes first and leaves a one-pixel edge on each side of
                    // the coloured one.
                    GzLine(o, end, Shade, ShaftOutline);
                    GzLine(o, end, colour, Shaft);
                    GzSquare(end, EndHalf, colour);
                }

                GzSquare(o, CentreHalf, tool == GzTool.Pivot ? PivotCentre : Color.White);
                break;
        }
    }

    /// <summary>A line of a width, drawn as a rotated bar.</summary>
    public static void GzLine(Vec2 a, Vec2 b, Color colour, float w)
    {
        Vec2 along = b - a;
        float length = along.Length;
        if (length < 0.5f) return;
        var before = Gui.Matrix;
        // The bar is laid flat from a and turned about it: (10, 10) to (10, 50) at width 3 is a 40
        // by 3 bar at (10, 8.5), turned 90 degrees.
        Gui.Rotate(MathF.Atan2(along.y, along.x) * Maths.Rad2Deg, a);
        Gui.Fill(new Rect(a.x, a.y - w / 2, length, w), colour);
        // Without this, later drawing would be rotated too.
        Gui.Matrix = before;
    }

    /// <summary>A square with a one-pixel dark frame.</summary>
    public static void GzSquare(Vec2 p, float half, Color colour)
    {
        Gui.Fill(new Rect(p.x - half - 1, p.y - half - 1, 2 * half + 2, 2 * half + 2), Shade);
        Gui.Fill(new Rect(p.x - half, p.y - half, 2 * half, 2 * half), colour);
    }

    /// <summary>The handle to light: the dragged one of this view, else the one under the mouse.</summary>
    int Hovered(in GzCtx ctx, GzTool tool)
    {
        // The pointer may be anywhere during a drag, so only the view that owns the drag lights a
        // handle.
        if (gzAxis >= 0) return gzCtx is { } dragged && dragged.View == ctx.View ? gzAxis : NoAxis;
        Vec2 mouse = Gui.Pointer;
        if (!ctx.Rect.Contains(mouse)) return NoAxis;
        // The first-person picture covers this part of the model view, so handles beneath it stay
        // unlit.
        if (ctx.View == 0 && Studio.stHoldTab && StFpRectContains(mouse)) return NoAxis;
        return GzHit(ctx, tool, mouse);
    }
}
