namespace Tessaroy;

/// <summary>A client's conversation with a citizen, whose words only the host knows.</summary>
public sealed class CitizenTalk(Game game)
{
    const float Patience = 1.2f;

    /// <summary>The citizen who was spoken to, or 0, and when.</summary>
    int talkAskId;
    double talkAskT;

    public void TalkNetCitizen(Mob m)
    {
        (talkAskId, talkAskT) = (m.netId, Clock.UnscaledTime);
        game.net.AskCitizen(m.netId, talk: true);
    }

    /// <summary>Gives the citizen a stock line when the host does not answer.</summary>
    public void TalkNetTick()
    {
        if (talkAskId == 0 || Clock.UnscaledTime - talkAskT < Patience) return;
        if (!game.net.CitizenAnswered(talkAskId, talkAskT)) game.Say("Citoyen", "Bonjour ! Je travaille pour une colonie d'ici.");
        talkAskId = 0;
    }
}
