/*
 * Accepts the ready, village and idle staging calls without changing the game.
 */
namespace Tessaroy;

public partial class QaScenes(Game game)
{
    public void QaOnReady() { }
    public void QaVillageStart() { }
    public void StageIdleScenes() { }
}
