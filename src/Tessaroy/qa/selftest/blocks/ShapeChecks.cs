/*
 * Places slabs, stairs, doors, fences, walls and trapdoors, then probes them with Phys.Collides to
 * learn which parts of a cell are filled. Body answers for a whole player, Point and High for one
 * corner, arm or plate. Run works in two rounds, each closed by a fill of air over its floor
 * cells, and within a round each check keeps to cells of its own. The item checks place nothing
 * and compare drops, recipes, icons and ids, but CheckStairItems empties the test's inventory.
 */
using static Tessaroy.CheckTools;

namespace Tessaroy;

/// <summary>Feels shaped blocks with collision probes, works doors, and checks their items. Places count from the test site.</summary>
public sealed class ShapeChecks(SelfTestContext test)
{
    /// <summary>
    /// Side numbers as the Blocks methods take them. The probes show their directions: North stairs
    /// have their high back towards larger z, and East stairs towards larger x.
    /// </summary>
    const int North = 0, East = 1, South = 2, West = 3;

    public static void Run(SelfTestContext test)
    {
        var checks = new ShapeChecks(test);
        checks.CheckSlabAndStairs();
        checks.CheckDoor();
        checks.CheckStairItems();
        // Goes up to height 3 so that the upper half of the door, at height 2, is removed as well.
        test.Fill(test.Site(-3, 1, 4), test.Site(2, 3, 5), B.Air);

        checks.CheckStairForms();
        checks.CheckBarriers();
        checks.CheckTrapdoor();
        checks.CheckDoubleDoor();
        checks.CheckBarrierItems();
        test.Fill(test.Site(5, 1, 7), test.Site(14, 1, 11), B.Air);
    }

    /// <summary>Whether the player's body, with its feet at a point, meets a block.</summary>
    bool Body(float dx, float dy, float dz) => Phys.Collides(test.World, test.Site(0, 0, 0) + new Vec3(dx, dy, dz), 0.3f, 1.8f);

    /// <summary>Whether a box small enough to feel one part of a shape meets a block.</summary>
    bool Point(float dx, float dy, float dz) => Phys.Collides(test.World, test.Site(0, 0, 0) + new Vec3(dx, dy, dz), 0.05f, 0.2f);

    /// <summary>Whether the upper half of the stairs on the floor is filled there.</summary>
    bool High(float dx, float dz) => Point(dx, 1.7f, dz);

    /// <summary>
    /// The floor layer is y = 1, so its cells span heights 1 to 2 in the probes, and the top of a
    /// low slab is at 1.5.
    /// </summary>
    void PutOnFloor(int dx, int dz, B block) => test.Put(test.Site(dx, 1, dz), block);

    /// <summary>
    /// A door is two blocks that each carry the full state, so both halves must be given the same
    /// side, opening and mirroring; only upper differs.
    /// </summary>
    void PutDoor(int dx, int dz, bool mirror = false)
    {
        PutOnFloor(dx, dz, Blocks.Door(North, open: false, upper: false, mirror));
        test.Put(test.Site(dx, 2, dz), Blocks.Door(North, open: false, upper: true, mirror));
    }

    /// <summary>
    /// The var pattern matches any block and only names it. A cell without a door gives false, so a
    /// missing half counts as not open.
    /// </summary>
    bool IsOpenDoor(int dx, int dy, int dz) =>
        test.At(test.Site(dx, dy, dz)) is var block && Blocks.IsDoor(block) && Blocks.DoorOpen(block);

    /// <summary>
    /// Goes through the game's own BlockUse instead of writing blocks, so that the move of the
    /// other half, or of a paired door, is tested too.
    /// </summary>
    bool ToggleDoor(int dx, int dy, int dz) => test.game.BlockUse.ToggleDoor(test.Site(dx, dy, dz));

    /// <summary>
    /// Relies on the ids forming one run from first to last, both included: an item inserted
    /// between them joins the check. An id without info counts as having no icon.
    /// </summary>
    static bool AllHaveIcons(ItemId first, ItemId last) => Through(first, last).All(id => Items.Info(id)?.IconTex is not null);

    void CheckSlabAndStairs()
    {
        PutOnFloor(-3, 4, Blocks.Slab(0));
        PutOnFloor(-1, 4, Blocks.Stairs(1, North));
        // Feet at 1.5 rest exactly on the slab's top and must not collide, while at 1.4 they are
        // 0.1 inside it.
        test.Check("dalle : on marche dessus (pieds à mi-hauteur) mais pas à travers", !Body(-2.5f, 1.5f, 4.5f) && Body(-2.5f, 1.4f, 4.5f));
        // At z 4.2 the body is free at 1.6 but blocked at 1.2, which puts the top of the front
        // step between the two. At z 4.85 the back still blocks it at 1.7.
        test.Check("escalier : marche haute au dossier, marche basse devant",
            Body(-0.5f, 1.7f, 4.85f) && !Body(-0.5f, 1.6f, 4.2f) && Body(-0.5f, 1.2f, 4.2f));
    }

