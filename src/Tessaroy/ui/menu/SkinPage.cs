/*
 * Draws the character page in immediate mode: each pass lays out the preview, the preset row, the
 * tabs and the buttons, and a click writes straight into the fields of the game's live settings.
 * The preview reads those same settings in packed form, so a change shows up in it without any
 * message between the two. The preview model is created by the first draw that needs it and lives
 * until SkinStageClose. SkinDone is what saves the look and leaves the page.
 */
namespace Tessaroy;

/// <summary>The character page: a ready-made look, or each part of it chosen beside a live preview.</summary>
public sealed class SkinPage(Game game)
{
    /// <summary>
    /// Tabs and name buttons are sized to fill the column: four names take 3 × 111.5 + 105.5 = 440.
    /// </summary>
    const float ColumnWidth = 440f, RowPitch = 38f;

    /// <summary>A random look keeps to the natural tones and eye colours, which come first in their lists.</summary>
    const int NaturalTones = 11, NaturalEyes = 6;

    static readonly string[] Tabs = ["Corps", "Cheveux", "Tenue"];

    /// <summary>
    /// Index into Tabs; DrawTabs treats anything but 0 and 1 as the clothes tab.
    /// </summary>
    public int skinTab;

    /// <summary>The preview shows the back.</summary>
    public bool skinBack;

    SkinPreview? preview;

    /// <summary>The left edge of the tab's content.</summary>
    float left;

    GameSettings Look => game.settings;

    /// <summary>
    /// Negative when the current parts match no preset, which the preset row shows as a custom
    /// look.
    /// </summary>
    int PresetIndex => Skins.PresetIndex(
        Look.skinTone, Look.skinStyle, Look.skinHair, Look.skinShirt, Look.skinPants,
        Look.skinOutfit, Look.skinEyes, Look.skinFace, Look.skinCloth);

    public void DrawSkin(float sw, float sh)
    {
        MenuKit.Title(sw, "Personnage");
        Rect panel = MenuKit.CenteredPanel(sw, 0.2f * sh, 800, 520);
        Gui.Fill(new Rect(panel.x + 26, panel.y + 26, 258, 428), Color.Black.WithAlpha(0.28f));
        DrawSkinPreview3D(new Rect(panel.x + 30, panel.y + 48, 250, 375));
        skinBack ^= Ui.Button(new Rect(panel.x + 196, panel.y + 32, 80, 26), skinBack ? "De face" : "De dos", fontSize: 12);
        DrawPresetRow(panel.x, panel.y + 458);
        DrawTabs(panel);
        if (Ui.Button(new Rect(sw / 2 - 330, panel.y + 540, 320, 50), "Au hasard")) PickAtRandom();
        if (Ui.Button(new Rect(sw / 2 + 10, panel.y + 540, 320, 50), "Terminé", fontSize: 21)) SkinDone();
    }

    public void DrawSkinPreview3D(Rect r) => (preview ??= new SkinPreview(game.GraphicsRig)).Draw(r, Look.SkinPacked, skinBack);

    /// <summary>
    /// Frees the preview's stage. Clearing the field lets a later draw build a new one instead of
    /// using a disposed one.
    /// </summary>
    public void SkinStageClose()
    {
        preview?.Dispose();
        preview = null;
    }

    public void SkinDone()
    {
        Look.Save();
        game.held.RefreshArm();
        game.PanelState.Back();
    }

    void DrawPresetRow(float x, float y)
    {
        int index = PresetIndex, count = Skins.Presets.Length;
        Ui.Shadowed(new Rect(x + 82, y + 4, 146, 30), index < 0 ? "Personnalisé" : Skins.Presets[index].name, MenuKit.SmallCentered);
        // Both arrows wrap around. With 5 presets, index 0 steps back to (0 + 4) % 5 = 4. A custom
        // look at -1 counts as 0 going back, so it also gives 4, and goes forward to 0.
        int previous = (Math.Max(index, 0) + count - 1) % count;
        if (Ui.Button(new Rect(x + 40, y, 34, 34), "<", fontSize: 18)) Look.UseSkin(Skins.Presets[previous]);
        if (Ui.Button(new Rect(x + 236, y, 34, 34), ">", fontSize: 18)) Look.UseSkin(Skins.Presets[(index + 1) % count]);
    }

