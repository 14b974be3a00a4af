namespace Tessaroy;

/// <summary>What the fair player may know: what the screen shows, read from the state that the picture is drawn from.</summary>
public sealed class FairEyes(Game game)
{
    PlayerController Player => game.player;

    public Vec3 Pos => Player.pos;

    /// <summary>The health as the HUD writes it, a whole number rounded up.</summary>
    public float Health => Maths.CeilToInt(Player.health);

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

    /// <summary>
    /// Whether a creature can be seen: alive, and its head or its middle on the screen with nothing opaque between the camera and
    /// it. A wall, a trunk or the ground hides it; leaves, glass and the other see-through blocks do not.
    /// </summary>
    public bool Sees(Mob m) => !m.dead && (Shows(m.pos + Vec3.Up * (m.height * 0.9f)) || Shows(m.pos + Vec3.Up * (m.height * 0.5f)));

    /// <summary>Whether a point of the world shows in the picture: on the screen and not behind a block that hides it.</summary>
    public bool Shows(Vec3 point) => OnScreen(point) is not null && !VoxelRay.ViewBlocked(game.world, Player.cam.Position, point);

    /// <summary>The level speed and heading of a creature, as its movement across the picture shows them.</summary>
    public Vec3 Motion(Mob m) => m.vel.Flat;

    /// <summary>The living hostile creatures that show on the screen within a distance, nearest first.</summary>
    public List<Mob> Foes(float within)
    {
        var near = new List<Mob>();
        foreach (var m in game.mobs.mobs)
        {
            if (m.dead || game.mobs.Passive(m) || m.kind == MobKind.Player || m.companion is not null || m.npcSlot >= 0) continue;
            if ((m.pos - Pos).Flat.LengthSquared > within * within || !Sees(m)) continue;
            near.Add(m);
        }
        near.Sort((a, b) => (a.pos - Pos).LengthSquared.CompareTo((b.pos - Pos).LengthSquared));
        return near;
    }

    /// <summary>A window, a pause menu or a death screen holds the controls.</summary>
    public bool Interrupted => game.PanelState.UiOpen || game.paused || Player.dead;
}
