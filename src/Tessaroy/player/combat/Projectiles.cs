/*
 * Keeps the arrows in one list and moves them frame by frame until they hit a creature, stick in a
 * block or run out of life. Shoot adds an arrow, OnFrame ages each one and calls Step for those
 * still flying, and Step ends in Wound, Stick or a plain move. The world and mobs fields must be
 * set before the first step. Visual arrows fly and stick like the others but never test for
 * creatures.
 */
namespace Tessaroy;

/// <summary>Every arrow in the world: its flight, what it hits, and its end.</summary>
public sealed class Projectiles(Game game) : Component
{
    public const float Gravity = 17f, MaxSpeed = 60f;

    const float Lifetime = 12f, MaxStep = 0.05f, ProbeStep = 0.25f, LostDepth = -20f;
    const float Knock = 0.8f;

    public VoxelWorld world = null!;
    public MobManager mobs = null!;

    /// <summary>The arrows, oldest first.</summary>
    public readonly List<Arrow> list = [];

    Material? mat;
    Mesh? mesh;

    /// <summary>Arrows pass through the creatures that the player has no quarrel with.</summary>
    public static bool Protected(Mob m) =>
        m.citizen is not null || m.dormant || m is { kind: MobKind.Villager } or { kind: MobKind.Wolf, tame: true };

    /// <summary>Launches an arrow. The values may come from a peer: the speed is capped, and nonsense launches nothing.</summary>
    public Arrow? Shoot(Vec3 from, Vec3 dir, float speed, float damage, bool visual)
    {
        // Clamping does not stop NaN, which would otherwise spread into the position on each step,
        // so such values are refused before anything is created.
        if (!from.IsFinite || !dir.IsFinite || !float.IsFinite(speed) || !float.IsFinite(damage)) return null;
        // The mesh and material are built on the first shot and then shared by later arrows.
        mesh ??= ArrowMesh();
        mat ??= Mats.VertexColored();
        var arrow = new Arrow
        {
            pos = from,
            vel = dir.Normalized * Maths.Clamp(speed, 0f, MaxSpeed),
            damage = damage,
            life = Lifetime,
            visual = visual,
            go = MeshRenderer.Create("Arrow", Node, mesh, mat).Node,
        };
        Place(arrow, arrow.vel);
        list.Add(arrow);
        return arrow;
    }

    public void Clear()
    {
        foreach (Arrow arrow in list) arrow.go.Destroy();
        list.Clear();
    }

    /// <summary>One step of an arrow's flight.</summary>
    public void Step(Arrow a, float dt)
    {
        a.vel.y -= Gravity * dt;
        float length = (a.vel * dt).Length;
        if (length < 0.0001f) return;
        Vec3 direction = a.vel.Normalized;
        // Blocks are tested first because this shortens length, which keeps the creature ray below
        // from reaching through a wall.
        bool blocked = MeetsBlock(a.pos, direction, ref length);
        // Those that arrows spare do not shield the creatures behind them.
        if (!a.visual && mobs.Raycast(a.pos, direction, length, out Mob? mob, out float toMob, ignored: Protected))
        {
            a.pos += direction * toMob;
            Wound(a, mob, direction);
            return;
        }
        a.pos += direction * length;
        Place(a, blocked ? direction : a.vel);
        // A lost arrow only has its life set to zero here; the next frame's ageing removes it.
        if (blocked) Stick(a);
        else if (a.pos.y < LostDepth) a.life = 0f;
    }

    protected override void OnFrame()
    {
        if (game.SimPaused) return;
        float dt = MathF.Min(Clock.Delta, MaxStep);
        // Runs backwards because Remove, called here or through Wound, takes the current arrow out
        // of the list; the indices still to visit stay valid.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Arrow arrow = list[i];
            // Stuck arrows keep ageing too, so the 12 seconds count from launch, not from impact.
            if ((arrow.life -= dt) <= 0f) Remove(arrow);
            else if (!arrow.stuck) Step(arrow, dt);
        }
    }

    /// <summary>
    /// The shaft lies along z with its tip at the positive end, the axis that LookRotation turns
    /// towards the heading.
    /// </summary>
    static Mesh ArrowMesh() => new ModelBuilder()
        .Box(Vec3.Zero, new(0.035f, 0.035f, 0.62f), new(0.62f, 0.46f, 0.26f))
        .Box(new(0f, 0f, 0.34f), new(0.07f, 0.07f, 0.1f), new(0.7f, 0.72f, 0.76f))
        .Box(new(0f, 0f, -0.27f), new(0.1f, 0.012f, 0.14f), new(0.92f, 0.92f, 0.94f))
        .Box(new(0f, 0f, -0.27f), new(0.012f, 0.1f, 0.14f), new(0.85f, 0.2f, 0.18f))
        .ToMesh("arrow");

    static void Place(Arrow a, Vec3 heading)
    {
        a.go.Position = a.pos;
        if (heading.LengthSquared > 0.01f) a.go.Rotation = Quaternion.LookRotation(heading);
    }

    void Stick(Arrow a)
    {
        (a.stuck, a.vel) = (true, Vec3.Zero);
        game.audio.Play("place_soft", a.pos, 0.5f, 1.6f);
        game.fx.Burst(new Color(0.6f, 0.55f, 0.45f), a.pos, 3, 0.08f, 1.2f);
    }

    /// <summary>Samples a move for a solid block, and shortens it to end just before one.</summary>
    bool MeetsBlock(Vec3 from, Vec3 direction, ref float length)
    {
        // For a length of 0.6 the samples fall at 0.25, 0.5 and 0.6; a solid block at 0.5 cuts the
        // move to 0.25, and one at the first sample cuts it to 0.
        for (float along = 0f; along < length;)
        {
            along = MathF.Min(along + ProbeStep, length);
            if (!Blocks.IsSolid(world.GetBlock(Vec3i.Floor(from + direction * along)))) continue;
            length = MathF.Max(0f, along - ProbeStep);
            return true;
        }
        return false;
    }

    void Wound(Arrow a, Mob mob, Vec3 direction)
    {
        var (damage, knock) = game.Rules.ArrowWound(mob, a.damage, Knock);
        mobs.Hurt(mob, damage, direction, knock);
        game.audio.Play("hit", a.pos, 0.7f, 1.2f);
        Remove(a);
    }

    void Remove(Arrow a)
    {
        a.go.Destroy();
        list.Remove(a);
    }
}
