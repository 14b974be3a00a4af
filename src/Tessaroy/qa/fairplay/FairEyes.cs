namespace Tessaroy;

/// <summary>What the fair player may know: what the screen shows, read from the state that the picture is drawn from.</summary>
public sealed class FairEyes(Game game)
{
    PlayerController Player => game.player;

    public Vec3 Pos => Player.pos;

    public float Health => Player.health;

    public bool Dead => Player.dead;

    /// <summary>The level direction the player's body faces.</summary>
    public Vec3 Facing => Player.Face().Flat.Normalized;

    /// <summary>Where a point of the world shows on the screen, in pixels from the top left; none when it is behind the camera or off the window.</summary>
    public Vec2? OnScreen(Vec3 point)
    {
        Vec3 at = Player.camera.WorldToScreen(point);
        if (at.z <= 0f || at.x < 0f || at.y < 0f || at.x >= Screen.Width || at.y >= Screen.Height) return null;
        return new Vec2(at.x, Screen.Height - at.y);
    }

    /// <summary>Whether a creature can be seen: alive, on the screen, and not hidden under the ground that the player stands on.</summary>
    public bool Sees(Mob m)
    {
        var middle = m.pos + Vec3.Up * (m.height * 0.5f);
        return !m.dead && OnScreen(middle) is not null && !UnderGround(Player.cam.Position, middle);
    }

    /// <summary>Whether the line of sight between two points passes through solid ground lower than the player's feet.</summary>
    bool UnderGround(Vec3 eye, Vec3 point)
    {
        Vec3 way = point - eye;
        int steps = Math.Max(1, (int)(way.Length / 0.3f));
        for (int i = 1; i < steps; i++)
        {
            var p = eye + way * (i / (float)steps);
            if (p.y < Pos.y - 0.1f && Blocks.IsSolid(game.world.GetBlock(Maths.FloorToInt(p.x), Maths.FloorToInt(p.y), Maths.FloorToInt(p.z)))) return true;
        }
        return false;
    }

    /// <summary>The level speed and heading of a creature, as its movement across the picture shows them.</summary>
    public Vec3 Motion(Mob m) => m.vel.Flat;

    /// <summary>The living hostile creatures that show on the screen within a distance, nearest first.</summary>
    public List<Mob> Foes(float within)
    {
        var near = new List<Mob>();
        foreach (var m in game.mobs.mobs)
        {
            if (m.dead || m.Passive || m.kind == MobKind.Player || m.companion is not null || m.npcSlot >= 0) continue;
            if ((m.pos - Pos).Flat.LengthSquared > within * within || !Sees(m)) continue;
            near.Add(m);
        }
        near.Sort((a, b) => (a.pos - Pos).LengthSquared.CompareTo((b.pos - Pos).LengthSquared));
        return near;
    }

    /// <summary>A window, a pause menu or a death screen holds the controls.</summary>
    public bool Interrupted => game.PanelState.UiOpen || game.paused || Player.dead;
}