    void CheckDoor()
    {
        // Reads the world at each call, so the same probe serves for the closed, the opened and
        // the closed again door. A closed North door stands at the far z edge of its cell, hence
        // 4.9.
        bool Barred() => Body(1.5f, 1f, 4.9f);

        PutDoor(1, 4);
        test.Check("porte fermée : bloque le passage au bord de la case", Barred() && !Body(1.5f, 1f, 4.5f));
        test.Check("dalle et escalier ne cachent pas les faces voisines, la porte ouverte se traverse",
            !Blocks.IsOpaque(Blocks.Slab(0)) && !Blocks.IsOpaque(Blocks.Stairs(2, West)) &&
            Blocks.IsSolid(Blocks.Door(North, open: false, upper: false)) && !Blocks.IsSolid(Blocks.Door(North, open: true, upper: false)));
        // The toggle must stay first in the chain, since the other terms read its result. This
        // click lands on the upper half and the next one on the lower, and either must move both.
        test.Check("clic droit : la porte s'ouvre (les deux moitiés) et libère le passage",
            ToggleDoor(1, 2, 4) && IsOpenDoor(1, 1, 4) && IsOpenDoor(1, 2, 4) && !Barred());
        ToggleDoor(1, 1, 4);
        test.Check("clic droit encore : la porte se referme", !IsOpenDoor(1, 1, 4) && Barred());
    }

    void CheckStairItems()
    {
        // An open upper half, to show that the item does not depend on which half is broken or how
        // it stands.
        B doorTop = Blocks.Door(South, open: true, upper: true);
        // The door is broken without a tool and the stairs with a stone pick. The pattern below
        // wants these two stacks in this order and nothing more.
        List<ItemStack> drops = [.. DropsOf(doorTop), .. DropsOf(Blocks.Stairs(3, South), ItemId.StonePick)];
        test.Check("objets : la porte rend une porte, l'escalier de grès un escalier de grès",
            drops is [{ id: ItemId.Door }, { id: ItemId.StairsSandstone }]);
        test.Check("une dalle de pavé demande une pioche", DropsOf(Blocks.Slab(1)) is []);

        var inv = test.inv;
        // Whatever the shared inventory held is lost. Starting empty makes the 4 stairs counted
        // below the result of this one craft.
        inv.Clear();
        inv.Add(ItemId.Planks, 6);
        test.Check("recette : 6 planches = 4 escaliers (établi)",
            RecipeFor(ItemId.StairsPlanks) is { station: Station.Table } && Craft(inv, ItemId.StairsPlanks) &&
            inv.Count(ItemId.StairsPlanks) == 4);
        inv.Clear();

        test.Check("les 19 objets de forme et de toit ont leur illustration", AllHaveIcons(ItemId.StairsPlanks, ItemId.Door));
        // Samples a few materials and sides instead of trying them all. The two yaws, 90 and -90,
        // show that negative angles are turned into a side as well.
        test.Check("chaque matériau a son escalier, sa dalle et ses 4 orientations",
            Items.FromBlock(Blocks.Stairs(6, West)) == ItemId.StairsRoofRed && Items.FromBlock(Blocks.Slab(7)) == ItemId.SlabRoofSlate &&
            Blocks.StairsSide(Blocks.Stairs(5, South)) == South && Blocks.ShapeMat(Blocks.Stairs(5, South)) == 5 &&
            Blocks.SideFromYaw(90f) == East && Blocks.SideFromYaw(-90f) == West);
    }

    void CheckStairForms()
    {
        PutOnFloor(5, 7, Blocks.Stairs(1, North));
        test.Check("escalier droit : dossier sur toute la largeur", High(5.2f, 7.8f) && High(5.8f, 7.8f) && !High(5.5f, 7.2f));

        // Outer corner: the East stairs stand behind the North ones, at larger z, so the upper
        // part shrinks to the quarter that both backs share, at x 7.8 and z 7.8.
        PutOnFloor(7, 7, Blocks.Stairs(1, North));
        PutOnFloor(7, 8, Blocks.Stairs(1, East));
        test.Check("escalier d'angle extérieur : un seul quart en haut", High(7.8f, 7.8f) && !High(7.2f, 7.8f) && !High(7.8f, 7.2f));

        // Inner corner: the East stairs now stand in front, at smaller z, so the North stairs keep
        // their back half and gain the quarter at x 9.8, z 8.2. Only the one at 9.2, 8.2 stays
        // low.
        PutOnFloor(9, 8, Blocks.Stairs(1, North));
        PutOnFloor(9, 7, Blocks.Stairs(1, East));
        test.Check("escalier d'angle intérieur : trois quarts en haut",
            High(9.8f, 8.2f) && High(9.8f, 8.8f) && High(9.2f, 8.8f) && !High(9.2f, 8.2f));

        test.Fill(test.Site(11, 1, 7), test.Site(13, 1, 7), Blocks.Stairs(0, North));
        // Probes the middle of the three, which has a neighbour on both sides and so would show a
        // corner wrongly formed with either.
        test.Check("une rangée d'escaliers de même sens reste droite", High(12.2f, 7.8f) && High(12.8f, 7.8f) && !High(12.5f, 7.2f));
    }

