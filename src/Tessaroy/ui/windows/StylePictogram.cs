namespace Tessaroy;

/// <summary>A small picture of a cosmetic style: a sword, a helmet or a pick in its colours.</summary>
public static class StylePictogram
{
    /// <summary>Draws it for a section of <see cref="Transmo.Sections"/>; a null style is plain iron. It needs about 56 by 56.</summary>
    public static void Picto(Rect r, int section, TransmoStyle? st)
    {
        if (!Gui.Repainting) return;
        Color head = Slot("head"), light = Slot("headLight"), dark = Slot("headDark"), wood = Slot("wood"), guard = Slot("guard");
        float mid = r.width / 2;
        Gui.Fill(r, Color.Black.WithAlpha(0.35f));
        if (section == 0) Sword();
        else if (section == 1) Helmet();
        else Pick();

        Color Slot(string name) => st == null ? ToolModels.Slot(name, "iron") : ToolModels.StyleSlot(name, st);

        void Fill(float x, float y, float w, float h, Color color) => Gui.Fill(new Rect(r.x + x, r.y + y, w, h), color);

        void Sword()
        {
            Fill(mid - 2, 3, 4, 4, light);
            Fill(mid - 4, 7, 8, 28, head);
            Fill(mid + 1, 7, 3, 28, light);
            Fill(mid - 4, 7, 2, 28, dark);
            Fill(mid - 13, 35, 26, 5, guard);
            Fill(mid - 3, 40, 6, 10, wood);
            Fill(mid - 4, 50, 8, 4, guard);
        }

        void Helmet()
        {
            Fill(8, 10, 40, 18, head);
            Fill(8, 26, 8, 20, dark);
            Fill(40, 26, 8, 20, dark);
            Fill(8, 24, 40, 5, light);
            Fill(mid - 2, 29, 4, 12, light);
            Fill(mid - 6, 6, 12, 4, dark);
        }

        void Pick()
        {
            Fill(mid - 3, 14, 6, 38, wood);
            Fill(6, 8, 44, 8, head);
            Fill(10, 8, 36, 2, light);
            Fill(6, 16, 6, 7, dark);
            Fill(44, 16, 6, 7, dark);
        }
    }
}
