using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessaroy;

/// <summary>
/// The keys of "server.json" in the order in which its operator wrote them, with his notes among them ("//" or any key that is
/// not a setting, as often as he likes), so that the server's own writes change only the values of the settings. Settings that
/// the file does not name come after his, in the record's order.
/// </summary>
public sealed class ServerConfigLayout
{
    static readonly JsonWriterOptions Spaced = new()
    {
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Each key of the file in its place; a note keeps its value, a setting takes the record's.</summary>
    readonly List<(string Key, JsonElement? Note)> keys = [];

    /// <summary>The layout of the root object of a file that has been read whole.</summary>
    public static ServerConfigLayout Of(ServerConfigKeys file)
    {
        var layout = new ServerConfigLayout();
        foreach (var key in file.All) layout.keys.Add((key.Name, key.IsSetting ? null : key.Value));
        return layout;
    }

    /// <summary>The keys of notes that are not written as notes, each once, for the log to name at start: a key meant as a
    /// setting that is none would otherwise change nothing without a word.</summary>
    public IEnumerable<string> NotesNotWrittenAsNotes =>
        keys.Where(static key => key.Note is not null && !ServerSettingNames.IsNoteShaped(key.Key)).Select(static key => key.Key).Distinct();

    /// <summary>The whole file for the settings as they are now.</summary>
    public string Write(ServerConfig config)
    {
        string plain = Json.Write(config, indented: true);
        if (keys.Count == 0) return plain;

        using var record = JsonDocument.Parse(plain);
        var values = record.RootElement.EnumerateObject().ToDictionary(setting => setting.Name, setting => setting.Value);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Spaced))
        {
            writer.WriteStartObject();
            foreach (var (key, note) in keys)
            {
                if (note is null && !values.ContainsKey(key)) continue;
                writer.WritePropertyName(key);
                (note ?? values[key]).WriteTo(writer);
            }
            foreach (var setting in record.RootElement.EnumerateObject().Where(setting => !keys.Exists(known => known.Key == setting.Name)))
                setting.WriteTo(writer);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
