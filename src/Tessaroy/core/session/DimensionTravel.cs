using System.Globalization;

namespace Tessaroy;

/// <summary>Which dimension the player is in, the portals between them, and where the player comes back to.</summary>
public sealed class DimensionTravel(Game game)
{
    public const int Overworld = 0, Ether = 1;
    const float GraceOnline = 3f, GraceAfterArrival = 4f, SafeFallSeconds = 5f, VoidDamage = 6f;

    /// <summary>
    /// Seconds without harm for one whom the game has put at the ether's arrival: the golems that roam its island strike hard, and
    /// he must have the time to look round and act, as the convent's arrival gives.
    /// </summary>
    public const float ArrivalShelter = 10f;

    /// <summary>How far one who was led out of the ether may have gone and still be put back in it as the world opens to others.</summary>
    const float StillThere = 1f;

    const string BackTitle = "Monde normal", BackText = "Vous voilà de retour.";

    /// <summary>Where the record was left in the ether of a world open to others, and where the world opened alone instead.</summary>
    (Vec3 Left, Vec3 LedTo)? leftOnlineEther;

    /// <summary>Seconds during which portals are ignored, so that the player does not bounce straight back.</summary>
    public float portalGrace;

    /// <summary>The portals' grace runs down with game time.</summary>
    public void GraceTick(float dt) => portalGrace = MathF.Max(0f, portalGrace - dt);

    /// <summary>
    /// A return from the ether puts the player in the portal that he left by. That portal stays shut to him until he has stepped
    /// out of it, or one who waits there a few seconds would be sent straight back.
    /// </summary>
    public bool inArrivalPortal;

    /// <summary>"title|text", said when the travel under way ends.</summary>
    public string travelMsg = "";

    public int CurrentDimension { get; set; }

    /// <summary>The respawn point when there is no bed.</summary>
    public Vec3 StartPos { get; set; }

    public Vec3 SpawnPoint { get; set; }
    public bool HasBedSpawn { get; set; }

    /// <summary>Where a return from the ether leads.</summary>
    public Vec3 OverworldReturn { get; set; }

    /// <summary>The folder of the current dimension's chunks and stores.</summary>
    public string DimDir => CurrentDimension == Ether ? Path.Combine(game.WorldLifecycle.rootDir, "ether") : game.WorldLifecycle.rootDir;

    /// <summary>Online the ether is a far region of the normal world rather than a dimension.</summary>
    public bool InEtherZone => CurrentDimension == Overworld && EtherVoid.Holds(Overworld, game.player.pos);

    public bool InEther => EtherVoid.Holds(CurrentDimension, game.player.pos);

    /// <summary>A bed's place while it stands; else the start, or the hub's plaza when the hub has been built over the start.</summary>
    public Vec3 RespawnPos => HasBedSpawn && (CurrentDimension != Overworld || BedStanding != false) ? SpawnPoint : StartRespawn;

    /// <summary>Where a respawn goes without a bed: the start, or the hub's plaza when the hub has been built over the start.</summary>
    public Vec3 StartRespawn => game.HubPlay.SafeRespawn(StartPos);

    /// <summary>The world's own spawn, as a new world's start is found: where a respawn goes from a point that would hurt at once.</summary>
    public Vec3 WorldSpawn => game.HubPlay.SafeRespawn(WorldLifecycle.FindSpawn());

    /// <summary>Whether a bed still stands at the bed spawn of the normal world; null while its ground is not loaded, which is then
    /// taken as standing until it is.</summary>
    public bool? BedStanding => BedStandsAt(game.world, SpawnPoint);

    /// <summary>Whether a bed stands at a bed spawn point, in its cell or the one below; null while its ground is not loaded.</summary>
    public static bool? BedStandsAt(VoxelWorld world, Vec3 spawn)
    {
        var (x, y, z) = Vec3i.Floor(spawn - new Vec3(0f, 0.5f, 0f));
        if (world.GetChunk(x >> 4, z >> 4) is null) return null;
        return world.GetBlock(x, y, z) == B.Bed || world.GetBlock(x, y - 1, z) == B.Bed;
    }

    public void SetDimension(int dimension) => WorldGen.Dimension = CurrentDimension = dimension;

    /// <summary>The player used the held item on a portal frame. Returns whether that was the use.</summary>
    public bool TryPortal(Vec3i cell)
    {
        var player = game.player;
        if (game.survival && player.inv.s[player.slot] is not { Empty: false, id: ItemId.Diamond }) return false;
        if (Portals.TryActivate(game.world, cell))
        {
            if (game.survival) player.inv.Consume(player.slot, 1);
            CelebrateOpening(cell);
            return true;
        }
        if (game.survival) ExplainBadFrame(cell);
        return game.survival;
    }

