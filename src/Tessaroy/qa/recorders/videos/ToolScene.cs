namespace Tessaroy;

/// <summary>A player who swings a pick at stone, an axe at a tree and a sword at nothing, without leaving the spot.</summary>
public sealed class ToolScene : VideoScene
{
    readonly Vec3i column;
    ItemId held;

    public ToolScene(Game game, Vec3i start) : base(game, start)
    {
        bool mirror = game.QaOptions.qaMirror;
        column = start.Offset(mirror ? -4 : -2, 0, 3);
        // One block of air between the subject and the column, on either side: the column's cell reaches x + 1.
        place.x = mirror ? column.x + 2 : column.x - 1;
        place.z = start.z + 3.5f;
    }

    public override float Length => 14.5f;

    public override void Act(float t)
    {
        var (tool, trunk, top) = t switch
        {
            < 4.8f => (ItemId.IronPick, B.Stone, (B?)null),
            < 9.8f => (ItemId.IronAxe, B.Log, B.Leaves),
            _ => (ItemId.IronSword, B.Air, B.Air),
        };
        if (tool != held) BuildColumn(trunk, top);
        held = tool;
        ShowFigure();
        Game.mobs.RemoteGestures.SetRemoteHeld(FigureId, (int)held, Swings(t, from: 0.9f, until: 14f, every: 0.75f));
    }

    void BuildColumn(B trunk, B? top)
    {
        for (int up = 0; up < 3; up++) Game.world.SetBlock(column.Offset(0, up, 0), trunk);
        if (top is { } crown) Game.world.SetBlock(column.Offset(0, 3, 0), crown);
    }
}
