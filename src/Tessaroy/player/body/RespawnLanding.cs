using System.Globalization;

namespace Tessaroy;

/// <summary>
/// Where a player who comes back to life is put down. The respawn point is where a world was last opened when he has no bed, and a
/// world left standing in lava, under water or over a pit would bring him back there at every death: when the ground there would
/// hurt him at once, he comes back at the world's own spawn instead, found as a new world's start is. A bed whose block is gone
/// sends him to his start, and he is told so. Ground that is not loaded yet is judged as it arrives; until then the body waits where
/// it was put, still and spared the fall. A world left before that judgement opens with it still to come.
/// </summary>
public sealed class RespawnLanding(PlayerController owner) : PlayerPart(owner)
{
    const float WaitFallGrace = 2f;

    /// <summary>How near the bed spawn a body stands that was put there.</summary>
    const float AtBedSlack = 0.1f;

    const string Speaker = "Réapparition";
    const string BedGone = "Votre lit a disparu : vous réapparaissez à votre point de départ.";
    const string StartHurts = "Votre point de départ est dangereux : vous réapparaissez au point d'apparition du monde.";
    const string BedGoneStartHurts = "Votre lit a disparu et votre point de départ est dangereux : vous réapparaissez au point d'apparition du monde.";

    enum Stage { Done, AtBed, AtRespawnPoint, AtWorldSpawn }

    Stage stage;

    /// <summary>This respawn was meant for a bed that is no more.</summary>
    bool bedLost;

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
        var travel = Game.DimensionTravel;
        bedLost = travel.HasBedSpawn && travel.BedStanding == false;
        stage = travel.HasBedSpawn && !bedLost ? Stage.AtBed : Stage.AtRespawnPoint;
        if (bedLost) ForgetTheBed();
        Settle();
    }

    /// <summary>
    /// The body stands at <paramref name="point"/>, where a respawn put it, but before play has begun there: the way home from
    /// the ether, or a world that was left before the respawn was judged. It is judged as a respawn is once play begins in the
    /// normal world and the ground round it is loaded, and a record written meanwhile says that it still has to be.
    /// </summary>
    public void Expect(Vec3 point)
    {
        bedLost = false;
        stage = LeadsToBed(point) ? Stage.AtBed : Stage.AtRespawnPoint;
    }

    /// <summary>A respawn at this point is one at the bed, which is judged there: it may turn out to be gone.</summary>
    public bool LeadsToBed(Vec3 point) => Game.DimensionTravel is { HasBedSpawn: true } travel && (point - travel.SpawnPoint).Length < AtBedSlack;

    /// <summary>
    /// Where a respawn now would bring the player back, as far as the loaded ground tells: a world saved while he lies dead
    /// records it, so that it does not open again where he would be hurt at once. Ground not loaded is kept, and judged as the
    /// world opens there (<see cref="Expect"/>).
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
        if (!JudgedHere)
        {
            Cancel(); // a mode or a trip took him elsewhere before the judgement was due
            return false;
        }
        Settle();
        if (!Waiting) return false;
        player.vel = Vec3.Zero;
        player.NoFallFor(WaitFallGrace);
        return true;
    }

    void Settle()
    {
        if (!LandingCheck.Known(World, player.pos)) return;
        if (stage == Stage.AtBed)
        {
            stage = Stage.AtRespawnPoint;
            if (Game.DimensionTravel.BedStanding == false)
            {
                LeaveTheLostBed();
                return;
            }
        }
        player.FreeFromBlocks();
        var harm = LandingCheck.Judge(World, player.pos);
        if (harm == LandingHarm.None)
        {
            if (stage == Stage.AtRespawnPoint && bedLost) Game.Say(Speaker, BedGone);
            stage = Stage.Done;
        }
        else if (stage == Stage.AtRespawnPoint)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Réapparition déplacée au point d'apparition du monde : {Where(harm)} en ({player.pos.x:0.0}, {player.pos.y:0.0}, {player.pos.z:0.0})."));
            player.Teleport(Game.DimensionTravel.WorldSpawn);
            Game.Say(Speaker, bedLost ? BedGoneStartHurts : StartHurts);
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

    /// <summary>The bed that the body was put at turned out to be gone once its ground loaded: on to the start, judged in its turn.</summary>
    void LeaveTheLostBed()
    {
        player.Teleport(Game.DimensionTravel.StartRespawn);
        (stage, bedLost) = (Stage.AtRespawnPoint, true);
        ForgetTheBed();
        Settle();
    }

    /// <summary>A bed that is gone is no longer where he comes back: he is told once, and the next death takes him to his start.</summary>
    void ForgetTheBed()
    {
        var travel = Game.DimensionTravel;
        (travel.HasBedSpawn, travel.SpawnPoint) = (false, travel.StartPos);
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