    void CheckBarriers()
    {
        PutOnFloor(5, 10, Blocks.SlabTop(2));
        test.Check("dalle du haut : vide dessous, pleine dessus", !Point(5.5f, 1.2f, 10.5f) && Point(5.5f, 1.6f, 10.5f));

        // Should FenceFirst not be recognised as a fence, air goes here and the probes at x 7.5
        // below fail.
        PutOnFloor(7, 10, Blocks.IsFence(B.FenceFirst) ? B.FenceFirst : B.Air);
        PutOnFloor(8, 10, B.FenceFirst);
        // The fence rises out of its own cell: a probe at 2.3 still hits it and one at 2.6 passes
        // over. The arm at x 7.85 is there because of the neighbour at x 8; at z 10.9, with no
        // neighbour, there is none.
        test.Check("clôture : poteau et bras vers sa voisine, haute de 1,5 bloc",
            Point(7.5f, 2.3f, 10.5f) && Point(7.85f, 2.3f, 10.5f) && !Point(7.5f, 2.3f, 10.9f) && !Point(7.5f, 2.6f, 10.5f));

        PutOnFloor(10, 10, B.WallFirst);
        PutOnFloor(11, 10, B.Stone);
        // The stone stands towards larger x, so the arm is found at x 10.8 and none at z 10.1. The
        // probe at 2.4 shows that the post, too, is higher than one block.
        test.Check("muret : se raccorde à un bloc plein, pas dans les autres directions",
            Point(10.8f, 2.2f, 10.5f) && !Point(10.5f, 2.2f, 10.1f) && Point(10.5f, 2.4f, 10.5f));
    }

    void CheckTrapdoor()
    {
        Vec3i trap = test.Site(13, 1, 10);
        test.Put(trap, Blocks.Trap(0, top: false, open: false, North));
        test.Check("trappe fermée : une planche au sol", Point(13.5f, 1.05f, 10.5f) && !Point(13.5f, 1.3f, 10.5f));
        // Toggles first, then reads the result. The opened North trapdoor is a plate at the far z
        // edge, so 10.95 is filled and the middle of the cell is free.
        test.Check("trappe ouverte : une plaque verticale contre son côté",
            test.game.BlockUse.ToggleTrap(trap) && Blocks.TrapOpen(test.At(trap)) && Point(13.5f, 1.5f, 10.95f) &&
            !Point(13.5f, 1.5f, 10.5f));
    }

    void CheckDoubleDoor()
    {
        PutDoor(13, 8);
        PutDoor(14, 8, mirror: true);
        // Only the first door is clicked; the mirrored one beside it must follow, with both its
        // halves.
        test.Check("double porte : les deux portes s'ouvrent ensemble",
            ToggleDoor(13, 1, 8) && IsOpenDoor(13, 1, 8) && IsOpenDoor(14, 1, 8) && IsOpenDoor(14, 2, 8));
        test.Check("double porte : chacune pivote de son côté (charnières opposées)",
            Point(13.95f, 1.5f, 8.5f) && Point(14.05f, 1.5f, 8.5f) && !Point(13.5f, 1.5f, 8.5f) && !Point(14.5f, 1.5f, 8.5f));
        // Clicks the upper half of the other door this time, so the pairing is tried from both
        // sides.
        ToggleDoor(14, 2, 8);
        test.Check("double porte : et se referment ensemble", !IsOpenDoor(13, 1, 8) && !IsOpenDoor(14, 1, 8));
    }

    void CheckBarrierItems()
    {
        // Third wall from WallFirst, which holds only while the wall ids follow each other.
        const B StoneBrickWall = B.WallFirst + 2;
        // The shapes are taken in unusual states, an open top trapdoor and an upper slab, because
        // each must still give the one item of its material.
        List<ItemStack> drops =
        [
            .. DropsOf(Blocks.Trap(1, top: true, open: true, South)),
            .. DropsOf(Blocks.SlabTop(3), ItemId.StonePick),
            .. DropsOf(StoneBrickWall, ItemId.StonePick),
        ];
        test.Check("objets : trappe sombre, dalle du haut de grès, muret de briques de pierre",
            drops is [{ id: ItemId.TrapDark }, { id: ItemId.SlabSandstone }, { id: ItemId.WallStoneBrick }]);
        test.Check("clôtures, murets et trappes ont leur illustration",
            AllHaveIcons(ItemId.FencePlanks, ItemId.TrapDark) && InfoOf(ItemId.Bucket).tile == 158);
    }
}