    /// <summary>The player has stood in an open portal long enough.</summary>
    public void UsePortal(Vec3i cell)
    {
        if (!game.started || portalGrace > 0f || game.player.dead || game.WorldLifecycle.cur is null) return;
        if (NetManager.Active)
        {
            portalGrace = GraceOnline;
            game.net.SendChat("/ether");
        }
        else if (CurrentDimension == Ether)
        {
            TravelTo(Overworld, OverworldReturn, BackTitle, BackText);
        }
        else
        {
            OverworldReturn = cell.FloorCenter + new Vec3(0f, 0.05f, 0f);
            TravelTo(Ether, EtherGen.ArrivalPos, "L'Éther", "Des îles flottent dans le vide. Le portail de retour est derrière vous.");
        }
    }

    public void TravelTo(int dim, Vec3 target, string title, string text)
    {
        var lifecycle = game.WorldLifecycle;
        if (NetManager.Active)
        {
            portalGrace = GraceOnline;
            game.Say("Multijoueur", "Le portail ne fonctionne pas en multijoueur.");
            return;
        }
        if (!game.started || lifecycle.cur is null) return;

        // Before the save: a chest page left open would hand out items that the file written below still holds, and a crate's spin
        // under way is paid out before the keys it took are saved. The stack on the pointer goes with the player, not to the
        // ground of the dimension left, whose drops are not kept.
        game.PanelState.CloseInventoryForLeaving();
        game.PanelState.Windows.Interrupt(Interruption.Trip);
        game.HubPlay.SettleBuild(); // a hub half built would leave what it covers under its blocks
        game.HubPlay.StopHubBuild();
        var companion = game.mobs.Companions.Away.TakeFollowingCompanion();
        game.SaveGame();
        SetDimension(dim);
        lifecycle.ClearEntities();
        game.Fishing.Reset();
        game.world.SwitchTo(lifecycle.currentSeed, DimDir, !lifecycle.noSave);
        lifecycle.LoadDimensionStores();
        game.mobs.Companions.Away.AddCompanionAway(companion);

        lifecycle.StartLoading(target);
        if (!lifecycle.noSave) SaveArrival();
        game.player.vel = Vec3.Zero;
        game.player.NoFallFor(SafeFallSeconds);
        travelMsg = title + "|" + text;
        game.audio.Play2D("ding", 0.6f, 0.6f);
        game.PanelState.UpdateCursor();
    }

    /// <summary>
    /// A record left standing in the ether of a world open to others, read as the world opens alone: that land is then ordinary
    /// ground far from home, with no portal. He comes out as one who leaves the ether, at the return point that the record holds,
    /// or else at the world's spawn, and is told so as the world is ready. Returns where, or null for any other record. The
    /// record itself is left as it is: the next save writes where he then stands.
    /// </summary>
    public Vec3? LeadOutOfOnlineEther(SaveMeta meta, Func<Vec3, bool> inFarRegion)
    {
        leftOnlineEther = null;
        if (meta.dim != Overworld || CommandLine.ServerMode || !EtherZone.Covers(meta.Position.x, meta.Position.z)) return null;
        Vec3 back = meta.OverworldReturn;
        if (back.LengthSquared < 1e-10f || EtherZone.Covers(back.x, back.z) || inFarRegion(back)) back = WorldLifecycle.FindSpawn();
        leftOnlineEther = (meta.Position, back);
        travelMsg = BackTitle + "|" + BackText;
        return back;
    }

    /// <summary>
    /// The world opens to others: one who was led out of the ether as it opened alone, and has not stepped away since, is put back
    /// where he left it, as he would have opened there had the world been open to others from the start.
    /// </summary>
    public void BackIntoOnlineEther()
    {
        if (leftOnlineEther is not var (left, ledTo)) return;
        leftOnlineEther = null;
        var player = game.player;
        if (player.dead || CurrentDimension != Overworld || (player.pos - ledTo).Flat.Length > StillThere) return;
        player.Teleport(left);
        Greeted(); // as he would have had, had the world opened there
    }

    /// <summary>
    /// A dedicated server serves the normal world alone, and the ether as a far region of it: a world whose player last stood in
    /// the ether, as one copied from a game played alone may be, opens in the normal world at its start, the point that the way
    /// back from the ether leads to (or the world's spawn when there is none). The record is read so; the next save writes it so.
    /// </summary>
    public static void ServeFromOverworld(SaveMeta meta)
    {
        if (meta.dim != Ether) return;
        Vec3 start = meta.OverworldReturn.LengthSquared < 1e-10f ? WorldLifecycle.FindSpawn() : meta.OverworldReturn;
        (meta.dim, meta.Position, meta.OverworldReturn) = (Overworld, start, start);
        string told = string.Create(CultureInfo.InvariantCulture,
            $"Le joueur de ce monde se trouvait dans l'Éther : le serveur ne sert que le monde normal, et l'ouvre à son point de départ ({start.x:0.0}, {start.y:0.0}, {start.z:0.0}).");
        Log.Warning(told);
        ServerFiles.ServerLog(told, alsoInGameLog: false);
    }

