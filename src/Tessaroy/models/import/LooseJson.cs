using System.Globalization;
using System.Text;

namespace Tessaroy;

/// <summary>
/// A forgiving JSON reader for imported files, which players also edit by hand: it lets unknown escapes, malformed numbers and
/// trailing text through. Values are dictionaries, lists, strings, doubles, booleans or null.
/// </summary>
sealed class LooseJson(string s)
{
    /// <summary>
    /// Bounds the recursion, since a stack overflow could not be caught. The root is at depth 0.
    /// </summary>
    const int MaxDepth = 256;

    int i;

    /// <summary>
    /// Throwing at the end is what stops the loops that wait for a closing character.
    /// </summary>
    char Current => i < s.Length ? s[i] : throw new InvalidDataException("fin de fichier inattendue");

    public static object? Parse(string text) => new LooseJson(text).Val(0);

    public static Dictionary<string, object?>? Obj(object? value) => value as Dictionary<string, object?>;

    public static List<object?>? Arr(object? value) => value as List<object?>;

    public static string? Txt(object? value) => value as string;

    /// <summary>
    /// A number written as a string, such as "12", yields the fallback.
    /// </summary>
    public static float Num(object? value, float otherwise) => value is double number ? (float)number : otherwise;

    /// <summary>The first three entries of an array; those that are no numbers count as 0.</summary>
    public static Vec3? Vector(object? value) => Arr(value) is [var x, var y, var z, ..] ? new Vec3(Num(x, 0), Num(y, 0), Num(z, 0)) : null;

    /// <summary>An object's member; null when it is missing or the value is no object.</summary>
    public static object? Member(object? value, string key) => Obj(value)?.GetValueOrDefault(key);

    object? Val(int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException("trop de niveaux imbriqués");
        Ws();
        // A failed Takes leaves the cursor in place, so the arms can be tried in turn; ReadNumber
        // must come last because it accepts anything.
        return Current switch
        {
            '"' => Str(),
            '[' => ReadArray(depth),
            '{' => ReadObject(depth),
            _ when Takes("true") => true,
            _ when Takes("false") => false,
            _ when Takes("null") => null,
            _ => ReadNumber(),
        };
    }

    List<object?> ReadArray(int depth)
    {
        List<object?> items = [];
        if (OpensEmpty("]")) return items;
        // Any character but a comma ends the list. In "[1,]" the value after the comma reads as 0
        // and the bracket then ends the list, giving 1 and 0.
        do items.Add(Val(depth + 1));
        while (Separator() == ',');
        return items;
    }

    Dictionary<string, object?> ReadObject(int depth)
    {
        Dictionary<string, object?> members = [];
        if (OpensEmpty("}")) return members;
        do
        {
            Ws();
            string key = Str();
            Separator();
            // A repeated key keeps its last value.
            members[key] = Val(depth + 1);
        }
        while (Separator() == ',');
        return members;
    }

    double ReadNumber()
    {
        int start = i;
        while (i < s.Length && "+-0123456789.eE".Contains(s[i])) i++;
        // "1.2.3" is consumed whole and gives 0. Unknown text gives 0 without moving the cursor;
        // the caller's Separator then takes one character, so its loop still advances.
        return double.TryParse(s.AsSpan(start, i - start), NumberStyles.Float, CultureInfo.InvariantCulture, out double n) ? n : 0;
    }

    string Str()
    {
        Next();
        var text = new StringBuilder();
        // Escape consumes the character after a backslash, so an escaped quote does not end the
        // string.
        for (char c; (c = Next()) != '"';) text.Append(c == '\\' ? Escape() : c);
        return text.ToString();
    }

    char Escape() => Next() switch
    {
        'b' => '\b',
        'f' => '\f',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        'u' => ushort.TryParse([Next(), Next(), Next(), Next()], NumberStyles.AllowHexSpecifier, null, out ushort unit)
            ? (char)unit
            : throw new InvalidDataException("caractère échappé invalide"),
        var other => other,
    };

    bool OpensEmpty(string closing)
    {
        // Takes the opening bracket; if the result is false, the cursor is on the first entry.
        Next();
        Ws();
        return Takes(closing);
    }

    char Separator()
    {
        Ws();
        return Next();
    }

    bool Takes(string word)
    {
        bool found = s.AsSpan(i).StartsWith(word);
        if (found) i += word.Length;
        return found;
    }

    char Next()
    {
        char c = Current;
        i++;
        return c;
    }

    void Ws()
    {
        while (i < s.Length && (char.IsWhiteSpace(s[i]) || s[i] == '\uFEFF')) i++;
    }
}
