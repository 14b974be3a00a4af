namespace Tessaroy;

/// <summary>
/// The local player: the body, the state that the rest of the game reads, and the order of a frame. The work is done by the parts
/// that it owns. Positions are in blocks, angles in degrees, timers in seconds; the stamps are readings of <see cref="Clock.Time"/>.
/// </summary>
public sealed class PlayerController : Component
{
    /// <summary>The collision box, the eye's height above the feet, and how far away a block can be touched.</summary>
    public const float HalfW = 0.3f, Height = 1.8f, Eye = 1.62f, Reach = 5.5f;

    public const float MaxHealth = 20f, MaxFood = 20f, MaxAir = 10f, MaxStamina = 100f;

    /// <summary>Seconds after a bite at which the infection starts to hurt, and at which it kills.</summary>
    public const float InfectSymptoms = 240f, InfectDeath = 600f;

    /// <summary>The values of <see cref="viewMode"/>.</summary>
    public const int ViewFirst = 0, ViewBehind = 1, ViewFront = 2, ViewTop = 3;

    /// <summary>The most time that one frame simulates.</summary>
    public const float MaxFrameStep = 0.05f;

    const float VoidDepth = -30f, RespawnGrace = 3f, TeleportGrace = 5f;
    const int MaxRise = 60, GroundSearch = 4;

    /// <summary>The heights tried around the body's own, nearest first, for open ground beside what it is in.</summary>
    static readonly int[] GroundLevels = [0, -1, 1, -2, 2, -3, 3];

    public readonly Game game;
    public VoxelWorld world = null!;
    public Node cam = null!;
    public Camera camera = null!;
    public readonly Inventory inv = new();
    public readonly TransmoState transmo = new();

    /// <summary>The middle of the soles.</summary>
    public Vec3 pos;
    public Vec3 vel;

    /// <summary>A positive pitch looks down.</summary>
    public float yaw, pitch;

    /// <summary>Where the player wants to walk, in the world's axes; at most 1 long.</summary>
    public Vec3 wish;
    public bool jumpHeld, downHeld, sprint;
    public bool fly, onGround, inWater, inLava, headUnder, crouching;

    /// <summary>The highest point of the current fall.</summary>
    public float fallPeak;

    /// <summary>Falls do no harm before this stamp.</summary>
    public double fallImmune;

    /// <summary>How loud the player is to creatures, 0 to 1.</summary>
    public float noise;

    /// <summary>The selected hotbar slot.</summary>
    public int slot;
    public Vehicle? riding;
    public Mob? ridingMob;

    /// <summary>Controls and physics are held: while a world loads, and during films.</summary>
    public bool frozen = true;
    public bool dead, spectator;

    public float health = MaxHealth, food = MaxFood, air = MaxAir, stamina = MaxStamina;

    /// <summary>Seconds before stamina refills, and before the player can be hurt again.</summary>
    public float staminaDelay, invuln;

    /// <summary>Seconds since the last damage, and spent standing in a portal.</summary>
    public float sinceHurt, portalT;

    /// <summary>What is left of the red flash after a blow.</summary>
    public float hurtFlash;

    /// <summary>The stamps of the ailments; <see cref="infectedAt"/> is -1 for a healthy player.</summary>
    public double fractureUntil, bleedUntil, infectedAt = -1;

    /// <summary>The view ray met a block in this frame: which, on what face, and where.</summary>
    public bool hasHit;
    public Vec3i hitCell, hitNormal;
    public Vec3 hitPoint;

    /// <summary>The block being mined, and how much of it is done, 0 to 1.</summary>
    public Vec3i mineCell;
    public float mineProgress;

    /// <summary>The creature aimed at, when nothing is nearer.</summary>
    public Mob? targetMob;
    public bool targetingMob;

    /// <summary>How far the bow is drawn, and the heavy attack charged, 0 to 1.</summary>
    public float bowCharge, chargeT;
    public bool charging;

    /// <summary>The guard is raised, and has been for this long.</summary>
    public bool blocking;
    public float blockT;

    public int viewMode;

    /// <summary>How far the camera is from the head.</summary>
    public float camDist;

    /// <summary>A script steers: its wish and buttons replace the keys.</summary>
    public bool qaDrive, qaJump, qaCrouch;
    public Vec3 qaWish;

    bool hadFocus;

    public PlayerController(Game game)
    {
        this.game = game;
        Controls = new(this);
        Motion = new(this);
        Survival = new(this);
        Wounds = new(this);
        View = new(this);
        Top = new(this);
        Hands = new(this);
        Interaction = new(this);
        Melee = new(this);
        Bow = new(this);
        Hero = new(this);
        Landing = new(this);
        Refuge = new(this);
    }

