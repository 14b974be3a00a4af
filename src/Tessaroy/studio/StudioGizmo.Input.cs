/*
 * Turns mouse events into drags of a box, a pivot or a hold pose, and lets buttons and keys choose
 * the tool and snapping. A press on a handle goes through StGizmoInput to GzBegin, which records
 * the start state and the handle's direction; each mouse move then runs GzDrag, which calls Turn
 * for rings and Slide for the rest, until GzEnd. Every step but a ring's angle is computed from
 * the start of the drag, never from the previous step. Model changes go through StEdit, pose
 * changes through GzApplyPose.
 */
namespace Tessaroy;

/// <summary>Drags on the gizmo's handles, the tool bar over the view and the tool keys.</summary>
public sealed partial class StudioGizmo
{
    const float ToolbarButtonHeight = 26f;

    readonly CachedText<int> snapLabel = new(static snap => string.Concat(Loc.T("Magnétisme : "), Loc.T(GzSnapNames[snap])));

    /// <summary>Takes the mouse events that belong to the gizmo; true when it consumed the event.</summary>
    public bool StGizmoInput(Rect sq, Rect fr)
    {
        var e = Gui.Event;
        Vec2 mouse = Gui.Pointer;
        if (gzAxis < 0)
        {
            if (e.Kind != GuiEventKind.MouseDown || e.Button != 0) return false;
            // In the hold tab, a point inside fr belongs to the first-person view even when that
            // view has no gizmo, so the press does not reach model handles beneath it.
            GzCtx? ctx = Studio.stHoldTab && fr.Contains(mouse) ? GzFpCtx(fr) : FpFillsPane ? null : GzMainCtx(sq);
            if (ctx is not { } found) return false;
            int handle = GzHit(found, GzCurrent, mouse);
            if (handle < 0) return false;
            GzBegin(found, GzCurrent, handle, mouse);
            // Typing focus is dropped because StGizmoKey ignores the tool keys while a control
            // owns the keyboard.
            GuiFocus.Clear();
            Gui.Consume();
            return true;
        }

        // A running drag takes these events wherever the pointer is; other kinds pass through
        // unconsumed.
        if (e.Kind == GuiEventKind.MouseDrag) GzDrag(mouse);
        else if (e.Kind == GuiEventKind.MouseUp) GzEnd();
        else return false;
        Gui.Consume();
        return true;
    }

    /// <summary>Starts dragging a handle.</summary>
    public void GzBegin(in GzCtx ctx, GzTool tool, int id, Vec2 m)
    {
        var studio = Studio;
        (gzCtx, gzStartMouse, gzAxis, gzDragTool, gzAccum, gzPart, gzBoxIdx) = (ctx, m, id, tool, 0f, studio.stPart, studio.stBox);
        // The start state must be a separate copy, since each step overwrites the live pose or
        // model and measures again from here.
        if (studio.stHoldTab) gzStartPose = (ctx.View == 1 ? studio.stFirst : studio.stThird)?.Copy();
        else gzSnap = ModelDef.FromJson(studio.stDef?.ToJson());

        var axes = GzAxes(ctx);
        Vec2 o = GzProj(ctx, ctx.Origin);
        if (tool == GzTool.Rotate)
        {
            gzAxisWorld = Axis(axes, id);
            // The axis in the parent's space, which is the space the pose's rotation is expressed
            // in; Turn needs it there, and the world version only to find which way it faces.
            gzAxisParent = ctx.Frame.InverseTransformDirection(gzAxisWorld).Normalized;
            gzLastAngle = GizmoMath.GzScreenAngle(m - o);
            return;
        }

        int axis = tool == GzTool.Size ? id / 2 : id;
        // Odd size handles are the negative faces, so their axis is flipped to point outward:
        // handle 3 gives axis 1 with sign -1, and pulling it away from the box gives a positive
        // distance that enlarges it.
        float sign = tool == GzTool.Size && id % 2 == 1 ? -1f : 1f;
        gzAxisWorld = Axis(axes, axis) * sign;
        // A probe a quarter unit along the axis gives its screen direction and, times 4, its
        // pixels per world unit. An axis seen end-on has almost no length on screen; the stand-by
        // direction avoids a division by zero, and Slide then ignores the drag because gzPpu is
        // below MinPpu.
        Vec2 d = GzProj(ctx, ctx.Origin + gzAxisWorld * 0.25f) - o;
        gzPpu = 4f * d.Length;
        gzDirScreen = d.Length < 0.0001f ? new Vec2(1f, 0f) : d / d.Length;
        // The camera's own forward axis hardly moves on screen, so it takes the slanted direction
        // its arrow is drawn in. At 0.6 of the usual pixels per unit, the same mouse travel moves
        // the item about 1.67 times as far.
        if (tool == GzTool.Move && axis == 2 && ctx.View == 1) (gzDirScreen, gzPpu) = (GzDepthDir, DepthPpuShare * GzPpu(ctx));
    }

