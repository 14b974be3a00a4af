/*
 * Draws the dungeon shop afresh each frame and carries out its purchases. DrawDungeonShop reads
 * the hero's shards once and lays out one card per entry of DgOffers; a pressed button passes that
 * entry's index to DgBuy, whose answer becomes the camp's message for four seconds. DgBuy works on
 * a temporary Inventory filled from the hero and writes it back only when the purchase goes
 * through, then saves. DgCycleRelic stands apart from that path and changes the hero's equipped
 * relics. The hero comes from HeroStore, and the message and open flag live in AltarCamp.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The dungeon shop, which sells relics for the hero's ether shards, and the choice of the three relics carried.</summary>
public sealed class DungeonShop(Game game)
{
    /// <summary>
    /// An entry's position is the number that DgBuy takes, and its relic number serves both as the
    /// id looked up among the hero's relics and as an index into Dungeons.Relics. Item offers
    /// belong after the relics, because the draw loop writes the equipment header once, before the
    /// first of them.
    /// </summary>
    public static readonly DgOffer[] DgOffers =
    [
        new(8, 700), new(10, 800), new(3, 900), new(4, 1000), new(7, 1100), new(5, 1300), new(9, 1400), new(6, 1600), new(11, 1800),
    ];

    /// <summary>
    /// These repeat the 34 and 70 written out in DrawDungeonShop, and the gap is the step of 70
    /// less the card of 64. Change both places together, or the scroll height no longer matches
    /// what is drawn.
    /// </summary>
    const float HeaderHeight = 34f, OfferStep = 70f, OfferGap = 6f;

    static readonly Color ShardBlue = new(0.6f, 0.95f, 1f);

    public Vec2 dgShopScroll;
    FrameStep msgStep;

    HeroStore Heroes => game.HeroStore;
    AltarCamp Camp => game.AltarCamp;

    public void DrawDungeonShop(float sw, float sh)
    {
        Heroes.Hero();
        Ui.ShadowedColor(new Rect(0, 18, sw, 56), "Boutique des donjons", Ui.big with { FontSize = 40 }, Ui.Gold);
        Ui.ShadowedColor(new Rect(0, 70, sw, 26), "Des artefacts, contre des éclats d'éther", Ui.center with { FontSize = 16 }, Ui.Dim);
        float w0 = MathF.Min(780, sw - 60), x0 = (sw - w0) / 2;
        int shards = Heroes.HeroShards;
        InventoryUI.DrawStack(new Rect(x0, 106, 38, 38), ItemStack.Make(ItemId.EtherShard, 1), game.world.Atlas, showCount: false);
        Ui.ShadowedRaw(new Rect(x0 + 46, 112, 360, 26), Loc.F("Vos éclats d'éther : {0}", shards), Ui.small with { FontSize = 18, Align = Align.Left }, ShardBlue);

        float w = w0 - 20;
        // the list is as tall as what it holds, and its view no taller, so that neither runs on past the last offer
        float listHeight = ListHeight();
        // The view starts at 152 and stops 110 above the bottom edge. A screen 720 high leaves 458
        // for a list of 658, so it scrolls; one 1080 high would leave 818, so the view shrinks to
        // 658.
        dgShopScroll = Gui.BeginScroll(new Rect(x0, 152, w0, MathF.Min(sh - 110 - 152, listHeight)), dgShopScroll, new Rect(0, 0, w, listHeight));
        var header = Ui.label with { FontSize = 20, Bold = true };
        Ui.ShadowedColor(new Rect(0, 0, w, 34), "Artefacts", header, Ui.Gold);
        float y = 34;
        bool items = false;
        for (int i = 0; i < DgOffers.Length; i++)
        {
            var offer = DgOffers[i];
            // A negative relic number marks an item offer. The flag lets the header through once,
            // and its 34 is the second header that ListHeight counts.
            if (offer.relic < 0 && !items)
            {
                items = true;
                Ui.ShadowedColor(new Rect(0, y, w, 34), "Équipement", header, Ui.Gold);
                y += 34;
            }
            Offer(i, offer, y, w, shards);
            y += 70;
        }
        Gui.EndScroll();

        // Drawn after the offers, so the answer to a purchase made in this frame shows at once.
        // The timer runs down only here, while the shop is being drawn.
        if (Camp.dgShopMsgT > 0f)
        {
            Camp.dgShopMsgT -= msgStep.Take();
            Ui.ShadowedRaw(new Rect(0, sh - 98, sw, 24), Camp.dgShopMsg, Ui.small with { FontSize = 16, Align = Align.Center }, Color.White);
        }
        if (Ui.Button(new Rect(sw / 2 - 160, sh - 66, 320, 48), "Retour au camp")) Camp.dgShopOpen = false;
    }

    /// <summary>The header, a second one when equipment follows the artefacts, and the offers' cards of 64 with 6 between.</summary>
    public static float ListHeight()
    {
        // With nine relics and no item offer this gives 34 + 70 × 9 - 6 = 658; the last card has
        // no gap below it.
        bool items = DgOffers.Any(static offer => offer.relic < 0);
        return HeaderHeight * (items ? 2 : 1) + OfferStep * DgOffers.Length - OfferGap;
    }

    void Offer(int i, DgOffer offer, float y, float w, int shards)
    {
        Ui.Box(new Rect(0, y, w, 64), Ui.card);
        Ui.Box(new Rect(10, y + 8, 50, 50), Ui.slot);
        string name, detail;
        Color color;
        bool owned = false;
        // The range check guards the array index: a relic number past the end of Dungeons.Relics
        // is drawn through the item branch instead.
        if (offer.relic >= 0 && offer.relic < Dungeons.Relics.Length)
        {
            var relic = Dungeons.Relics[offer.relic];
            Gui.ImageFit(new Rect(12, y + 10, 46, 46), game.RelicArt.Icon(relic.id));
            (name, detail, color, owned) = (Loc.T(relic.name), Loc.T(relic.desc), relic.color, Heroes.HeroHasRelic(relic.id));
        }
        else
        {
            InventoryUI.DrawStack(new Rect(14, y + 12, 42, 42), ItemStack.Make(offer.id, 1), game.world.Atlas, showCount: false);
            (name, detail, color) = (ItemName(offer), ItemDetail(offer.id), Ui.Gold);
        }
        Ui.ShadowedRaw(new Rect(74, y + 6, w - 330, 24), name, Ui.small with { FontSize = 16, Bold = true, Align = Align.Left }, color);
        Ui.ShadowedRaw(new Rect(74, y + 30, w - 330, 34), detail, Ui.small with { FontSize = 12, WordWrap = true, Align = Align.TopLeft }, Ui.Dim);
        Ui.ShadowedRaw(new Rect(w - 250, y + 8, 100, 40), offer.price.ToString(CultureInfo.InvariantCulture),
            Ui.small with { FontSize = 20, Bold = true, Align = Align.Right }, ShardBlue);
        // The button is live only for an unowned offer that the shards read at the start of the
        // frame can pay for. DgBuy checks both again against the hero, since it is public and can
        // be called without this button.
        if (!Ui.Button(new Rect(w - 140, y + 10, 128, 40), owned ? "Possédé" : "Acheter", !owned && shards >= offer.price, 16)) return;
        (Camp.dgShopMsg, Camp.dgShopMsgT) = (DgBuy(i), 4f);
        game.audio.Play2D("ding", 0.6f, 1.2f);
    }

    static string ItemName(DgOffer offer) =>
        Loc.T(ItemText.NameOf(offer.id)) + (offer.count >= 2 ? " x" + offer.count.ToString(CultureInfo.InvariantCulture) : "");

    static string ItemDetail(ItemId id)
    {
        var info = Items.Info(id);
        if (info is null) return "";
        if (info.damage > 0f) return Loc.F("{0} dégâts", info.damage.ToString("0.#", CultureInfo.InvariantCulture));
        return info.armorSlot >= 0 ? Loc.F("Armure : {0} points", info.armorPoints) : "";
    }

    /// <summary>Buys offer n and says how it went, translated; a refusal changes nothing.</summary>
    public string DgBuy(int n)
    {
        if (n < 0 || n >= DgOffers.Length) return "";
        var offer = DgOffers[n];
        var hero = Heroes.Hero();
        if (offer.relic >= 0)
        {
            if (Heroes.HeroHasRelic(offer.relic)) return Loc.T("Vous possédez déjà cet artefact.");
            if (Heroes.HeroShards < offer.price) return Loc.F("Il faut {0} éclats d'éther.", offer.price);
            // Shards are carried as an item, so paying means unpacking the hero into an inventory,
            // removing the price and packing it back. The relic is appended after that, and the
            // save comes last so that it holds both changes.
            var bag = new Inventory();
            HeroStore.HeroInto(hero, bag);
            bag.Remove(ItemId.EtherShard, offer.price);
            HeroStore.HeroFrom(hero, bag);
            hero.relics = [.. hero.relics!, offer.relic];
            Heroes.SaveHero();
            return Loc.F("Artefact acquis : {0} !", Loc.T(Dungeons.Relics[offer.relic].name));
        }
        if (Heroes.HeroShards < offer.price) return Loc.F("Il faut {0} éclats d'éther.", offer.price);
        var inv = new Inventory();
        HeroStore.HeroInto(hero, inv);
        // A positive result means that some of the stack found no room. Returning here drops the
        // temporary inventory, so a partly added stack never reaches the hero and no shards are
        // spent. Room is judged with the price still in the bag.
        if (inv.Add(offer.id, offer.count) > 0) return Loc.T("Votre sac est plein.");
        inv.Remove(ItemId.EtherShard, offer.price);
        HeroStore.HeroFrom(hero, inv);
        Heroes.SaveHero();
        return Loc.F("Acheté : {0}", ItemName(offer));
    }

    /// <summary>Steps a carry slot to the next owned relic that the other two slots do not carry.</summary>
    public void DgCycleRelic(int slot)
    {
        var hero = Heroes.Hero();
        var owned = hero.relics!;
        int n = owned.Length;
        if (n == 0 || slot is < 0 or > 2) return;
        var carried = hero.equipped!;
        // IndexOf gives -1 when the slot holds no owned relic, so the first step then lands on
        // index 0. With relics 3, 8 and 10 owned and slots holding 8 and 3, stepping the first
        // slot gives 10; stepping it again skips 3, carried by the other slot, and returns to 8.
        // The last step comes back to the slot's own relic, so it stays when nothing else is free.
        int a = Array.IndexOf(owned, carried[slot]);
        for (int i = 1; i <= n; i++)
        {
            int candidate = owned[((a + i) % n + n) % n];
            if (candidate == carried[(slot + 1) % 3] || candidate == carried[(slot + 2) % 3]) continue;
            carried[slot] = candidate;
            break;
        }
        Heroes.SaveHero();
    }
}
