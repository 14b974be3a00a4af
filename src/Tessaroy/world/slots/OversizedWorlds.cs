using System.Collections.Concurrent;

namespace Tessaroy;

/// <summary>
/// The worlds of the list, saved by another version, that are too large for the copy made before an update: measured by a
/// worker as the list is read, so that their rows say it before they open. Measuring a world of many chunk files takes longer
/// than a frame; a row says nothing until its world is known.
/// </summary>
public sealed class OversizedWorlds
{
    readonly ConcurrentDictionary<string, bool> measured = new(StringComparer.Ordinal);
    int found;

    /// <summary>How many worlds were found too large so far: rows drawn before a finding are drawn again.</summary>
    public int Found => Volatile.Read(ref found);

    /// <summary>Starts measuring the worlds of the list that get a copy before they open and are not measured yet.</summary>
    public void Measure(IEnumerable<WorldInfo> worlds)
    {
        string[] unknown = [.. worlds.Where(UpdateBackup.Needed).Select(slot => slot.id).Where(id => !measured.ContainsKey(id))];
        if (unknown.Length == 0) return;
        foreach (string id in unknown) measured[id] = false;
        Task.Factory.StartNew(() =>
        {
            foreach (string id in unknown)
            {
                // A world forgotten meanwhile (opened or deleted) is left forgotten.
                if (WorldSlots.TooLargeForBackup(id) && measured.TryUpdate(id, true, false)) Interlocked.Increment(ref found);
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The world was found too large for a copy.</summary>
    public bool TooLarge(string id) => measured.TryGetValue(id, out bool large) && large;

    /// <summary>Forgets a world, so that it is measured again when listed: it was opened, deleted or replaced.</summary>
    public void Forget(string id) => measured.TryRemove(id, out _);
}
