namespace Tessaroy;

/// <summary>
/// A body in the open world moved as a person moves it: the mouse turns the view, the crosshair picks the block, the movement keys
/// walk and Space jumps. Every turn is decided from what was seen and lands a reaction time later, so the next one waits for it.
/// </summary>
public sealed class OnFoot(FairPlayer player)
{
    /// <summary>Degrees off at which an aim is good enough.</summary>
    const float AimTolerance = 1.5f;

    /// <summary>Game seconds without getting a block closer before a walk gives up.</summary>
    const float StuckSeconds = 8f;

    /// <summary>About how far the body walks in a reaction time, in blocks, and how many short steps may end a walk.</summary>
    const float ReactionWalk = 1.2f;
    const int FineSteps = 12;

    static readonly Keys[] MoveKeys = [Keys.W, Keys.A, Keys.S, Keys.D, Keys.Space];

    Game Game => player.Game;
    FairHands Hands => player.Hands;
    PlayerController Me => Game.player;

    /// <summary>What the last walk or aim ran into; empty when it went as meant.</summary>
    public string Trouble { get; private set; } = "";

    /// <summary>Moves the mouse so that the view turns towards a point.</summary>
    public void TurnTowards(Vec3 point)
    {
        Vec3 to = point - Me.EyePos;
        var degrees = new Vec2(Maths.DeltaAngle(Me.yaw, to.Yaw), to.Pitch - Me.pitch);
        Hands.Look(degrees * (10f / Game.settings.sensitivity));
    }

    /// <summary>Degrees between where the view points and a point.</summary>
    public float OffBy(Vec3 point)
    {
        Vec3 to = point - Me.EyePos;
        return MathF.Max(MathF.Abs(Maths.DeltaAngle(Me.yaw, to.Yaw)), MathF.Abs(to.Pitch - Me.pitch));
    }

    /// <summary>Turns the view onto a point, looking again once each turn has landed.</summary>
    public IEnumerable<Wait> AimAt(Vec3 point)
    {
        for (int tries = 0; tries < 6 && OffBy(point) > AimTolerance; tries++)
        {
            TurnTowards(point);
            yield return Wait.For(Landed());
        }
        Trouble = OffBy(point) > AimTolerance ? $"visée manquée de {OffBy(point):0.0}°" : "";
    }

    /// <summary>Aims at a face of a block (the side that looks along <paramref name="normal"/>) and right-clicks it.</summary>
    public IEnumerable<Wait> UseFace(Vec3i block, Vec3i normal, float height = 0.5f)
    {
        var point = new Vec3(block.x + 0.5f + normal.x * 0.5f, block.y + height + normal.y * 0.5f, block.z + 0.5f + normal.z * 0.5f);
        yield return Wait.For(AimAt(point));
        if (Me.hitCell != block || Me.hitNormal != normal)
        {
            Trouble = $"le réticule vise {Me.hitCell} face {Me.hitNormal} au lieu de {block} face {normal}";
            yield break;
        }
        Hands.Click(1);
        yield return Wait.For(Landed());
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>
    /// Walks to a place, steering once each turn has landed and jumping at whatever stands in the way. The keys are let go a
    /// reaction time's walk before the place, and the last stretch is made in short steps.
    /// </summary>
    public IEnumerable<Wait> WalkTo(Vec3 goal, float within = 0.4f)
    {
        Trouble = "";
        float best = float.MaxValue;
        double bestAt = Clock.Time;
        while (Away(goal) > within + ReactionWalk)
        {
            if (Away(goal) < best - 1f) (best, bestAt) = (Away(goal), Clock.Time);
            if (Clock.Time - bestAt > StuckSeconds)
            {
                Trouble = $"bloqué à {Where()} en allant vers {goal.x:0},{goal.z:0}";
                break;
            }
            if (Hands.Pending == 0)
            {
                if (MathF.Abs(Maths.DeltaAngle(Me.yaw, (goal - Me.pos).Yaw)) > 4f) TurnTowards(goal with { y = Me.EyePos.y });
                bool blocked = Me.Collides(Me.pos + Me.Face() * 0.4f + Vec3.Up * 0.1f);
                if (blocked) Hands.HoldOnly(MoveKeys, [Keys.W, Keys.Space]);
                else Hands.HoldOnly(MoveKeys, [Keys.W]);
            }
            yield return Wait.Frame;
        }
        Hands.HoldOnly(MoveKeys, []);
        yield return Wait.For(Landed());
        yield return Wait.Seconds(0.4f);
        for (int step = 0; step < FineSteps && Trouble == "" && Away(goal) > within; step++)
        {
            TurnTowards(goal with { y = Me.EyePos.y });
            yield return Wait.For(Landed());
            Hands.Tap(Keys.W);
            yield return Wait.For(Landed());
            yield return Wait.Seconds(0.3f);
        }
    }

    float Away(Vec3 goal) => (goal - Me.pos).Flat.Length;

    public string Where() => $"x {Me.pos.x:0.0} y {Me.pos.y:0.0} z {Me.pos.z:0.0}";

    /// <summary>Until every input decided so far has reached the game, and a frame more.</summary>
    IEnumerable<Wait> Landed()
    {
        while (Hands.Pending > 0) yield return Wait.Frame;
        yield return Wait.Frames(2);
    }
}
