/*
 * Runs one fishing line as a small state machine. Use handles the rod's click and picks by State
 * whether to cast, reel in or land the catch, while Tick moves the line from Waiting to Bite and
 * back to None as the timers run out. Cast fixes the resting spot that the bobber, the sounds and
 * the distance check then share. Reeling in, catching, a missed bite and an interrupted cast all
 * end in Reset.
 */
namespace Tessaroy;

/// <summary>The local player's fishing line: cast, wait for a bite, strike in time.</summary>
public sealed class Fishing(Game game)
{
    const float MinWait = 4f, MaxWait = 10f, BiteSeconds = 1.6f;
    /// <summary>
    /// The line is longer than the cast, so a player may step back a little after casting before
    /// Tick drops the line.
    /// </summary>
    const float CastReach = 10f, LineLength = 16f;

    public FishState State { get; set; }

    /// <summary>Where the bobber rests.</summary>
    Vec3 spot;

    /// <summary>Seconds until the bite, seconds left to strike, and seconds since the cast.</summary>
    float wait, biteLeft, clock;
    /// <summary>
    /// Null while no line is out; the material below outlives it and serves the next cast.
    /// </summary>
    MeshRenderer? bobber;
    Material? mat;

    /// <summary>The rod's click: casts, reels in or strikes. False when there is no water to cast at.</summary>
    public bool Use(PlayerController player)
    {
        switch (State)
        {
            case FishState.Waiting:
                Reset();
                game.audio.Play2D("click", 0.5f, 1f);
                return true;
            case FishState.Bite:
                Catch(player);
                return true;
            default:
                return Cast(player);
        }
    }

    public void Tick(PlayerController? player, float dt)
    {
        // The pattern also fails for a null player, so the code below can use the player freely.
        if (State == FishState.None || !game.started || player is not { dead: false })
        {
            Reset();
            return;
        }
        // Returning before the clock moves freezes both countdowns, and the line stays out.
        if (game.paused || game.PanelState.UiOpen) return;
        if (!game.survival || player.inv.s[player.slot].id != ItemId.FishingRod || Vec3.Distance(player.pos, spot) > LineLength)
        {
            Reset();
            return;
        }

        clock += dt;
        if (State == FishState.Waiting) AwaitBite(dt);
        else AwaitStrike(dt);

        // While waiting, the bobber drifts within 0.02 of its spot; during a bite it trembles fast
        // between 0.22 and 0.14 below it.
        float lift = State == FishState.Bite ? 0.04f * MathF.Sin(40f * clock) - 0.18f : 0.02f * MathF.Sin(2.2f * clock);
        bobber?.Node.Position = spot + Vec3.Up * lift;
    }

    public void Catch(PlayerController player)
    {
        // Roll's limits are cumulative: a roll of 0.9 misses 0.86 but is under 0.92, so it gives
        // two sticks.
        var prize = Roll(Rng.Value);
        // Add returns what found no room, and only that remainder goes to the drops.
        int left = player.inv.Add(prize.id, prize.count, prize.dur);
        game.drops.Spawn(prize with { count = left }, player.pos + Vec3.Up, Vec3.Up * 2f);

        game.audio.Play("splash", spot, 0.8f, 1f);
        game.audio.Play2D("pickup", 0.8f, 1f);
        game.fx?.Burst(new Color(0.6f, 0.8f, 1f), spot, 10, 0.2f, 2.2f);
        game.Ach.Unlock("fish");
        game.Say("Pêche", prize.id == ItemId.RawFish ? "Un poisson !" : Loc.F("Vous avez ramené : {0}.", prize.Info!.name));
        if (!player.inv.s[player.slot].Empty) player.UseDurability(1);
        Reset();
    }

    /// <summary>The catch for a roll from 0 to 1.</summary>
    public static ItemStack Roll(float r) => r switch
    {
        < 0.86f => ItemStack.Make(ItemId.RawFish, 1),
        < 0.92f => ItemStack.Make(ItemId.Stick, 2),
        < 0.97f => ItemStack.Make(ItemId.Leather, 1),
        _ => ItemStack.Make(ItemId.GoldIngot, 1),
    };

    /// <summary>The first open water surface along a line of sight.</summary>
    public static bool FindWater(VoxelWorld world, Vec3 eye, Vec3 fwd, out Vec3i cell)
    {
        for (float distance = 0.2f; distance < CastReach; distance += 0.1f)
        {
            cell = Vec3i.Floor(eye + fwd * distance);
            var block = world.GetBlock(cell);
            // Water with anything but air above it does not count, and the search goes on through
            // it until a solid block or the reach ends it.
            if (Blocks.IsWater(block) && world.GetBlock(cell + Vec3i.Up) == B.Air) return true;
            if (Blocks.IsSolid(block)) break;
        }
        cell = default;
        return false;
    }

    public void Reset()
    {
        // The timers keep their old values, since Cast and AwaitBite set them anew before they are
        // read.
        State = FishState.None;
        RemoveBobber();
    }

    public void MakeBobber()
    {
        RemoveBobber();
        // Builds the material on first use, and again if the old one is no longer alive.
        if (mat is not { Alive: true })
        {
            // The boxes carry their colours; any texture but white would stain them.
            mat = Mats.VertexColored();
            mat.Set("_Cull", 0f);
        }
        var mesh = new ModelBuilder()
            .Box(new Vec3(0f, 0.05f, 0f), new Vec3(0.16f, 0.1f, 0.16f), new Color(0.9f, 0.15f, 0.12f))
            .Box(new Vec3(0f, -0.04f, 0f), new Vec3(0.16f, 0.08f, 0.16f), new Color(0.96f, 0.96f, 0.96f))
            .ToMesh("bobber");
        bobber = MeshRenderer.Create("Bobber", null, mesh, mat);
        bobber.Node.Position = spot;
    }

    bool Cast(PlayerController player)
    {
        var (eye, forward) = player.AimRay;
        // A miss leaves State at None and changes nothing.
        if (!FindWater(player.world, eye, forward, out var water)) return false;
        State = FishState.Waiting;
        spot = water.FloorCenter + Vec3.Up * 0.95f;
        wait = Rng.Range(MinWait, MaxWait);
        clock = 0f;
        game.held?.Swing(1);
        game.audio.Play("splash", spot, 0.6f, 1f);
        // Must follow the assignment of spot, where the bobber is placed.
        MakeBobber();
        return true;
    }

    void AwaitBite(float dt)
    {
        wait -= dt;
        if (wait > 0f) return;
        State = FishState.Bite;
        biteLeft = BiteSeconds;
        game.audio.Play("splash", spot, 0.5f, 1f);
        game.Say("Pêche", "Ça mord ! Clic droit !");
    }

    void AwaitStrike(float dt)
    {
        biteLeft -= dt;
        if (biteLeft > 0f) return;
        game.Say("Pêche", "Le poisson s'est échappé.");
        Reset();
    }

    void RemoveBobber()
    {
        // Each bobber has a mesh of its own, reached through the renderer, so it goes before the
        // node.
        bobber?.Mesh?.Destroy();
        bobber?.Node.Destroy();
        bobber = null;
    }
}
