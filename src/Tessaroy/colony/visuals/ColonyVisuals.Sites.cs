namespace Tessaroy;

// The building sites that the world shows, and the one that the player asked to be guided to.
public sealed partial class ColonyVisuals
{
    /// <summary>How long the known sites are reused: no list of them is rebuilt more than once a second.</summary>
    const double KnownSeconds = 1;
    const float FocusSeconds = 90;

    /// <summary>On a client: the sites of the last view received.</summary>
    public readonly List<SiteView> lastSites = [];
    /// <summary>The sites to show, rebuilt at most once a second.</summary>
    List<SiteView> known = [];
    double knownT;

    public string focusKey = "", focusName = "";
    public Vec3 focusPos;
    /// <summary>Seconds of focus left; the focus is on while above 0.</summary>
    public float focusT;

    /// <summary>The banner's line, made again only when the site, the distance or the side changes.</summary>
    readonly CachedText<(string name, int dist, string word)> focusLine =
        new(static f => Loc.F("Chantier « {0} » : {1} blocs, {2} (rayon doré)", f.name, f.dist, Loc.T(f.word)));

    /// <summary>A client keeps the sites of a view it received.</summary>
    public void RememberSites(ColonyView? v)
    {
        if (v is not { has: true }) return;
        lastSites.Clear();
        lastSites.AddRange(v.sites);
    }

    /// <summary>The sites to show: the local colony's on a host or alone, the last view's on a client.</summary>
    public List<SiteView> KnownSites()
    {
        if (Clock.UnscaledTime < knownT) return known;
        knownT = Clock.UnscaledTime + KnownSeconds;
        var fresh = new List<SiteView>();
        if (ColonyWindow.Client) fresh.AddRange(lastSites);
        else if (registry.ColonyActions.FindOwner(ColonyManager.LocalOwner) is { HasHall: true } colony) fresh.AddRange(colony.ColonyViewBuilder.SiteViews());
        known = fresh;
        return known;
    }

    /// <summary>The centre of a site's footprint, one block above its origin.</summary>
    public static Vec3 SiteCenter(SiteView s)
    {
        var (x0, z0, w, h) = FootOf(s);
        return new Vec3(x0 + w / 2f, s.y + 1, z0 + h / 2f);
    }

    /// <summary>The ground rectangle of a site: its near corner and its size in blocks.</summary>
    public static (int x0, int z0, int width, int depth) FootOf(SiteView s) => FootOf(s.plan, s.param, s.rot, s.x, s.z);

    public static (int x0, int z0, int width, int depth) FootOf(int plan, int param, int rot, int x, int z)
    {
        ColonyPlans.Bounds(plan, param, rot, x, z, out int x0, out int z0, out int x1, out int z1);
        return (x0, z0, x1 - x0 + 1, z1 - z0 + 1);
    }

    /// <summary>Guides the player to a site: a brighter beam and a banner, for a minute and a half.</summary>
    public void FocusSite(SiteView s)
    {
        focusKey = ColonySites.SiteKey(s.plan, s.x, s.y, s.z);
        focusName = s.name;
        focusPos = SiteCenter(s);
        focusT = FocusSeconds;
        registry.game.ScreenOpeners.CloseColony();
    }

    bool Focused(SiteView s) => focusT > 0 && focusKey == ColonySites.SiteKey(s.plan, s.x, s.y, s.z);

    internal void ClearSites()
    {
        lastSites.Clear();
        known = [];
        knownT = 0;
        (focusKey, focusName, focusT) = ("", "", 0);
    }

    /// <summary>Draws the banner that points the way to the focused site.</summary>
    public void DrawFocus(float sw, float sh)
    {
        if (focusT <= 0 || registry.BlueprintPlacement.Placing || registry.player is null) return;
        var d = focusPos - registry.player.pos;
        d.y = 0;
        float dist = d.Length;
        string word = FocusDirection(d, Vec3.FromYawPitch(registry.player.yaw));
        var box = new Rect((sw - 640) / 2, sh - 196, 640, 40);
        Ui.Box(box, Ui.card);
        string text = focusLine.For((focusName, (int)MathF.Round(dist, MidpointRounding.ToEven), word));
        Gui.Label(box, text, Ui.small with { FontSize = 14, Align = Align.Center }, Ui.Gold);
    }

    /// <summary>Where a site lies for a player facing that way: here, ahead, behind, right or left.</summary>
    public static string FocusDirection(Vec3 toSite, Vec3 facing)
    {
        float dist = toSite.Length;
        if (dist < 6) return "ici";
        var f = new Vec3(facing.x, 0, facing.z);
        f = f.Length > 0.00001f ? f / f.Length : Vec3.Zero;
        var u = toSite / dist;
        float along = f.x * u.x + f.z * u.z;
        if (along > 0.7f) return "devant vous";
        if (along < -0.7f) return "derrière vous";
        return f.z * toSite.x - f.x * toSite.z > 0 ? "sur votre droite" : "sur votre gauche";
    }
}
