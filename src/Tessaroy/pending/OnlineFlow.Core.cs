/*
 * Creates the network node and stores its manager in the game, while joining and hosting have no
 * effect.
 */
namespace Tessaroy;

public partial class OnlineFlow
{
    public Vec3 mpStart;
    /// <summary>
    /// Run this before anything reads game.net; each call makes another node and replaces the
    /// stored manager.
    /// </summary>
    public void InitNet() => game.net = new Node("Net").Add<NetManager>();
    public void AutoJoin() { }
    public void TryHost() { }
}
