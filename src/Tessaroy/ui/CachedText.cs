namespace Tessaroy;

/// <summary>A text that is drawn every frame, rebuilt only when what it is made from, or the language, changes.</summary>
public sealed class CachedText<T>(Func<T, string> build)
{
    string? text;
    T? source;
    bool english;

    public string For(T value)
    {
        if (text is not null && english == Loc.En && EqualityComparer<T>.Default.Equals(source, value)) return text;
        (source, english) = (value, Loc.En);
        return text = build(value);
    }
}
