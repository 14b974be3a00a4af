/*
 * Turns small character drawings into the textures that the HUD's gauges and status chips show.
 * Each texture is built by Icon when the class is initialised and then shared by its users. Icon
 * walks the drawing with a border of one cell around it, colours the filled cells and outlines the
 * empty ones beside them.
 */
namespace Tessaroy;

/// <summary>The small pixel icons of the HUD, painted once.</summary>
public static class HudIcons
{
    static readonly Color Outline = new(0.08f, 0.02f, 0.02f, 0.95f);

    /// <summary>
    /// The drawings and Outline must stay above the textures: static fields are initialised in
    /// textual order, and Icon would otherwise find a null drawing.
    /// </summary>
    static readonly string[] Heart =
        [".rr...rr.", "rwrr.rrrr", "rwrrrrrrr", "rrrrrrrrr", ".rrrrrrr.", "..rrrrr..", "...rrr...", "....r...."];
    static readonly string[] Drumstick =
        ["....rrr..", "...rwrrr.", "...rrrrr.", "...rrrr..", "..rrrr...", ".www.....", "www......", ".w......."];
    static readonly string[] Shield =
        ["rrrrrrrrr", "rwwrrrrrr", "rwrrrrrrr", "rrrrrrrrr", ".rrrrrrr.", "..rrrrr..", "...rrr...", "....r...."];
    static readonly string[] Bubble = ["..rrr..", ".r...r.", "r.....r", "r.....r", "r.....r", ".r...r.", "..rrr.."];
    static readonly string[] Drop = ["...r...", "..rrr..", ".rrrrr.", "rrrwrrr", "rrwrrrr", ".rrrrr.", "..rrr.."];
    static readonly string[] Bone = ["rr.....rr", "rrrrrrrrr", "rr.....rr"];

    /// <summary>
    /// Full and empty versions share a drawing, so that HotbarView.Bar can lay one exactly over the
    /// other.
    /// </summary>
    public static readonly Texture heartTex = Icon(Heart, new(0.9f, 0.1f, 0.12f), new(1f, 0.6f, 0.6f));
    public static readonly Texture heartEmpty = Icon(Heart, new(0.22f, 0.12f, 0.13f), new(0.3f, 0.2f, 0.2f));
    public static readonly Texture foodTex = Icon(Drumstick, new(0.82f, 0.5f, 0.2f), new(0.95f, 0.9f, 0.8f));
    public static readonly Texture foodEmpty = Icon(Drumstick, new(0.25f, 0.2f, 0.15f), new(0.3f, 0.28f, 0.25f));
    public static readonly Texture bubbleTex = Icon(Bubble, new(0.55f, 0.8f, 1f), Color.White);
    public static readonly Texture shieldTex = Icon(Shield, new(0.6f, 0.78f, 0.95f), new(0.95f, 0.98f, 1f));
    public static readonly Texture shieldEmpty = Icon(Shield, new(0.15f, 0.18f, 0.22f), new(0.25f, 0.28f, 0.32f));
    public static readonly Texture bloodTex = Icon(Drop, new(0.85f, 0.08f, 0.1f), new(1f, 0.6f, 0.6f));
    public static readonly Texture boneTex = Icon(Bone, new(0.93f, 0.92f, 0.85f), Color.White);

    /// <summary>An outlined icon from rows of characters, top first: '.' is empty, 'w' a highlight, anything else the fill.</summary>
    public static Texture Icon(string[] rows, Color fill, Color hi)
    {
        // The first row sets the width; a shorter row further down would be read past its end.
        int width = rows[0].Length, height = rows.Length;
        // Two more pixels each way hold the outline: the 9 by 3 bone becomes 11 by 5, which
        // DrawAilments shows at exactly double size.
        var icon = new Texture(width + 2, height + 2, "icon") { Filter = TextureFilter.Point };
        for (int y = -1; y <= height; y++)
        {
            for (int x = -1; x <= width; x++)
            {
                // Only the four direct neighbours count, so outline corners stay open; the hollow
                // bubble is outlined inside as well.
                if (Filled(x, y)) icon.SetPixel(x + 1, y + 1, At(x, y) == 'w' ? hi : fill);
                else if (Filled(x - 1, y) || Filled(x + 1, y) || Filled(x, y - 1) || Filled(x, y + 1)) icon.SetPixel(x + 1, y + 1, Outline);
            }
        }
        return icon;

        // Cells outside the drawing read as empty, which lets the border test its neighbours. Rows
        // are flipped: y 0 is the last string, the heart's tip.
        char At(int x, int y) => x >= 0 && x < width && y >= 0 && y < height ? rows[height - 1 - y][x] : '.';

        bool Filled(int x, int y) => At(x, y) != '.';
    }
}
