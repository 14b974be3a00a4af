/*
 * Lists no packs and loads null for any name, so callers need a path without a pack.
 */
namespace Tessaroy;

public static partial class ResourcePack
{
    public static List<string> Available() => [];
    public static Loaded? Load(string name) => null;
}
