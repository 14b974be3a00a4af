using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>Named values for shaders. A draw looks in its renderer's values, then its material's, then in <see cref="Global"/>.</summary>
public sealed class ShaderValues
{
    /// <summary>One value. Floats, vectors and colours are all held as a vector; reference is a texture or a vector array.</summary>
    internal record struct Entry(int Id, Vec4 Vector, object? Reference);

    readonly List<Entry> entries = [];

    public static ShaderValues Global { get; } = new();

    public int Count => entries.Count;

    internal ReadOnlySpan<Entry> Entries => CollectionsMarshal.AsSpan(entries);

    public void Set(string name, float value) => Set(name, new Vec4(value, 0, 0, 0));
    public void Set(string name, Color value) => Set(name, (Vec4)value);
    public void Set(string name, Vec4 value) => Put(new Entry(ShaderNames.Id(name), value, null));
    public void Set(string name, Texture? value) => Put(new Entry(ShaderNames.Id(name), default, value));

    /// <summary>Stores a copy of the array, allocating only when its length changes.</summary>
    public void Set(string name, ReadOnlySpan<Vec4> values) => PutArray(ShaderNames.Id(name), values);

    public float GetFloat(string name) => GetVector(name).x;
    public Vec4 GetVector(string name) => Find(ShaderNames.Id(name)).Vector;
    public Texture? GetTexture(string name) => Find(ShaderNames.Id(name)).Reference as Texture;
    public ReadOnlySpan<Vec4> GetArray(string name) => Find(ShaderNames.Id(name)).Reference as Vec4[];

    public void Clear() => entries.Clear();

    /// <summary>Sets every value that the other set holds, and keeps the rest.</summary>
    public void CopyFrom(ShaderValues other)
    {
        foreach (var entry in other.Entries)
        {
            if (entry.Reference is Vec4[] array) PutArray(entry.Id, array);
            else Put(entry);
        }
    }

    internal int IndexOf(int id)
    {
        var all = Entries;
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Id == id) return i;
        }
        return -1;
    }

    internal Entry Find(int id) => IndexOf(id) is >= 0 and var index ? entries[index] : default;

    void PutArray(int id, ReadOnlySpan<Vec4> values)
    {
        if (Find(id).Reference is Vec4[] array && array.Length == values.Length) values.CopyTo(array);
        else Put(new Entry(id, default, values.ToArray()));
    }

    void Put(Entry entry)
    {
        int index = IndexOf(entry.Id);
        if (index >= 0) entries[index] = entry;
        else entries.Add(entry);
    }
}
