namespace Tessaroy;

/// <summary>A floor in the air with a long wall across it, on which walkers are tried. It is left with a door in the wall.</summary>
public sealed class PathCourse(SelfTestContext test)
{
    const int FloorReach = 12, WallReach = 6;

    /// <summary>The foot of the wall's middle column.</summary>
    public readonly Vec3i gap = test.Start(-40, 20, 40);

    /// <summary>The path that was found before the door was put in went round the wall.</summary>
    public bool aroundOk;

    /// <summary>How far that path strayed from the straight line.</summary>
    public float detour;

    /// <summary>The start and the goal, on either side of the wall.</summary>
    public Vec3 From => gap + new Vec3(-2.5f, 0.02f, 0.5f);
    public Vec3 To => gap + new Vec3(3.5f, 0.02f, 0.5f);

    public static IEnumerable<Wait> Lay(SelfTestContext test)
    {
        var course = test.pathCourse = new PathCourse(test);
        course.BuildWall();
        yield return Wait.Seconds(0.4f);
        course.MeasureDetour();
        test.Put(course.gap, Blocks.Door(0, open: false, upper: false));
        test.Put(course.gap + Vec3i.Up, Blocks.Door(0, open: false, upper: true));
        yield return Wait.Seconds(0.3f);
    }

    void BuildWall()
    {
        test.Fill(gap.Offset(-FloorReach, -1, -FloorReach), gap.Offset(FloorReach, -1, FloorReach), B.Stone);
        test.Fill(gap.Offset(-FloorReach, 0, -FloorReach), gap.Offset(FloorReach, 5, FloorReach), B.Air);
        test.Fill(gap.Offset(0, 0, -WallReach), gap.Offset(0, 2, WallReach), B.Stone);
    }

    void MeasureDetour()
    {
        if (test.World.Pathfinder.Find(From, To, doors: false, arrive: 1.2f) is not [.., var last] path) return;
        detour = path.Max(point => MathF.Abs(point.z - From.z));
        bool walkable = path.Select(Vec3i.Floor).All(cell => Pathfinder.Standable(test.World, cell.x, cell.y, cell.z, doors: true));
        aroundOk = walkable && detour >= 6.4f && Vec3.Distance(last, To) <= 1.5f;
    }
}
