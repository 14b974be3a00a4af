/*
 * Checks when a healing potion is drunk and when it is kept, on a player standing in a Yard built
 * afresh for the test. One test holds the real mouse button through InputFeed and steps frames;
 * the other calls UseMedical directly and reads its bool as "drunk".
 */
namespace Tessaroy.Tests;

public sealed class PotionTests : IDisposable
{
    readonly Yard yard = new();

    PlayerController Player => yard.Player;

    public void Dispose() => yard.Dispose();

    [Fact]
    public void HoldingTheButtonDrinksOnlyWhatHealthNeeds()
    {
        yard.Hold(ItemId.HealPotion, 2);
        (Player.health, Player.pitch) = (10f, -80f);
        InputFeed.MouseDown(1);
        // The button stays down from here until MouseUp, across the second health setting, so a
        // needless second drink would show in the count.
        yard.Rig.StepUntil(() => Player.inv.Count(ItemId.HealPotion) < 2, 2f);
        Assert.Equal(20f, Player.health);

        // A light blow that the armour mostly took: the gauge still shows 20, and the cut bleeds.
        (Player.health, Player.bleedUntil) = (19.6f, Clock.Time + 5);
        yard.Rig.StepSeconds(2f);
        InputFeed.MouseUp(1);
        yard.Rig.Step();
        Assert.Equal(1, Player.inv.Count(ItemId.HealPotion));
        Assert.Equal("Vous êtes en pleine forme.", yard.Said);
    }

    [Fact]
    public void APotionIsDrunkForHealthOrForAnAilmentThatHarmsNotAtFullHealth()
    {
        (string Case, float Health, Action Ail, bool Drunk)[] cases =
        [
            ("hurt", 19f, () => { }, true),
            ("a scratch that the gauge rounds to full", 19.5f, () => { }, false),
            ("whole", 20f, () => { }, false),
            ("whole and bleeding", 20f, () => Player.bleedUntil = Clock.Time + 60, false),
            ("whole with a fracture", 20f, () => Player.fractureUntil = Clock.Time + 60, true),
            ("whole and infected", 20f, () => Player.infectedAt = Clock.Time, true),
        ];
        foreach (var (label, health, ail, drunk) in cases)
        {
            // A refused potion leaves its ailment in place, so the bleeding case would otherwise
            // run on into the fracture case.
            Player.ClearAilments();
            Player.health = health;
            ail();
            Assert.True(Player.Hands.UseMedical(PlayerHands.Potion) == drunk, $"{label}: drunk is not {drunk}");
            if (drunk) Assert.False(Player.Fractured || Player.Infected || Player.Bleeding, $"{label}: the ailments stay");
        }
    }
}
