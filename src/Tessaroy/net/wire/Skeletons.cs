using System.Runtime.InteropServices;
using System.Text;

namespace Tessaroy;

/// <summary>
/// Unicode's confusable skeletons, from the spoof checker of the ICU that the runtime has already loaded on Linux: two texts
/// that a reader takes for each other have the same skeleton. Where no ICU can be found, <see cref="Available"/> is false and
/// the callers compare by their own shorter table.
/// </summary>
public sealed class Skeletons
{
    /// <summary>The ICU property of the characters that draw nothing (fillers, joiners, variation selectors).</summary>
    const int DefaultIgnorable = 5;

    /// <summary>The major versions of ICU that are looked for when a library's file name does not tell its own.</summary>
    const int FirstVersion = 50, LastVersion = 99;

    /// <summary>UErrorCode: zero and below are success and warnings.</summary>
    const int BufferOverflow = 15;

    readonly IntPtr checker;
    readonly GetSkeleton? getSkeleton;
    readonly HasBinaryProperty? hasProperty;
    readonly SetContains? contains;
    readonly IntPtr recommended;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr OpenChecker(ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int GetSkeleton(IntPtr checker, uint type, ushort[] id, int length, [Out] ushort[] dest, int capacity, ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate sbyte HasBinaryProperty(int codePoint, int property);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate IntPtr RecommendedSet(ref int status);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate sbyte SetContains(IntPtr set, int codePoint);

    /// <summary>The one checker of the process, opened at first use; it is never changed after.</summary>
    public static Skeletons Shared => shared.Value;

    static readonly Lazy<Skeletons> shared = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    Skeletons(IntPtr checker, GetSkeleton? getSkeleton, HasBinaryProperty? hasProperty, (SetContains?, IntPtr) recommended, string source)
    {
        (this.checker, this.getSkeleton, this.hasProperty, Source) = (checker, getSkeleton, hasProperty, source);
        (contains, this.recommended) = recommended;
    }

    /// <summary>Whether the skeletons come from ICU.</summary>
    public bool Available => getSkeleton is not null && checker != IntPtr.Zero;

    /// <summary>Whether the runtime decomposes text ("é" into "e" and its accent). In its invariant mode, the one in which it runs
    /// without ICU, it leaves text as it is, and the game's own table stands in (<see cref="PlainLetters"/>).</summary>
    public bool Decomposes { get; } = "é".Normalize(NormalizationForm.FormD).Length == 2;

    /// <summary>The library that gives them, or why there is none.</summary>
    public string Source { get; }

    /// <summary>The text's skeleton; the text itself when ICU is absent or refuses it.</summary>
    public string Of(string text)
    {
        if (!Available || text.Length == 0) return text;
        ushort[] source = [.. text.Select(static c => (ushort)c)];
        ushort[] result = new ushort[text.Length * 4 + 8];
        int status = 0, length = getSkeleton!(checker, 0, source, source.Length, result, result.Length, ref status);
        if (status == BufferOverflow)
        {
            (result, status) = (new ushort[length], 0);
            length = getSkeleton(checker, 0, source, source.Length, result, result.Length, ref status);
        }
        return status > 0 ? text : new string([.. result.Take(length).Select(static unit => (char)unit)]);
    }

    /// <summary>Whether a character draws nothing by Unicode's own list; by a short list of the usual ones without ICU.</summary>
    public bool IsInvisible(int codePoint) => hasProperty is not null
        ? hasProperty(codePoint, DefaultIgnorable) != 0
        : codePoint is 0xAD or 0x34F or 0x61C or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x3164 or 0xFEFF or 0xFFA0
            or (>= 0x180B and <= 0x180F) or (>= 0x200B and <= 0x200F) or (>= 0x202A and <= 0x202E) or (>= 0x2060 and <= 0x206F)
            or (>= 0xFE00 and <= 0xFE0F) or (>= 0x1BCA0 and <= 0x1BCA3) or (>= 0x1D173 and <= 0x1D17A) or (>= 0xE0000 and <= 0xE0FFF);

    /// <summary>
    /// Whether a character is one of those that Unicode recommends for names in everyday use; small capitals, phonetic and
    /// technical letters are not. Without ICU, only the letters that the game's own tables know are (see <see cref="TableLetters"/>).
    /// </summary>
    public bool IsRecommended(int codePoint) => HasRecommendedSet ? contains!(recommended, codePoint) != 0 : TableLetters.Knows(codePoint);

    /// <summary>Whether <see cref="IsRecommended"/> asks Unicode's own list rather than the game's tables.</summary>
    public bool HasRecommendedSet => contains is not null && recommended != IntPtr.Zero;

    /// <summary>The text without the characters that draw nothing.</summary>
    public string Visible(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
            if (!IsInvisible(rune.Value)) kept.Append(rune.ToString());
        return kept.Length == text.Length ? text : kept.ToString();
    }

    static Skeletons Open()
    {
        if (!OperatingSystem.IsLinux()) return Absent("pas sous Linux");
        _ = "é".Normalize(NormalizationForm.FormD); // the runtime has loaded its ICU by its first text operation beyond ASCII
        string? i18n = LoadedLibrary("libicui18n.so"), common = LoadedLibrary("libicuuc.so");
        if (i18n is null || common is null) return Absent("ICU n'est pas chargé");
        try
        {
            var (i18nHandle, commonHandle) = (NativeLibrary.Load(i18n), NativeLibrary.Load(common));
            string suffix = VersionSuffix(i18nHandle, i18n, "uspoof_open");
            string commonSuffix = VersionSuffix(commonHandle, common, "u_strlen");
            var open = Export<OpenChecker>(i18nHandle, "uspoof_open", suffix);
            var skeleton = Export<GetSkeleton>(i18nHandle, "uspoof_getSkeleton", suffix);
            var property = Export<HasBinaryProperty>(commonHandle, "u_hasBinaryProperty", commonSuffix);
            var recommended = Export<RecommendedSet>(i18nHandle, "uspoof_getRecommendedSet", suffix);
            var contains = Export<SetContains>(commonHandle, "uset_contains", commonSuffix);
            if (open is null || skeleton is null) return Absent("pas de vérificateur de sosies dans " + i18n);
            int status = 0, setStatus = 0;
            IntPtr checker = open(ref status), set = recommended is null ? IntPtr.Zero : recommended(ref setStatus);
            if (setStatus > 0) set = IntPtr.Zero;
            return status > 0 || checker == IntPtr.Zero ? Absent($"ICU refuse le vérificateur ({status})")
                : new Skeletons(checker, skeleton, property, (contains, set), i18n);
        }
        catch (Exception error) when (error is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return Absent(error.Message);
        }
    }

    static Skeletons Absent(string why)
    {
        Log.Warning($"Pas de squelettes Unicode ({why}) : les pseudos sosies sont comparés par la table du jeu, plus courte");
        return new(IntPtr.Zero, null, null, (null, IntPtr.Zero), why);
    }

    /// <summary>The path of the library that the process has mapped, as the runtime found it.</summary>
    static string? LoadedLibrary(string name)
    {
        try
        {
            return File.ReadLines("/proc/self/maps").Select(static line => line[(line.IndexOf('/') is >= 0 and var at ? at : line.Length)..])
                .FirstOrDefault(path => Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal));
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null;
        }
    }

    /// <summary>
    /// ICU names its functions after its major version ("uspoof_open_72"), unless it was built not to. The version is the file's,
    /// or else the first under which the library has the function, as the runtime finds its own.
    /// </summary>
    static string VersionSuffix(IntPtr library, string path, string probe)
    {
        string version = Path.GetFileName(path).Split(".so.") is [_, var numbers] ? numbers.Split('.')[0] : "";
        if (version != "" && version.All(char.IsAsciiDigit)) return "_" + version;
        return Enumerable.Range(FirstVersion, LastVersion - FirstVersion + 1).Reverse().Select(major => $"_{major}")
            .FirstOrDefault(suffix => NativeLibrary.TryGetExport(library, probe + suffix, out _)) ?? "";
    }

    static T? Export<T>(IntPtr library, string name, string suffix) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name + suffix, out var address) || NativeLibrary.TryGetExport(library, name, out address)
            ? Marshal.GetDelegateForFunctionPointer<T>(address)
            : null;
}
