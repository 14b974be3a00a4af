namespace Tessaroy;

/// <summary>The line at the top of the screen that says whose land the player stands on, and whether they may build there.</summary>
public sealed class ClaimTag(Game game)
{
    static readonly Style LineStyle = HudStyles.Caption with { FontSize = 16 };
    static readonly Color Allowed = new(0.65f, 1f, 0.65f), Forbidden = new(1f, 0.55f, 0.5f);

    readonly CachedText<(string Owner, bool MayBuild)> line = new(static zone =>
        (zone.MayBuild ? "✔ " : "✖ ") + Loc.F("Zone protégée : {0}", zone.Owner));

    public void DrawClaimTag(float sw, float sh)
    {
        var net = game.net;
        if (!Gui.Repainting || !NetManager.Active || game.PlayerBoardView.showBoard) return;
        if (net.claims.At(game.player.pos) is not { } claim) return;
        bool mayBuild = NetManager.IsHost || net.board.isOp || claim.IsMember(net.MyName);
        float y = game.HudView.HelpShown ? 88 : 40; // clear of the help panel
        Ui.ShadowedRaw(new Rect(0, y, sw, 26), line.For((claim.owner, mayBuild)), LineStyle, mayBuild ? Allowed : Forbidden);
    }
}
