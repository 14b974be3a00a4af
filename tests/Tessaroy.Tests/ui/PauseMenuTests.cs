namespace Tessaroy.Tests;

public sealed class PauseMenuTests
{
    /// <summary>
    /// A host's pause menu says under its panel who plays and at which address; what a button answers comes under that line, never
    /// over it nor over the panel, at the small window size as at the common one.
    /// </summary>
    [Theory]
    [InlineData(960, 540)]
    [InlineData(1177, 662)]
    [InlineData(1280, 720)]
    public void AButtonsAnswerComesUnderTheHostsLine(int width, int height)
    {
        using var host = new HostRig();
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        Screen.SetWindowed(width, height);
        try
        {
            host.Rig.Tap(Keys.Escape);
            host.Rig.ClickOn("Sauvegarder");
            var screen = host.Rig.ReadScreen();

            Rect hostLine = Only(screen, text => text.StartsWith("Multijoueur ouvert", StringComparison.Ordinal), "the host's line");
            Rect answer = Only(screen, text => text == "Partie sauvegardée.", "the answer");
            Rect seedLine = Only(screen, text => text.StartsWith("Graine", StringComparison.Ordinal), "the seed's line");
            Assert.True(answer.y >= hostLine.yMax, $"at {width} x {height}, the answer at {answer} is drawn over the host's line at {hostLine}");
            Assert.True(hostLine.y >= seedLine.yMax, $"at {width} x {height}, the host's line at {hostLine} is drawn over the panel's last line at {seedLine}");
            Assert.True(answer.yMax <= Screen.Height, $"at {width} x {height}, the answer at {answer} runs off the screen");
        }
        finally
        {
            Screen.SetWindowed(oldWidth, oldHeight);
        }
    }

    /// <summary>The buttons stay where they were when a click opens the world to others or closes it, so that the pointer stays on its button.</summary>
    [Fact]
    public void ThePanelStaysPutWhenHostingStops()
    {
        using var host = new HostRig();
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        Screen.SetWindowed(960, 540);
        try
        {
            host.Rig.Tap(Keys.Escape);
            Rect hosting = Only(host.Rig.ReadScreen(), static text => text == "Reprendre", "the resume button");
            host.Rig.ClickOn("Fermer le multijoueur");
            Assert.False(NetManager.IsHost, "the world is still open to others");
            Rect alone = Only(host.Rig.ReadScreen(), static text => text == "Reprendre", "the resume button");
            Assert.True(hosting == alone, $"the resume button moved from {hosting} to {alone}");
        }
        finally
        {
            Screen.SetWindowed(oldWidth, oldHeight);
        }
    }

    /// <summary>
    /// A folder where the save's record goes fails every save whole. The pause's save says so under the panel and in the log; a
    /// return to the menu, or a quit, first tells it and stays, and only a second press leaves without the save.
    /// </summary>
    [Theory]
    [InlineData("Sauvegarder et retour au menu", "Cliquez encore pour revenir au menu sans sauvegarder.")]
    [InlineData("Quitter le jeu", "Cliquez encore sur « Quitter le jeu » pour quitter sans sauvegarder.")]
    public void ASaveThatFailsIsToldOnThePausePageBeforeThePlayerLeaves(string button, string again)
    {
        using var rig = GameRig.InNewWorld();
        Directory.CreateDirectory(Path.Combine(rig.Game.WorldLifecycle.rootDir, SaveTransaction.RecordName));
        rig.Home.ForgetLog();

        rig.Tap(Keys.Escape);
        Assert.True(rig.Game.paused, "the game did not pause");
        Assert.Contains(rig.ReadScreen(), text => text.Text.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal));
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal));

        rig.ClickOn(button);
        rig.Step();
        Assert.True(rig.Game.started && !Loop.QuitRequested, $"« {button} » left at once, without the save");
        Assert.Contains(rig.ReadScreen(), text => text.Text.StartsWith("Sauvegarde impossible : ", StringComparison.Ordinal) && text.Text.EndsWith(again, StringComparison.Ordinal));

        rig.ClickOn(button);
        Assert.True(!rig.Game.started || Loop.QuitRequested, $"a second « {button} » did not leave");
    }

    static Rect Only(List<DrawnText> screen, Func<string, bool> which, string what)
    {
        var found = screen.Where(drawn => which(drawn.Text)).ToList();
        Assert.True(found.Count == 1, $"{what} is drawn {found.Count} times");
        return found[0].Pixels;
    }
}
