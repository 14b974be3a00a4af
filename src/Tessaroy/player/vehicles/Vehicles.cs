using System.Diagnostics.CodeAnalysis;

namespace Tessaroy;

/// <summary>The world's boats and carts: placing, riding, leaving and picking them up. Other players do not see them.</summary>
public sealed class Vehicles(Game game) : Component
{
    const float MaxStep = 0.05f, BobSpeed = 2f, LostDepth = -30f;
    const float BoatSeat = 0.25f, CartSeat = 0.1f, StepOut = 1.3f;
    const float RailHeight = 0.13f, CartRoomSquared = 0.6f;

    /// <summary>What the player can point at, around a vehicle's position.</summary>
    static readonly Vec3 BoxMin = new(-0.65f, -0.05f, -0.65f), BoxMax = new(0.65f, 0.7f, 0.65f);

    public VoxelWorld world = null!;
    public PlayerController player = null!;

    /// <summary>The vehicles, oldest first.</summary>
    public readonly List<Vehicle> list = [];

    readonly VehicleModels models = new();

    /// <summary>The cell that a vehicle at this position stands in.</summary>
    public static Vec3i Cell(Vec3 p) => Vec3i.Floor(p + Vec3.Up * 0.05f);

    /// <summary>Moves what is drawn to where the vehicle is.</summary>
    public static void Place(Vehicle v)
    {
        v.go.Position = v.kind == VehicleKind.Boat ? v.pos + Vec3.Up * (0.025f * MathF.Sin(v.bob)) : v.pos;
        v.go.Rotation = Quaternion.Euler(0f, v.yaw, 0f);
    }

    /// <summary>A new vehicle. A cart ignores the yaw and lines up with its rail.</summary>
    public Vehicle Spawn(VehicleKind kind, Vec3 pos, float yaw)
    {
        var vehicle = new Vehicle { kind = kind, pos = pos, yaw = yaw, go = models.Create(kind, Node) };
        if (kind == VehicleKind.Cart)
        {
            B under = world.GetBlock(Cell(pos));
            vehicle.Head(Blocks.IsRail(under) ? Blocks.RailSides[Blocks.RailShape(under), 0] : 0);
            vehicle.yaw = vehicle.Direction.Yaw;
        }
        list.Add(vehicle);
        Place(vehicle);
        return vehicle;
    }

    public void Clear()
    {
        foreach (Vehicle vehicle in list) vehicle.go.Destroy();
        list.Clear();
        player.riding = null;
    }

    /// <summary>The nearest vehicle on a ray.</summary>
    public bool Raycast(Vec3 o, Vec3 d, float max, [NotNullWhen(true)] out Vehicle? hit, out float tHit)
    {
        (hit, tHit) = (null, max);
        foreach (Vehicle vehicle in list)
        {
            if (Phys.RayBox(o, d, vehicle.pos + BoxMin, vehicle.pos + BoxMax, out float t) && t < tHit) (hit, tHit) = (vehicle, t);
        }
        return hit is not null;
    }

    /// <summary>The use button with an item in hand; true for the two vehicle items, whether or not one could be put down.</summary>
    public bool UseItem(PlayerController p, ItemStack held, bool hasHit, Vec3i cell)
    {
        if (held.id is not (ItemId.Minecart or ItemId.Boat)) return false;
        if (!Inp.GetMouseButtonDown(1)) return true;
        bool placed = held.id == ItemId.Boat ? LaunchBoat(p) : hasHit && PutCartOn(cell);
        if (!placed) return true;
        if (game.survival) p.ConsumeHeld(1);
        game.audio.Place(B.Planks, p.AimOrigin + p.AimDir * 2f);
        return true;
    }

    public void Mount(PlayerController p, Vehicle v)
    {
        if (v.ridden || p.Mounted) return;
        (p.riding, p.vel, v.ridden) = (v, Vec3.Zero, true);
        game.audio.Play2D("click", 0.5f, 0.8f);
    }

