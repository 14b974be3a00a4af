namespace Tessaroy;

/// <summary>
/// Why a machine stands still, or turns without working, as far as the rules can tell: nothing drives it, what would drive it
/// points elsewhere or meets its working face, its source is idle, or it has nothing to work on. The texts are French and go
/// through the translation table; a jam and an overload are said by the status line itself.
/// </summary>
public sealed class StandstillReasons(MecWorld machines)
{
    /// <summary>How many machines of a still line the search for the cause looks through.</summary>
    const int SearchLimit = 256;

    const float Turning = 0.01f;

    readonly Queue<MecNode> queue = new();
    readonly HashSet<MecNode> seen = [];

    /// <summary>The reason to append to the status line, with its leading blank, or the empty text when there is none.</summary>
    public string For(MecNode n)
    {
        if (n.jam) return "";
        if (MathF.Abs(n.speed) > Turning) return Idle(n);
        return TakesRotation(n.kind) ? Still(n) : "";
    }

    /// <summary>A turning machine with nothing to work on.</summary>
    string Idle(MecNode n) => n.kind switch
    {
        B.MMill or B.MSaw when n.a.Empty => Loc.T(n.kind == B.MMill ? " (rien à moudre)" : " (rien à scier)"),
        B.MMill or B.MSaw when OutputFull(n) => Loc.T(" (sortie pleine : clic droit pour la vider)"),
        B.MPress when !machines.HasPressWork(n) => Loc.T(" (rien à presser dessous)"),
        B.MMixer when !machines.HasMixWork(n) => Loc.T(" (rien à mélanger dessous)"),
        B.MDrill when !MecWorld.Drillable(machines.world.GetBlock(n.cell + Mec.D[n.face])) => Loc.T(" (rien à forer devant)"),
        _ => "",
    };

    static bool OutputFull(MecNode n)
    {
        var recipes = n.kind == B.MMill ? MecWorld.MillRecipes : MecWorld.SawRecipes;
        return !n.b.Empty && MecWorld.FindRec(recipes, n.a.id, out var r) && (n.b.id != r.outp || n.b.count + r.outN + 1 > 64);
    }

    /// <summary>
    /// Walks the still machines joined to this one, nearest first, and gives the first cause found: an idle source among them,
    /// or a turning part beside one of them that does not reach it.
    /// </summary>
    string Still(MecNode n)
    {
        queue.Clear();
        seen.Clear();
        queue.Enqueue(n);
        seen.Add(n);
        string reason = "";
        while (reason.Length == 0 && seen.Count <= SearchLimit && queue.TryDequeue(out var m))
        {
            if (IdleSource(m) is { } hint) reason = m == n ? hint : Loc.F("{0} à l'arrêt : {1}", Loc.T(Mec.NameOf(m.kind)), hint);
            else if (NearMiss(m) is { } miss) reason = m == n ? miss : Loc.T(Mec.NameOf(m.kind)) + Loc.T(" : ") + miss;
            QueueStillNeighbours(m);
        }
        if (reason.Length == 0) reason = Loc.T("aucune source : une manivelle, une roue, un moulin ou un moteur doit l'entraîner");
        return " (" + reason + ")";
    }

    /// <summary>
    /// Why a source drives nothing. A creative hand always holds a block, and a click with a block builds against the crank, so
    /// there the crank is turned crouching.
    /// </summary>
    string? IdleSource(MecNode m) => m.kind switch
    {
        _ when !Mec.IsSource(m.kind) || MathF.Abs(m.srcSpeed) >= Turning => null,
        B.MCrank => Loc.T(machines.g.survival ? "clic droit pour la tourner" : "accroupi (Ctrl ou C), clic droit pour la tourner"),
        B.MWheel => Loc.T("pas d'eau contre ses côtés"),
        B.MWindmill => Loc.T("trop peu de vent : placez-le haut, à l'air libre"),
        _ => null,
    };

