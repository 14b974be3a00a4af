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
    /// <param name="file">The file, which the reading has found to be one sound JSON object.</param>
    /// <exception cref="InvalidDataException">A name that no game can send: the message says where and why.</exception>
    public static ServerConfig AsGamesSendThem(ServerConfigKeys file, ServerConfig record)
    {
        CheckAll(file);
        foreach (var names in NameSetting.All) names.Map(record, names.HoldsAddresses ? AsListed : static name => NetText.CleanName(name));
        return record;
    }

    /// <summary>An entry of the bans as a game sends it: an address without the spaces around it, a name cleaned. An entry meant
    /// as an address that bans nobody stays as written: cleaned, "10.0.0.1/8" would become the address of somebody else.</summary>
    static string AsListed(string entry) => MeantAsAddress(entry.Trim()) ? entry.Trim() : NetText.CleanName(entry);

    /// <summary>Whether an entry of the bans is an address rather than a name, written as the server sees a player's address,
    /// which is what a ban is compared with: "127.1" or "127.0.0.077" would be taken and never match.</summary>
    /// <remarks>IPv6's letters may be capitals: the bans are compared in any letter case. The server listens for IPv4, and
    /// sees an IPv4 address in its own form, never as "::ffff:10.0.0.1".</remarks>
    public static bool IsAddress(string entry) =>
        IPAddress.TryParse(entry, out var address) && !address.IsIPv4MappedToIPv6
        && address.ToString().Equals(entry, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether an entry of the bans is meant as an address, or a range of them: digits with dots, stars or a dash
    /// ("10.0.*.*", "10.0.0.1-10.0.0.9"), digits and the letters of hexadecimal with a colon or a "/", or a number in
    /// hexadecimal ("0x7f000001"), which no name holds. "Ace.1" or "Bea.2" is a player's name, and so is "12345".</summary>
    public static bool MeantAsAddress(string entry) => entry.Any(char.IsAsciiDigit) && (entry.Contains(':') || entry.Contains('/')
        ? entry.All(static c => char.IsAsciiHexDigit(c) || c is '.' or ':' or '/' or '*' or '-')
        : entry.StartsWith("0x", StringComparison.OrdinalIgnoreCase) ? IPAddress.TryParse(entry, out _)
        : (entry.Contains('.') || entry.Contains('*')) && entry.All(static c => char.IsAsciiDigit(c) || c is '.' or '*' or '-'));

    /// <summary>Why an entry meant as an address is none that a ban can match; null for an address as the server sees them.</summary>
    public static string? WhyNoAddress(string entry)
    {
        if (IsAddress(entry)) return null;
        if (entry.Contains('*') || entry.Contains('-') || entry.Split('/') is [var first, var bits] && IPAddress.TryParse(first, out _)
            && int.TryParse(bits, out _))
        {
            return $"« {entry} » est une plage d'adresses, et le serveur ne bannit que des adresses entières : " +
                "écrivez chaque adresse à bannir, comme « 10.0.0.9 »";
        }
        string read = !IPAddress.TryParse(entry, out var address) ? ""
            : address.IsIPv4MappedToIPv6 ? $" ; le serveur la voit « {address.MapToIPv4()} »"
            : $" ; le serveur la lirait « {address} »";
        return $"« {entry} » n'est pas une adresse écrite comme le serveur voit celles des joueurs{read} : écrivez ses quatre " +
            "nombres de 0 à 255, sans zéro devant (« 10.0.0.9 »), ou une adresse IPv6 sous sa forme courte (« ::1 »)";
    }

    /// <summary>Why no game can send a name as it is written (but for the spaces around it), or null when one can.</summary>
    /// <param name="mayBeEmpty">An empty name means nobody, as an empty owner does.</param>
    public static string? WhyNoGameSends(string written, bool mayBeEmpty)
    {
        string sent = NetText.CleanName(written);
        bool accentApart = !Skeletons.Shared.Decomposes && AccentApart(written);
        if (!accentApart && sent == NetText.Composed(written.Trim()) && (sent != "" || written == "" && mayBeEmpty)) return null;
        if (NetText.LosesCharacters(written)) return "les émojis et les lettres décorées n'ont pas leur place dans un pseudo";
        if (written.Trim() == "") return "il est vide";
        if (sent == "") return "il n'a ni lettre ni chiffre";
        if (accentApart)
            return "un accent y est écrit à part de sa lettre, et ce serveur, sans ICU, ne sait pas l'y attacher comme un jeu " +
                "écrit la lettre : écrivez la lettre accentuée d'un seul caractère";
        if (NetText.CleanName(written, int.MaxValue).Length > NetText.MaxName)
            return $"il a plus de {NetText.MaxName} lettres, et un jeu n'en envoie que {NetText.MaxName} (« {sent} »)";
        return $"un jeu n'y garde que les lettres, les chiffres, l'espace et « - . _ », et enverrait « {sent} »";
    }

    /// <summary>Whether a Latin, Greek or Cyrillic letter is followed by an accent written apart ("e" and U+0301), which a
    /// game writes as one character with its letter. The marks of the scripts that write them apart are their letters' own.</summary>
    static bool AccentApart(string written)
    {
        for (int i = 1; i < written.Length; i++)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(written[i]) == UnicodeCategory.NonSpacingMark && written[i - 1] < '\u0530'
                && char.IsLetter(written[i - 1])) return true;
        }
        return false;
    }

    static void CheckAll(ServerConfigKeys file)
    {
        foreach (var key in file.SettingKeys)
        {
            if (NameSetting.Of(key.Name) is not { } names) continue;
            var reader = new Utf8JsonReader(file.Text.AsSpan((int)key.ValueAt));
            reader.Read();
            if (reader.TokenType == JsonTokenType.String) Check(file, names, key.ValueAt, ref reader);
            if (reader.TokenType != JsonTokenType.StartArray) continue;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType == JsonTokenType.String) Check(file, names, key.ValueAt, ref reader);
                else reader.Skip();
            }
        }
    }

    /// <param name="from">Where the reader's view of the file starts.</param>
    static void Check(ServerConfigKeys file, NameSetting names, long from, ref Utf8JsonReader reader)
    {
        string written = reader.GetString()!;
        long at = from + reader.TokenStartIndex;
        if (names.HoldsAddresses && MeantAsAddress(written.Trim()))
        {
            // It bans nobody, and refusing to start for it would let whoever wrote it keep the server from starting.
            if (WhyNoAddress(written.Trim()) is { } wrong)
                ServerFiles.ServerLog($"server.json, {file.Unreadable(at, $"« {names.Key} » : {wrong}").Message} : cette entrée ne bannit personne");
            return;
        }
        if (WhyNoGameSends(written, mayBeEmpty: names.Single) is not { } why) return;
        throw file.Unreadable(at, $"« {names.Key} » : aucun jeu ne peut envoyer le pseudo « {written} » : {why}");
    }
}
