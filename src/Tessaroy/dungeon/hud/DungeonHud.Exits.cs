namespace Tessaroy;

/// <summary>
/// The ways out of the room the hero stands in, marked on the floor of the picture: seen from above, a doorway in a wall is easy
/// to miss, most of all in the near walls that the view cuts away. A walled-up room shows none until its doors open.
/// </summary>
public sealed partial class DungeonHud
{
    const float ExitSize = 22f;

    static readonly Color ExitColor = new(1f, 0.85f, 0.35f, 0.95f), ExitGlow = new(1f, 0.85f, 0.35f, 0.3f), ExitShadow = new(0.1f, 0.06f, 0.02f, 0.8f);

    void DgExits(float sw, float sh)
    {
        if (Player.dead || Dg.dgRoomNow is not { sealedNow: false } room || !room.Contains(Player.pos, 0f)) return;
        float pulse = 0.8f + 0.2f * MathF.Sin(4f * (float)Clock.UnscaledTime);
        for (int g = 0; Run.Map!.DoorMid(room, g) is { } door; g++)
        {
            var at = HudStyles.Project(Player.camera, new Vec3(door.x, DungeonCreatures.FloorY + 0.05f, door.y), sw);
            if (at.z <= 0f || at.x < 0f || at.y < BandHeight || at.x > sw || at.y > sh - BandHeight) continue;
            ExitMark(new Vec2(at.x, at.y), ExitSize * pulse);
        }
    }

    /// <summary>A gold diamond with a dark rim, standing on its point like a doorway's sign.</summary>
    static void ExitMark(Vec2 at, float size)
    {
        var before = Gui.Matrix;
        Gui.Rotate(45f, at);
        float glow = size * 1.6f, rim = size + 5f;
        Gui.Outline(new Rect(at.x - glow / 2, at.y - glow / 2, glow, glow), 3f, ExitGlow);
        Gui.Fill(new Rect(at.x - rim / 2, at.y - rim / 2, rim, rim), ExitShadow);
        Gui.Outline(new Rect(at.x - size / 2, at.y - size / 2, size, size), 3.5f, ExitColor);
        Gui.Fill(new Rect(at.x - size / 5, at.y - size / 5, size * 0.4f, size * 0.4f), ExitColor);
        Gui.Matrix = before;
    }
}
