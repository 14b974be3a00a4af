namespace Tessaroy;

/// <summary>A player who goes through the attacks of the sword, the axe and the mace, and blocks once.</summary>
public sealed class CombatScene(Game game, Vec3i start) : VideoScene(game, start)
{
    const int BlockingBit = 128;

    readonly Queue<(float At, int Variant)> attacks =
        new([(0.8f, 1), (1.7f, 2), (2.6f, 3), (3.9f, 4), (8.2f, 1), (9.1f, 3), (10.2f, 4), (12f, 1), (13.2f, 4)]);

    public override float Length => 15f;

    public override void Act(float t)
    {
        var held = t switch { < 7.6f => ItemId.IronSword, < 11.6f => ItemId.IronAxe, _ => ItemId.MaceIron };
        int variant = attacks.TryPeek(out var next) && t >= next.At ? attacks.Dequeue().Variant : 0;
        ShowFigure();
        Game.mobs.RemoteGestures.SetRemoteHeld(FigureId, (int)held, variant + (t is > 5.5f and < 7.4f ? BlockingBit : 0));
    }
}
