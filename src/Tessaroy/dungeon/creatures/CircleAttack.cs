namespace Tessaroy;

/// <summary>A dungeon boss's blow on a disc of the floor. It lands whether or not the boss still lives.</summary>
public sealed record CircleAttack(Vec3 Centre, float Radius, Color Color, float Damage, float Knock)
{
    const float Height = 2.5f;

    /// <summary>The blow lands, unless the run it was cast in has ended.</summary>
    public void Land(Game game)
    {
        if (!game.DungeonRun.On) return;
        game.fx.Burst(Color, Centre + Vec3.Up * 0.4f, 16, 0.35f * Radius, 3f);
        game.DungeonRun.State!.Fx.Wave(Centre, 0.3f * Radius, 1.05f * Radius, Color.WithAlpha(0.75f), 0.35f);
        game.audio.Play("hit", Centre, 0.6f, 0.6f);
        Strike(game.player);
    }

    /// <summary>Hurts a player who stands on the disc, and throws them outwards.</summary>
    public void Strike(PlayerController player)
    {
        var offset = player.pos - Centre;
        float distance = offset.Flat.Length;
        if (player.dead || distance > Radius + PlayerController.HalfW || MathF.Abs(offset.y) >= Height) return;
        player.Damage(Damage, distance > 0.1f ? offset.Flat / distance * Knock : Vec3.Zero, false, Harm.Boss);
    }
}
