namespace Tessaroy;

/// <summary>What the modal windows share: a centred panel over the dimmed game, with a title and a button to close it.</summary>
public static class WindowFrame
{
    /// <summary>The space between the panel's edge and its content.</summary>
    public const float Margin = 24;

    static readonly Style Title = Ui.label with { Align = Align.Left };

    /// <summary>The panel of a window of that size at most, which keeps a gap to the screen's edges.</summary>
    public static Rect Centered(float sw, float sh, float width, float height, float gap)
    {
        float w = MathF.Min(sw - gap, width), h = MathF.Min(sh - gap, height);
        return new Rect((sw - w) / 2, (sh - h) / 2, w, h);
    }

    /// <summary>Draws the frame; false when the player has just asked to close the window.</summary>
    public static bool Draw(float sw, float sh, Rect panel, string title, int titleSize = 26, float dim = 0.5f)
    {
        Ui.DimScreen(sw, sh, dim);
        Ui.Panel(panel);
        Ui.Shadowed(new Rect(panel.x + Margin, panel.y + 12, panel.width - 150, 34), title, Title with { FontSize = titleSize });
        return !Ui.Button(new Rect(panel.xMax - 120, panel.y + 12, 96, 34), "Fermer");
    }

    /// <summary>The style of a window's small texts.</summary>
    public static Style Text(int size) => Ui.small with { FontSize = size, Align = Align.Left };
}
