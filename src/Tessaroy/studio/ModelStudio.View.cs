namespace Tessaroy;

/// <summary>The centre pane: the stage pictures, the orbit camera, picking a box with the mouse, and the gizmo.</summary>
public sealed partial class ModelStudio
{
    const float MinDist = 0.8f, MaxDist = 14f, WheelZoom = 0.25f, OrbitYaw = 0.5f, OrbitPitch = 0.4f, MaxPitch = 80f;
    const float ClickSlop = 4f;

    static readonly Color FrameShade = Color.Black.WithAlpha(0.6f);

    public void DrawStudioView(Rect r)
    {
        Ui.Panel(r.Inset(-4f));
        PlaceModelCamera();
        bool fpFills = stHoldTab && stHoldView == 1;
        Film(stStage, !fpFills);
        Film(stFp, stHoldTab);
        // the model's picture takes the whole pane, in the pane's proportions, so that no dark bands flank it
        Rect sq = fpFills ? default : r;
        if (!fpFills && stStage != null)
        {
            stStage.Fit(r.width, r.height);
            Gui.Image(sq, stStage.rt);
        }

        stFpRect = !stHoldTab ? default : fpFills ? Widest(r) : new Rect(r.x + r.width - 330f, r.y + r.height - 190f, 320f, 180f);
        Rect fr = stHoldTab ? stFpRect : default;

        Gizmo.StGizmoToolbar(r);
        if (!Gizmo.StGizmoInput(sq, fr)) Orbit(r, sq);
        if (stHoldTab && stFp != null) DrawFpPicture(fr, fpFills);
        Gizmo.StGizmoDraw(sq, fr);
        Ui.Shadowed(new Rect(r.x + 8f, r.yMax - 26f, r.width - 16f, 22f),
            "Glisser : tourner · Molette : zoom · Clic : choisir une boîte · Ctrl+Z : annuler", StudioStyles.Small12);
    }

    /// <summary>
    /// A stage's camera draws only while the page shows its picture: the first-person one shows only in the hold tab, and the
    /// model's not while the first-person view fills the pane. Each stage costs a machine without a graphics card a millisecond a
    /// frame. A picture that comes back is drawn at once, so that the page never shows one left from an earlier visit.
    /// </summary>
    static void Film(StudioStage? stage, bool shown)
    {
        if (stage == null || stage.cam.Enabled == shown) return;
        stage.cam.Enabled = shown;
        if (shown) stage.cam.Render();
    }

    /// <summary>Picks the box under the mouse: the nearest hit along the camera's ray, the first in list order on a tie.</summary>
    public void StPick(Rect r, Vec2 mouse)
    {
        if (stStage is not { } stage || stDef is not { } def) return;
        var (origin, dir) = stage.cam.ViewportRay(new Vec2((mouse.x - r.x) / r.width, 1f - (mouse.y - r.y) / r.height));
        float best = float.PositiveInfinity;
        (int Part, int Box) hit = (-1, -1);
        for (int p = 0; p < def.parts.Count; p++)
        {
            if (!stage.by.TryGetValue(def.parts[p].name, out var node)) continue;
            // Through the inverse of the whole transform, so that the ray's parameter stays the world one.
            Vec3 localOrigin = node.InverseTransformPoint(origin), localDir = node.InverseTransformPoint(origin + dir) - localOrigin;
            for (int b = 0; b < def.parts[p].boxes.Count; b++)
            {
                var box = def.parts[p].boxes[b];
                if (GizmoMath.RayBox(localOrigin, localDir, box.Center, box.Size) is { } t && t < best) (best, hit) = (t, (p, b));
            }
        }

        if (hit.Part >= 0) (stPart, stBox, stRebuild) = (hit.Part, hit.Box, true);
    }

