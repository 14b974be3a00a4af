/*
 * Tests the text and password fields by feeding keys, typed text and mouse moves to a page that
 * holds one of each. The constructor sets up that page, and Play turns a short script into queued
 * input and runs frames until it is used up. The fields write back into name and password, and
 * keys that neither field takes end up in leftOver, which the tests then compare.
 */
namespace Tessaroy.Engine.Tests;

public sealed class TextFieldTests : GuiFixture
{
    static readonly Style Plain = new() { FontSize = 20 };

    readonly List<Keys> leftOver = [];
    string name = "", password = "";

    public TextFieldTests() => Page = () =>
    {
        // Names the control drawn next, so it has to come right before the field that
        // GuiFocus.Give("name") is meant for.
        GuiFocus.NameNext("name");
        name = Gui.TextField(new Rect(0, 0, 300, 30), name, 12, Plain);
        password = Gui.PasswordField(new Rect(0, 50, 300, 30), password, '*', 12, Plain);
        // Runs after both fields, so it sees only the key presses they left. Control and Shift are
        // skipped because Play sends them around a chord.
        if (Gui.Event is { Kind: GuiEventKind.KeyDown, Key: not (Keys.LeftControl or Keys.LeftShift) }) leftOver.Add(Gui.Event.Key);
    };

    /// <summary>A script is keys between spaces, ^ for Control and + for Shift, or typed text after a quote.</summary>
    [Theory]
    [InlineData("", "'Été Backspace 'ê", "Étê")]
    [InlineData("abc", "Left Left 'X Delete End '!", "aXc!")]
    [InlineData("abc", "+Left +Left 'Z", "aZ")]
    [InlineData("abc", "Home Backspace End Delete", "abc")]
    [InlineData("un deux", "^Backspace", "un ")]
    [InlineData("un deux", "Home +^Right ^X End ^V", " deuxun")]
    [InlineData("abcde", "^A ^C End ^V ^V", "abcdeabcdeab")]
    [InlineData("123456789012", "'x Home 'y", "123456789012")]
    [InlineData("a", "'😀 'b Left Backspace", "ab")]
    [InlineData("12345678901", "'😀", "12345678901")]
    public void KeysEditTheText(string start, string script, string expected)
    {
        name = start;
        // The caret starts at the end: "Left Left 'X" turns "abc" into "aXbc". The limit of 12
        // counts UTF-16 units, so an emoji, which takes two, is refused whole when 11 are used,
        // and Backspace removes both units at once. A paste is cut to fit instead: three times
        // "abcde" ends as "abcdeabcdeab".
        GuiFocus.Give("name");
        Play(script);
        Assert.Equal(expected, name);
    }

    [Fact]
    public void PastedTextStaysOnOneLine()
    {
        Input.Clipboard = "a\r\nb\u0007c\n";
        GuiFocus.Give("name");
        Play("^V");
        // The line break pair becomes one space, the control character is dropped, and the break
        // at the end leaves nothing.
        Assert.Equal("a bc", name);
    }

    [Fact]
    public void TheMouseFocusesPlacesTheCaretAndSelects()
    {
        name = "abcdef";
        // Nothing has the focus yet, so this text must go nowhere.
        Play("'ignored");
        // The field starts at x 0, so text widths serve as mouse positions. One pixel inside "cd"
        // at either end snaps to its edges, and typing then replaces just those two letters.
        Drag(new(Plain.Width("ab") + 1, 15), new(Plain.Width("abcd") - 1, 15));
        Assert.Equal(("name", true), (GuiFocus.Name, Input.TextEntryWanted));
        Play("'-");
        Assert.Equal("ab-ef", name);
    }

    [Fact]
    public void APasswordIsNeverShownOrCopied()
    {
        Input.Clipboard = "before";
        Gui.TextLog = [];
        GuiFocus.Give("name");
        Play("Tab 'secret ^A ^C ^X");
        Assert.Equal(("", "secret", "before"), (name, password, Input.Clipboard));
        // The password field is drawn last, so the last logged text is its own: one star for each
        // letter of "secret".
        Assert.Equal("******", Gui.TextLog[^1].Text);
    }

    [Fact]
    public void EnterAndEscapeAreLeftToThePageButLettersAreNot()
    {
        GuiFocus.Give("name");
        Play("E Space Return Escape F3");
        Assert.Equal([Keys.Return, Keys.Escape, Keys.F3], leftOver);
    }

    [Fact]
    public void AFieldThatIsNoLongerDrawnGivesUpTheKeyboard()
    {
        // Lands in the password field, which the next page no longer draws. The new field must not
        // inherit its focus.
        Click(10, 60);
        string other = "";
        Page = () => other = Gui.TextField(new Rect(0, 200, 300, 30), other, 12, Plain);
        Play("'x");
        Assert.Equal(("", 0, false), (other, GuiFocus.KeyboardOwner, Input.TextEntryWanted));
    }

    void Play(string script)
    {
        foreach (string step in script.Split(' '))
        {
            // Steps are split at single spaces, so typed text can't contain one, and a doubled
            // space would give an empty step that fails here.
            if (step[0] == '\'')
            {
                InputFeed.Text(step.AsSpan(1));
                continue;
            }
            if (step.Contains('^')) InputFeed.KeyDown(Keys.LeftControl);
            if (step.Contains('+')) InputFeed.KeyDown(Keys.LeftShift);
            InputFeed.Tap(Enum.Parse<Keys>(step.TrimStart('^', '+')));
            // Released whether pressed or not, so no modifier leaks into the next step.
            InputFeed.KeyUp(Keys.LeftControl);
            InputFeed.KeyUp(Keys.LeftShift);
        }
        Run();
    }
}
