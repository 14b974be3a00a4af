/*
 * Times two draws through GuiPass, the game's HUD and a synthetic page of widgets, both held to no
 * garbage. Only the HUD needs a running game, so setup and cleanup are bound to DrawHud alone.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The HUD, and the widgets that every page is made of.</summary>
[Suite(Topic.Interface)]
public class GuiBenchmarks : IDisposable
{
    static readonly Action Page = DrawPage;
    static readonly Action Hud = static () => Game.I.GuiRoot.DrawGui();

    PlayingGame? playing;

    [GlobalSetup(Target = nameof(DrawHud))]
    public void StartPlaying()
    {
        playing = new PlayingGame();
        Game game = Game.I;
        // Stacks of different sizes, from 10 up, fill each hotbar slot.
        for (int i = 0; i < Inventory.Hotbar; i++) game.player.inv.s[i] = ItemStack.Make(ItemId.Log, 10 + i);
        game.Say("Anna", "Une ligne de dialogue de longueur ordinaire.");
    }

    [GlobalCleanup(Target = nameof(DrawHud))]
    public void Dispose()
    {
        playing?.Dispose();
        playing = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark, Target("HUD with the help panel, a message and a full hotbar", 0.3, "ms", NoGarbage = true)]
    public void DrawHud() => GuiPass.Run(Hud);

    [Benchmark, Target("Page of 200 labels and 20 buttons", 0.5, "ms", NoGarbage = true)]
    public void DrawLabels() => GuiPass.Run(Page);

    static void DrawPage()
    {
        Gui.SetScale(Ui.Scale());
        Ui.Panel(new Rect(10, 10, 1600, 900));
        // Ten columns and twenty rows: label 199 lands at x = 20 + 9 * 150 = 1370, y = 20 + 19 *
        // 36 = 704, and ends at 734, above the buttons that start at 780.
        for (int i = 0; i < 200; i++) Ui.Shadowed(new Rect(20 + i % 10 * 150, 20 + i / 10 * 36, 150, 30), "Pierre taillée", Ui.small);
        for (int i = 0; i < 20; i++) Ui.Button(new Rect(20 + i % 10 * 150, 780 + i / 10 * 50, 140, 44), "Options");
    }
}
