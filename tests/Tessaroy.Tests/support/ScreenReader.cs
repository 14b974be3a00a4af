namespace Tessaroy.Tests;

/// <summary>Reads the running game's interface and clicks on it, as a player would.</summary>
public static class ScreenReader
{
    extension(GameRig rig)
    {
        /// <summary>Steps one frame and returns the texts that it drew, without their shadows.</summary>
        public List<DrawnText> ReadScreen()
        {
            List<DrawnText> drawn = Gui.TextLog = [];
            rig.Step();
            Gui.TextLog = null;
            return drawn.FindAll(static text => text.Color.WithAlpha(1f) != Color.Black);
        }

        /// <summary>Steps one frame and tells whether it drew this very text.</summary>
        public bool Shows(string text) => rig.ReadScreen().Exists(drawn => drawn.Text == text);

        /// <summary>Clicks the middle of the topmost place where a text is drawn.</summary>
        public void ClickOn(string text)
        {
            List<DrawnText> screen = rig.ReadScreen();
            Assert.Contains(text, screen.Select(static drawn => drawn.Text));
            InputFeed.Click(screen.FindLast(drawn => drawn.Text == text).Pixels.Center);
            rig.Step(2);
        }
    }
}
