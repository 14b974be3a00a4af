using System.Text;

namespace Tessaroy.Engine;

/// <summary>The GUI's typeface in one weight. Measures are in ems, so a layout is the same at every scale.</summary>
internal sealed class Font
{
    /// <summary>Arial's line box, which the game's layouts assume.</summary>
    public const float LineHeight = 1.15f, Ascent = 0.92f;

    const int TableSize = 0x250;
    const int SpacesPerTab = 4;

    static Font? regular, bold;

    readonly float[] latinAdvances = new float[TableSize];
    readonly Dictionary<int, float> otherAdvances = [];

    Font(bool isBold)
    {
        IsBold = isBold;
        Face = new SystemFont(isBold);
        Array.Fill(latinAdvances, float.NaN);
    }

    public bool IsBold { get; }

    public SystemFont Face { get; }

    public static Font Of(bool isBold) => isBold ? bold ??= new(true) : regular ??= new(false);

    /// <summary>Reads the character at an index and steps past it. A broken surrogate pair reads as the replacement character.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        if (!char.IsSurrogate(text[index])) return text[index++];
        Rune.DecodeFromUtf16(text[index..], out Rune rune, out int length);
        index += length;
        return rune.Value;
    }

    /// <summary>Control characters, zero-width marks and variation selectors have no picture.</summary>
    public static bool IsInvisible(int code) =>
        code is < 0x20 or (>= 0x7F and < 0xA0) or (>= 0x200B and <= 0x200F) or (>= 0xFE00 and <= 0xFE0F) or 0xFEFF;

    public float Advance(int code)
    {
        if (code < TableSize)
        {
            ref float advance = ref latinAdvances[code];
            if (float.IsNaN(advance)) advance = Measure(code);
            return advance;
        }
        if (!otherAdvances.TryGetValue(code, out float other)) otherAdvances[code] = other = Measure(code);
        return other;
    }

    public float Width(ReadOnlySpan<char> line)
    {
        float width = 0f;
        for (int i = 0; i < line.Length;) width += Advance(Next(line, ref i));
        return width;
    }

    float Measure(int code) => code == '\t' ? Advance(' ') * SpacesPerTab : IsInvisible(code) ? 0f : Face.Advance(code);
}
