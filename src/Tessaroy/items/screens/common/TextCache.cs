namespace Tessaroy;

/// <summary>Remembers composed texts by what they were made from, so that a page left open allocates nothing.</summary>
internal sealed class TextCache<T>(Func<T, string> compose) where T : notnull
{
    const int Capacity = 64;

    readonly Dictionary<T, string> texts = [];
    bool english;

    public string For(T key)
    {
        if (english != Loc.En || texts.Count > Capacity) texts.Clear();
        english = Loc.En;
        return texts.TryGetValue(key, out string? text) ? text : texts[key] = compose(key);
    }
}
