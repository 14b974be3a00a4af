namespace Tessaroy;

/// <summary>One line of the chat.</summary>
public sealed class ChatLine
{
    /// <summary>The sender; empty for a line of news.</summary>
    public string who = "";

    public string text = "";

    /// <summary>The unscaled time at which it was added.</summary>
    public double t;
}
