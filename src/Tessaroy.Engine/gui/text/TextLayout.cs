namespace Tessaroy.Engine;

/// <summary>Walks a text line by line, breaking at line feeds and between words to keep within a width.</summary>
internal ref struct TextLayout(ReadOnlySpan<char> text, Font font, float size, float maxWidth)
{
    /// <summary>Lets text fit a rectangle that was sized by measuring it, despite rounding.</summary>
    public const float Slack = 0.05f;

    readonly ReadOnlySpan<char> text = text;
    readonly float maxEms = (maxWidth + Slack) / size;
    int next;

    public ReadOnlySpan<char> Line { get; private set; }

    public float LineWidth { get; private set; }

    public static Vec2 Measure(ReadOnlySpan<char> text, Font font, float size, float maxWidth)
    {
        var layout = new TextLayout(text, font, size, maxWidth);
        float width = 0f;
        int lines = 0;
        for (; layout.NextLine(); lines++) width = MathF.Max(width, layout.LineWidth);
        return new(width, lines * size * Font.LineHeight);
    }

    public bool NextLine()
    {
        if (next > text.Length) return false;
        int start = next, wordEnd = -1;
        float ems = 0f, emsAtWordEnd = 0f;
        for (int i = start; i < text.Length;)
        {
            int at = i, code = Font.Next(text, ref i);
            if (code == '\n') return Take(start, at, ems, i);
            if (code == ' ' && at > start && text[at - 1] != ' ' && !HoldsTogether(at)) (wordEnd, emsAtWordEnd) = (at, ems);

            float advance = font.Advance(code);
            if (code != ' ' && at > start && ems + advance > maxEms)
            {
                return wordEnd < 0 ? Take(start, at, ems, at) : Take(start, wordEnd, emsAtWordEnd, SkipSpaces(wordEnd));
            }
            ems += advance;
        }
        return Take(start, text.Length, ems, text.Length + 1);
    }

    /// <summary>French sets a space inside guillemets and before high punctuation, where a line must not break.</summary>
    readonly bool HoldsTogether(int space) =>
        text[space - 1] == '«' || (space + 1 < text.Length && text[space + 1] is ':' or ';' or '!' or '?' or '»');

    readonly int SkipSpaces(int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }

    bool Take(int start, int end, float ems, int resumeAt)
    {
        Line = text[start..end];
        LineWidth = ems * size;
        next = resumeAt;
        return true;
    }
}
