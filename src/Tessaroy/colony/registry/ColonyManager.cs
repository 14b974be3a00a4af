namespace Tessaroy;

/// <summary>
/// The one registry of a running world's colonies: at most one per owner, found or created by owner name. It also carries
/// the placement of blueprints, the zone frames, the colony windows and the world-side visuals, each in a file of its own.
/// </summary>
public sealed partial class ColonyManager : Component
{
    /// <summary>The owner name of the local player: the single player, or the player who hosts.</summary>
    public const string LocalOwner = "";
    /// <summary>Least horizontal distance in blocks between two town halls.</summary>
    public const int MinHallDistance = 80;

    public VoxelWorld world = null!;
    public PlayerController player = null!;
    /// <summary>The registered colonies, in order of creation.</summary>
    public readonly List<Colony> list = [];

    /// <summary>The six neighbours of a cell.</summary>
    public static readonly Vec3i[] Dirs =
        [new(1, 0, 0), new(-1, 0, 0), new(0, 1, 0), new(0, -1, 0), new(0, 0, 1), new(0, 0, -1)];

    // The registry's services: placement, the zone frames, the windows, the actions and the world-side visuals.
    public readonly BlueprintPlacement BlueprintPlacement;
    public readonly LimitFrames LimitFrames;
    public readonly ColonyWindow ColonyWindow;
    public readonly ColonyActions ColonyActions;
    public readonly ColonyVisuals ColonyVisuals;

    /// <summary>The running game.</summary>
    public readonly Game game;

    public ColonyManager(Game game)
    {
        this.game = game;
        BlueprintPlacement = new(this);
        LimitFrames = new(this);
        ColonyWindow = new(this);
        ColonyActions = new(this);
        ColonyVisuals = new(this);
    }

    protected override void OnLateFrame() => ColonyVisuals.VisualStep(game);

    public IEnumerable<Colony> All => list;

    /// <summary>The local player's colony.</summary>
    public Colony Mine => ForOwner(LocalOwner);

    /// <summary>The owner's colony, created when it has none. Names compare ignoring case, and null is the local player.</summary>
    public Colony ForOwner(string? owner)
    {
        owner ??= LocalOwner;
        foreach (var colony in list)
        {
            if (SameOwner(colony.owner, owner)) return colony;
        }
        var created = new Colony(owner, world, this);
        list.Add(created);
        return created;
    }

    public static bool SameOwner(string? a, string? b) => string.Equals(a ?? LocalOwner, b ?? LocalOwner, StringComparison.OrdinalIgnoreCase);

    public Colony? HallAt(Vec3i cell)
    {
        foreach (var colony in list)
        {
            if (colony.HasHall && colony.Hall == cell) return colony;
        }
        return null;
    }

    public Colony? HutOwnerAt(Vec3i cell, out Building? bd)
    {
        foreach (var colony in list)
        {
            if (colony.ColonyHuts.HutAt(cell) is { } found)
            {
                bd = found;
                return colony;
            }
        }
        bd = null;
        return null;
    }

    /// <summary>Who an owner is, as a player reads it.</summary>
    public string OwnerLabel(string? owner)
    {
        if (!string.IsNullOrEmpty(owner)) return owner;
        return NetManager.IsHost || NetManager.IsClient ? game.net.hostName : Loc.T("vous");
    }

    /// <summary>The first colony whose zone, a circle of its radius around the hall, holds the column.</summary>
    public Colony? ZoneAt(Vec3i cell)
    {
        foreach (var colony in list)
        {
            if (colony.HasHall && colony.ColonyZones.InRadius(cell)) return colony;
        }
        return null;
    }

    public bool InAnyZone(Vec3i cell) => ZoneAt(cell) is not null;

    /// <summary>Reads "x, y, z": exactly three integers separated by commas.</summary>
    public static Vec3i? ParseCell(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        string[] parts = text.Split(',');
        if (parts.Length != 3) return null;
        Span<int> values = stackalloc int[3];
        for (int i = 0; i < 3; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.AllowLeadingSign | System.Globalization.NumberStyles.AllowLeadingWhite
                | System.Globalization.NumberStyles.AllowTrailingWhite, System.Globalization.CultureInfo.InvariantCulture, out values[i]))
            {
                return null;
            }
        }
        return new Vec3i(values[0], values[1], values[2]);
    }

    public void ClearAll()
    {
        foreach (var colony in list) colony.Clear();
        list.Clear();
        ColonyWindow.ClearWindow();
    }

    /// <summary>The colony step, on a host or alone. A colony may register another one as it runs, so the list is read anew.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < list.Count; i++) list[i].ColonyTick.Tick(dt);
        MeshBuilt();
    }

    /// <summary>Makes every colony rescan its beds at its next step.</summary>
    public void MarkBedsDirty()
    {
        foreach (var colony in list) colony.bedsDirty = true;
    }
}
