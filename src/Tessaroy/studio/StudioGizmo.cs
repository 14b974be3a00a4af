namespace Tessaroy;

/// <summary>
/// The studio's screen-space gizmo: arrows, face handles or rings drawn over a stage picture, and the drags they turn into
/// edits of a box, a pivot or a hold pose.
/// </summary>
public sealed partial class StudioGizmo(Game game)
{
    /// <summary>No drag is running.</summary>
    public const int NoAxis = -1;

    const float HitLimit = 10f, EndBonus = 5f, FaceBonus = 6f, MinPpu = 4f, DepthPpuShare = 0.6f;
    const float ArrowLength = 72f, SmallArrowLength = 42f, RingShare = 0.8f, NoBoxHalf = 0.1f;
    const int RingSegments = 32;

    /// <summary>Snapping steps, in model units.</summary>
    public static readonly IReadOnlyList<float> GzSnaps = [0f, 0.0625f, 0.03125f];

    public static readonly IReadOnlyList<string> GzSnapNames = ["Libre", "1 pixel", "½ pixel"];

    /// <summary>The colours of the x, y and z axes.</summary>
    public static readonly IReadOnlyList<Color> GzColors = [new(1f, 0.28f, 0.25f), new(0.4f, 0.9f, 0.3f), new(0.3f, 0.55f, 1f)];

    /// <summary>The hovered or dragged handle.</summary>
    public static readonly Color GzHot = new(1f, 0.92f, 0.2f);

    /// <summary>On screen, the first-person view's depth axis points up and to the left.</summary>
    public static readonly Vec2 GzDepthDir = new(-0.6f, -0.8f);

    static readonly Color PivotCentre = new(1f, 0.2f, 0.85f);

    /// <summary>The dragged handle, or <see cref="NoAxis"/>.</summary>
    public int gzAxis = NoAxis;

    public GzCtx? gzCtx;
    public GzTool gzDragTool;
    public int gzPart = -1, gzBoxIdx = -1;

    /// <summary>The model as it was when the drag began; the drag always writes from it, so rounding does not add up.</summary>
    public ModelDef? gzSnap;

    public HoldPose? gzStartPose;
    public Vec2 gzStartMouse, gzDirScreen;
    public float gzPpu;
    public Vec3 gzAxisWorld, gzAxisParent;
    public float gzLastAngle, gzAccum;

    ModelStudio Studio => game.ModelStudio;

    /// <summary>The tool that acts: the rotate tool only turns hold poses, and the size and pivot tools only edit models.</summary>
    public GzTool GzCurrent => Studio.stHoldTab
        ? Studio.stGzTool == GzTool.Rotate ? GzTool.Rotate : GzTool.Move
        : Studio.stGzTool == GzTool.Rotate ? GzTool.Move : Studio.stGzTool;

    /// <summary>The first-person view fills the pane, and the model view is not shown.</summary>
    bool FpFillsPane => Studio.stHoldTab && Studio.stHoldView == 1;

    /// <summary>The gizmo of the model view, drawn in <paramref name="sq"/>; null when nothing there can be dragged.</summary>
    public GzCtx? GzMainCtx(Rect sq)
    {
        var studio = Studio;
        if (studio.stStage is not { } stage) return null;
        Node frame;
        Vec3 origin;
        if (studio.stHoldTab)
        {
            if (stage.itemT is not { Parent: { } holder } item) return null;
            (frame, origin) = (holder, item.Position);
        }
        else
        {
            if (studio.stPose != 0 || studio.StPartDef is not { } part || !stage.by.TryGetValue(part.name, out var node)) return null;
            if (GzCurrent != GzTool.Pivot)
            {
                if (studio.StBoxDef is not { } box) return null;
                (frame, origin) = (node, node.TransformPoint(box.Center));
            }
            else
            {
                if (node.Parent is not { } parent) return null;
                (frame, origin) = (parent, node.Position);
            }
        }

        return new GzCtx(stage.cam, sq, frame, origin, MathF.Max(frame.WorldScale.x, 0.0001f), 0);
    }

    /// <summary>The gizmo of the first-person view, only over a held item in the hold tab.</summary>
    public GzCtx? GzFpCtx(Rect fr)
    {
        var studio = Studio;
        if (!studio.stHoldTab || studio.stFp is not { fpRoot: { } root, fpItem.Name: "Item" } fp) return null;
        return new GzCtx(fp.cam, fr, fp.cam.Node, root.Position, 1f, 1);
    }

    /// <summary>A world point in GUI pixels over the stage picture.</summary>
    public static Vec2 GzProj(in GzCtx ctx, Vec3 w)
    {
        Vec3 v = ctx.Cam.WorldToViewport(w);
        return new Vec2(ctx.Rect.x + v.x * ctx.Rect.width, ctx.Rect.y + (1f - v.y) * ctx.Rect.height);
    }

