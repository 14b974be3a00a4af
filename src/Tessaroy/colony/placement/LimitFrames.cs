namespace Tessaroy;

// While a blueprint is placed, every building, site and piece of the colony is outlined on the ground at its largest
// size: marching dashes, corner posts, a faint fill and a label. The frame that the new blueprint would touch at its own
// largest size blinks. All frames are two meshes whose vertex colours tell them apart.
public sealed class LimitFrames
{
    readonly ColonyManager registry;

    public LimitFrames(ColonyManager registry) => this.registry = registry;

    const float FrameRange = 110, LabelRange = 70;
    const double BlinkSeconds = 0.7;

    static readonly Color HallFrame = new(0.55f, 0.85f, 1), OtherFrame = new(1, 0.82f, 0.3f);
    static readonly Color TouchedOn = new(1, 0.45f, 0.15f), TouchedOff = new(1, 0.25f, 0.2f);
    static readonly Color HallLabel = new(0.65f, 0.9f, 1), OtherLabel = new(1, 0.88f, 0.45f);

    /// <summary>The outlines of the colony being shown, each at its largest size, and their footprints, kept in step.</summary>
    public readonly List<SiteView> limitList = [];
    public readonly List<(int x0, int z0, int width, int depth)> limitRect = [];
    /// <summary>The warning for the placing panel; empty when nothing is touched.</summary>
    public string limitWarn = "";
    /// <summary>Frames drawn in the last update.</summary>
    public int limitShown;

    MeshRenderer? limitDashes, limitSolid;
    internal ColonyView? limitsOf;
    int limitsSites;
    readonly LimitParts limitParts = new();

    /// <summary>The outlines from a view: its frames, its sites at their largest size, its pieces; the first of a place wins.</summary>
    public void CollectLimits(ColonyView v)
    {
        limitList.Clear();
        limitRect.Clear();
        var seen = new HashSet<long>();
        foreach (var s in v.limits) AddLimit(s, s.plan, s.param, seen);
        foreach (var s in v.sites)
        {
            Plan plan = s.plan is >= Plan.Hall2 and <= Plan.Hall4 ? Plan.Hall4 : s.plan;
            AddLimit(s, plan, ColonyPlans.MaxParam(s.plan, s.param), seen);
        }
        foreach (var s in v.pieces) AddLimit(s, s.plan, s.param, seen);
    }

    void AddLimit(SiteView s, Plan plan, int param, HashSet<long> seen)
    {
        long key = ((long)s.x * 73856093) ^ ((long)plan * 83492791) ^ ((long)s.z * 19349663);
        if (!seen.Add(key)) return;
        string name = s.name.Length > 0 ? s.name : ColonySites.SiteName(plan, param);
        limitList.Add(new SiteView { plan = plan, param = param, rot = s.rot, x = s.x, y = s.y, z = s.z, hall = s.hall, name = name });
        limitRect.Add(ColonyVisuals.FootOf(plan, param, s.rot, s.x, s.z));
    }

    /// <summary>Once per frame while placing: which frames to show, which one blinks, and the warning.</summary>
    public void UpdateLimits()
    {
        if (!registry.BlueprintPlacement.Placing || registry.BlueprintPlacement.placeView is null || registry.player is null)
        {
            HideLimits(0);
            limitWarn = "";
            return;
        }
        // The outlines change only with the view placed into, or when a shift order adds a site to it.
        if (limitsOf != registry.BlueprintPlacement.placeView || limitsSites != registry.BlueprintPlacement.placeView.sites.Count)
        {
            CollectLimits(registry.BlueprintPlacement.placeView);
            (limitsOf, limitsSites) = (registry.BlueprintPlacement.placeView, registry.BlueprintPlacement.placeView.sites.Count);
        }
        (int x0, int z0, int width, int depth)? candidate = registry.BlueprintPlacement.placeHas
            ? ColonyVisuals.FootOf(ColonyPlans.MaxPlan(registry.BlueprintPlacement.placePlan), ColonyPlans.MaxParam(registry.BlueprintPlacement.placePlan, registry.BlueprintPlacement.placeParam), registry.BlueprintPlacement.placeRot, registry.BlueprintPlacement.placeAt.x, registry.BlueprintPlacement.placeAt.z)
            : null;
        bool blinkOn = Clock.UnscaledTime % BlinkSeconds < 0.4;
        string? touchedName = null;
        limitParts.Clear();
        int used = 0;
        for (int i = 0; i < limitList.Count; i++)
        {
            var s = limitList[i];
            var r = limitRect[i];
            float cx = r.x0 + r.width / 2f - registry.player.pos.x, cz = r.z0 + r.depth / 2f - registry.player.pos.z;
            if (cx * cx + cz * cz > FrameRange * FrameRange) continue;
            bool itself = s.x == registry.BlueprintPlacement.placeAt.x && s.z == registry.BlueprintPlacement.placeAt.z && s.plan == registry.BlueprintPlacement.placePlan;
            bool touched = candidate is { width: >= 1 } c && BlueprintPlacement.Overlap(c, r) && !itself;
            if (touched) touchedName ??= s.name;
            var color = touched ? (blinkOn ? TouchedOn : TouchedOff) : s.hall ? HallFrame : OtherFrame;
            limitParts.AddFrame(r, s.y + 1.06f, color, touched);
            used++;
        }
        DrawFrames(used);
        limitWarn = touchedName is null ? "" : Loc.F("Attention : à son niveau MAX, ce bâtiment toucherait « {0} » (cadre qui clignote).", touchedName);
    }

