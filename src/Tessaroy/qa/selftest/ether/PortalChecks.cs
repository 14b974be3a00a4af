/*
 * Tests how a rune portal is lit, diagnosed and collapsed, then makes a round trip through it.
 * CheckFrames runs four steps on the world, and their order matters because the blocks carry over:
 * the first leaves one stone out of the upright frame, the second puts it in, and the last lights
 * the complete frame and collapses it. CheckJourney makes a second instance, which finds the same
 * opening again through test.Start, and hands back a sequence of waits that travels from there to
 * the ether and back. Run it after CheckFrames, which leaves the stones standing.
 */
namespace Tessaroy;

/// <summary>Builds a rune frame in the air above the start cell, then travels through it to the ether and back.</summary>
public sealed class PortalChecks(SelfTestContext test)
{
    const float TravelPatience = 90f;

    /// <summary>A cell of the portal that stands on the ether's arrival island.</summary>
    public static readonly Vec3i ReturnPortal = new(0, 53, 0);

    /// <summary>
    /// Taken once, at construction, and used by the frame steps; Journey changes dimension and
    /// reads its blocks through test.At.
    /// </summary>
    readonly VoxelWorld world = test.World;

    /// <summary>The lower left cell of the frame's opening, which is 2 wide and 3 high.</summary>
    readonly Vec3i opening = test.Start(3, 12, 3);

    /// <summary>The frame's stones are left standing, for the journey to come back to.</summary>
    public static void CheckFrames(SelfTestContext test)
    {
        var checks = new PortalChecks(test);
        checks.CheckIncompleteFrame();
        checks.CheckObstructedFrame();
        checks.CheckFlatFrame();
        checks.CheckLightingAndCollapse();
    }

    /// <summary>
    /// Nothing of the journey runs until the caller iterates the returned waits.
    /// </summary>
    public static IEnumerable<Wait> CheckJourney(SelfTestContext test) => new PortalChecks(test).Journey();

    void CheckIncompleteFrame()
    {
        // Empties the frame's whole box, 4 wide and 5 high, so that no block already there counts
        // as a stone. The corners stay air afterwards: a full frame is 3 + 3 side stones and 2 + 2
        // at the bottom and top.
        Set(Frame(-1, -1), Frame(2, 3), B.Air);
        Set(Frame(-1, 0), Frame(-1, 2), B.RuneStone);
        Set(Frame(2, 0), Frame(2, 2), B.RuneStone);
        Set(Frame(0, -1), Frame(1, -1), B.RuneStone);
        // Only the left one of the two top stones is set. Frame(1, 3) stays air, and that is the
        // cell Diagnose must report.
        world.SetBlock(Frame(0, 3), B.RuneStone);

        test.Check("un cadre incomplet n'active pas de portail", !Portals.TryActivate(world, Frame(-1, 0)) && test.At(opening) == B.Air);
        string advice = Portals.Diagnose(world, Frame(-1, 0), out var where) ?? "";
        test.Check("portail : le message dit la pierre qui manque (en haut) et où",
            advice.Contains("Il manque 1") && advice.Contains("en haut") && where == Frame(1, 3));
    }

    void CheckObstructedFrame()
    {
        // Completes the ring first, so that the cobble inside is the only thing left to complain
        // about.
        world.SetBlock(Frame(1, 3), B.RuneStone);
        world.SetBlock(Frame(0, 1), B.Cobble);
        string advice = Portals.Diagnose(world, Frame(-1, 0), out var where) ?? "";
        test.Check("portail : un bloc dans l'intérieur est signalé",
            !Portals.TryActivate(world, Frame(-1, 0)) && advice.Contains("retirez") && where == Frame(0, 1));
        // The opening must be free again for the lighting step.
        world.SetBlock(Frame(0, 1), B.Air);
    }

    void CheckFlatFrame()
    {
        // A ring of 4 by 5 cells in one horizontal layer, with the same 2 by 3 inside as the
        // upright frame. The corner cell low gets no stone, so the click goes to the cell beside
        // it.
        Vec3i low = test.Start(10, 12, 2), high = low.Offset(3, 0, 4), clicked = low + Vec3i.Right;
        var ring = Area.Between(low.x, low.z, high.x, high.z);
        foreach (var (x, z) in ring) world.SetBlock(x, low.y, z, ring.OnRim(x, z) && !ring.IsCorner(x, z) ? B.RuneStone : B.Air);

        string advice = Portals.Diagnose(world, clicked, out _) ?? "";
        test.Check("portail : un cadre posé à plat est signalé (il doit être debout)",
            !Portals.TryActivate(world, clicked) && advice.Contains("debout"));
        Set(low, high, B.Air);
    }

