using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tessaroy;

/// <summary>One telemetry record: a JSON object on one line, with short numbers and with accents left readable for a text search.</summary>
sealed class JsonLine
{
    readonly StringBuilder text = new("{", 4096);

    /// <summary>A number with at most two decimals.</summary>
    public static string N(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Escapes a string, so that a player's name can neither break a line nor forge one.</summary>
    public static string Esc(string s) =>
        string.Concat(s.Select(c => c is '\\' or '"' ? $"\\{c}" : c < ' ' ? $"\\u{(int)c:X4}" : c.ToString()));

    public JsonLine Open(string key) => Member(key, "{");

    public JsonLine Close()
    {
        text.Append('}');
        return this;
    }

    public JsonLine Number(string key, double value) => Member(key, N(value));
    public JsonLine Text(string key, string value) => Member(key, $"\"{Esc(value)}\"");
    public JsonLine Numbers(string key, IEnumerable<int> values) => Member(key, $"[{string.Join(',', values)}]");

    /// <summary>An object of the largest totals.</summary>
    public JsonLine Obj<T>(string key, Dictionary<string, T> totals, int max) where T : struct, INumber<T>
    {
        Open(key);
        foreach (var (name, total) in totals.Largest(max)) Number(name, double.CreateChecked(total));
        return Close();
    }

    public string Finish() => text + "}\n";

    JsonLine Member(string key, string value)
    {
        if (text[^1] != '{') text.Append(',');
        text.Append('"').Append(Esc(key)).Append("\":").Append(value);
        return this;
    }
}
