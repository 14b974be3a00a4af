/*
 * Paints the map screen from back to front: veil, border, picture, markers, claims, the player's
 * arrow, then the texts. Draw first rebuilds the frame from the centre and scale of the finished
 * picture, not of a build under way, and everything laid over the picture is placed through that
 * frame. Until a first picture exists, a loading line is all that appears inside the border.
 */
namespace Tessaroy;

/// <summary>Draws the world map: the framed picture, its markers, the player's arrow and the legend.</summary>
public sealed class MapPage(Game game, WorldMap map)
{
    const string Legend =
        "M / Échap : fermer     Molette ou + / − : zoom     Flèche rouge : vous     Carré orange : village     Gris : ruine     "
        + "Bleu et or : colonie     Brun : hutte     Cadre orange : chantier     Rouge : votre lit";

    static readonly Color MarkerShadow = Color.Black.WithAlpha(0.9f);

    readonly MapClaims claims = new(game);
    readonly CachedText<(Vec3i Cell, int Scale)> positionLine = new(static at =>
        Loc.F("Position : X {0}   Z {1}   Altitude {2}      Échelle 1:{3}", at.Cell.x, at.Cell.z, at.Cell.y, at.Scale));
    MapFrame frame;
    Texture? arrowTex;

    /// <summary>
    /// The delegate is made once, yet it reads the frame field at each call, so it follows the
    /// frame that the latest Draw has set.
    /// </summary>
    Func<float, float, Vec2> ToScreen => field ??= (wx, wz) => frame.ToScreen(wx, wz);

    public void Draw(float sw, float sh)
    {
        // On a view of 1920 by 1080 the side is 648, with the corner at (636, 190); the shift of
        // 26 leaves room for the lines below.
        float side = MathF.Min(sh * 0.6f, sw * 0.9f);
        var square = new Rect((sw - side) / 2, (sh - side) / 2 - 26, side, side);
        Gui.Fill(new Rect(0, 0, sw, sh), Color.Black.WithAlpha(0.72f));
        Gui.Fill(square.Inset(-8), new Color(0.1f, 0.1f, 0.13f));
        Gui.Fill(square.Inset(-4), new Color(0.45f, 0.4f, 0.3f));
        // Leaving here also keeps the markers and the claims' clicks from using a frame that has
        // not been set.
        if (!map.mapEverShown)
        {
            Ui.Shadowed(square with { y = square.Center.y - 12, height = 24 }, "Chargement de la carte…", Ui.center);
            return;
        }

        Gui.Image(square, map.mapTex);
        // The picture spans scale times MapSize blocks: a side of 648 at scale 2 covers 512
        // blocks, about 1.27 units each.
        frame = new MapFrame(square, map.mapCx, map.mapCz, side / (map.mapShownScale * WorldMap.MapSize));
        // The structures only paint and take no input, so other events skip the walk through both
        // lists.
        if (Gui.Repainting) DrawStructures();
        if (game.DimensionTravel.CurrentDimension == DimensionTravel.Overworld) DrawOwnPlaces();
        claims.DrawMapClaims(frame);
        // Comes after the claims, so that their tint does not cover the arrow.
        DrawPlayer();

        Ui.Shadowed(new Rect(0, square.y - 44, sw, 34), game.DimensionTravel.InEther ? "Carte de l'Éther" : "Carte", Ui.center);
        // The key holds whole cells, so moving about within one block leaves it unchanged.
        string position = positionLine.For((Vec3i.Floor(game.player.pos), map.mapShownScale));
        Gui.Fill(new Rect(0, square.yMax + 10, sw, 52), Color.Black.WithAlpha(0.8f)); // the chat and the held item's name lie beneath
        Ui.ShadowedRaw(new Rect(0, square.yMax + 12, sw, 24), position, Ui.center, Ui.center.TextColor);
        Ui.Shadowed(new Rect(0, square.yMax + 36, sw, 22), Legend, MenuKit.SmallCentered);
    }

    static Rect Around(Vec2 p, float width, float height) => new(p.x - width / 2, p.y - height / 2, width, height);

