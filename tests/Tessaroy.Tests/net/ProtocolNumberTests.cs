/*
 * Guards the number by which a game and a host know whether they speak the same protocol.
 * WireLayoutPrint makes a print of the message code in NetManager's assembly, and the first test
 * holds it, with NetManager.Proto, against the stored NetManager.ProtoLayout. The second test
 * checks what that print notices, using the small writers at the bottom: it looks them up by name
 * and hands them over as reflected methods without calling them. The remaining tests check the
 * refusal that a game of another number receives, and its translation.
 */
using System.Reflection;

namespace Tessaroy.Tests;

public sealed class ProtocolNumberTests
{
    [Fact]
    public void TheNumberChangesWithEveryChangeOfAMessagesLayout()
    {
        var (print, _) = WireLayoutPrint.Of(typeof(NetManager).Assembly);
        int next = NetManager.Proto + 1;
        // The stored text joins number and print with a colon, so raising the number alone fails
        // as surely as changing a layout alone.
        Assert.True(NetManager.ProtoLayout == $"{NetManager.Proto}:{print}",
            $"What the messages hold is no longer what it was at protocol {NetManager.Proto}. Games of that number would read " +
            $"them wrong: raise NetManager.Proto to {next} and set NetManager.ProtoLayout to \"{next}:{print}\". Only when no " +
            "message changed (code that writes or reads them was only rearranged, a helper made of it, or a type's fields " +
            $"reordered) keep the number and set \"{NetManager.Proto}:{print}\".");
    }

    [Fact]
    public void ThePrintTellsLayoutsApartButNotNames()
    {
        // The lookup is by name among non-public static methods: a writer made public would not be
        // found, and two overloads of one name would throw as ambiguous.
        string[] Calls(string name) => WireLayoutPrint.CallsOf(typeof(ProtocolNumberTests).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!);

        Assert.Equal(Calls(nameof(CellAndId)), Calls(nameof(CellAndIdRenamed)));
        // Each differs from CellAndId in one respect: a signed id of the same two bytes, the
        // order, a flag at the end, or a stack in place of the id.
        string[][] others = [Calls(nameof(CellAndShortId)), Calls(nameof(IdAndCell)), Calls(nameof(CellIdAndFlag)), Calls(nameof(CellAndStack))];
        Assert.All(others, calls => Assert.NotEqual(Calls(nameof(CellAndId)), calls));
        // Reading counts as well as writing, since a reader that changes alone would no longer
        // match what is sent.
        Assert.Contains(Calls(nameof(ReadCellAndId)), call => call.StartsWith("ReadInt32", StringComparison.Ordinal));

        // Two values of one type that change places move both, whether fields or properties; their names do not count.
        Assert.NotEqual(Calls(nameof(HeightThenDepth)), Calls(nameof(DepthThenHeight)));
        Assert.NotEqual(Calls(nameof(AgeThenSize)), Calls(nameof(SizeThenAge)));
        Assert.Equal(Calls(nameof(HeightThenDepth)), Calls(nameof(HeightThenDepthRenamed)));

        // The services that write, and the values that they are handed, count by their types, not by where their holder declares
        // them: the network manager's members may be rearranged without a message changing.
        Assert.Equal(Calls(nameof(ThroughServices)), Calls(nameof(ThroughServicesRearranged)));
        // Day and Night are both int, so the type alone cannot tell them apart here; the print has
        // to notice which of the two is handed to the lamp.
        Assert.NotEqual(Calls(nameof(ThroughServices)), Calls(nameof(ThroughServicesOtherDay)));
        // Members of different types that a message writes in one form, one of them cast to it, still tell which is written.
        Assert.NotEqual(Calls(nameof(RankAsByte)), Calls(nameof(PoseAsByte)));
        Assert.NotEqual(Calls(nameof(LevelAsByte)), Calls(nameof(ToneAsByte)));

        // So do arguments, locals, and the values handed to a helper that writes them, as a drop's place and its speed.
        Assert.NotEqual(Calls(nameof(PlaceThenSpeed)), Calls(nameof(SpeedThenPlace)));
        Assert.Equal(Calls(nameof(PlaceThenSpeed)), Calls(nameof(PlaceThenSpeedRenamed)));
        // The values pass through locals first, so the difference shows only if each local is
        // followed back to pos or vel.
        Assert.NotEqual(Calls(nameof(PlaceThenSpeedKept)), Calls(nameof(SpeedThenPlaceKept)));
        // Both call the same helper with arguments of the same types; only their order at the call
        // differs.
        Assert.NotEqual(Calls(nameof(HandsPlaceThenSpeed)), Calls(nameof(HandsSpeedThenPlace)));

        // Values that a lambda captures count by where the code took them from, not by the order that the lambda uses them in.
        Assert.NotEqual(Calls(nameof(DropFrame)), Calls(nameof(DropFrameSwapped)));
        Assert.Equal(Calls(nameof(DropFrame)), Calls(nameof(DropFrameRenamed)));
        Assert.Equal(Calls(nameof(DropFrame)), Calls(nameof(DropFrameKept)));
        Assert.NotEqual(Calls(nameof(HitFrame)), Calls(nameof(HitFrameSwapped)));
        Assert.NotEqual(Calls(nameof(WorkedOutHitFrame)), Calls(nameof(WorkedOutHitFrameSwapped)));
        Assert.Equal(Calls(nameof(HitFrame)), Calls(nameof(HitFrameKept)));

        // The lambda's own line, where nothing tells where its values came from, does not move when one is kept in a local first.
        string[] Lambda(string maker) => WireLayoutPrint.CallsOf(typeof(ProtocolNumberTests).GetNestedTypes(BindingFlags.NonPublic)
            .SelectMany(type => type.GetMethods(BindingFlags.NonPublic | BindingFlags.Instance))
            .Single(method => method.Name.StartsWith($"<{maker}>", StringComparison.Ordinal)));
        // A capturing lambda becomes a method of a nested class, named after its maker in angle
        // brackets. The closing bracket in the searched text keeps "<HitFrame>" from also matching
        // HitFrameKept or HitFrameSwapped, and Single throws if a maker holds more than one such
        // lambda.
        Assert.Equal(Lambda(nameof(HitFrame)), Lambda(nameof(HitFrameKept)));

        // A helper that is handed the writer counts by what it writes, not by its name.
        Assert.Equal(Calls(nameof(HeightThenDepthAndFlag)), Calls(nameof(HeightThenDepthRenamedAndFlag)));
        Assert.NotEqual(Calls(nameof(HeightThenDepthAndFlag)), Calls(nameof(DepthThenHeightAndFlag)));

        // The kind goes with the body that the frame is given.
        Assert.Contains(Calls(nameof(BlockFrame)), call => call.EndsWith($"(Msg,Action`1)#{(int)Msg.Block}", StringComparison.Ordinal));
        // StateFrame changes only the kind and BlockFrameOfAShort only the width of the value, so
        // each half of a frame is shown to count by itself.
        Assert.NotEqual(Calls(nameof(BlockFrame)), Calls(nameof(StateFrame)));
        Assert.NotEqual(Calls(nameof(BlockFrame)), Calls(nameof(BlockFrameOfAShort)));
    }

