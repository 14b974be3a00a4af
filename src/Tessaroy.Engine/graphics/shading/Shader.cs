using System.Globalization;
using System.Text;

namespace Tessaroy.Engine;

/// <summary>
/// A GLSL source with both stages (<c>VERTEX</c> and <c>FRAGMENT</c> are defined in turn) and the directives that
/// assets/Shaders/README.md describes. The backend compiles it when it is first drawn.
/// </summary>
public sealed class Shader : GpuResource
{
    /// <summary>A macro that is defined whenever the value with this id is not zero.</summary>
    internal readonly record struct Feature(string Macro, int ValueId);

    const string ErrorSource = """
        #ifdef VERTEX
        void main() { gl_Position = uViewProjection * uModel * vec4(aPosition, 1.0); }
        #else
        void main() { oColor = vec4(1.0, 0.0, 1.0, 1.0); }
        #endif
        """;

    static readonly Dictionary<string, Shader?> Shipped = [];

    /// <summary>Parses a source; files that it includes are looked for beside the asset path that it is named after.</summary>
    public Shader(string name, string source) : base(name)
    {
        var code = new StringBuilder();
        Parse(source, code);
        Code = code.ToString();
    }

    /// <summary>Plain magenta: the last resort when nothing else can be drawn.</summary>
    public static Shader Error { get; } = new("error", ErrorSource);

    /// <summary>The render queue that its materials start with.</summary>
    public int Queue { get; private set; } = RenderQueue.Opaque;

    /// <summary>False once the backend has failed to compile it.</summary>
    public bool Supported { get; internal set; } = true;

    internal string Code { get; }
    internal ShaderValues Defaults { get; } = new();
    internal List<Feature> Features { get; } = [];
    internal bool UsesShadows { get; private set; }
    internal bool Batchable { get; private set; }

    /// <summary>The id of the array of point lights that is narrowed down for each draw, or -1.</summary>
    internal int LightsId { get; private set; } = -1;

    /// <summary>Whether it is given point lights: it then has a variant for draws that none of them reaches, which play may ask for.</summary>
    public bool TakesLights => LightsId >= 0;

    /// <summary>The id of the value that says beyond what horizontal distance nothing of it shows, or -1.</summary>
    internal int RangeId { get; private set; } = -1;

    /// <summary>A shipped shader by its path without extension, loaded once; null when there is none.</summary>
    public static Shader? Load(string path)
    {
        if (Shipped.TryGetValue(path, out var shader)) return shader;
        return Shipped[path] = Assets.ReadText(path + ".glsl") is { } source ? new Shader(path, source) : null;
    }

    void Parse(string source, StringBuilder code)
    {
        foreach (string line in source.Split('\n'))
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (words is ["#include", var file] && ReadBeside(file.Trim('"')) is { } included) Parse(included, code);
            else code.AppendLine(words is ["#pragma", .. var directive] && Obey(directive) ? "" : line);
        }
    }

    string? ReadBeside(string file) => Assets.ReadText(Name[..(Name.LastIndexOf('/') + 1)] + file);

    bool Obey(string[] directive)
    {
        switch (directive)
        {
            case ["queue", var queue]:
                Queue = int.Parse(queue, CultureInfo.InvariantCulture);
                return true;
            case ["default", var name, .. var numbers]:
                Defaults.Set(name, new Vec4(Number(numbers, 0), Number(numbers, 1), Number(numbers, 2), Number(numbers, 3)));
                return true;
            case ["feature", var macro, var name]:
                Features.Add(new Feature(macro, ShaderNames.Id(name)));
                return true;
            case ["lights", var name]:
                LightsId = ShaderNames.Id(name);
                return true;
            case ["range", var name]:
                RangeId = ShaderNames.Id(name);
                return true;
            case ["shadows"]:
                UsesShadows = true;
                return true;
            case ["batchable"]:
                Batchable = true;
                return true;
            default:
                return false;
        }
    }

    static float Number(string[] words, int index) => index < words.Length ? float.Parse(words[index], CultureInfo.InvariantCulture) : 0;
}
