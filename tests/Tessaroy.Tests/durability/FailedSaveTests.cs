using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>The disk refuses a hosted world's save while a player leaves with what they carry.</summary>
public sealed class FailedSaveTests : IDisposable
{
    readonly HostRig host = new();

    public void Dispose() => host.Dispose();

    /// <param name="refused">What the disk refuses, under the world's folder: the save's record, which fails the whole commit,
    /// or the staged copy of the player's own file, which fails only that write.</param>
    [Theory]
    [InlineData(SaveTransaction.RecordName)]
    [InlineData("players/ana.json.new")]
    public void WhatALeavingPlayerCarriesWaitsInMemoryForTheNextSave(string refused)
    {
        var ana = host.Join("Ana", HostRig.Spot);
        var carried = new PlayerSave { health = 7f };
        (carried.ids[0], carried.counts[0]) = ((int)ItemId.Brick, 40);
        ana.Send(Msg.Inv, carried.Write);
        host.Settle();
        string players = host.Net.HostSession.PlayersDir!, file = PlayerSave.File_(players, "Ana");
        byte[]? before = File.Exists(file) ? File.ReadAllBytes(file) : null;
        string blocker = Path.Combine(host.Game.WorldLifecycle.rootDir, refused);
        Directory.CreateDirectory(blocker);

        host.Leave(ana);
        byte[]? after = File.Exists(file) ? File.ReadAllBytes(file) : null;
        Assert.True(before is null ? after is null : after is not null && after.SequenceEqual(before),
            "the leaving player's file was written on its own, beside the save that failed");
        Assert.StartsWith("Sauvegarde impossible : ", host.Game.MessageLine.sayText);

        var again = host.Knock(new Hello { name = "Ana" });
        var data = again.Last(Msg.PlayerData)!;
        var back = new PlayerSave();
        Assert.True(data.ReadBoolean(), "a player who came back before the next save was taken for a new one");
        back.Read(data);
        Assert.True((back.health, back.Count(ItemId.Brick)) == (7f, 40), "a player who came back did not get what the failed save kept");
        host.Leave(again);

        Directory.Delete(blocker);
        Assert.True(host.Net.HostSession.SaveWorld(), host.Game.WorldLifecycle.SaveFailure);
        Assert.True(PlayerSave.LoadFrom(players, "Ana")?.Count(ItemId.Brick) == 40, "the next save did not write what the player carried away");
    }

    /// <summary>
    /// A guest takes 40 bricks from a chest and leaves while one file of the world cannot be replaced: the system will not let
    /// go of the chests' file, or a folder stands where the host's record goes. The guest's file is put in place before it, and
    /// must go back, every save must fail whole and say so, and the world that opens again is the last whole save.
    /// </summary>
    [Theory]
    [InlineData("immutable", "chests.json")]
    [InlineData("folder", PlayerRecord.FileName)]
    public void ASaveThatCannotPutEveryFileInPlaceLeavesTheLastWholeSave(string how, string blocked)
    {
        var chest = new Vec3i(3, 40, 3);
        string dir = host.Game.WorldLifecycle.rootDir, path = Path.Combine(dir, blocked), players = host.Net.HostSession.PlayersDir!;
        Assert.SkipWhen(how == "immutable" && !CanMakeImmutable(dir),
            "Only the system's administrator, outside any container that withholds the right, can make a file immutable.");
        host.Game.chests.Open(chest)[0] = ItemStack.Make(ItemId.Brick, 40);
        var ana = host.Join("Ana", HostRig.Spot);
        Carry(ana, 24);
        Assert.True(host.Net.HostSession.SaveWorld(), host.Game.WorldLifecycle.SaveFailure);

        using (Block(how, path))
        {
            host.Game.chests.Open(chest)[0] = default;
            Carry(ana, 64);
            host.Leave(ana);
            Assert.StartsWith("Sauvegarde impossible : ", host.Game.MessageLine.sayText);
            Assert.False(host.Net.HostSession.SaveWorld(), "a later save went through while the file still could not be replaced");
            Assert.True((Bricks(players), Directory.Exists(path) || File.Exists(path)) == (24, true),
                "the guest's file of the failed save stayed in place, or the file in the way was taken away");
            Assert.DoesNotContain(Directory.GetFiles(dir, "*", SearchOption.AllDirectories), file => file.EndsWith(".old", StringComparison.Ordinal)
                || file.EndsWith(".new", StringComparison.Ordinal) || Path.GetFileName(file) == SaveTransaction.RecordName);
            host.Rig.Restart(whileClosed: () => { }); // quitting saves once more, and fails again
        }
        Assert.Contains(host.Rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal));
        host.Rig.Home.ForgetLog();