    /// <summary>The camera circles a point above the stage's floor that suits the model's kind and size.</summary>
    void PlaceModelCamera()
    {
        if (stStage is not { } stage || stDef is not { } def) return;
        var kind = StInfo.kind;
        float height = kind switch
        {
            MobKind.Horse or MobKind.Cow or MobKind.Pig or MobKind.Sheep or MobKind.Wolf => 0.6f,
            MobKind.Chicken or MobKind.Slime => 0.3f,
            _ => MathF.Max(def.scale, 0.3f) * 0.95f * (kind == MobKind.Boss ? 1.4f : 1f),
        };
        Vec3 target = stage.root.Position + new Vec3(0f, height, 0f);
        stage.cam.Node.Position = target + Quaternion.Euler(stPitch, stYaw, 0f) * new Vec3(0f, 0f, -stDist);
        stage.cam.Node.LookAt(target);
    }

    void Orbit(Rect r, Rect sq)
    {
        var e = Gui.Event;
        Vec2 mouse = Gui.Pointer;
        switch (e.Kind)
        {
            case GuiEventKind.Scroll when Gui.Hovering(r):
                stDist = Maths.Clamp(stDist + e.Delta.y * WheelZoom, MinDist, MaxDist);
                Gui.Consume();
                break;
            case GuiEventKind.MouseDown when e.Button is 0 or 1 && Gui.Hovering(r):
                (stDragging, stDragMoved, stDragStart) = (true, false, mouse);
                Gui.Consume();
                break;
            case GuiEventKind.MouseDrag when stDragging:
                if (!stDragMoved && Vec2.Distance(mouse, stDragStart) > ClickSlop) stDragMoved = true;
                if (stDragMoved)
                {
                    Vec2 delta = Gui.DragDelta;
                    stYaw += delta.x * OrbitYaw;
                    stPitch = Maths.Clamp(stPitch + delta.y * OrbitPitch, -MaxPitch, MaxPitch);
                }

                Gui.Consume();
                break;
            case GuiEventKind.MouseUp when stDragging:
                stDragging = false;
                if (!stDragMoved && e.Button == 0 && !stHoldTab && sq.Contains(mouse)) StPick(sq, mouse);
                Gui.Consume();
                break;
        }
    }

    void DrawFpPicture(Rect fr, bool fills)
    {
        Gui.Fill(fr.Inset(-3f), FrameShade);
        Gui.Image(fr, stFp!.rt);
        if (fills)
        {
            Vec2 c = fr.Center;
            Gui.Fill(new Rect(c.x - 9f, c.y - 1f, 18f, 2f), Color.White);
            Gui.Fill(new Rect(c.x - 1f, c.y - 9f, 2f, 18f), Color.White);
        }

        // The caption and the key to the gizmo's colours stand on a band above the picture: inside it they would cover the gizmo.
        string legend = Loc.T(AxisLegend);
        float inner = fr.width - 2f * CaptionPad, legendHeight = LegendStyle.Height(legend, inner);
        var band = new Rect(fr.x - 3f, fr.y - 3f - CaptionHeight - legendHeight - 2f * CaptionPad, fr.width + 6f,
            CaptionHeight + legendHeight + 2f * CaptionPad);
        Gui.Fill(band, FrameShade);
        Ui.Shadowed(new Rect(fr.x + CaptionPad, band.y + CaptionPad, inner, CaptionHeight),
            fills ? "Vue à la première personne (comme en jeu)" : "Vue à la première personne", CaptionStyle);
        Ui.ShadowedRaw(new Rect(fr.x + CaptionPad, band.y + CaptionPad + CaptionHeight, inner, legendHeight), legend, LegendStyle, Ui.Dim);
    }

    const string AxisLegend = "Rouge : gauche / droite · Vert : haut / bas · Bleu (en biais) : avant / arrière";
    const float CaptionPad = 6f, CaptionHeight = 22f;
    static readonly Style CaptionStyle = StudioStyles.Caption with { FontSize = 16 };
    static readonly Style LegendStyle = StudioStyles.Wrapped13 with { FontSize = 14 };

    /// <summary>The largest 16:9 rectangle centred in a pane.</summary>
    static Rect Widest(Rect r)
    {
        float width = MathF.Min(r.width, r.height * 16f / 9f), height = width * 9f / 16f;
        return new Rect(r.x + (r.width - width) / 2f, r.y + (r.height - height) / 2f, width, height);
    }
}
