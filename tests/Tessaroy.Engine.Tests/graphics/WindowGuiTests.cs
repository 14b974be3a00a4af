using System.Diagnostics;
using SDL;

namespace Tessaroy.Engine.Tests;

public class WindowGuiTests : WindowFixture
{
    [Fact]
    public void APageIsDrawnOverTheSceneWithItsOriginAtTheTopLeft()
    {
        Show(Vec3.Forward, Green).Node.LocalScale = Vec3.One * 2f;
        var frame = new Texture(3, 3, [Red, Blue, Red, Blue, White, Blue, Red, Blue, Red]) { Filter = TextureFilter.Point };
        var (image, target) = (Quadrants(), new RenderTarget(20, 20, depth: false));
        UseGui(() =>
        {
            Gui.Box(new Rect(10, 10, 100, 40), new Style { Background = frame, Border = new Edges(1) });
            Gui.Image(new Rect(10, 60, 20, 20), image);
            Gui.DrawInto(target, () => Gui.Fill(new Rect(0, 0, 20, 10), Red));
            Gui.Image(new Rect(50, 60, 20, 20), target);
            Gui.BeginClip(new Rect(10, 100, 20, 20));
            Gui.Fill(new Rect(0, 90, 200, 200), Blue);
            Gui.EndGroup();
        });
        var page = Frame();
        Assert.Equal([Red, Red, Blue, Blue, White], [Dot(10, 10), Dot(109, 49), Dot(30, 10), Dot(10, 20), Dot(11, 11)]);
        Assert.Equal([Blue, Red], [Dot(15, 65), Dot(15, 75)]);
        Assert.Equal([Red, Green], [Dot(60, 63), Dot(60, 77)]);
        Assert.Equal([Blue, Green, Green], [Dot(29, 119), Dot(30, 119), Dot(29, 120)]);

        Rgba32 Dot(int x, int y) => page.GetPixel(x, Side - 1 - y);
    }

    [Fact]
    public void WidgetsAndLabelsInTurnAreOneDrawCallAndKeepTheirColours()
    {
        var wood = new Texture(8, 8) { Name = "wood" };
        wood.Edit().Fill(new Rgba32(120, 80, 40));
        var corners = new Texture(2, 2, [Red, Green, Blue, White]);
        var style = new Style { Background = wood, Border = new Edges(2), FontSize = 17 };
        UseGui(() =>
        {
            for (int i = 0; i < 4; i++)
            {
                Gui.Label(new Rect(10, 10 + i * 30, 120, 26), "Pierre", style);
                Gui.Fill(new Rect(140, 10 + i * 30, 10, 10), Blue);
            }
            Gui.Image(new Rect(10, 140, 40, 40), corners);
        });
        // A fresh set of pages, so that this page's glyphs and pictures all land on the first one.
        Frame();
        foreach (GuiBatch batch in Gui.DrawLists[^1].Batches.ToArray().Where(batch => GlyphAtlas.IsPage(batch.Texture))) batch.Texture.Destroy();
        Frame();
        var page = Frame();
        Assert.Equal(1, Graphics.DrawCalls);
        Assert.Equal([new Rgba32(120, 80, 40), Blue, Blue], [Dot(12, 102), Dot(145, 15), Dot(145, 105)]);
        // The corners of a stretched picture clamp to its own edge, not to what lies beside its copy.
        Assert.Equal([Blue, White, Red, Green], [Dot(10, 140), Dot(49, 140), Dot(10, 179), Dot(49, 179)]);

        Rgba32 Dot(int x, int y) => page.GetPixel(x, Side - 1 - y);
    }

    [Fact]
    public void AClipCutsWhatItHoldsWhetherUprightOrTurned()
    {
        var corners = new Texture(2, 2, [Red, Green, Blue, White]) { Filter = TextureFilter.Point };
        UseGui(() =>
        {
            Gui.BeginClip(new Rect(20, 20, 30, 30));
            Gui.Image(new Rect(10, 10, 40, 40), corners);
            Gui.EndGroup();
            Gui.BeginClip(new Rect(100, 20, 30, 30));
            var before = Gui.Matrix;
            Gui.Rotate(45f, new Vec2(115, 35));
            Gui.Fill(new Rect(85, 5, 60, 60), Blue);
            Gui.Matrix = before;
            Gui.EndGroup();
        });
        var page = Frame();
        // The image keeps the colours it had at each pixel before the cut: its right half only, with its bottom right corner.
        Assert.Equal([Black, Blue, Green, Black], [Dot(19, 30), Dot(20, 20), Dot(49, 49), Dot(50, 49)]);
        Assert.Equal([Blue, Blue, Black, Black], [Dot(100, 20), Dot(129, 49), Dot(99, 35), Dot(115, 50)]);

        Rgba32 Dot(int x, int y) => page.GetPixel(x, Side - 1 - y);
    }

    [Fact]
    public void AnAccentStandsAboveItsLetter()
    {
        var (plainBottom, plainTop) = InkedRows("E");
        var (accentedBottom, accentedTop) = InkedRows("É");
        Assert.Equal(plainBottom, accentedBottom);
        Assert.InRange(accentedTop - plainTop, 4, 12);
    }

