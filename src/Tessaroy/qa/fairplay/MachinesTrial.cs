namespace Tessaroy;

/// <summary>
/// Machines in a creative world, built by clicks: a creative motor against a block, a shaft on its output, a millstone at the
/// shaft's end, and a funnel that feeds it from a chest that the player fills with the wheat of the trial's kit. Won when the
/// millstone turns and has ground flour.
/// </summary>
public sealed class MachinesTrial(FairPlayer player)
{
    const float ReadySeconds = 90f, GrindSeconds = 30f;
    const int Wheat = 16;

    /// <summary>What goes into the hotbar, by slot: a search text of the creative page and the block it finds.</summary>
    static readonly (string Search, B Block)[] Picks = [("moteur", B.MMotor), ("axe", B.MShaft), ("meule", B.MMill), ("entonnoir", B.MFunnel)];

    readonly Game game = player.Game;
    readonly FairHands hands = player.Hands;
    readonly OnFoot feet = new(player);

    PlayerController Me => game.player;
    VoxelWorld World => game.world;

    public IEnumerable<Wait> Play(FairOutcome outcome)
    {
        if (!Mec.Enabled)
        {
            outcome.Lose("les mécanismes sont éteints : lancer avec --mecanismes");
            yield break;
        }
        yield return Wait.For(player.OpenWorld($"Essai fair machines {player.N}", 4242 + player.N, WorldInfo.Creative, 0, ReadySeconds));
        if (player.WorldNotReady("le monde créatif", ReadySeconds) is { } notReady)
        {
            outcome.Lose(notReady);
            yield break;
        }
        yield return Wait.For(FairPlayer.Within(() => Me.onGround, 10f));
        var chest = SetUpPad();
        yield return Wait.Seconds(1f);
        try
        {
            yield return Wait.For(FillChest(chest));
            if (game.chests.Open(chest)[0] is not { id: ItemId.Wheat, count: Wheat })
            {
                outcome.Lose($"le blé du kit n'est pas passé dans le coffre : {feet.Trouble}");
                yield break;
            }
            yield return Wait.For(FillHotbar());
            if (Missing() is { } missing)
            {
                outcome.Lose($"la recherche du mode créatif n'a pas mis {missing} dans la barre");
                yield break;
            }
            yield return Wait.For(Build(chest, outcome));
            if (outcome.Won is not null) yield break;

            var mill = chest.Offset(2, 0, 0);
            yield return Wait.For(FairPlayer.Within(() => Flour(mill) > 0, GrindSeconds));

            // A step aside, to see the line of machines from the side.
            yield return Wait.For(feet.WalkTo(new Vec3(chest.x + 2.5f, Me.pos.y, chest.z + 3.5f)));
            yield return Wait.For(feet.AimAt(mill.Center));
            yield return Wait.Seconds(1f);
            player.Shot("meule");
            var node = game.mec.NodeAt(mill);
            if (Flour(mill) > 0 && node is { speed: > 0f })
                outcome.Win($"la meule tourne à {node.speed:0} tr/min et a moulu {Flour(mill)} farine(s)");
            else
                outcome.Lose($"la meule : {(node is null ? "absente" : game.mec.Describe(node))}, {Flour(mill)} farine");
        }
        finally
        {
            hands.Drop();
        }
    }

    /// <summary>
    /// The trial's stage, laid where the player stands when the world opens, before he takes the controls: a clear stone pad, a
    /// chest just west of him, a block to put the motor against to his east. His kit is the wheat to grind, given into his bag the way
    /// a route's kit is given: the creative page holds blocks only, so there is no wheat to take from it.
    /// </summary>
    Vec3i SetUpPad()
    {
        var (x, y, z) = Vec3i.Floor(Me.pos);
        var tools = game.QaSceneTools;
        tools.Fill(x - 6, y - 1, z - 5, x + 8, y - 1, z + 5, B.Stone);
        tools.Fill(x - 6, y, z - 5, x + 8, y + 5, z + 5, B.Air);
        var chest = new Vec3i(x - 1, y, z);
        World.SetBlock(chest, B.Chest);
        World.SetBlock(chest.Offset(5, 0, 0), B.Stone);
        Me.inv.Add(ItemId.Wheat, Wheat);
        return chest;
    }