    void DrawFrames(int count)
    {
        limitShown = count;
        if (count == 0)
        {
            HideLimits(0);
            return;
        }
        if (limitDashes is not { Alive: true })
        {
            limitDashes = MeshRenderer.Create("PlanLimit", registry.Node, new Mesh("PlanLimitDashes"), BlueprintPlacement.Dash(Color.White, 1.25f, 0.35f));
            limitSolid = MeshRenderer.Create("PlanLimitPosts", registry.Node, new Mesh("PlanLimitPosts"), ColonyVisuals.LineMaterial(Color.White));
        }
        limitParts.Into(limitDashes.Mesh!, limitSolid!.Mesh!);
        limitDashes.Enabled = limitSolid.Enabled = true;
    }

    /// <summary>Hides the frames from the given one on; 0 hides them all.</summary>
    public void HideLimits(int from)
    {
        // The frames are one mesh, rebuilt at every update with only those in use: hiding a tail is that rebuild.
        if (from > 0) return;
        limitShown = 0;
        if (limitDashes is not null) limitDashes.Enabled = false;
        if (limitSolid is not null) limitSolid.Enabled = false;
    }

    /// <summary>The name of every outline near the player, over its centre, in the GUI pass while placing.</summary>
    public void DrawLimitLabels()
    {
        var cam = registry.game.cam;
        if (cam is null || registry.player is null) return;
        float sw = Ui.ScreenW / Ui.Scale();
        var style = Ui.small with { FontSize = 12, Bold = true, Align = Align.Center };
        string max = Loc.T("limite MAX");
        var eye = cam.Node.Position;
        labelBoxes.Clear();
        for (int i = 0; i < limitList.Count; i++)
        {
            var s = limitList[i];
            var r = limitRect[i];
            var at = new Vec3(r.x0 + r.width / 2f, s.y + 3.2f, r.z0 + r.depth / 2f);
            if ((at - registry.player.pos).LengthSquared > LabelRange * LabelRange) continue;
            var p = HudStyles.Project(cam, at, sw);
            if (p.z <= 0.5f || Hidden(eye, at, r)) continue;
            string text = s.name + " · " + max;
            float w = MathF.Max(MathF.Max(120, 7 * text.Length), style.Width(text) + LabelPadding);
            var box = FreeBox(new Rect(p.x - w / 2, p.y - 11, w, 22));
            labelBoxes.Add(box);
            Ui.Box(box, Ui.card);
            Ui.ShadowedRaw(box, text, style, s.hall ? HallLabel : OtherLabel);
        }
    }

    /// <summary>The labels drawn so far in this pass, so that the next one keeps clear of them.</summary>
    readonly List<Rect> labelBoxes = [];

    const float LabelPadding = 16, LabelGap = 3;
    const int LabelShifts = 6;

    /// <summary>
    /// Whether something outside the outline stands between the eye and the label's point: a label seen through the house in
    /// front of its building would name that house for a player. The building on the outline itself may hide the point.
    /// </summary>
    bool Hidden(Vec3 eye, Vec3 target, (int x0, int z0, int width, int depth) r)
    {
        var toward = target - eye;
        float distance = toward.Length;
        if (distance < 1e-3f || !registry.game.world.Raycast(eye, toward / distance, distance, out var hit, out _)) return false;
        return !(Within(hit.x, r.x0, r.width) && Within(hit.z, r.z0, r.depth));
    }

