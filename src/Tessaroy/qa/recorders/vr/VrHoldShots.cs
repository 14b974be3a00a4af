/*
 * Fills the first nine inventory slots with the items of Row, then poses the simulated head and
 * hands through VrSim and saves a picture of each pose. Each pose gets some time to take effect
 * before its Shot, and at least one frame passes after it before the next change. QaFinish ends
 * the run.
 */
namespace Tessaroy;

/// <summary>Stills of VR's simulated hands: the wrist panel, the view ahead, and nine held items from two aims each.</summary>
public static class VrHoldShots
{
    static readonly ItemId[] Row =
    [
        ItemId.DiamondSword, ItemId.DiamondPick, ItemId.IronAxe, ItemId.IronShovel, ItemId.Bow,
        Items.FromBlock(B.Torch), ItemId.Bread, Items.FromBlock(B.Planks), ItemId.SpearIron,
    ];

    public static IEnumerable<Wait> QaVrHoldRoutine(Game game)
    {
        string dir = Directory.CreateDirectory(game.QaOptions.qaVrHoldDir!).FullName;
        PlayerController player = game.player;
        VrSim sim = game.VrGui.VrSim;
        game.settings.hints = false;
        game.cam.FieldOfView = 72f;
        game.survival = true;
        sim.SimHand = new Vec3(0.22f, -0.38f, 0.62f);
        player.inv.Clear();
        for (int i = 0; i < Row.Length; i++) player.inv.s[i] = ItemStack.Make(Row[i], 1, -1);
        (sim.SimYaw, sim.SimPitch) = (0f, 10f);
        yield return Wait.Seconds(2f);

        player.slot = 0;
        sim.SimPitch = 38f;
        // The left hand's place is kept here and put back after the last still, since two poses
        // below move it.
        Vec3 savedLeft = sim.SimLeft;
        sim.SimLeft = new Vec3(0.1f, -0.04f, 0.5f);
        yield return Wait.Seconds(0.8f);
        Shot(dir, "poignet");
        if (game.VrGui.Rig is { Wrist: { } wrist })
        {
            // Taken in the camera's own space, so the log tells where the panel is relative to the
            // eyes, whichever way the head is turned.
            Vec3 seen = game.cam.Node.InverseTransformPoint(wrist.Position);
            Log.Info(FormattableString.Invariant(
                $"QA VR poignet : actif={wrist.Active} image={game.VrGui.vrWristRT != null} allumé={game.VrGui.VrWristOn} devant les yeux=({seen.x:0.00}, {seen.y:0.00}, {seen.z:0.00})"));
        }
        yield return Wait.Frame;

        sim.SimPitch = 0f;
        yield return Wait.Seconds(0.5f);
        Shot(dir, "devant");
        yield return Wait.Frame;

        sim.SimPitch = 10f;
        sim.SimLeft = new Vec3(-0.32f, -0.55f, 0.18f);
        for (int i = 0; i < Row.Length; i++)
        {
            // Row was put into slots 0 to 8 in order, so i picks both the item and the file name:
            // the bow gives vrhold-4-a.png and vrhold-4-b.png.
            player.slot = i;
            sim.SimTarget = null;
            (sim.SimAimYaw, sim.SimAimPitch) = (20f, 0f);
            yield return Wait.Seconds(0.7f);
            Shot(dir, $"{i}-a");
            yield return Wait.Frame;
            (sim.SimAimYaw, sim.SimAimPitch) = (90f, 0f);
            yield return Wait.Seconds(0.5f);
            Shot(dir, $"{i}-b");
            yield return Wait.Frame;
        }
        sim.SimLeft = savedLeft;
        Log.Info($"QA VR tenue : {Row.Length} objets");
        yield return Wait.For(game.QaRunner.QaFinish());
    }

    static void Shot(string dir, string name) => QaCapture.SaveScreen(Path.Combine(dir, "vrhold-" + name + ".png"));
}
