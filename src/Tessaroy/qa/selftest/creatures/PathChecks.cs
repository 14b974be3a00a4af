/*
 * Tests path finding and villagers' movement on a walled course prepared beforehand, first with
 * bare path queries and then with villagers who really walk. The work is split over two calls:
 * CheckDoorsAndWalker needs test.pathCourse to be set, creates the object and keeps it in
 * test.pathChecks, and CheckPen picks it up there, then clears both. Results wait in fields
 * because they are reported later than they are found: the door and enclosure results in Walk, the
 * fence results in EnterPen. The order also matters for the world, since CheckGate closes the wall
 * again before the walker sets out.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>
/// Villagers on the walled course: a path passes a door only for a walker that opens doors, a walled-in goal is out of reach,
/// a citizen opens the gate in front of it and walks round the wall, and a fenced pen is entered by its gate, never jumped.
/// </summary>
public sealed class PathChecks(SelfTestContext test, PathCourse course)
{
    const float Arrive = 1.2f, WalkerPoll = 0.5f, WalkerLimit = 22f, PenPoll = 0.25f, PenLimit = 30f;

    /// <summary>The pen's fence, round a rectangle east of the wall.</summary>
    readonly int ex0 = course.gap.x + 3, ex1 = course.gap.x + 9, ez0 = course.gap.z - 3, ez1 = course.gap.z + 3;

    /// <summary>
    /// Set by the early steps and read by the later ones, so a check moved ahead of its step would
    /// see false.
    /// </summary>
    bool doorOk, enclosedOk, fenceTop, noJump, stepOk;
    float farD, farN;

    Vec3i Gap => course.gap;
    int Layer => course.gap.y;
    float Line => course.gap.z + 0.5f;

    /// <summary>Doors, the gate, the walled-in goal, the walker and the fence; it ends with the pen built.</summary>
    public static IEnumerable<Wait> CheckDoorsAndWalker(SelfTestContext test)
    {
        var checks = test.pathChecks = new PathChecks(test, test.pathCourse!);
        checks.CheckGate();
        checks.CheckEnclosed();
        yield return Wait.For(checks.Walk());
        checks.CheckFence();
        checks.BuildPen();
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>A villager outside the pen walks in by its gate.</summary>
    public static IEnumerable<Wait> CheckPen(SelfTestContext test)
    {
        yield return Wait.For(test.pathChecks!.EnterPen());
        (test.pathChecks, test.pathCourse) = (null, null);
    }

    /// <summary>How far a path strays sideways from the straight line through the door; 0 without a path.</summary>
    float Deviation(List<Vec3>? path) => path is { Count: > 0 } ? path.Max(point => MathF.Abs(point.z - Line)) : 0f;

    List<Vec3>? Find(Vec3 to, bool doors) => test.World.Pathfinder.Find(course.From, to, doors, Arrive);

    void CheckGate()
    {
        // Same start and same goal; the right to open doors is the one difference between the two
        // searches.
        var (withDoors, without) = (Find(course.To, doors: true), Find(course.To, doors: false));
        (farD, farN) = (Deviation(withDoors), Deviation(without));
        // The label gives the wall 13 blocks, so its ends lie 6.5 from its middle and a way round
        // must stray at least about that far. The null tests are needed because a missing path has
        // a deviation of 0, which would pass as straight.
        doorOk = withDoors is not null && without is not null && farD < 2 && farN >= 6.4f;

        // The gate takes the lower cell of the gap and air the upper one, so that a walker has
        // headroom.
        test.Put(Gap, Blocks.Gate(0, open: false, side: 1));
        test.Put(Gap + Vec3i.Up, B.Air);
        var throughGate = Find(course.To, doors: true);
        float gateDeviation = Deviation(throughGate);
        // Stands 0.4 blocks west of the gate's cell and looks east, so that the gate is the thing
        // ahead of it.
        var opener = Villager(new Vec3(Gap.x - 0.4f, Layer + 0.02f, Line), "Portillon", 9998);
        test.game.colonies.Mine.ColonyTick.OpenDoorAhead(opener, new Vec3(1, 0, 0));
        B gate = test.At(Gap);
        test.Mobs.Discard(opener);
        test.Check("villageois : le chemin passe par un portillon fermé, et le citoyen l'ouvre devant lui",
            Blocks.IsGate(gate) && Blocks.GateOpen(gate) && throughGate is not null && gateDeviation < 2);
        // Stone closes the gap, so the walker in Walk has no opening here and must go round.
        test.Put(Gap, B.Stone);
        test.Put(Gap + Vec3i.Up, B.Stone);
    }

    void CheckEnclosed()
    {
        var centre = Gap.Offset(8, 0, 8);
        // Only cells at distance 2 on one axis are filled: a ring of 5 by 5, three blocks high,
        // round an open 3 by 3 room with the goal in its middle.
        for (int dx = -2; dx <= 2; dx++)
            for (int dz = -2; dz <= 2; dz++)
                if (Math.Abs(dx) == 2 || Math.Abs(dz) == 2) test.Fill(centre.Offset(dx, 0, dz), centre.Offset(dx, 2, dz), B.Stone);
        Vec3 goal = new(centre.x + 0.5f, Layer + 0.02f, centre.z + 0.5f);
        var path = Find(goal, doors: false);
        // Passes when the path is null or empty, or when its last point is more than 1.5 from the
        // goal, so a path that merely leads up to the wall doesn't count as arriving.
        enclosedOk = path is not [.., var last] || Vec3.Distance(last, goal) > 1.5f;
    }

    IEnumerable<Wait> Walk()
    {
        Vec3 to = course.To;
        var walker = Villager(course.From, "Marcheur", 9999);
        (walker.goal, walker.hasGoal) = (to, true);
        float pathT = 0;
        bool Arrived() => MathF.Abs(walker.pos.x - to.x) < 1.6f && MathF.Abs(walker.pos.z - to.z) < 1.6f;
        // Waits before the first test and stops after 22 seconds at most, which is 44 polls of
        // half a second.
        do
        {
            yield return Wait.Seconds(WalkerPoll);
            pathT += WalkerPoll;
        }
        while (!Arrived() && pathT < WalkerLimit);
        // Tested once more after the loop, so that arriving on the very last poll still counts.
        bool arrived = Arrived();

        test.Info("chemin : autour=" + course.aroundOk + " (détour " + Text(course.detour) + ") porte=" + doorOk + " (" + Text(farD) + "/" +
            Text(farN) + ") enfermé=" + enclosedOk + " citoyen arrivé=" + arrived + " en " + Text(pathT) + " s, noeuds=" + test.World.Pathfinder.Computed);
        test.Mobs.Discard(walker);
        test.Check("chemin : contourner un mur de 13 blocs (A*), passer une porte seulement si on sait l'ouvrir, ne pas atteindre une " +
            "cible emmurée", enclosedOk && doorOk && course.aroundOk);
        test.Check("chemin : un citoyen de l'autre côté du mur rejoint son but en faisant le détour", arrived);
    }

    void CheckFence()
    {
        var post = Gap.Offset(-6, 0, -8);
        test.Put(post, Blocks.Fence(0));
        // In line with the middle of the post and 0.6 blocks short of its cell, so that a step
        // along z leads straight into it.
        var villager = Villager(new Vec3(Gap.x - 5.5f, Layer + 0.02f, Gap.z - 8.6f), "Clôture", 9996);
        var north = new Vec3(0, 0, 1);
        fenceTop = !Pathfinder.Standable(test.World, post.x, post.y + 1, post.z, doors: true);
        noJump = !test.Mobs.CanStepUp(villager, north);
        // A full block in the same cell must be climbable. Without this counter-test, noJump could
        // be true just because the villager can't step up from that place at all.
        test.Put(post, B.Stone);
        stepOk = test.Mobs.CanStepUp(villager, north);
        test.Put(post, B.Air);
        test.Mobs.Discard(villager);
    }

    void BuildPen()
    {
        foreach (var (x, z) in Area.Between(ex0, ez0, ex1, ez1))
            if (x == ex0 || x == ex1 || z == ez0 || z == ez1) test.Put(x, Layer, z, Blocks.Fence(0));
        // Replaces the middle fence of the east side. The villager starts west of the pen, so it
        // must walk round to find the way in.
        test.Put(ex1, Layer, Gap.z, Blocks.Gate(0, open: false, side: 1));
    }

    IEnumerable<Wait> EnterPen()
    {
        Vec3 inside = new(Gap.x + 6.5f, Layer + 0.02f, Line);
        var pen = Villager(new Vec3(Gap.x + 1.5f, Layer + 0.02f, Line), "Enclos", 9997);
        (pen.goal, pen.hasGoal) = (inside, true);
        // Starting at the floor's height keeps the reported rise from going below 0.
        float penT = 0, maxY = Layer;
        bool Inside() => MathF.Abs(pen.pos.x - inside.x) < 1.3f && MathF.Abs(pen.pos.z - inside.z) < 1.3f;
        do
        {
            yield return Wait.Seconds(PenPoll);
            penT += PenPoll;
            // Keeps the highest height seen at the quarter-second polls. The check allows a rise
            // of less than 0.45, well under a full block.
            maxY = MathF.Max(maxY, pen.pos.y);
        }
        while (!Inside() && penT < PenLimit);
        bool arrived = Inside();

        test.Info($"enclos : dessus={fenceTop} pas de saut={noJump} marche={stepOk} arrivé={arrived} en {Text(penT)} s, hauteur max " +
            (maxY - Layer).ToString("0.00", CultureInfo.InvariantCulture));
        test.Mobs.Discard(pen);
        // Clears the whole rectangle in one layer, which removes the fence and the gate together.
        test.Fill(ex0, Layer, ez0, ex1, Layer, ez1, B.Air);
        test.Check("villageois : pas de sol sur une clôture, pas de saut contre elle (une vraie marche, oui) ; dans un enclos à portillon, " +
            "il entre par le portillon sans sauter", arrived && fenceTop && noJump && stepOk && maxY < Layer + 0.45f);
    }

    /// <summary>A villager that behaves as a colony citizen.</summary>
    Mob Villager(Vec3 at, string name, int id)
    {
        // The citizen record is attached after creation; callers pass a different id for each
        // villager.
        var villager = test.Mobs.Create(MobKind.Villager, at, 1);
        villager.citizen = new Citizen { name = name, id = id };
        return villager;
    }

    /// <summary>
    /// Writes a decimal point whatever the machine's language, so the reports read the same
    /// everywhere.
    /// </summary>
    static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
