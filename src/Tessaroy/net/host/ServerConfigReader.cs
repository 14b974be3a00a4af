using System.Text;
using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// Reads "server.json" whole, or says where and why it cannot. A key that is not a setting, such as the "//" of a comment, may
/// be written any number of times, but not a setting's name in other letters; a setting may be written once, as which of two was meant cannot be told. The record and the settings that the file names come from this one reading, so that what depends on a
/// setting being named or not (accounts kept on, the owner alone as GameMaster) weighs the very record that is used.
/// </summary>
public static class ServerConfigReader
{
    static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>The settings that the file holds, by their keys.</summary>
    static readonly HashSet<string> Settings = [.. Json.FieldsOf<ServerConfig>()];

    /// <summary>The record of the file, and the settings that it names; null when there is no file.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read whole: the message says where, when that is known, and why.</exception>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    /// <param name="layout">The keys in the file's order, with its notes, for the server's own writes to keep.</param>
    public static ServerConfig? Read(string path, out IReadOnlySet<string> named, out ServerConfigLayout layout)
    {
        named = new HashSet<string>();
        layout = new ServerConfigLayout();
        if (!Path.Exists(path)) return null;
        byte[] text = StoreCheck.ReadBytes(path);
        if (text.AsSpan().StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
        if (text.All(static b => b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            throw new InvalidDataException("le fichier est vide");
        if (FirstNotUtf8(text) is int wrong)
            throw Unreadable(text, wrong, "le fichier n'est pas en UTF-8 (une lettre accentuée enregistrée dans un autre codage) : " +
                "enregistrez-le en UTF-8");

        var settings = SettingsOf(text);
        if (settings.Count == 0)
            throw new InvalidDataException("il ne nomme aucun réglage du serveur : ce n'est pas une configuration " +
                "(effacez-le pour repartir des réglages par défaut)");
        named = settings.Keys.ToHashSet();
        layout = ServerConfigLayout.Of(text, named);
        ServerConfig? record;
        try
        {
            record = ServerNames.AsGamesSendThem(text, Json.Parse<ServerConfig>(Written(settings)));
        }
        catch (JsonException error)
        {
            string key = KeyOf(error.Path);
            if (!settings.TryGetValue(key, out var setting)) throw new InvalidDataException(error.Message);
            throw Unreadable(text, setting.At, $"« {key} » doit être {Expected(key)}");
        }
        if (record is not null && ServerConfig.WeakKey(record.gmKey) is { } weak)
            throw Unreadable(text, settings[nameof(ServerConfig.gmKey)].At, weak);
        return record;
    }

    /// <summary>The settings of the root object, each with where its key stands; what is not a setting is left out.</summary>
    static Dictionary<string, (JsonElement Value, long At)> SettingsOf(byte[] text)
    {
        var settings = new Dictionary<string, (JsonElement Value, long At)>(StringComparer.Ordinal);
        var reader = new Utf8JsonReader(text);
        try
        {
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
                throw Unreadable(text, reader.TokenStartIndex, "ce n'est pas un objet JSON : le fichier doit commencer par « { »");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                (string key, long at) = (reader.GetString()!, reader.TokenStartIndex);
                reader.Read();
                var value = JsonElement.ParseValue(ref reader);
                if (!Settings.Contains(key))
                {
                    if (ServerSettingNames.Misspelt(key) is { } why) throw Unreadable(text, at, why);
                    continue;
                }
                if (settings.TryGetValue(key, out var earlier))
                {
                    throw Unreadable(text, at, $"« {key} » est écrit deux fois (la première à la ligne " +
                        $"{LineAndColumn(text, earlier.At).Line}) : on ne peut pas dire laquelle vaut ; n'en gardez qu'une");
                }
                settings.Add(key, (value, at));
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
        return settings;
    }

    /// <summary>
    /// Where the text stops being UTF-8, or null. The reader would let such a byte through inside a text, and it would come out
    /// as a replacement character: an owner's "Chéf" saved in another encoding would name somebody else.
    /// </summary>
    static int? FirstNotUtf8(byte[] text)
    {
        for (int at = 0; at < text.Length;)
        {
            if (Rune.DecodeFromUtf8(text.AsSpan(at), out _, out int length) != System.Buffers.OperationStatus.Done) return at;
            at += length;
        }
        return null;
    }

    /// <summary>The settings again, each once, as one object.</summary>
    static string Written(Dictionary<string, (JsonElement Value, long At)> settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, (value, _)) in settings)
            {
                writer.WritePropertyName(key);
                value.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The setting that a path of the serializer, as "$.bans[1]", leads into.</summary>
    static string KeyOf(string? path)
    {
        string rest = path is { Length: > 2 } && path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : "";
        int end = rest.IndexOfAny(['.', '[']);
        return end < 0 ? rest : rest[..end];
    }

    static string Expected(string key) => typeof(ServerConfig).GetField(key)!.FieldType switch
    {
        var type when type == typeof(bool) => "true ou false",
        var type when type == typeof(int) => "un nombre entier",
        var type when type == typeof(string) => "un texte entre guillemets",
        var type when type == typeof(string[]) => "une liste de textes entre crochets, comme [\"Ana\", \"Bob\"]",
        _ => "une liste de nombres entre crochets, comme [0.5, 40, 0.5]",
    };

    /// <summary>Why the file cannot be read, from where it goes wrong.</summary>
    internal static InvalidDataException Unreadable(byte[] text, long at, string why)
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
