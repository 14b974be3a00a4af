/*
 * Times whole frames of the model studio while its move gizmo drags a box, then measures what a
 * frame allocates. The game boots in a bench window and runs until the splash is gone and the
 * world idle, and only then is the studio opened. The drag stays open from GzBegin to GzEnd,
 * across both measurements.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The model studio while a box of the player is dragged in the model tab, its stage drawn by the software renderer.</summary>
[Suite(Topic.Interface)]
public static class StudioBenchmarks
{
    const int Player = 0, Frames = 60;

    [Probe]
    public static IEnumerable<Figure> Dragging()
    {
        using var window = new BenchWindow();
        CommandLine.Args = [];
        GameStartup.Boot();
        Game game = Game.I;
        game.SplashCard.splashT = -1f;
        while (game.PanelState.SplashOn || !game.world.Idle) BenchWindow.Frame();

        var studio = game.ModelStudio;
        studio.OpenStudio(Player);
        (studio.stPart, studio.stBox, studio.stSnapIdx) = (studio.stDef!.parts.FindIndex(part => part.name == "Body"), 0, 0);
        studio.stRebuild = true;
        for (int i = 0; i < 5; i++) BenchWindow.Frame();

        var gizmo = game.StudioGizmo;
        var ctx = gizmo.GzMainCtx(new Rect(0f, 0f, 720f, 720f))!.Value;
        Vec2 start = gizmo.GzArrowEnd(ctx, 0, StudioGizmo.GzPpu(ctx));
        gizmo.GzBegin(ctx, GzTool.Move, 0, start);
        int step = 0;
        void DragAndDraw()
        {
            // The offset is taken from the start and cycles through 1 to 19 and then 0, so the
            // pointer moves at every call yet never drifts away.
            gizmo.GzDrag(start + new Vec2(++step % 20, 0f));
            BenchWindow.Frame();
        }

        Meter.Settle(DragAndDraw);
        yield return new("Studio frame while dragging a box of the player, software renderer",
            Meter.Median(Frames, () => Meter.CpuMs(DragAndDraw)), 4, "ms");
        // Runs the frame alone, without GzDrag: the drag is still open but the pointer rests.
        yield return new("Studio: allocated in a steady frame of a drag", Meter.Garbage(BenchWindow.Frame, Frames), 0, "B");
        gizmo.GzEnd();
    }
}
