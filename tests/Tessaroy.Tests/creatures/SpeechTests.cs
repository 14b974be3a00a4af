/*
 * Checks the lines that creatures speak, in a solo world, on a host and on a client. The tests
 * step a rig by hand, then read the bubble list or the text on screen. A line travels in French,
 * and host and client translate it for their own bubbles.
 */
namespace Tessaroy.Tests;

public class SpeechTests
{
    const string Plea = "À l'aide ! Libérez-moi !";

    [Fact]
    public void APrisonersCallIsShownUntilItEndsOrIsReplaced()
    {
        using var yard = new Terrace();
        var prisoner = yard.Mobs.Companions.Prisons.QaPrisoner(Terrace.At(0, 5), "camp:1:2");
        yard.Game.QaSceneTools.QaLookAt(prisoner.Above(1.5f));
        yard.Rig.StepSeconds(3f);
        Assert.True(yard.Rig.Shows(Plea));
        // The call is still up after 3 s and gone by 3.4 s; the prisoner then calls again within 9
        // s.
        yard.Rig.StepSeconds(0.4f);
        Assert.False(yard.Rig.Shows(Plea));

        yard.Rig.StepUntil(() => yard.Mobs.Speech.bubbles.Count > 0, 9);
        yard.Game.CompanionPanel.UseCompanion(prisoner);
        Assert.StartsWith("Merci de m'avoir libéré", Assert.Single(yard.Mobs.Speech.bubbles).text);

        yard.Mobs.Discard(prisoner);
        Assert.False(yard.Rig.Shows("Merci de m'avoir libéré ! Je te suis, où que tu ailles."));
        Assert.Empty(yard.Mobs.Speech.bubbles);
    }

    [Fact]
    public void AHostSendsTheLineUntranslated()
    {
        using var host = new HostRig();
        var guest = host.Join("Ana", HostRig.Spot);
        var villager = host.Game.mobs.Create(MobKind.Villager, HostRig.Spot);
        // English is set before the line is spoken, so a text translated too early would differ
        // from Plea on the wire.
        Loc.Set("en");
        host.Game.mobs.Speech.Speak(villager, Plea);
        host.Settle();

        var sent = guest.Last(Msg.Bubble)!;
        Assert.Equal((villager.netId, Plea), (sent.ReadInt32(), sent.ReadString()));
        Assert.Equal(Loc.English(Plea), Assert.Single(host.Game.mobs.Speech.bubbles).text);
    }

    [Fact]
    public void AClientTranslatesTheLineAndItsArgumentsForTheCopyThatItShows()
    {
        using var client = ClientRig.Playing();
        var copy = client.Game.mobs.CreateCopy(MobKind.Villager, ClientRig.Spawn, 1, netId: 7);
        Loc.Set("en");
        // The copy has net id 7, so a line for id 8 finds no speaker and must leave no bubble.
        client.Host.Say(Msg.Bubble, 8, Plea, (byte)0);
        // The byte counts the arguments that follow. They are translated one by one, "~" gives the
        // lower-case form (sword, not Sword), and {x}, which is no argument number, stays as
        // written.
        client.Host.Say(Msg.Bubble, 7, "{0}, {1} {x}", (byte)2, "Épée", "~Épée");
        client.Settle();

        var bubble = Assert.Single(client.Game.mobs.Speech.bubbles);
        Assert.Equal((copy, "Sword, sword {x}"), (bubble.m, bubble.text));
    }
}
