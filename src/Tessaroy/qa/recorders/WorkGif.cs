/*
 * Builds a strip of grass with one villager and its props per entry of Workers, then records a GIF
 * while the camera glides along the row. QaWorkRoutine sets the order: ground, workers, remesh, a
 * pause of 2 s, then the recording. PutWorker makes a villager and calls PutProps for the blocks
 * its gesture is aimed at.
 */
using static Tessaroy.WorkGestures;

namespace Tessaroy;

/// <summary>Films a row of villagers, each playing one work gesture with its tool at what it works on.</summary>
public sealed class WorkGif(Game game)
{
    const int Spacing = 3, Stills = 5;
    /// <summary>
    /// The tour is as long as the row: eleven workers have ten gaps of 3 blocks, so 30. Another
    /// worker or another Spacing needs a new TourLength.
    /// </summary>
    const float TourSeconds = 16f, TourLength = 30f, Pitch = 22f;

    static readonly (int Gesture, ItemId Held)[] Workers =
    [
        (WChop, ItemId.IronAxe), (WMine, ItemId.IronPick), (WBuild, ItemId.Planks), (WDig, ItemId.StoneShovel), (WHoe, ItemId.IronHoe),
        (WPlant, ItemId.IronHoe), (WForge, ItemId.MaceIron), (WFish, ItemId.FishingRod), (WTend, ItemId.Shears), (WKnead, ItemId.None),
        (WSell, ItemId.GoldIngot),
    ];

    readonly GifShoot shoot = new(game, game.QaOptions.qaWorkGif!, "work");
    readonly QaSceneTools tools = game.QaSceneTools;

    public IEnumerable<Wait> QaWorkRoutine()
    {
        shoot.Prepare();
        var (x, y, z) = Vec3i.Floor(game.player.pos);
        // The strip reaches past the last worker, who stands at x + 30 with the props at x + 31; y
        // - 1 is the ground layer in which PutProps replaces blocks.
        tools.FlatGround(Area.Between(x - 4, z - 6, x + 37, z + 10), y - 1, B.Grass, dirt: 0, air: 8);
        for (int i = 0; i < Workers.Length; i++) PutWorker(i, new Vec3i(x + Spacing * i, y, z + 4));
        tools.QaRemesh();
        tools.MoveTo(new Vec3(x - 2, y + 2.2f, z - 3.5f), 0f, Pitch);
        yield return Wait.Seconds(2f);

        shoot.Begin();
        int stills = 0;
        yield return shoot.During(TourSeconds, t =>
        {
            tools.MoveTo(new Vec3(x - 1 + TourLength * Curves.Ease(t / TourSeconds), y + 2.2f, z - 3.5f), 18f, Pitch);
            // A still falls 1 s into each of five equal parts of 3.2 s: just after 1, 4.2, 7.4,
            // 10.6 and 13.8 s. The test on Stills ends the series.
            if (stills < Stills && t > TourSeconds / Stills * stills + 1f) shoot.Snap(stills++);
        });
        yield return Wait.For(shoot.End());
    }

    void PutWorker(int index, Vec3i cell)
    {
        var (gesture, held) = Workers[index];
        PutProps(gesture, cell.x + 1, cell.y, cell.z);
        var villager = CreatureScenes.Stand(game, MobKind.Villager, cell.FloorCenter + Vec3.Up * 0.02f, 90f, style: index % 4);
        // WTend has no case in PutProps: its prop is this sheep, turned the opposite way to the
        // villager.
        if (gesture == WTend) CreatureScenes.Stand(game, MobKind.Sheep, villager.pos + Vec3.Right * 1.1f, -90f);
        if (held != ItemId.None) HeldItems.SetHeldFor(villager, (int)held, swing: false);
        (villager.working, villager.workAnim) = (true, gesture);
    }

    void PutProps(int gesture, int x, int y, int z)
    {
        switch (gesture)
        {
            case WChop:
                tools.Fill(x, y, z, x, y + 3, z, B.Log);
                tools.QaPut(x, y + 4, z, B.Leaves);
                break;
            case WMine: tools.Fill(x, y - 1, z, x, y, z, B.Stone); break;
            case WBuild: tools.Fill(x, y, z, x, y + 1, z, B.Planks); break;
            case WDig: tools.QaPut(x, y - 1, z, B.Dirt); break;
            case WHoe: tools.QaPut(x, y - 1, z, B.Farmland); break;
            case WPlant:
                tools.Fill(x, y - 1, z, x + 1, y - 1, z, B.Farmland);
                tools.QaPut(x, y, z, Blocks.Crop(0, 3));
                tools.QaPut(x + 1, y, z, Blocks.Crop(0, 2));
                break;
            case WForge: tools.QaPut(x, y, z, B.Anvil); break;
            case WFish: tools.Fill(x, y - 1, z - 1, x + 1, y - 1, z + 1, B.Water); break; // any wider, and the shearer falls in
            case WKnead: tools.QaPut(x, y, z, B.Table); break;
            case WSell: tools.QaPut(x, y, z, B.Chest); break;
        }
    }
}
