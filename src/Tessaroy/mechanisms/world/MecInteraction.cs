using System.Globalization;

namespace Tessaroy;

/// <summary>
/// The player's right click on a machine: crank it, set a motor, put items in and take them out, fill and empty with buckets,
/// turn it with the wrench, or read its status.
/// </summary>
public sealed class MecInteraction(MecWorld machines)
{
    const float CrankTime = 2.4f;

    readonly List<ItemStack> harvest = [];

    Game Game => machines.g;
    PlayerController Player => Game.player;

    /// <summary>Handles a right click on the machine at the cell. False lets the click go on, to place the held block.</summary>
    public bool Use(Vec3i c)
    {
        if (machines.Ensure(c) is not { } n) return false;
        var held = HeldNow();
        bool holdsBlock = !held.Empty && held.Info is { isBlock: true };
        if (held is { Empty: false, id: ItemId.MecWrench })
        {
            Rotate(n);
            return true;
        }
        return n.kind switch
        {
            B.MCrank => !holdsBlock && Crank(n),
            B.MMotor => !holdsBlock && StepMotor(n),
            B.MMill or B.MSaw => UseSlots(n, held, holdsBlock),
            B.MBelt => UseBelt(n, held, holdsBlock),
            B.MDepot => UseDepot(n, held, holdsBlock),
            B.MBasin => UseBasin(n, held, holdsBlock),
            B.MTank => UseTank(n, held, holdsBlock),
            B.MSpout => !holdsBlock && Show(n, n.fluid < 1 ? "Vide" : Loc.F("Contient {0} %", n.fluid / 10)),
            _ => !holdsBlock && Status(n),
        };
    }

    /// <summary>
    /// The player's held stack; in creative, the palette's block that the hotbar shows in the chosen slot, whatever the hidden
    /// inventory holds there (a machine's hand-over lands in it). A creative hotbar is never empty, so there a crouching player's
    /// hand counts as empty: that is how a crank is turned, a motor set and a machine's status read without building against it.
    /// Only a slot with no palette block falls back on the stack.
    /// </summary>
    ItemStack HeldNow()
    {
        var held = Player.HeldStack;
        if (Game.survival) return held;
        var block = Game.CreativePalette.hotbar[Player.slot];
        if (block == B.Air) return held;
        return Player.downHeld ? default : ItemStack.Make(CreativeItemOf(block), 1);
    }

    /// <summary>What a palette block stands for in a machine: its own item, or for a crop what it is harvested for.</summary>
    ItemId CreativeItemOf(B block)
    {
        if (!Blocks.IsCrop(block)) return Items.FromBlock(block);
        harvest.Clear();
        Farming.CropDrops(block, harvest);
        return harvest.Count > 0 ? harvest[0].id : ItemId.None;
    }

    bool Crank(MecNode n)
    {
        n.crank = CrankTime;
        machines.MarkDirty();
        Game.audio.Play("block", n.cell.Center, 0.4f, 1.6f);
        return true;
    }

    bool StepMotor(MecNode n)
    {
        n.motor = (n.motor + 1) % Mec.MotorSpeeds.Length;
        machines.MarkDirty();
        string speed = Mec.MotorSpeeds[n.motor].ToString(CultureInfo.InvariantCulture);
        Game.Say(Loc.T("Moteur"), Loc.T("Vitesse : ") + speed + Loc.T(" tr/min"));
        return true;
    }

    bool UseSlots(MecNode n, ItemStack held, bool holdsBlock)
    {
        bool taken = !held.Empty && InsertHeld(n, held);
        if (!n.b.Empty)
        {
            HandOver(n, n.b);
            n.b = default;
            return true;
        }
        if (!n.a.Empty && held.Empty)
        {
            HandOver(n, n.a);
            n.a = default;
            return true;
        }
        return taken || !holdsBlock && Status(n);
    }

    bool UseBelt(MecNode n, ItemStack held, bool holdsBlock)
    {
        if (holdsBlock) return false;
        if (!held.Empty && machines.Offer(n.cell, held with { count = 1 }, MecWorld.BeltExit(n)))
        {
            if (Game.survival) Player.ConsumeHeld(1);
            return true;
        }
        return Status(n);
    }

    bool UseDepot(MecNode n, ItemStack held, bool holdsBlock)
    {
        if (!held.Empty && !holdsBlock && n.a.Empty)
        {
            (n.a, n.done) = (held with { count = 1 }, false);
            if (Game.survival) Player.ConsumeHeld(1);
            return true;
        }
        if (n.a.Empty) return false;
        HandOver(n, n.a);
        n.a = default;
        return true;
    }

