/*
 * Restocks the convent with creatures around its visitors. Tick calls Populate every 2.5 seconds
 * while somebody is inside; it first discards ghosts that have strayed off the map, then stops if
 * the whole map is at its cap. Otherwise each visitor's position picks which helpers run, and each
 * helper applies its own local limit, distance or chance before calling Spawn. Gather must have
 * filled the visitor list and Convent.Build laid out the graves, cells and statue places
 * beforehand.
 */
namespace Tessaroy;

public sealed partial class ConventDirector
{
    /// <summary>Event creatures allowed in the map: this many per visitor, plus a base.</summary>
    const int CapPerVisitor = 4, CapBase = 10;

    /// <summary>Seconds before a dormitory cell or the statues can wake again.</summary>
    const float CellRest = 45f, StatueRest = 120f;

    /// <summary>
    /// Tests the kind alone, so nuns and ghosts, which are spawned as zombies too, count towards
    /// the graveyard's limit.
    /// </summary>
    static readonly Func<Mob, bool> AnyZombie = static m => m.kind == MobKind.Zombie;
    static readonly Func<Mob, bool> FieldZombie = static m => m is { kind: MobKind.Zombie, style: MobManager.StylePumpkin };
    static readonly Func<Mob, bool> Nun = static m => m is { kind: MobKind.Zombie, style: MobManager.StyleNun };
    static readonly Func<Mob, bool> Ghost = static m => MobManager.IsGhost(m);
    static readonly Func<Mob, bool> Event = EventMob;

    /// <summary>The courtyard fountain, which the statues face when they wake.</summary>
    static Vec3 Fountain(float y) => new(-27990.5f, y, -27975.5f);

    /// <summary>The test of a statue that is dead or no longer in the world, made once.</summary>
    Predicate<Mob> Gone => field ??= m => m.dead || !game.mobs.mobs.Contains(m);

    readonly List<Vec3i> graveChoice = [];
    /// <summary>
    /// Shared with CleanUp; each clears it before use. Collecting first keeps Discard out of the
    /// loop over the creature list.
    /// </summary>
    readonly List<Mob> doomed = [];

    void Populate()
    {
        doomed.Clear();
        foreach (var m in game.mobs.mobs)
            if (!m.dead && !m.puppet && MobManager.IsGhost(m) && !Convent.InMap(m.pos.x, m.pos.z)
                && Convent.InRegion(Maths.FloorToInt(m.pos.x), Maths.FloorToInt(m.pos.z)))
                doomed.Add(m);
        foreach (var m in doomed) game.mobs.Discard(m);
        // Radius 0 makes CountNear cover the whole map. One visitor gives a cap of 4 + 10 = 14; it
        // is tested once per pass, so a pass begun at 13 may end above it.
        if (CountNear(default, 0, Event) >= CapPerVisitor * inside.Count + CapBase) return;
        foreach (var v in inside)
        {
            // A film holds this player still and out of sight of the creatures: nothing rises against one who cannot move.
            if (v.host && game.FilmDirector.filmOn) continue;
            // The two areas overlap at map v 42 to 44, where the graveyard wins.
            if (InGraveyard(v.pos)) RaiseFromGrave(v.pos);
            else if (InField(v.pos)) RaiseInField(v.pos);
            // The dormitory lies within the cloister's bounds, so a visitor there can also wake
            // the statues and draw a ghost.
            if (InDorm(v.pos)) OpenCell(v.pos);
            if (InCloister(v.pos) && statueCd <= 0) WakeStatues();
            if (InChapel(v.pos) || InCloister(v.pos) || InGraveyard(v.pos)) SendGhost(v.pos);
        }
    }

    void RaiseFromGrave(Vec3 p)
    {
        if (CountNear(p, 22, AnyZombie) >= 4) return;
        graveChoice.Clear();
        foreach (var grave in Convent.Graves)
        {
            float d = (new Vec3(grave.x, grave.y, grave.z) - p).Length;
            if (d > 5 && d < 16) graveChoice.Add(grave);
        }
        if (graveChoice.Count == 0) return;
        var at = graveChoice[Random.Shared.Next(graveChoice.Count)];
        float r = Rng.Value;
        // Half monks, three in ten of style 0, two in ten pumpkins.
        int style = r < 0.5f ? MobManager.StyleMonk : r < 0.8f ? 0 : MobManager.StylePumpkin;
        Spawn(MobKind.Zombie, new Vec3(at.x + 0.5f, at.y + 0.02f, at.z + 0.5f), style, p);
        Fx(2, new Vec3(at.x + 0.5f, at.y + 0.2f, at.z + 0.5f));
    }

    void RaiseInField(Vec3 p)
    {
        if (CountNear(p, 24, FieldZombie) > 1 || Rng.Value >= 0.5f) return;
        if (GroundNear(game.world, p, 10, 18) is { } at) Spawn(MobKind.Zombie, at, MobManager.StylePumpkin, p);
    }

    void OpenCell(Vec3 p)
    {
        if (CountNear(p, 24, Nun) > 2) return;
        for (int i = 0; i < Convent.Cells.Count; i++)
        {
            // A cell with no entry has not opened yet and is ready; CountDownCells lowers the
            // others on each visited tick.
            if (cellCd.TryGetValue(i, out float cd) && cd > 0) continue;
            var cell = Convent.Cells[i];
            float d = (new Vec3(cell.x, cell.y, cell.z) - p).Length;
            if (d < 6 || d > 20) continue;
            cellCd[i] = CellRest;
            var at = new Vec3(cell.x + 0.5f, cell.y + 0.02f, cell.z + 0.5f);
            Spawn(MobKind.Zombie, at, MobManager.StyleNun, p);
            game.audio.Play("doorclose", cell, 0.9f, 1f);
            return;
        }
    }

    void WakeStatues()
    {
        // OnKilled drops statues that die; this also drops those discarded without dying. A new
        // set waits until none is left.
        statues.RemoveAll(Gone);
        if (statues.Count > 0) return;
        foreach (var place in Convent.Statues)
        {
            var at = new Vec3(place.x + 0.5f, place.y + 0.02f, place.z + 0.5f);
            statues.Add(Spawn(MobKind.Guardian, at, MobManager.StyleStatue, Fountain(at.y)));
        }
        // The rest runs from the waking, not from the last statue's death.
        statueCd = StatueRest;
    }

    void SendGhost(Vec3 p)
    {
        int limit = InChapel(p) ? 2 : 1;
        if (CountNear(p, 30, Ghost) >= limit || Rng.Value >= 0.25f) return;
        float angle = MathF.Tau * Rng.Value, dist = Rng.Range(9, 16);
        var at = new Vec3(p.x + dist * MathF.Cos(angle), p.y + 1.2f, p.z + dist * MathF.Sin(angle));
        // The height follows the visitor's with no search for ground; a point off the map simply
        // gives no ghost this pass.
        if (Convent.InMap(at.x, at.z)) Spawn(MobKind.Zombie, at, MobManager.StyleGhost, p);
    }
}
