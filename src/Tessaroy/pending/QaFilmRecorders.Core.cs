/*
 * Refuses the menu GIF scenario by name and asks the loop to quit with code 1.
 */
namespace Tessaroy;

public static partial class QaFilmRecorders
{
    /// <summary>
    /// Refuse is not an iterator, so the refusal happens at the call, before anyone enumerates the
    /// empty result.
    /// </summary>
    public static IEnumerable<Wait> QaMenuGif(Game game) => QaUnbuilt.Refuse();
}
