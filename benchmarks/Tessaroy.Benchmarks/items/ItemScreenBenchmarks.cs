namespace Tessaroy.Benchmarks;

/// <summary>The inventory with its crafting page, as a frame updates and draws it.</summary>
[Suite(Topic.Interface)]
public class ItemScreenBenchmarks : IDisposable
{
    static readonly Action DrawScreen = static () =>
    {
        Gui.SetScale(Ui.Scale());
        Game.I.invUI.Draw();
    };

    PlayingGame? playing;

    /// <summary>A full inventory beside a table, with a storeroom of twenty full chests to craft from.</summary>
    [GlobalSetup]
    public void OpenInventory()
    {
        playing = new PlayingGame();
        Game game = Game.I;
        var feet = Vec3i.Floor(game.player.pos);
        game.world.SetBlock(feet.Offset(2, 0, 0), B.Table);
        Stock(game.player.inv.s);
        for (int i = 0; i < 20; i++) Stock(game.chests.Open(feet.Offset(i - 10, 0, 6)));
        game.invUI.OpenInventory();
        game.invUI.qaHoverSlot = 12;
        game.PanelState.invOpen = true;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        playing?.Dispose();
        playing = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark, Target("Inventory and crafting page, 20 chests in reach", 0.5, "ms", NoGarbage = true)]
    public void Frame()
    {
        Clock.Advance(1f / 60f);
        Game.I.CraftingSite.RefreshCraftPool();
        Game.I.invUI.Tick();
        GuiPass.Run(DrawScreen);
    }

    static void Stock(ItemStack[] slots)
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var id = Items.Recipes[i * 5].ing[0];
            slots[i] = ItemStack.Make(id, Stacks.Max(id));
        }
    }
}
