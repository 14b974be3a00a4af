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

        /// <summary>Steps one frame and counts the indices of its draw calls that can show: those with pixels inside their clip.</summary>
        public int CountShown()
        {
            rig.Step();
            return Gui.DrawLists.Sum(static list => list.Batches.ToArray().Where(static batch => batch.Clip is { Width: > 0, Height: > 0 })
                .Sum(static batch => batch.IndexCount));
        }

        /// <summary>
        /// Runs some GUI code in the repaint of a frame between two frames without it, and says what it drew where it can show, and the
        /// texts that it drew anywhere. The rest of the screen can change on its own (the world around may still be loading on the
        /// workers, a message may come up), so it waits for a few frames in a row to draw alike, and measures again whenever the frames
        /// around the one with the code differ; it fails when they never agree.
        /// </summary>
        public (int Shown, List<string> Texts) DrawnUnseen(Action draw)
        {
            const int MostTries = 20;
            bool drawing = false;
            List<string> texts = [];
            var code = new Node("drawn unseen");
            code.Add<GuiCode>().Draw = () =>
            {
                if (!drawing || !Gui.Repainting) return;
                List<DrawnText> log = Gui.TextLog ??= [];
                int before = log.Count;
                draw();
                texts.AddRange(log.Skip(before).Select(static text => text.Text));
            };
            try
            {
                List<string> differed = [];
                for (int tries = 0; tries < MostTries; tries++)
                {
                    rig.Settle();
                    texts.Clear();
                    int without = rig.CountShown();
                    drawing = true;
                    int with = rig.CountShown();
                    drawing = false;
                    Gui.TextLog = null;
                    int again = rig.CountShown();
                    if (without == again) return (with - without, texts);
                    differed.Add($"{without} and {again}");
                }

                Assert.Fail($"the frames around it never drew alike in {MostTries} tries: {string.Join(", ", differed)} indices");
                return default;
            }
            finally
            {
                drawing = false;
                Gui.TextLog = null;
                code.Destroy();
            }
        }

        /// <summary>Steps until a few frames in a row draw as many indices where they show; fails when the screen never settles.</summary>
        public void Settle()
        {
            const int Alike = 4, MostFrames = 600;
            int last = rig.CountShown(), run = 1;
            for (int frame = 0; run < Alike; frame++)
            {
                Assert.True(frame < MostFrames, $"the screen kept changing for {MostFrames} frames (last {last} indices)");
                int shown = rig.CountShown();
                run = shown == last ? run + 1 : 1;
                last = shown;
            }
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

/// <summary>GUI code that a test gives to the frame.</summary>
public sealed class GuiCode : Component
{
    public Action? Draw { get; set; }

    protected internal override void OnGui() => Draw?.Invoke();
}
