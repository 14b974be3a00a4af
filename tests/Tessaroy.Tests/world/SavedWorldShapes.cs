using System.Text;

namespace Tessaroy.Tests;

/// <summary>
/// The table of shaped world folders starts here: a world that the game itself saved, a second world beside it, and a folder
/// outside both that nothing in a world may reach. A table shapes the saved world, then compares what remains, byte for byte,
/// with what it saved.
/// </summary>
public abstract class SavedWorldShapes : IDisposable
{
    protected const string World = "serveur-de-test", Other = "autre";

    protected readonly GameRig rig = new();
    protected readonly string outside = Directory.CreateTempSubdirectory("tessaroy-outside-").FullName;

    /// <summary>The world's files as the game saved them.</summary>
    protected readonly Dictionary<string, byte[]> saved;

    protected readonly Dictionary<string, byte[]> outsideBefore;

    protected SavedWorldShapes()
    {
        StoredFiles.Open(rig.Game);
        StoredFiles.Save(rig.Game, 1);
        rig.Game.net.Stop(null);
        rig.Game.WorldLifecycle.EnterMenu();
        WorldSlots.Create(Other, 5, WorldInfo.Survival, 1);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "nothing in the world may touch this");
        (saved, outsideBefore) = (FolderFiles.Read(Folder), FolderFiles.Read(outside));
        rig.Home.ForgetLog();
    }

    protected static string Folder => WorldSlots.Dir(World);

    protected static string InFolder(string name) => Path.Combine(Folder, name);

    public void Dispose()
    {
        rig.Dispose();
        Directory.Delete(outside, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The list as the main menu reads it, before its page is open: the shaped world listed, or told as damaged with
    /// its file and reason, and the file named in the log.</summary>
    protected void AssertSurvey(bool opens, string? file, string? reason)
    {
        var survey = rig.Game.WorldPages.Survey();
        Assert.Equal(opens ? [Other, World] : [Other], survey.Worlds.Select(slot => slot.id).Order());
        Assert.Equal(file is null ? [] : [(World, file, reason ?? "", opens)],
            survey.Damaged.Select(damaged => (damaged.id, damaged.file, damaged.reason, damaged.opens)));
        if (file is not null)
            Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.Contains(Path.Combine("worlds", World, file)));
    }

    /// <summary>The world list's red row for the shaped world: one that names the file and the reason, or none.</summary>
    protected void AssertDamagedRow(string? file, string? reason)
    {
        rig.Game.PanelState.Open(Page.Worlds);
        rig.Step(2);
        var row = rig.ReadScreen().Where(text => text.Text.StartsWith("Monde abîmé", StringComparison.Ordinal)).Select(text => text.Text);
        Assert.Equal(file is null ? [] : [Loc.F("Monde abîmé ({0}) : {1}. Le journal ({2}) dit pourquoi.", file, reason, "log.txt")], row);
    }

    /// <summary>
    /// A dedicated server started on the shaped world: it serves the world when its own files hold a whole save, and otherwise
    /// stops, naming the file at fault, rather than make a new world in its place; then <paramref name="refused"/> checks what
    /// remains.
    /// </summary>
    protected void AssertServerStart(bool opens, string? file, Action refused)
    {
        rig.Restart("--server", "--port", "0");
        if (opens)
        {
            StoredFiles.OpenAlone(rig.Game);
            Assert.Equal(1, StoredFiles.Named("player.json").Read(rig.Game));
            return;
        }
        Assert.True((Loop.QuitRequested, Loop.ExitCode, rig.Game.WorldLifecycle.cur) == (true, 1, null), "the server did not refuse its world");
        string refusal = rig.Home.Logged(LogLevel.Error).First(line => line.Contains(Path.Combine("worlds", World, file!)));
        // The operator is sent to a copy in .bad only where there is one: a folder or a missing file is left as it is.
        Assert.True(!refusal.Contains("copie en .bad") || File.Exists(InFolder(file + ".bad")), "the server points to a .bad copy that is not there: " + refusal);
        refused();
    }

    /// <summary>A damaged record, which the list sets aside as it tells it.</summary>
    protected static void DamagedRecord(Dictionary<string, byte[]> inside, string text)
    {
        File.WriteAllText(InFolder(SaveTransaction.RecordName), text);
        inside[SaveTransaction.RecordName + ".bad"] = Encoding.UTF8.GetBytes(text);
    }

    protected static byte[] Write(string path, string text)
    {
        File.WriteAllText(path, text);
        return Encoding.UTF8.GetBytes(text);
    }
}