    /// <summary>
    /// A turning part right beside the machine that does not pass its rotation on, and which side is at fault. A drive that
    /// half meets the machine (one of the two faces right) is told first, as it takes one turn to mend; one that meets it by
    /// neither face, such as a motor put against the flank of a shaft, comes after.
    /// </summary>
    string? NearMiss(MecNode m)
    {
        string? neither = null;
        for (int dir = 0; dir < 6; dir++)
        {
            if (machines.NodeAt(m.cell + Mec.D[dir]) is not { } nb || nb.net < 0 || MathF.Abs(nb.speed) <= Turning) continue;
            if (!Drives(nb.kind)) continue;
            bool gives = MecWorld.EndsAlong(nb, dir ^ 1), takes = MecWorld.Accepts(m, dir);
            if (gives && !takes) return RefusedBy(m, nb);
            if (!gives && takes) return Loc.F(nb.kind == B.MMotor
                ? "{0} à côté tourne, mais sa sortie ne pointe pas par ici"
                : "{0} à côté tourne, mais son axe ne pointe pas par ici", Loc.T(Mec.NameOf(nb.kind)));
            if (!gives && !takes) neither ??= MeetsByNeither(m, nb);
        }
        return neither;
    }

    /// <summary>
    /// The part beside turns and neither it nor the machine has a face towards the other. An axle is driven by its ends only,
    /// and a motor against one of them turns to face it as it is put there.
    /// </summary>
    static string MeetsByNeither(MecNode m, MecNode nb) => (m.kind, nb.kind) switch
    {
        (_, B.MMotor) when Mec.ShaftLike(m.kind) => Loc.F(
            "son axe ne pointe pas vers ce qui tourne à côté ({0}), dont la sortie pointe ailleurs : posez le moteur contre un bout de l'axe",
            Loc.T(Mec.NameOf(nb.kind))),
        _ when Mec.ShaftLike(m.kind) => Loc.F("son axe ne rencontre pas celui de ce qui tourne à côté ({0})", Loc.T(Mec.NameOf(nb.kind))),
        _ => RefusedBy(m, nb),
    };

    /// <summary>The part beside hands rotation out towards the machine, which cannot take it through that face.</summary>
    static string RefusedBy(MecNode m, MecNode nb) => m.kind switch
    {
        B.MBelt => Loc.T("un tapis s'entraîne par un côté, le dessus ou le dessous, pas par ses bouts"),
        _ when Mec.ShaftLike(m.kind) => Loc.F("son axe ne pointe pas vers ce qui tourne à côté ({0})", Loc.T(Mec.NameOf(nb.kind))),
        _ => Loc.F("la rotation arrive par sa face de travail, {0} : entraînez-la par une autre face", Loc.T(m.face switch
        {
            2 => "le dessus",
            3 => "le dessous",
            _ => "l'avant",
        })),
    };

    void QueueStillNeighbours(MecNode m)
    {
        for (int dir = 0; dir < 6; dir++)
        {
            if (machines.NodeAt(m.cell + Mec.D[dir]) is not { net: < 0 } nb || seen.Contains(nb)) continue;
            if (!machines.Link(m, dir, out _, out _) && !machines.Link(nb, dir ^ 1, out _, out _)) continue;
            seen.Add(nb);
            queue.Enqueue(nb);
        }
    }

    /// <summary>Hands rotation on to a neighbour: the parts that a machine can be driven from.</summary>
    static bool Drives(B b) => Mec.ShaftLike(b) || b is B.MGearbox or B.MMotor;

    /// <summary>Takes rotation through some face. Funnels, chutes, depots, basins and the fluid parts work without it.</summary>
    static bool TakesRotation(B b) => Drives(b) || b is B.MMill or B.MPress or B.MSaw or B.MDrill or B.MBelt or B.MMixer or B.MPump
        or B.MHarvester;
}
