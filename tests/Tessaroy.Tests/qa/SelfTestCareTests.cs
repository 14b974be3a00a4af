/*
 * Checks that files replaced during a self-test come back. The first test plants a cow model and a
 * sword gesture, runs the checks that overwrite them and compares the bytes. The second throws
 * while a BorrowedFile is held, so that only its disposal can restore the file.
 */
namespace Tessaroy.Tests;

/// <summary>The self-test runs in the player's own data folder, and must leave their files as it found them.</summary>
public class SelfTestCareTests
{
    [Fact]
    public void ThePlayersOwnModelAndGestureSurviveTheChecksThatReplaceThem()
    {
        using var rig = GameRig.InQaWorld();
        string cow = ModelStore.PathOf("cow"), gesture = Path.Combine(AnimStore.Dir, "sword_1.json");
        try
        {
            ModelStore.Save("cow", new ModelDef { kind = "cow", parts = [new() { name = "Cloche", boxes = [new()] }] });
            FileStore.WriteText(gesture, """{"keys":[{"t":0},{"t":0.5,"armX":-12},{"t":1}]}""");
            // The bytes are read back from disk because Save decides how the model is written out.
            byte[] cowBytes = File.ReadAllBytes(cow), gestureBytes = File.ReadAllBytes(gesture);

            var test = new SelfTestContext(rig.Game);
            BodyModelChecks.Run(test);
            GestureChecks.Run(test);

            Assert.Equal((2, 0), (test.pass, test.fail));
            Assert.Equal(cowBytes, File.ReadAllBytes(cow));
            Assert.Equal(gestureBytes, File.ReadAllBytes(gesture));
            // Equal bytes on disk are not enough: the store has a cache, which must not go on
            // serving the model that the checks put there.
            Assert.NotNull(ModelStore.Load("cow")?.Find("Cloche"));
        }
        finally
        {
            // Both stores are static and outlast the rig, so they are emptied even when an
            // assertion fails.
            ModelStore.ClearCache();
            AnimStore.Flush();
        }
    }

    [Theory]
    [InlineData("mine")]
    [InlineData(null)]
    public void ABorrowedFileIsPutBackAfterAnError(string? content)
    {
        using var home = new TestHome();
        string path = Path.Combine(home.Folder, "own.json");
        if (content is not null) File.WriteAllText(path, content);

        void FailMidway()
        {
            using var borrowed = new BorrowedFile(path);
            File.WriteAllText(path, "the check's");
            throw new InvalidOperationException();
        }

        Assert.Throws<InvalidOperationException>(FailMidway);
        // A null content stands for a file that was not there before, and putting that back means
        // deleting the one the check wrote.
        Assert.Equal(content, File.Exists(path) ? File.ReadAllText(path) : null);
    }
}
