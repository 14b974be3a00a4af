namespace Tessaroy;

/// <summary>
/// The hub, built as an operator builds it: a new world opened to others, <c>/hub build</c> typed in the chat where the player
/// stands, and, once it is up, the hub left on foot by its west road and gate.
/// </summary>
public sealed class HubTrial(FairPlayer player)
{
    const float ReadySeconds = 90f, BuildSeconds = 180f;

    /// <summary>How far past the wall the walk goes, in blocks.</summary>
    const float Beyond = 7f;

    /// <summary>The walk out, as offsets from the centre: off the plaza past the fountain, then west along the road.</summary>
    static readonly (float dx, float dz)[] WayOut = [(0.5f, 8.5f), (-6.5f, 8.5f), (-6.5f, 0.5f), (-HubGen.Radius2 - Beyond, 0.5f)];

    readonly Game game = player.Game;
    readonly OnFoot feet = new(player);

    PlayerController Me => game.player;
    HubInfo Hub => game.HubPlay.hub;

    /// <summary>How many times the death screen came up since the world opened.</summary>
    int deaths;

    public IEnumerable<Wait> Play(FairOutcome outcome)
    {
        yield return Wait.For(player.OpenWorld($"Essai fair hub {player.N}", 20261013 + player.N, WorldInfo.Survival, 1, ReadySeconds));
        if (player.WorldNotReady("le monde", ReadySeconds) is { } notReady)
        {
            outcome.Lose(notReady);
            yield break;
        }
        // Watches the death screen every frame for the rest of the trial, so that a death and a quick way back are seen too.
        var deathWatch = Routine.Start(WatchDeaths());
        try
        {
            foreach (var wait in Host(outcome)) yield return wait;
        }
        finally
        {
            deathWatch.Stop();
        }
    }

    IEnumerable<Wait> WatchDeaths()
    {
        bool wasDead = false;
        while (true)
        {
            if (Me.dead && !wasDead) deaths++;
            wasDead = Me.dead;
            yield return Wait.Frame;
        }
    }

    IEnumerable<Wait> Host(FairOutcome outcome)
    {
        game.OnlineFlow.TryHost();
        yield return Wait.For(FairPlayer.Within(() => NetManager.IsHost, 10f));
        if (!NetManager.IsHost)
        {
            outcome.Lose("la partie n'a pas pu être ouverte aux autres");
            yield break;
        }
        yield return Wait.Seconds(1f);
        try
        {
            player.Hands.Chat("/hub build");
            yield return Wait.For(FairPlayer.Within(() => game.HubPlay.hubBuilding, 10f));
            if (!game.HubPlay.hubBuilding)
            {
                outcome.Lose($"/hub build n'a rien lancé : « {game.MessageLine.sayText} »");
                yield break;
            }
            // the build waits for its site's chunks, which load on real time
            yield return Wait.For(FairPlayer.OnRealTime(() => Hub.built && !game.HubPlay.hubBuilding, BuildSeconds));
            if (!Hub.built)
            {
                outcome.Lose($"le hub n'est pas construit après {BuildSeconds:0} s de jeu et de temps réel");
                yield break;
            }
            yield return Wait.Seconds(2f);
            player.Shot("construit");
            if (Me.Collides(Me.pos))
            {
                outcome.Lose($"enfermé dans les blocs du hub à {feet.Where()}");
                yield break;
            }

            foreach (var (dx, dz) in WayOut)
            {
                yield return Wait.For(feet.WalkTo(new Vec3(Hub.cx + dx, Me.pos.y, Hub.cz + dz)));
                if (feet.Trouble != "" || deaths > 0) break;
            }
            player.Shot("sorti");
            float away = Distance();
            if (Me.dead || deaths > 0) outcome.Lose($"mort {deaths} fois en sortant du hub, à {away:0} blocs du centre ({Me.Wounds.cause.French})");
            else if (!HubGen.Contains(Hub, Me.pos.x, Me.pos.z, 1f)) outcome.Win($"hub bâti en {Hub.cx},{Hub.cz}, quitté à pied à {away:0} blocs du centre");
            else outcome.Lose($"toujours dans le hub, à {away:0} blocs du centre : {feet.Trouble}");
        }
        finally
        {
            player.Hands.Drop();
            game.net.Stop(null);
        }
    }

    float Distance() => new Vec2(Me.pos.x - Hub.cx - 0.5f, Me.pos.z - Hub.cz - 0.5f).Length;
}
