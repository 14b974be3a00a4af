namespace Tessaroy;

/// <summary>Opens and closes doors, trapdoors and fence gates, but never onto the body that works them.</summary>
public sealed class Doors(Game game)
{
    VoxelWorld World => game.world;

    /// <summary>One half of the same door.</summary>
    public static B Half(B door, bool open, bool upper) =>
        Blocks.Door(Blocks.DoorSide(door), open, upper, Blocks.DoorMirror(door), Blocks.DoorWood(door));

    /// <summary>Swings a door, and with <paramref name="pair"/> the other leaf of a double door; false when it cannot.</summary>
    public bool ToggleDoor(Vec3i cell, bool pair)
    {
        B used = World.GetBlock(cell);
        if (!Blocks.IsDoor(used)) return false;
        Vec3i foot = Blocks.DoorUpper(used) ? cell + Vec3i.Down : cell, top = foot + Vec3i.Up;
        B door = World.GetBlock(foot);
        if (!Blocks.IsDoor(door) || !Blocks.IsDoor(World.GetBlock(top))) return false;

        bool open = !Blocks.DoorOpen(door);
        B lower = Half(door, open, upper: false), upper = Half(door, open, upper: true);
        var body = new BodyBox(game.player.pos);
        if (body.Overlaps(lower, foot) || body.Overlaps(upper, top)) return false;
        World.SetBlock(foot, lower);
        World.SetBlock(top, upper);
        game.audio.Play(Sound(open), top.FloorCenter, 0.9f);
        if (pair) ToggleOtherLeaves(door, foot);
        return true;
    }

    /// <summary>Flips a trapdoor; false when the player is in the way.</summary>
    public bool ToggleTrap(Vec3i cell)
    {
        B trap = World.GetBlock(cell);
        if (!Blocks.IsTrap(trap)) return false;
        bool open = !Blocks.TrapOpen(trap);
        B flipped = Blocks.Trap(Blocks.TrapMat(trap), Blocks.TrapTop(trap), open, Blocks.TrapSide(trap));
        if (new BodyBox(game.player.pos).Overlaps(flipped, cell)) return false;
        World.SetBlock(cell, flipped);
        game.audio.Play(Sound(open), cell.Center, 0.7f, open ? 1.25f : 1.15f);
        return true;
    }

    /// <summary>Swings a gate open away from someone standing at <paramref name="who"/>, or shut unless they are in the way.</summary>
    public bool ToggleGate(Vec3i cell, Vec3 who)
    {
        B gate = World.GetBlock(cell);
        if (!Blocks.IsGate(gate)) return false;
        bool open = !Blocks.GateOpen(gate);
        int side = Blocks.GateSide(gate);
        Vec3 offset = who - cell.Center;
        if (open && offset.x * Blocks.SideDx[side] + offset.z * Blocks.SideDz[side] > 0f) side ^= 2;

        B swung = Blocks.Gate(Blocks.GateWood(gate), open, side);
        if (!open && new BodyBox(who).Overlaps(swung, cell)) return false;
        World.SetBlock(cell, swung);
        game.audio.Play(Sound(open), cell.Center, 0.7f, open ? 1.3f : 1.2f);
        return true;
    }

    static string Sound(bool open) => open ? "dooropen" : "doorclose";

    /// <summary>Swings the doors on either side that mirror this one as it was.</summary>
    void ToggleOtherLeaves(B door, Vec3i foot)
    {
        int facing = Blocks.DoorSide(door);
        foreach (int side in (ReadOnlySpan<int>)[(facing + 1) & 3, (facing - 1) & 3])
        {
            Vec3i beside = foot + Blocks.SideStep(side);
            B lower = World.GetBlock(beside), upper = World.GetBlock(beside + Vec3i.Up);
            bool whole = Blocks.IsDoor(lower) && Blocks.IsDoor(upper) && !Blocks.DoorUpper(lower) && Blocks.DoorUpper(upper);
            if (whole && Blocks.DoorSide(lower) == facing && Blocks.DoorMirror(lower) != Blocks.DoorMirror(door)
                && Blocks.DoorOpen(lower) == Blocks.DoorOpen(door))
            {
                ToggleDoor(beside, pair: false);
            }
        }
    }
}
