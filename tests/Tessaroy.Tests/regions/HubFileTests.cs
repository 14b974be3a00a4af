/*
 * Checks that impossible hub records are refused on both ways in: HubGen.Load answers a bad file
 * with an unbuilt hub and a ".bad" file beside it, and HubPlay.NetSetHub keeps the record it
 * already holds.
 */
namespace Tessaroy.Tests;

public class HubFileTests
{
    /// <summary>
    /// The first row is valid; the next three each spoil one value of it (cy, gen, cx), and the
    /// last is JSON cut short.
    /// </summary>
    [Theory]
    [InlineData("{\"built\":true,\"cx\":10,\"cy\":40,\"cz\":-5,\"gen\":2}", true)]
    [InlineData("{\"built\":true,\"cx\":10,\"cy\":400,\"cz\":-5,\"gen\":2}", false)]
    [InlineData("{\"built\":true,\"cx\":10,\"cy\":40,\"cz\":-5,\"gen\":9}", false)]
    [InlineData("{\"built\":true,\"cx\":2000000000,\"cy\":40,\"cz\":-5,\"gen\":2}", false)]
    [InlineData("{\"built\":tr", false)]
    public void AHubFileWithImpossibleValuesIsKeptAsideLikeADamagedOne(string json, bool kept)
    {
        using var home = new TestHome();
        string dir = Path.Combine(home.Folder, "monde");
        Directory.CreateDirectory(dir);
        File.WriteAllText(HubGen.Path_(dir), json);
        var hub = HubGen.Load(dir);
        Assert.Equal(kept, hub.built);
        Assert.Equal(!kept, File.Exists(HubGen.Path_(dir) + ".bad"));
    }

    [Fact]
    public void AHostsRecordWithImpossibleValuesIsIgnored()
    {
        // No game is needed, since these calls touch the record alone.
        var play = new HubPlay(null!);
        var good = new HubInfo { built = true, cx = 3, cy = 40, cz = 4, gen = 2 };
        play.NetSetHub(good);
        play.NetSetHub(new HubInfo { built = true, cx = 3, cy = -7, cz = 4, gen = 2 });
        Assert.Same(good, play.hub);
        play.NetSetHub(new HubInfo());
        Assert.False(play.hub.built, "an unbuilt record from the host is taken as it is");
    }
}
