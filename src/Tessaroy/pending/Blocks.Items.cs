/*
 * Adds name lookups to Blocks through an extension block, so they are called as if Blocks declared
 * them.
 */
namespace Tessaroy;

public static class PendingBlockNames
{
    extension(Blocks)
    {
        public static string OfSpecies(int species) => "";
        // The wood index is ignored: kind "door" with wood 3 gives "door".
        public static string WoodName(string kind, int wood) => kind;
        public static string ShapeItemName(string kind, int mat) => kind;
        public static string ShapeName(B b) => "";
    }
}