    public PlayerControls Controls { get; }
    public PlayerMotion Motion { get; }
    public PlayerVitals Survival { get; }
    public PlayerWounds Wounds { get; }
    public PlayerCamera View { get; }
    public TopViewCamera Top { get; }
    public PlayerHands Hands { get; }
    public PlayerInteraction Interaction { get; }
    public MeleeCombat Melee { get; }
    public PlayerBow Bow { get; }

    /// <summary>The top-down controls of dungeon mode.</summary>
    public HeroControls Hero { get; }

    public RespawnLanding Landing { get; }

    /// <summary>What keeps one who came back to life at a far region's arrival from its foes.</summary>
    public ArrivalRefuge Refuge { get; }

    /// <summary>The wire cube around the targeted block.</summary>
    public BlockOutline outline { get; private set; } = null!;

    /// <summary>Creatures and dropped items ignore a hidden player.</summary>
    public bool Hidden => dead || spectator;

    public bool Mounted => riding is not null || ridingMob is not null;
    public bool WantsToMove => wish.LengthSquared > 0.01f;
    public bool Fractured => Clock.Time < fractureUntil;
    public bool Infected => infectedAt >= 0;
    public float InfectedFor => Infected ? (float)(Clock.Time - infectedAt) : 0f;
    public bool Bleeding => Clock.Time < bleedUntil;
    public float BleedLeft => (float)Math.Max(0, bleedUntil - Clock.Time);
    public float StaminaFrac => stamina / MaxStamina;
    public float ChargeFrac => charging ? chargeT : 0f;
    public bool TopView => viewMode == ViewTop && !Vr.On && game is not { Rules.HeroCamera: true };
    public Vec3 EyePos => pos + Vec3.Up * Eye;

    /// <summary>Where rays and arrows start: the eye, or the hand in VR.</summary>
    public Vec3 AimOrigin => Vr.On ? game.VrGui.VrPose.AimOrigin : EyePos;
    public Vec3 AimDir => Vr.On ? game.VrGui.VrPose.AimDir : Vec3.FromYawPitch(yaw, pitch);

    /// <summary>The line along which the hands act. Not the camera's: in the outside views that is far back, or faces the player.</summary>
    public (Vec3 eye, Vec3 forward) AimRay => (AimOrigin, View.AimFrom(AimOrigin));

    /// <summary>The stack in the selected slot.</summary>
    public ItemStack Held => inv.s[slot];

    /// <inheritdoc cref="Held"/>
    public ItemStack HeldStack => Held;

    /// <summary>The level direction that the player faces.</summary>
    public Vec3 Face() => Vec3.FromYawPitch(yaw);

    public bool Collides(Vec3 p) => Phys.Collides(world, p, HalfW, Height);

    /// <inheritdoc cref="PlayerMotion.Step"/>
    public void Step(float s) => Motion.Step(s);

    /// <inheritdoc cref="PlayerWounds.Damage"/>
    public bool Damage(float amount, Vec3 push, bool ignoreArmor = false) => Wounds.Damage(amount, push, ignoreArmor, Harm.Blows);

    /// <inheritdoc cref="PlayerWounds.Damage"/>
    public bool Damage(float amount, Vec3 push, bool ignoreArmor, Harm harm) => Wounds.Damage(amount, push, ignoreArmor, harm);

    /// <inheritdoc cref="PlayerVitals.Bite"/>
    public void Bite() => Survival.Bite();

    /// <inheritdoc cref="PlayerVitals.Sting"/>
    public void Sting() => Survival.Sting();

    public void ConsumeHeld(int n) => inv.Consume(slot, n);

    public void ReplaceHeld(ItemStack st) => inv.s[slot] = st;

    /// <inheritdoc cref="PlayerHands.GiveItem"/>
    public void GiveItem(ItemStack st) => Hands.GiveItem(st);

    /// <inheritdoc cref="PlayerHands.UseDurability"/>
    public void UseDurability(int amount) => Hands.UseDurability(amount);

    public void Heal(float amount) => health = MathF.Min(MaxHealth, health + amount);

    /// <summary>Cures bleeding, fracture and infection.</summary>
    public void ClearAilments() => (bleedUntil, fractureUntil, infectedAt) = (0, 0, -1);

    /// <summary>Back to life at the respawn point. Stamina and the inventory stay as they are.</summary>
    public void Respawn()
    {
        ClearAilments();
        (health, food, air) = (MaxHealth, MaxFood, MaxAir);
        (dead, invuln, hurtFlash) = (false, RespawnGrace, 0f);
        (inWater, inLava) = (false, false); // felt again by the first step of physics, which may wait for the ground to load
        game.PanelState.Windows.Interrupt(Interruption.Respawn);
        Teleport(game.DimensionTravel.RespawnPos);
        Landing.Begin();
        HandBackCarried();
    }

    /// <summary>What the pointer held at the death with no room for it anywhere, given now that he stands again.</summary>
    void HandBackCarried()
    {
        var carried = inv.cursor;
        inv.cursor = default;
        if (!carried.Empty) GiveItem(carried);
    }