    /// <summary>A right-click on the chest's lid, then a shift-click on the wheat in his own slots moves it in; Escape closes it.</summary>
    IEnumerable<Wait> FillChest(Vec3i chest)
    {
        yield return Wait.For(feet.UseFace(chest, new Vec3i(0, 1, 0), height: 0.5f));
        yield return Wait.For(FairPlayer.Within(() => game.PanelState.invOpen && game.invUI.mode == InventoryUI.Mode.Chest, 5f));
        if (game.invUI.mode != InventoryUI.Mode.Chest) yield break;
        yield return Wait.Seconds(0.4f);
        int slot = Array.FindIndex(Me.inv.s, stack => stack.id == ItemId.Wheat);
        if (slot >= 0)
        {
            hands.Point(Pixel(game.invUI.Bag.SlotRect(slot).Center));
            hands.Hold(Keys.LeftShift, true);
            hands.Click();
            hands.Hold(Keys.LeftShift, false);
            yield return Wait.For(FairPlayer.Within(() => hands.Pending == 0, 5f));
            yield return Wait.Seconds(0.4f);
        }
        player.Shot("coffre");
        hands.Tap(Keys.Escape);
        yield return Wait.For(FairPlayer.Within(() => !game.PanelState.invOpen && hands.Pending == 0, 5f));
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Slot after slot: the creative page, a click in its search field, the name typed, the first block found clicked.</summary>
    IEnumerable<Wait> FillHotbar()
    {
        var page = game.invUI.CreativePage;
        hands.Tap(Keys.E);
        yield return Wait.For(FairPlayer.Within(() => game.PanelState.invOpen && hands.Pending == 0, 5f));
        yield return Wait.Seconds(0.3f);
        for (int i = 0; i < Picks.Length; i++)
        {
            hands.Slot(i);
            hands.ClickAt(Pixel(page.Search.Area.Center));
            foreach (var _ in page.Search.Text) hands.Tap(Keys.Backspace);
            yield return Wait.For(FairPlayer.Within(() => hands.Pending == 0, 5f));
            hands.Type(Picks[i].Search);
            yield return Wait.For(FairPlayer.Within(() => hands.Pending == 0, 5f));
            yield return Wait.Seconds(0.4f);
            hands.ClickAt(Pixel(page.Tiles[0].Center));
            yield return Wait.For(FairPlayer.Within(() => hands.Pending == 0, 5f));
            yield return Wait.Seconds(0.3f);
        }
        hands.Tap(Keys.Escape);
        yield return Wait.For(FairPlayer.Within(() => !game.PanelState.invOpen && hands.Pending == 0, 5f));
    }

    string? Missing()
    {
        for (int i = 0; i < Picks.Length; i++)
        {
            if (game.CreativePalette.hotbar[i] != Picks[i].Block) return Blocks.Name(Picks[i].Block);
        }
        return null;
    }

    /// <summary>Motor, shaft and millstone from the east end towards the player, then the funnel from beyond the chest.</summary>
    IEnumerable<Wait> Build(Vec3i chest, FairOutcome outcome)
    {
        var west = new Vec3i(-1, 0, 0);
        for (int i = 0; i < 3; i++)
        {
            hands.Slot(i);
            var against = chest.Offset(5 - i, 0, 0);
            yield return Wait.For(feet.UseFace(against, west));
            if (!Placed(against + west, Picks[i].Block, outcome)) yield break;
        }

        // Beyond the chest, looking east over it, so that the funnel faces the millstone with the chest behind it.
        foreach (var (dx, dz) in (Vec2[])[new(1.5f, 2.2f), new(-1.5f, 2.2f), new(-1.5f, 0.5f)])
        {
            yield return Wait.For(feet.WalkTo(new Vec3(chest.x + dx, Me.pos.y, chest.z + dz), within: 0.25f));
            if (feet.Trouble != "")
            {
                outcome.Lose(feet.Trouble);
                yield break;
            }
        }
        hands.Slot(3);
        var mill = chest.Offset(2, 0, 0);
        yield return Wait.For(feet.UseFace(mill, west, height: 0.92f));
        Placed(mill + west, B.MFunnel, outcome);
    }

    /// <summary>Whether the click put the block there; if not, says why on the outcome.</summary>
    bool Placed(Vec3i cell, B block, FairOutcome outcome)
    {
        if (World.GetBlock(cell) == block) return true;
        outcome.Lose($"{Blocks.Name(block)} non posé en {cell}{(feet.Trouble != "" ? " : " + feet.Trouble : "")}");
        return false;
    }

    int Flour(Vec3i mill) => game.mec.NodeAt(mill) is { b: { id: ItemId.Flour } output } ? output.count : 0;

    static Vec2 Pixel(Vec2 gui) => gui * Ui.Scale();
}
