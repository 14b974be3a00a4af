/*
 * Hands out ids in order of first request, counting up from 0, and never removes one, so shader
 * parsing, value sets and pipeline lookups that use the same name reach the same number.
 */
namespace Tessaroy.Engine;

/// <summary>Turns the names of shader values into small numbers, so that drawing never compares strings.</summary>
static class ShaderNames
{
    /// <summary>
    /// Must stay above the fields below: static initialisers run in textual order, and theirs call
    /// Id.
    /// </summary>
    static readonly Dictionary<string, int> Ids = [];

    public static readonly int Tint = Id("_Tint");
    public static readonly int SourceBlend = Id("_SrcBlend");
    public static readonly int DestinationBlend = Id("_DstBlend");
    public static readonly int DepthWrite = Id("_ZWrite");
    public static readonly int DepthTest = Id("_ZTest");
    public static readonly int Cull = Id("_Cull");
    public static readonly int StencilRef = Id("_StencilRef");
    public static readonly int StencilTest = Id("_StencilTest");

    public static int Id(string name)
    {
        if (!Ids.TryGetValue(name, out int id)) Ids[name] = id = Ids.Count;
        return id;
    }
}
