/*
 * Sends broken and extreme frames at a running host and at a playing client, then checks that each
 * still works. The tests follow one course: fixed hostile frames or mutated copies of valid ones
 * go out, the rig lets the receiver handle them, and the warnings logged by the end are searched
 * for signs of a fault in a handler. Once a side is in play, its game state is also checked for
 * non-finite numbers after each batch or round. Random draws come from a fixed seed, so the same
 * frames are built in the same order on each run.
 */
using static Tessaroy.Tests.Frames;

namespace Tessaroy.Tests;

/// <summary>Whatever a peer sends, the other side neither crashes nor hangs nor takes in a number that would poison the game.</summary>
public sealed class HostileFrameTests
{
    /// <summary>
    /// Each full run of Mutations yields 60 batches of 50 frames, 3000 in all.
    /// </summary>
    const int Rounds = 60, FramesPerRound = 50;
    /// <summary>
    /// Huge is finite, so a plain IsFinite check lets it through, yet doubling it overflows a float
    /// to infinity.
    /// </summary>
    const float NaN = float.NaN, Infinite = float.PositiveInfinity, Huge = 3e38f;

    static readonly Vec3 Spot = HostRig.Spot;
    /// <summary>
    /// Farthest sits at both ends of the int range, so adding or subtracting even a small offset on
    /// the wrong side wraps round.
    /// </summary>
    static readonly Vec3i ChestCell = new(2, 40, -3), FurnaceCell = new(-2, 40, -3), Farthest = new(int.MaxValue, 40, int.MinValue);
    static readonly byte[] EndlessString = [0xFF, 0xFF, 0xFF, 0xFF, 0x07], NegativeString = [0xFF, 0xFF, 0xFF, 0xFF, 0x0F];
    static readonly int[] AwkwardInts = [0, -1, 1, 255, 65535, 100_000, int.MaxValue, int.MinValue];
    static readonly float[] AwkwardFloats = [NaN, Infinite, -Infinite, Huge, -Huge, 9e8f, -2.9e7f, float.Epsilon];

    /// <summary>
    /// Cuts the first five bytes off a packed save, so that Of can set the same body behind another
    /// kind or between other fields, as PlayerData needs.
    /// </summary>
    static object[] SaveBody => [Wire.Pack(Msg.Inv, new PlayerSave().Write)[5..]];
    static ItemStack[] ChestSlots => Slots(27, ItemStack.Make(ItemId.Bread, 3));

    /// <summary>
    /// Each batch comes from a newly joined attacker, because strikes are counted per connection
    /// and those earned by one batch must not weigh on the next. The honest player stays connected
    /// throughout and must end with no strikes.
    /// </summary>
    [Fact]
    public void AHostSurvivesAndAnHonestPlayerPlaysOn()
    {
        using var host = new HostRig();
        var honest = host.Join("Ana", Spot);
        host.Game.world.SetBlock(ChestCell, B.Chest);
        host.Game.world.SetBlock(FurnaceCell, B.Furnace);
        var cow = host.Game.mobs.Create(MobKind.Cow, Spot);
        // The requests carry this cow's netId and are built once, so it gets enough health to
        // outlast the many HurtMob frames; if it died, later frames would name a mob that is gone.
        cow.hp = cow.maxHp = 1e6f;
        var (valid, random) = (ValidRequests(cow.netId), new Random(13));

        // Mutations is lazy and draws from the same Random as the join below, so one more or one
        // fewer draw in this loop changes every mutated frame after it.
        foreach (byte[][] batch in HostileRequests(cow.netId).Chunk(4).Concat(Mutations(valid, random)))
        {
            // About one attacker in four joins with null for a position, so frames are tried from
            // that state too.
            var attacker = host.Join("Eve", random.Next(4) == 0 ? null : Spot);
            Array.ForEach(batch, attacker.Send);
            // The honest report goes out before the host runs, so it is handled in the same
            // stretch of time as the hostile frames.
            honest.SendState(Spot);
            host.Pass(0.2f);
            host.Leave(attacker);
            // Checked after each batch, so a bad number is caught close to the frames that brought
            // it.
            AssertSane(host.Game);
            honest.Forget();
        }

        // Surviving is not enough: a block and a chat line from the honest player must still take
        // effect.
        honest.SendBlock(new Vec3i(0, 44, -3), B.Planks);
        honest.SendChat("toujours là");
        host.Settle();
        Assert.Equal((B.Planks, 0), (host.Game.world.GetBlock(0, 44, -3), host.ConnOf(honest).strikes));
        Assert.Contains("toujours là", honest.ChatTexts);
        AssertOnlyRefusals(host);
    }

