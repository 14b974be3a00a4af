/*
 * Plays a client against a scripted host to check the messages behind the colony window. Open
 * sends a request, and the window appears only when the host's view arrives; a text message
 * refuses it instead. Clicks and placed orders go through an outbox that spaces them about 0.3 s
 * apart, so the tests pass time in small steps and look at which requests have left. Requests
 * reads what the host received, and Answer sends a view back as JSON.
 */
namespace Tessaroy.Tests;

/// <summary>A client's colony window: requests spaced as the host accepts them, the host's view opening it, the rename on closing.</summary>
public sealed class ColonyWindowNetTests : IDisposable
{
    static readonly Vec3i Hall = new(2, 38, 4);

    readonly ClientRig client = ClientRig.Playing();

    Game Game => client.Game;
    ScriptedClient Host => client.Host;

    public void Dispose()
    {
        Loc.Set("fr");
        client.Dispose();
    }

    /// <summary>
    /// Gives the whole history since the client started, not just what is new, so the tests look at
    /// the count or the last entry. The reads must stay in the order the message is written:
    /// action, cell, id, text.
    /// </summary>
    List<(int op, Vec3i cell, int id, string text)> Requests() =>
        [.. Host.All(Msg.Colony).Select(r => ((int)r.ReadByte(), r.ReadShortCell(), r.ReadInt32(), r.ReadString()))];

    /// <summary>
    /// The first value tells the client what follows: a view as JSON here, or a plain text with
    /// ColonyMessage as in the refusal test.
    /// </summary>
    void Answer(ColonyView view) => Host.Send(Msg.ColonyData, w =>
    {
        w.Write(CitizenSync.ColonyView);
        w.Write(Json.Write(view));
    });

    [Fact]
    public void ClicksLeaveOneAtATimeAndTheNameIsSentOnClosing()
    {
        var colonies = Game.colonies;
        colonies.ColonyWindow.Open(Hall);
        client.Pass(0.05f);
        Assert.Equal([(ColonyActions.ActOpen, Hall, 0, "")], Requests());

        Answer(new ColonyView { has = true, name = "Val-Clair", level = 2 });
        client.Pass(0.05f);
        Assert.True(Game.PanelState.colonyOpen, "the host's view opens the window");
        Assert.Equal(("Val-Clair", 2), (colonies.ColonyWindow.view!.name, colonies.ColonyWindow.view.level));

        colonies.ColonyWindow.DoAct(ColonyActions.ActTakeAll, 0, "");
        colonies.ColonyWindow.DoAct(ColonyActions.ActHall, 0, "");
        client.Pass(0.05f);
        Assert.Single(Requests()); // the first click waits: a request left less than 0.3 s ago
        // Two clicks are waiting and they leave one at a time, so each needs its own wait, and
        // they keep the order in which they were made.
        client.Pass(0.3f);
        client.Pass(0.3f);
        Assert.Equal([ColonyActions.ActOpen, ColonyActions.ActTakeAll, ColonyActions.ActHall], Requests().Select(r => r.op));

        colonies.ColonyWindow.editName = "  Hautebrume ";
        // Closing sends the edited name by itself, with no separate action from the player. It
        // still goes through the outbox, so it may leave after the window has gone.
        Game.ScreenOpeners.CloseColony();
        Assert.False(Game.PanelState.colonyOpen);
        client.Pass(0.3f);
        client.Pass(0.3f);
        var rename = Requests()[^1];
        // The client sends the name as typed, spaces included; it is not trimmed on this side.
        Assert.Equal((ColonyActions.ActRename, Hall, "  Hautebrume "), (rename.op, rename.cell, rename.text));

        Answer(new ColonyView { has = true, name = "Hautebrume" });
        client.Pass(0.05f);
        Assert.False(colonies.ColonyWindow.IsOpen, "a late answer to a closed window that asked for nothing is ignored");
    }

