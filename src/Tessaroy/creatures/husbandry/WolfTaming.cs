namespace Tessaroy;

/// <summary>Winning a wolf over with meat, and telling a tame one to sit or follow.</summary>
public sealed class WolfTaming(Game game)
{
    public const string Title = "Loup";

    const float CookedChance = 0.6f, RawChance = 0.35f;

    /// <summary>The player's right-click on a wolf.</summary>
    public void UseWolf(PlayerController p, Mob m, ItemStack held)
    {
        var item = held.Empty ? ItemId.None : held.id;
        // Only the host's wolf counts, so a client asks as it does to feed a cow, and gives up its meat when the answer comes.
        if (m.puppet && NetManager.IsClient && (m.tame || MobHusbandry.WolfFood(item))) game.net.SendFeed(m.netId, item);
        else if (Approach(m, item, who: "", text => game.Say(Title, text)) == MobHusbandry.Fed) game.mobs.Husbandry.HandOver(p);
    }

    /// <summary>A player comes to the wolf with this in hand. Returns <see cref="MobHusbandry.Fed"/> when the wolf ate it.</summary>
    /// <param name="who">A remote player's name; empty for the local one.</param>
    internal int Approach(Mob m, ItemId item, string who, Action<string> say)
    {
        if (m.tame)
        {
            if (!Obeys(m, who))
            {
                say("Ce loup a déjà un maître.");
                return MobHusbandry.Refused;
            }
            (m.sitting, m.master) = (!m.sitting, who);
            Bark(m, 0.6f, 1.5f);
            say(m.sitting ? "Il reste ici." : "Il vous suit.");
            return MobHusbandry.Refused;
        }

        if (!MobHusbandry.WolfFood(item))
        {
            say("Un loup sauvage. De la viande peut l'apprivoiser (cuite, c'est plus efficace).");
            return MobHusbandry.Refused;
        }

        PlayMeal(m);
        bool trusts = Rng.Value < (item == ItemId.CookedMeat ? CookedChance : RawChance);
        if (trusts) Adopt(m, who);
        say(trusts ? "Il vous fait confiance : il vous suivra et vous défendra." : "Il se méfie encore… insistez avec de la viande.");
        return MobHusbandry.Fed;
    }

    /// <summary>Only its master orders a tame wolf; on a server, where nobody plays the host, anyone orders one that has none.</summary>
    static bool Obeys(Mob m, string who) => m.master == who || (m.master == "" && CommandLine.ServerMode);

    internal void PlayMeal(Mob m) => game.audio.Play("eat", m.Above(0.5f), 0.8f);

    void Adopt(Mob m, string who)
    {
        (m.tame, m.master, m.fleeT, m.hasHome) = (true, who, 0f, false);
        m.accent?.Active = true;
        game.mobs.Husbandry.Hearts(m);
        Bark(m, 0.8f, 1.3f);
    }

    void Bark(Mob m, float volume, float pitch) => game.audio.Play("wolf", m.Above(0.6f), volume, pitch);
}
