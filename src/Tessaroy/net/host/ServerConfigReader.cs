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
        {
            throw ServerConfigKeys.Unreadable(text, wrong, "le fichier n'est pas en UTF-8 (une lettre accentuée enregistrée dans " +
                "un autre codage) : enregistrez-le en UTF-8");
        }

        var keys = ServerConfigKeys.Walk(text);
        var settings = keys.SettingKeys.ToDictionary(static key => key.Name);
        if (settings.Count == 0)
            throw new InvalidDataException("il ne nomme aucun réglage du serveur : ce n'est pas une configuration " +
                "(effacez-le pour repartir des réglages par défaut)");
        named = settings.Keys.ToHashSet();
        layout = ServerConfigLayout.Of(keys);
        ServerConfig? record;
        try
        {
            record = ServerNames.AsGamesSendThem(keys, Json.Parse<ServerConfig>(Written(keys.SettingKeys)));
        }
        catch (JsonException error)
        {
            string key = KeyOf(error.Path);
            if (!settings.TryGetValue(key, out var setting)) throw new InvalidDataException(error.Message);
            throw keys.Unreadable(setting.At, $"« {key} » doit être {Expected(key)}");
        }
        if (record is not null && ServerConfig.WeakKey(record.gmKey) is { } weak)
            throw keys.Unreadable(settings[nameof(ServerConfig.gmKey)].At, weak);
        return record;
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
    static string Written(IEnumerable<ServerConfigKeys.Key> settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var setting in settings)
            {
                writer.WritePropertyName(setting.Name);
                setting.Value.WriteTo(writer);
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
}