    void DrawTabs(Rect panel)
    {
        // Must be set before a tab is drawn, since Swatches and Names place everything from it.
        left = panel.x + 320;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var tab = new Rect(left + 148.67f * i, panel.y + 22, 142.67f, 32);
            if (Ui.Button(tab, Tabs[i], fontSize: 15, primary: i == skinTab)) skinTab = i;
        }
        float y = panel.y + 70;
        if (skinTab == 0) DrawBodyTab(y);
        else if (skinTab == 1) DrawHairTab(y);
        else DrawClothesTab(y);
    }

    void DrawBodyTab(float y)
    {
        // The clamp keeps a stored tone outside the list from breaking the name lookup.
        string toneName = Skins.ToneNames[Math.Clamp(Look.skinTone, 0, Skins.ToneNames.Length - 1)];
        Ui.Shadowed(new Rect(left + 140, y, 300, 22), toneName, Ui.small with { Align = Align.Right });
        Swatches(y, "Teint", Skins.Tones, 8, ref Look.skinTone, Skins.ToneOrder);
        Swatches(y + 108, "Yeux", Skins.Eyes, 8, ref Look.skinEyes);
        Names(y + 178, "Visage", Skins.FaceNames, 11, ref Look.skinFace);
    }

    void DrawHairTab(float y)
    {
        Names(y, "Coiffure", Skins.StyleNames, 13, ref Look.skinStyle);
        Swatches(y + 192, "Couleur des cheveux", Skins.Hair, 8, ref Look.skinHair);
    }

    void DrawClothesTab(float y)
    {
        Names(y, "Coupe", Skins.ClothNames, 13, ref Look.skinCloth);
        Style note = MenuKit.SmallLeft with { FontSize = 11 };
        if (Look.skinOutfit != Costumes.None)
            Ui.Shadowed(new Rect(left, y + 60, ColumnWidth, 22), "(le costume du skin cache la coupe)", note);
        Swatches(y + 84, "Chemise", Skins.Shirts, 6, ref Look.skinShirt);
        Swatches(y + 192, "Pantalon", Skins.Pants, 8, ref Look.skinPants);
    }

    /// <summary>
    /// Lays colours out in rows and writes the clicked one into the setting passed by reference.
    /// With 8 per row, place 9 lands in column 1 of row 1, at left + 40 and y + 64. An order, when
    /// given, needs an entry for each colour.
    /// </summary>
    void Swatches(float y, string heading, Color[] colors, int perRow, ref int chosen, int[]? order = null)
    {
        Ui.Shadowed(new Rect(left, y, ColumnWidth, 22), heading, MenuKit.SmallLeft);
        for (int place = 0; place < colors.Length; place++)
        {
            // Order changes only where a colour appears; the setting stores its index in colors.
            int index = order?[place] ?? place;
            var r = new Rect(left + place % perRow * 40, y + 26 + place / perRow * RowPitch, 30, 30);
            if (MenuKit.Swatch(r, colors[index], index == chosen)) chosen = index;
        }
    }

    void Names(float y, string heading, string[] names, int fontSize, ref int chosen)
    {
        const int perRow = 4;
        Ui.Shadowed(new Rect(left, y, ColumnWidth, 22), heading, MenuKit.SmallLeft);
        for (int i = 0; i < names.Length; i++)
        {
            var r = new Rect(left + i % perRow * 111.5f, y + 26 + i / perRow * RowPitch, 105.5f, 32);
            if (Ui.Button(r, names[i], fontSize: fontSize, primary: i == chosen)) chosen = i;
        }
    }

    void PickAtRandom()
    {
        // The draw picks a place in ToneOrder, which is then turned into the tone's own index.
        Look.skinTone = Skins.ToneOrder[Rng.Range(0, NaturalTones)];
        Look.skinStyle = Rng.Range(0, Skins.Styles);
        Look.skinHair = Rng.Range(0, Skins.Hair.Length);
        Look.skinShirt = Rng.Range(0, Skins.Shirts.Length);
        Look.skinPants = Rng.Range(0, Skins.Pants.Length);
        // A costume left on would hide the cut drawn below.
        Look.skinOutfit = Costumes.None;
        Look.skinEyes = Rng.Range(0, NaturalEyes);
        // Face 0 comes up about half the time; the other faces share the rest.
        Look.skinFace = Rng.Value < 0.5f ? 0 : Rng.Range(1, Skins.FaceNames.Length);
        Look.skinCloth = Rng.Range(0, Skins.ClothNames.Length);
    }
}