    /// <summary>Moves the player at once, as a trip: the windows that do not outlast one close. A mount stays behind, or it
    /// would pull its rider back; the height lost is no fall.</summary>
    public void Teleport(Vec3 place)
    {
        game.PanelState.Windows.Interrupt(Interruption.Trip);
        Dismount();
        Landing.Cancel();
        Node.Position = pos = place;
        vel = Vec3.Zero;
        NoFallFor(TeleportGrace);
    }

    /// <summary>Gets the body out of the blocks that it is in: onto open ground close by, such as beside the tree that
    /// a spawn point lies in, or else up through them, which could leave it on a crown.</summary>
    public void FreeFromBlocks()
    {
        pos = Freed(pos);
        fallPeak = pos.y;
    }

    /// <summary>Where a body put here stands once freed from the blocks that it is in: on free ground close by, else risen out of them.</summary>
    public Vec3 Freed(Vec3 at)
    {
        if (Collides(at) && GroundNear(at) is { } ground) at = ground;
        for (int i = 0; i < MaxRise && Collides(at); i++) at.y += 1f;
        return at;
    }

    /// <summary>The nearest place, a few blocks round at most, where the body stands free on ground that is no tree.</summary>
    Vec3? GroundNear(Vec3 at)
    {
        var (x, y, z) = Vec3i.Floor(at);
        for (int r = 1; r <= GroundSearch; r++)
        {
            for (int dz = -r; dz <= r; dz++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    foreach (int dy in GroundLevels)
                    {
                        B ground = world.GetBlock(x + dx, y + dy - 1, z + dz);
                        var feet = new Vec3(x + dx + 0.5f, y + dy, z + dz + 0.5f);
                        if (Blocks.IsSolid(ground) && !Blocks.IsLeaves(ground) && !Blocks.IsLog(ground) && !Collides(feet)) return feet;
                    }
                }
            }
        }
        return null;
    }

    public void NoFallFor(float seconds) => (fallPeak, fallImmune) = (pos.y, Clock.Time + seconds);

    public void Dismount()
    {
        if (riding is not null) game.vehicles.Dismount(this);
        else if (ridingMob is not null) game.mobs.Husbandry.Horses.DismountMob(this);
    }

    protected override void OnAdded() => outline = new BlockOutline();

    protected override void OnDestroyed() => outline.Destroy();

    protected override void OnFrame()
    {
        WatchFocus();
        if (!game.started && !game.WorldLifecycle.loadingWorld)
        {
            DropTarget();
            Top.Abandon();
            return;
        }
        if (game.SimPaused) Survival.HoldAilments(Clock.Delta);
        if (game.Rules.HeroCamera && !Vr.On)
        {
            Top.TopCutOff();
            Hero.DungeonUpdate();
            return;
        }
        PlayFrame(game);
    }

    void PlayFrame(Game game)
    {
        RoofCut.RemeshTick(world, pos);
        bool inControl = !frozen && !game.PanelState.UiOpen;
        if (inControl) Controls.Read();
        else Controls.Release();
        if (Vr.On) Controls.FollowHeadset();

        if (frozen || game.paused) DropTarget();
        else Simulate(game, MathF.Min(Clock.Delta, MaxFrameStep), inControl);
        Node.Position = pos;
        if (game.FilmDirector.filmOn) return;

        View.Place();
        headUnder = Blocks.IsWater(world.GetBlock(Vec3i.Floor(EyePos)));
        hurtFlash = MathF.Max(0f, hurtFlash - Clock.Delta);
        if (!game.SimPaused) Survival.DripBlood(Clock.Delta);
    }

    void Simulate(Game game, float dt, bool inControl)
    {
        if (dead) (jumpHeld, wish) = (false, Vec3.Zero);
        if (!Landing.Hold()) Move(game, dt);
        if (pos.y < VoidDepth) game.DimensionTravel.OnVoidFall();
        Survival.Vitals(dt);
        Refuge.Tick(dt);
        if (inControl && !spectator)
        {
            Interaction.Interact();
            return;
        }
        DropTarget();
        (mineProgress, blocking, charging) = (0f, false, false);
    }

    void Move(Game game, float dt)
    {
        var (mounted, horses) = (Mounted, game.mobs.Husbandry.Horses);
        if (riding is not null) game.vehicles.Ride(this, dt);
        else if (ridingMob is { puppet: false }) horses.RideStep(this);
        else if (Motion.Advance(dt) && ridingMob is not null) horses.RideStep(this); // a client's horse follows its rider

        // Height lost on a mount is no fall, and nobody crouches in the saddle.
        if (mounted) (fallPeak, crouching) = (pos.y, false);
    }

    void DropTarget()
    {
        outline.Hide();
        targetingMob = false;
    }

    void WatchFocus()
    {
        bool focused = Screen.Focused;
        if (hadFocus && !focused) Melee.OnFocusLost();
        hadFocus = focused;
    }
}
