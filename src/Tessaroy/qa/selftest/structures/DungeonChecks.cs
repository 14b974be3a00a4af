/*
 * Looks up a dungeon near the origin, generates the chunk at its centre, and compares a few cells
 * of that column, the chest list and the ramp with what the plan says.
 */
namespace Tessaroy;

/// <summary>Checks the dungeon nearest to the origin as the generator makes it.</summary>
public static class DungeonChecks
{
    public static void Run(SelfTestContext test)
    {
        var dungeon = DungeonGen.Nearest(0, 0, 5);
        test.Check("un donjon existe dans la zone (régions -5..5)", dungeon is not null);
        if (dungeon is null) return;

        var chunk = GeneratedChunk.Of(dungeon.cx, dungeon.cz);
        B AboveFloor(int layers) => chunk[dungeon.cx, dungeon.floorY + layers, dungeon.cz];
        test.Check("donjon : sol de pavés", AboveFloor(0) is B.Cobble or B.Gravel);
        test.Check("donjon : salle creuse", AboveFloor(2) == B.Air);
        // The ceiling sits one layer above the room's height: a height of 4 puts it at floorY + 5.
        test.Check("donjon : plafond de pavés", AboveFloor(dungeon.height + 1) == B.Cobble);
        // The pattern needs two chests or more, and the loot table is looked up for the first.
        test.Check("donjon : au moins 2 coffres de butin",
            dungeon.chests is [var chest, _, ..] && DungeonGen.ChestTable(chest.x, chest.y, chest.z) == "dungeon");
        test.Check("donjon : une rampe mène à la surface", dungeon.tunnel.Count > 10 && dungeon.floorY < dungeon.entrance.y);
    }
}
