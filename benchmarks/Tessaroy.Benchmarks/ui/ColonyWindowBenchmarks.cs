/*
 * Times one draw of the town-hall window through GuiPass, against a target of half a millisecond.
 * Setup starts a game, then hands the colony window a view built by hand, so no colony has to be
 * grown first. The benchmark reaches that view through Game.I, and cleanup takes it away again
 * before the game is disposed.
 */
namespace Tessaroy.Benchmarks;

/// <summary>The town-hall window of a grown colony: its citizens, its store, its upgrade panel and its sites.</summary>
[Suite(Topic.Interface)]
public class ColonyWindowBenchmarks : IDisposable
{
    static readonly Action Hall = static () => Game.I.colonies.ColonyWindow.DrawHall(Ui.ScreenW / Ui.Scale(), Ui.ScreenH / Ui.Scale());

    PlayingGame? playing;

    [GlobalSetup]
    public void StartPlaying()
    {
        playing = new PlayingGame();
        Game.I.colonies.ColonyWindow.view = FullView();
        Game.I.colonies.ColonyWindow.editName = "Val-Clair";
    }

    [GlobalCleanup]
    public void Dispose()
    {
        // Cleared while the game still stands, since the window is reached through Game.I.
        Game.I.colonies.ColonyWindow.view = null;
        playing?.Dispose();
        playing = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark, Target("Town-hall window of a city of 30 citizens, 15 store rows and 8 sites", 0.5, "ms")]
    public void DrawHallWindow() => GuiPass.Run(Hall);

    static ColonyView FullView()
    {
        var v = new ColonyView { has = true, name = "Val-Clair", level = 3, citizens = 30, beds = 30, mood = 7.4f, maxCitizens = 20 };
        // The remainder spreads the citizens evenly: job and mood run from 0 to 9, each value held
        // by three of the 30.
        for (int i = 0; i < 30; i++) v.list.Add(new CitizenView { id = i, name = Colony.Names[i], mood = i % 10, housing = 8, light = 5, safety = 9, food = 3, job = i % 10 });
        ItemId[] goods = [ItemId.Log, ItemId.Cobble, ItemId.Bread, ItemId.Wheat, ItemId.IronOre, ItemId.Seeds, ItemId.Planks, ItemId.Torch,
            ItemId.Glass, ItemId.Wool, ItemId.CoalItem, ItemId.Apple, ItemId.Carrot, ItemId.Potato, ItemId.RawFish];
        foreach (var id in goods) v.store.Add(new StoreRec { id = (int)id, n = 64 });
        v.hallReq = ["18 citoyens (30)", "8 huttes de travail (9)", "3 raids repoussés (1)"];
        v.hallReqOk = [true, true, false];
        v.hallIds = [(int)ItemId.Planks, (int)ItemId.Cobble, (int)ItemId.IronIngot, (int)ItemId.GoldIngot];
        v.hallN = [128, 96, 16, 8];
        // Matched by index with hallIds and hallN: planks 40 of 128 and iron 0 of 16 fall short,
        // cobble 96 of 96 and gold 8 of 8 are met.
        v.hallHave = [40, 96, 0, 8];
        v.matHave = [0, 300, 200, 20, 10, 0, 0, 4, 0];
        for (int i = 0; i < 8; i++)
        {
            v.sites.Add(new SiteView { plan = (Plan)i, x = 10 * i, y = 40, z = 0, done = 5 * i, total = 100, name = "Maison", need = [0, 30, 40, 0, 0, 0, 0, 0, 0] });
        }
        v.hasBuilder = true;
        return v;
    }
}
