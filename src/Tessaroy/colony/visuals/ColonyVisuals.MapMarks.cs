/*
 * Paints the local colony over a world map whose scale and offset the caller supplies through
 * toScreen. Hut squares need the colony itself, so a client skips them; site outlines come from
 * KnownSites, which serves a client and a host alike. Marks outside the area are left out.
 */
namespace Tessaroy;

// The colony on the world map: its huts, and the outline of every known site, the focused one blinking.
public sealed partial class ColonyVisuals
{
    static readonly Color HutMark = new(0.62f, 0.42f, 0.20f), SiteMark = new(1, 0.60f, 0.15f), FocusMark = new(1, 0.95f, 0.50f);

    public void DrawMapMarks(Func<float, float, Vec2> toScreen, Rect area, float pxPerBlock)
    {
        if (!ColonyWindow.Client && registry.ColonyActions.FindOwner(ColonyManager.LocalOwner) is { HasHall: true } colony)
        {
            foreach (var bd in colony.d.buildings)
            {
                var p = toScreen(bd.x + 0.5f, bd.z + 0.5f);
                if (p.x < area.x || p.x >= area.x + area.width || p.y < area.y || p.y >= area.y + area.height) continue;
                Gui.Fill(new Rect(p.x - 4, p.y - 4, 8, 8), new Color(0, 0, 0, 0.9f));
                Gui.Fill(new Rect(p.x - 3, p.y - 3, 6, 6), HutMark);
            }
        }
        // Lit for 0.5 s of each 0.8 s, on unscaled time so that the game's time scale does not
        // alter the blink.
        bool blinkOn = Clock.UnscaledTime % 0.8 < 0.5;
        foreach (var s in KnownSites())
        {
            var (x0, z0, w, d) = FootOf(s);
            // Two opposite corners, sorted below by Min and Max, give a positive size whichever
            // way the map's axes run.
            Vec2 p1 = toScreen(x0, z0 + d), p2 = toScreen(x0 + w, z0);
            float left = MathF.Min(p1.x, p2.x), top = MathF.Min(p1.y, p2.y);
            var r = new Rect(left, top, MathF.Max(p1.x, p2.x) - left, MathF.Max(p1.y, p2.y) - top);
            if (r.x + r.width <= area.x || r.x >= area.x + area.width || r.y + r.height <= area.y || r.y >= area.y + area.height) continue;
            // A site 2 px wide at x 100 becomes a 4 px square starting at x 99, with the same
            // centre.
            if (r.width < 4) r = new Rect(r.x + r.width / 2 - 2, r.y + r.height / 2 - 2, 4, 4);
            var c = Focused(s) && blinkOn ? FocusMark : SiteMark;
            Gui.Fill(new Rect(r.x, r.y, r.width, 2), c);
            Gui.Fill(new Rect(r.x, r.y + r.height - 2, r.width, 2), c);
            Gui.Fill(new Rect(r.x, r.y, 2, r.height), c);
            Gui.Fill(new Rect(r.x + r.width - 2, r.y, 2, r.height), c);
        }
        Gui.Tint = Color.White;
    }
}
