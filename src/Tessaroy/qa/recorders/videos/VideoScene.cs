namespace Tessaroy;

/// <summary>The script of one <see cref="WalkVideo"/>. Its times are real seconds since the first frame.</summary>
/// <param name="start">The cell in which the camera's track begins.</param>
public abstract class VideoScene(Game game, Vec3i start)
{
    protected const int FigureId = 777;
    const int PuppetNetId = 7;

    /// <summary>Where the subject stands; the camera keeps level with it along x.</summary>
    public Vec3 place = new(start.x - 3, start.y, start.z + 3.9f);

    float nextSwing;

    public abstract float Length { get; }

    public virtual float Pitch => 2f;

    /// <summary>True once everything that the scene set up is drawn.</summary>
    public virtual bool Settled => true;

    protected Game Game => game;

    /// <summary>How fast the subject wants to go along x.</summary>
    public virtual float Speed(float t) => 0f;

    public abstract void Act(float t);

    /// <summary>True in the frames that begin a swing, in a series that goes on between two times.</summary>
    protected bool Swings(float t, float from, float until, float every)
    {
        if (t < from || t >= until || t < nextSwing) return false;
        nextSwing = t + every;
        return true;
    }

    /// <summary>Shows another player, in the local player's skin, as the subject.</summary>
    protected void ShowFigure()
    {
        float yaw = game.QaOptions.qaIdleOnly ? 135f : game.QaOptions.qaMirror ? 270f : 90f;
        game.mobs.SetRemotePlayer(FigureId, "Video", place, yaw, pitch: 0f, rank: 0, game.settings.SkinPacked);
    }

    /// <summary>Makes a creature that, like a network copy, goes where it is told.</summary>
    protected Mob CreatePuppet(MobKind kind, int style)
    {
        var puppet = game.mobs.Create(kind, place, style);
        (puppet.puppet, puppet.netId, puppet.netPos) = (true, PuppetNetId, place);
        return puppet;
    }

    protected void Lead(Mob puppet) => (puppet.netPos, puppet.netYaw) = (place, 90f);
}
