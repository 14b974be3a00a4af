/*
 * Drives the town hall window, the hut window and the blueprint ghost of a running game with
 * clicks, key taps and mouse presses, then checks both the text on the screen and the colony's
 * data. Each test first steps the rig until colonyOpen is set, and only then reads the window's
 * cell or the colony. A test that needs another window closes this one and opens its own on a
 * chosen cell. The expected numbers rest on what the QA world holds, such as 3 citizens and 5
 * beds. xUnit makes a new instance for each test, so no game is shared between them.
 */
namespace Tessaroy.Tests;

/// <summary>The colony windows in a running game, read and clicked as a player would.</summary>
public sealed class ColonyWindowPlayTests : IDisposable
{
    readonly GameRig rig = GameRig.InQaWorld("--qa-colony", "--qa-screen", "colony");

    Game Game => rig.Game;
    ColonyManager Colonies => Game.colonies;

    public void Dispose() => rig.Dispose();

    [Fact]
    public void TheHallWindowShowsTheColonyAndItsButtonsAct()
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        var hall = Colonies.ColonyWindow.uiCell;
        rig.StepSeconds(1.2f); // the window opened before the last bed was put down; its refresh counts it
        var texts = rig.ReadScreen().Select(t => t.Text).ToList();
        Assert.Contains("Réserve de la colonie", texts);
        // The average mood comes from the running game, so only the text around it is compared. On
        // failure the message lists the lines that mention citizens.
        Assert.True(texts.Exists(t => t.StartsWith("3 citoyens sur 5 lits  ·  humeur moyenne ", StringComparison.Ordinal) && t.EndsWith("/10", StringComparison.Ordinal)),
            string.Join(" | ", texts.Where(t => t.Contains("citoyens", StringComparison.Ordinal))));
        Assert.Contains("Pas d'auberge : commandez-la au constructeur", texts);

        rig.ClickOn("Chantiers (0)");
        Assert.True(rig.Shows("Chantiers de la colonie"), "the sites page replaces the hall window");
        Assert.True(rig.Shows("Posez une hutte de constructeur : il bâtira ces chantiers dans l'ordre."));
        rig.ClickOn("Retour");
        Assert.True(rig.Shows("Réserve de la colonie"));

        // Counted before the click, because only the gain of 120 matters and not what the player
        // already carried. The empty-store line that follows shows that nothing stayed behind.
        int before = Game.player.inv.Count(ItemId.Cobble);
        rig.ClickOn("Tout récupérer");
        Assert.Equal(before + 120, Game.player.inv.Count(ItemId.Cobble));
        Assert.Contains("Vide : les métiers y déposent le fruit de leur travail.", rig.ReadScreen().Select(t => t.Text));

        // The name is put straight into the edit field instead of being typed; it must have
        // reached the colony's data once the window is closed.
        Colonies.ColonyWindow.editName = "Hautebrume";
        rig.ClickOn("Fermer");
        Assert.False(Game.PanelState.colonyOpen);
        Assert.Equal("Hautebrume", Colonies.Mine.d.name);

