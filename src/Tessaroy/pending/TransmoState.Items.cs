/*
 * Reports no style as owned, whatever name is passed.
 */
namespace Tessaroy;

public partial class TransmoState
{
    public bool Owns(string style) => false;
}