    [Fact]
    public void ARefusalSaysWhyAndLeavingTheServerForgetsTheWindow()
    {
        var colonies = Game.colonies;
        colonies.ColonyWindow.Open(Hall);
        client.Pass(0.05f);
        Host.Send(Msg.ColonyData, w =>
        {
            w.Write(CitizenSync.ColonyMessage);
            w.Write("Cette hutte appartient à la colonie de Bob.");
        });
        client.Pass(0.05f);
        Assert.False(colonies.ColonyWindow.IsOpen);
        Assert.Equal("Cette hutte appartient à la colonie de Bob.", Game.MessageLine.sayText);

        colonies.ColonyWindow.Open(Hall);
        // Long enough for the new opening request to get past the spacing after the first one; the
        // answer is then one the window is waiting for.
        client.Pass(0.4f);
        var view = new ColonyView { has = true };
        view.sites.Add(new SiteView { plan = Plan.Well, x = 5, y = 38, z = 5 });
        Answer(view);
        client.Pass(0.05f);
        Assert.True(colonies.ColonyWindow.IsOpen);
        Assert.Single(colonies.ColonyVisuals.lastSites);

        colonies.ClearAll();
        // Leaving must drop all of it: the open window, the pending request, the sites that beams
        // are drawn from and, below, unsent clicks. Anything kept would carry over to the next
        // server.
        Assert.Equal((false, false, 0), (colonies.ColonyWindow.IsOpen, colonies.ColonyWindow.uiPending, colonies.ColonyVisuals.lastSites.Count));
        Assert.Equal(0, colonies.ColonyWindow.outbox.Waiting);
    }

    [Fact]
    public void AnOrderPlacedJustAfterARefreshWaitsItsTurn()
    {
        var colonies = Game.colonies;
        colonies.ColonyWindow.Open(Hall);
        client.Pass(0.05f);
        Answer(new ColonyView { has = true, hut = true, hx = Hall.x, hy = Hall.y, hz = Hall.z, hasBuilder = true });
        client.Pass(0.05f);
        colonies.BlueprintPlacement.StartPlacing(Plan.LampPost, 0);
        (colonies.BlueprintPlacement.placeAt, colonies.BlueprintPlacement.placeRot) = (Hall + new Vec3i(6, -1, 0), 1);
        // The position and rotation were set by hand above, in place of aiming; Confirm puts them
        // into the order.
        colonies.BlueprintPlacement.Confirm(keep: false);
        client.Pass(0.05f);
        Assert.Single(Requests()); // the view asked for a moment ago: the host would drop an order now
        client.Pass(0.3f);
        var order = Requests()[^1];
        // The cell travels beside the id, while rotation 1 is packed inside it, as 1 << 8 on top
        // of the plan's number.
        Assert.Equal((ColonyActions.ActPlan, Hall + new Vec3i(6, -1, 0), BlueprintPlacement.PlanId(Plan.LampPost, 1, 0, false)),
            (order.op, order.cell, order.id));
    }

    [Fact]
    public void AnEnglishClientReadsWhatAFrenchHostFilledInInEnglish()
    {
        // Set before the window opens, so the French texts from the host meet a client that
        // already reads English.
        Loc.Set("en");
        Game.colonies.ColonyWindow.Open(Hall);
        client.Pass(0.05f);
        Answer(new ColonyView
        {
            has = true,
            level = 2,
            citizens = 5,
            hallReq = ["8 citoyens (5)", "5 huttes de travail (5)", "1 raid(s) repoussé(s) (0)"],
            hallReqOk = [false, true, false],
            hasBuilder = true,
            sites = [new SiteView { plan = Plan.Hall3, hall = true, done = 3, total = 10, wait = "de la pierre" }],
        });
        client.Pass(0.05f);

        var shown = client.Rig.ReadScreen().Select(drawn => drawn.Text).ToList();
        Assert.True(Game.colonies.ColonyWindow.IsOpen, "the host's view opens the hall window");
        // The marks pair hallReqOk with hallReq by index: false, true, false. The sentences are
        // translated while the numbers within them stay as the host sent them.
        Assert.Equal(["✗ 8 citizens (5)", "✓ 5 work huts (5)", "✗ 1 raid(s) repelled (0)"],
            shown.Where(text => text.StartsWith("✓ ", StringComparison.Ordinal) || text.StartsWith("✗ ", StringComparison.Ordinal)));
        // 3 done out of 10 gives the 30%, and the host's "de la pierre" is translated on its own
        // before it joins the sentence.
        Assert.Contains("The builder is building the new town hall: 30%.  He is waiting for stone.", shown);
    }
}
