/*
 * Draws the claims as tinted rectangles over the map, lets a click pick a column, and offers to
 * claim or release the land there. The buttons change nothing locally: they send chat commands,
 * and the drawing follows the list in game.net.claims. The picked column and the radius stay
 * between draws, and nothing is drawn or clickable without an active network game and its claims.
 */
namespace Tessaroy;

/// <summary>In a network game: the land claims over the map, and the panel that asks the host for one or gives one up.</summary>
public sealed class MapClaims(Game game)
{
    /// <summary>
    /// The limits clamp the steps, so parity can change at the ends: going down gives 6, 4, 3, and
    /// going up again 5, 7 and so on to 31, 32.
    /// </summary>
    const int SmallestRadius = 3, LargestRadius = 32, RadiusStep = 2;

    static readonly Style Note = Ui.small with { FontSize = 14 };

    readonly CachedText<(int X, int Z)> centerLine = new(static at => Loc.F("Centre : {0}, {1}", at.X, at.Z));
    readonly CachedText<int> radiusLine = new(static radius => Loc.F("Rayon : {0}", radius));
    /// <summary>
    /// The centre column counts once, so a radius of 12 gives 25 blocks.
    /// </summary>
    readonly CachedText<int> sideLine = new(static radius => Loc.F("Côté : {0} blocs", 2 * radius + 1));
    readonly CachedText<string> ownerLine = new(static owner => Loc.F("Zone de {0}", owner));
    (int X, int Z)? mapSel;
    int mapClaimR = 12;

    public void DrawMapClaims(MapFrame frame)
    {
        if (!NetManager.Active || game.net.claims is not { } claims) return;
        foreach (Claim claim in claims.list) DrawClaim(frame, claim);
        if (Gui.MouseDownIn(frame.Square))
        {
            mapSel = frame.ColumnAt(Gui.Pointer);
            // Used up here, so that controls drawn later do not react to the same click.
            Gui.Consume();
        }
        if (mapSel is var (x, z))
            Shade(frame.Cover(x - mapClaimR, z - mapClaimR, x + mapClaimR, z + mapClaimR), new(1f, 0.9f, 0.3f), 0.2f, 1f);
        DrawMapClaimPanel(new Rect(frame.Square.xMax + 16, frame.Square.y, 230, 300), claims);
    }

    static void Shade(Rect r, Color color, float fillAlpha, float outlineAlpha)
    {
        // A claim that lies outside the map leaves no visible area once it is cut to the square.
        if (r.width <= 0f || r.height <= 0f) return;
        Gui.Fill(r, color.WithAlpha(fillAlpha));
        // The outline takes at most half of the shorter side, so on a sliver one unit wide it is
        // 0.5 thick and its edges do not cross.
        Gui.Outline(r, MathF.Min(2f, MathF.Min(r.width, r.height) / 2), color.WithAlpha(outlineAlpha));
    }

    void DrawClaim(MapFrame frame, Claim claim)
    {
        Rect r = frame.Cover(claim.x1, claim.z1, claim.x2, claim.z2);
        Shade(r, claim.IsMember(game.net.MyName) ? new(0.25f, 0.9f, 0.4f) : new(0.95f, 0.3f, 0.25f), 0.28f, 0.95f);
        // The size is that of the visible part, so a large claim mostly off the map also loses its
        // label.
        if (r.width > 70 && r.height > 20) Ui.ShadowedRaw(r, claim.owner, MenuKit.SmallCentered with { FontSize = 13 }, Color.White);
    }

    void DrawMapClaimPanel(Rect panel, ClaimStore claims)
    {
        Rect Line(float y, float height) => new(panel.x + 14, panel.y + y, 202, height);

        Ui.Panel(panel);
        Ui.Shadowed(Line(12, 26), "Zones protégées", Ui.label with { FontSize = 19, Align = Align.Left });
        // Past this test x and z are set; the rest of the panel depends on them.
        if (mapSel is not var (x, z))
        {
            const string help = "Cliquez sur la carte pour choisir le centre d'une zone. Vert : vos zones. Rouge : celles des autres.";
            Ui.Shadowed(Line(44, 90), help, Note);
            return;
        }

        Gui.Label(Line(44, 24), centerLine.For((x, z)), Note);
        Gui.Label(Line(70, 30) with { width = 100 }, radiusLine.For(mapClaimR), Note with { FontSize = 16 });
        Rect step = Line(70, 30) with { width = 44 };
        if (Ui.Button(step.Moved(110, 0), "−")) mapClaimR = Math.Max(mapClaimR - RadiusStep, SmallestRadius);
        if (Ui.Button(step.Moved(160, 0), "+")) mapClaimR = Math.Min(mapClaimR + RadiusStep, LargestRadius);
        Gui.Label(Line(106, 24), sideLine.For(mapClaimR), Note);
        if (Ui.Button(Line(136, 40), "Protéger ici", fontSize: 18)) game.net.SendChat($"/claim {mapClaimR} {x} {z}");

        // Looked up by the picked column, which may be any column of the claim and need not be its
        // centre. The command sends that column too.
        if (claims.At(x, z) is not { } claim) return;
        Gui.Label(Line(184, 24), ownerLine.For(claim.owner), Note);
        if (Ui.Button(Line(208, 36), "Supprimer cette zone", fontSize: 15)) game.net.SendChat($"/unclaim {x} {z}");
    }
}
