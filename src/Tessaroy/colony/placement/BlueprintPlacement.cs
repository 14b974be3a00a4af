namespace Tessaroy;

// Placing a blueprint: the aim on the ground, the keys, the magnet of defence pieces, the check of the spot and the order.
public sealed partial class BlueprintPlacement
{
    readonly ColonyManager registry;

    public BlueprintPlacement(ColonyManager registry) => this.registry = registry;

    const float AimReach = 48, CheckSeconds = 0.5f;
    const int MaxQueuedSites = 7, MaxDrop = 12;
    /// <summary>The plan while no blueprint is being placed.</summary>
    const Plan NotPlacing = (Plan)(-1);

    /// <summary>The plan being placed; -1 when not placing.</summary>
    public Plan placePlan = NotPlacing;
    public int placeParam, placeRot;
    /// <summary>The cell of the window that started placing, and whether that was a hut's window.</summary>
    public Vec3i placeHut;
    public bool placeFromHut;
    /// <summary>The view that the checks and the magnet read; none when not placing.</summary>
    public ColonyView? placeView;
    /// <summary>The target origin: where the blueprint's centre column stands on its ground layer.</summary>
    public Vec3i placeAt;
    public bool placeHas, placeOk, placeFlat, placeMagnet = true, placeSnapped;
    /// <summary>The translated reason of the last refusal; empty when accepted.</summary>
    public string placeWhy = "";
    /// <summary>Seconds until the spot is checked again.</summary>
    public float placeChk;

    public bool Placing => placePlan >= Plan.House1;

    /// <summary>Begins placing a plan, turned so that its front faces the player, and closes the window.</summary>
    public void StartPlacing(Plan plan, int param)
    {
        if (registry.ColonyWindow.view is not { } v) return;
        (placeView, placePlan, placeParam, placeHut, placeFromHut) = (v, plan, param, registry.ColonyWindow.uiCell, v.hut);
        var f = registry.player is null ? new Vec3(0, 0, 1) : Vec3.FromYawPitch(registry.player.yaw);
        placeRot = ColonyHuts.RotToward(-f.x, -f.z);
        (placeHas, placeOk, placeChk) = (false, false, 0);
        registry.game.ScreenOpeners.CloseColony();
    }

    public void CancelPlacing()
    {
        placeView = null;
        placePlan = NotPlacing;
        HideGhost();
        registry.LimitFrames.HideLimits(0);
        registry.LimitFrames.limitWarn = "";
        registry.LimitFrames.limitsOf = null;
    }

    /// <summary>One frame of placing, with the player's eye and view direction.</summary>
    public void PlaceTick(Vec3 eye, Vec3 forward)
    {
        if (!Placing) return;
        PlacingKeys();
        bool had = placeHas;
        placeHas = registry.world.Raycast(eye, forward, AimReach, out var hit, out var normal);
        if (placeHas)
        {
            var target = GroundOf(hit, normal);
            placeSnapped = false;
            if (placeMagnet && ColonyPlans.Defense(placePlan) && Snap(target, out var snapped, out int snapRot))
            {
                target = snapped;
                if (snapRot != placeRot) placeChk = 0;
                placeRot = snapRot;
                placeSnapped = true;
            }
            if (!had || target != placeAt)
            {
                placeAt = target;
                placeChk = 0;
            }
        }
        placeChk -= Clock.Delta;
        if (placeHas && placeChk <= 0)
        {
            Validate();
            placeChk = CheckSeconds;
        }
        UpdateGhost();
        registry.LimitFrames.UpdateLimits();
        PlacingClicks();
    }

    void PlacingKeys()
    {
        if (Inp.GetKeyDown(Keys.R)) (placeRot, placeChk) = ((placeRot + 1) & 3, 0);
        if (Inp.GetKeyDown(Keys.X)) (placeFlat, placeChk) = (!placeFlat, 0);
        if (Inp.GetKeyDown(Keys.C) && ColonyPlans.Defense(placePlan)) (placeMagnet, placeChk) = (!placeMagnet, 0);
    }

    void PlacingClicks()
    {
        if (Inp.GetMouseButtonDown(1))
        {
            CancelPlacing();
            return;
        }
        if (!Inp.GetMouseButtonDown(0) || !placeHas) return;
        Validate();
        if (placeOk) Confirm(Inp.GetKey(Keys.LeftShift) || Inp.GetKey(Keys.RightShift));
        else registry.game.Say("Constructeur", placeWhy);
    }

