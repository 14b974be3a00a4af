/*
 * Checks the altar in the hub and the camp screen that it opens, from keeping its block in place
 * to departing on a dungeon run. The constructor writes a hub record near the player by hand, and
 * the altar's cell is worked out from that record. The tests then open the camp directly, step the
 * rig and read flags, drawn text or the player's position.
 */
namespace Tessaroy.Tests;

public sealed class AltarCampTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    Game Game => rig.Game;
    AltarCamp Camp => Game.AltarCamp;
    PlayerController Player => Game.player;

    public AltarCampTests()
    {
        var p = Player.pos;
        // The hub's centre lies 30 blocks from the player along x and one block below his feet,
        // near enough for the altar to be tended and its model shown.
        Game.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = Maths.FloorToInt(p.x) - 30, cy = Maths.FloorToInt(p.y) - 1, cz = Maths.FloorToInt(p.z) };
    }

    public void Dispose()
    {
        rig.Dispose();
    }

    [Fact]
    public void TheAltarKeepsItsBlockAndItsModelNearThePlayer()
    {
        var cell = HubGen.AltarCell(Game.HubPlay.hub);
        // Dirt stands in for damage to the altar: within 2.2 s the cell must be marble again.
        Game.world.SetBlock(cell, B.Dirt);
        rig.StepSeconds(2.2f);
        Assert.Equal(B.Marble, Game.world.GetBlock(cell));
        Assert.True(Camp.AltarModelShown, "the altar's model stands near the player");
        Game.QaSceneTools.QaPut(Player.pos + new Vec3(200f, 0f, 0f));
        rig.Step(2);
        Assert.False(Camp.AltarModelShown, "and goes when he is far");
    }

    [Fact]
    public void UsingTheAltarOpensTheCampWhichPausingCloses()
    {
        Camp.OpenAltar();
        Assert.True(Camp.AltarOpen && Game.PanelState.UiOpen, "the camp is open over the game");
        Game.PanelState.SetPaused(true);
        rig.Step(2);
        Assert.False(Camp.AltarOpen);
        Game.PanelState.SetPaused(false);

        // Dead is set by hand, so only the flag keeps the camp shut; it is cleared again so that
        // the touch case below is refused for its own reason.
        Player.dead = true;
        Camp.OpenAltar();
        Assert.False(Camp.AltarOpen, "nothing opens for the dead");
        Player.dead = false;
        TouchCtl.On = true;
        Camp.OpenAltar();
        // The switch is static, so it is turned off before the asserts; a failing one cannot leave
        // it on for other tests.
        TouchCtl.On = false;
        Assert.False(Camp.AltarOpen);
        Assert.Contains("souris", Game.MessageLine.sayText);
    }

    [Fact]
    public void TheCampSaysWhetherTheHeroHasABowInBothLanguages()
    {
        // The arrows are counted from the hero's own inventory, so the expected text follows
        // whatever he starts with.
        int arrows = Game.HeroStore.HeroInventory().Count(ItemId.Arrow);
        Assert.True(Game.HeroStore.HeroInventory().Count(ItemId.Bow) > 0, "the starting hero has a bow");
        Camp.OpenAltar();
        rig.Step(2);
        Assert.True(rig.Shows($"Arc : oui     Flèches : {arrows}"), "in French");
        Loc.Set("en");
        rig.Step(2);
        Assert.True(rig.Shows($"Bow: yes     Arrows: {arrows}"), "in English the bow is had, not switched on");
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("en")]
    public void ALockedCardKeepsItsNoticeItsBestTimeAndItsButtonApart(string lang)
    {
        int convent = Array.FindIndex(Dungeons.Missions, static m => m.halloween);
        // The notice and the locked button are drawn for a mission that is not available, so there
        // is nothing to compare while it is open.
        Assert.SkipWhen(Dungeons.Available(Dungeons.Missions[convent], Game.DungeonRun.QaUnlock), "the convent's card is open in its season");
        // A best time of 18 s is shown as 0:18, the text looked up below.
        Game.HeroStore.Hero().best![convent] = 18f;
        Loc.Set(lang);
        Camp.OpenAltar();
        rig.Step(2);
        var screen = rig.ReadScreen();
        // Throws when a text is not drawn, because an empty rectangle would overlap nothing and
        // let the test pass.
        Rect Drawn(string text) => screen.Find(drawn => drawn.Text == text) is { Text: not null } found ? found.Pixels
            : throw new Xunit.Sdk.XunitException($"\"{text}\" is not on the camp screen");
        (string Text, Rect At)[] card =
        [
            ("notice", Drawn(Loc.T(AltarCamp.LockedText))),
            ("best time", Drawn(Loc.F("Réussie en {0}", "0:18"))),
            ("button", Drawn(Loc.T("Verrouillé"))),
        ];
        foreach (var (one, a) in card)
            foreach (var (other, b) in card)
                Assert.False(one != other && a.Overlaps(b), $"{lang}: the {one} at {a} is drawn over the {other} at {b}");
    }

    [Fact]
    public void ADepartureOpensThePortalDrawsThePlayerInAndStartsTheRun()
    {
        // The world is noted before leaving, since the run must remember it as the place to return
        // to.
        var home = Game.WorldLifecycle.cur!;
        Camp.OpenAltar();
        Camp.DgPlay(0);
        Assert.True(Camp.AltarBusy && !Camp.AltarOpen && Player.frozen, "the departure begins");
        Camp.OpenAltar();
        Assert.False(Camp.AltarOpen, "the altar does nothing during a departure");
        var start = Player.pos;
        rig.StepSeconds(3f);
        // Both distances are measured to the portal's present position, so the difference comes
        // from the player's movement alone.
        Assert.True(Vec3.Distance(Player.pos, Camp.AltarPortalPos()) < Vec3.Distance(start, Camp.AltarPortalPos()), "the portal pulls the player in");
        rig.StepUntil(() => Game.DungeonRun.On && Game.started && Game.world.Idle, 20f);
        // An animation time of -1 means that no departure is running any more.
        Assert.Equal((DungeonRun.DgOriginKind.Solo, home.id, -1f), (Game.DungeonRun.dgOrigin, Game.DungeonRun.dgOriginInfo!.id, Camp.altarAnimT));
    }
}
