namespace Tessaroy;

/// <summary>
/// A message over the menu pages, until the player closes it: why a world did not open, or could not be deleted. While it is
/// up, the page beneath takes no input; "Fermer", Escape, Enter or Space closes it.
/// </summary>
public sealed class MenuNotice
{
    const float Width = 600, Height = 230;

    /// <summary>The message shown, translated; empty when there is none.</summary>
    public string Text { get; private set; } = "";

    public bool Shown => Text != "";

    /// <summary>Shows a message, translated now, in place of any other.</summary>
    public void Show(string french) => Text = Loc.T(french);

    /// <summary>Shows a message whose reason comes from the system, after a French lead-in.</summary>
    public void Show(string french, string reason) => Text = Loc.T(french) + reason;

    /// <summary>Shows a message that was translated already, its figures filled in.</summary>
    public void ShowTranslated(string text) => Text = text;

    public void Close() => Text = "";

    /// <summary>Over the page, drawn after it.</summary>
    public void Draw(float sw, float sh)
    {
        if (Gui.KeyPressed(Keys.Escape) || Gui.EnterPressed || Gui.KeyPressed(Keys.Space))
        {
            Gui.Consume();
            Close();
            return;
        }
        Ui.DimScreen(sw, sh, 0.5f);
        Rect panel = MenuKit.CenteredPanel(sw, (sh - Height) / 2, Width, Height);
        var words = Ui.center with { FontSize = 17, Bold = false, WordWrap = true };
        Ui.ShadowedRaw(new Rect(panel.x + 24, panel.y + 20, Width - 48, 124), Text, words, words.TextColor);
        if (Ui.Button(new Rect(panel.x + (Width - 220) / 2, panel.y + Height - 68, 220, 48), "Fermer")) Close();
    }
}
