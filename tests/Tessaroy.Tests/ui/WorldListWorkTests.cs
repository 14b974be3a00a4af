namespace Tessaroy.Tests;

/// <summary>
/// What the world list hands to workers: the copy of a world saved by an older version, made before the world opens, and the
/// deletion of a world, which leaves the list at once and goes on after a quit.
/// </summary>
public sealed class WorldListWorkTests : IDisposable
{
    const string OlderVersion = "0.0.1", Name = "Grand monde", Id = "grand-monde";
    const int ChunkFiles = 40, ManyChunkFiles = 2000;

    readonly GameRig rig = GameRig.InMenu();
    readonly WorldInfo slot;

    public WorldListWorkTests()
    {
        slot = WorldSlots.Create(Name, 5, WorldInfo.Survival, 1);
        WriteChunkFiles(ChunkFiles);
    }

    /// <summary>Chunk files far from where the player starts, which only the copy and the deletion meet.</summary>
    static void WriteChunkFiles(int count) => WriteChunkFiles(WorldSlots.Dir(Id), count);

    static void WriteChunkFiles(string world, int count)
    {
        Directory.CreateDirectory(Path.Combine(world, "chunks"));
        for (int i = 0; i < count; i++) File.WriteAllBytes(Tessaroy.ChunkFiles.ChunkPath(world, 900 + i, 900), [1, 2, 3]);
    }

    public void Dispose() => rig.Dispose();

    Game Game => rig.Game;

    bool Opening => Game.WorldLifecycle.loadingWorld || Game.started;

    static string Backup => Path.Combine(WorldSlots.Root, "_sauvegardes", $"{Id}-{OlderVersion}");

    /// <summary>"Jouer" on a world of an older version copies it on a worker: its row shows how far the copy is, nothing else can
    /// be chosen, and the world opens only once the copy is whole, which still holds the record as the older version left it.</summary>
    [Fact]
    public void AnOlderWorldOpensOnlyOnceItsCopyIsWhole()
    {
        WriteChunkFiles(ManyChunkFiles); // a copy that takes frames
        slot.gameVersion = OlderVersion;
        WorldSlots.Save(slot);
        Game.PanelState.Open(Page.Worlds);

        Assert.False(Game.WorldPages.Play(Game.WorldPages.worldList.Single()), "the world opened before its copy was made");
        Assert.True(Game.WorldPages.Backup is { Slot.id: Id }, "no copy was started for the older world");
        Assert.False(Game.WorldPages.Play(Game.WorldPages.worldList.Single()), "a second world opening began during the copy");
        // The row says so in the frames that the copy takes, unless it was over before the first of them had drawn.
        Assert.True(rig.ReadScreen().Exists(drawn => drawn.Text.StartsWith("Copie de précaution avant la mise à jour : ", StringComparison.Ordinal)) || Opening,
            "the row does not say that the world is being copied");

        rig.StepUntilDone(() => Opening);
        Assert.True(Directory.Exists(Backup), "the world opened before its copy was whole");
        Assert.Equal(ManyChunkFiles, Directory.GetFiles(Path.Combine(Backup, "chunks")).Length);
        Assert.Equal(OlderVersion, Json.Parse<WorldInfo>(File.ReadAllText(Path.Combine(Backup, "world.json"))).gameVersion);

        rig.StepUntil(() => Game.started);
        Game.WorldLifecycle.ReturnToMenu();
        Assert.Equal(Game.Version, WorldSlots.List().Single().gameVersion);
    }

    /// <summary>The switches that open a world copy an older one as its "Jouer" does: on a worker, with its row showing how far the
    /// copy is, and the world opens once the copy is whole.</summary>
    [Theory]
    [InlineData("--couvent", Name)]
    [InlineData("--equipementsessai", "Essai des équipements")]
    public void TheSwitchesThatOpenAWorldCopyItAsJouerDoes(string option, string world)
    {
        string id = WorldSlots.Slug(world);
        rig.Restart(() =>
        {
            var older = WorldSlots.List().Find(saved => saved.name == world) ?? WorldSlots.Create(world, 5, WorldInfo.Survival, 1);
            older.gameVersion = OlderVersion;
            WorldSlots.Save(older);
            WriteChunkFiles(WorldSlots.Dir(older.id), ManyChunkFiles);
        }, option);

        bool sawCopy = false;
        rig.StepUntilDone(() =>
        {
            sawCopy |= Game.WorldPages.Backup is { } copy && copy.Slot.id == id && Game.PanelState.screen == Page.Worlds;
            return Opening;
        }, "the copied world's opening");
        Assert.True(sawCopy, $"{option} did not copy the world on a worker, on its row");
        Assert.Equal(ManyChunkFiles, Directory.GetFiles(Path.Combine(WorldSlots.BackupsRoot, $"{id}-{OlderVersion}", "chunks")).Length);
        rig.StepUntil(() => Game.started);
        Assert.Equal(world, Game.WorldLifecycle.cur?.name);
    }

