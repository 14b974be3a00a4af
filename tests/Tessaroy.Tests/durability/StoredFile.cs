namespace Tessaroy.Tests;

/// <summary>
/// One kind of file that the program keeps, with a way to leave a small number (a mark) in it through the game's own stores
/// and to find the mark again in a running game.
/// </summary>
/// <param name="Name">The path within the data folder.</param>
/// <param name="Write">Sets the mark, and writes it unless saving the game does.</param>
public sealed record StoredFile(string Name, Action<Game, int> Write, Func<Game, int?> Read)
{
    public string Path => System.IO.Path.Combine(Paths.Data, Name);
}