    [Fact]
    public void AGameOfAnotherNumberIsToldInItsLanguageWhichMustBeUpdatedAndChangesNothing()
    {
        using var host = new HostRig();
        // With accounts required and registration asked for below, a stranger let in by mistake
        // would leave an account behind for the last assertion to find.
        host.Net.cfg.requireAccount = true;
        var cell = new Vec3i(2, 45, 2);
        (int Proto, string Version, string French, string English)[] cases =
        [
            (6, Game.Version, $"Version différente : l'hôte joue en {Game.Version} ({NetManager.Proto}), vous en " +
                $"{Game.Version} (6).", $"Different version: the host plays {Game.Version} ({NetManager.Proto}), you have {Game.Version} (6)."),
            (NetManager.Proto - 1, Game.Version, $"Votre jeu doit être mis à jour pour rejoindre ce serveur : il joue en {Game.Version} " +
                $"({NetManager.Proto}), vous en {Game.Version} ({NetManager.Proto - 1}).", "Your game must be updated to join this server: " +
                $"it plays {Game.Version} ({NetManager.Proto}), you have {Game.Version} ({NetManager.Proto - 1})."),
            (NetManager.Proto + 1, Game.Version, $"Ce serveur doit être mis à jour pour accueillir votre jeu : il joue en {Game.Version} " +
                $"({NetManager.Proto}), vous en {Game.Version} ({NetManager.Proto + 1}).", "This server must be updated to take your game: " +
                $"it plays {Game.Version} ({NetManager.Proto}), you have {Game.Version} ({NetManager.Proto + 1})."),
            (5, "0.0.21", "Version différente : l'hôte joue en 0.0.22, vous en 0.0.21.",
                "Different version: the host plays 0.0.22, you have 0.0.21."),
        ];
        // One number below the host's, the game is told to update; one above, the server is. The
        // cases of 6 and 5 get the neutral wording. Where both versions read alike, the numbers in
        // brackets are all that explains the refusal; the last case has differing versions and
        // shows none. It spells out 0.0.22, so it is tied to the value of Game.Version.
        foreach (var (proto, version, french, english) in cases)
        {
            var stranger = host.Dial();
            stranger.Send(new Hello { proto = proto, version = version, name = "Eve", passHash = NetText.Sec("Eve", "sésame123"), register = true }
                .Packet());
            // Sent without waiting for the answer, so the host receives a block change from
            // someone it has not admitted.
            stranger.SendBlock(cell, B.Planks);
            host.AwaitAnswer(stranger);
            Assert.Equal(french, stranger.KickReason);
            Assert.Equal(english, InEnglish(stranger.KickReason));
        }
        // Checked once after all the cases, as none may leave a trace: the cell is still air, Eve
        // has no account although she asked for one, and no client remains.
        Assert.Equal((B.Air, false, 0), (host.Game.world.GetBlock(cell), host.Net.AccountService.accounts.Exists("Eve"), host.Net.clients.Count));
    }

