namespace Tessaroy.Engine;

/// <summary>How <see cref="App"/> hosts the program.</summary>
public sealed record AppOptions
{
    public string Title { get; init; } = "";

    /// <summary>Runs with no window and no sound, and never loads their libraries.</summary>
    public bool Server { get; init; }
}
