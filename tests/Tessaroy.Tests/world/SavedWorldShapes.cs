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