    [Fact]
    public void AHostSurvivesWhateverComesBeforeTheLogin()
    {
        using var host = new HostRig();
        using var key = NetAuth.NewKey();
        host.Net.AccountService.authKey = key;
        byte[] hello = new Hello { name = "Eve", creds = new KvCreds { pass = "sésame" } }.Packet(key);
        byte[][] hostile =
            [Of(Msg.Hello), Of(Msg.Hello, NetManager.Proto, EndlessString), Of(Msg.Hello, NetManager.Proto, "", "", "", "", 0, false, false, true, true, int.MaxValue)];
        var random = new Random(13);
        // With the three fixed frames this makes 103 strangers, each on its own connection.
        foreach (byte[] frame in hostile.Concat(Enumerable.Range(0, 100).Select(_ => Mutate(hello, random))))
        {
            using var stranger = host.Dial();
            stranger.Send(frame);
            stranger.Send(Msg.Status);
            // Waits for both ends: the stranger must see the connection close and the host must
            // drop it from its list, so a connection left hanging fails here.
            host.Until(() => stranger.Ended && host.Net.clients.Count == 0);
        }
        // An ordinary login must still succeed after all the strangers.
        host.Join("Ana");
        AssertOnlyRefusals(host);
    }

    [Fact]
    public void AClientSurvivesAndPlaysOn()
    {
        using var client = ClientRig.Playing();
        // Hostile frames go one at a time here. Health, death and the warning bucket are renewed
        // before each batch, so neither earlier damage nor earlier warnings carry over into it.
        foreach (byte[][] batch in HostileNews().Chunk(1).Concat(Mutations(ValidNews(), new Random(13))))
        {
            (client.Game.player.health, client.Game.player.dead, client.Net.server!.warningTok) = (20f, false, new TokenBucket(0f, 100f));
            Array.ForEach(batch, client.Host.Send);
            client.Pass(0.1f);
            AssertSane(client.Game);
            client.Host.Forget();
        }

        // The chat check reads only the last entry, so this line must be sent after all the
        // hostile chat.
        client.Host.Say(Msg.Chat, "Hugo", "toujours là");
        client.Settle();
        Assert.True(client.Game.started && client.Net.chat[^1].text == "toujours là");
        AssertOnlyRefusals(client);
    }

    [Fact]
    public void AClientSurvivesWhateverWorldItIsOffered()
    {
        using var client = new ClientRig();
        var welcome = ClientRig.NewWelcome(files: 2);
        welcome.info.zones = [new GenZone { r = 50, gen = 5, bio = 2 }];
        // 60 << 20 is 62,914,560 zero bytes, which gzip shrinks to a small body: a short frame
        // that unpacks to a great deal.
        byte[] bomb = ChunkCodec.Gzip(new byte[60 << 20]);
        var random = new Random(13);
        // Each round connects afresh and leaves at the end, so a refused world must not spoil the
        // next attempt.
        for (int round = 0; round < 30; round++)
        {
            client.Connect();
            client.Host.Say(Msg.Welcome, 1, "", 1, 1, int.MaxValue);
            client.Host.Send(Mutate(Wire.Pack(Msg.Welcome, welcome.Write), random));
            // Announces int.MaxValue bytes and sends none; the next frame gives its true packed
            // length, so only its unpacked size is extreme.
            client.Host.Say(Msg.ChunkFile, 0, 0, int.MaxValue);
            client.Host.Say(Msg.ChunkFile, 0, 0, bomb.Length, bomb);
            client.Host.Send(Mutate(Of(Msg.PlayerData, true, SaveBody, true, Spot), random));
            client.Host.Send(Msg.WorldDone);
            client.Settle();
            client.Rig.Step(3);
            AssertSane(client.Game);
            // Looks before Leave, while the download's folder is as the frames left it: the chunk
            // offered twice at 0, 0 must not have reached the disk.
            Assert.False(File.Exists(Path.Combine(WorldDownload.mpDir, "chunks", "0_0.bin")));
            client.Net.ClientSession.Leave("");
        }
        AssertOnlyRefusals(client);
    }

