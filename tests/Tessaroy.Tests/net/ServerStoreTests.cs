/*
 * Checks what the server keeps on disk and what it accepts from outside: the configuration, the
 * players' saves, names and the login hash. The configuration tests write a file as an owner might
 * edit it, load it, and look at both the object and the file left behind. The save tests go
 * through the wire or a damaged file. Every test has a TestHome of its own, disposed of
 * afterwards.
 */
using System.Text.RegularExpressions;

namespace Tessaroy.Tests;

public sealed class ServerStoreTests : IDisposable
{
    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void TheConfigurationIsCreatedPrivateRepairedAndNeverLost()
    {
        var fresh = ServerConfig.Load(out _)!;
        Assert.Matches("^[0-9a-f]{32}$", fresh.gmKey);
        // The same key on a second load shows that it was stored, not drawn anew.
        Assert.Equal(fresh.gmKey, ServerConfig.Load(out _)!.gmKey);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ServerConfig.Path));

        File.WriteAllText(ServerConfig.Path,
            """{"maxPlayers":40,"claimLimit":-2,"maxClaimRadius":1,"sitePort":70000,""" +
            """ "bans":null,"serverName":"","owner":"Ana","gamemasters":[]}""");
        var edited = ServerConfig.Load(out _)!;
        // Each number is brought to the nearest bound: 40 players to 32, a limit of -2 to 0, a
        // radius of 1 to 3 and port 70000 to 65535.
        Assert.Equal((32, 0, 3, 65535), (edited.maxPlayers, edited.claimLimit, edited.maxClaimRadius, edited.sitePort));
        // Ana is a GameMaster through being the owner, as the list is empty, and null bans must
        // not make the ban check throw.
        Assert.True(edited.IsGM("ANA") && edited.serverName == "Serveur Tessaroy" && !edited.IsBanned("Ana", "10.0.0.1"));

        File.WriteAllText(ServerConfig.Path, """{"password":"oups",""");
        Assert.Equal("", ServerConfig.Load(out _)!.password);
        Assert.Contains("oups", File.ReadAllText(ServerConfig.Path + ".bad"));
    }

    /// <summary>The owner's place among the GameMasters follows the owner that the file names: the default owner that the
    /// server wrote does not stay a GameMaster beside the owner put in his place, nor does an owner that only his being the
    /// owner made one; a GameMaster that the file lists stays one.</summary>
    [Fact]
    public void TheGameMastersFollowANewOwner()
    {
        ServerConfig.Load(out _);
        string written = File.ReadAllText(ServerConfig.Path);
        // The replacement needs the exact spacing of the written file; if that changed, nothing
        // would be replaced and the owner check below would fail.
        File.WriteAllText(ServerConfig.Path, written.Replace("\"owner\": \"Tovalune\"", "\"owner\": \"Rita\"", StringComparison.Ordinal));
        var rita = ServerConfig.Load(out _)!;
        Assert.True(rita.owner == "Rita" && rita.IsGM("Rita") && !rita.IsGM("Tovalune"), $"GameMasters: {string.Join(", ", rita.gamemasters)}");
        rita.Op("Olga");
        // The change must be on disk before the file is read back.
        rita.Flush();
        Assert.DoesNotContain("Tovalune", File.ReadAllText(ServerConfig.Path));

        File.WriteAllText(ServerConfig.Path, """{"owner":"Rita","gamemasters":["Bob"],"gmKey":"0123456789abcdef0123456789abcdef"}""");
        var listed = ServerConfig.Load(out _)!;
        listed.Op("Olga"); // a write, with the owner not among the GameMasters that the file lists
        listed.Flush();
        File.WriteAllText(ServerConfig.Path, Regex.Replace(File.ReadAllText(ServerConfig.Path), "\"owner\"\\s*:\\s*\"Rita\"", "\"owner\": \"Zed\""));
        var zed = ServerConfig.Load(out _)!;
        Assert.True(zed.IsGM("Zed") && zed.IsGM("Bob") && !zed.IsGM("Rita"), $"GameMasters: {string.Join(", ", zed.gamemasters)}");

        File.WriteAllText(ServerConfig.Path, """{"owner":"Rita","gamemasters":["Tovalune","Bob"],"gmKey":"0123456789abcdef0123456789abcdef"}""");
        Assert.True(ServerConfig.Load(out _)!.IsGM("Tovalune"), "a GameMaster that the file lists beside others was dropped");
    }

    [Fact]
    public void APlayerSaveIsBroughtIntoRangeOnItsWayThroughTheWire()
    {
        var sent = new PlayerSave { health = float.PositiveInfinity, food = 3f, look = new string('x', 600) };
        (sent.ids[0], sent.counts[0], sent.durs[0]) = ((int)ItemId.Planks, 500, -7);
        (sent.ids[1], sent.counts[1]) = (5000, 1);
        (sent.aIds[0], sent.aCounts[0], sent.aDurs[0]) = ((int)ItemId.IronHelmet, 3, 9000);
        (sent.aIds[1], sent.aCounts[1]) = ((int)ItemId.Planks, 1);
        // The header is cut off because Read takes the body alone.
        byte[] payload = Wire.Pack(Msg.Inv, sent.Write)[Wire.HeaderBytes..];

        var kept = new PlayerSave();
        kept.Read(NetManager.Rd(payload));
        // The first slot's count falls from 500 to 64 and its wear rises from -7 to -1, while the
        // unknown id 5000 becomes 0. In the armour, three helmets become one, wear of 9000 becomes
        // 5000, and planks are removed.
        Assert.Equal((20f, 20f, ""), (kept.health, kept.food, kept.look));
        Assert.Equal((64, -1, 0), (kept.counts[0], kept.durs[0], kept.ids[1]));
        Assert.Equal((1, 5000, 0), (kept.aCounts[0], kept.aDurs[0], kept.aIds[1]));

        string before = Json.Write(kept);
        // A payload cut to 100 bytes ends midway; the save must stay as it was, not half
        // overwritten.
        Assert.Throws<EndOfStreamException>(() => kept.Read(NetManager.Rd(payload[..100])));
        Assert.Equal(before, Json.Write(kept));
    }

    /// <summary>
    /// The last two texts are valid JSON whose arrays have unusable lengths, so parsing alone does
    /// not catch them.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{"ids":[1,2,3]}""")]
    [InlineData("""{"aDurs":[]}""")]
    public void ADamagedPlayerFileIsReportedAndKept(string text)
    {
        string path = PlayerSave.File_(home.Folder, "Alex");
        File.WriteAllText(path, text);

        // Asked for in capitals, the name still leads to the same file.
        Assert.Null(PlayerSave.LoadFrom(home.Folder, "ALEX"));
        Assert.StartsWith("alex.json illisible : ", Assert.Single(home.Logged(LogLevel.Warning)));
        Assert.Equal(text, File.ReadAllText(path + ".bad"));
    }

    /// <summary>
    /// Inner spaces stay, but line breaks, slashes and angle brackets go. In the last case the cut
    /// falls at the space, which must not be left at the end.
    /// </summary>
    [Theory]
    [InlineData("  Al\nex <3 ", "Alex 3")]
    [InlineData("../../etc/x", "....etcx")]
    [InlineData("Éloïse_2-b.", "Éloïse_2-b.")]
    [InlineData("abcdefghijklmnopqrs tuv", "abcdefghijklmnopqrs")]
    public void NamesAreCleaned(string typed, string kept) => Assert.Equal(kept, NetText.CleanName(typed));

    [Fact]
    public void NamesThatShareAFileCountAsTheSameName()
    {
        // Tries single characters from U+0000 to U+FFFE. Two names with one file would share a
        // save, so they must count as one name.
        var names = Enumerable.Range(0, char.MaxValue).Select(code => NetText.CleanName(((char)code).ToString())).Where(name => name != "");
        Assert.All(names.GroupBy(PlayerSave.Safe), twins => Assert.All(twins, name => Assert.True(NetText.SameName(name, twins.First()))));
    }

    [Fact]
    public void TheLoginHashIsTheOneOtherPeersCompute()
    {
        // The literal pins the hash, which the game sends in place of the password when it logs
        // in.
        Assert.Equal("d92f1d79fa0ee18cc1fbd703ce373c16157e741335a95baf701842002ed4e886", NetText.Sec("Alex", "secret"));
        Assert.Equal("", NetText.Sec("Alex", ""));
    }
}
