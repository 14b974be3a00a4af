namespace Tessaroy;

/// <summary>Builds against the targeted face: turns the block to suit, checks that it fits and is held up, and writes it.</summary>
public sealed class BlockPlacement(PlayerController owner) : PlayerPart(owner)
{
    const float PlaceNoise = 0.5f;

    int Side => Blocks.SideFromYaw(player.yaw) & 3;

    /// <summary>The side of things that face the player.</summary>
    int Opposite => Side ^ 2;

    /// <summary>The underside of a block was hit, or the upper half of its side.</summary>
    bool UpperHalf => player.hitNormal.y < 0 || (player.hitNormal.y == 0 && player.hitPoint.y - player.hitCell.y > 0.5f);

    /// <summary>Places the block in hand, or does not: a block that a rule refuses, or that the player stands in the way of, says
    /// why; one aimed at a cell that is already taken says nothing.</summary>
    public void Place(B held, Vec3 forward)
    {
        Vec3i target = player.hitCell + player.hitNormal;
        B block = Shape(held, target);
        if (JoinsSlab(block))
        {
            World.SetBlock(player.hitCell, Blocks.ShapeBase[Blocks.ShapeMat(block)]);
            Spend(block, player.hitCell);
        }
        else if (Fits(block, target) && Stands(block, target) && ColonyAllows(block, target))
        {
            Write(block, target, forward);
            Spend(block, target);
        }
    }

    /// <summary>A solid block touches the cell, so a torch can be fixed there.</summary>
    public bool HasSupport(Vec3i c) =>
        Solid(c + Vec3i.Down) || Solid(c + Vec3i.Right) || Solid(c + Vec3i.Left)
        || Solid(c + Vec3i.Forward) || Solid(c + Vec3i.Back) || Solid(c + Vec3i.Up);

    static Vec3i Beside(Vec3i cell, int side) => cell + Blocks.SideStep(side);

    bool ColonyAllows(B block, Vec3i target) =>
        (block != B.TownHall && !Blocks.IsHut(block)) || Game.colonies.CanPlaceLocal(block, target);

    bool Solid(Vec3i cell) => Blocks.IsSolid(World.GetBlock(cell));

    B Shape(B held, Vec3i target)
    {
        if (Blocks.IsStairs(held)) return Blocks.Stairs(Blocks.ShapeMat(held), Side);
        if (Blocks.IsDoor(held)) return Blocks.Door(Opposite, open: false, upper: false, MirrorsNeighbour(target), Blocks.DoorWood(held));
        if (Blocks.IsAnySlab(held)) return UpperHalf ? Blocks.SlabTop(Blocks.ShapeMat(held)) : Blocks.Slab(Blocks.ShapeMat(held));
        if (Blocks.IsTrap(held)) return Blocks.Trap(Blocks.TrapMat(held), UpperHalf, open: false, Opposite);
        if (Blocks.IsGate(held)) return Blocks.Gate(Blocks.GateWood(held), open: false, Side);
        if (Blocks.IsRail(held)) return Blocks.Rail(Rails.AutoRailShape(World, target, player.yaw));
        return held;
    }

    /// <summary>A door beside another takes the other hinge, to make a double door.</summary>
    bool MirrorsNeighbour(Vec3i target)
    {
        bool mirror = false;
        foreach (int side in (ReadOnlySpan<int>)[Opposite + 1, Opposite - 1])
        {
            B other = World.GetBlock(Beside(target, side));
            if (Blocks.IsDoor(other) && !Blocks.DoorUpper(other) && Blocks.DoorSide(other) == Opposite) mirror = !Blocks.DoorMirror(other);
        }
        return mirror;
    }

    /// <summary>A slab put on the open face of a like slab makes the whole block.</summary>
    bool JoinsSlab(B block)
    {
        B hit = World.GetBlock(player.hitCell);
        return Blocks.IsAnySlab(block) && Blocks.IsAnySlab(hit) && Blocks.ShapeMat(block) == Blocks.ShapeMat(hit)
            && player.hitNormal.y == (Blocks.IsSlabTop(hit) ? -1 : 1);
    }

    bool Fits(B block, Vec3i target)
    {
        B there = World.GetBlock(target);
        if (target.y >= Chunk.Height || (there is not (B.Air or B.Lava) && !Blocks.IsWater(there))) return false;
        if (!Blocks.IsSolid(block) || !new BodyBox(player.pos).Overlaps(target)) return true;
        Game.Say("Construction", "Vous êtes dans le chemin : reculez pour poser ce bloc.");
        return false;
    }

    /// <summary>The block is held up and has room for its other half; else the player is told which rule it breaks.</summary>
    bool Stands(B block, Vec3i target)
    {
        if (BrokenRule(block, target) is not { } rule) return true;
        Game.Say("Construction", rule);
        return false;
    }

    string? BrokenRule(B block, Vec3i target)
    {
        if (block == B.Torch) return HasSupport(target) ? null : "Une torche se fixe contre un bloc plein : dessous, à côté ou au-dessus.";
        bool floor = Solid(target + Vec3i.Down);
        if (Blocks.IsPlant(block) || Blocks.IsRail(block)) return floor ? null : "Il faut un bloc plein dessous.";
        if (Blocks.IsDoor(block))
        {
            if (!floor) return "Une porte se pose sur un bloc plein.";
            return RoomForSecondHalf(target + Vec3i.Up) ? null : "Pas de place pour le haut de la porte : il faut deux cases libres l'une sur l'autre.";
        }
        if (block != B.Bed) return null;

        // A bed is just two Bed cells side by side, so two beds must never touch.
        Vec3i head = Beside(target, Side);
        if (BedBeside(target) || BedBeside(head)) return "Deux lits ne se touchent jamais : laissez une case libre entre eux.";
        if (!RoomForSecondHalf(head)) return "Pas de place pour le lit : il lui faut deux cases libres côte à côte, dans le sens où vous regardez.";
        return floor && Solid(head + Vec3i.Down) ? null : "Un lit se pose sur un sol plein, sous ses deux cases.";
    }

    bool RoomForSecondHalf(Vec3i cell)
    {
        B there = World.GetBlock(cell);
        return cell.y < Chunk.Height && (there == B.Air || Blocks.IsWater(there)) && !new BodyBox(player.pos).Overlaps(cell);
    }

    bool BedBeside(Vec3i cell)
    {
        for (int side = 0; side < 4; side++)
        {
            if (World.GetBlock(Beside(cell, side)) == B.Bed) return true;
        }
        return false;
    }

    void Write(B block, Vec3i target, Vec3 forward)
    {
        World.SetBlock(target, block);
        player.noise = MathF.Max(player.noise, PlaceNoise);
        if (block == B.Bed) World.SetBlock(Beside(target, Side), B.Bed);
        if (Blocks.IsDoor(block)) World.SetBlock(target + Vec3i.Up, Doors.Half(block, open: false, upper: true));
        if (Blocks.IsRail(block)) Rails.RefreshNeighbourRails(World, target);
        Game.BreakFollowUp.OnBlockPlaced(block, target);
        if (Blocks.IsMec(block)) Game.mec.Place(block, target, player.hitNormal, forward);
    }

    void Spend(B block, Vec3i cell)
    {
        Game.held.Swing(1);
        Game.audio.Place(block, cell.Center);
        if (Game.survival) player.ConsumeHeld(1);
    }
}
