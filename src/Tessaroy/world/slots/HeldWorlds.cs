namespace Tessaroy;

/// <summary>
/// The world folders that another running program held when the list was last read. A program that only reads its own list
/// lets go within an instant (<see cref="WorldSurvey.AnotherListing"/>), so each is asked again, without waiting, in the frames
/// that follow, until that instant is past: one let go by then was never in use, and the list is to be read again. The list
/// then comes out as it would have had its reading waited, and no frame waits.
/// </summary>
public sealed class HeldWorlds
{
    readonly List<string> folders = [];
    long askedUntil;

    /// <summary>Milliseconds of the real clock; a test that cannot know how long its steps take stops it.</summary>
    public Func<long> clock = static () => Environment.TickCount64;

    /// <summary>Takes the folders that a reading of the list found held, in place of the last ones.</summary>
    public void Track(WorldSurvey survey)
    {
        folders.Clear();
        folders.AddRange(survey.Held);
        askedUntil = clock() + (long)WorldSurvey.AnotherListing.TotalMilliseconds;
    }

    /// <summary>True when one of the folders has been let go since the list was read: the list must be read again. The folders
    /// are asked up to the end of the instant, that one last time included, and then no more.</summary>
    public bool AnyLetGo()
    {
        if (folders.Count == 0) return false;
        bool lastTime = clock() >= askedUntil;
        foreach (string folder in folders)
        {
            using var hold = FolderHold.Take(folder);
            if (hold is null) continue;
            folders.Clear();
            return true;
        }
        if (lastTime) folders.Clear();
        return false;
    }
}