    void CheckLightingAndCollapse()
    {
        // A plant in the opening is no obstacle.
        world.SetBlock(Frame(1, 0), B.TallGrass);
        // TryActivate has to stay on the left of the &&, since OpeningHolds reads what it has just
        // changed.
        test.Check("un cadre complet s'active : l'intérieur devient du portail",
            Portals.TryActivate(world, Frame(-1, 1)) && OpeningHolds(B.Portal));
        // Collapse is called directly with a side stone's position. The stone itself is not
        // broken, so the frame stays whole for the journey.
        Portals.Collapse(world, Frame(-1, 1));
        test.Check("casser une pierre du cadre éteint le portail", OpeningHolds(B.Air));
    }

    IEnumerable<Wait> Journey()
    {
        var (game, travel) = (test.game, test.game.DimensionTravel);
        yield return Wait.For(Travel(game, opening));
        test.Check("le portail mène dans l'Éther : dimension 1, île d'arrivée et portail de retour chargés",
            IsPlayingIn(DimensionTravel.Ether) && test.At(ReturnPortal) == B.Portal && Blocks.IsSolid(test.At(0, 52, 3)));
        test.Check("le joueur arrive devant le portail de retour, avec un délai de grâce",
            QaSceneTools.Flat2(test.Player.pos, new Vec3(0.5f, 0f, 3.5f)) < 2.5f && travel.portalGrace > 0f);
        test.Check("le succès Voyageur de l'Éther se débloque", game.Ach.Has("ether"));

        // Drops the grace delay that the arrival was just seen to set, so that the way back starts
        // without it.
        travel.portalGrace = 0f;
        yield return Wait.For(Travel(game, ReturnPortal));
        test.Check("le portail de retour ramène au portail du monde normal",
            IsPlayingIn(DimensionTravel.Overworld) && QaSceneTools.Flat2(test.Player.pos, opening.FloorCenter) < 3f);
        // The column lies 20 cells from the start on both axes. Its height is asked of the
        // generator only after the return, and the block loaded there must be solid.
        var (x, _, z) = test.Start(20, 0, 20);
        test.Check("le monde normal est de retour sous les pieds (relief d'origine)", Blocks.IsSolid(test.At(x, WorldGen.Height(x, z), z)));
    }

    /// <summary>Uses a portal, and waits until play has been going again for half a second.</summary>
    public static IEnumerable<Wait> Travel(Game game, Vec3i portal)
    {
        // Runs only when the waits are iterated; calling Travel without iterating it uses no
        // portal.
        game.DimensionTravel.UsePortal(portal);
        yield return Poll.UntilStarted(game, TravelPatience);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>
    /// The travel code and the world generator each keep a dimension; both must agree, and play
    /// must have started.
    /// </summary>
    bool IsPlayingIn(int dimension) =>
        test.game.DimensionTravel.CurrentDimension == dimension && WorldGen.Dimension == dimension && test.game.started;

    /// <summary>
    /// Reads two opposite corners of the opening, the lower left and the upper right, in place of
    /// all six cells.
    /// </summary>
    bool OpeningHolds(B block) => test.At(Frame(0, 0)) == block && test.At(Frame(1, 2)) == block;

    /// <summary>
    /// Frame coordinates: (0, 0) is the opening's lower left cell. The opening covers 0 to 1 across
    /// and 0 to 2 up, so the stones lie at -1 and 2 across and at -1 and 3 up.
    /// </summary>
    Vec3i Frame(int right, int up) => opening.Offset(right, up, 0);

    /// <summary>
    /// Fills the box with both ends included; low must not exceed high on the y axis, or nothing is
    /// set.
    /// </summary>
    void Set(Vec3i low, Vec3i high, B block)
    {
        foreach (var (x, z) in Area.Between(low.x, low.z, high.x, high.z))
            for (int y = low.y; y <= high.y; y++)
                world.SetBlock(x, y, z, block);
    }
}
