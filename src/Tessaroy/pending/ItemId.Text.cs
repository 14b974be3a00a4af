/*
 * Numbers items in a ushort by declaration order: None is 0, Potato 1 and SpearIron 2.
 */
namespace Tessaroy;

/// <summary>
/// Inserting or reordering names changes the numbers of those that follow.
/// </summary>
public enum ItemId : ushort { None, Potato, SpearIron }
