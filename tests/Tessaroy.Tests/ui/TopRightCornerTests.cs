namespace Tessaroy.Tests;

public sealed class TopRightCornerTests
{
    const string Session = "Multijoueur : 1 joueur(s)";

    /// <summary>
    /// In a world open to others during the convent's event, a new achievement's notice comes under the session's line and the
    /// event's, and all of them under the controls' reminder and a boss's bar where those reach into the corner.
    /// </summary>
    [Theory]
    [InlineData(960, 540, true)]
    [InlineData(1280, 720, false)]
    public void ItsLinesAndNoticesLieOneUnderAnother(int width, int height, bool crowded)
    {
        using var host = new HostRig(GameRig.InNewWorld(difficulty: 1));
        Game game = host.Game;
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        Screen.SetWindowed(width, height);
        Events.Start(Events.Halloween);
        try
        {
            (game.settings.hints, game.FrameDriver.helpTimer) = (crowded, 0f);
            if (crowded) game.mobs.Create(MobKind.Boss, game.player.pos + new Vec3(0f, 0f, 20f), MobManager.StyleDemon);
            game.Ach.Unlock("armor");
            host.Rig.StepSeconds(0.5f);
            InputFeed.Text("zzz"); // more events in the frame, each laying the corner out
            var screen = host.Rig.ReadScreen();

            string eventLine = Loc.F("Événement : {0}", Loc.T(Events.Find(Events.Halloween)!.name));
            List<(string What, List<Rect> Texts)> corner =
            [
                ("the session's line", Drawn(screen, text => text == Session)),
                ("the event's line", Drawn(screen, text => text == eventLine)),
                ("the notice", Drawn(screen, text => text is "Succès débloqué !" or "Bien équipé" or "Équipez une pièce d'armure.")),
            ];
            List<(string What, List<Rect> Texts)> crossing = !crowded ? [] :
            [
                ("the controls' reminder", Drawn(screen, text => text.StartsWith("ZQSD", StringComparison.Ordinal))),
                ("the boss's name", Drawn(screen, text => text == "Démon du couvent")),
            ];
            foreach (var (what, texts) in corner.Concat(crossing)) Assert.True(texts.Count > 0, $"{what} is not drawn at {width} x {height}");

            for (int i = 0; i < corner.Count; i++)
            {
                foreach (var other in corner.Skip(i + 1).Concat(crossing))
                {
                    foreach (Rect a in corner[i].Texts)
                    {
                        foreach (Rect b in other.Texts)
                        {
                            Assert.True(a.yMax <= b.y || b.yMax <= a.y,
                                $"at {width} x {height}, {corner[i].What} at {a} is drawn over {other.What} at {b}");
                        }
                    }
                }
            }
            float eventBottom = corner[1].Texts.Max(static r => r.yMax), noticeTop = corner[2].Texts.Min(static r => r.y);
            Assert.True(noticeTop > eventBottom && noticeTop < eventBottom + 40f * Ui.Scale(),
                $"the notice at {noticeTop} is not just under the event's line, which ends at {eventBottom}");
        }
        finally
        {
            Events.Stop(Events.Halloween);
            Screen.SetWindowed(oldWidth, oldHeight);
        }
    }

    /// <summary>
    /// A notice would cover the top of a window at the right of a small screen: it waits, whole, while one is open, and comes when
    /// the window closes. The chat leaves the corner free, and does not hold it.
    /// </summary>
    [Fact]
    public void ANoticeWaitsWhileAWindowIsOpenButNotForTheChat()
    {
        using var rig = GameRig.InNewWorld();
        var game = rig.Game;
        var (oldWidth, oldHeight) = (Screen.Width, Screen.Height);
        Screen.SetWindowed(960, 540);
        try
        {
            game.world.SetBlock(Vec3i.Floor(game.player.pos).Offset(2, 0, 0), B.Table);
            game.ScreenOpeners.OpenInventory();
            game.Ach.Unlock("armor");
            rig.StepSeconds(0.5f);
            Assert.False(rig.Shows("Succès débloqué !"), "a notice was drawn over the crafting window");
            rig.StepSeconds(6f); // longer than a notice stays

            game.PanelState.CloseInventory();
            rig.StepSeconds(1f);
            Assert.True(rig.Shows("Bien équipé"), "the notice did not come once the window closed");

            game.Ach.Unlock("lava");
            rig.StepSeconds(5f); // the first one goes
            game.ChatBox.OpenChat();
            rig.StepSeconds(0.5f);
            Assert.True(rig.Shows("Ça brûle !"), "the chat held the notice");
        }
        finally
        {
            Screen.SetWindowed(oldWidth, oldHeight);
        }
    }

    static List<Rect> Drawn(List<DrawnText> screen, Func<string, bool> which) =>
        [.. screen.Where(drawn => which(drawn.Text)).Select(static drawn => drawn.Pixels)];
}
