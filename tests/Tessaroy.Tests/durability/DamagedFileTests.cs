using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

/// <summary>Each stored file is damaged in turn, under the real game, while all the others hold a mark.</summary>
public sealed class DamagedFileTests : IDisposable
{
    const int Mark = 7;

    static readonly string[] HostileNumbers = ["2147483647", "-2147483647", "3e38", "\"NaN\""];

    readonly GameRig rig = new();
    readonly Dictionary<string, byte[]> sound;

    /// <summary>The files of the data folder just before the last save of <see cref="PlayWith(StoredFile, Action{string})"/>.</summary>
    Dictionary<string, byte[]> lastSaved = [];

    public DamagedFileTests()
    {
        StoredFiles.Open(Game);
        StoredFiles.Save(Game, Mark);
        sound = Snapshot();
    }

    public static TheoryData<string> Files => [.. StoredFiles.All.Select(file => file.Name).Where(name => !name.EndsWith("-1_1.bin", StringComparison.Ordinal))];

    public static TheoryData<string> JsonFiles => [.. StoredFiles.All.Select(file => file.Name).Where(name => name.EndsWith(".json", StringComparison.Ordinal))];

    Game Game => rig.Game;

    public void Dispose() => rig.Dispose();

    [Theory, MemberData(nameof(Files))]
    public void ADamagedFileIsReportedAndKeptAndCostsNothingElse(string name)
    {
        var file = StoredFiles.Named(name);
        var damages = Damages(file).ToDictionary();
        Assert.All(damages.Keys, how =>
        {
            Assert.True(PlayWith(file, damages[how]), Game.WorldLifecycle.SaveFailure);
            Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.Contains("illisible"));
            Assert.Equal(damages[how], File.ReadAllBytes(file.Path + ".bad"));
        });
    }

    /// <summary>A folder where the file should be cannot be copied aside, and must not be taken away: it is told, and a save that
    /// would have to replace it fails whole, leaving every file of the world as it was.</summary>
    [Theory, MemberData(nameof(Files))]
    public void AFolderInAFilesPlaceIsReportedAndLeftAsItIs(string name)
    {
        var file = StoredFiles.Named(name);
        bool saved = PlayWith(file, path => Directory.CreateDirectory(path));
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.Contains("illisible") && line.Contains("un dossier est à sa place"));
        Assert.True(Directory.Exists(file.Path), "the folder in the file's place was taken away");
        if (saved) return;
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal));
        string world = Game.WorldLifecycle.rootDir + Path.DirectorySeparatorChar;
        var after = Snapshot();
        var changed = after.Keys.Union(lastSaved.Keys).Where(path => path.StartsWith(world, StringComparison.Ordinal))
            .Where(path => !(after.TryGetValue(path, out var now) && lastSaved.TryGetValue(path, out var then) && now.SequenceEqual(then)));
        Assert.True(!changed.Any(), "a save that failed changed " + string.Join(", ", changed.Select(path => path[world.Length..])));
    }

    /// <summary>A dimension's stores open again each time the player comes back to it, and a folder that stands in the place of one
    /// of their files is told the first time only.</summary>
    [Fact]
    public void AFolderInADimensionsFileIsToldOnceHoweverOftenThePlayerComesBack()
    {
        PlayWith(StoredFiles.Named("chests.json"), path => Directory.CreateDirectory(path));
        Game.net.Stop(null); // a world open to others has its ether beside it, not in a dimension of its own
        var travel = Game.DimensionTravel;
        for (int trip = 0; trip < 2; trip++)
        {
            travel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "", "");
            rig.StepUntilDone(() => Game.world.Idle);
            Assert.Equal(DimensionTravel.Ether, travel.CurrentDimension);
            travel.TravelTo(DimensionTravel.Overworld, travel.StartPos, "", "");
            rig.StepUntilDone(() => Game.world.Idle);
        }
        var told = Damage();
        Assert.True(told.Count == 1, $"the folder was told {told.Count} times: {string.Join(" | ", told)}");
    }

    /// <summary>A link left at a temporary name of the file, pointing out of the data folder, is never written through.</summary>
    [Theory, MemberData(nameof(Files))]
    public void ALinkAtATemporaryNameIsNeverWrittenThrough(string name)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        var file = StoredFiles.Named(name);
        string target = Path.Combine(Path.GetTempPath(), $"tessaroy-elsewhere-{Environment.ProcessId}.txt");
        File.WriteAllText(target, "untouched");
        try
        {
            Assert.True(PlayWith(file, path =>
            {
                File.WriteAllBytes(path, sound[path]);
                foreach (string temporary in new[] { path + ".tmp", path + ".new" }) File.CreateSymbolicLink(temporary, target);
            }), Game.WorldLifecycle.SaveFailure);
            Assert.Equal("untouched", File.ReadAllText(target));
            Assert.True(new FileInfo(file.Path).LinkTarget is null, "a link was put in the file's place");
        }
        finally
        {
            File.Delete(target);
        }
    }

    [Theory]
    [InlineData("player.json", "x", "1e30")]
    [InlineData("player.json", "ry", "\"Infinity\"")]
    [InlineData("animals.json", "x", "\"NaN\"")]
    [InlineData("animals.json", "kind", "2147483647")]
    [InlineData("companions.json", "y", "-3e38")]
    [InlineData("vehicles.json", "z", "1e30")]
    [InlineData("furnaces.json", "burn", "1e999")]
    [InlineData("chests.json", "counts", "null")]
    [InlineData("accounts.json", "salt", "\"\"")]
    [InlineData("addresses.json", "addresses", "[\"../home\"]")]
    [InlineData("homes.json", "xs", "1e30")]
    [InlineData("holdposes.json", "s", "\"NaN\"")]
    [InlineData("pig.json", "w", "\"-Infinity\"")]
    [InlineData("sword_1.json", "t", "\"NaN\"")]
    public void AnImpossibleValueCountsAsDamage(string name, string key, string value)
    {
        var file = StoredFiles.Named(name);
        byte[] damaged = Edited(file, member => member == key, value);
        Assert.True(PlayWith(file, damaged), Game.WorldLifecycle.SaveFailure);
        Assert.Equal(damaged, File.ReadAllBytes(file.Path + ".bad"));
    }

    [Fact]
    public void AChunkOfUnknownBlocksCanBePlayedIn()
    {
        var dice = new Random(1);
        ushort[] blocks = [.. Enumerable.Range(0, Chunk.Volume).Select(i => (ushort)dice.Next(i % 2 == 0 ? 1024 : 65536))];
        Assert.True(PlayWith(StoredFiles.Named("0_0.bin"), ChunkCodec.Gzip(ChunkCodec.Encode(blocks))), Game.WorldLifecycle.SaveFailure);
    }

    [Fact]
    public void AServerWhoseWorldCannotBeReadStopsRatherThanServeANewOne()
    {
        var (world, player) = (StoredFiles.Named("world.json"), StoredFiles.Named("player.json"));
        rig.Restart(whileClosed: () =>
        {
            File.WriteAllText(world.Path, """{"list":5}""");
            File.WriteAllText(player.Path, "{}");
        }, "--server", "--port", "0");
        rig.Step(3);

        Assert.True(Loop.QuitRequested && Loop.ExitCode == 1, $"the server went on (exit code {Loop.ExitCode})");
        Assert.Equal([Path.GetDirectoryName(world.Path)!], Directory.GetDirectories(WorldSlots.Root));
        Assert.Contains(rig.Home.Logged(LogLevel.Error), line => line.Contains("ne crée pas de nouveau monde", StringComparison.Ordinal));
        Assert.Equal("""{"list":5}""", File.ReadAllText(world.Path + ".bad"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNotOverwritten()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "There an open file cannot be replaced anyway.");
        var chests = StoredFiles.Named("chests.json");
        using (File.Open(chests.Path, FileMode.Open, FileAccess.Read, FileShare.None)) Game.WorldLifecycle.LoadDimensionStores();
        Assert.True(Game.SaveGame());
        Assert.Equal(sound[chests.Path], File.ReadAllBytes(chests.Path + ".bad"));
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenIsReportedAndPlayGoesOn()
    {
        // Nothing can be created below a plain file, whatever the user's rights. A game opened to others from its menu: a
        // dedicated server does not start where it cannot write the GameMaster key that it draws.
        rig.Restart(whileClosed: () => Paths.UseHome(Path.Combine(GameSettings.Path, "home")));
        StoredFiles.Open(Game);
        foreach (var file in StoredFiles.All.Where(file => file.Name is not ("endpoints.json" or "animations/sword_1.json")))
            file.Write(Game, Mark);
        Game.FrameDriver.autosave = float.MaxValue;
        rig.Step(6);
        Assert.StartsWith(Loc.T("Sauvegarde impossible : "), Game.MessageLine.sayText);
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal));
        Assert.Equal(Mark, StoredFiles.Named("0_0.bin").Read(Game));
    }

    [Fact]
    public void AnAutosaveThatCannotBePutInPlaceIsReportedOnceItsWorkerIsDone()
    {
        Directory.CreateDirectory(Path.Combine(Game.WorldLifecycle.rootDir, SaveTransaction.RecordName)); // the disk refuses the record
        Game.FrameDriver.autosave = float.MaxValue;
        rig.StepUntil(() => Game.MessageLine.sayText.StartsWith(Loc.T("Sauvegarde impossible : "), StringComparison.Ordinal));
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal));
    }

    /// <summary>Takes several minutes, so it runs only with "-explicit only".</summary>
    [Theory(Explicit = true), MemberData(nameof(JsonFiles))]
    public void NoValueOfAnyKeyBreaksTheGame(string name)
    {
        var file = StoredFiles.Named(name);
        // By design these two decide what is read from other files: the credentials, and the server's choice of world.
        var members = Members(JsonNode.Parse(sound[file.Path]))
            .Where(member => (Path.GetFileName(name), member.GetPath()) is not (("settings.json", "$.gmKey") or ("world.json", "$.name")));
        var edits = members.SelectMany(HostileValues, (member, value) => (Key: member.GetPropertyName(), Value: value)).Distinct();
        Assert.All(edits, edit => Assert.True(PlayWith(file, Edited(file, key => key == edit.Key, edit.Value)), Game.WorldLifecycle.SaveFailure));
    }

    Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(rig.Home.Folder, "*", SearchOption.AllDirectories).ToDictionary(path => path, File.ReadAllBytes);

    /// <summary>Every line of the log, at any level, that tells of a damaged file.</summary>
    List<string> Damage() =>
        [.. Enum.GetValues<LogLevel>().SelectMany(rig.Home.Logged).Where(line => line.Contains("illisible"))];

    /// <summary>Values that the reader accepts in a member's place, so that they reach the game.</summary>
    static string[] HostileValues(JsonNode member) => member switch
    {
        JsonArray and [JsonValue first, ..] => ["null", "[]", .. HostileValues(first)],
        JsonArray => ["null", "[null]"],
        _ when member.GetValueKind() == JsonValueKind.Number => HostileNumbers,
        _ when member.GetValueKind() == JsonValueKind.String => ["null", "\"../\\u0000|\""],
        _ => [],
    };

    static IEnumerable<JsonNode> Members(JsonNode? node) => node switch
    {
        JsonObject record => record.Select(member => member.Value!).SelectMany(value => Members(value).Prepend(value)),
        JsonArray list => list.SelectMany(Members),
        _ => [],
    };

    IEnumerable<(string How, byte[] Bytes)> Damages(StoredFile file)
    {
        byte[] whole = sound[file.Path], scrambled = [.. whole];
        new Random(1).NextBytes(scrambled.AsSpan(whole.Length / 4, whole.Length / 2));
        yield return ("truncated", whole[..(whole.Length * 2 / 5)]);
        yield return ("scrambled", scrambled);
        if (!file.Name.EndsWith(".json", StringComparison.Ordinal)) yield break;
        yield return ("wrong types", Edited(file, _ => true, "{\"a\":[]}"));
        // Valid JSON that is not what the store holds: none of its keys, or one of them with what another store keeps there.
        yield return ("none of its keys", "{}"u8.ToArray());
        yield return ("another store's shape", """{"list":5}"""u8.ToArray());
        // The first key again, empty: taking the last of the two would lose what the file holds.
        var document = JsonNode.Parse(whole)!.AsObject();
        var (key, value) = document.First();
        string empty = value switch { JsonArray => "[]", JsonObject => "{}", _ when value?.GetValueKind() == JsonValueKind.String => "\"\"", _ => "0" };
        string text = Encoding.UTF8.GetString(whole);
        yield return ("a key named twice", Encoding.UTF8.GetBytes($"{text[..text.LastIndexOf('}')]},\"{key}\":{empty}}}"));
    }

    /// <summary>The file with a value under some keys. A plain value replaces each entry of a list of plain values.</summary>
    byte[] Edited(StoredFile file, Func<string, bool> isChosen, string value)
    {
        var document = JsonNode.Parse(sound[file.Path])!;
        foreach (var member in Members(document).Where(member => isChosen(member.GetPropertyName())).Reverse().ToList())
        {
            string text = value;
            if (member is JsonArray and [JsonValue, ..] and var list && value is not ("null" or "[]"))
                text = $"[{string.Join(',', list.Select(_ => value))}]";
            member.Parent![member.GetPropertyName()] = JsonNode.Parse(text);
        }
        return Encoding.UTF8.GetBytes(document.ToJsonString());
    }

    bool PlayWith(StoredFile damagedFile, byte[] damaged) => PlayWith(damagedFile, path => File.WriteAllBytes(path, damaged));

    /// <summary>
    /// Starts the program on sound files but one, which is damaged, checks that the others keep their marks, plays a moment with
    /// a guest and saves, and checks that the damage was told no more than once from the program's start to the save. Whether the
    /// save went through.
    /// </summary>
    bool PlayWith(StoredFile damagedFile, Action<string> damage)
    {
        rig.Restart(whileClosed: () =>
        {
            Directory.Delete(rig.Home.Folder, recursive: true);
            foreach (var (path, bytes) in sound.Where(file => file.Key != damagedFile.Path)) FileStore.WriteBytes(path, bytes);
            FileStore.CreateParent(damagedFile.Path);
            damage(damagedFile.Path);
            rig.Home.ForgetLog();
        });
        StoredFiles.Open(Game);
        var told = Damage(); // from the program's start, whose menu lists the worlds before one opens
        // The marks are read by stores made afresh, which tell again of what they read.
        damagedFile.Read(Game);
        Assert.Empty(StoredFiles.All.Where(file => file != damagedFile && file.Read(Game) != Mark).Select(file => file.Name));
        int read = Damage().Count;

        using var guest = new ScriptedClient(Game.net.Port);
        guest.SendShortHello("Ana");
        NetRig.Await(() =>
        {
            Loop.Step(1e-5f);
            return guest.Got(Msg.WorldDone) || guest.Ended;
        });
        Game.mobs.MobParking.ActivateParked();
        Game.mobs.Companions.Away.BringBackCompanions();
        Game.ScreenOpeners.OpenInventory();
        rig.Step(6);
        lastSaved = Snapshot();
        bool saved = Game.SaveGame();
        Assert.True(Wire.InWorld(Game.player.pos), $"The player is at {Game.player.pos}.");
        Assert.InRange(Game.player.health, 0f, PlayerController.MaxHealth);
        Assert.DoesNotContain(Game.mobs.mobs, mob => !Wire.InWorld(mob.pos));
        Assert.DoesNotContain(Game.vehicles.list, vehicle => !Wire.InWorld(vehicle.pos));
        told.AddRange(Damage().Skip(read));
        Assert.True(told.Count <= 1, $"the damage was told {told.Count} times: {string.Join(" | ", told)}");
        return saved;
    }
}
