/*
 * Takes two floats for the player board and draws nothing.
 */
namespace Tessaroy;

public partial class PlayerBoardView
{
    public void DrawBoard(float sw, float sh) { }
}