    /// <summary>A game and a server on one data folder that both finish a deletion cut short: whichever removes a file first,
    /// both deletions are done.</summary>
    [Fact]
    public void ADeletionThatAnotherProgramFinishesFirstIsDone()
    {
        for (int round = 0; round < 4; round++)
        {
            string id = $"course-{round}";
            WorldSlots.Save(new WorldInfo { id = id, name = id, seed = 3 });
            for (int folder = 0; folder < 20; folder++)
            {
                string inside = Path.Combine(WorldSlots.Dir(id), $"d{folder}");
                Directory.CreateDirectory(inside);
                for (int file = 0; file < 100; file++) File.WriteAllBytes(Path.Combine(inside, $"f{file}"), [1]);
            }
            Assert.Null(WorldSlots.TakeOut(id));
            using var start = new Barrier(2);
            var both = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
            {
                start.SignalAndWait();
                return WorldSlots.DeleteTakenOut(id);
            })).ToArray();
            Task.WaitAll(both);
            Assert.True(both.All(deletion => deletion.Result is null), $"a deletion that the other finished failed: {both.Select(deletion => deletion.Result).FirstOrDefault(why => why is not null)}");
            Assert.False(WorldSlots.BeingDeleted(id), "the deleted world's folder is still there");
        }
    }

    /// <summary>The record that a world's opening changes is written by a worker, and is on the disk once the folder is let go.</summary>
    [Fact]
    public void TheOpenedWorldsRecordIsWrittenBeforeItsFolderIsLetGo()
    {
        slot.gameVersion = OlderVersion;
        slot.gen = 9;
        WorldSlots.Save(slot);
        Assert.True(Game.WorldLifecycle.StartWorld(slot) == WorldStart.Copying, "the older world was not copied first");
        rig.StepUntilDone(() => Opening);
        Game.WorldLifecycle.LetFolderGo();
        var written = Json.Parse<WorldInfo>(File.ReadAllText(WorldSlots.InfoPath(Id)));
        Assert.True((written.gameVersion, written.gen) == (Game.Version, WorldGen.CurrentGen),
            $"the record on the disk is {written.gameVersion}, generator {written.gen}");
    }

    /// <summary>"Oui, supprimer" takes the world off the list in the same frame; while its folder goes, it opens no more and a new
    /// world of the same name takes another folder; then the folder is gone.</summary>
    [Fact]
    public void ADeletedWorldLeavesTheListAtOnceAndCannotBeOpenedWhileItGoes()
    {
        Game.PanelState.Open(Page.Worlds);
        Assert.Null(WorldSlots.TakeOut(Id)); // the first half, as a click makes it, before any worker has run

        Assert.False(Path.Exists(WorldSlots.Dir(Id)), "the world's folder is still under the worlds");
        Assert.DoesNotContain(WorldSlots.List(), listed => listed.id == Id);
        Assert.True(Game.WorldLifecycle.StartWorld(slot) == WorldStart.Refused, "a world being deleted opened");
        Assert.False(Path.Exists(WorldSlots.Dir(Id)), "opening a world being deleted made its folder anew");
        Assert.Equal(Id + "-2", WorldSlots.Create(Name, 6, WorldInfo.Survival, 1).id);
        WorldSlots.Save(new WorldInfo { id = Id, name = "Fait à la main", seed = 7 }); // a folder of that name made by hand meanwhile
        Assert.Equal(WorldSlots.StillDeleting, WorldSlots.TakeOut(Id));
        Assert.True(File.Exists(WorldSlots.InfoPath(Id)), "the folder made by hand went while the other was still being deleted");

        Assert.Null(WorldSlots.DeleteTakenOut(Id));
        Assert.False(WorldSlots.BeingDeleted(Id), "the deleted world's folder is still there");
    }

    [Fact]
    public void TheListsDeletionGoesOnAWorkerAndNamesTheWorldMeanwhile()
    {
        Game.PanelState.Open(Page.Worlds);
        Game.WorldPages.Delete(Game.WorldPages.worldList.Single());
        Assert.Empty(Game.WorldPages.worldList);
        Assert.False(Path.Exists(WorldSlots.Dir(Id)), "the world's folder is still under the worlds");
        rig.StepUntilDone(() => Game.WorldPages.Deletions.Idle);
        Assert.False(WorldSlots.BeingDeleted(Id), "the deleted world's folder is still there");
        Assert.True(rig.Shows("Aucun monde pour l'instant."), "the empty list does not say so");
    }

    /// <summary>A quit between the two halves of a deletion leaves the folder aside: the next start deletes it, and says so.</summary>
    [Fact]
    public void ADeletionCutShortByAQuitIsFinishedAtTheNextStart()
    {
        rig.Restart(() => Assert.Null(WorldSlots.TakeOut(Id)));
        rig.StepUntilDone(() => !WorldSlots.BeingDeleted(Id) && Game.WorldPages.Deletions.Idle);
        Assert.Contains(WorldDeletions.ResumedWarning + Id, rig.Home.Logged(LogLevel.Warning));
        Assert.Empty(WorldSlots.List());
    }
}
