/*
 * Builds a flat stone stage in the live world and plays short scenes on it, one after the other,
 * yielding waits so that the game can advance between setting a scene up and judging it. Run
 * drives the whole thing: Prepare levels the ground first, then the scenes follow along the
 * arena's middle line. They share that strip of world, so walls, torches and zombies are taken
 * away before the next scene begins; a leftover would stand in the way of the next raider or
 * arrow. The weapon and shears checks work on item data and drops, and so need no waiting.
 */
using static Tessaroy.CheckTools;
using static Tessaroy.ItemId;

namespace Tessaroy;

/// <summary>Lays the stone arena, and checks on it a monster's way past obstacles, weapons, arrows, shears and falling leaves.</summary>
public sealed class ArenaChecks(SelfTestContext test)
{
    const float PollSeconds = 0.5f;

    static readonly ItemId[] Weapons = [Bow, ItemId.Arrow, SpearStone, SpearIron, SpearDiamond, MaceIron, MaceDiamond, Shears];

    readonly Vec3i centre = test.Arena;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var checks = new ArenaChecks(test);
        checks.Prepare();
        yield return Wait.For(checks.CheckWallDetour());
        yield return Wait.For(checks.CheckTorchWalk());
        checks.CheckWeapons();
        yield return Wait.For(checks.CheckArrowOnMonster());
        yield return Wait.For(checks.CheckArrowInWall());
        checks.CheckShears();
        yield return Wait.For(checks.CheckFallingLeaves());
    }

    /// <summary>A point of the line that runs along x through the middle of the arena.</summary>
    Vec3 OnLine(float dx, float dy) => centre + new Vec3(dx, dy, 0.5f);

    void Prepare()
    {
        // The stone ends one layer below the centre cell, so a height of 0 in OnLine is the top of
        // the floor. The air fill then empties layers 0 to 5, which removes whatever stood there
        // before.
        test.Fill(centre.Offset(-16, -4, -16), centre.Offset(16, -1, 16), B.Stone);
        test.Fill(centre.Offset(-16, 0, -16), centre.Offset(16, 5, 16), B.Air);
        // FindAll builds a separate list, so discarding monsters does not disturb the loop that
        // walks over them.
        foreach (var monster in test.Mobs.mobs.FindAll(mob => !test.Mobs.Passive(mob))) test.Mobs.Discard(monster);
    }

    /// <summary>A zombie that wants to cross the middle of the arena from west to east.</summary>
    Mob SendRaider()
    {
        var raider = test.Mobs.Create(MobKind.Zombie, OnLine(-4.5f, 0.02f));
        (raider.raider, raider.raidGoal) = (true, OnLine(5.5f, 0f));
        return raider;
    }

    IEnumerable<Wait> CheckWallDetour()
    {
        // The wall is seven blocks long (z from -3 to 3), three high and one thick. The raider
        // walks on the middle line, so it meets the wall halfway along and has to get round one
        // end.
        Vec3i low = centre.Offset(0, 0, -3), high = centre.Offset(0, 2, 3);
        test.Fill(low, high, B.Stone);
        var (raider, poll) = (SendRaider(), new Poll());
        // Reads the live position at each call. The check calls it again after the poll, so
        // running out of time fails the check instead of passing silently.
        bool Passed() => raider.pos.x >= centre.x + 2;
        yield return poll.Until(Passed, PollSeconds, limit: 22f);

        Vec3 at = raider.pos - centre;
        test.Check($"monstre : bloqué par un mur de trois blocs, il le contourne ({poll.Seconds:0.0} s, x={at.x:0.0} z={at.z:0.0} " +
            $"y={at.y:0.0} dead={raider.dead} block={raider.blockT:0.0} detour={raider.detourT:0.0})", Passed());
        test.Mobs.Discard(raider);
        // The torch scene sends its raider along the same line, which this wall would still block.
        test.Fill(low, high, B.Air);
    }

    IEnumerable<Wait> CheckTorchWalk()
    {
        // The first torch stands right on the raider's line, the second two cells beside it, so
        // the zombie has to go through their light to get 2.5 blocks past the centre.
        Vec3i[] torches = [centre.Offset(-2, 0, 0), centre.Offset(1, 0, 2)];
        foreach (var torch in torches) test.Put(torch, B.Torch);
        var (raider, poll) = (SendRaider(), new Poll());
        bool Passed() => raider.pos.x >= centre.x + 2.5f;
        yield return poll.Until(Passed, PollSeconds, limit: 10f);

        test.Check($"monstre : la lumière d'une torche ne l'arrête pas (il passe entre deux torches en {poll.Seconds:0.0} s)", Passed());
        test.Mobs.Discard(raider);
        foreach (var torch in torches) test.Put(torch, B.Air);
    }

    void CheckWeapons()
    {
        static bool IsMadeAtTable(ItemId id) =>
            Items.Info(id) is { tile: > 174 } && Items.Recipes.Exists(recipe => recipe.result == id && recipe.station == Station.Table);

        ItemInfo spear = InfoOf(SpearIron), mace = InfoOf(MaceIron);
        // The bounds keep the two weapons apart: a spear under 0.42 and a mace over 0.6 can't have
        // the same cooldown. The mace's damage is measured against the iron sword, not against the
        // spear.
        test.Check("armes : arc, flèche, lances, masses et cisailles existent avec leur recette d'établi, la lance a plus d'allonge " +
            "et la masse frappe plus fort mais plus lentement",
            Weapons.All(IsMadeAtTable) && spear is { reach: > 4.5f, cooldown: < 0.42f } && mace is { knock: > 1.5f, cooldown: > 0.6f } &&
            mace.damage > InfoOf(IronSword).damage && InfoOf(Bow).tool == ToolKind.Bow);
    }

    /// <summary>
    /// May return null, which the wall scene handles by matching on the result before it reads the
    /// position.
    /// </summary>
    Arrow? ShootEast(float fromDx) => test.game.projectiles.Shoot(OnLine(fromDx, 1f), Vec3.Right, speed: 30f, damage: 6f, visual: false);

    IEnumerable<Wait> CheckArrowOnMonster()
    {
        var target = test.Mobs.Create(MobKind.Zombie, OnLine(0.5f, 0.02f));
        float before = target.hp;
        ShootEast(-6f);
        yield return Wait.Seconds(1.2f);

        // The arrow carries 6 damage and a loss of 5 is enough to pass. The projectile list must
        // be empty too, so an arrow that wounds but stays in the world fails.
        test.Check($"arc : une flèche tirée sur un monstre le blesse et disparaît ({before - target.hp:0.#} dégâts)",
            target.hp <= before - 5f && test.game.projectiles.list.Count == 0);
        test.Mobs.Discard(target);
    }

    IEnumerable<Wait> CheckArrowInWall()
    {
        // The arrow flies at height 1, exactly where the lower and the upper block meet, so the
        // wall needs both of them to stop it reliably.
        Vec3i wall = centre.Offset(3, 0, 0);
        test.Fill(wall, wall + Vec3i.Up, B.Stone);
        var shot = ShootEast(-3f);
        yield return Wait.Seconds(1f);

        // The arrow starts at -3 and the wall's near face is at 3. It must stop between 1 and 3:
        // far enough to have really flown, yet not inside the block.
        test.Check("arc : une flèche se plante dans un mur plein (elle s'arrête avant le bloc)",
            shot is { stuck: true } && shot.pos.x > centre.x + 1 && shot.pos.x < wall.x);
        // The stuck arrow would otherwise stay in the list after its wall is gone.
        test.game.projectiles.Clear();
        test.Fill(wall, wall + Vec3i.Up, B.Air);
    }

    void CheckShears()
    {
        const int Cuts = 20;
        bool quick = BreakTime(B.Leaves, Shears) < 0.15f && BreakTime(B.Leaves) > 0.3f;
        // Twenty separate draws, so that one lucky drop can't pass for a certain one. The sum must
        // be exactly 20, and one stack of something else fails the check.
        List<ItemStack> drops = [.. Through(1, Cuts).SelectMany(_ => DropsOf(B.Leaves, Shears))];
        int leaves = drops.Where(stack => stack.id == Leaves).Sum(stack => stack.count);
        test.Check($"cisailles : le feuillage se casse d'un coup et la feuille est toujours récoltée ({leaves}/{Cuts})",
            leaves == Cuts && quick && drops.TrueForAll(stack => stack.id == Leaves));
    }

    IEnumerable<Wait> CheckFallingLeaves()
    {
        var leaves = test.game.leafFx;
        // Emptied first, so that the tagged count starts from nothing and the three leaves spawned
        // next can be compared with it.
        leaves.Clear();
        leaves.Spawn(OnLine(0.5f, 3.2f), ether: false, n: 3, tag: true);
        int spawned = leaves.TaggedCount;
        yield return Wait.Seconds(PollSeconds);

        // Taken before the poll, because leaves that vanished at once would also end with a count
        // of 0.
        bool stillFalling = leaves.TaggedCount == spawned;
        // Starts at the half second already waited, so that the time in the message covers the
        // fall from its beginning.
        var poll = new Poll { Seconds = PollSeconds };
        yield return poll.Until(() => leaves.TaggedCount == 0, PollSeconds, limit: 8f);
        test.Check($"feuillage : des feuilles tombent en tournoyant puis disparaissent au sol ({poll.Seconds:0.0} s)",
            spawned == 3 && stillFalling && leaves.TaggedCount == 0);
    }
}
