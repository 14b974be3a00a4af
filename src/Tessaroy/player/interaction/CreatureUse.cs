/*
 * Picks one response to the use button from the creature's state and kind and the held stack, then
 * hands it to the companion panel, the husbandry code, the trade screen or citizen talk. The
 * result becomes the caller's cooldown in seconds; on null, the caller tries the held item on the
 * player instead.
 */
namespace Tessaroy;

/// <summary>The use button on a creature: talking, trading, shearing, taming, riding and feeding.</summary>
public sealed class CreatureUse(PlayerController owner) : PlayerPart(owner)
{
    const float Brief = 0.5f, Usual = 0.6f, Talking = 0.8f;

    /// <summary>Returns the button's cooldown, or null when the creature has no use for this.</summary>
    public float? Use(Mob mob, ItemStack held)
    {
        // Tested before the kind, so a companion never reaches the cases below.
        if (mob.companion is not null)
        {
            Game.CompanionPanel.UseCompanion(mob);
            return Usual;
        }
        switch (mob)
        {
            case { kind: MobKind.Villager }:
                Address(mob);
                return Talking;
            // A sheep that is shorn, young or met without shears falls through to the feeding
            // case.
            case { kind: MobKind.Sheep, sheared: false, baby: false } when !held.Empty && held.Info is { tool: ToolKind.Shears }:
                Shear(mob);
                return Usual;
            case { kind: MobKind.Wolf }:
                Game.mobs.Husbandry.Wolves.UseWolf(player, mob, held);
                return Usual;
            case { kind: MobKind.Horse }:
                Game.mobs.Husbandry.Horses.UseHorse(player, mob, held);
                return Brief;
            // Wolves and horses have returned by now, so their own handlers deal with any food.
            case not null when !held.Empty && MobHusbandry.Likes(mob.kind, held.id):
                Feed(mob, held.id);
                // Returned even when the feeding fails, so the player does not eat the food
                // himself.
                return Brief;
            default:
                return null;
        }
    }

    void Address(Mob villager)
    {
        // Only a villager with neither citizen mark trades.
        if (villager.citizen is null && !villager.citizenNet)
        {
            Game.ScreenOpeners.OpenTrade(villager);
            return;
        }
        Game.audio.Play("villager", villager.pos + Vec3.Up * 1.5f, 0.8f);
        if (villager.citizen is { } citizen) (citizen.colony ?? Game.colonies.Mine)?.ColonyTick.Talk(villager);
        else Game.CitizenTalk.TalkNetCitizen(villager);
    }

    void Shear(Mob sheep)
    {
        if (!Game.mobs.Husbandry.Shear(sheep)) return;
        player.UseDurability(1);
        Game.held.Swing(0);
    }

    void Feed(Mob animal, ItemId food)
    {
        if (animal.puppet && NetManager.IsClient)
        {
            // Only a request goes out; this branch takes nothing from the hand.
            Game.net.SendFeed(animal.netId, food);
        }
        else if (Game.mobs.Husbandry.TryFeed(animal, food) == MobHusbandry.Fed)
        {
            player.ConsumeHeld(1);
            Game.held.Swing(HeldView.EatKind);
        }
    }
}
