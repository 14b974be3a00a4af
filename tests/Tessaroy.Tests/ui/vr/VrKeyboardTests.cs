/*
 * Checks the on-screen keyboard from both ends: the text field that receives events, and the keys
 * that queue them in vrEvents. The field must own the keyboard before it accepts typing, and a
 * mouse press in its box gives it that. Focus, the shift state and the shown page outlive a single
 * call, so the order of the calls within a test matters.
 */
namespace Tessaroy.Tests;

public sealed class VrKeyboardTests
{
    static readonly Rect Box = new(100, 100, 300, 40);

    /// <summary>Runs the field for one event, as the interface would, and says whether the event was left for the rest.</summary>
    static (string Text, bool Left) Run(GuiEvent e, string text, int max = 8, char mask = '\0')
    {
        string result = text;
        bool left = false;
        Gui.Replay(e, () =>
        {
            result = VrKeyboard.Field(Box, text, max, Ui.field, mask);
            // An event that the field eats changes its kind, so an unchanged kind means that it
            // was left.
            left = Gui.Event.Kind == e.Kind;
        });
        return (result, left);
    }

    static GuiEvent Typed(char c) => new(GuiEventKind.KeyDown) { Character = c };

    static GuiEvent Key(Keys k) => new(GuiEventKind.KeyDown) { Key = k };

    [Fact]
    public void TheFieldTypesWithinItsLimitAndEatsWhatItHandles()
    {
        using var vr = new VrScope();
        Assert.True(Run(Typed('x'), "ab") == ("ab", true), "a field without the keyboard ignores typing");
        // This press also sets up the cases below, which type into the field without focusing it
        // again.
        Assert.True(Run(VrGui.VrMouse(GuiEventKind.MouseDown, 0, Box.Center), "ab") == ("ab", false), "a press in it takes the keyboard");

        (GuiEvent Event, string Before, string After, bool Left, string What)[] cases =
        [
            (Typed('c'), "ab", "abc", false, "a character is added"),
            (Typed('z'), "abcdefgh", "abcdefgh", false, "at the limit it is ignored, and still eaten"),
            (Key(Keys.Backspace), "ab", "a", false, "backspace removes the last character"),
            (Key(Keys.Backspace), "", "", false, "and changes nothing on an empty field"),
            (Typed('\t'), "ab", "ab", true, "control characters are left to the caller"),
            (Key(Keys.Return) with { Character = '\n' }, "ab", "ab", true, "Return is left to the caller"),
        ];
        // The default limit is 8, which "abcdefgh" fills exactly.
        foreach (var (e, before, after, left, what) in cases)
        {
            Assert.True(Run(e, before) == (after, left), what);
        }

        var log = new List<DrawnText>();
        Gui.TextLog = log;
        // The pointer is put far outside the box so that hovering plays no part in the painting.
        Run(new GuiEvent(GuiEventKind.Repaint) { Pixel = new(-9999, -9999) }, "abc", mask: '*');
        Gui.TextLog = null;
        // The trailing bar is the caret, which may or may not be drawn in this frame.
        Assert.True(log.Any(t => t.Text.TrimEnd('|') == "***"), "a password shows one mask character per character");
        Assert.True(VrKeyboard.Visible, "the keyboard shows while a focused field is painted");
    }

    [Fact]
    public void KeysQueueTheirTypingAndEnterClosesTheField()
    {
        using var vr = new VrScope();
        VrGui gui = vr.Gui;
        gui.vrEvents.Clear();
        VrKeyboard.Press(vr.Rig.Game, "Maj", VrKeyboard.KindShift);
        VrKeyboard.Press(vr.Rig.Game, "a", VrKeyboard.KindChar);
        VrKeyboard.Press(vr.Rig.Game, "b", VrKeyboard.KindChar);
        VrKeyboard.Press(vr.Rig.Game, "Maj", VrKeyboard.KindShift);
        VrKeyboard.Press(vr.Rig.Game, "Maj", VrKeyboard.KindShift);
        VrKeyboard.Press(vr.Rig.Game, "c", VrKeyboard.KindChar);
        VrKeyboard.Press(vr.Rig.Game, "Espace", VrKeyboard.KindSpace);
        VrKeyboard.Press(vr.Rig.Game, "←", VrKeyboard.KindBack);
        // Shift holds for one character, giving "A" then "b"; pressed twice it cancels itself, so
        // "c" stays small. The back key queues a Backspace and does not take the space out of the
        // queue.
        Assert.Equal("Abc |Backspace", string.Concat(gui.vrEvents.Select(e => e.Key == Keys.Backspace ? "|Backspace" : e.Character.ToString())));

        Assert.True(Run(VrGui.VrMouse(GuiEventKind.MouseDown, 0, Box.Center), "ab").Left == false, "the field takes the keyboard");
        // Drops what was queued before, so that the Return is the only event and can be passed to
        // the field as the first.
        gui.vrEvents.Clear();
        VrKeyboard.Press(vr.Rig.Game, "Entrée", VrKeyboard.KindEnter);
        Assert.True(gui.vrEvents is [{ Key: Keys.Return, Character: '\n' }], "Enter types a Return");
        Assert.True(Run(gui.vrEvents[0], "ab") == ("ab", true) && GuiFocus.KeyboardOwner == 0,
            "the field lets go of the keyboard when the Return reaches it, and leaves the Return to the page");
    }

    [Fact]
    public void ThePagesShareTheBottomRowAndLookUpOnlyTheirOwnKeys()
    {
        using var vr = new VrScope();
        const float sw = Vr.GuiW, sh = Vr.GuiH;
        Rect area = VrKeyboard.Area(sw, sh);
        // The keyboard is 980 by 352, centred, with 16 left free below it.
        Assert.Equal(new Rect((sw - 980) / 2, sh - 352 - 16, 980, 352), area);
        Assert.True(VrKeyboard.KeyCenter("!", sw, sh) == null && VrKeyboard.KeyCenter("?123", sw, sh) != null, "the letter page has no '!'");
        // Taken while the letter page is up, to be compared with the place of the same key on the
        // symbols page.
        Vec2? enter = VrKeyboard.KeyCenter("Entrée", sw, sh);
        VrKeyboard.Press(vr.Rig.Game, "?123", VrKeyboard.KindPage);
        Assert.True(VrKeyboard.KeyCenter("!", sw, sh) != null && VrKeyboard.KeyCenter("abc", sw, sh) != null, "the symbols page shows 'abc'");
        Assert.True(VrKeyboard.KeyCenter("Entrée", sw, sh) == enter, "with the same bottom row");

        var labels = new List<string>();
        VrKeyboard.Keys(area, (_, label, _) => labels.Add(label));
        // The symbols page is still up here, so the count and the "abc" key in the bottom row are
        // those of that page.
        Assert.Equal(46, labels.Count);
        Assert.Equal(["Maj", "abc", "Espace", "←", "Fermer", "Entrée"], labels[^6..]);
    }
}
