using System.Globalization;

namespace Tessaroy;

/// <summary>Builds a hub around the player, times the build, puts the camera on one of its views and logs its zones and merchants.</summary>
public static class HubProbe
{
    const float BuildSeconds = 180f, IdleSeconds = 30f;

    /// <summary>Offsets from the centre and floor, yaw and pitch, by view number; the first row serves every other number. View 11 stands
    /// at the dungeon altar, where its hint shows.</summary>
    static readonly (float dx, float dy, float dz, float yaw, float pitch)[] Views =
    [
        (36, 44, 40, -138, 45),
        (0.5f, 1.02f, 12.5f, 180, -4),
        (0.5f, 1.02f, -15.5f, 180, 2),
        (17.5f, 1.02f, 0.5f, 90, -6),
        (20.5f, 1.02f, 5.5f, 0, -12),
        (19.5f, 1.02f, -11.5f, 180, -8),
        (0.5f, 1.02f, 19.5f, 0, -4),
        (-11.5f, 3.5f, 17.5f, -53, 8),
        (-15.5f, 1.02f, 0.5f, -90, -4),
        (19.5f, 1.02f, -21.5f, 180, 4),
        (-30, 40, -42, 35, 42),
        (HubGen.AltarDx - 2.5f, 1.02f, 0.5f, 90, 8),
    ];

    public static (float dx, float dy, float dz, float yaw, float pitch) View(int n) => n >= 1 && n < Views.Length ? Views[n] : Views[0];

    public static IEnumerable<Wait> QaHubRoutine(Game game)
    {
        var play = game.HubPlay;
        var player = game.player;
        int cx = (int)MathF.Round(player.pos.x, MidpointRounding.ToEven), cz = (int)MathF.Round(player.pos.z, MidpointRounding.ToEven);
        Log.Info($"QA HUB construction en {cx},{cz}");
        player.frozen = true;
        play.StartHubBuild(cx, cz);
        float guard = 0;
        while ((play.hubBuilding || !play.hub.built) && guard < BuildSeconds)
        {
            yield return Wait.Frame;
            guard += Clock.UnscaledDelta;
        }
        var hub = play.hub;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"QA HUB built={hub.built} cy={hub.cy} en {guard:0.0} s"));

        var (dx, dy, dz, yaw, pitch) = View(game.QaOptions.qaHubView);
        player.Node.Position = player.pos = new Vec3(hub.cx + dx, hub.cy + dy, hub.cz + dz);
        (player.yaw, player.pitch, player.vel) = (yaw, pitch, Vec3.Zero);
        yield return Wait.Seconds(4f);
        guard = 0;
        while (!game.world.Idle && guard < IdleSeconds)
        {
            yield return Wait.Frame;
            guard += Clock.UnscaledDelta;
        }

        int merchants = Enumerable.Range(0, 4).Count(game.mobs.NpcSlots.HasNpc);
        Log.Info($"QA HUB zone(centre)={HubGen.ZoneAt(hub, hub.cx + 0.5f, hub.cz + 0.5f)} zone(marché)={HubGen.ZoneAt(hub, hub.cx + 0.5f, hub.cz - 18.5f)} "
            + $"marchands={merchants} hors-hub={HubGen.ZoneAt(hub, hub.cx + 80, hub.cz)}");
    }
}
