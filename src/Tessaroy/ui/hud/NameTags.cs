namespace Tessaroy;

/// <summary>The names over the heads of players. They show through walls.</summary>
public sealed class NameTags(Game game)
{
    const float TagHeight = 2.15f, NearestDepth = 0.5f, FarthestDepth = 64f;
    const float UnitsPerLetter = 8.8f;
    const int ChiefRank = 2;

    public void DrawNameTags(float sw)
    {
        if (!Gui.Repainting || game.cam is null) return;
        foreach (Mob mob in game.mobs.mobs)
        {
            if (mob.kind != MobKind.Player || mob.dead || NameOf(mob) is not { Length: > 0 } name) continue;
            Vec3 at = HudStyles.Project(game.cam, mob.pos + Vec3.Up * TagHeight, sw);
            if (at.z is > NearestDepth and <= FarthestDepth) DrawTag(mob, name, at.x, at.y - 14);
        }
    }

    string? NameOf(Mob mob)
    {
        if (!mob.selfBody) return NetManager.Active ? mob.name : null;
        if (mob.root is not { Alive: true, ActiveInHierarchy: true }) return null;
        return string.IsNullOrEmpty(game.settings.playerName) ? Loc.T("Joueur") : game.settings.playerName;
    }

    void DrawTag(Mob mob, string name, float centre, float y)
    {
        float width = UnitsPerLetter * name.Length + 16;
        Gui.Fill(new Rect(centre - width / 2, y + 2, width, 22), Color.Black.WithAlpha(0.4f));

        // A rank is given at a server's login or by its configuration: one's own tag shows none in a world played alone.
        int rank = mob.selfBody ? game.net.SelfRank : mob.rank;
        bool chief = rank >= ChiefRank;
        if (rank > 0) game.GmBadge.DrawGmTag(new Vec2(centre, y - (chief ? 26 : 16)), chief, mob.netId * 0.7f);
        Ui.ShadowedRaw(new Rect(centre - 120, y, 240, 26), name, HudStyles.Caption, rank > 0 ? new(1f, 0.9f, 0.5f) : Color.White);
    }
}