    /// <summary>Whether a column lies in a side of a footprint, whichever way its size runs.</summary>
    static bool Within(int at, int start, int size) => size >= 0 ? at >= start && at < start + size : at < start && at >= start + size;

    /// <summary>The box moved down, a few times at most, until it no longer touches one drawn before it.</summary>
    Rect FreeBox(Rect box)
    {
        for (int shift = 0; shift < LabelShifts && labelBoxes.Exists(drawn => Touches(drawn, box)); shift++)
            box = box with { y = labelBoxes.Where(drawn => Touches(drawn, box)).Max(static drawn => drawn.yMax) + LabelGap };
        return box;
    }

    static bool Touches(Rect a, Rect b) =>
        a.x < b.xMax + LabelGap && b.x < a.xMax + LabelGap && a.y < b.yMax + LabelGap && b.y < a.yMax + LabelGap;
}

/// <summary>The geometry of limit frames being gathered: dashed borders in one mesh, posts and fills in the other.</summary>
public sealed class LimitParts
{
    readonly List<Vec3> dashV = [], solidV = [];
    readonly List<Vec2> dashUv = [];
    readonly List<Rgba32> dashC = [], solidC = [];
    readonly List<int> dashT = [], solidT = [];

    public int Frames { get; private set; }

    public void Clear()
    {
        dashV.Clear();
        dashUv.Clear();
        dashC.Clear();
        dashT.Clear();
        solidV.Clear();
        solidC.Clear();
        solidT.Clear();
        Frames = 0;
    }

    /// <summary>One frame around a footprint at height h: its border, four posts and its fill.</summary>
    public void AddFrame((int x0, int z0, int width, int depth) r, float h, Color color, bool touched)
    {
        Frames++;
        float x0 = r.x0, z0 = r.z0, x1 = r.x0 + r.width, z1 = r.z0 + r.depth;
        Span<Vec3> corners = [new(x0, h, z0), new(x1, h, z0), new(x1, h, z1), new(x0, h, z1)];
        var dash = color with { a = 0.95f };
        float along = 0;
        for (int i = 0; i < 4; i++)
        {
            Vec3 a = corners[i], b = corners[(i + 1) % 4];
            float len = (b - a).Length;
            Band(a, b, along, along + len, dash);
            along += len;
        }
        var post = color with { a = 0.85f };
        foreach (var c in corners)
        {
            Upright(c + new Vec3(-PostHalf, 0, 0), c + new Vec3(PostHalf, 0, 0), post);
            Upright(c + new Vec3(0, 0, -PostHalf), c + new Vec3(0, 0, PostHalf), post);
        }
        var fill = color with { a = touched ? 0.2f : 0.07f };
        int n = solidV.Count;
        foreach (var c in corners)
        {
            solidV.Add(c - new Vec3(0, 0.02f, 0));
            solidC.Add(fill);
        }
        TwoSided.Quad(solidT, n);
    }

    /// <summary>Half the width of a post and of a border band; the posts' height.</summary>
    const float PostHalf = 0.1f, Half = 0.08f, PostTall = 2.4f;

    /// <summary>A flat band along the ground from a to b, its texture running from u0 to u1 so that the dashes march along it.</summary>
    void Band(Vec3 a, Vec3 b, float u0, float u1, Color c)
    {
        var side = new Vec3(-(b.z - a.z), 0, b.x - a.x).Normalized * Half;
        int n = dashV.Count;
        dashV.AddRange([a - side, b - side, b + side, a + side]);
        dashUv.AddRange([new(u0, 0), new(u1, 0), new(u1, 1), new(u0, 1)]);
        for (int i = 0; i < 4; i++) dashC.Add(c);
        TwoSided.Quad(dashT, n);
    }

    void Upright(Vec3 a, Vec3 b, Color c)
    {
        int n = solidV.Count;
        var up = new Vec3(0, PostTall, 0);
        solidV.AddRange([a, b, b + up, a + up]);
        for (int i = 0; i < 4; i++) solidC.Add(c);
        TwoSided.Quad(solidT, n);
    }

    public void Into(Mesh dashes, Mesh solid)
    {
        dashes.Clear();
        dashes.SetPositions(dashV);
        dashes.SetUvs(dashUv);
        dashes.SetColors(dashC);
        dashes.SetIndices(dashT);
        solid.Clear();
        solid.SetPositions(solidV);
        solid.SetColors(solidC);
        solid.SetIndices(solidT);
    }
}