    /// <summary>The ground block under the aim: the hit block when its top was hit, else the first solid block below the face.</summary>
    Vec3i GroundOf(Vec3i hit, Vec3i normal)
    {
        if (normal.y > 0) return hit;
        var t = hit + normal;
        if (t.y < 3) return t;
        int reads = Math.Min(t.y - 2, MaxDrop);
        for (int i = 0; i < reads; i++)
        {
            if (Blocks.IsSolid(registry.world.GetBlock(t.x, t.y - i, t.z))) return new Vec3i(t.x, t.y - i, t.z);
        }
        return new Vec3i(t.x, t.y - reads, t.z);
    }

    public bool Snap(Vec3i raw, out Vec3i best, out int bestRot) => SnapPiece(placePlan, placeRot, raw, placeView!, out best, out bestRot);

    /// <summary>Half the length of a defence piece along its wall.</summary>
    public static int Half(Plan plan) => plan == Plan.Tower ? 2 : 3;

    /// <summary>The free spot beside an existing defence piece nearest to the aimed cell, so that pieces line up edge to edge.</summary>
    public static bool SnapPiece(Plan placePlan, int placeRot, Vec3i raw, ColonyView v, out Vec3i best, out int bestRot)
    {
        (best, bestRot) = (raw, placeRot);
        var anchors = new List<SiteView>(v.pieces);
        anchors.AddRange(v.sites.FindAll(s => ColonyPlans.Defense(s.plan)));
        if (anchors.Count == 0) return false;
        var taken = new List<(int x0, int z0, int width, int depth)>();
        foreach (var s in v.sites) taken.Add(ColonyVisuals.FootOf(s));
        foreach (var s in v.pieces) taken.Add(ColonyVisuals.FootOf(s));
        float bestD = 42.25f;
        bool found = false;
        bool tower = placePlan == Plan.Tower;
        foreach (var a in anchors)
        {
            foreach (var (cx, cz, r) in Candidates(a, placePlan, placeRot, tower))
            {
                var foot = ColonyVisuals.FootOf(placePlan, 0, r, cx, cz);
                if (taken.Exists(o => Overlap(foot, o))) continue;
                float d = (cx - raw.x) * (float)(cx - raw.x) + (cz - raw.z) * (float)(cz - raw.z);
                if (d >= bestD) continue;
                (bestD, best, bestRot, found) = (d, new Vec3i(cx, a.y, cz), r, true);
            }
        }
        if (!found) (best, bestRot) = (raw, placeRot);
        return found;
    }

    static readonly (int dx, int dz)[] TowerSides = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    static IEnumerable<(int x, int z, int rot)> Candidates(SiteView a, Plan placePlan, int placeRot, bool tower)
    {
        if (a.plan != Plan.Tower)
        {
            ColonyPlans.Rot(1, 0, a.rot, out int ax, out int az);
            int r = tower ? placeRot : a.rot;
            int d = Half(a.plan) + Half(placePlan) + 1;
            yield return (a.x + ax * d, a.z + az * d, r);
            yield return (a.x - ax * d, a.z - az * d, r);
            yield break;
        }
        int dist = tower ? 5 : 6;
        foreach (var (dx, dz) in TowerSides)
        {
            int r = tower ? placeRot : dx != 0 ? (placeRot % 2 == 0 ? placeRot : 0) : (placeRot % 2 == 1 ? placeRot : 1);
            yield return (a.x + dx * dist, a.z + dz * dist, r);
        }
    }

    /// <summary>Two footprints share a cell; each covers x0 up to, not including, x0 + width.</summary>
    public static bool Overlap((int x0, int z0, int width, int depth) a, (int x0, int z0, int width, int depth) b) =>
        a.x0 < b.x0 + b.width && b.x0 < a.x0 + a.width && a.z0 < b.z0 + b.depth && b.z0 < a.z0 + a.depth;

