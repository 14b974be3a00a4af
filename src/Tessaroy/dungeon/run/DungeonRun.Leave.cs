namespace Tessaroy;

/// <summary>Leaving for a run from the hub, leaving the run, and the way back to where the player came from.</summary>
public sealed partial class DungeonRun
{
    public enum DgOriginKind { None = 0, Solo = 1, Online = 2 }

    public const string RetypePassword = "Retapez votre mot de passe pour revenir au hub.";

    public DgOriginKind dgOrigin;
    public WorldInfo? dgOriginInfo;

    /// <summary>The server that was left: its address as the settings store it, and the host, port and name of the live connection.</summary>
    public string dgOriginAddr = "", dgOriginHost = "", dgOriginName = "";
    public int dgOriginPort;

    /// <summary>The return to the hub has started; the altar greets the player once the world runs.</summary>
    public bool altarBackNote;

    /// <summary>Leaves the hub for a mission, from the altar's departure.</summary>
    public void DgDepart(int mission)
    {
        // the event table that may open the mission is cleared when networking stops: decide first
        var m = Dungeons.Mission(mission);
        if (!Dungeons.Available(m, QaUnlock) && !game.QaOptions.QaScripted)
        {
            DgNote(ClosedMissionNote);
            return;
        }
        RecordOrigin();
        game.ExplorationMemory.SaveExplored();
        if (NetManager.Active)
        {
            game.SaveGame();
            game.net.Stop(null);
        }
        game.SaveGame();
        altarBackNote = false;
        BeginRun(m, 0);
    }

    void RecordOrigin()
    {
        (dgOriginAddr, dgOriginHost, dgOriginName, dgOriginPort) = ("", "", "", 0);
        if (NetManager.IsClient)
        {
            var session = game.net.ClientSession;
            (dgOrigin, dgOriginInfo) = (DgOriginKind.Online, null);
            (dgOriginHost, dgOriginPort, dgOriginName) = (session.connectHost, session.connectPort, game.net.ClientLogin.joinName);
            dgOriginAddr = dgOriginPort == NetManager.DefaultPort ? dgOriginHost : $"{dgOriginHost}:{dgOriginPort}";
            return;
        }
        (dgOrigin, dgOriginInfo) = (DgOriginKind.Solo, game.WorldLifecycle.cur);
    }

    /// <summary>Plays the mission again from the end screen: the run restarts in place and the way back is kept.</summary>
    public void Replay()
    {
        int mission = Live.dgMission;
        ClearRun();
        BeginRun(Dungeons.Mission(mission), 0);
    }

    /// <summary>Ends the run and goes back to the hub, or to the dungeons page.</summary>
    public void LeaveDungeon()
    {
        ClearRun();
        (Player.viewMode, Player.camDist) = (PlayerController.ViewFirst, 0f);
        Player.inv.Clear();
        game.WorldLifecycle.EnterMenu();
        if (!DgReturnToHub()) (game.PanelState.screen, game.PanelState.backScreen) = (Page.Dungeons, Page.Main);
    }

    /// <summary>What both ways out of a run put away: the run's rules go, and its state with them once its models are destroyed.</summary>
    void ClearRun()
    {
        if (game.PanelState.invOpen) game.PanelState.CloseInventory();
        game.DungeonFx.ClearAll();
        Live.DropModels();
        game.Rules = new PlayRules(game);
    }

    /// <summary>Drops the run because another world opens in its place, with what it put in the scene.</summary>
    public void AbandonRun()
    {
        game.DungeonFx.ClearAll();
        Live.DropModels();
        Player.viewMode = 0;
        game.Rules = new PlayRules(game);
    }

    /// <summary>Starts the way back where the player came from; false when there is none. The origin is used up.</summary>
    public bool DgReturnToHub()
    {
        var origin = dgOrigin;
        dgOrigin = DgOriginKind.None;
        switch (origin)
        {
            case DgOriginKind.Online: Rejoin(); return true;
            case DgOriginKind.Solo when dgOriginInfo is { } info:
                dgOriginInfo = null;
                altarBackNote = true;
                game.WorldLifecycle.StartWorld(info);
                return true;
            default: return false;
        }
    }

    void Rejoin()
    {
        var settings = game.settings;
        string name = dgOriginName != "" ? dgOriginName : settings.playerName != "" ? settings.playerName : "Joueur";
        string hash = game.LoginMemory.SavedHash(dgOriginHost, dgOriginPort, name);
        altarBackNote = true;
        (game.PanelState.screen, game.PanelState.backScreen) = (Page.Multi, Page.Main);
        settings.lastAddr = dgOriginAddr;
        if (hash == "")
        {
            game.net.error = Loc.T(RetypePassword);
            return;
        }
        game.net.Connect(dgOriginHost, dgOriginPort, name, "", settings.gmKey, false, hash);
    }
}