    /// <summary>Pixels per world unit at the gizmo's centre.</summary>
    public static float GzPpu(in GzCtx ctx)
    {
        Vec2 o = GzProj(ctx, ctx.Origin), side = GzProj(ctx, ctx.Origin + ctx.Cam.Node.Right * 0.25f);
        return MathF.Max(Vec2.Distance(o, side) * 4f, 0.001f);
    }

    public static (Vec3 X, Vec3 Y, Vec3 Z) GzAxes(in GzCtx ctx) =>
        (ctx.Frame.Right.Normalized, ctx.Frame.Up.Normalized, ctx.Frame.Forward.Normalized);

    /// <summary>The arrows' length in pixels; shorter in the small first-person inset.</summary>
    public float GzLen(in GzCtx ctx) => ctx.View == 1 && Studio.stHoldView != 1 ? SmallArrowLength : ArrowLength;

    /// <summary>The first-person view's forward axis points into the screen, so it is drawn slanted.</summary>
    public static bool GzDepthAxis(in GzCtx ctx, int i) => ctx.View == 1 && i == 2;

    /// <summary>Half the selected box's size along an axis.</summary>
    public float GzHalf(int axis) => Studio.StBoxDef is { } box ? box.Size[axis] / 2 : NoBoxHalf;

    /// <summary>The end of arrow i on screen.</summary>
    public Vec2 GzArrowEnd(in GzCtx ctx, int i, float ppu)
    {
        Vec2 o = GzProj(ctx, ctx.Origin);
        float length = GzLen(ctx);
        return GzDepthAxis(ctx, i) ? o + GzDepthDir * length : GzProj(ctx, ctx.Origin + Axis(GzAxes(ctx), i) * (length / ppu));
    }

    /// <summary>Face handle i of the size tool: 0 and 1 the +x and -x faces, then y, then z.</summary>
    public Vec2 GzFace(in GzCtx ctx, int i)
    {
        float half = GzHalf(i / 2) * (i % 2 == 0 ? 1f : -1f);
        return GzProj(ctx, ctx.Origin + Axis(GzAxes(ctx), i / 2) * (half * ctx.Scale));
    }

    /// <summary>The 33 points of the ring about axis i, the last equal to the first.</summary>
    public void GzRing(in GzCtx ctx, (Vec3 X, Vec3 Y, Vec3 Z) axes, int i, float ppu, Span<Vec2> points)
    {
        float radius = RingShare * GzLen(ctx) / ppu;
        Vec3 u = Axis(axes, (i + 1) % 3), v = Axis(axes, (i + 2) % 3);
        for (int j = 0; j <= RingSegments; j++)
        {
            var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / RingSegments);
            points[j] = GzProj(ctx, ctx.Origin + (u * cos + v * sin) * radius);
        }
    }

    /// <summary>The handle under a point, or -1: the best score under 10 wins, ties going to the lower index.</summary>
    public int GzHit(in GzCtx ctx, GzTool tool, Vec2 m)
    {
        int best = NoAxis;
        float bestScore = HitLimit;
        float ppu = GzPpu(ctx);
        Vec2 o = GzProj(ctx, ctx.Origin);
        Span<Vec2> ring = stackalloc Vec2[RingSegments + 1];
        var axes = GzAxes(ctx);
        int handles = tool == GzTool.Size ? 6 : 3;
        for (int i = 0; i < handles; i++)
        {
            float score;
            if (tool == GzTool.Size)
            {
                score = Vec2.Distance(m, GzFace(ctx, i)) - FaceBonus;
            }
            else if (tool == GzTool.Rotate)
            {
                GzRing(ctx, axes, i, ppu, ring);
                score = float.PositiveInfinity;
                for (int j = 0; j < RingSegments; j++) score = MathF.Min(score, GizmoMath.GzSegDist(m, ring[j], ring[j + 1]));
            }
            else
            {
                Vec2 end = GzArrowEnd(ctx, i, ppu);
                score = MathF.Min(GizmoMath.GzSegDist(m, o, end), Vec2.Distance(m, end) - EndBonus);
            }

            if (score < bestScore) (best, bestScore) = (i, score);
        }

        return best;
    }

    /// <summary>Whether a point lies in the first-person picture: left and top edges in, right and bottom out.</summary>
    public bool StFpRectContains(Vec2 p) => Studio.stFpRect.Contains(p);

    /// <summary>Forgets a drag, as the mouse-up does.</summary>
    public void GzEnd() => (gzAxis, gzCtx, gzSnap) = (NoAxis, null, null);

    static Vec3 Axis((Vec3 X, Vec3 Y, Vec3 Z) axes, int i) => i switch { 0 => axes.X, 1 => axes.Y, _ => axes.Z };
}
