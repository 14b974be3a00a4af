namespace Tessaroy;

// The golden beams over nearby building sites and the scaffolds around them: two meshes for all sites, so that the
// draws do not grow with their number. They follow the known sites each frame, after every other per-frame step.
public sealed partial class ColonyVisuals
{
    readonly ColonyManager registry;

    public ColonyVisuals(ColonyManager registry) => this.registry = registry;

    const string LineShader = "Shaders/QuorvelLine";
    const float BeamRange = 160, ScaffoldRange = 110;
    const float BeamWidth = 0.3f, FocusBeamWidth = 0.7f, BeamHeight = 26, FocusBeamHeight = 40;

    static readonly Color BeamColor = new(1, 0.82f, 0.30f, 0.45f), FocusBeamColor = new(1, 0.92f, 0.45f, 0.90f);
    static readonly Color PoleColor = new(0.50f, 0.34f, 0.17f, 1), RibbonColor = new(1, 0.85f, 0.12f, 1);

    MeshRenderer? beamDraw, scaffoldDraw;
    Mesh? beamMesh, scaffoldMesh;

    /// <summary>The scaffold height of each shown site by key; a change of any of them rebuilds the scaffold mesh.</summary>
    readonly Dictionary<string, int> scaffolds = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> scaffoldsSeen = new(StringComparer.Ordinal);
    List<SiteView>? scaffoldsFor;
    Vec3i scaffoldsAt;
    /// <summary>What the beam mesh was built for: the site list, the focused key and the cell it is drawn around.</summary>
    List<SiteView>? beamSites;
    string beamFocus = "";
    Vec3i anchor;

    internal void VisualStep(Game? game)
    {
        if (CommandLine.ServerMode) return;
        if (focusT > 0) focusT -= Clock.Delta;
        bool inWorld = game is { started: true } && game.DimensionTravel.CurrentDimension == 0 && registry.player is not null;
        var sites = inWorld ? KnownSites() : null;
        UpdateBeams(sites);
        UpdateScaffolds(sites);
    }

    void UpdateBeams(List<SiteView>? sites)
    {
        if (sites is null || sites.Count == 0)
        {
            if (beamDraw is not null) beamDraw.Enabled = false;
            beamSites = null;
            return;
        }
        var here = Vec3i.Floor(registry.player.pos);
        string focus = focusT > 0 ? focusKey : "";
        bool moved = Math.Abs(here.x - anchor.x) + Math.Abs(here.z - anchor.z) > 16;
        if (beamSites != sites || beamFocus != focus || moved || beamDraw is null)
        {
            if (beamSites != sites || moved) anchor = here;
            beamSites = sites;
            beamFocus = focus;
            EnsureBeamDraw();
            BeamMesh(beamMesh!, sites, focus, registry.player.pos, anchor);
            beamDraw!.Node.Position = anchor;
        }
        beamDraw!.Enabled = true;
    }

    void EnsureBeamDraw()
    {
        if (beamDraw is { Alive: true }) return;
        beamMesh = new Mesh("SiteBeams");
        beamDraw = MeshRenderer.Create("SiteBeam", registry.Node, beamMesh, LineMaterial(BeamColor));
        beamDraw.Materials = [beamDraw.Material!, LineMaterial(FocusBeamColor)];
    }

    internal static Material LineMaterial(Color c)
    {
        var m = Mats.Make(LineShader);
        m.Set("_Color", c);
        return m;
    }

    /// <summary>
    /// One mesh of beams: two crossed upright quads over the centre of every site within range, the focused one wider and
    /// taller in submesh 1. Points are relative to the anchor cell.
    /// </summary>
    public static void BeamMesh(Mesh mesh, List<SiteView> sites, string focus, Vec3 playerPos, Vec3i anchor)
    {
        var v = new List<Vec3>();
        var plain = new List<int>();
        var bright = new List<int>();
        foreach (var s in sites)
        {
            var c = SiteCenter(s);
            float dx = c.x - playerPos.x, dz = c.z - playerPos.z;
            if (dx * dx + dz * dz > BeamRange * BeamRange) continue;
            bool focused = focus.Length > 0 && focus == ColonySites.SiteKey(s.plan, s.x, s.y, s.z);
            var baseAt = c - (Vec3)anchor;
            float half = (focused ? FocusBeamWidth : BeamWidth) / 2, height = focused ? FocusBeamHeight : BeamHeight;
            Quad(v, focused ? bright : plain, baseAt + new Vec3(-half, 0, 0), baseAt + new Vec3(half, 0, 0), height);
            Quad(v, focused ? bright : plain, baseAt + new Vec3(0, 0, -half), baseAt + new Vec3(0, 0, half), height);
        }
        mesh.Clear();
        mesh.SetPositions(v);
        mesh.SetIndices(plain, 0);
        mesh.SetIndices(bright, 1);
    }

