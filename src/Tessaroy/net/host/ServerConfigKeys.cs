using System.Text;
using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// The keys of the root object of "server.json", walked once in the file's order, each with its value and where it stands, and
/// told apart once as a setting or a note. Whatever reads the file (its settings, the layout that the server's writes keep, its
/// names) reads this walk, so that all of them skip the same notes.
/// </summary>
public sealed class ServerConfigKeys
{
    /// <summary>One key of the root object: where it and its value start, and whether it is a setting rather than a note.</summary>
    public readonly record struct Key(string Name, long At, JsonElement Value, long ValueAt, bool IsSetting);

    /// <summary>The settings that the file holds, by their keys.</summary>
    static readonly HashSet<string> Settings = [.. Json.FieldsOf<ServerConfig>()];

    /// <summary>The file as read, from which the places of its slips are told.</summary>
    public byte[] Text { get; }

    /// <summary>Every key of the root object, notes among them, in the file's order.</summary>
    public IReadOnlyList<Key> All => keys;

    /// <summary>The settings of the file, each once, in its order.</summary>
    public IEnumerable<Key> SettingKeys => keys.Where(static key => key.IsSetting);

    readonly List<Key> keys = [];

    ServerConfigKeys(byte[] text) => Text = text;

    /// <summary>Walks the root object of a file that is UTF-8.</summary>
    /// <exception cref="InvalidDataException">The file is not one JSON object, names a setting twice or a setting with a slip:
    /// the message says where and why.</exception>
    public static ServerConfigKeys Walk(byte[] text)
    {
        var walked = new ServerConfigKeys(text);
        var reader = new Utf8JsonReader(text);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
                throw Unreadable(text, reader.TokenStartIndex, "ce n'est pas un objet JSON : le fichier doit commencer par « { »");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                (string name, long at) = (reader.GetString()!, reader.TokenStartIndex);
                reader.Read();
                long valueAt = reader.TokenStartIndex;
                walked.Add(new Key(name, at, JsonElement.ParseValue(ref reader), valueAt, Settings.Contains(name)));
            }
            reader.Read(); // anything after the root object is refused by the reader itself
        }
        catch (JsonException) when (IsCutShort(text))
        {
            throw Unreadable(text, TrimmedLength(text), "le fichier s'arrête avant la fin de l'objet : il est coupé");
        }
        catch (JsonException error)
        {
            throw Unreadable(text, OffsetOf(text, error.LineNumber ?? 0, error.BytePositionInLine ?? 0),
                "ce n'est pas du JSON (une virgule, un guillemet ou une accolade manque ou est de trop) : " + ReaderWords(error));
        }
        return walked;
    }

    /// <summary>Where each setting's key stands, to tell a setting written twice.</summary>
    readonly Dictionary<string, long> settingAt = new(StringComparer.Ordinal);

    void Add(Key key)
    {
        if (!key.IsSetting)
        {
            if (ServerSettingNames.Misspelt(key.Name) is { } why) throw Unreadable(key.At, why);
        }
        else if (!settingAt.TryAdd(key.Name, key.At))
        {
            throw Unreadable(key.At, $"« {key.Name} » est écrit deux fois (la première à la ligne " +
                $"{LineAndColumn(Text, settingAt[key.Name]).Line}) : on ne peut pas dire laquelle vaut ; n'en gardez qu'une");
        }
        keys.Add(key);
    }

    /// <summary>Why the file cannot be read, from where it goes wrong.</summary>
    public InvalidDataException Unreadable(long at, string why) => Unreadable(Text, at, why);

    /// <summary>Why a text cannot be read, from where it goes wrong.</summary>
    public static InvalidDataException Unreadable(byte[] text, long at, string why)
    {
        var (line, column) = LineAndColumn(text, at);
        return new InvalidDataException($"ligne {line}, colonne {column} : {why}");
    }

    /// <summary>Where a byte stands, from 1, in characters rather than bytes.</summary>
    static (int Line, int Column) LineAndColumn(byte[] text, long at)
    {
        int end = (int)Math.Clamp(at, 0, text.Length);
        int lineStart = end == 0 ? 0 : Array.LastIndexOf(text, (byte)'\n', end - 1) + 1;
        int line = 1 + text.AsSpan(0, lineStart).Count((byte)'\n');
        return (line, 1 + Encoding.UTF8.GetCharCount(text, lineStart, end - lineStart));
    }

    /// <summary>The byte at a line and a byte of that line, both from 0, as the reader counts them.</summary>
    static long OffsetOf(byte[] text, long line, long byteInLine)
    {
        int start = 0;
        for (long seen = 0; seen < line && start < text.Length; seen++)
        {
            int newline = Array.IndexOf(text, (byte)'\n', start);
            if (newline < 0) return text.Length;
            start = newline + 1;
        }
        return Math.Min(start + byteInLine, text.Length);
    }

    /// <summary>Whether the text is the start of a document, which more text could complete: a file cut short.</summary>
    static bool IsCutShort(byte[] text)
    {
        var reader = new Utf8JsonReader(text, isFinalBlock: false, default);
        try
        {
            while (reader.Read())
            {
            }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    static int TrimmedLength(byte[] text)
    {
        int length = text.Length;
        while (length > 0 && text[length - 1] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') length--;
        return length;
    }

    /// <summary>What the reader said, without the place, which it counts from 0 and which is told already.</summary>
    static string ReaderWords(JsonException error)
    {
        int place = error.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (place < 0 ? error.Message : error.Message[..place]).TrimEnd();
    }
}
