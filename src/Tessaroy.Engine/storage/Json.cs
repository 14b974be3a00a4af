using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tessaroy.Engine;

/// <summary>
/// Plain records as JSON: public writable fields in declaration order, enums as numbers. A missing or null key keeps the
/// constructor's value, unknown keys are ignored, and null strings and lists are written empty. A key that an object names
/// twice is malformed: which of its values was meant cannot be told.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions compact = new()
    {
        IncludeFields = true,
        AllowDuplicateProperties = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepSavedFields } },
        Converters = { new NeverNullString(), new UncheckedElement() },
    };

    static readonly JsonSerializerOptions spaced = new(compact) { WriteIndented = true, IndentSize = 4, NewLine = "\n" };

    public static string Write<T>(T record, bool indented = false) => JsonSerializer.Serialize(record, indented ? spaced : compact);

    /// <exception cref="JsonException">The text is malformed, too deep, empty or null, or a value has the wrong type.</exception>
    public static T Parse<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, compact) ?? throw new JsonException("The document is null.");

    /// <summary>
    /// Reads a stored record, which must also be of the record's shape: a root object that names at least one of the record's
    /// fields. Every writer of a record names them all, and an older one some of them, so a file that names none holds
    /// something else, and taking it for a record of defaults would lose what it was meant to hold.
    /// </summary>
    /// <exception cref="JsonException">As <see cref="Parse{T}(string)"/>, or the document names none of the record's fields.</exception>
    public static T ParseStored<T>(string text)
    {
        var record = Parse<T>(text);
        if (FieldsOf<T>() is { Count: > 0 } fields && !NamesAny(text, fields))
            throw new JsonException("The document names none of the record's fields.");
        return record;
    }

    /// <summary>The keys under which a record's fields are stored; none for a type that is not a record.</summary>
    public static IReadOnlyList<string> FieldsOf<T>() => compact.GetTypeInfo(typeof(T)) is { Kind: JsonTypeInfoKind.Object } type
        ? [.. type.Properties.Select(static field => field.Name)]
        : [];

    /// <summary>Reads one part of a document, so that a bad entry of a list need cost only itself.</summary>
    /// <exception cref="JsonException">The element is null or a value has the wrong type.</exception>
    public static T Parse<T>(JsonElement element) => element.Deserialize<T>(compact) ?? throw new JsonException("The entry is null.");

    /// <summary>Whether the root object of a text that has been read once already names one of the fields.</summary>
    static bool NamesAny(string text, IReadOnlyList<string> fields)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return true;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            if (fields.Contains(name)) return true;
            reader.Read();
            reader.Skip();
        }
        return false;
    }

    static void KeepSavedFields(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object) return;
        // The serializer lists a derived class's fields before those that it inherits; a record reads from its base down.
        var saved = type.Properties.Where(IsSaved).OrderBy(static member => Depth(member.AttributeProvider)).ToArray();
        type.Properties.Clear();
        foreach (var member in saved)
        {
            HideNulls(member);
            type.Properties.Add(member);
        }
    }

    static bool IsSaved(JsonPropertyInfo member) =>
        member.AttributeProvider is FieldInfo { IsInitOnly: false } field && !field.IsDefined(typeof(NotSavedAttribute));

    /// <summary>How many classes the field's own class derives from.</summary>
    static int Depth(ICustomAttributeProvider? field)
    {
        int depth = 0;
        for (var type = (field as FieldInfo)?.DeclaringType?.BaseType; type is not null; type = type.BaseType) depth++;
        return depth;
    }

    static void HideNulls(JsonPropertyInfo member)
    {
        var type = member.PropertyType;
        if (type.IsValueType || member is not { Get: { } get, Set: { } set }) return;
        member.Set = (record, value) =>
        {
            if (value is not null) set(record, value);
        };
        if (!type.IsAssignableTo(typeof(IList))) return;
        object empty = type.IsArray ? Array.CreateInstanceFromArrayType(type, 0) : Activator.CreateInstance(type)!;
        member.Get = record => get(record) ?? empty;
    }

    /// <summary>
    /// A part of a document kept as it is, to be read later on its own: its keys named twice are found then, so that they cost
    /// only that part.
    /// </summary>
    sealed class UncheckedElement : JsonConverter<JsonElement>
    {
        public override JsonElement Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => JsonElement.ParseValue(ref reader);

        public override void Write(Utf8JsonWriter writer, JsonElement value, JsonSerializerOptions options) => value.WriteTo(writer);
    }

    sealed class NeverNullString : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) => reader.GetString() ?? "";

        public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value ?? "");
    }
}
