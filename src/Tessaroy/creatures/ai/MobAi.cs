/*
 * Builds a fresh Intent on each call: the chase and watched flags are settled first, because the
 * family behaviours read them when choosing direction and speed. Humanoids go to MonsterAi, slimes
 * are handled in place, and the rest pass through DecideAsAnimal. MobTick then gives the result to
 * MobMovement.Move.
 */
namespace Tessaroy;

/// <summary>Decides where a creature wants to go, by handing it to the behaviour of its family.</summary>
public sealed class MobAi(MobManager manager)
{
    const float SlimeSpeed = 3.4f;

    public MonsterSenses MonsterSenses { get; } = new(manager);
    public MonsterAi MonsterAi { get; } = new(manager);
    public PeacefulAi PeacefulAi { get; } = new(manager);
    public WolfAi WolfAi { get; } = new(manager);

    public Intent Decide(Mob m, in TargetPlayer target, float dt)
    {
        var intent = new Intent
        {
            chase = MonsterSenses.Chases(m, target, dt),
            watched = MobManager.IsStatue(m) && ConventCreatures.Watched(manager, m),
        };
        if (m.Humanoid) MonsterAi.Move(m, target, ref intent, dt);
        else if (m.kind == MobKind.Slime) intent.Go(intent.chase ? target.dirP : Vec3.Zero, SlimeSpeed);
        else DecideAsAnimal(m, target, ref intent, dt);
        return intent;
    }

    void DecideAsAnimal(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        // May run below zero; MobMovement only tests whether it is above.
        m.fleeT -= dt;
        if (MobManager.IsFreeVillager(m)) PeacefulAi.WatchForDanger(m, dt);
        manager.Husbandry.TickTimers(m, dt);
        if (!MovesItsOwnWay(m, target, ref intent, dt)) PeacefulAi.Move(m, ref intent, dt);
        if (MobSounds.CallIsDue(m, target.flat, dt)) manager.PlayCall(m, MobSounds.Call(m.kind));
    }

    /// <summary>
    /// True when the move is settled. Wolves and companions always return true, even when left
    /// standing; otherwise a false, from a kind that is not wild or from WildMove itself, hands
    /// over to PeacefulAi.
    /// </summary>
    bool MovesItsOwnWay(Mob m, in TargetPlayer target, ref Intent intent, float dt)
    {
        if (m.kind == MobKind.Wolf) WolfAi.WolfMove(m, target, ref intent, dt);
        else if (m.companion is not null) manager.Companions.Ai.CompanionMove(m, ref intent, dt);
        else return MobManager.IsWild(m.kind) && manager.Wild.WildMove(m, target, ref intent, dt);
        return true;
    }
}