        host.Rig.Play(WorldSlots.List().Single(slot => slot.name == "Test"));
        Assert.True((host.Game.chests.Open(chest)[0].count, Bricks(players)) == (40, 24),
            $"the world reopened with {host.Game.chests.Open(chest)[0].count} bricks in the chest and {Bricks(players)} on the guest");
        Assert.DoesNotContain(host.Rig.Home.Logged(LogLevel.Warning), line => line.Contains("n'a pas pu être achevée", StringComparison.Ordinal));
    }

    void Carry(ScriptedClient guest, int bricks)
    {
        var carried = new PlayerSave();
        (carried.ids[0], carried.counts[0]) = ((int)ItemId.Brick, bricks);
        guest.Send(Msg.Inv, carried.Write);
        host.Settle();
    }

    static int Bricks(string players) => PlayerSave.LoadFrom(players, "Ana")?.Count(ItemId.Brick) ?? 0;

    /// <summary>Makes a file of the world impossible to replace, until disposed.</summary>
    static Unblock Block(string how, string path)
    {
        if (how == "immutable")
        {
            ChangeAttributes("+i", path);
            return new Unblock(() => ChangeAttributes("-i", path));
        }
        File.Delete(path);
        Directory.CreateDirectory(path);
        return new Unblock(() => Directory.Delete(path));
    }

    static void ChangeAttributes(string change, string path) => Assert.True(Attributes(change, path), $"chattr {change} failed");

    static bool Attributes(string change, string path)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [change, path]) { UseShellExecute = false, RedirectStandardError = true })!;
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    /// <summary>Whether this process may make a file immutable: a scratch file is tried, and let go again.</summary>
    static bool CanMakeImmutable(string folder)
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess) return false;
        string probe = Path.Combine(folder, "immutable-probe");
        File.WriteAllText(probe, "");
        try
        {
            bool made = Attributes("+i", probe);
            if (made) ChangeAttributes("-i", probe);
            return made;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr on this system
        }
        finally
        {
            File.Delete(probe);
        }
    }

    sealed class Unblock(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    public void AnEventThatStartsIsWrittenWithThePortalThatItPuts()
    {
        string dir = host.Game.WorldLifecycle.rootDir, record = Path.Combine(dir, SaveTransaction.RecordName), file = Events.FileIn(dir);
        Directory.CreateDirectory(record); // the disk refuses the save
        Assert.StartsWith("ok", host.Net.ServerCommands.Command("console", op: true, "/start event " + Events.Halloween, null));
        Assert.True(Events.portal is not null, "the event put up no portal");
        Assert.False(File.Exists(file), "the events file was written on its own, before the chunks that hold its portal");

        Directory.Delete(record);
        Assert.True(host.Net.HostSession.SaveWorld(), host.Game.WorldLifecycle.SaveFailure);
        int[] portal = Events.portal!;
        Assert.True(File.Exists(file) && File.Exists(ChunkFiles.ChunkPath(dir, portal[0] >> 4, portal[2] >> 4)),
            "the next save did not write the event with its portal");
    }
}
