/*
 * Writes and reads the colonies file in a temporary folder, using a registry made for each test.
 * Some tests save and load through that registry; others put a handmade file in place first, in
 * the old single-colony format, damaged, or with impossible values. They then check the registry's
 * list, the files left in the folder and the warnings logged. A damaged file is copied under the
 * same name plus ".bad" during the load, before a save can replace it.
 */
namespace Tessaroy.Tests;

/// <summary>The colonies file: what a save writes, what a load takes back, and what it does with a damaged file.</summary>
public sealed class ColonyFileTests : IDisposable
{
    readonly TestHome home = new();
    readonly ColonyManager registry = new(Game.I);

    string Dir => home.Folder;
    string MainFile => Path.Combine(Dir, ColonyManager.FileName);
    string OldFile => Path.Combine(Dir, ColonyManager.OldFileName);

    public void Dispose() => home.Dispose();

    /// <summary>
    /// The hall matters: a colony without one is not written. The height of 30 lies inside the
    /// world, unlike the 400 that a later test uses to have a colony refused.
    /// </summary>
    static ColonySave Founded(string owner, int hx) => new() { owner = owner, hasHall = true, hx = hx, hy = 30, hz = 5, name = "Val-Clair" };

    [Fact]
    public void AColonyComesBackWholeAndOwnersDifferingInCaseShareOne()
    {
        var alice = registry.ForOwner("Alice");
        var record = Founded("Alice", 100);
        record.citizens.Add(new Citizen { id = 1, name = "Rose", x = 101.5f, y = 31, z = 6, hasBed = true, bx = 99, by = 30, bz = 4 });
        var working = new Building { kind = 5, x = 104, y = 30, z = 5, level = 2, workerId = 1 };
        // Set to a value other than 0 to show that the step of a job in progress is not saved. The
        // hut comes back in state 0, and the file has no "st" key at all. The site's waitCat of 2
        // is likewise back at 0, while its placed count of 7 survives.
        working.Trade.st = 2;
        record.buildings.Add(working);
        record.store.Add(new StoreRec { id = (int)ItemId.Planks, n = 40 });
        record.sites.Add(new SiteRec { plan = Plan.Workshop, rot = 1, x = 110, y = 30, z = 10, placed = 7, waitCat = 2 });
        record.hallEavesFixed = true;
        alice.Restore(record);
        Assert.Same(alice, registry.ForOwner("ALICE"));
        registry.ForOwner("Bob"); // no hall: never written

        registry.SaveTo(Dir);
        // Loading into the same registry also shows that the list is replaced, not added to: Bob,
        // who was in it, is gone.
        registry.LoadFrom(Dir);

        var back = Assert.Single(registry.list);
        Assert.Equal("Alice", back.owner);
        Assert.Equal((100, 30, 5, true), (back.d.hx, back.d.hy, back.d.hz, back.d.hallEavesFixed));
        var citizen = Assert.Single(back.Citizens);
        Assert.Equal(("Rose", 101.5f, true, 99), (citizen.name, citizen.x, citizen.hasBed, citizen.bx));
        // The loaded citizen must point at the colony object now in the list, not at the one it
        // was saved from.
        Assert.Same(back, citizen.colony);
        var hut = Assert.Single(back.d.buildings);
        Assert.Equal((5, 2, 1, 0), (hut.kind, hut.level, hut.workerId, hut.Trade.st));
        Assert.Equal((Plan.Workshop, 1, 7, 0), (back.d.sites[0].plan, back.d.sites[0].rot, back.d.sites[0].placed, back.d.sites[0].waitCat));
        Assert.Equal(Colony.MCount, back.d.credit.Length);
        Assert.DoesNotContain("\"st\"", File.ReadAllText(MainFile), StringComparison.Ordinal);
    }