    /// <summary>Another world opens: what the last one's opening led out of the ether is no more.</summary>
    public void ForgetOnlineEther() => leftOnlineEther = null;

    public void FinishTravel()
    {
        string[] parts = travelMsg.Split('|');
        game.Say(parts[0], parts.Length > 1 ? parts[1] : "");
        (travelMsg, portalGrace, game.player.portalT, inArrivalPortal) = ("", GraceAfterArrival, 0f, true);
        if (CurrentDimension == Ether) game.Ach.Unlock("ether");
    }

    /// <summary>Play begins in a world that opened, or a travel that ended, in the ether: he has the arrival's few seconds.</summary>
    public void Greeted()
    {
        if (InEther) ShelterAtArrival();
    }

    /// <summary>A host's move has put the player somewhere: at the ether's arrival he has its few seconds, as alone.</summary>
    public void MovedBy(Vec3 to)
    {
        if (EtherZone.On && (to - EtherZone.Arrival).LengthSquared < 0.01f) ShelterAtArrival();
    }

    /// <summary>Makes the player untouchable for the arrival's seconds, keeping a longer protection he already has.</summary>
    void ShelterAtArrival()
    {
        if (!game.player.dead) game.player.invuln = MathF.Max(game.player.invuln, ArrivalShelter);
    }

    /// <summary>
    /// The player fell below the world. Under the ether's islands that is the void, whose rescue hurts: the far region is told by
    /// the column that he fell through, as its missing floor is, so that its very edge is no gap in the rescue.
    /// </summary>
    public void OnVoidFall()
    {
        var player = game.player;
        Vec3? arrival = EtherVoid.RescueTo(CurrentDimension, player.pos);
        game.PanelState.Windows.Interrupt(Interruption.Trip);
        player.pos = arrival ?? RespawnPos;
        player.vel = Vec3.Zero;
        player.NoFallFor(SafeFallSeconds);
        if (arrival is not { } island)
        {
            player.Landing.Begin(); // put back as a respawn is, never where he would be hurt at once
            return;
        }
        // Ground not loaded reads as solid, and freeing him from it would lift him to the sky: far from the island, as a guest
        // whose host has not sent it yet is, he waits at the arrival, whose platform is open, until it comes.
        if (game.world.GetChunk(Maths.FloorToInt(island.x) >> 4, Maths.FloorToInt(island.z) >> 4) is not null) player.FreeFromBlocks();
        player.invuln = 0f; // the void's blow lands through the arrival's seconds too, or a second fall in them would be free
        player.Damage(VoidDamage, Vec3.Zero, ignoreArmor: true, Harm.Void);
        ShelterAtArrival(); // after the void's blow, which the shelter would turn aside
        game.Say("Éther", "Vous avez chuté dans le vide : l'Éther vous a ramené à l'île d'arrivée.");
    }

    public void OnEtherLordKilled()
    {
        game.Ach.Unlock("etherlord");
        game.Say("Seigneur de l'Éther", "Le vide... m'appelle... Prenez mon cœur.");
        game.Ach.Changed();
    }

    /// <summary>
    /// Nothing else is saved while loading. By now the companion is in neither dimension's file, and the record of a player who
    /// respawned in the ether holds a place of the normal world.
    /// </summary>
    void SaveArrival()
    {
        game.mobs.Companions.SaveCompanions(DimDir);
        JsonFile.Save(game.PlayerRecord.MetaPath, game.PlayerRecord.BuildMeta());
    }

    void CelebrateOpening(Vec3i cell)
    {
        game.audio.Play("ding", cell.Center, 1f, 0.7f);
        game.fx.Burst(new Color(0.55f, 0.35f, 1f), cell.Center + Vec3.Up, 30, 0.2f, 3f);
        game.Ach.Unlock("portal");
        game.Say("Portail", "Le portail s'ouvre. Restez dedans quelques secondes pour passer de l'autre côté.");
    }

    void ExplainBadFrame(Vec3i cell)
    {
        string? fault = Portals.Diagnose(game.world, cell, out var where);
        game.Say("Portail", fault ?? "Le cadre n'est pas valide : 2 de large sur 3 de haut en pierres runiques, les coins restent vides.");
        if (fault is not null) game.fx.Burst(new Color(0.75f, 0.4f, 1f), where.Center, 26, 0.2f, 1.4f);
    }
}
