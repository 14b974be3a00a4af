using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// The names of "server.json" in the one form that a game sends: a player's game cleans the name that he types (see
/// <see cref="NetText.CleanName"/>), and a name written otherwise in the file would give its right to nobody, or to a
/// stranger, while its player was kept out. A name is taken without the spaces around it; a name that no game can send
/// keeps the server from starting, with where it stands and why, as the file's other slips do.
/// </summary>
public static class ServerNames
{
    /// <summary>The record with each of its names as a game sends it.</summary>
    /// <param name="text">The file, which the reading has found to be one sound JSON object.</param>
    /// <exception cref="InvalidDataException">A name that no game can send: the message says where and why.</exception>
    public static ServerConfig AsGamesSendThem(byte[] text, ServerConfig record)
    {
        CheckAll(text);
        record.owner = NetText.CleanName(record.owner ?? "");
        record.gamemasters = Sent(record.gamemasters);
        record.ops = Sent(record.ops);
        record.whitelist = Sent(record.whitelist);
        record.creative = Sent(record.creative);
        record.bans = record.bans is null ? [] : [.. record.bans.Select(static ban => IsAddress(ban) ? ban : NetText.CleanName(ban))];
        return record;
    }

    /// <summary>Whether an entry of the bans is an address rather than a name.</summary>
    public static bool IsAddress(string entry) => IPAddress.TryParse(entry, out _);

    /// <summary>Why no game can send a name as it is written (but for the spaces around it), or null when one can.</summary>
    /// <param name="mayBeEmpty">An empty name means nobody, as an empty owner does.</param>
    public static string? WhyNoGameSends(string written, bool mayBeEmpty)
    {
        string sent = NetText.CleanName(written);
        if (sent == written.Trim() && (sent != "" || written == "" && mayBeEmpty)) return null;
        if (NetText.LosesCharacters(written)) return "les émojis et les lettres décorées n'ont pas leur place dans un pseudo";
        if (written.Trim() == "") return "il est vide";
        if (sent == "") return "il n'a ni lettre ni chiffre";
        if (written.Any(static c => CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark))
            return $"un accent y est écrit à part de sa lettre, qu'un jeu laisse tomber (il enverrait « {sent} ») : " +
                "écrivez la lettre accentuée d'un seul caractère";
        if (NetText.CleanName(written, int.MaxValue).Length > NetText.MaxName)
            return $"il a plus de {NetText.MaxName} lettres, et un jeu n'en envoie que {NetText.MaxName} (« {sent} »)";
        return $"un jeu n'y garde que les lettres, les chiffres, l'espace et « - . _ », et enverrait « {sent} »";
    }

    static string[] Sent(string[]? names) => names is null ? [] : [.. names.Select(static name => NetText.CleanName(name))];

    /// <summary>The settings that hold names: one, or a list.</summary>
    static bool HoldsNames(string key) => key is nameof(ServerConfig.owner) or nameof(ServerConfig.gamemasters)
        or nameof(ServerConfig.ops) or nameof(ServerConfig.whitelist) or nameof(ServerConfig.creative) or nameof(ServerConfig.bans);

    static void CheckAll(byte[] text)
    {
        var reader = new Utf8JsonReader(text);
        reader.Read();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (!HoldsNames(key)) reader.Skip();
            else if (reader.TokenType == JsonTokenType.String) Check(text, key, ref reader);
            else if (reader.TokenType != JsonTokenType.StartArray) reader.Skip();
            else
            {
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (reader.TokenType == JsonTokenType.String) Check(text, key, ref reader);
                    else reader.Skip();
                }
            }
        }
    }

    static void Check(byte[] text, string key, ref Utf8JsonReader reader)
    {
        string written = reader.GetString()!;
        if (key == nameof(ServerConfig.bans) && IsAddress(written)) return;
        if (WhyNoGameSends(written, mayBeEmpty: key == nameof(ServerConfig.owner)) is not { } why) return;
        throw ServerConfigReader.Unreadable(text, reader.TokenStartIndex,
            $"« {key} » : aucun jeu ne peut envoyer le pseudo « {written} » : {why}");
    }
}
