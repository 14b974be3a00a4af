/*
 * Runs the style checks one after another, passing each result to the check callback with its
 * label. The purchase check works on the live player through OnTheLivePlayer, which puts the
 * inventory, styles and page back, while the body and stylist checks create creatures and discard
 * them in a finally block. The others work on objects of their own, on the catalogue or on tool
 * meshes. The catalogue test takes its lists as parameters, so it can also be run on other lists.
 */
namespace Tessaroy;

/// <summary>
/// The cosmetic styles: their catalogue, the strings they are kept in, buying and choosing them, how they look on tools and
/// bodies, the server's copy of them and the hub's stylist. The reward crates' checks follow.
/// </summary>
public static class TransmoChecks
{
    /// <summary>
    /// The candy left is what was given minus the pumpkin style's price: 30 - 25 = 5. A change to
    /// that price, or to the number of styles, must be followed here.
    /// </summary>
    const int StylistSlot = 4, StylistStyle = 2, VillagerStyle = 1, CatalogueSize = 12, CandyGiven = 30, CandyLeft = 5;

    public static void QaTransmoChecks(Game game, Action<string, bool> check)
    {
        check("transmo : 12 styles, chacun s'obtient (succès, prix au hub ou coffre de récompense pour les 4 exclusifs)",
            CatalogueHolds(Transmo.Styles, Crates.Kinds));
        check("transmo : l'apparence se garde et se relit, les styles inconnus sont écartés", LookRoundTrips());
        check("transmo : le type d'un objet (épée, pioche, casque, bottes) quel que soit son matériau", TypesHold());
        check("transmo : acheter un style (25 bonbons), le choisir pour un type ou tout le rayon ; sans le prix ou sans le succès, rien",
            OnTheLivePlayer(game, BuyAndChoose));
        check("transmo : l'épée Démon a ses couleurs et ses cornes, la pioche Citrouille sa citrouille", ToolMeshesHold());
        var (a, b, c) = ArmourCounts(game);
        // Full armour must show at least 8 pieces, a lone mask exactly 1 and a bare body none.
        check("transmo : l'armure se voit sur le personnage (casque, plastron, épaulières, jambières, bottes), le masque de citrouille aussi ("
            + a + "/" + b + "/" + c + ")", a > 7 && b == 1 && c == 0);
        check("transmo : la sauvegarde du serveur garde l'apparence et les styles achetés (nettoyés)", ServerSaveHolds());
        check("transmo : le Transmogrificateur se tient dans la halle de la forge du hub, dans sa tenue", StylistHolds(game));
        CrateChecks.QaCrateChecks(game, check);
    }

    /// <summary>The number of armour pieces on a creature's body, hidden ones included.</summary>
    public static int ArmorChildren(Mob m) =>
        m.model.Subtree(includeInactive: true).Count(node => node != m.model && node.Name.StartsWith("Armor", StringComparison.Ordinal));

