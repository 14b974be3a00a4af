namespace Tessaroy;

public sealed partial class HubPlay
{
    /// <summary>How long a newly entered zone is announced in large letters.</summary>
    const float TagSeconds = 4f;

    static readonly Color TagColor = new(1f, 0.85f, 0.4f), SafeColor = new(0.75f, 0.95f, 0.8f);

    /// <summary>The tag of <see cref="hubZoneShown"/>, made when the zone changes rather than at every event.</summary>
    string tagText = "";

    /// <summary>The name of the hub zone the player stands in. Its clock runs in <see cref="HubDecorTick"/>, once a frame.</summary>
    public void DrawHubTag(float sw, float sh)
    {
        if (!hub.built || game.PlayerBoardView.showBoard) return;
        string? zone = HubGen.ZoneAt(hub, game.player.pos.x, game.player.pos.z);
        if (zone is null)
        {
            (hubZoneShown, hubTagT) = ("", 0f);
            return;
        }
        if (zone != hubZoneShown)
        {
            (hubZoneShown, hubTagT) = (zone, TagSeconds);
            tagText = "✦ " + Loc.T(zone) + " ✦";
        }
        if (hubTagT > 0)
        {
            Ui.ShadowedRaw(new Rect(0, 150, sw, 40), tagText, Ui.center with { FontSize = 30 }, TagColor);
            Ui.ShadowedColor(new Rect(0, 190, sw, 24), "Zone sûre : pas de monstres, constructions protégées", Ui.small with { FontSize = 15, Align = Align.Center }, SafeColor);
            return;
        }
        // Below the help panel while it shows, clear of its edge, and strong enough to read over a bright sky.
        float top = game.HudView.HelpShown ? game.HudView.HelpBottom + 8 : 70;
        Ui.ShadowedRaw(new Rect(0, top, sw, 40), tagText, Ui.center with { FontSize = 19 }, TagColor with { a = 0.8f });
    }
}
