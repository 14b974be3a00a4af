namespace Tessaroy.Engine;

/// <summary>The machine lacks something that the program cannot start without. The message is one line for the player.</summary>
sealed class StartupException(string message) : Exception(message);