    /// <summary>
    /// These serve only as raw material for Mutations. The casts matter, since Of gets its fields
    /// as typed values: a plain 41 would be an int where a byte is meant, and the fields after it
    /// would shift.
    /// </summary>
    static byte[][] ValidRequests(int mob) =>
    [
        Of(Msg.Block, 1, (byte)41, -3, B.Torch), Of(Msg.State, 0, Spot, 0f, 0f, ItemId.Bread, (byte)1, (byte)2), Of(Msg.Chat, "/tpa Ana"),
        Of(Msg.HurtMob, mob, 4f, 1f, 0f, 1f), Of(Msg.LogBroken, ChestCell, B.Log), Of(Msg.Inv, SaveBody), Of(Msg.Pickup, 1),
        Of(Msg.DropReq, ItemId.Bread, 1, (short)-1, Spot, Vec3.Up), Of(Msg.ChestOpen, ChestCell), Of(Msg.ChestSet, ChestCell, ChestSlots),
        Of(Msg.FurnOpen, FurnaceCell), Of(Msg.FurnSet, FurnaceCell, Slots(3)), Of(Msg.Arrow, Spot, Vec3.Up),
        Of(Msg.Feed, mob, ItemId.Wheat),
        Of(Msg.Colony, (byte)1, 1, (byte)40, -3, 0, "Valmont"), Of(Msg.HorseAct, mob, (byte)2), Of(Msg.CompanionAct, mob, (byte)1),
        Of(Msg.Look, ItemId.IronHelmet, ItemId.None, ItemId.None, ItemId.None, "sword=x"), Of(Msg.CitizenAsk, mob, true),
    ];

    /// <summary>
    /// 255 bodiless frames, 12 handmade ones and 8 for each of the 8 awkward floats make 331, which
    /// the host test sends in 83 batches of up to four.
    /// </summary>
    static byte[][] HostileRequests(int mob) =>
    [
        .. Enumerable.Range(0, 256).Where(kind => kind != (int)Msg.Status).Select(kind => Of((Msg)kind)),
        Of(Msg.Chat, EndlessString), Of(Msg.Chat, NegativeString), Of(Msg.Chat, new string('é', 8000)),
        Of(Msg.Chat, (byte)2, (ushort)0xD8FF),
        Of(Msg.Block, int.MaxValue, (byte)40, int.MinValue, B.Planks), Of(Msg.LogBroken, Farthest, B.Log), Of(Msg.ChestOpen, Farthest),
        Of(Msg.ChestSet, ChestCell, (byte)54), Of(Msg.ChestSet, new Vec3i(mob, 100_000, 0), ChestSlots), Of(Msg.Inv, NaN, NaN, (ushort)1),
        Of(Msg.DropReq, ItemId.Bread, int.MinValue, (short)0, Spot, Vec3.Zero),
        Of(Msg.DropReq, (ushort)65535, 1, (short)0, Spot, Vec3.Zero),
        .. AwkwardFloats.SelectMany(bad => new[]
        {
            Of(Msg.State, 0, Spot, bad, bad), Of(Msg.State, 0, bad, 40f, 0f, 0f, 0f), Of(Msg.HurtMob, mob, bad, 1f, 0f, 1f),
            Of(Msg.HurtMob, mob, 1f, bad, bad, bad), Of(Msg.Arrow, Spot, 0f, bad, 0f), Of(Msg.Arrow, bad, 40f, 0f, Vec3.Up),
            Of(Msg.DropReq, ItemId.Bread, 1, (short)0, bad, 40f, 0f, Vec3.Zero),
            Of(Msg.DropReq, ItemId.Bread, 1, (short)0, Spot, 0f, bad, 0f),
        }),
    ];

