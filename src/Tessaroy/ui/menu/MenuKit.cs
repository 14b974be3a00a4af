namespace Tessaroy;

/// <summary>What the menu pages share: the title block, a few controls and ways of writing values.</summary>
public static class MenuKit
{
    const float WordmarkWidth = 300f, WordmarkHeight = WordmarkWidth * 420f / 1600f;

    public static readonly Style SmallCentered = Ui.small with { Align = Align.Center };
    public static readonly Style SmallLeft = Ui.small with { Align = Align.Left };

    static Texture? wordmark;
    static bool wordmarkTried;

    /// <summary>The first two numbers of the version.</summary>
    public static string VersionShort => string.Join('.', Game.Version.Split('.').Take(2));

    /// <summary>The game's name at the top of a page, over the page's own.</summary>
    public static void Title(float sw, string sub)
    {
        if (!Gui.Repainting) return;
        if (!wordmarkTried || wordmark is { Alive: false }) (wordmark, wordmarkTried) = (Texture.Load("Branding/wordmark"), true);
        if (wordmark is null) Ui.ShadowedRaw(new Rect(0, 8, sw, 70), "Tessaroy", Ui.big, Ui.Gold);
        else Gui.Image(new Rect((sw - WordmarkWidth) / 2, 8, WordmarkWidth, WordmarkHeight), wordmark);
        Ui.Shadowed(new Rect(0, wordmark is null ? 78 : 10 + WordmarkHeight, sw, 28), sub, Ui.center);
    }

    /// <summary>One button of a set, framed while it is the chosen one.</summary>
    public static bool Choice(Rect r, string text, bool selected)
    {
        if (selected) Gui.Fill(r.Inset(-3), Ui.Accent);
        return Ui.Button(r, text);
    }

    /// <summary>A colour to pick.</summary>
    public static bool Swatch(Rect r, Color c, bool selected)
    {
        Gui.Fill(r.Inset(-3), selected ? new Color(1f, 0.9f, 0.4f) : Color.Black.WithAlpha(0.7f));
        Gui.Fill(r, c);
        return Gui.Button(r);
    }

    /// <summary>The usual "Retour" button, centred at the given height.</summary>
    public static bool BackButton(float sw, float y, float height, int fontSize) =>
        Ui.Button(new Rect(sw / 2 - 160, y, 320, height), "Retour", fontSize: fontSize);

    /// <summary>A panel centred across the screen; returns its rectangle.</summary>
    public static Rect CenteredPanel(float sw, float y, float width, float height)
    {
        var panel = new Rect((sw - width) / 2, y, width, height);
        Ui.Panel(panel);
        return panel;
    }

    public static string OnOff(bool on) => Loc.T(on ? "oui" : "non");

    /// <summary>At most n characters, the last one an ellipsis when the text was cut.</summary>
    public static string Trunc(string s, int n) => s.Length > n ? string.Concat(s.AsSpan(0, n - 1), "…") : s;

    public static string Ellipsis(string? t, int n) => Trunc(t ?? "", n);

    public static string PlayTime(float seconds)
    {
        int minutes = Maths.FloorToInt(seconds / 60f);
        return minutes < 60 ? $"{minutes} min" : $"{minutes / 60} h {minutes % 60:00}";
    }
}