    [Fact]
    public void DissolvedColoniesLeaveNoFileAndTheOldFileGoesAfterItIsRead()
    {
        var old = Founded("someone", 7);
        // Only five entries, fewer than the colony now keeps. Loading fills the array up with
        // zeros at the end, so the 5 stays at index 4. The owner written in the old file is
        // ignored too: the colony goes to the local owner.
        old.credit = [0, 0, 0, 0, 5];
        File.WriteAllText(OldFile, Json.Write(old));
        registry.LoadFrom(Dir);
        var mine = Assert.Single(registry.list);
        Assert.Equal(ColonyManager.LocalOwner, mine.owner);
        Assert.Equal([0, 0, 0, 0, 5, 0, 0, 0, 0], mine.d.credit);

        registry.SaveTo(Dir);
        Assert.True(File.Exists(MainFile), "the new file replaces the old one");
        Assert.False(File.Exists(OldFile), "the old single-colony file is gone once the new file is written");

        // An old file that turns up beside a new one must not win: the hall stays at x = 7, not
        // 900.
        File.WriteAllText(OldFile, Json.Write(Founded("", 900)));
        registry.LoadFrom(Dir);
        Assert.Equal(7, Assert.Single(registry.list).d.hx);

        registry.Mine.Clear();
        registry.SaveTo(Dir);
        Assert.False(File.Exists(MainFile), "a world without colonies keeps no colonies file");
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideBeforeTheNextSave()
    {
        // Cut off in the middle of the word "true", as a write that stopped halfway would leave
        // it.
        const string Broken = "{\"list\":[{\"owner\":\"\",\"hasHall\":tru";
        File.WriteAllText(MainFile, Broken);
        registry.LoadFrom(Dir);

        Assert.Empty(registry.list);
        Assert.Contains(home.Logged(LogLevel.Warning), line => line.StartsWith("colonies.json illisible : ", StringComparison.Ordinal));
        // Checked before and after the save: the copy already exists once the load returns, and
        // saving the now empty registry must leave it alone.
        Assert.Equal(Broken, File.ReadAllText(MainFile + ".bad"));
        registry.SaveTo(Dir);
        Assert.Equal(Broken, File.ReadAllText(MainFile + ".bad"));
    }

    /// <summary>A key named twice, of which the last would empty the list, or a folder where the file goes, is damage: told once,
    /// the file kept aside, the folder left as it is.</summary>
    [Theory]
    [InlineData("a key named twice")]
    [InlineData("a folder")]
    public void AKeyNamedTwiceOrAFolderInTheFilesPlaceIsDamage(string damage)
    {
        string whole = Json.Write(new ColonyManager.ColoniesSave { list = [Founded("Alice", 100)] });
        // Drops the last closing brace and appends a second list, which gives
        // {"list":[…],"list":[]}. A reader that lets the last key win would see valid JSON and
        // lose Alice's colony without a word.
        string doubled = whole[..whole.LastIndexOf('}')] + ",\"list\":[]}";
        if (damage == "a folder") Directory.CreateDirectory(MainFile);
        else File.WriteAllText(MainFile, doubled);

        registry.LoadFrom(Dir);
        var told = home.Logged(LogLevel.Warning).ToList();
        // The pattern matches a list of exactly one line, so a second warning about the same
        // damage fails the test as well.
        Assert.True(told is [var line] && line.StartsWith("colonies.json illisible : ", StringComparison.Ordinal),
            "the damage was told as: " + string.Join(" | ", told));
        registry.SaveTo(Dir);
        if (damage == "a folder") Assert.True(Directory.Exists(MainFile), "the folder in the file's place was taken away");
        else Assert.Equal(doubled, File.ReadAllText(MainFile + ".bad"));
    }

    [Fact]
    public void ImpossibleValuesAreDroppedWithOneWarningAndTheSoundRestLoads()
    {
        var sound = Founded("Alice", 0);
        sound.arrived = -4;
        // Forty citizens with ids 1 to 40 are more than a colony may hold, and the twin repeats id
        // 3. The first ones up to the limit are kept, so the next free id is the limit plus one.
        sound.citizens.AddRange(Enumerable.Range(1, 40).Select(id => new Citizen { id = id, name = "C" + id }));
        sound.citizens.Add(new Citizen { id = 3, name = "twin" });
        sound.buildings.Add(new Building { kind = 12, x = 1, y = 30, z = 1 });
        // An impossible level is lowered to the maximum and the hut is kept, while the unknown
        // kind 12 above loses its whole record.
        sound.buildings.Add(new Building { kind = 0, x = 2, y = 30, z = 1, level = 9 });
        sound.store.Add(new StoreRec { id = (int)ItemId.Bread, n = -3 });
        sound.store.Add(new StoreRec { id = 60_000, n = 3 });
        sound.store.Add(new StoreRec { id = (int)ItemId.Bread, n = 3 });
        sound.sites.Add(new SiteRec { plan = (Plan)99 });
        sound.sites.Add(new SiteRec { plan = Plan.Workshop, param = 12 });
        sound.sites.Add(new SiteRec { plan = Plan.Inn, param = ColonyPlans.InnParam(2, 7) });
        var outside = Founded("Bob", 500);
        outside.hy = 400;
        File.WriteAllText(MainFile, Json.Write(new ColonyManager.ColoniesSave { list = [sound, outside] }));

        registry.LoadFrom(Dir);

        // Counts only colonies with a hall, so the test does not depend on whether Bob's refused
        // record leaves an entry without one.
        var alice = Assert.Single(registry.list, c => c.HasHall);
        Assert.Equal(Colony.MaxCitizens, alice.CitizenCount);
        Assert.Equal(0, alice.d.arrived);
        Assert.Equal(Colony.MaxCitizens + 1, alice.d.nextId);
        var hut = Assert.Single(alice.d.buildings);
        Assert.Equal((0, Colony.MaxHutLevel), (hut.kind, hut.level));
        Assert.Equal(((int)ItemId.Bread, 3), (alice.d.store[0].id, Assert.Single(alice.d.store).n));
        Assert.Empty(alice.d.sites);
        Assert.False(registry.ForOwner("Bob").HasHall, "a hall outside the world is no colony");
        // However many values were dropped, the load gives a single warning.
        Assert.Single(home.Logged(LogLevel.Warning));
        Assert.True(File.Exists(MainFile + ".bad"), "what was dropped stays in the copy set aside");
    }
}
