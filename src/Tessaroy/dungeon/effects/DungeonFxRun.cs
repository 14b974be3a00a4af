namespace Tessaroy;

/// <summary>
/// The effects running in one dungeon run: shock rings, warning circles that fill before a strike, lingering zones and lightning.
/// The run's state holds it, so a run that ends drops them; their shapes come from the game's <see cref="DungeonFx"/>, whose node
/// steps them once a frame, unless play is paused, and takes them along when it is destroyed.
/// </summary>
public sealed class DungeonFxRun(DungeonFx shapes)
{
    const int BoltPoints = 9;

    readonly List<DungeonFxEffect> list = [];

    /// <summary>Running effects; 0 while the shapes' node is not in the scene.</summary>
    public int Count => shapes.Made ? list.Count : 0;

    /// <summary>A warning circle that fills over delay seconds, then runs boom.</summary>
    public void Telegraph(Vec3 c, float r, float delay, Color col, Action? boom)
    {
        var fx = new DungeonFxEffect
        {
            go = shapes.Flat(c, r, col.WithAlpha(0.85f), true),
            fill = shapes.Flat(c + new Vec3(0f, 0.005f, 0f), 0.01f, col.WithAlpha(0.32f), false),
            boom = boom,
            life = delay,
            r1 = r,
            c = col,
            telegraph = true,
        };
        list.Add(fx);
    }

    /// <summary>The warning circles on the floor now: their centres, radii and the seconds before they strike.</summary>
    public IEnumerable<(Vec3 Centre, float Radius, float Left)> Warnings()
    {
        if (!shapes.Made) yield break;
        foreach (var fx in list)
            if (fx is { telegraph: true, go.Alive: true })
                yield return (fx.go.Position, fx.r1, fx.life - fx.t);
    }

    /// <summary>A ring that grows from r0 to r1 and fades out.</summary>
    public void Wave(Vec3 c, float r0, float r1, Color col, float life) =>
        list.Add(new DungeonFxEffect { go = shapes.Flat(c, r0, col, true), r0 = r0, r1 = r1, life = life, c = col, a0 = col.a, a1 = 0f });

    /// <summary>A ring with a faint floor that lasts, then fades at the end.</summary>
    public void Zone(Vec3 c, float r, Color col, float life) =>
        list.Add(new DungeonFxEffect
        {
            go = shapes.Flat(c, r, col.WithAlpha(0.8f), true),
            fill = shapes.Flat(c + new Vec3(0f, 0.005f, 0f), r, col.WithAlpha(0.18f), false),
            r0 = r,
            r1 = r,
            a0 = 0.8f,
            a1 = 0.8f,
            life = life,
            c = col,
        });

    /// <summary>A jagged line from a to b that fades.</summary>
    public void Bolt(Vec3 a, Vec3 b, Color col, float life, float width)
    {
        var line = shapes.Line(width);
        var d = b - a;
        float length = d.Length;
        var u = length > 0.00001f ? d / length : Vec3.Zero;
        var side = new Vec3(-u.z, 0f, u.x);
        if (side.LengthSquared < 0.01f) side = new Vec3(1f, 0f, 0f);
        Span<Vec3> points = stackalloc Vec3[BoltPoints];
        for (int i = 0; i < BoltPoints; i++)
        {
            var offset = Vec3.Zero;
            if (i is > 0 and < BoltPoints - 1)
            {
                float across = Rng.Range(-0.35f, 0.35f);
                offset = side * across + Vec3.Up * Rng.Range(-0.2f, 0.2f);
            }
            points[i] = a + d * (i * 0.125f) + offset;
        }
        line.SetPoints(points);
        line.Values.Set("_Color", col);
        list.Add(new DungeonFxEffect { go = line.Node, line = line, a0 = col.a, a1 = 0f, life = life, c = col });
    }

    /// <summary>Ends every running effect at once, cancelling pending strikes.</summary>
    public void Clear()
    {
        foreach (var fx in list) DungeonFx.Kill(fx);
        list.Clear();
    }

    /// <summary>Advances and expires the running effects; a strike's callback runs once its circle is gone.</summary>
    public void Step(float dt)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (i >= list.Count) continue;
            var fx = list[i];
            fx.t += dt;
            float p = Math.Clamp(fx.t / MathF.Max(fx.life, 0.01f), 0f, 1f);
            if (fx.telegraph)
            {
                StepTelegraph(fx, p, i);
                continue;
            }
            if (fx.line is { Alive: true } line) line.Values.Set("_Color", fx.c.WithAlpha(fx.a0 + p * (fx.a1 - fx.a0)));
            else if (fx.go is { Alive: true } go) StepRing(fx, go, p);
            if (p < 1f) continue;
            DungeonFx.Kill(fx);
            list.RemoveAt(i);
        }
    }

    void StepTelegraph(DungeonFxEffect fx, float p, int i)
    {
        float s = MathF.Max(p * fx.r1, 0.01f);
        if (fx.fill is { Alive: true } fill) fill.LocalScale = new Vec3(s, 1f, s);
        DungeonFx.Tint(fx.go, fx.c.WithAlpha(0.55f + 0.4f * MathF.Abs(MathF.Sin(9f * fx.t))));
        if (p < 1f) return;
        DungeonFx.Kill(fx);
        list.RemoveAt(i);
        try
        {
            fx.boom?.Invoke();
        }
        catch (Exception error)
        {
            Log.Error("Effet de donjon : " + error);
        }
    }

    static void StepRing(DungeonFxEffect fx, Node go, float p)
    {
        float e = Math.Clamp(1f - (1f - p) * (1f - p), 0f, 1f), radius = fx.r0 + e * (fx.r1 - fx.r0);
        go.LocalScale = new Vec3(radius, 1f, radius);
        bool zone = fx.fill is not null;
        float g = zone ? p <= 0.85f ? fx.a0 : fx.a0 * (1f - Math.Clamp((p - 0.85f) / 0.15f, 0f, 1f)) : fx.a0 + p * (fx.a1 - fx.a0);
        DungeonFx.Tint(go, fx.c.WithAlpha(g));
        if (zone) DungeonFx.Tint(fx.fill, fx.c.WithAlpha(0.22f * g));
    }

    /// <summary>The shapes' node has gone, and the shapes with it.</summary>
    public void Forget() => list.Clear();
}