    /// <summary>Applies the drag for a mouse position.</summary>
    public void GzDrag(Vec2 m)
    {
        if (gzCtx is not { } ctx) return;
        float snap = GzSnaps[Math.Clamp(Studio.stSnapIdx, 0, GzSnaps.Count - 1)];
        if (gzDragTool == GzTool.Rotate) Turn(ctx, m, snap);
        else Slide(ctx, m, snap);
    }

    /// <summary>Stores the dragged pose in the game's pose tables and puts the item in it.</summary>
    public void GzApplyPose(int view)
    {
        var studio = Studio;
        if (view == 1)
        {
            if (studio.stFirst != null) ModelStore.SetHold(studio.stFirst, true);
            // Makes StLeave refuse the first request to leave.
            studio.stHoldChanged = true;
            studio.StApplyFirst();
        }
        else
        {
            if (studio.stThird != null) ModelStore.SetHold(studio.stThird, false);
            studio.stHoldChanged = true;
            studio.StApplyThird();
        }
    }

    /// <summary>The tool buttons, the snapping button and the hint, over the view.</summary>
    public void StGizmoToolbar(Rect r)
    {
        var studio = Studio;
        float x = r.x + 8, y = r.y + 8;
        bool rotate = studio.stGzTool == GzTool.Rotate;
        if (studio.stHoldTab)
        {
            ToolButton(new Rect(x, y, 112, ToolbarButtonHeight), "Déplacer (V)", !rotate, GzTool.Move);
            ToolButton(new Rect(x + 116, y, 112, ToolbarButtonHeight), "Pivoter (R)", rotate, GzTool.Rotate);
        }
        else
        {
            // The chosen tool survives a change of tab, so a tool the tab lacks is shown as Move,
            // matching what GzCurrent makes act.
            ToolButton(new Rect(x, y, 112, ToolbarButtonHeight), "Déplacer (V)", studio.stGzTool is GzTool.Move or GzTool.Rotate, GzTool.Move);
            ToolButton(new Rect(x + 116, y, 100, ToolbarButtonHeight), "Taille (S)", studio.stGzTool == GzTool.Size, GzTool.Size);
            ToolButton(new Rect(x + 220, y, 96, ToolbarButtonHeight), "Pivot (P)", studio.stGzTool == GzTool.Pivot, GzTool.Pivot);
        }

        int snap = Math.Clamp(studio.stSnapIdx, 0, GzSnaps.Count - 1);
        if (Ui.ButtonRaw(new Rect(x, y + 30, 216, ToolbarButtonHeight), snapLabel.For(snap), fontSize: 12))
            studio.stSnapIdx = (snap + 1) % GzSnaps.Count;
        // GzMainCtx gives no gizmo in the model tab outside the rest pose, so the hint explains
        // why the handles are gone.
        if (!studio.stHoldTab && studio.stPose != 0)
            Ui.ShadowedColor(new Rect(x, y + 60, 380, 22), "Passez en pose « Repos » pour utiliser les outils.", StudioStyles.Small12, Ui.Warn);
    }

    /// <summary>The tool keys; false while a control has the keyboard.</summary>
    public bool StGizmoKey(GuiEvent e)
    {
        if (GuiFocus.KeyboardOwner != 0) return false;
        var studio = Studio;
        if (e.Key == Keys.D && e.Control && !studio.stHoldTab)
        {
            // With no box selected nothing is copied, but the shortcut still counts as handled.
            if (studio.StBoxDef is { } box && studio.StPartDef is { } part)
            {
                studio.StEdit(() =>
                {
                    var copy = box.Copy();
                    copy.x += StudioEdits.CopyOffset;
                    part.boxes.Add(copy);
                    studio.stBox = part.boxes.Count - 1;
                }, merge: false);
            }

            return true;
        }

        // Other Ctrl and Alt combinations are left to the caller, so Ctrl+S does not pick the size
        // tool.
        if (e.Control || e.Alt) return false;
        switch (e.Key)
        {
            case Keys.V:
                studio.stGzTool = GzTool.Move;
                return true;
            // A key whose guard fails falls to the default and returns false, leaving it free for
            // other handlers.
            case Keys.S when !studio.stHoldTab:
                studio.stGzTool = GzTool.Size;
                return true;
            case Keys.P when !studio.stHoldTab:
                studio.stGzTool = GzTool.Pivot;
                return true;
            case Keys.R when studio.stHoldTab:
                studio.stGzTool = GzTool.Rotate;
                return true;
            case Keys.Delete when !studio.stHoldTab && studio.StBoxDef != null:
                studio.StEdit(() => StudioEdits.RemoveBox(studio), merge: false);
                return true;
            default:
                return false;
        }
    }


