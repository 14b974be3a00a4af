namespace Tessaroy.Engine;

/// <summary>The values of one draw: the renderer's, then the material's, then the global ones.</summary>
readonly record struct ValueChain(ShaderValues? Renderer, ShaderValues Material)
{
    /// <summary>Zero and no reference when nobody set it.</summary>
    public ShaderValues.Entry this[int id] => TryFind(id, out var entry) ? entry : default;

    public int Number(int id, int otherwise) => TryFind(id, out var entry) ? (int)entry.Vector.x : otherwise;

    bool TryFind(int id, out ShaderValues.Entry entry) =>
        TryFind(Renderer, id, out entry) || TryFind(Material, id, out entry) || TryFind(ShaderValues.Global, id, out entry);

    static bool TryFind(ShaderValues? values, int id, out ShaderValues.Entry entry)
    {
        int index = values?.IndexOf(id) ?? -1;
        entry = index >= 0 ? values!.Entries[index] : default;
        return index >= 0;
    }
}