    [Fact]
    public void RealEventsClickAButtonAndTypeIntoAField()
    {
        int clicks = 0;
        string text = "";
        UseGui(() =>
        {
            if (Gui.Button(new Rect(10, 10, 80, 30))) clicks++;
            text = Gui.TextField(new Rect(10, 100, 150, 30), text, 20, new Style());
        });
        ClickUntil($"windowfocus {X11Window()} mousemove --window {X11Window()} 30 20 click 1", () => clicks > 0);
        Send($"mousemove --window {X11Window()} 30 110 click 1", () => Input.TextEntryWanted);
        Frame();
        TypeInto(() => text, "Forêt42");
        Send("key BackSpace", () => text == "Forêt4");
        Send("keydown w", () => Input.Held(Keys.W));
        Send("keyup w click 4", () => Input.Wheel.y == 1f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public unsafe void ThePointerLockIsReleasedWithTheFocus()
    {
        Input.PointerLocked = true;
        Send($"windowfocus {X11Window()}", () => SDL3.SDL_GetWindowRelativeMouseMode(OnlyWindow()));
        Send("mousemove_relative 30 0", () => Input.MouseAxes.x > 0f);
        var other = SDL3.SDL_CreateWindow("other", 50, 50, 0);
        Send($"windowfocus {X11Window(other)}", () => !Screen.Focused);
        Frame();
        Assert.False(SDL3.SDL_GetWindowRelativeMouseMode(OnlyWindow()));
        SDL3.SDL_DestroyWindow(other);
    }

    static unsafe SDL_Window* OnlyWindow() => SDL3.SDL_GL_GetCurrentWindow();

    static unsafe long X11Window() => X11Window(OnlyWindow());

    static unsafe long X11Window(SDL_Window* window) =>
        SDL3.SDL_GetNumberProperty(SDL3.SDL_GetWindowProperties(window), SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);

    /// <summary>Has the X server make real events, and runs frames until they have had their effect.</summary>
    static void Send(string command, Func<bool> done) => Assert.True(TrySend(command, done, 20), $"No effect: {command}");

    static bool TrySend(string command, Func<bool> done, double seconds)
    {
        Assert.SkipUnless(SDL3.SDL_GetCurrentVideoDriver() == "x11" && File.Exists("/usr/bin/xdotool"), "Needs X11 and xdotool.");
        using var tool = Run("xdotool", command);
        var waited = Stopwatch.StartNew();
        while (!done() && waited.Elapsed.TotalSeconds < seconds) Frame();
        tool.WaitForExit();
        for (int settle = 0; settle < 5 && !done(); settle++) Frame();
        return done();
    }

    static Process Run(string tool, string arguments) =>
        Process.Start(new ProcessStartInfo(tool, arguments) { Environment = { ["LC_ALL"] = "C.UTF-8" } })!;

    /// <summary>A window that has only just appeared can miss the first click that the X server makes: such a click is made again.</summary>
    static void ClickUntil(string command, Func<bool> done) => SendTries(command, done, 3, () => "");

    /// <summary>Sends a command until it has had its effect, in tries of 5 s; <paramref name="again"/> runs before each new try.</summary>
    static void SendTries(string command, Func<bool> done, int tries, Func<string> state, Action? again = null)
    {
        for (int attempt = 1; !TrySend(command, done, 5); attempt++)
        {
            Assert.True(attempt < tries, $"No effect after {attempt} tries: {command}{state()}");
            Console.WriteLine($"Sent again: {command}{state()}");
            again?.Invoke();
        }
    }

    /// <summary>
    /// Types into the focused field. A letter that the X keymap lacks is typed by remapping a spare key for a moment, and a busy
    /// machine can read the key after the mapping is gone, which loses the letter. So the accented letters get keys of their own
    /// first, where the X tools allow it, and a try that still loses one is cleared and typed again.
    /// </summary>
    static void TypeInto(Func<string> field, string text)
    {
        if (File.Exists("/usr/bin/xmodmap"))
        {
            using var keymap = Run("xmodmap", "-e \"keycode 253 = ecircumflex Ecircumflex\" -e \"keycode 254 = eacute Eacute\"");
            keymap.WaitForExit();
            for (int settle = 0; settle < 5; settle++) Frame();
        }
        SendTries($"type --delay 40 {text}", () => field() == text, 5, () => $" (the field holds \"{field()}\")",
            again: () => Send("key ctrl+a BackSpace", () => field() == ""));
    }

    (int Bottom, int Top) InkedRows(string text)
    {
        UseGui(() => Gui.Label(new Rect(20, 40, 100, 80), text, new Style { FontSize = 40 }));
        var page = Frame();
        var rows = Enumerable.Range(0, Side).Where(y => Enumerable.Range(0, Side).Any(x => page.GetPixel(x, y).r > 128)).ToList();
        return (rows[0], rows[^1]);
    }
}