    public void Dismount(PlayerController p)
    {
        if (p.riding is not { } v) return;
        (v.ridden, v.speed, v.vel) = (false, 0f, Vec3.Zero);
        (p.riding, p.pos, p.vel) = (null, LandingSpot(p, v), Vec3.Zero);
    }

    /// <summary>Turns a vehicle back into its item.</summary>
    public void Pick(Vehicle v, PlayerController p)
    {
        var item = ItemStack.Make(v.kind == VehicleKind.Boat ? ItemId.Boat : ItemId.Minecart, 1);
        if (game.survival && p.inv.Add(item.id, 1) > 0) game.drops.Spawn(item, v.pos + Vec3.Up * 0.5f, Vec3.Up * 2f, 0.3f);
        Remove(v, p);
        game.audio.Play("break_wood", v.pos, 0.8f);
    }

    /// <summary>One frame of the vehicle that the player drives.</summary>
    public void Ride(PlayerController p, float dt)
    {
        if (p.dead) Dismount(p);
        if (p.riding is not { } v) return;
        Move(v, p.wish, dt);
        if (p.riding is null) return;
        p.pos = v.pos + Vec3.Up * (v.kind == VehicleKind.Boat ? BoatSeat : CartSeat);
        (p.vel, p.onGround, p.inWater) = (Vec3.Zero, true, false);
    }

    public void SaveTo(string dir) => VehicleFile.Write(dir, list);

    /// <summary>Adds the vehicles saved in a folder.</summary>
    public void LoadFrom(string dir)
    {
        foreach (VehicleFile.Rec saved in VehicleFile.Read(dir))
        {
            Vehicle vehicle = Spawn(saved.kind, new Vec3(saved.x, saved.y, saved.z), saved.yaw);
            if (saved.kind != VehicleKind.Cart || (saved.dx == 0 && saved.dz == 0)) continue;

            // The rails are not loaded yet, so only the saved direction can turn the cart the right way.
            (vehicle.dirX, vehicle.dirZ) = (saved.dx, saved.dz);
            vehicle.yaw = vehicle.Direction.Yaw;
            Place(vehicle);
        }
    }

    protected override void OnFrame()
    {
        if (game is not { started: true, SimPaused: false }) return;
        float dt = MathF.Min(Clock.Delta, MaxStep);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] != player.riding) Move(list[i], Vec3.Zero, dt);
        }
    }

    /// <summary>To the right, to the left or in its place, whichever is free first; otherwise on top of it.</summary>
    static Vec3 LandingSpot(PlayerController p, Vehicle v)
    {
        Vec3 place = v.pos with { y = MathF.Floor(v.pos.y + 0.3f) + (v.kind == VehicleKind.Boat ? 0.4f : 0f) };
        Vec3 right = Vec3.FromYawPitch(v.yaw + 90f) * StepOut;
        foreach (Vec3 spot in (ReadOnlySpan<Vec3>)[place + right, place - right, place])
        {
            if (!p.Collides(spot)) return spot;
        }
        return v.pos + Vec3.Up;
    }

    void Move(Vehicle v, Vec3 wish, float dt)
    {
        if (v.kind == VehicleKind.Cart) Carts.StepCart(world, game.audio, v, wish, dt);
        else Boats.StepBoat(world, v, wish, dt);
        v.bob += BobSpeed * dt;
        Place(v);
        if (v.pos.y < LostDepth) Remove(v, player);
    }

    void Remove(Vehicle v, PlayerController rider)
    {
        if (v.ridden) Dismount(rider);
        v.go.Destroy();
        list.Remove(v);
    }

    bool PutCartOn(Vec3i rail)
    {
        Vec3 pos = rail.FloorCenter + Vec3.Up * RailHeight;
        if (!Rails.RailAt(world, rail) || list.Exists(other => (other.pos - pos).LengthSquared < CartRoomSquared)) return false;
        Spawn(VehicleKind.Cart, pos, 0f);
        return true;
    }

    bool LaunchBoat(PlayerController p)
    {
        var (eye, forward) = p.AimRay;
        if (!Boats.FindBerth(world, eye, forward, out Vec3 berth)) return false;
        Spawn(VehicleKind.Boat, berth, p.yaw);
        return true;
    }
}