    void ToolButton(Rect r, string text, bool active, GzTool tool)
    {
        if (Ui.Button(r, text, fontSize: 12, primary: active)) Studio.stGzTool = tool;
    }

    void Turn(in GzCtx ctx, Vec2 m, float snap)
    {
        var studio = Studio;
        float a = GizmoMath.GzScreenAngle(m - GzProj(ctx, ctx.Origin));
        // The raw angle is summed and only the total is snapped; snapping each small step would
        // round slow movements away.
        gzAccum += GizmoMath.AngleStep(gzLastAngle, a);
        gzLastAngle = a;
        // Seen from behind, a turn about an axis appears reversed, so the sign depends on whether
        // the axis points toward the camera.
        float turn = Vec3.Dot(gzAxisWorld, ctx.Cam.Node.Forward) < 0f ? gzAccum : -gzAccum;
        turn = GizmoMath.Snap(turn, GizmoMath.TurnStep(snap));
        var pose = ctx.View == 1 ? studio.stFirst : studio.stThird;
        if (pose == null || gzStartPose == null) return;
        // Multiplying on the left turns the starting pose about the parent's axis rather than the
        // item's own.
        Vec3 euler = (Quaternion.AngleAxis(turn, gzAxisParent) * gzStartPose.Rot).EulerAngles;
        (pose.rx, pose.ry, pose.rz) = (GizmoMath.GzWrap(euler.x), GizmoMath.GzWrap(euler.y), GizmoMath.GzWrap(euler.z));
        GzApplyPose(ctx.View);
    }

    void Slide(in GzCtx ctx, Vec2 m, float snap)
    {
        if (gzPpu < MinPpu) return; // the axis points almost straight at the camera
        var studio = Studio;
        // Only travel along the handle's screen direction counts. Dividing by pixels per world
        // unit and then by the frame's scale gives model units: 50 pixels at 200 per unit and
        // scale 0.5 is 0.5.
        float t = Vec2.Dot(m - gzStartMouse, gzDirScreen) / gzPpu / ctx.Scale;
        // A snap of 0 is free movement; in the hold tab any other step becomes 0.01.
        if (snap != 0f) t = GizmoMath.Snap(t, studio.stHoldTab ? StudioEdits.PoseSnap : snap);
        if (studio.stHoldTab)
        {
            var pose = ctx.View == 1 ? studio.stFirst : studio.stThird;
            if (pose == null || gzStartPose == null) return;
            (pose.px, pose.py, pose.pz) = (gzStartPose.px, gzStartPose.py, gzStartPose.pz);
            if (gzAxis == 0) pose.px += t;
            else if (gzAxis == 1) pose.py += t;
            else pose.pz += t;
            GzApplyPose(ctx.View);
            return;
        }

        if (!StudioEdits.CanDrag(gzSnap, gzPart, gzBoxIdx, gzDragTool)) return; // the part or box is gone from the snapshot
        var snapshot = gzSnap!;
        var sp = snapshot.parts[gzPart];
        var (tool, axis, boxIndex) = (gzDragTool, gzAxis, gzBoxIdx);
        // Merging lets the many steps of a drag join in the history, and because t is the whole
        // distance since the press, repeating the edit does not add up.
        studio.StEdit(() => StudioEdits.ApplyDrag(studio.StPartDef, studio.StBoxDef, studio.stDef!, snapshot, sp, boxIndex, tool, axis, t), merge: true);
        if (studio.StPartDef is not { } dragged) return;
        studio.stRebuild = false; // a drag step changes one part: the others keep their meshes
        studio.StRebuildPart(dragged.name);
    }
}