    /// <summary>Checks the target: the site rules, the length of the queue, and the hut's place in a workshop.</summary>
    public void Validate()
    {
        var v = placeView!;
        var others = new List<(int x0, int z0, int width, int depth)>();
        foreach (var s in v.sites) others.Add(ColonyVisuals.FootOf(s));
        string? why = ColonySites.SiteBlocker(registry.world, placePlan, placeParam, placeRot, placeAt, v.level, new Vec3i(v.hallX, v.hallY, v.hallZ),
            others, placeFlat);
        if (why is null && v.sites.FindAll(s => !s.hall).Count > MaxQueuedSites)
        {
            why = Loc.F("Le constructeur a déjà {0} chantiers prévus : attendez qu'il en finisse un.", MaxQueuedSites + 1);
        }
        if (why is null && placePlan == Plan.Workshop) why = SlotBlocker();
        why ??= BuiltBlocker();
        placeOk = why is null;
        placeWhy = why is null ? "" : Loc.T(why);
    }

    /// <summary>
    /// Whether the blueprint would stand in something built: the builder leaves such blocks in place and builds around them, so
    /// a new house drawn through the gable of the one beside it would be built into it. Layer 0 only replaces the ground, and
    /// a workshop's hut slot is the slot check's to judge.
    /// </summary>
    string? BuiltBlocker()
    {
        var b = ColonyPlans.Get(placePlan, placeParam);
        Vec3i? slot = placePlan == Plan.Workshop ? ColonyHuts.WorkshopSlot(placeAt.x, placeAt.y, placeAt.z, placeRot) : null;
        for (int h = 1; h < b.Hh; h++)
            for (int v = 0; v < b.V; v++)
                for (int u = 0; u < b.U; u++)
                {
                    if (b.Get(u, v, h) is '.' or ' ') continue;
                    ColonyPlans.Rot(u - b.U / 2, v - b.V / 2, placeRot, out int dx, out int dz);
                    var cell = new Vec3i(placeAt.x + dx, placeAt.y + h, placeAt.z + dz);
                    if (cell != slot && Built(registry.world.GetBlock(cell))) return "Une construction occupe déjà cet emplacement.";
                }
        return null;
    }

    /// <summary>A block that someone put there: solid, and neither natural ground, which levelling clears, nor part of a tree.</summary>
    static bool Built(B b) => Blocks.IsSolid(b) && !ColonySites.NaturalGround(b) && !Blocks.IsLeaves(b) && !Blocks.IsLog(b);

    string? SlotBlocker()
    {
        var slot = ColonyHuts.WorkshopSlot(placeAt.x, placeAt.y, placeAt.z, placeRot);
        if (placeFromHut && slot == placeHut) return null;
        B b = registry.world.GetBlock(slot);
        bool free = b == B.Air || b is B.Poppy or B.Dandelion or B.Cornflower or B.Mushroom or B.TallGrass
            || (placeFlat && b is B.Grass or B.Dirt or B.Stone or B.Sand or B.Snow or B.Gravel or B.Sandstone);
        return free ? null : "La place de la hutte dans l'atelier est occupée.";
    }

    /// <summary>Orders the site; with keep, placing goes on with the same blueprint.</summary>
    public void Confirm(bool keep)
    {
        string hut = placePlan == Plan.Workshop && placeFromHut ? string.Create(ColonyWindow.Inv, $"{placeHut.x},{placeHut.y},{placeHut.z}") : "";
        int id = PlanId(placePlan, placeRot, placeParam, placeFlat);
        if (ColonyWindow.Client)
        {
            // Through the queue: an order sent just after the window's refresh would be dropped by the host.
            registry.ColonyWindow.outbox.Action(new ColonyRequest(ColonyActions.ActPlan, placeAt, id, hut));
        }
        else if (!registry.ColonyActions.Act(ColonyManager.LocalOwner, ColonyActions.ActPlan, placeAt, id, hut, out string? why))
        {
            if (!string.IsNullOrEmpty(why)) registry.game.Say("Constructeur", why);
            return;
        }
        registry.game.audio.Play2D("place_wood", 0.6f, 1f);
        if (!keep || placePlan == Plan.Workshop)
        {
            CancelPlacing();
            return;
        }
        placeView!.sites.Add(new SiteView { plan = placePlan, param = placeParam, rot = placeRot, x = placeAt.x, y = placeAt.y, z = placeAt.z });
        placeChk = 0;
    }

    /// <summary>A site order packed in one integer, as the colony action carries it.</summary>
    public static int PlanId(Plan plan, int rot, int param, bool flatten) => new SiteOrder(plan, rot, param, flatten).Pack();
}
