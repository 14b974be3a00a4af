namespace Tessaroy;

/// <summary>One job of the local player, owned by the <see cref="PlayerController"/> whose state it works on.</summary>
public abstract class PlayerPart(PlayerController owner)
{
    protected readonly PlayerController player = owner;

    protected Game Game => player.game;

    protected VoxelWorld World => player.world;

    /// <summary>The block at this height above the feet.</summary>
    protected B BlockAt(float height) => World.GetBlock(Vec3i.Floor(player.pos + Vec3.Up * height));
}