    /// <summary>
    /// Several messages share mob id 7, so that when the Mobs frame gets through, the others can
    /// reach a mob that exists. Frames are drawn at random, so their order here has no effect.
    /// </summary>
    static byte[][] ValidNews() =>
    [
        Of(Msg.Block, 1, (byte)41, -3, B.Torch), Of(Msg.State, 0, Spot, 0f, 0f, ItemId.Bread, (byte)1, (byte)2),
        Of(Msg.Join, 2, "Bob", (byte)1, 5),
        Of(Msg.Leave, 2), Of(Msg.Chat, "Hugo", "salut"), Of(Msg.Time, 0.5f, (ushort)3), Of(Msg.Damage, 1f, 1f, 0f), Of(Msg.Teleport, Spot),
        Of(Msg.Mobs, (ushort)1, 7, (byte)MobKind.Villager, (byte)1, (byte)3, Spot, 0f, 10f),
        Of(Msg.MobWork, (ushort)1, 7, (byte)1, ItemId.Bread),
        Of(Msg.Companions, (ushort)1, 7, "Alex", "Odile", (byte)1, 0f), Of(Msg.Loot, ItemId.Bread, 1, Spot), Of(Msg.DropGone, 3),
        Of(Msg.DropSpawn, 3, ItemId.Bread, 1, (short)-1, Spot, Vec3.Up), Of(Msg.Give, ItemId.Bread, 1, (short)-1),
        Of(Msg.Take, ItemId.Bread, 1),
        Of(Msg.ChestData, ChestCell, ChestSlots), Of(Msg.FurnData, FurnaceCell, Slots(3), 1f, 1f, 1f), Of(Msg.Arrow, Spot, Vec3.Up),
        Of(Msg.Board, "Serveur", "", 8, 1f, 0, true, (byte)1, 0, "Hugo", (byte)0, (byte)20, false, ""), Of(Msg.Mode, false),
        Of(Msg.Claims, (ushort)1, 1, "Bob", -5, -5, 5, 5, (byte)1, "Ana"), Of(Msg.Hub, true, Vec3i.Zero, (byte)2),
        Of(Msg.FeedAck, 7, (byte)1),
        ClientSyncTests.ChunkOf(Msg.ChunkData, new ChunkPos(1, 1), B.Planks), Of(Msg.ColonyData, (byte)1, "{}"),
        Of(Msg.Event, (byte)1, "x"),
        Of(Msg.BlockFx, (byte)1, ChestCell, (byte)1, FurnaceCell), Of(Msg.EventFx, (byte)5, Spot), Of(Msg.Announce, "Titre", "Texte"),
        Of(Msg.Look, 0, ItemId.IronHelmet, ItemId.None, ItemId.None, ItemId.None, ""), Of(Msg.Bubble, 7, "{0} !", (byte)1, "Oh"),
        Of(Msg.CitizenInfo, 7, "Odile", (byte)1, (byte)1, 0.5f, "", "", "Oh"), Of(Msg.Update, "9.0.0", 10L), Of(Msg.UpdateData, 1, (byte)1),
    ];