    /// <summary>An arrowhead that points up, with a notch in its base.</summary>
    static Texture ArrowTexture()
    {
        var arrow = new Texture(16, 16, "map arrow");
        for (int y = 2; y <= 14; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                float aside = MathF.Abs(x - 7.5f);
                // The first test narrows the sides towards the tip, the second cuts the notch. Row
                // 14 keeps the two middle columns; row 2 keeps columns 4, 5, 10 and 11; from row 6
                // up the notch is closed.
                if (aside <= (15 - y) * 0.31f + 0.4f && aside >= (6 - y) * 0.55f) arrow.SetPixel(x, y, Rgba32.White);
            }
        }
        return arrow;
    }

    /// <summary>Draws a marker's body over its shadow and returns its place; null when that is off the map.</summary>
    Vec2? Marker(float wx, float wz, float width, float height, Color color)
    {
        Vec2 p = frame.ToScreen(wx, wz);
        // Only the centre is tested, so a marker near the edge may stick out over the border.
        if (!frame.Square.Contains(p)) return null;
        Gui.Fill(Around(p, width + 4, height + 4), MarkerShadow);
        Gui.Fill(Around(p, width, height), color);
        return p;
    }

    void DrawStructures()
    {
        ExplorationMemory memory = game.ExplorationMemory;
        foreach (Village village in map.mapVillages)
        {
            Color walls = village.abandoned ? new(0.62f, 0.3f, 0.28f) : new(0.95f, 0.65f, 0.15f);
            // The exploration test comes first, so a village that the player has not discovered
            // stays hidden. The half block aims at the middle of the column.
            if (memory.IsExplored(village.cx, village.cz) && Marker(village.cx + 0.5f, village.cz + 0.5f, 10, 10, walls) is { } p)
                Gui.Fill(new Rect(p.x - 3, p.y - 5, 6, 3), new Color(0.55f, 0.2f, 0.1f));
        }
        foreach (Ruin ruin in map.mapRuins)
        {
            if (memory.IsExplored(ruin.cx, ruin.cz) && Marker(ruin.cx + 0.5f, ruin.cz + 0.5f, 8, 8, new(0.72f, 0.74f, 0.78f)) is { } p)
                Gui.Fill(new Rect(p.x - 2, p.y - 4, 4, 5), new Color(0.35f, 0.4f, 0.35f));
        }
    }

    /// <summary>The player's town hall and bed, and the colony's huts and sites.</summary>
    void DrawOwnPlaces()
    {
        // The blue square is 4 units smaller than the gold body, which leaves a gold rim of 2
        // around it.
        if (game.colonies.Mine is { HasHall: true, Hall: var hall }
            && Marker(hall.x + 0.5f, hall.z + 0.5f, 12, 12, new(0.95f, 0.78f, 0.2f)) is { } banner)
            Gui.Fill(Around(banner, 8, 8), new Color(0.17f, 0.27f, 0.65f));
        if (game.DimensionTravel is { HasBedSpawn: true, SpawnPoint: var spawn }
            && Marker(spawn.x, spawn.z, 10, 6, new(0.85f, 0.15f, 0.15f)) is { } bed)
            Gui.Fill(new Rect(bed.x - 5, bed.y - 3, 4, 6), new Color(0.95f, 0.9f, 0.9f));
        game.colonies.ColonyVisuals.DrawMapMarks(ToScreen, frame.Square, frame.PerBlock);
    }

    void DrawPlayer()
    {
        // Unlike a marker, the arrow is never dropped when its place is off the map: it is held 8
        // units inside the edge.
        Rect room = frame.Square.Inset(8);
        Vec2 p = frame.ToScreen(game.player.pos.x, game.player.pos.z);
        p = new Vec2(Maths.Clamp(p.x, room.x, room.xMax), Maths.Clamp(p.y, room.y, room.yMax));
        arrowTex ??= ArrowTexture();
        // The rotation would otherwise carry over to the texts that Draw puts on afterwards.
        var upright = Gui.Matrix;
        Gui.Rotate(game.player.yaw, p);
        // The larger dark copy goes first and shows as a rim around the red one.
        Gui.Image(Around(p, 28, 28), arrowTex, Color.Black.WithAlpha(0.95f));
        Gui.Image(Around(p, 22, 22), arrowTex, new Color(1f, 0.25f, 0.2f));
        Gui.Matrix = upright;
    }
}
