namespace Tessaroy;

// Doors and gates that citizens open on their way, closed again once nobody stands in them.
public sealed partial class ColonyTick
{
    const float DoorCloseDelay = 3;
    const float DoorHoldDelay = 1;
    /// <summary>Squared horizontal distance from a door's centre within which a creature holds it open.</summary>
    const float DoorHoldRadiusSq = 2.89f;

    /// <summary>Opens the closed door or gate in front of a walking citizen, and remembers it for closing.</summary>
    public void OpenDoorAhead(Mob m, Vec3 dir)
    {
        // A colony without a hall never steps, so it would never close the door: leave it open for the morning.
        if (DoorOpener.OpenDoorAhead(colony.game, m, dir) is { } cell && colony.HasHall) opened.Add(new Colony.OpenedDoor { cell = cell, t = DoorCloseDelay });
    }

    public void TickDoors(float dt)
    {
        for (int i = opened.Count - 1; i >= 0; i--)
        {
            var door = opened[i];
            if ((door.t -= dt) > 0) continue;
            B b = colony.world.GetBlock(door.cell);
            bool isGate = Blocks.GateOpen(b);
            if (!isGate && !(Blocks.IsDoor(b) && Blocks.DoorOpen(b)))
            {
                opened.RemoveAt(i);
                continue;
            }
            if (DoorHeld(door.cell))
            {
                door.t = DoorHoldDelay;
                continue;
            }
            var use = colony.game.BlockUse;
            if (isGate) use.ToggleGate(door.cell, colony.game.player.pos);
            else use.ToggleDoor(door.cell);
            opened.RemoveAt(i); // a refused toggle leaves the door open, and forgotten
        }
    }

    bool DoorHeld(Vec3i cell)
    {
        foreach (var m in colony.game.mobs.mobs)
        {
            if (m.dead) continue;
            float dx = m.pos.x - cell.x - 0.5f, dz = m.pos.z - cell.z - 0.5f;
            if (dx * dx + dz * dz < DoorHoldRadiusSq && m.pos.y > cell.y - 1.5f && m.pos.y < cell.y + 2) return true;
        }
        return colony.Mgr.AnyPlayerNear(new Vec3(cell.x + 0.5f, cell.y, cell.z + 0.5f), 1.5f, 2);
    }
}
