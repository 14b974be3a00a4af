namespace Tessaroy;

/// <summary>The run's minimap, turned 45 degrees: the rooms as they are found, the halls near them, the chests and the player.</summary>
public sealed partial class DungeonHud
{
    static readonly Color HallColor = new(0.62f, 0.56f, 0.46f, 0.85f), Fighting = new(0.85f, 0.3f, 0.25f, 0.9f);
    static readonly Color BossFill = new(0.7f, 0.2f, 0.2f, 0.9f), TreasureFill = new(0.85f, 0.7f, 0.3f, 0.9f), RoomFill = new(0.72f, 0.66f, 0.55f, 0.9f);
    static readonly Color MapGround = new(0.06f, 0.04f, 0.025f, 1f);
    static readonly Color BossLine = new(0.95f, 0.25f, 0.2f, 0.95f), RoomLine = new(0.72f, 0.66f, 0.55f, 0.75f), ChestDot = new(1f, 0.85f, 0.25f);

    float mapCx, mapCz, mapK;
    Vec2 mapC;

    Vec2 P(float x, float z) => new(mapC.x + (x - mapCx) * mapK, mapC.y - (z - mapCz) * mapK);

    Rect Span(float x0, float z1, float x1, float z0)
    {
        Vec2 a = P(x0, z1), b = P(x1, z0);
        return Rect.FromEdges(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
    }

    public void DgMiniMap(float sw, float sh)
    {
        if (Run.Map is not { Rooms.Count: > 0 } map) return;
        var rooms = map.Rooms;
        float px = sw - 250;
        Ui.Box(new Rect(px, 14, 236, 236), Ui.bubble);
        // the panel's own tint lets the lit world through, and the map's thin lines are lost in it: the map lies on solid ground
        Gui.Fill(new Rect(px + 6, 20, 224, 224), MapGround);
        int minU = int.MaxValue, minV = int.MaxValue, maxU = int.MinValue, maxV = int.MinValue;
        foreach (var r in rooms) (minU, minV, maxU, maxV) = (Math.Min(minU, r.u0), Math.Min(minV, r.v0), Math.Max(maxU, r.u1), Math.Max(maxV, r.v1));
        (mapCx, mapCz) = ((minU + maxU) / 2, (minV + maxV) / 2);
        mapK = 216f / (1.42f * Math.Max(maxU - minU, maxV - minV) + 8f);
        mapC = new Vec2(px + 118, 132);

        var before = Gui.Matrix;
        Gui.Rotate(-45f, mapC);
        Halls(map.Halls, rooms);
        foreach (var r in rooms) Room(r, rooms);
        Chests(map);
        PlayerDot();
        Gui.Matrix = before;
        Footer(px);
    }

    void Halls(List<HallRect> halls, List<DungeonRoom> rooms)
    {
        foreach (var hall in halls)
        {
            if (!HallShown(hall, rooms)) continue;
            var (x0, y0, x1, y1) = HallSpan(hall);
            Gui.Fill(Span(x0, y1, x1, y0), HallColor);
        }
    }

    /// <summary>A hall's cell bounds, lowest corner first, whichever way its size was counted.</summary>
    public static (int x0, int y0, int x1, int y1) HallSpan(HallRect hall) =>
        (Math.Min(hall.x, hall.x + hall.width), Math.Min(hall.y, hall.y + hall.height), Math.Max(hall.x, hall.x + hall.width),
            Math.Max(hall.y, hall.y + hall.height));

    /// <summary>Whether the map shows a hall: some visited room, grown by three cells, reaches it.</summary>
    public static bool HallShown(HallRect hall, List<DungeonRoom> rooms)
    {
        var (x0, y0, x1, y1) = HallSpan(hall);
        foreach (var r in rooms)
            if (r.visited && r.u0 - 3 <= x1 && r.u1 + 3 >= x0 && r.v0 - 3 <= y1 && r.v1 + 3 >= y0) return true;
        return false;
    }

    /// <summary>Whether the map shows a room, filled once visited or outlined: the boss room always, the others next to a visited one.</summary>
    public static bool RoomShown(DungeonRoom r, List<DungeonRoom> rooms) => r.visited || r.kind == DungeonRoom.Boss || NextToVisited(r, rooms);

    void Room(DungeonRoom r, List<DungeonRoom> rooms)
    {
        var rect = Span(r.u0, r.v1 + 1, r.u1 + 1, r.v0);
        bool boss = r.kind == DungeonRoom.Boss;
        if (r.visited)
        {
            Gui.Fill(rect, ShownFighting(r) ? Fighting : boss ? BossFill : r.kind == DungeonRoom.Treasure ? TreasureFill : RoomFill);
            return;
        }
        if (RoomShown(r, rooms)) Gui.Outline(rect, 1.5f, boss ? BossLine : RoomLine);
    }

    /// <summary>Whether the map fills a room in the colour of a fight going on: one entered whose fight is not over.</summary>
    public static bool ShownFighting(DungeonRoom r) => r.visited && r.active;

    /// <summary>A room's parent or child, or its neighbour on the main path, has been visited.</summary>
    public static bool NextToVisited(DungeonRoom r, List<DungeonRoom> rooms)
    {
        foreach (var v in rooms)
        {
            if (!v.visited) continue;
            if (v.id == r.parent || r.id == v.parent) return true;
            if (Math.Abs(v.id - r.id) == 1 && v.kind != DungeonRoom.Treasure && r.kind != DungeonRoom.Treasure) return true;
        }
        return false;
    }

    void Chests(DungeonMap map)
    {
        foreach (var c in map.Chests)
        {
            if (Dg.dgOpened.Contains(c) || map.RoomOf(c.x, c.z) is not { visited: true }) continue;
            var at = P(c.x + 0.5f, c.z + 0.5f);
            Gui.Fill(new Rect(at.x - 3, at.y - 3, 6, 6), ChestDot);
        }
    }

    void PlayerDot()
    {
        var at = P(Player.pos.x, Player.pos.z);
        Gui.Fill(new Rect(at.x - 4, at.y - 4, 8, 8), Color.White);
        float yaw = Player.yaw * Maths.Deg2Rad;
        var tick = at + new Vec2(MathF.Sin(yaw), -MathF.Cos(yaw)) * 7f;
        Gui.Fill(new Rect(tick.x - 2, tick.y - 2, 4, 4), Color.White);
    }

    void Footer(float px)
    {
        for (int i = 0; i < 3; i++) Gui.Image(new Rect(px + 6 + 30 * i, 258, 26, 26), i < Dg.dgLives ? HudIcons.heartTex : HudIcons.heartEmpty);
        InventoryUI.DrawStack(new Rect(px + 104, 254, 34, 34), ItemStack.Make(ItemId.EtherShard, 1), game.world.Atlas, showCount: false);
        Ui.ShadowedRaw(new Rect(px + 138, 258, 50, 26), shardText.For(Player.inv.Count(ItemId.EtherShard)), Ui.small with { FontSize = 16, Bold = true, Align = Align.Left },
            ShardBlue);
        Ui.ShadowedRaw(new Rect(px + 172, 258, 60, 26), ClockText(Dg.dgTime), Ui.small with { FontSize = 15, Align = Align.Right }, Ui.Dim);
    }
}
