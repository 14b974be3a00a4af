/*
 * Drives the player through InputFeed, as a person's keys and mouse would. PlayFor draws one
 * pastime after another, and each presses buttons and lets frames pass through Wait, which steps
 * the loop by hand. Between pastimes PlayFor closes an open inventory and revives a dead player,
 * so the next one starts from a playable state.
 */
namespace Tessaroy.Benchmarks;

/// <summary>Plays with keys and clicks: walks, digs, builds, shoots, picks fights, opens windows, dies and respawns.</summary>
sealed class Wanderer(Game game)
{
    /// <summary>The longest step that the player's motion takes in one frame.</summary>
    public const float FrameSeconds = PlayerController.MaxFrameStep;

    const float Range = 250f;

    static readonly ItemId[] BuildingStock = [ItemId.Planks, ItemId.Torch, ItemId.Chest, ItemId.Furnace, ItemId.Door, ItemId.WaterBucket];
    static readonly MobKind[] Foes = [MobKind.Zombie, MobKind.Slime, MobKind.Spider, MobKind.Boar, MobKind.Scorpion, MobKind.Cow];

    /// <summary>
    /// The fixed seed gives the same sequence of draws in each run.
    /// </summary>
    readonly Random dice = new(1);

    public int Deaths { get; private set; }

    PlayerController Player => game.player;

    public void PlayFor(double seconds)
    {
        // Repeats are weights: out of ten draws, four are walks and two are builds on average.
        Action[] pastimes = [Walk, Walk, Walk, Walk, Dig, Build, Build, Fight, Shoot, LookAtWindows];
        // The time is checked only between pastimes, so the last one may run past the end.
        for (double end = Clock.Time + seconds; Clock.Time < end;)
        {
            pastimes[dice.Next(pastimes.Length)]();
            if (game.PanelState.invOpen) game.PanelState.CloseInventory();
            if (Player.dead) Respawn();
        }
    }

    public static void Wait(float seconds)
    {
        // Rounds up to whole frames, so even the shortest positive wait steps once.
        for (float waited = 0f; waited < seconds; waited += FrameSeconds) Loop.Step(FrameSeconds);
    }

    void Walk()
    {
        // Farther than Range from the origin, the player turns back towards it; otherwise he veers
        // by -50 to 49 degrees.
        Player.yaw = Player.pos.Flat.Length > Range ? (-Player.pos).Yaw : Player.yaw + dice.Next(-50, 50);
        Vec3 from = Player.pos;
        Keys[] keys = [Keys.W, Keys.Space, Keys.LeftShift];
        Array.ForEach(keys, InputFeed.KeyDown);
        Wait(8f);
        Array.ForEach(keys, InputFeed.KeyUp);
        if (QaSceneTools.Flat2(from, Player.pos) < 3f && !Player.dead) ClimbOut();
    }

    /// <summary>A person would dig steps out of a pit or walk round a cliff.</summary>
    void ClimbOut()
    {
        // The column six blocks ahead; its height comes from the terrain, so y is ignored.
        var (x, _, z) = Vec3i.Floor(Player.pos + Player.Face() * 6f);
        game.QaSceneTools.QaPut(new Vec3(x + 0.5f, WorldGen.Height(x, z) + 2f, z + 0.5f));
        Player.FreeFromBlocks();
        Player.NoFallFor(3f);
    }

    void Dig() => Use(dice.Next(2) == 0 ? ItemId.IronPick : ItemId.WoodAxe, button: 0, pitch: dice.Next(40), seconds: 3f);

    void Build()
    {
        for (int i = 0; i < 4; i++)
        {
            // Four quarter turns bring the player back to his first heading.
            Player.yaw += 90f;
            Use(BuildingStock[dice.Next(BuildingStock.Length)], button: 1, pitch: 40f, seconds: 0.3f);
        }
    }

    void Fight()
    {
        var foe = game.mobs.Create(Foes[dice.Next(Foes.Length)], Player.pos + Player.Face() * 2f + Vec3.Up);
        for (int swing = 0; swing < 8 && !foe.dead && !Player.dead; swing++)
        {
            // Aims anew for each swing because the foe moves. Use then gets the pitch set here, so
            // it does not spoil the aim.
            game.QaSceneTools.QaLookAt(foe.pos + Vec3.Up * 0.5f);
            Use(ItemId.DiamondSword, button: 0, Player.pitch, seconds: 0.1f);
            Wait(0.5f);
        }
    }

    void Shoot()
    {
        // The arrows go into the last slot, since Use replaces the held item with the bow.
        Player.inv.s[^1] = ItemStack.Make(ItemId.Arrow, 4);
        Use(ItemId.Bow, button: 1, pitch: -5f, seconds: 1f);
    }

    void LookAtWindows()
    {
        Keys key = new[] { Keys.E, Keys.M, Keys.Escape }[dice.Next(3)];
        // The second press closes what the first opened; the lines after the loop undo a pause or
        // map that remains.
        for (int press = 0; press < 2; press++)
        {
            InputFeed.Tap(key);
            Wait(0.3f);
        }
        if (game.paused) game.PanelState.SetPaused(false);
        if (game.WorldMap.mapOpen) game.WorldMap.ToggleMap();
    }

    void Use(ItemId item, int button, float pitch, float seconds)
    {
        Player.ReplaceHeld(ItemStack.Make(item, 1));
        Player.pitch = pitch;
        InputFeed.MouseDown(button);
        Wait(seconds);
        InputFeed.MouseUp(button);
        // One more frame, so that the release is seen before the next press.
        Wait(FrameSeconds);
    }

    void Respawn()
    {
        Deaths++;
        Wait(2f);
        game.DeathScreen.Respawn();
    }
}