        Colonies.ColonyWindow.Open(hall);
        rig.Step();
        Assert.True(Game.PanelState.colonyOpen, "the window opens again on the hall");
        // SetBlock changes only the world, so the colonies are told by a separate call. The window
        // itself is told nothing: it has to find out at its own refresh, for which the 1.2 s leave
        // time.
        Game.world.SetBlock(hall, B.Air);
        Game.colonies.OnBlockChanged(B.TownHall, B.Air, hall, "");
        rig.StepSeconds(1.2f);
        Assert.False(Game.PanelState.colonyOpen, "a refresh that finds no view closes the window");
    }

    [Fact]
    public void TheHutWindowChoosesAndReleasesItsWorker()
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        var colony = Colonies.Mine;
        var hut = colony.d.buildings[0];
        Game.ScreenOpeners.CloseColony();
        Colonies.ColonyWindow.Open(hut.Cell);
        rig.Step();
        Assert.True(Colonies.ColonyWindow.HutOpen);
        Assert.True(rig.Shows(ColonyHuts.JobName(hut.kind) + " — hutte"));

        // The hut may or may not be staffed at the start, so the release is clicked only when
        // there is a worker. Both ways lead to -1, the state that the choice below needs.
        if (hut.workerId >= 0) rig.ClickOn("Libérer");
        Assert.Equal(-1, hut.workerId);
        Assert.True(rig.Shows("Aucun travailleur : choisissez un citoyen"));
        rig.ClickOn("Choisir");
        Assert.True(hut.workerId >= 0, "choosing a citizen makes them the hut's worker");
        // The open window's view must follow the change as well, not only the building's record.
        Assert.Equal(hut.workerId, Colonies.ColonyWindow.view!.hutWorker);
    }

    [Fact]
    public void ABlueprintIsAimedTurnedAndOrderedWithAClick()
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        var colony = Colonies.Mine;
        var hall = Colonies.ColonyWindow.uiCell;
        Game.ScreenOpeners.CloseColony();
        var hut = hall + new Vec3i(-6, 0, -3);
        // The block alone would leave the colony unaware of the hut; OnBlockPlaced passes the
        // placement on, as for a player's own.
        Game.world.SetBlock(hut, B.HutBuilder);
        Game.BreakFollowUp.OnBlockPlaced(B.HutBuilder, hut);
        Colonies.ColonyWindow.Open(hut);
        Colonies.ColonyWindow.ShowBuilderPage();
        Assert.True(rig.Shows("Constructeur — plans et chantiers"), "the builder's hut opens on its plans page");

        Colonies.BlueprintPlacement.StartPlacing(Plan.LampPost, 0);
        Assert.False(Game.PanelState.colonyOpen, "placing closes the window");
        (Game.player.yaw, Game.player.pitch) = (Game.player.yaw + 180, 45); // away from the hall, at the ground
        rig.Step(2);
        Assert.True(Colonies.BlueprintPlacement.placeHas, "the aim finds the ground");
        // Rotation counts quarter turns from 0 to 3, and the mask wraps it: from 3, one tap gives
        // (3 + 1) & 3 = 0.
        int rot = Colonies.BlueprintPlacement.placeRot;
        rig.Tap(Keys.R);
        Assert.Equal((rot + 1) & 3, Colonies.BlueprintPlacement.placeRot);
        // Validate is not called here, so the game gets 0.6 s to judge the turned ghost by itself.
        rig.StepSeconds(0.6f);
        Assert.True(Colonies.BlueprintPlacement.placeOk, Colonies.BlueprintPlacement.placeWhy);
        Assert.True(rig.Shows("Le constructeur peut bâtir ici."));

        // The aimed cell is kept before the click, since the order ends placing. Press and release
        // fall in separate steps, so that the game sees each of them.
        var at = Colonies.BlueprintPlacement.placeAt;
        InputFeed.MouseDown(0);
        rig.Step();
        InputFeed.MouseUp(0);
        rig.Step();
        // Exactly one lamp post may be ordered, at the aimed cell and with the turned rotation, so
        // a doubled order or a lost turn fails here.
        var site = Assert.Single(colony.d.sites, s => s.plan == Plan.LampPost);
        Assert.Equal((at.x, at.y, at.z, (rot + 1) & 3), (site.x, site.y, site.z, site.rot));
        Assert.False(Colonies.BlueprintPlacement.Placing, "an order without shift ends placing");

        Colonies.ColonyWindow.Open(hall);
        rig.Step();
        rig.ClickOn("Chantiers (1)");
        rig.ClickOn("Voir");
        Assert.False(Game.PanelState.colonyOpen, "seeing a site closes the window");
        Assert.True(Colonies.ColonyVisuals.focusT > 0);
        Assert.Contains(rig.ReadScreen(), t => t.Text.StartsWith("Chantier « " + ColonySites.SiteName(site) + " » : ",
            StringComparison.Ordinal));
    }

    /// <summary>
    /// The builder leaves what stands in a site and builds around it, so a blueprint drawn through another building is refused
    /// where the ghost is placed; a tree or the ground in its way is not something built.
    /// </summary>
    [Fact]
    public void TheGhostRefusesASpotWhereSomethingBuiltStands()
    {
        rig.StepUntil(() => Game.PanelState.colonyOpen);
        Game.ScreenOpeners.CloseColony();
        Colonies.ColonyWindow.Open(Colonies.Mine.Hall);
        rig.Step();
        Colonies.BlueprintPlacement.StartPlacing(Plan.House1, 0);
        (Game.player.yaw, Game.player.pitch) = (Game.player.yaw + 180, 45);
        rig.StepSeconds(0.6f);
        Assert.True(Colonies.BlueprintPlacement.placeHas, "the aim finds the ground");
        rig.Tap(Keys.X); // levelled first: the slope of the ground around is not what is tried here
        // The spot must be accepted while still empty; otherwise the refusals below would prove
        // nothing about the block put there.
        Colonies.BlueprintPlacement.Validate();
        Assert.True(Colonies.BlueprintPlacement.placeOk, Colonies.BlueprintPlacement.placeWhy);

        var plan = ColonyPlans.Get(Plan.House1, 0);
        // Takes the first cell that the plan fills above its bottom layer. The second argument of
        // Range is a count, so y runs from 1 to Hh - 1; '.' and ' ' are passed over, and First
        // throws if no other cell exists.
        var (u, v, h) = (from y in Enumerable.Range(1, plan.Hh - 1)
                         from b in Enumerable.Range(0, plan.V)
                         from a in Enumerable.Range(0, plan.U)
                         where plan.Get(a, b, y) is not ('.' or ' ')
                         select (a, b, y)).First();
        // Plan cells are counted from a corner but the ghost is held by its middle, so half the
        // size is taken off before turning: with U = 7, u = 0 becomes -3.
        ColonyPlans.Rot(u - plan.U / 2, v - plan.V / 2, Colonies.BlueprintPlacement.placeRot, out int dx, out int dz);
        var inside = Colonies.BlueprintPlacement.placeAt + new Vec3i(dx, h, dz);
        // Each block replaces the previous one in the same cell, so an accepted block after a
        // refused one also shows that a verdict is not kept. For Planks, refused is true and
        // placeOk must be false.
        foreach (var (block, refused) in (ReadOnlySpan<(B, bool)>)[(B.Planks, true), (B.StoneBrick, true), (B.Log, false), (B.Leaves, false), (B.Air, false)])
        {
            Game.world.SetBlock(inside, block);
            Colonies.BlueprintPlacement.Validate();
            Assert.True(Colonies.BlueprintPlacement.placeOk != refused, $"{block} in the house's volume: {(Colonies.BlueprintPlacement.placeOk ? "accepted" : Colonies.BlueprintPlacement.placeWhy)}");
        }
        // The loop ended on air, which is accepted, so planks go back in to get a refusal whose
        // reason can be read.
        Game.world.SetBlock(inside, B.Planks);
        Colonies.BlueprintPlacement.Validate();
        Assert.Equal("Une construction occupe déjà cet emplacement.", Colonies.BlueprintPlacement.placeWhy);
    }
}