    /// <summary>
    /// Every style has an id of its own, a name and a way to get it; every style that a crate kind gives is a crate's style.
    /// </summary>
    public static bool CatalogueHolds(IReadOnlyList<TransmoStyle> styles, IReadOnlyList<CrateKind> kinds)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var st in styles)
        {
            // Add returns false for an id already seen, so a duplicate ends the test at once.
            if (!seen.Add(st.id) || string.IsNullOrEmpty(st.name) || !Obtainable(st)) return false;
        }
        // An id offered by a crate must belong to a known style whose own crate field is set, so
        // the two lists have to agree.
        bool cratesKnown = kinds.All(kind => kind.skins.All(id => styles.Any(st => st.id == id && !string.IsNullOrEmpty(st.crate))));
        return styles.Count == CatalogueSize && cratesKnown;
    }

    /// <summary>
    /// One way is enough: an achievement, a price or a crate. A price counts when it names a known
    /// item and asks for at least one of it.
    /// </summary>
    static bool Obtainable(TransmoStyle st) =>
        !string.IsNullOrEmpty(st.ach)
        || st.price != ItemId.None && st.priceN >= 1 && Items.Info(st.price) is not null
        || !string.IsNullOrEmpty(st.crate);

    static bool LookRoundTrips()
    {
        var first = new TransmoState();
        first.Set("sword", "demon");
        first.Set("helmet", "os");
        first.Give("cristal");
        var second = new TransmoState();
        // The second state is filled from the two strings alone, so what it answers went through
        // the encoding.
        second.Load(first.Encode(), first.OwnedStr());
        // Wearing a style does not make it owned: demon is set on the sword but must not appear
        // among the owned styles.
        bool reloaded = second.StyleFor("sword") == "demon" && second.StyleFor("helmet") == "os" && second.StyleFor("pickaxe") is null
            && second.Owns("cristal") && !second.Owns("demon");
        // The unknown style nope and the unknown type xx drop their whole pair, and the remaining
        // pairs keep their order. For owned styles, unknown ids and repeats are dropped.
        return reloaded && Transmo.CleanLook("sword:demon,axe:nope,hoe:roi,xx:demon") == "sword:demon,hoe:roi"
            && Transmo.CleanOwned("cristal,zzz,cristal") == "cristal";
    }

    /// <summary>
    /// The materials differ on purpose, as the type must not depend on them; bread has no type and
    /// gives null.
    /// </summary>
    static bool TypesHold() =>
        Type(ItemId.DiamondSword) == "sword" && Type(ItemId.IronPick) == "pickaxe" && Type(ItemId.GoldHelmet) == "helmet"
        && Type(ItemId.EtherBoots) == "boots" && Type(ItemId.Bread) is null;

    static string? Type(ItemId id) => Transmo.TypeOf(Items.Info(id));

    /// <summary>Runs a test on the player's own inventory and styles, and puts back what they were, whatever happens.</summary>
    static bool OnTheLivePlayer(Game g, Func<Game, bool> test)
    {
        var inv = g.player.inv;
        // The arrays are copied because the test empties and refills the inventory in place.
        var slots = (ItemStack[])inv.s.Clone();
        var armor = (ItemStack[])inv.armor.Clone();
        string look = g.player.transmo.Encode(), owned = g.player.transmo.OwnedStr();
        var page = g.TransmoPage;
        var (all, section, type) = (page.transmoAll, page.transmoSection, page.transmoType);
        try
        {
            return test(g);
        }
        finally
        {
            // What the test left is cleared first, then the saved stacks are copied into the
            // inventory's existing arrays. An exception from the test still goes on to the caller
            // after this.
            inv.Clear();
            slots.CopyTo(inv.s, 0);
            armor.CopyTo(inv.armor, 0);
            g.player.transmo.Load(look, owned);
            (page.transmoAll, page.transmoSection, page.transmoType) = (all, section, type);
        }
    }

    static bool BuyAndChoose(Game g)
    {
        var inv = g.player.inv;
        var state = g.player.transmo;
        var page = g.TransmoPage;
        // Inventory and styles start empty, so the counts below depend only on the candy added
        // here and not on what the player carried.
        inv.Clear();
        state.Clear();
        inv.Add(ItemId.Candy, CandyGiven);
        var pumpkin = Transmo.Style("citrouille");
        // Read before buying, to show that the style was not already available.
        bool lackedFirst = !state.Has(pumpkin, g.Ach);
        bool bought = page.TransmoBuy(pumpkin) && inv.Count(ItemId.Candy) == CandyLeft && state.Owns("citrouille");
        // A second purchase must be refused and leave the 5 candies untouched.
        bool notTwice = !page.TransmoBuy(pumpkin) && inv.Count(ItemId.Candy) == CandyLeft;

        (page.transmoAll, page.transmoSection) = (false, 2);
        // With transmoAll off, the choice reaches the pickaxe and leaves the axe without a style.
        bool one = page.TransmoChoose(Transmo.TypeIndex("pickaxe"), pumpkin)
            && state.StyleFor("pickaxe") == "citrouille" && state.StyleFor("axe") is null;
        (page.transmoAll, page.transmoSection) = (true, 1);
        // With transmoAll on, choosing for the helmet also dresses the boots, which are in the
        // same section, but not the sword.
        bool section = page.TransmoChoose(Transmo.TypeIndex("helmet"), pumpkin)
            && state.StyleFor("helmet") == "citrouille" && state.StyleFor("boots") == "citrouille" && state.StyleFor("sword") is null;
        (page.transmoAll, page.transmoSection) = (false, 0);
        // A player who already holds the convent achievement may wear the demon style, so the
        // refusal is tested only without it.
        bool unearned = g.Ach.Has("convent") || !page.TransmoChoose(Transmo.TypeIndex("sword"), Transmo.Style("demon"));
        // The inventory holds nothing but the 5 candies by now, and the purchase must fail.
        bool unpaid = !page.TransmoBuy(Transmo.Style("cristal"));
        return lackedFirst && bought && notTwice && one && section && unearned && unpaid;
    }

    static bool ToolMeshesHold()
    {
        var sword = MeshOf(ItemId.IronSword, null);
        var demon = MeshOf(ItemId.IronSword, "demon");
        var pick = MeshOf(ItemId.DiamondPick, null);
        var pumpkin = MeshOf(ItemId.DiamondPick, "citrouille");
        // Extra vertices show that a style adds shapes and not just colours. Asking for the demon
        // sword again must give an equal mesh, and a styled mesh must differ from the plain one.
        return demon != sword && demon.VertexCount > sword.VertexCount && MeshOf(ItemId.IronSword, "demon") == demon
            && pumpkin != pick && pumpkin.VertexCount > pick.VertexCount;
    }

    /// <summary>
    /// An item without a tool model throws, so a wrong id stops the check instead of comparing
    /// meaningless meshes.
    /// </summary>
    static Mesh MeshOf(ItemId id, string? style) =>
        ToolModels.Lookup(Items.Info(id), out string? kind, out string? material)
            ? ToolModels.MeshFor(kind, material, style)
            : throw new InvalidOperationException($"{id} n'a pas de modèle d'outil");

    /// <summary>The pieces shown in full armour with a styled helmet, with only a pumpkin mask, and with nothing.</summary>
    static (int Full, int Mask, int Bare) ArmourCounts(Game g)
    {
        // The body is created 30 blocks above the player, and the three looks are applied to it in
        // turn.
        var m = g.mobs.Create(MobKind.Player, g.player.pos + new Vec3(0, 30, 0));
        m.puppet = true;
        try
        {
            PlayerLooks.SetLook(m, [(int)ItemId.IronHelmet, (int)ItemId.DiamondChest, (int)ItemId.GoldLegs, (int)ItemId.EtherBoots], "helmet:demon", g.GraphicsRig.DetailedBodies);
            int full = ArmorChildren(m);
            // The same body is dressed again, and the count includes hidden nodes, so pieces of
            // the previous look must be gone from the model and not merely hidden.
            PlayerLooks.SetLook(m, [(int)ItemId.PumpkinMask, 0, 0, 0], "", g.GraphicsRig.DetailedBodies);
            int mask = ArmorChildren(m);
            PlayerLooks.SetLook(m, [0, 0, 0, 0], "", g.GraphicsRig.DetailedBodies);
            return (full, mask, ArmorChildren(m));
        }
        finally
        {
            g.mobs.Discard(m);
        }
    }

    static bool ServerSaveHolds()
    {
        var save = new PlayerSave { name = "essai", look = "sword:demon,helmet:nope", owned = "cristal,zzz" };
        // Sanitizing drops the helmet's unknown style and the unknown owned id, leaving
        // sword:demon and cristal.
        save.Sanitize();
        bool cleaned = save is { look: "sword:demon", owned: "cristal" };

        using var body = new MemoryStream();
        // The writer is disposed at the end of this statement, so its output is flushed before the
        // bytes are taken.
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true)) save.Write(w);
        var back = new PlayerSave();
        // The reader is given one zero byte ahead of the saved bytes.
        using (var r = new WireReader([0, .. body.ToArray()])) back.Read(r);
        return cleaned && back is { look: "sword:demon", owned: "cristal" };
    }

    static bool StylistHolds(Game g)
    {
        var hub = g.HubPlay.hub;
        var p = Vec3i.Floor(g.player.pos);
        // A made-up hub near the player replaces the real one for the test. It must be in place
        // before the stylist's position is computed from it.
        g.HubPlay.hub = new HubInfo { built = true, cx = p.x + 40, cy = p.y + 20, cz = p.z };
        // Declared outside the try so that the finally block can reach whichever creatures were
        // made.
        Mob? stylist = null, villager = null;
        try
        {
            var spot = HubGen.TransmoPos(g.HubPlay.hub);
            stylist = g.mobs.NpcSlots.SpawnNpc(StylistSlot, spot, StylistStyle, 0);
            // A plain villager 5 blocks away is the counterexample: the stylist must be recognised
            // and this one must not.
            villager = g.mobs.Create(MobKind.Villager, spot + new Vec3(5, 0, 0), VillagerStyle);
            bool dressed = stylist.model.Subtree(includeInactive: true).Any(node => node.Name == "Robe");
            return dressed && TransmoKeeper.IsTransmoNpc(g.HubPlay.hub, stylist) && !TransmoKeeper.IsTransmoNpc(g.HubPlay.hub, villager);
        }
        finally
        {
            g.mobs.Discard(stylist);
            g.mobs.Discard(villager);
            // The real hub comes back even when the test throws, after both creatures are
            // discarded.
            g.HubPlay.hub = hub;
        }
    }
}
