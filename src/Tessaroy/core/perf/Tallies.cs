using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaroy;

/// <summary>Dictionaries used as running totals by name.</summary>
static class Tallies
{
    extension<T>(Dictionary<string, T> totals) where T : struct, INumber<T>
    {
        public void Accumulate(string name, T amount) => CollectionsMarshal.GetValueRefOrAddDefault(totals, name, out _) += amount;

        /// <summary>The largest totals, largest first; equal ones in the order that they first appeared.</summary>
        public IEnumerable<KeyValuePair<string, T>> Largest(int count) => totals.OrderByDescending(entry => entry.Value).Take(count);
    }
}