    [Fact]
    public void ALaterGameOfAnOlderNumberIsToldToUpdate()
    {
        // Filled in by hand because the running host can only name its own version. The
        // translation must recognise the sentence whatever values stand in it, and carry them over
        // in their places.
        string text = HostAdmission.GameTooOld.Replace("{0}", "0.0.23 (9)").Replace("{1}", "0.0.23 (8)");
        Assert.Equal("Your game must be updated to join this server: it plays 0.0.23 (9), you have 0.0.23 (8).", InEnglish(text));
    }

    /// <summary>
    /// Translates a received text as a game set to English would. The language is set through a
    /// static call and so outlives this method; the finally puts French back even when the
    /// translation throws, or later checks of French texts would run in English.
    /// </summary>
    static string InEnglish(string received)
    {
        Loc.Set("en");
        try
        {
            return Loc.Received(received);
        }
        finally
        {
            Loc.Set("fr");
        }
    }

    static void CellAndId(BinaryWriter w)
    {
        w.WriteCell(new Vec3i(1, 2, 3));
        w.Write((ushort)5);
    }

    /// <summary>
    /// Besides the names, the constants differ and the cell is kept in a local first; none of this
    /// may change the calls listed.
    /// </summary>
    static void CellAndIdRenamed(BinaryWriter writer)
    {
        var place = new Vec3i(4, 5, 6);
        writer.WriteCell(place);
        writer.Write((ushort)7);
    }

    static void CellAndShortId(BinaryWriter w)
    {
        w.WriteCell(new Vec3i(1, 2, 3));
        w.Write((short)5);
    }

    static void IdAndCell(BinaryWriter w)
    {
        w.Write((ushort)5);
        w.WriteCell(new Vec3i(1, 2, 3));
    }

    /// <summary>
    /// Its cell and id are written by a helper, so its own body holds only the call and the extra
    /// flag.
    /// </summary>
    static void CellIdAndFlag(BinaryWriter w)
    {
        CellAndId(w);
        w.Write(true);
    }

    static void CellAndStack(BinaryWriter w)
    {
        w.WriteCell(new Vec3i(1, 2, 3));
        w.WriteStack(ItemStack.Make(ItemId.Bread, 1));
    }

    static void HeightThenDepth(BinaryWriter w, Vec3i cell)
    {
        w.Write(cell.y);
        w.Write(cell.z);
    }

    static void DepthThenHeight(BinaryWriter w, Vec3i cell)
    {
        w.Write(cell.z);
        w.Write(cell.y);
    }

    static void HeightThenDepthRenamed(BinaryWriter writer, Vec3i place)
    {
        writer.Write(place.y);
        writer.Write(place.z);
    }

    /// <summary>
    /// The default cell will do, since what counts is which members the helper writes, not their
    /// values. The next two writers differ from this one only in the helper they call.
    /// </summary>
    static void HeightThenDepthAndFlag(BinaryWriter w)
    {
        HeightThenDepth(w, default);
        w.Write(true);
    }