    /// <summary>
    /// Many of these announce a count or length that the body does not hold. The format string asks
    /// for padding to 99,999,999 characters, and the brackets nest 9999 deep. Each awkward float
    /// group ends with a teleport to Spot, which offers the player a good position after the bad
    /// one.
    /// </summary>
    static byte[][] HostileNews() =>
    [
        .. Enumerable.Range(0, 64).Select(kind => Of((Msg)kind)),
        Wire.Pack(Msg.Welcome, ClientRig.NewWelcome().Write), Of(Msg.Chat, "", new string('W', 4_000_000)), Of(Msg.Announce, EndlessString),
        Of(Msg.Block, int.MaxValue, (byte)255, int.MinValue, (ushort)65535), Of(Msg.ChunkData, 0, 0, 200_001),
        Of(Msg.ChunkData, 0, 0, 2, (short)1),
        Of(Msg.Give, ItemId.IronHelmet, int.MaxValue, (short)0), Of(Msg.Take, ItemId.Bread, int.MinValue), Of(Msg.Mobs, ushort.MaxValue),
        Of(Msg.Claims, ushort.MaxValue), Of(Msg.ColonyData, (byte)1, new string('[', 9999)), Of(Msg.Bubble, 7, "{0,99999999}", (byte)255),
        Of(Msg.Join, 3, "Bob", (byte)255, int.MaxValue), Of(Msg.State, 3, Spot, 0f, 0f, ushort.MaxValue, (byte)255, (byte)255),
        Of(Msg.Hub, true, Farthest, (byte)255), Of(Msg.BlockFx, (byte)1, Farthest, (byte)1, Farthest),
        .. AwkwardFloats.SelectMany(bad => new[]
        {
            Of(Msg.Time, bad), Of(Msg.Damage, bad, 1f, 0f), Of(Msg.Damage, 1f, bad, bad), Of(Msg.Arrow, Spot, 0f, bad, 0f),
            Of(Msg.State, 0, bad, bad, bad, bad, bad), Of(Msg.DropSpawn, 9, ItemId.Bread, 1, (short)0, Spot, bad, bad, bad),
            Of(Msg.Mobs, (ushort)1, 7, (byte)0, (byte)0, (byte)0, bad, bad, bad, bad, bad), Of(Msg.Teleport, bad, bad, bad),
            Of(Msg.Teleport, Spot),
        }),
    ];

    /// <summary>
    /// GetItems draws with replacement, so a round may repeat some frames and miss others. ToArray
    /// fixes a round's frames once, while the rounds themselves are made as the caller asks for
    /// them.
    /// </summary>
    static IEnumerable<byte[][]> Mutations(byte[][] valid, Random random) => Enumerable.Range(0, Rounds)
        .Select(_ => random.GetItems(valid, FramesPerRound).Select(frame => Mutate(frame, random)).ToArray());

    /// <summary>The same kind of message with its body cut, lengthened, or overwritten in a few places.</summary>
    static byte[] Mutate(byte[] frame, Random random)
    {
        byte[] payload = frame[Wire.HeaderBytes..];
        // Makes one to three changes and stops once a single byte is left, so a message without a
        // body passes unchanged.
        for (int changes = random.Next(1, 4); changes > 0 && payload.Length > 1; changes--)
        {
            // Starts at 1 to spare the first payload byte, which keeps the message's kind.
            int at = random.Next(1, payload.Length);
            byte[] patch = random.Next(3) switch
            {
                0 => BitConverter.GetBytes(AwkwardInts[random.Next(AwkwardInts.Length)]),
                1 => BitConverter.GetBytes(AwkwardFloats[random.Next(AwkwardFloats.Length)]),
                _ => [(byte)random.Next(256)],
            };
            // One change in eight cuts the payload at this point; the rest overwrite. A patch that
            // runs past the end lengthens it: with 10 bytes, a four-byte patch at 8 gives 12.
            payload = random.Next(8) == 0 ? payload[..at] : [.. payload[..at], .. patch, .. payload.Skip(at + patch.Length)];
        }
        // Packs the payload anew instead of reusing the old header, since its length may have
        // changed.
        return Wire.Repack(payload);
    }

    static void AssertSane(Game game)
    {
        // Single numbers such as health, time and yaw are put into vectors padded with zero, so
        // one check covers them all.
        Vec3[] vectors =
        [
            game.player.pos, game.player.vel, new(game.player.health, game.DayClock.time, 0f), .. game.drops.All.Select(drop => drop.pos),
            .. game.mobs.mobs.SelectMany(mob => new[] { mob.pos, new Vec3(mob.hp, mob.yaw, 0f) }),
        ];
        // One NaN or infinity makes the sum non-finite, and opposite infinities add up to NaN. Two
        // finite values of 3e38 fail as well, because their sum overflows, but a single one
        // passes.
        Assert.All(vectors, v => Assert.True(float.IsFinite(v.x + v.y + v.z)));
    }

    /// <summary>The dispatcher logs any failure as an unreadable message; none may come from a fault in a handler.</summary>
    static void AssertOnlyRefusals(NetRig rig) => Assert.All(rig.Rig.Home.Logged(LogLevel.Warning), warning =>
        Assert.DoesNotMatch("Index was|Object reference|out of the range|overflow|was modified|not present|Nullable|Parameter '", warning));
}
