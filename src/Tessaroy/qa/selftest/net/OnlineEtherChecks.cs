/*
 * Tests the ether zone of a hosted world in two ways: by comparing generated land and chest places
 * with those of the solo ether, and by sending the host's player there and back. Run waits for the
 * round trip, then SettleAtStart puts the player back whatever the outcome. The start position,
 * taken at construction before any teleport, anchors the outward portal, the test of the return
 * and the final reset.
 */
namespace Tessaroy;

/// <summary>Checks the ether of a hosted world, a far zone of the same map: its land, and the way there and back.</summary>
public sealed class OnlineEtherChecks(SelfTestContext test, LoopbackHost host)
{
    /// <summary>Where the ether's origin lies in the hosted world, on both axes.</summary>
    const int Origin = 28160, OriginChunk = Origin >> 4;

    const float PollSeconds = 0.25f;

    /// <summary>
    /// Its x is one below Origin, so it lies in chunk OriginChunk - 1 (28159 &gt;&gt; 4 = 1759),
    /// the one that CheckRoundTrip waits for.
    /// </summary>
    static readonly Vec3i ReturnPortal = new(Origin - 1, 53, Origin);

    readonly Vec3 start = test.Player.pos;

    PlayerController Player => test.Player;
    VoxelWorld World => test.World;
    DimensionTravel Travel => test.game.DimensionTravel;

    public static IEnumerable<Wait> Run(SelfTestContext test, LoopbackHost host)
    {
        var checks = new OnlineEtherChecks(test, host);
        yield return Wait.For(checks.CheckRoundTrip());
        yield return checks.SettleAtStart();
    }

    static (bool Same, bool HasPortal) CompareArrivalIsles()
    {
        // Finds how far the two block arrays agree from their start. The isle is the same only if
        // that covers the whole chunk, and the portal is sought only within the part that agrees.
        ushort[] hosted = GeneratedChunk.Of(Origin, Origin).data, solo = new ushort[Chunk.Volume];
        EtherGen.Generate(solo, 0, 0);
        int alike = hosted.AsSpan().CommonPrefixLength(solo);
        return (EtherZone.On && alike == Chunk.Volume, hosted.AsSpan(0, alike).Contains((ushort)B.Portal));
    }

    /// <summary>The first citadel's chest is known in the far zone, and not at the same place of the ordinary land.</summary>
    static bool CitadelChestIsInZone()
    {
        var citadels = from rz in CheckTools.Through(-2, 2) from rx in CheckTools.Through(-2, 2) select EtherGen.Get(rx, rz);
        // With no citadel in the searched regions there is nothing to compare, so the rule passes.
        if (citadels.FirstOrDefault(citadel => citadel is not null) is not { } first) return true;
        var (x, y, z) = first.chest;
        return EtherZone.IsChestAt(x + Origin, y, z + Origin) && !EtherZone.IsChestAt(x, y, z);
    }

    IEnumerable<Wait> CheckRoundTrip()
    {
        var (sameIsle, hasPortal) = CompareArrivalIsles();
        bool chestOk = CitadelChestIsInZone();

        (World.keepAround, World.keepRadius) = (start, World.radius);
        Vec3i portal = PortalSurroundings.FeetCell(start).Offset(1, 0, 0);
        test.Put(portal, B.Portal);
        string outward = StepThrough(portal);
        // Read at once after the command, before any wait. The squared limit of 0.01 allows 0.1
        // block from the arrival point.
        bool arrived = Travel.InEtherZone && Travel.InEther && (Player.pos - EtherZone.Arrival).LengthSquared < 0.01f;
        yield return new Poll().Until(() => World.GetChunk(OriginChunk - 1, OriginChunk) is not null, PollSeconds, limit: 12f);

        string homeward = StepThrough(ReturnPortal);
        bool returned = !EtherZone.InZone(Player.pos) && !Travel.InEther && Vec3.Distance(Player.pos, start) < 6f;
        test.Put(portal, B.Air);

        test.Info($"Éther en ligne : aller=[{outward}] retour=[{homeward}] même île={sameIsle} portail={hasPortal} coffre={chestOk}");
        test.Check("Éther en multijoueur : une zone lointaine du monde avec les mêmes îles qu'en solo (portail de retour, " +
            "coffres des citadelles) ; le portail y emmène et ramène à côté du portail",
            returned && arrived && chestOk && hasPortal && sameIsle);
    }

    string StepThrough(Vec3i portal)
    {
        // Standing in the portal comes first, then the command makes the trip; its answer is kept
        // for the log.
        test.Tools.QaPut(PortalSurroundings.StandingIn(portal));
        return host.AsHost("/ether");
    }

    Wait SettleAtStart()
    {
        test.Tools.QaPut(start);
        Player.NoFallFor(3f);
        World.keepAround = null;
        return new Poll().Until(() => World.Idle, PollSeconds, limit: 15f);
    }
}
