namespace Tessaroy;

/// <summary>The dungeon altar of the hub: the camp screen it opens, the departure through its portal, its upkeep and its model.</summary>
public sealed partial class AltarCamp(Game game) : IGameWindow
{
    public const string AltarName = "Autel des donjons";
    const float OpenAt = 1.6f, FadeAt = 2.4f, LeaveAt = 3.4f, PullTime = 1.8f, CheckEvery = 2f, ModelRange = 80f, HintRange = 3.6f;

    /// <summary>The camp's window is on the window stack.</summary>
    public bool altarOpen
    {
        get => Windows.IsOpen(this);
        set => Windows.Set(this, value);
    }

    /// <summary>Seconds since the departure began; -1 when none runs.</summary>
    public float altarAnimT = -1f;

    public int altarMission;
    public Node? altarPortal;
    public float hubAltarT;

    /// <summary>The animated altar, while the player is near it.</summary>
    AltarFx? altarModel;

    /// <summary>The shop is shown in place of the camp.</summary>
    public bool dgShopOpen;

    /// <summary>The message line of the camp and the shop, and its seconds left.</summary>
    public string dgShopMsg = "";
    public float dgShopMsgT;

    public bool AltarOpen => altarOpen;
    public bool AltarBusy => altarAnimT >= 0f;

    PlayerController Player => game.player;
    HubInfo Hub => game.HubPlay.hub;

    WindowStack Windows => game.PanelState.Windows;

    WindowLayer IGameWindow.Layer => WindowLayer.Altar;

    GuiSlot IGameWindow.Slot => GuiSlot.Altar;

    void IGameWindow.Close() => CloseAltar();

    void IGameWindow.Draw(float sw, float sh) => DrawAltar(sw, sh);

    /// <summary>The chat and the admin panel open over it.</summary>
    WindowKeys IGameWindow.GivesWayTo => WindowKeys.Chat | WindowKeys.Admin;

    /// <summary>VR keeps the play view while the camp is open.</summary>
    bool IGameWindow.UsesVrPanel => false;

    /// <summary>The player used the altar.</summary>
    public void OpenAltar()
    {
        if (game.DungeonRun.On || AltarBusy) return;
        if (Vr.On || TouchCtl.On)
        {
            game.Say(AltarName, "Les donjons se jouent à la souris, sur PC : ils ne sont pas encore prêts pour ce mode de jeu.");
            return;
        }
        if (Player.dead) return;
        if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        game.HeroStore.Hero();
        (dgShopOpen, dgShopMsgT) = (false, 0f);
        Windows.Push(this);
        game.audio.Play2D("ding", 0.5f, 0.7f);
    }

    public void CloseAltar()
    {
        if (!Windows.Remove(this)) return;
        dgShopOpen = false;
    }

    /// <summary>Leaving a world ends a departure under way, so that it cannot carry on in the next world opened.</summary>
    public void CancelDeparture()
    {
        if (AltarBusy) Player.frozen = false;
        altarAnimT = -1f;
        DungeonFx.PortalKill(altarPortal);
        altarPortal = null;
        Windows.Remove(this);
        dgShopOpen = false;
    }

    public Vec3 AltarPortalPos() => HubGen.AltarCenter(Hub) + new Vec3(-3.4f, 1.35f, 0f);

    /// <summary>The play button of a mission: at once from the menu page, through the portal at the altar.</summary>
    public void DgPlay(int i)
    {
        if (!altarOpen)
        {
            game.DungeonRun.StartDungeon(i, 0);
            return;
        }
        if (NetManager.IsHost && game.net is not null && game.net.PlayerCount > 1)
        {
            Message("D'autres joueurs sont connectés à votre partie : ils seraient déconnectés. Partez quand vous êtes seul.", 5f);
            return;
        }
        if (Player.dead)
        {
            Message("Impossible pour l'instant.", 5f);
            return;
        }
        var m = Dungeons.Mission(i);
        (altarMission, dgShopOpen, altarAnimT) = (i, false, 0f);
        Windows.Remove(this);
        Player.frozen = true;
        altarPortal = game.DungeonFx.Portal(AltarPortalPos());
        game.DungeonFx.PortalTurn(altarPortal, 0f, 0f, m.tint);
        game.Say(m.name, m.blurb);
        game.audio.Play("raid", AltarPortalPos(), 0.5f, 1.3f);
    }

    void Message(string text, float seconds) => (dgShopMsg, dgShopMsgT) = (Loc.T(text), seconds);

