/*
 * Plants symbolic links that lead out of the worlds' folder, runs a deletion or a restart over
 * them, and checks that the files on the other side survive. Keep makes a folder with one file
 * under outside, a temporary folder apart from the game's data, and AssertKept looks for that file
 * afterwards.
 */
namespace Tessaroy.Tests;

/// <summary>A deletion removes the world's own folder and nothing else of the user's: links inside the world, or standing where
/// the deleted worlds wait, are taken away as links and never followed.</summary>
public sealed class WorldDeletionPathTests : IDisposable
{
    readonly GameRig rig = GameRig.InMenu();
    readonly string outside = Directory.CreateTempSubdirectory("tessaroy-outside-").FullName;

    public void Dispose()
    {
        rig.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    string Keep(string name)
    {
        string folder = Path.Combine(outside, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "precieux.txt"), "à garder");
        return folder;
    }

    void AssertKept(string name) =>
        Assert.True(File.Exists(Path.Combine(outside, name, "precieux.txt")), $"the deletion reached {name} outside the world");

    [Fact]
    public void ALinkInsideAWorldIsDeletedNeverFollowed()
    {
        var slot = WorldSlots.Create("Lié", 5, WorldInfo.Survival, 1);
        string chunks = Directory.CreateDirectory(Path.Combine(WorldSlots.Dir(slot.id), "chunks")).FullName;
        File.WriteAllBytes(Path.Combine(chunks, "0_0.bin"), [1, 2, 3]);
        // Links are set at two depths, and a link to a file is added below, so both the top folder
        // and the recursion into chunks are covered.
        Directory.CreateSymbolicLink(Path.Combine(WorldSlots.Dir(slot.id), "region"), Keep("dossier"));
        Directory.CreateSymbolicLink(Path.Combine(chunks, "plus"), Keep("profond"));
        File.CreateSymbolicLink(Path.Combine(WorldSlots.Dir(slot.id), "notes.txt"), Path.Combine(outside, "dossier", "precieux.txt"));
        // Null means that the deletion succeeded; a failure comes back as a reason.
        Assert.Null(WorldSlots.Delete(slot.id));
        Assert.False(Path.Exists(WorldSlots.Dir(slot.id)) || WorldSlots.BeingDeleted(slot.id), "the world is still there");
        AssertKept("dossier");
        AssertKept("profond");
    }

    [Fact]
    public void AWaitingPlaceThatIsALinkIsNeverEmptiedNorUsed()
    {
        var slot = WorldSlots.Create("Monde", 5, WorldInfo.Survival, 1);
        Keep("autre");
        // The link leads to outside itself, so "autre" looks like a deleted world still waiting.
        // The restart matters because waiting deletions are resumed at the start.
        Directory.CreateSymbolicLink(Path.Combine(WorldSlots.Root, "_suppressions"), outside);
        rig.Restart();
        rig.StepUntilDone(() => Game().WorldPages.Deletions.Idle);
        AssertKept("autre");
        // TakeOut must refuse before it moves anything: the world's record is still in its place.
        Assert.Equal(WorldSlots.DeletedFolderIsLink, WorldSlots.TakeOut(slot.id));
        Assert.True(File.Exists(WorldSlots.InfoPath(slot.id)), "the world was moved through the link");
    }

    Game Game() => rig.Game;
}
