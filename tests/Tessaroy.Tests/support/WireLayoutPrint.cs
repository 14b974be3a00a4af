using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Security.Cryptography;
using System.Text;

namespace Tessaroy.Tests;

/// <summary>
/// A print of what the game writes to and reads from the wire, worked out from its compiled code: for every method outside the
/// self-tests, the binary writes and reads that it makes, in their order, with the type of each (and where the value written
/// comes from: a field's or a property's place among those of its type that hold the same type of value, or an argument's place; a local, or a value that a lambda
/// captures, tells where its value came from), the calls that it passes a writer or a reader on to, with where the values handed to them come from, and those that it
/// gives a kind of message, with the kind; and the number of every kind. Methods are told apart by what they do, not by their
/// names or places, so that moving code leaves the print as it was, and so does rearranging a type's members of different
/// types (the network manager's services among them). It changes when a field is added, removed, given another type, or moved
/// among those of its type anywhere, file formats that travel in messages (a player's save, a chunk's versions) included.
/// </summary>
public static class WireLayoutPrint
{
    static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>The print of the game's code, and the lines that it was made of.</summary>
    public static (string Print, List<string> Lines) Of(Assembly game)
    {
        var selfTests = SelfTestMethods(game);
        var lines = new List<string>();
        foreach (var type in game.GetTypes())
        {
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (selfTests.Contains(method.MetadataToken) || WireCalls(method) is not { Count: > 0 } calls) continue;
                lines.Add(string.Join(" ", calls));
            }
        }
        lines.AddRange(Enum.GetValues<Msg>().Select(kind => $"{kind}={(byte)kind}"));
        lines.Sort(StringComparer.Ordinal);
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines)));
        return (Convert.ToHexStringLower(hash)[..16], lines);
    }

    /// <summary>The writes, reads and hand-overs of one method, in the order of its code.</summary>
    public static string[] CallsOf(MethodBase method) => WireCalls(method)?.ToArray() ?? [];

    /// <summary>
    /// A call that takes a kind of message is told with the kind given to it, when the code names one, and with the writers
    /// and readers handed to it as lambdas, so that the print ties each kind to its body.
    /// </summary>
    /// <param name="outer">Where the values that the code's closures hold came from, as the code that made them saw it.</param>
    static List<string>? WireCalls(MethodBase method, int depth = 0, IReadOnlyDictionary<int, string>? outer = null)
    {
        if (method.GetMethodBody()?.GetILAsByteArray() is not { } il) return null;
        var calls = new List<string>();
        var captured = new Captures(outer);
        int? kind = null; // the first whole number that the code loads after the last call
        var handed = new List<string>(); // the wire's methods loaded as delegates after the last call
        var loaded = new List<string>(); // the values the code loaded since the last call or store, by where they come from
        var kept = new Dictionary<int, string>(); // where the value in each local came from, so that a local tells nothing itself
        for (int at = 0; at < il.Length;)
        {
            var code = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
            at += code.Size;
            kind ??= Constant(code, il, at);
            if (code.OperandType == OperandType.InlineField) LoadField(loaded, captured, code, method, BitConverter.ToInt32(il, at));
            else if (Slot(code, il, at) is { } slot) Load(loaded, kept, method, slot);
            else if (Stored(code, il, at) is { } local) (kept[local], loaded) = (loaded.Count > 0 ? loaded[^1] : "", []);
            else if (Stores(code)) loaded.Clear();
            if (code.OperandType == OperandType.InlineMethod && Resolve(method, BitConverter.ToInt32(il, at)) is { } target)
            {
                if (code == OpCodes.Ldftn || code == OpCodes.Ldvirtftn) handed.AddRange(Handed(target, depth, captured.Origins));
                else if (code == OpCodes.Newobj && IsClosure(target.DeclaringType)) loaded.Clear(); // a closure holds nothing yet
                else if (code != OpCodes.Newobj)
                {
                    if (Describe(target, depth, captured.Origins) is { } call)
                    {
                        bool takesKind = target.GetParameters().Any(parameter => parameter.ParameterType == typeof(Msg));
                        bool writes = typeof(BinaryWriter).IsAssignableFrom(target.DeclaringType) && loaded.Count > 0;
                        bool handsOn = !takesKind && call.StartsWith('>') && loaded.Count > 0;
                        calls.Add(takesKind && kind is { } k ? $"{call}#{k}" : writes ? $"{call}@{loaded[^1]}"
                            : handsOn ? $"{call}@{string.Join(",", loaded)}" : call);
                        calls.AddRange(handed);
                    }
                    (kind, handed) = (null, []);
                    ReadBy(loaded, target);
                }
            }
            at += OperandSize(code, il, at);
        }
        return calls;
    }

    /// <summary>A lambda's own calls, or the name of a method of the game that is given the wire.</summary>
    static IEnumerable<string> Handed(MethodBase target, int depth, IReadOnlyDictionary<int, string> captured)
    {
        if (!target.Name.Contains('<')) return Describe(target, depth, captured) is { } call ? [call] : [];
        return depth < 3 && WireCalls(target, depth + 1, captured) is { Count: > 0 } inner ? ["{ " + string.Join(" ", inner) + " }"] : [];
    }

    /// <summary>
    /// Which field a load reads, by its place among its type's fields, so that two values of one type that change places in a
    /// message change the print, and a field that is renamed does not. An instance field's load takes the place of the object
    /// that it was read from. A field of a closure is told by where the code that filled it took its value from instead, since
    /// the compiler lays out a closure's fields in the order that its lambdas first use them: two captured values that change
    /// places there would change places among the fields too, and a value kept in a local first would move the others.
    /// </summary>
    static void LoadField(List<string> loaded, Captures captured, OpCode code, MethodBase caller, int token)
    {
        bool instance = code == OpCodes.Ldfld || code == OpCodes.Ldflda;
        bool store = code == OpCodes.Stfld;
        if (!instance && !store && code != OpCodes.Ldsfld && code != OpCodes.Ldsflda) return;
        if (instance && loaded.Count > 0) loaded.RemoveAt(loaded.Count - 1);
        try
        {
            var (typeArgs, methodArgs) = (caller.DeclaringType?.GetGenericArguments(), caller.IsGenericMethod ? caller.GetGenericArguments() : null);
            var field = caller.Module.ResolveField(token, typeArgs, methodArgs);
            if (field is null) return;
            if (store)
            {
                if (IsClosure(field.DeclaringType)) captured.Fill(field.MetadataToken, loaded);
                return;
            }
            if (IsWire(field.FieldType) || typeof(Delegate).IsAssignableFrom(field.FieldType)) return;
            if (captured.Origins.TryGetValue(field.MetadataToken, out var origin)) loaded.Add("c" + origin);
            else if (IsClosure(field.DeclaringType)) loaded.Add("c"); // a lambda on its own line: its maker's line tells the value
            else if (Definition(field.DeclaringType) is { } type) loaded.Add("f" + Held(field.FieldType) + Place(type.GetFields(Declared), field.MetadataToken, static f => f.FieldType));
        }
        catch (Exception failure) when (failure is ArgumentException or BadImageFormatException)
        {
        }
    }

    /// <summary>
    /// Where the value in each field of a closure came from, by the field's token: the code's own origin for it, or, for a value
    /// of no known origin, the order in which the code filled the closure, which follows the code and not the lambdas' uses.
    /// </summary>
    sealed class Captures(IReadOnlyDictionary<int, string>? outer)
    {
        readonly Dictionary<int, string> origins = outer is null ? [] : new(outer);
        int filled;

        public Dictionary<int, string> Origins => origins;

        /// <summary>A store into a closure's field takes the last value loaded; what was loaded before it is spent.</summary>
        public void Fill(int field, List<string> loaded)
        {
            origins[field] = loaded.Count > 0 ? loaded[^1] : "s" + filled;
            filled++;
            loaded.Clear();
        }
    }

    /// <summary>A class that the compiler makes to hold the locals and arguments that lambdas capture.</summary>
    static bool IsClosure(Type? type) => type is not null && type.Name.StartsWith("<>c__DisplayClass", StringComparison.Ordinal);

    /// <summary>
    /// After a call, what it returned: a property's getter gives that property, by its place among its type's properties, in
    /// the place of the object that it was read from; any other call gives a value of no known origin.
    /// </summary>
    static void ReadBy(List<string> loaded, MethodBase target)
    {
        bool getter = target.IsSpecialName && target.Name.StartsWith("get_", StringComparison.Ordinal) && target.GetParameters().Length == 0;
        if (!getter || Definition(target.DeclaringType) is not { } type)
        {
            loaded.Clear();
            return;
        }
        if (!target.IsStatic && loaded.Count > 0) loaded.RemoveAt(loaded.Count - 1);
        var properties = type.GetProperties(Declared);
        if (properties.FirstOrDefault(property => property.GetMethod?.MetadataToken == target.MetadataToken) is { } read)
            loaded.Add("p" + Held(read.PropertyType) + Place(properties, read.MetadataToken, static p => p.PropertyType));
        else loaded.Clear();
    }

    /// <summary>The argument (positive) or local (negative, less one) that an instruction loads, or null for any other.</summary>
    static int? Slot(OpCode code, byte[] il, int operandAt)
    {
        if (code.Value is >= 0x02 and <= 0x05) return code.Value - 0x02; // ldarg.0 to ldarg.3
        if (code.Value is >= 0x06 and <= 0x09) return -1 - (code.Value - 0x06); // ldloc.0 to ldloc.3
        if (code == OpCodes.Ldarg_S || code == OpCodes.Ldarga_S) return il[operandAt];
        if (code == OpCodes.Ldloc_S || code == OpCodes.Ldloca_S) return -1 - il[operandAt];
        if (code == OpCodes.Ldarg || code == OpCodes.Ldarga) return BitConverter.ToUInt16(il, operandAt);
        if (code == OpCodes.Ldloc || code == OpCodes.Ldloca) return -1 - BitConverter.ToUInt16(il, operandAt);
        return null;
    }

    /// <summary>
    /// An argument by its place, so that two of one type that change places in a message change the print while renaming them
    /// does not; a local by what was stored in it, so that keeping a value in one first changes nothing. The writer or reader
    /// itself is no value of the message.
    /// </summary>
    static void Load(List<string> loaded, Dictionary<int, string> kept, MethodBase method, int slot)
    {
        if (slot < 0)
        {
            if (kept.TryGetValue(-1 - slot, out var origin) && origin.Length > 0) loaded.Add(origin);
            return;
        }
        int parameter = method.IsStatic ? slot : slot - 1;
        var parameters = method.GetParameters();
        if (parameter >= parameters.Length || parameter >= 0 && IsWire(parameters[parameter].ParameterType)) return;
        loaded.Add("a" + slot);
    }

    /// <summary>The local that an instruction stores into, or null for any other.</summary>
    static int? Stored(OpCode code, byte[] il, int operandAt)
    {
        if (code.Value is >= 0x0A and <= 0x0D) return code.Value - 0x0A; // stloc.0 to stloc.3
        if (code == OpCodes.Stloc_S) return il[operandAt];
        if (code == OpCodes.Stloc) return BitConverter.ToUInt16(il, operandAt);
        return null;
    }

    static Type? Definition(Type? type) => type is { IsGenericType: true } ? type.GetGenericTypeDefinition() : type;

    /// <summary>
    /// A field's or a property's place among those of its type that hold the same type of value: two values of one type that
    /// change places move it, while the members of other types do not count. A service that the network manager holds is then
    /// told apart from the others by its type alone, wherever it stands among the manager's members.
    /// </summary>
    static int Place<TMember>(TMember[] members, int token, Func<TMember, Type> valueType) where TMember : MemberInfo
    {
        var held = valueType(members.First(member => member.MetadataToken == token));
        return members.Where(member => valueType(member) == held).Select(member => member.MetadataToken).Order()
            .TakeWhile(other => other != token).Count();
    }

    /// <summary>
    /// The type of value that a member holds, when it is one that a message is made of (a number, a flag, a text, an enumeration
    /// by its numbers): a place counts among those of one type only, so a message that writes another member in the same form,
    /// a number of another type cast to it, would otherwise print the same. A service or a record is told by what its calls do.
    /// </summary>
    static string Held(Type type) =>
        (type.IsEnum ? Enum.GetUnderlyingType(type) : type) is var value && (value.IsPrimitive || value == typeof(string)) ? value.Name + ":" : "";

    /// <summary>A store or a pop: what was loaded before it is not what a following write is given.</summary>
    static bool Stores(OpCode code) => code.Name is { } name &&
        (name.StartsWith("stloc", StringComparison.Ordinal) || name.StartsWith("starg", StringComparison.Ordinal) ||
         name is "stfld" or "stsfld" or "pop");

    static int? Constant(OpCode code, byte[] il, int operandAt)
    {
        if (code == OpCodes.Ldc_I4_S) return (sbyte)il[operandAt];
        if (code == OpCodes.Ldc_I4) return BitConverter.ToInt32(il, operandAt);
        if (code == OpCodes.Ldc_I4_M1) return -1;
        return code.Value is >= 0x16 and <= 0x1E ? code.Value - 0x16 : null; // ldc.i4.0 to ldc.i4.8
    }

    static MethodBase? Resolve(MethodBase caller, int token)
    {
        try
        {
            var (typeArgs, methodArgs) = (caller.DeclaringType?.GetGenericArguments(), caller.IsGenericMethod ? caller.GetGenericArguments() : null);
            return caller.Module.ResolveMethod(token, typeArgs, methodArgs);
        }
        catch (Exception failure) when (failure is ArgumentException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>A write or read of the binary writer or reader, a call that is given one, or one that makes a frame of a kind;
    /// null for anything else.</summary>
    static string? Describe(MethodBase callee, int depth, IReadOnlyDictionary<int, string> captured)
    {
        var parameters = callee.GetParameters().Select(parameter => parameter.ParameterType).ToArray();
        string signature = string.Join(",", parameters.Select(type => type.Name));
        if (IsWire(callee.DeclaringType) && !callee.IsConstructor) return $"{callee.Name}({signature})";
        bool handsOn = parameters.Any(type => IsWire(type) || type.GetGenericArguments().Any(IsWire));
        bool buildsFrame = parameters.Contains(typeof(Msg)) && callee is MethodInfo { ReturnType: var made } && made == typeof(byte[]);
        if (!handsOn && !buildsFrame) return null; // a handler that is told the kind is not the kind's layout
        return $">{Identity(callee, depth, captured)}({signature})";
    }

    /// <summary>
    /// A method of the game that is handed the wire, told by what it writes and reads, so that renaming it or moving it to
    /// another type leaves the print as it was, while handing the wire to another method of the same parameters changes it.
    /// Deeper down, where a method's own line already holds what it does, its parameters alone tell it. A local function that
    /// reads the caller's closure is told by where the caller took those values from.
    /// </summary>
    static string Identity(MethodBase callee, int depth, IReadOnlyDictionary<int, string> captured)
    {
        if (callee.GetMethodBody() is null) return Stable(callee.DeclaringType) + "." + callee.Name; // abstract: no code to tell it by
        if (depth >= 4) return "…";
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(" ", WireCalls(callee, depth + 1, captured) ?? [])));
        return Convert.ToHexStringLower(hash)[..8];
    }

    static bool IsWire(Type? type) =>
        type is not null && (typeof(BinaryWriter).IsAssignableFrom(type) || typeof(BinaryReader).IsAssignableFrom(type));

    static string Stable(Type? type) => type is null ? "" : type.Name.Contains('<') ? Stable(type.DeclaringType) : type.Name;

    static int OperandSize(OpCode code, byte[] il, int at) => code.OperandType switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };

    /// <summary>The methods whose code lies in the self-tests' folder: they play a guest or a host to check them, and change
    /// with the checks, not with the game.</summary>
    static HashSet<int> SelfTestMethods(Assembly game)
    {
        string pdb = Path.ChangeExtension(game.Location, ".pdb");
        using var stream = File.OpenRead(pdb);
        using var provider = MetadataReaderProvider.FromPortablePdbStream(stream);
        var reader = provider.GetMetadataReader();
        var tokens = new HashSet<int>();
        foreach (var handle in reader.MethodDebugInformation)
        {
            var points = reader.GetMethodDebugInformation(handle).GetSequencePoints();
            if (!points.Any()) continue;
            string file = reader.GetString(reader.GetDocument(points.First().Document).Name).Replace('\\', '/');
            if (file.Contains("/src/Tessaroy/qa/", StringComparison.Ordinal))
                tokens.Add(MetadataTokens.GetToken(handle.ToDefinitionHandle()));
        }
        return tokens;
    }
}
