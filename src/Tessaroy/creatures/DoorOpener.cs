namespace Tessaroy;

/// <summary>How a villager gets through a door or a gate that is in its way.</summary>
public static class DoorOpener
{
    const float ProbeHeight = 0.2f;

    /// <summary>Opens the closed door or gate just ahead. Returns its cell, a door's lower half, for closing it later.</summary>
    public static Vec3i? OpenDoorAhead(Game game, Mob m, Vec3 dir)
    {
        if (dir.Flat.LengthSquared < 0.01f) return null;
        foreach (float distance in (ReadOnlySpan<float>)[0.55f, 1f])
        {
            var cell = Vec3i.Floor(m.Above(ProbeHeight) + dir.Flat.Normalized * distance);
            B block = game.world.GetBlock(cell);
            if (Blocks.IsGate(block) && !Blocks.GateOpen(block)) return game.BlockUse.ToggleGate(cell, m.pos) ? cell : null;
            if (!Blocks.IsDoor(block) || Blocks.DoorOpen(block)) continue;

            var foot = Blocks.DoorUpper(block) ? cell + Vec3i.Down : cell;
            return game.BlockUse.ToggleDoor(foot) ? foot : null;
        }

        return null;
    }
}
