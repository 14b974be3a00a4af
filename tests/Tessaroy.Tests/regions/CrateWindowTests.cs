/*
 * Checks the crate window: what a spin costs, when it is refused, where the reel stops and that a
 * reward is never lost to an interruption. A test sets the key count, opens a crate by its kind,
 * starts the spin and moves its time on by calling the window's tick itself. The reward is drawn
 * at the start but handed over only when the reel stops or something cuts the spin short.
 */
namespace Tessaroy.Tests;

public sealed class CrateWindowTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    Game G => rig.Game;

    CrateWindow Crates => G.CrateWindow;

    int Keys => G.player.inv.Count(ItemId.CrateKey);

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Removes the keys already held before adding, so the player ends with exactly n whatever the
    /// new world gave him.
    /// </summary>
    void GiveKeys(int n)
    {
        G.player.inv.Remove(ItemId.CrateKey, Keys);
        G.player.inv.Add(ItemId.CrateKey, n);
    }

    [Fact]
    public void ASpinPaysTheKeysBuildsItsReelAndPaysOutWhenTheReelStops()
    {
        GiveKeys(4);
        Crates.OpenCrate(0);
        Assert.True(Crates.StartCrateSpin(), "the bronze crate spins");
        Assert.Equal(3, Keys);
        Assert.Equal(36, Crates.crateReel.Count);
        // The reel comes to rest at position 30, so the drawn reward has to lie at that index; the
        // entries after it only fill the view.
        Assert.Equal(Crates.crateResult, Crates.crateReel[30]);
        Assert.False(Crates.StartCrateSpin(), "no second spin while one runs");
        Assert.Equal(3, Keys);

        // A skin goes to the player's collection and not to the inventory, so the earlier count
        // matters only for an item reward.
        int before = Crates.crateResult.skin is { Length: > 0 } ? 0 : G.player.inv.Count(Crates.crateResult.id);
        // Jumps to just before the stop: 3.39 + 0.02 = 3.41 seconds, past the 3.4 at which the
        // reel rests.
        Crates.crateSpin = 3.39f;
        Crates.CrateTickUpdate(0.02f);
        Assert.True(Crates.crateGiven, "paid when the reel stops");
        Assert.True(Crates.crateResult.skin is { Length: > 0 } s ? G.player.transmo.Owns(s) : G.player.inv.Count(Crates.crateResult.id) >= before + Crates.crateResult.count,
            $"the reward {Crates.crateResult} is the player's");
        Assert.True(Crates.StartCrateSpin(), "a paid spin can be spun again");
    }

    [Theory]
    [InlineData(2, 3, false, "too few keys for the gold crate")]
    [InlineData(3, 10, false, "the Halloween crate out of its season")]
    [InlineData(3, 10, true, "the Halloween crate during the event")]
    public void ASpinIsRefusedWithoutEnoughKeysOrOutOfSeason(int kind, int keys, bool halloween, string why)
    {
        GiveKeys(keys);
        if (halloween) Events.Start(Events.Halloween);
        else Events.Stop(Events.Halloween);
        Crates.OpenCrate(kind);
        // Among these rows, only the one with the event running has both the season and the keys,
        // so the flag doubles as the expected result.
        bool ok = halloween;
        Assert.True(Crates.StartCrateSpin() == ok, why);
        // The namespace is written out because the property Crates hides the class of that name. A
        // refused spin takes no key.
        Assert.Equal(ok ? keys - Tessaroy.Crates.Kinds[kind].cost : keys, Keys);
        Events.Stop(Events.Halloween);
    }

    public static TheoryData<string> Interruptions => ["close", "pause", "quit", "portal"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void ASpinUnderWayIsPaidBeforeTheWindowClosesOrTheGameIsSaved(string how)
    {
        GiveKeys(5);
        Crates.OpenCrate(1);
        Assert.True(Crates.StartCrateSpin(), "spinning");
        // Half a second of a 3.4 second spin, so the reward is still owed when the interruption
        // comes.
        Crates.CrateTickUpdate(0.5f);
        Assert.False(Crates.crateGiven, "still spinning");
        switch (how)
        {
            case "close": Crates.CloseCrate(); break;
            case "pause":
                G.PanelState.SetPaused(true);
                G.PanelState.SetPaused(false);
                break;
            case "quit": G.WorldLifecycle.SaveBeforeQuit(); break;
            default: G.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "", ""); break;
        }
        Assert.True(Crates.crateGiven && !Crates.crateOpen, $"{how}: the spin is paid and the window closed");
    }

    /// <summary>
    /// The reel follows a cubic ease-out over 3.4 seconds: at half time it is at 30 × (1 − 0.5³) =
    /// 26.25. Later times stay at 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.7f, 26.25f)]
    [InlineData(3.4f, 30f)]
    [InlineData(9f, 30f)]
    public void TheReelEasesOutToItsStop(float t, float pos) => Assert.Equal(pos, CrateWindow.CrateReelPos(t), 3);
}
