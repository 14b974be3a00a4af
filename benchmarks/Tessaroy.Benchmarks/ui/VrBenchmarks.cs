using static Tessaroy.Benchmarks.RealGame;

namespace Tessaroy.Benchmarks;

/// <summary>
/// What VR's desktop simulation adds to a frame of play: the interface drawn into the panel's texture, the panel, the laser on
/// the block in view, the hands holding a sword and the wrist panel. The same frame is timed in a game without VR, then in one with it.
/// </summary>
[Suite(Topic.Interface, WithoutRasterising = true)]
public static class VrBenchmarks
{
    const int WarmUpFrames = 180, Frames = 600;
    const string FrameName = "frame", VrName = "vr";

    /// <summary>Looking down at the ground before the player, so that the laser and the cursor have a block to show.</summary>
    const float LookDown = 35f;

    /// <summary>Games run one after the other, without VR and with it by turns, so that a change in the machine's load weighs on both.</summary>
    const int Pairs = 3;

    [Probe]
    public static IEnumerable<Figure> VrFrame()
    {
        List<double> flat = [], vr = [], added = [];
        for (int pair = 0; pair < Pairs; pair++)
        {
            flat.Add(MedianFrame(Play(StandingFrames), withVr: false));
            vr.Add(MedianFrame(Play(StandingFrames, "--vr-sim"), withVr: true));
            added.Add(vr[^1] - flat[^1]);
        }
        return
        [
            new("Frame of play without VR, CPU, median", Figure.Median(flat), null, "ms"),
            new("The same frame in VR's desktop simulation, CPU, median", Figure.Median(vr), null, "ms"),
            new($"CPU that VR adds to a frame, median of {Pairs} pairs of games", Figure.Median(added), 1, "ms"),
        ];
    }

    static double MedianFrame(List<Figure> figures, bool withVr)
    {
        if (figures.Single(f => f.Name == VrName).Value != (withVr ? 1 : 0)) throw new InvalidOperationException($"VR was not {(withVr ? "on" : "off")}.");
        return figures.Single(f => f.Name == FrameName).Value;
    }

    public static IEnumerable<Figure?> StandingFrames()
    {
        foreach (var frame in Steps.NewWorldWithoutRasterising()) yield return frame;

        var game = Game.I;
        PlayerController player = game.player;
        player.inv.s[0] = ItemStack.Make(ItemId.DiamondSword, 1, -1);
        for (int i = 1; i < Inventory.Hotbar; i++) player.inv.s[i] = ItemStack.Make(ItemId.Log, 10 + i);
        player.slot = 0;
        player.NoFallFor(600);
        Vec3 standing = player.pos;
        List<double> times = [];
        for (int i = 0; i < WarmUpFrames + Frames; i++)
        {
            game.QaSceneTools.MoveTo(standing, yaw: 0f, pitch: LookDown);
            (game.VrGui.VrSim.SimYaw, game.VrGui.VrSim.SimPitch) = (0f, LookDown);
            double before = Meter.ThreadMs;
            yield return NextFrame;
            if (i >= WarmUpFrames) times.Add(Meter.ThreadMs - before);
        }
        if (Vr.On && !game.VrGui.VrWristOn) throw new InvalidOperationException("VR was not in play mode.");
        yield return new(VrName, Vr.On ? 1 : 0, null, "");
        yield return new(FrameName, Figure.Median(times), null, "ms");
    }
}
