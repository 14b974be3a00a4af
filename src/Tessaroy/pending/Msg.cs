/*
 * Gives messages explicit byte values, so reordering the names does not change the numbers.
 */
namespace Tessaroy;

public enum Msg : byte
{
    /// <summary>
    /// Values start at 1, so a default Msg of 0 matches neither name.
    /// </summary>
    Hello = 1,
    Block = 5,
}