    static void HeightThenDepthRenamedAndFlag(BinaryWriter w)
    {
        HeightThenDepthRenamed(w, default);
        w.Write(true);
    }

    static void DepthThenHeightAndFlag(BinaryWriter w)
    {
        DepthThenHeight(w, default);
        w.Write(true);
    }

    /// <summary>
    /// Positional parameters of a record become properties, so these are read through getters,
    /// where the y and z of a cell stand for the case of fields.
    /// </summary>
    readonly record struct Growth(int Age, int Size);

    sealed class Services
    {
        public Lamp Lamp { get; } = new();
        public int Day { get; set; }
        public Bell Bell { get; } = new();
        public int Night { get; set; }
    }

    /// <summary>The same members as <see cref="Services"/>, declared in another order.</summary>
    sealed class ServicesRearranged
    {
        public Bell Bell { get; } = new();
        /// <summary>
        /// Day still comes before Night, as in Services. Those two share a type, so only members of
        /// different types have changed places.
        /// </summary>
        public int Day { get; set; }
        public Lamp Lamp { get; } = new();
        public int Night { get; set; }
    }

    /// <summary>
    /// Holds an int and a byte twice, as fields and as properties. Once the int is cast, both
    /// members of a pair go through the same Write(byte), which leaves only the member's own type
    /// to tell them apart.
    /// </summary>
    sealed class Pose
    {
        public int rank = 1;
        public byte pose = 2;

        public int Level { get; set; }
        public byte Tone { get; set; }
    }

    static void RankAsByte(BinaryWriter w, Pose p) => w.Write((byte)p.rank);

    static void PoseAsByte(BinaryWriter w, Pose p) => w.Write(p.pose);

    static void LevelAsByte(BinaryWriter w, Pose p) => w.Write((byte)p.Level);

    static void ToneAsByte(BinaryWriter w, Pose p) => w.Write(p.Tone);

    sealed class Lamp
    {
        public readonly float brightness = 1f;

        /// <summary>
        /// The day comes as an argument, so this body is the same whichever day is meant; the
        /// choice shows only where the caller hands it over.
        /// </summary>
        public void Write(BinaryWriter w, int day)
        {
            w.Write(day);
            w.Write(brightness);
        }
    }

    sealed class Bell
    {
        public readonly byte tone = 1;

        public void Write(BinaryWriter w) => w.Write(tone);
    }

    static void ThroughServices(BinaryWriter w, Services services)
    {
        services.Lamp.Write(w, services.Day);
        services.Bell.Write(w);
        w.Write(services.Night);
    }

    static void ThroughServicesRearranged(BinaryWriter w, ServicesRearranged services)
    {
        services.Lamp.Write(w, services.Day);
        services.Bell.Write(w);
        w.Write(services.Night);
    }

    static void ThroughServicesOtherDay(BinaryWriter w, Services services)
    {
        services.Lamp.Write(w, services.Night);
        services.Bell.Write(w);
        w.Write(services.Night);
    }

    static void AgeThenSize(BinaryWriter w, Growth growth)
    {
        w.Write(growth.Age);
        w.Write(growth.Size);
    }

    static void SizeThenAge(BinaryWriter w, Growth growth)
    {
        w.Write(growth.Size);
        w.Write(growth.Age);
    }

    static void PlaceThenSpeed(BinaryWriter w, Vec3 pos, Vec3 vel)
    {
        w.WriteVec3(pos);
        w.WriteVec3(vel);
    }

    static void SpeedThenPlace(BinaryWriter w, Vec3 pos, Vec3 vel)
    {
        w.WriteVec3(vel);
        w.WriteVec3(pos);
    }

    static void PlaceThenSpeedRenamed(BinaryWriter writer, Vec3 where, Vec3 speed)
    {
        writer.WriteVec3(where);
        writer.WriteVec3(speed);
    }

    /// <summary>
    /// The pair is taken from the mob in the same order here and in SpeedThenPlaceKept; only the
    /// two writes change places.
    /// </summary>
    static void PlaceThenSpeedKept(BinaryWriter w, Mob mob)
    {
        var (pos, vel) = (mob.pos, mob.vel);
        w.WriteVec3(pos);
        w.WriteVec3(vel);
    }

    static void SpeedThenPlaceKept(BinaryWriter w, Mob mob)
    {
        var (pos, vel) = (mob.pos, mob.vel);
        w.WriteVec3(vel);
        w.WriteVec3(pos);
    }

