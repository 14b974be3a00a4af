namespace Tessaroy;

public sealed partial class HubPlay
{
    /// <summary>NPC slots of the four merchants and of the transmogrifier.</summary>
    const int MerchantSlots = 4, TransmoSlot = 4;

    /// <summary>How far from the first mannequin the player may be for them to be shown.</summary>
    const float MannequinRange = 72f;

    public static readonly string[] MannequinStyles = ["demon", "cristal", "royal", "phenix"];
    public static readonly ItemId[] MannequinHeld = [ItemId.DiamondSword, ItemId.DiamondPick, ItemId.MaceDiamond, ItemId.SpearDiamond];

    static readonly int[] MannequinArmor = [(int)ItemId.DiamondHelmet, (int)ItemId.DiamondChest, (int)ItemId.DiamondLegs, (int)ItemId.DiamondBoots];

    /// <summary>The style mannequins shown in the shop; entries may be empty.</summary>
    public readonly Mob?[] mannequins = new Mob?[4];

    /// <summary>Per frame of play: gates, then every two seconds the NPCs and the peace, and the dedicated server's own hub.</summary>
    public void HubTick(float dt)
    {
        if (NetManager.IsHost) game.net.TravelService.Gates.TickHubGates(dt);
        if (NetManager.IsClient || game.world is null) return;
        SiteGoods.Keep.Tick(dt);
        hubT -= dt;
        if (hubT > 0) return;
        hubT = UpkeepPeriod;
        if (hub.built) KeepPopulated();
        else if (ShouldAutoBuild()) AutoBuild();
    }

    void KeepPopulated()
    {
        if (!Loaded(hub.cx, hub.cz)) return;
        var npcs = game.mobs.NpcSlots;
        npcs.PurgeHostiles(new Vec3(hub.cx, hub.cy, hub.cz), HubGen.RadiusOf(hub) + 4);
        for (int slot = 0; slot <= TransmoSlot; slot++)
        {
            var at = slot == TransmoSlot ? HubGen.TransmoPos(hub) : HubGen.MerchantPos(hub, slot);
            if (npcs.HasNpc(slot) || !Loaded(Maths.FloorToInt(at.x), Maths.FloorToInt(at.z))) continue;
            if (slot == TransmoSlot) npcs.SpawnNpc(slot, at, 2, 0f);
            else npcs.SpawnNpc(slot, at, slot, slot % 2 == 0 ? 90f : -90f);
            // A body takes a while to make: the next one comes in the next frame rather than in the same one.
            hubT = 0;
            return;
        }
    }

    bool Loaded(int x, int z) => game.world.GetChunk(x >> 4, z >> 4) is not null;

    bool ShouldAutoBuild() =>
        CommandLine.ServerMode && game.net.cfg.autoHub && !hubBuilding && game.world.Idle && game.DimensionTravel.CurrentDimension == 0;

    /// <summary>The dedicated server builds its hub where the player stands, unless somebody has already changed the place.</summary>
    void AutoBuild()
    {
        var p = game.player.pos;
        int bx = (int)MathF.Round(p.x, MidpointRounding.ToEven), bz = (int)MathF.Round(p.z, MidpointRounding.ToEven);
        if (HubGen.ModifiedChunks(game.world, bx, bz, HubGen.Radius2) == 0) StartHubBuild(bx, bz);
    }

    /// <summary>Per frame of play: the zone tag's clock, and the mannequins that this game shows for itself.</summary>
    public void HubDecorTick()
    {
        if (hubTagT > 0) hubTagT = MathF.Max(0, hubTagT - Clock.UnscaledDelta);
        bool wanted = game.started && !CommandLine.ServerMode && hub is { built: true, gen: >= 2 }
            && game.DimensionTravel.CurrentDimension == 0 && (game.player.pos - HubGen.MannequinPos(hub, 0)).Length < MannequinRange;
        bool made = false;
        for (int i = 0; i < mannequins.Length; i++)
        {
            bool present = mannequins[i] is { } m && m.root is { Alive: true } && game.mobs.mobs.Contains(m);
            if (!wanted)
            {
                if (present) game.mobs.Discard(mannequins[i]);
                mannequins[i] = null;
            }
            else if (!present && !made)
            {
                // One body a frame, so that coming near the shop does not hold a frame up.
                mannequins[i] = MakeMannequin(i);
                made = true;
            }
        }
    }

    Mob MakeMannequin(int i)
    {
        var spot = HubGen.MannequinPos(hub, i);
        var m = game.mobs.Create(MobKind.Player, spot, -3 - i);
        (m.puppet, m.name, m.netPos, m.yaw) = (true, "", spot, 0f);
        string s = MannequinStyles[i], kind = Transmo.TypeOf(Items.Info(MannequinHeld[i])) ?? "";
        PlayerLooks.SetLook(m, MannequinArmor, $"helmet:{s},chest:{s},legs:{s},boots:{s},{kind}:{s}", game.GraphicsRig.DetailedBodies);
        HeldItems.SetHeldFor(m, (int)MannequinHeld[i], false);
        return m;
    }
}