    /// <summary>An upright quad from the segment a-b up by the height, seen from both sides.</summary>
    static void Quad(List<Vec3> v, List<int> t, Vec3 a, Vec3 b, float height)
    {
        int n = v.Count;
        v.Add(a);
        v.Add(b);
        v.Add(b + new Vec3(0, height, 0));
        v.Add(a + new Vec3(0, height, 0));
        TwoSided.Quad(t, n);
    }

    /// <summary>Keeps a scaffold, as tall as the site is built, around every site near the player; one mesh for them all.</summary>
    public void UpdateScaffolds(List<SiteView>? sites)
    {
        // The known list is rebuilt at most once a second; in between only a walk of some blocks can change what is near.
        var here = sites is null ? default : Vec3i.Floor(registry.player.pos);
        if (sites == scaffoldsFor && sites is not null && Math.Abs(here.x - scaffoldsAt.x) + Math.Abs(here.z - scaffoldsAt.z) < 4) return;
        (scaffoldsFor, scaffoldsAt) = (sites, here);
        scaffoldsSeen.Clear();
        if (sites is not null)
        {
            foreach (var s in sites)
            {
                var c = SiteCenter(s);
                float dx = c.x - registry.player.pos.x, dz = c.z - registry.player.pos.z;
                if (dx * dx + dz * dz > ScaffoldRange * ScaffoldRange) continue;
                scaffoldsSeen[ColonySites.SiteKey(s.plan, s.x, s.y, s.z)] = ScaffoldHeight(s);
            }
        }
        if (SameHeights(scaffolds, scaffoldsSeen) && (scaffoldDraw is not null || scaffoldsSeen.Count == 0)) return;
        scaffolds.Clear();
        foreach (var (key, h) in scaffoldsSeen) scaffolds[key] = h;
        if (scaffolds.Count == 0)
        {
            if (scaffoldDraw is not null) scaffoldDraw.Enabled = false;
            return;
        }
        EnsureScaffoldDraw();
        var origin = Vec3i.Floor(registry.player.pos);
        var parts = new ScaffoldParts();
        foreach (var s in sites!)
        {
            if (scaffolds.TryGetValue(ColonySites.SiteKey(s.plan, s.x, s.y, s.z), out int h)) AddScaffold(parts, FootOf(s), s.y, h, origin);
        }
        parts.Into(scaffoldMesh!);
        scaffoldDraw!.Node.Position = origin;
        scaffoldDraw.Enabled = true;
    }

    static bool SameHeights(Dictionary<string, int> a, Dictionary<string, int> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, h) in b)
        {
            if (!a.TryGetValue(key, out int had) || had != h) return false;
        }
        return true;
    }

    /// <summary>How high the scaffold of a site stands: in step with the share built, up to the blueprint's height.</summary>
    public static int ScaffoldHeight(SiteView s)
    {
        if (s.total < 1 || s.done < 1) return 0;
        int hh = ColonyPlans.Get(s.plan, s.param).Hh;
        return Math.Clamp((int)MathF.Ceiling(s.done * (float)hh / s.total), 1, Math.Max(hh, 1));
    }

    void EnsureScaffoldDraw()
    {
        if (scaffoldDraw is { Alive: true }) return;
        scaffoldMesh = new Mesh("Scaffolds");
        scaffoldDraw = MeshRenderer.Create("Scaffold", registry.Node, scaffoldMesh, LineMaterial(PoleColor));
        scaffoldDraw.Materials = [scaffoldDraw.Material!, LineMaterial(RibbonColor)];
    }

    internal void ClearVisuals()
    {
        scaffolds.Clear();
        scaffoldsFor = null;
        beamSites = null;
        if (beamDraw is not null) beamDraw.Enabled = false;
        if (scaffoldDraw is not null) scaffoldDraw.Enabled = false;
    }
}
