namespace Tessaroy;

/// <summary>The F3 lines: version, frame rate, position, and the way to the nearest places.</summary>
public sealed class DebugLines(Game game)
{
    const double RefreshSeconds = 0.1;
    const int SearchedRegions = 3;
    const float VrWidth = 1640, VrHeight = 360;

    static readonly Style VrStyle = Ui.small with { FontSize = HelpPanel.VrFontSize };

    // Counter-clockwise from +x; north is +z.
    static readonly string[] FrenchCompass = ["E", "NE", "N", "NO", "O", "SO", "S", "SE"];
    static readonly string[] EnglishCompass = ["E", "NE", "N", "NW", "W", "SW", "S", "SE"];

    string text = "";
    double refreshAt;

    public void Draw(float y)
    {
        if (Clock.UnscaledTime >= refreshAt) (text, refreshAt) = (Build(), Clock.UnscaledTime + RefreshSeconds);
        // on VR's distant panel the lines are written as large as the help above them
        var style = Vr.On ? VrStyle : Ui.small;
        var area = new Rect(16, y, Vr.On ? VrWidth : 900, Vr.On ? VrHeight : 100);
        var used = area with { width = MathF.Min(style.Width(text), area.width), height = style.Height(text, area.width) };
        Gui.Fill(used.Inset(-4), Color.Black.WithAlpha(0.45f)); // pale text would be lost against the sky
        Ui.ShadowedRaw(area, text, style, style.TextColor);
    }

    public string Build()
    {
        Vec3 at = game.player.pos;
        string mode = Loc.T(game.survival ? "Survie" : "Créatif");
        return $"Tessaroy {Game.Version}   {game.FrameDriver.fps:0} FPS   {mode}{Loc.T("   Graine ")}{game.WorldLifecycle.currentSeed}"
            + $"\nXYZ {at.x:0.0} / {at.y:0.0} / {at.z:0.0}{Loc.F("   regard vers {0}", Compass(game.player.Face()))}"
            + $"\nChunks {game.world.ChunkCount}{Loc.T("   Monstres ")}{game.mobs.mobs.Count}"
            + $"{Loc.T("   Heure ")}{game.DayClock.time * 24:0.0}"
            + $"\n{Perf.Hud()}{NearestPlaces(at)}";
    }

    /// <summary>A line break, then the distance and the compass direction to a place; empty when there is none.</summary>
    public static string NearestInfo(string what, Vec3? target, Vec3 from)
    {
        if (target is not { } to) return "";
        var way = to - from;
        string name = Loc.En ? Loc.T(what).ToLowerInvariant() : what; // it does not open the English line
        return "\n" + Loc.F("{0} le plus proche : {1} blocs, direction {2}  (x {3}, z {4})", name, Maths.RoundToInt(new Vec2(way.x, way.z).Length),
            Compass(way), Maths.RoundToInt(to.x), Maths.RoundToInt(to.z));
    }

    /// <summary>The point of the compass nearest to a horizontal direction, so that the way to a place can be matched with one's own.</summary>
    static string Compass(Vec3 way)
    {
        int sector = Maths.RoundToInt(MathF.Atan2(way.z, way.x) / (MathF.PI / 4f)) & 7;
        return (Loc.En ? EnglishCompass : FrenchCompass)[sector];
    }

    string NearestPlaces(Vec3 at)
    {
        DimensionTravel travel = game.DimensionTravel;
        if (travel.InEther)
        {
            Vec3 offset = travel.InEtherZone ? EtherZone.Offset : Vec3.Zero;
            var citadel = EtherGen.Nearest(at.x - offset.x, at.z - offset.z, SearchedRegions);
            Vec3? place = citadel is null ? null : offset + new Vec3(citadel.cx, citadel.floorY, citadel.cz);
            return Loc.T("\nDimension : l'Éther") + NearestInfo("Citadelle", place, at);
        }

        var dungeon = DungeonGen.Nearest(at.x, at.z, SearchedRegions);
        return NearestInfo("Village", VillageGen.Nearest(at.x, at.z, SearchedRegions)?.Center, at)
            + NearestInfo("Donjon", dungeon is null ? null : new Vec3(dungeon.cx, dungeon.floorY, dungeon.cz), at);
    }
}
