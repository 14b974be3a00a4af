using System.Globalization;

namespace Tessaroy;

/// <summary>
/// Where a player who comes back to life is put down. The respawn point is where a world was last opened when he has no bed, and a
/// world left standing in lava, under water or over a pit would bring him back there at every death: when the ground there would
/// hurt him at once, he comes back at the world's own spawn instead, found as a new world's start is. Ground that is not loaded
/// yet is judged as it arrives; until then the body waits where it was put, still and spared the fall.
/// </summary>
public sealed class RespawnLanding(PlayerController owner) : PlayerPart(owner)
{
    const float WaitFallGrace = 2f;

    enum Stage { Done, AtRespawnPoint, AtWorldSpawn }

    Stage stage;

    /// <summary>The body waits for the ground where it came back to life to be loaded and judged.</summary>
    public bool Waiting => stage != Stage.Done;

    /// <summary>
    /// The body has just been put at the respawn point. Out of the normal world a respawn goes on to it, and is judged there once
    /// the travel has begun; a mode without the death screen puts its hero back where it wants him. Either is only freed from blocks.
    /// </summary>
    public void Begin()
    {
        if (!JudgedHere)
        {
            stage = Stage.Done;
            player.FreeFromBlocks();
            return;
        }
        stage = Stage.AtRespawnPoint;
        Settle();
    }

    /// <summary>
    /// Where a respawn now would bring the player back, as far as the loaded ground tells: a world saved while he lies dead
    /// records it, so that it does not open again where he would be hurt at once. Ground not loaded is kept, to be judged as a
    /// respawn there is.
    /// </summary>
    public Vec3 Foreseen()
    {
        var point = Game.DimensionTravel.RespawnPos;
        if (!JudgedHere || Harmless(point)) return point;
        var spawn = Game.DimensionTravel.WorldSpawn;
        return Harmless(spawn) ? spawn : LandingCheck.NearestHarmless(World, spawn) ?? spawn;
    }

    /// <summary>Out of the normal world the ground to judge is not the one loaded, and a mode without the death screen puts its
    /// hero back where it wants him.</summary>
    bool JudgedHere => Game.DimensionTravel.CurrentDimension == DimensionTravel.Overworld && Game.Rules.DeathScreen;

    bool Harmless(Vec3 feet) => LandingCheck.Judge(World, player.Freed(feet)) is LandingHarm.None or LandingHarm.Unknown;

    /// <summary>Something else has moved the body since: where it now stands is that mover's choice.</summary>
    public void Cancel() => stage = Stage.Done;

    /// <summary>Once per frame of play, before the physics: true while the body must still wait.</summary>
    public bool Hold()
    {
        if (!Waiting) return false;
        Settle();
        if (!Waiting) return false;
        player.vel = Vec3.Zero;
        player.NoFallFor(WaitFallGrace);
        return true;
    }

    void Settle()
    {
        if (!LandingCheck.Known(World, player.pos)) return;
        player.FreeFromBlocks();
        var harm = LandingCheck.Judge(World, player.pos);
        if (harm == LandingHarm.None)
        {
            stage = Stage.Done;
        }
        else if (stage == Stage.AtRespawnPoint)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Réapparition déplacée au point d'apparition du monde : {Where(harm)} en ({player.pos.x:0.0}, {player.pos.y:0.0}, {player.pos.z:0.0})."));
            player.Teleport(Game.DimensionTravel.WorldSpawn);
            Game.Say("Réapparition", "Votre point de départ est dangereux : vous réapparaissez au point d'apparition du monde.");
            stage = Stage.AtWorldSpawn;
            Settle();
        }
        else
        {
            // Even the world's spawn has been flooded or built over: the nearest harmless ground round it.
            if (LandingCheck.NearestHarmless(World, player.pos) is { } ground) player.Teleport(ground);
            stage = Stage.Done;
        }
    }

    static string Where(LandingHarm harm) => harm switch
    {
        LandingHarm.Buried => "dans les blocs",
        LandingHarm.Lava => "dans la lave",
        LandingHarm.Cactus => "contre un cactus",
        LandingHarm.UnderWater => "sous l'eau",
        _ => "au-dessus d'une chute",
    };
}
