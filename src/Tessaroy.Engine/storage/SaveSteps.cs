namespace Tessaroy.Engine;

/// <summary>
/// Every rename and every removal by which a save, its recovery or a store's write changes a folder is taken here, so that a
/// test can stop the work before any one of them and look at what a process killed there, or a disk refusing that step, would
/// leave.
/// </summary>
/// <remarks>
/// <see cref="Watch"/> calls an action before each step taken on the calling flow of work: its thread, and the tasks that it
/// starts, a commit put in place by a worker among them. Other threads never see it, and the game cannot reach it. The action
/// is told the entry that the step renames or removes, and where a rename puts it (null for a removal). It may throw to stop
/// there: an <see cref="IOException"/> plays a disk that refuses the step, which the save handles as it would a real one;
/// any other exception plays a process killed just before it, since no handler of the save catches it, and what was done so
/// far stays on disk as it is. Unwatched, a step costs one read of a flow-local slot.
/// <code>
/// int step = 0;
/// using (SaveSteps.Watch((entry, to) => { if (step++ == stopAt) throw new Killed(); }))
///     Assert.Throws&lt;Killed&gt;(save.Commit);
/// SaveTransaction.ForgetCarried(world); // a process that died forgets what it held
/// SaveTransaction.Recover(world);       // the next start
/// </code>
/// </remarks>
internal static class SaveSteps
{
    static readonly AsyncLocal<Action<string, string?>?> watcher = new();

    /// <summary>Calls <paramref name="beforeEachStep"/> before every step of this flow of work, until disposed.</summary>
    internal static IDisposable Watch(Action<string, string?> beforeEachStep)
    {
        var outer = watcher.Value;
        watcher.Value = beforeEachStep;
        return new Unwatch(outer);
    }

    /// <summary>Renames a file, or a link as itself.</summary>
    internal static void Move(string from, string to, bool overwrite = false)
    {
        watcher.Value?.Invoke(from, to);
        File.Move(from, to, overwrite);
    }

    /// <summary>Renames whatever stands at a name: a file, a folder, or a link as itself, whatever it points to.</summary>
    internal static void MoveEntry(string from, string to)
    {
        watcher.Value?.Invoke(from, to);
        // A link to a folder is renamed as a folder, and stays a link: the rename never follows it.
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to);
    }

    /// <summary>Removes a file, or a link as itself.</summary>
    internal static void Remove(string path)
    {
        watcher.Value?.Invoke(path, null);
        File.Delete(path);
    }

    sealed class Unwatch(Action<string, string?>? outer) : IDisposable
    {
        public void Dispose() => watcher.Value = outer;
    }
}