    /// <summary>Keeps the altar's blocks as the hub has them, every 2 seconds.</summary>
    public void HubAltarTick(float dt)
    {
        if ((hubAltarT -= dt) > 0f) return;
        hubAltarT = CheckEvery;
        var world = game.world;
        if (!game.started || game.DungeonRun.On || NetManager.IsClient || world is null || game.DimensionTravel.CurrentDimension != DimensionTravel.Overworld
            || !HubGen.HasAltar(Hub)) return;
        var blocks = HubGen.AltarBlocks(Hub);
        foreach (var b in blocks)
            if (world.GetChunk(b.cell.x >> 4, b.cell.z >> 4) is null)
                return;
        foreach (var b in blocks)
            if (world.GetBlock(b.cell) != b.block)
                world.SetBlock(b.cell, b.block);
        foreach (var b in HubGen.AltarCleanup(Hub))
        {
            if (world.GetChunk(b.cell.x >> 4, b.cell.z >> 4) is null) continue;
            var now = world.GetBlock(b.cell);
            if (b.block != B.Air ? now is B.RuneStone or B.Glass : now is B.EtherBrick or B.RuneStone or B.GlowCrystal or B.Marble)
                world.SetBlock(b.cell, b.block);
        }
    }

    /// <summary>Closes the camp when a run has begun, greets the player back, and runs the departure.</summary>
    public void AltarTick(float dt)
    {
        if (altarOpen && game.DungeonRun.On) CloseAltar();
        if (game.DungeonRun.altarBackNote && game.started && !game.DungeonRun.On)
        {
            game.DungeonRun.altarBackNote = false;
            game.Say("Hub", "De retour au hub. L'autel des donjons vous attend.");
        }
        if (altarAnimT < 0f || game.paused) return;
        float t = altarAnimT += dt;
        var m = Dungeons.Mission(altarMission);
        var p = AltarPortalPos();
        float u = Math.Clamp(t / OpenAt, 0f, 1f);
        game.DungeonFx.PortalTurn(altarPortal, u * u * (3f - 2f * u), t, m.tint);
        Stream(m, p, t);
        if (t > OpenAt) Pull(p, t, dt);
        if (t <= LeaveAt) return;
        altarAnimT = -1f;
        DungeonFx.PortalKill(altarPortal);
        altarPortal = null;
        Player.frozen = false;
        game.DungeonRun.DgDepart(altarMission);
    }

    void Stream(DungeonMission m, Vec3 p, float t)
    {
        if (Rng.Value < 0.6f)
            game.fx.Burst(m.tint, p + new Vec3(Rng.Range(-0.2f, 0.2f), Rng.Range(-1.1f, 1.1f), Rng.Range(-0.7f, 0.7f)), 2, 0.25f, 1.4f);
        if (t < OpenAt && Rng.Value < 0.25f) game.fx.Burst(Color.White, p, 6, 0.8f, 2.4f);
    }

    /// <summary>Draws the player into the portal, turned to face it.</summary>
    void Pull(Vec3 p, float t, float dt)
    {
        var d = (p - Player.pos).Flat;
        float b = d.Length;
        if (b > 0.2f)
        {
            float v = 1.2f + 4.5f * Math.Clamp((t - OpenAt) / PullTime, 0f, 1f);
            Player.pos += d / b * MathF.Min(b, v * dt);
            Player.Node.Position = Player.pos;
        }
        Player.yaw = MathF.Atan2(d.x, d.z) * Maths.Rad2Deg;
    }

    /// <summary>The animated altar stands in the hub's world now.</summary>
    public bool AltarModelShown => altarModel is { Alive: true };

    /// <summary>The animated altar exists while the player is near it in the hub's world.</summary>
    public void AltarModelTick()
    {
        bool wanted = game.started && !CommandLine.ServerMode && !game.DungeonRun.On && game.DimensionTravel.CurrentDimension == DimensionTravel.Overworld
            && HubGen.HasAltar(Hub) && game.world is not null && Vec3.Distance(Player.pos, HubGen.AltarCenter(Hub)) < ModelRange;
        if (!wanted)
        {
            RemoveAltarModel();
            return;
        }
        var c = HubGen.AltarCenter(Hub);
        if (!AltarModelShown && game.world!.GetChunk(Maths.FloorToInt(c.x) >> 4, Maths.FloorToInt(c.z) >> 4) is not null)
            altarModel = AltarFx.Create(game, c);
    }

    void RemoveAltarModel()
    {
        if (altarModel is { Alive: true }) altarModel.Node.Destroy();
        altarModel = null;
    }
}
