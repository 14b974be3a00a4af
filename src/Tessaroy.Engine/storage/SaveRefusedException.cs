namespace Tessaroy.Engine;

/// <summary>A save that its own rules stopped; <see cref="Refusal"/> says which, for a game to tell in its own words.</summary>
public sealed class SaveRefusedException(SaveRefusal refusal, string message) : IOException(message)
{
    public SaveRefusal Refusal { get; } = refusal;
}
