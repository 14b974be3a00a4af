/*
 * Feeds three versions of the keep file to the HubKeep of a running game, then checks two results
 * of each Load: how many items Ana gets, and whether a ".bad" copy appeared.
 */
namespace Tessaroy.Tests;

/// <summary>A damaged "hub-kept.json" is copied aside as ".bad" as the world opens, and a bad share costs only itself.</summary>
public sealed class HubKeepFileTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld();

    public void Dispose() => rig.Dispose();

    const string Ana = """{"name":"Ana","ids":[4],"counts":[30],"durs":[-1],"news":[]}""";

    /// <summary>
    /// The doubled dollar sign leaves single braces as JSON and makes {{Ana}} the inserted share.
    /// </summary>
    public static TheoryData<string, int> Files => new()
    {
        { $$"""{"list":[{{Ana}}]}""", 30 },
        { $$"""{"list":[{"name":"Bob","ids":[4,5],"counts":[9],"durs":[-1,-1],"news":[]},{{Ana}}]}""", 30 }, // Bob's lists disagree
        { $$"""{"list":[{{Ana}}""", 0 }, // cut short
    };

    [Theory, MemberData(nameof(Files))]
    public void AKeepFileIsReadShareByShareAndADamagedOneIsSetAside(string json, int forAna)
    {
        string dir = Path.Combine(rig.Home.Folder, "kept");
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, HubKeep.FileName);
        File.WriteAllText(path, json);
        var keep = rig.Game.HubPlay.SiteGoods.Keep;

        keep.Load(dir);

        Assert.True(keep.ItemsFor("Ana") == forAna, $"{keep.ItemsFor("Ana")} items read for Ana");
        Assert.False(keep.All.Any(share => share.name == "Bob"), "a share whose lists disagree was read");
        // Derived from the row: either Ana got nothing, or Bob's bad share is present. The second
        // row thus expects both her 30 items and a copy aside.
        bool damaged = forAna == 0 || json.Contains("Bob", StringComparison.Ordinal);
        Assert.True(File.Exists(path + ".bad") == damaged, $"the copy aside: {File.Exists(path + ".bad")}, for a damaged file: {damaged}");
    }
}
