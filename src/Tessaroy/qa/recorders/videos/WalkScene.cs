namespace Tessaroy;

/// <summary>A player who walks, runs, stops and swings a sword; or, when idle only, just stands and draws it.</summary>
public sealed class WalkScene(Game game, Vec3i start) : VideoScene(game, start)
{
    bool Idle => Game.QaOptions.qaIdleOnly;

    public override float Length => Idle ? 9f : 12.6f;

    public override float Speed(float t) => Idle ? 0f : t switch { < 1.2f => 0f, < 4.8f => 4.3f, < 8.4f => 6.6f, _ => 0f };

    public override void Act(float t)
    {
        var held = t >= (Idle ? 4.8f : 9.3f) ? ItemId.IronSword : ItemId.None;
        ShowFigure();
        Game.mobs.RemoteGestures.SetRemoteHeld(FigureId, (int)held, !Idle && Swings(t, from: 9.8f, until: 12.2f, every: 1f));
    }
}
