/*
 * Heals hurt citizens once a second, pays gold when the day clock wraps, and picks what a citizen
 * says to the player. The colony step calls TickSpecials and later TickTax, with healT and
 * lastDayTime carrying their state from one step to the next. Talk and TalkLine only read the
 * citizen.
 */
namespace Tessaroy;

// The morning tax, the infirmary's care, and what citizens say to the player.
public sealed partial class ColonyTick
{
    const float HealNear = 1.5f, HealFar = 0.4f;

    public void TickSpecials(float dt)
    {
        if ((healT -= dt) > 0) return;
        healT = 1;
        var infirmary = colony.d.specials.Find(static s => s.plan == Plan.Infirmary);
        if (infirmary is null) return;
        var bedside = new Vec3(infirmary.x + 0.5f, infirmary.y + 1, infirmary.z + 0.5f);
        foreach (var c in colony.d.citizens)
        {
            if (!c.BodyAlive || c.mob!.hp >= c.mob.maxHp) continue;
            var m = c.mob;
            // The distance is squared: within 8 blocks of the bedside a citizen gains 1.5 a
            // second, anywhere else 0.4, capped at maxHp.
            m.hp = MathF.Min(m.maxHp, m.hp + ((m.pos - bedside).LengthSquared < 64 ? HealNear : HealFar));
        }
    }

    /// <summary>Pays the tax once the day clock wraps to a new morning while the owner plays.</summary>
    public void TickTax(bool ownerOn)
    {
        float t = colony.game.DayClock.time;
        // A fall of more than 0.5 counts as the wrap, so 0.98 to 0.01 pays and a small step back
        // does not. The time is stored even while the owner is away, so a missed morning is not
        // paid later.
        if (lastDayTime >= 0 && t < lastDayTime - 0.5f && ownerOn) PayTax();
        lastDayTime = t;
    }

    void PayTax()
    {
        int tax = colony.Level switch { 4 => 4, 3 => 2, 2 => 1, _ => 0 };
        if (tax == 0) return;
        if (colony.ColonyNeeds.WellFed)
        {
            colony.Notify("Colonie", "Vos citoyens sont bien nourris : l'impôt est plus généreux.");
            tax++;
        }
        if (colony.d.citizens.Count == 0) return;
        colony.ColonyStore.Deposit(ItemId.GoldIngot, tax);
        colony.d.taxDays++;
        colony.Notify("Colonie", () => Loc.F("L'impôt du matin : {0} lingot(s) d'or dans la réserve ({1}).", tax, colony.LevelName));
    }

    public void Talk(Mob m)
    {
        if (m.citizen is not { } c) return;
        colony.game.Say(c.name, TalkLine(c));
        colony.game.audio.Play("villager", m.pos + Vec3.Up * 1.5f, 0.8f, 1);
    }

    public string TalkLine(Citizen c)
    {
        // This line comes first, so fear and darkness are voiced only by citizens without a known
        // trade or with a mood below 5.
        if (ColonyTrades.Find(c.job) is { } trade && c.hasBed && c.mood >= 5)
        {
            return Loc.F("Je suis {0}, la colonie compte sur moi !", Loc.T(trade.Name).ToLowerInvariant());
        }
        if (!c.hasBed) return Loc.T("Je n'ai pas de lit… Posez-en un près de l'hôtel de ville.");
        if (c.safety < 5) return Loc.T("J'ai peur, il y a des monstres par ici !");
        if (c.light < 5) return Loc.T("Il fait sombre autour de mon lit. Des torches, peut-être ?");
        return Loc.T(c.mood >= 8 ? "Tout va bien ici, merci de veiller sur nous !" : "On fait aller. Merci de veiller sur nous.");
    }
}
