/*
 * Takes the hosting player through a full trip: to a prepared spot, into the convent by the placed
 * portal, and back by the return portal. Commands stand in for the walk, sent once the player has
 * been put at the right place. The trip is tried only if the portal block is really in the world,
 * and the player goes back to the starting position at the end.
 */
namespace Tessaroy;

/// <summary>In a hosted world: the operator places the event portal, walking through it enters the convent, its return portal leads back.</summary>
public sealed class ConventPortalCheck(SelfTestContext test, LoopbackHost host)
{
    static Vec3 BesideReturnPortal => new(-27991.5f, 41.05f, -28062.5f);

    PlayerController Player => test.Player;

    /// <summary>
    /// An iterator without any wait, so that the session can run it like its other checks. Nothing
    /// happens until it is enumerated, and then the whole check runs in one step.
    /// </summary>
    public static IEnumerable<Wait> Run(SelfTestContext test, LoopbackHost host)
    {
        new ConventPortalCheck(test, host).Check();
        yield break;
    }

    void Check()
    {
        var p0 = Player.pos;
        int x0 = Maths.FloorToInt(p0.x), z0 = Maths.FloorToInt(p0.z);
        int top = 2;
        // Searches downwards, so the first solid block is the surface. With stone at 40 the player
        // is put at 41.05; if nothing solid is found, top stays at 2.
        for (int y = 70; y >= 3; y--)
            if (Blocks.IsSolid(test.World.GetBlock(x0 + 24, y, z0)))
            {
                top = y;
                break;
            }
        test.Tools.QaPut(new Vec3(x0 + 24.5f, top + 1.05f, z0 + 0.5f));
        // Must follow the move, because the cleared area is worked out from the player's position
        // and yaw.
        ClearLanding();

        string reply = host.AsHost("/event portail", op: true);
        // The first three numbers of the portal are its cell, the fourth is not needed here. The
        // block itself is compared too, so a recorded portal that was not built fails.
        bool placed = Events.portal is [var px, var py, var pz, _] && test.World.GetBlock(px, py, pz) == B.EventPortal;
        bool entered = false, back = false;
        if (placed)
        {
            var p1 = Player.pos;
            var portal = Events.portal!;
            test.Tools.QaPut(new Vec3(portal[0] + 0.5f, portal[1] + 0.05f, portal[2] + 0.5f));
            host.AsHost("/portail");
            entered = Convent.InMap(Player.pos.x, Player.pos.z);
            test.Tools.QaPut(BesideReturnPortal);
            host.AsHost("/portail sortie");
            // Back means outside the convent and less than 12 blocks from where the operator stood
            // when placing the portal.
            back = !Convent.InMap(Player.pos.x, Player.pos.z) && (Player.pos - p1).Length < 12;
        }
        test.Info($"portail du couvent : [{reply}] posé={placed} entrée={entered} sortie={back}");
        test.Check("couvent : l'opérateur pose le portail devant lui ; on entre au couvent en le traversant, le portail de retour ramène devant lui",
            placed && entered && back);
        test.Tools.QaPut(p0);
        Player.NoFallFor(3);
    }

    /// <summary>Flat stone ground and open air ahead of the player, where the portal is to stand.</summary>
    void ClearLanding()
    {
        int d = BlockShapes.SideFromYaw(Player.yaw);
        var ahead = Blocks.SideStep(d);
        // The sideways axis is the one that ahead does not use: facing along z it is x, otherwise
        // z.
        var aside = ahead.z != 0 ? new Vec3i(1, 0, 0) : new Vec3i(0, 0, 1);
        var baseCell = new Vec3i(Maths.FloorToInt(Player.pos.x), Maths.FloorToInt(Player.pos.y + 0.1f), Maths.FloorToInt(Player.pos.z));
        // Covers 5 cells ahead, 9 across and 8 high. It starts at 1, so the player's own column is
        // left as it is.
        for (int k = 1; k <= 5; k++)
            for (int s = -4; s <= 4; s++)
                for (int h = -1; h <= 6; h++)
                {
                    var c = baseCell + ahead * k + aside * s + new Vec3i(0, h, 0);
                    test.World.PutQuiet(c.x, c.y, c.z, h == -1 ? B.Stone : B.Air, out _);
                }
    }
}