    bool UseBasin(MecNode n, ItemStack held, bool holdsBlock)
    {
        if (held is { Empty: false, id: ItemId.WaterBucket } && n.fluid < 1)
        {
            (n.fluid, n.ftype) = (MecWorld.Bucket, MecWorld.Water);
            SwapBucket(ItemId.Bucket);
            return true;
        }
        if (!held.Empty && !holdsBlock && InsertHeld(n, held)) return true;
        if (held.Empty)
        {
            int slot = Array.FindIndex(n.bag!, static st => !st.Empty);
            if (slot >= 0)
            {
                HandOver(n, n.bag![slot]);
                n.bag[slot] = default;
                return true;
            }
        }
        if (holdsBlock) return false;
        return Show(n, n.fluid < 1 ? "vide" : Loc.F("{0} % d'eau", n.fluid / 10));
    }

    bool UseTank(MecNode n, ItemStack held, bool holdsBlock)
    {
        int poured = held.Empty ? 0 : held.id switch
        {
            ItemId.WaterBucket => MecWorld.Water,
            ItemId.LavaBucket => MecWorld.Lava,
            _ => 0,
        };
        if (poured != 0 && (n.fluid < 1 || n.ftype == poured && n.fluid + MecWorld.Bucket <= MecWorld.TankCap))
        {
            (n.fluid, n.ftype) = (n.fluid + MecWorld.Bucket, poured);
            SwapBucket(ItemId.Bucket);
            return true;
        }
        if (held is { Empty: false, id: ItemId.Bucket } && n.fluid >= MecWorld.Bucket)
        {
            var filled = n.ftype == MecWorld.Lava ? ItemId.LavaBucket : ItemId.WaterBucket;
            n.fluid -= MecWorld.Bucket;
            if (n.fluid < 1) (n.fluid, n.ftype) = (0, 0);
            SwapBucket(filled);
            return true;
        }
        if (holdsBlock) return false;
        if (n.fluid < 1) return Show(n, "Vide");
        string buckets = (n.fluid / (float)MecWorld.Bucket).ToString(CultureInfo.InvariantCulture);
        return Show(n, Loc.T(n.ftype == MecWorld.Lava ? "Lave : " : "Eau : ") + buckets + Loc.T(" seaux sur 8"));
    }

    /// <summary>
    /// In survival, one bucket of the held stack becomes the other kind, handed over beside the rest: buckets stack, so
    /// the whole stack must not turn into one.
    /// </summary>
    void SwapBucket(ItemId bucket)
    {
        if (!Game.survival) return;
        Player.ConsumeHeld(1);
        Player.GiveItem(ItemStack.Make(bucket, 1));
    }

    /// <summary>
    /// Gives the player what the machine held, and says so: in creative the hotbar shows the palette and not the inventory, so
    /// the line tells where the items went and how to see them.
    /// </summary>
    void HandOver(MecNode n, ItemStack st)
    {
        Player.GiveItem(st);
        Game.audio.Play2D("pickup", 0.5f);
        string format = Game.survival ? "Vous prenez {0} × {1}." : "Vous prenez {0} × {1}, rangés dans l'inventaire : E, puis « Votre inventaire ».";
        Game.Say(Mec.NameOf(n.kind), Loc.F(format, st.count, st.Info?.name ?? ""));
    }

    /// <summary>Offers one held item to the machine from above; in survival, a taken item leaves the hand.</summary>
    public bool InsertHeld(MecNode n, ItemStack held)
    {
        if (!machines.Offer(n.cell, held with { count = 1 }, 3)) return false;
        if (Game.survival) Player.ConsumeHeld(1);
        return true;
    }

    /// <summary>Turns a machine one notch: an axis to the next axis, a motor, drill or pump to the next face, the rest round.</summary>
    public void Rotate(MecNode n)
    {
        n.face = n.kind switch
        {
            _ when Mec.ShaftLike(n.kind) => (n.face + 2) % 6,
            B.MMotor or B.MDrill or B.MPump => (n.face + 1) % 6,
            _ => n.face switch { 4 => 0, 0 => 5, 5 => 1, _ => 4 },
        };
        machines.Changed();
        Game.audio.Play("block", n.cell.Center, 0.4f, 1.3f);
        Game.Say(Mec.NameOf(n.kind), "Tournée d'un cran.");
    }

    bool Status(MecNode n) => Show(n, machines.Describe(n));

    bool Show(MecNode n, string text)
    {
        Game.Say(Loc.T(Mec.NameOf(n.kind)), Loc.T(text));
        return true;
    }
}