    static void HandsPlaceThenSpeed(BinaryWriter w, Vec3 pos, Vec3 vel) => PlaceThenSpeed(w, pos, vel);

    static void HandsSpeedThenPlace(BinaryWriter w, Vec3 pos, Vec3 vel) => PlaceThenSpeed(w, vel, pos);

    /// <summary>
    /// The lambda captures all three values and leaves the writing to PlaceThenSpeedOf. The swapped
    /// variant exchanges the two vectors inside the lambda, while its parameters stay in the same
    /// order.
    /// </summary>
    static byte[] DropFrame(ItemStack st, Vec3 pos, Vec3 vel) => Wire.Pack(Msg.DropReq, w => PlaceThenSpeedOf(w, st, pos, vel));

    static byte[] DropFrameSwapped(ItemStack st, Vec3 pos, Vec3 vel) => Wire.Pack(Msg.DropReq, w => PlaceThenSpeedOf(w, st, vel, pos));

    static byte[] DropFrameRenamed(ItemStack stack, Vec3 where, Vec3 speed) =>
        Wire.Pack(Msg.DropReq, writer => PlaceThenSpeedOf(writer, stack, where, speed));

    /// <summary>
    /// The locals are set outside the lambda, so it captures them and not the parameters; they must
    /// be traced one step further back to match DropFrame.
    /// </summary>
    static byte[] DropFrameKept(ItemStack st, Vec3 pos, Vec3 vel)
    {
        var (where, speed) = (pos, vel);
        return Wire.Pack(Msg.DropReq, w => PlaceThenSpeedOf(w, st, where, speed));
    }

    static void PlaceThenSpeedOf(BinaryWriter w, ItemStack st, Vec3 pos, Vec3 vel)
    {
        w.WriteStack(st);
        w.WriteVec3(pos);
        w.WriteVec3(vel);
    }

    /// <summary>
    /// The swapped variant exchanges damage and knock, both floats, around dir.x, so the sequence
    /// of Write overloads is the same in both.
    /// </summary>
    static byte[] HitFrame(int id, float damage, Vec3 dir, float knock) => Wire.Pack(Msg.HurtMob, w =>
    {
        w.Write(id);
        w.Write(damage);
        w.Write(dir.x);
        w.Write(knock);
    });

    static byte[] HitFrameSwapped(int id, float damage, Vec3 dir, float knock) => Wire.Pack(Msg.HurtMob, w =>
    {
        w.Write(id);
        w.Write(knock);
        w.Write(dir.x);
        w.Write(damage);
    });

    /// <summary>
    /// Unlike in DropFrameKept, the local is inside the lambda, so damage itself is still what gets
    /// captured.
    /// </summary>
    static byte[] HitFrameKept(int id, float damage, Vec3 dir, float knock) => Wire.Pack(Msg.HurtMob, w =>
    {
        float hit = damage;
        w.Write(id);
        w.Write(hit);
        w.Write(dir.x);
        w.Write(knock);
    });

    static float Strength(int level) => level * 0.5f;

    /// <summary>
    /// Both values are results of the same method, so neither their type nor their source method
    /// tells them apart, only the separate calls. For level 2, damage is 1 and knock is 1.5, and
    /// swapping the writes would exchange them for the reader.
    /// </summary>
    static byte[] WorkedOutHitFrame(int level)
    {
        float damage = Strength(level), knock = Strength(level + 1);
        return Wire.Pack(Msg.HurtMob, w =>
        {
            w.Write(damage);
            w.Write(knock);
        });
    }

    static byte[] WorkedOutHitFrameSwapped(int level)
    {
        float damage = Strength(level), knock = Strength(level + 1);
        return Wire.Pack(Msg.HurtMob, w =>
        {
            w.Write(knock);
            w.Write(damage);
        });
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the four-byte value is read before the
    /// two-byte one; the constant third coordinate reads nothing.
    /// </summary>
    static Vec3i ReadCellAndId(WireReader r) => new(r.ReadInt32(), r.ReadUInt16(), 0);

    static byte[] BlockFrame() => Wire.Pack(Msg.Block, w => w.Write(1));

    static byte[] StateFrame() => Wire.Pack(Msg.State, w => w.Write(1));

    /// <summary>
    /// The cast picks the overload that writes two bytes where BlockFrame writes four.
    /// </summary>
    static byte[] BlockFrameOfAShort() => Wire.Pack(Msg.Block, w => w.Write((short)1));
}
