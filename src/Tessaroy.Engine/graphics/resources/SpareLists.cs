using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessaroy.Engine;

/// <summary>
/// The lists that meshes let go of, for the next mesh to fill: terrain is meshed again and again as the player moves, and each list
/// would otherwise be garbage of the size of a mesh, large enough to be collected only with the oldest objects.
/// </summary>
/// <remarks>
/// A list given here belongs to the pool alone: the mesh that gave it has taken an empty one in its place. Meshes are built and
/// dropped on the main thread, but the pool is locked, as a mesh of body parts may be built on another.
/// </remarks>
internal static class SpareLists<T>
{
    /// <summary>About the meshes of the row of chunks that a step leaves behind at the usual render distance, for the next row to take up.</summary>
    public const int MostKept = 32;

    /// <summary>A list that no mesh takes within this many frames goes, so that a pool filled in a burst does not hold on for ever.</summary>
    public const int MaxIdleFrames = 600;

    static readonly List<(List<T> List, int Frame)> Kept = [];

    /// <summary>How many lists are kept now.</summary>
    public static int Count
    {
        get
        {
            lock (Kept) return Kept.Count;
        }
    }

    /// <summary>How many entries the kept lists have room for, all together.</summary>
    public static long Room
    {
        get
        {
            lock (Kept) return Kept.Sum(kept => (long)kept.List.Capacity);
        }
    }

    /// <summary>Keeps a list, putting an empty one in its place.</summary>
    public static void Give(ref List<T> list)
    {
        var given = list;
        list = [];
        Keep(given);
    }

    /// <summary>
    /// Gives a list room for <paramref name="count"/> entries, which are then all to be filled in: one that has too little is swapped
    /// for the smallest kept one that has enough, or else for the largest, and goes to the pool itself.
    /// </summary>
    public static void Take(ref List<T> list, int count)
    {
        if (list.Capacity < count && Fitting(count) is { } kept)
        {
            var given = list;
            list = kept;
            Keep(given);
        }
        if (list.Capacity < count) LetGo(list);
        CollectionsMarshal.SetCount(list, count);
    }

    /// <summary>Lets go of every kept list.</summary>
    public static void Clear()
    {
        lock (Kept)
        {
            foreach (var kept in Kept) LetGo(kept.List);
            Kept.Clear();
        }
    }

    static void Keep(List<T> given)
    {
        given.Clear();
        if (given.Capacity == 0) return;
        lock (Kept)
        {
            DropIdle();
            if (Kept.Count == MostKept)
            {
                int smallest = Smallest();
                if (Kept[smallest].List.Capacity >= given.Capacity)
                {
                    LetGo(given);
                    return;
                }
                LetGo(Kept[smallest].List);
                Kept.RemoveAt(smallest);
            }
            Kept.Add((given, Clock.Frame));
        }
    }

    static List<T>? Fitting(int count)
    {
        lock (Kept)
        {
            DropIdle();
            if (Kept.Count == 0) return null;
            int best = -1, largest = 0;
            for (int i = 0; i < Kept.Count; i++)
            {
                int capacity = Kept[i].List.Capacity;
                if (capacity >= count && (best < 0 || capacity < Kept[best].List.Capacity)) best = i;
                if (capacity > Kept[largest].List.Capacity) largest = i;
            }
            if (best < 0) best = largest;
            var taken = Kept[best].List;
            Kept.RemoveAt(best);
            return taken;
        }
    }

    static int Smallest()
    {
        int smallest = 0;
        for (int i = 1; i < Kept.Count; i++)
        {
            if (Kept[i].List.Capacity < Kept[smallest].List.Capacity) smallest = i;
        }
        return smallest;
    }

    static void DropIdle()
    {
        int oldest = Clock.Frame - MaxIdleFrames;
        for (int i = Kept.Count - 1; i >= 0; i--)
        {
            if (Kept[i].Frame >= oldest) continue;
            LetGo(Kept[i].List);
            Kept.RemoveAt(i);
        }
    }

    /// <summary>Counts the storage of a list that becomes garbage, being dropped or outgrown.</summary>
    static void LetGo(List<T> list) => Interlocked.Add(ref Mesh.storageLetGo, (long)list.Capacity * Unsafe.SizeOf<T>());
}
