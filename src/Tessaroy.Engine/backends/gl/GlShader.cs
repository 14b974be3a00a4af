using System.Text;
using Silk.NET.OpenGL;
using System.Globalization;

namespace Tessaroy.Engine;

/// <summary>
/// The programs of one shader: one for each pass, shadow role, set of features, kind of mesh and, for a shader given lights, whether
/// any reached the draw, that has been drawn.
/// </summary>
sealed class GlShader(GlDevice device) : GlObject(device)
{
    readonly Dictionary<(int Pass, ShadowRole Role, int Features, bool Posed, bool Unlit), GlProgram> programs = [];

    /// <summary>A program for the parts of a group failed, and its parts are drawn one by one; the shader itself still works.</summary>
    bool posingFailed;

    /// <summary>
    /// Null when it does not compile; the log is written once, and the shader is then no longer supported. A program for posed parts
    /// that fails leaves the shader supported: those parts can still be drawn alone. Unlit, for a draw that none of its lights reaches,
    /// it is built without the loop over them, which gives the same colours as the loop does over no lights.
    /// </summary>
    public GlProgram? ProgramFor(Shader shader, in ValueChain values, int pass = 0, ShadowRole role = ShadowRole.None, bool posed = false,
        bool unlit = false)
    {
        unlit &= shader.LightsId >= 0;
        if (!shader.Supported || posed && posingFailed) return null;
        int features = 0;
        for (int i = 0; i < shader.Features.Count; i++)
            if (values[shader.Features[i].ValueId].Vector.x != 0f)
                features |= 1 << i;
        if (programs.TryGetValue((pass, role, features, posed, unlit), out var program)) return program;

        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        string macros = Macros(shader, pass, role, features, posed, unlit);
        uint name = Link(shader, macros, posed);
        Graphics.ProgramsLinked++;
        Graphics.LastProgramLinked = $"{shader.Name} {macros.Replace("#define ", "", StringComparison.Ordinal).Replace('\n', ' ').TrimEnd()}";
        Graphics.LinkingMs += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (posed) posingFailed = name == 0;
        else shader.Supported = name != 0;
        return name == 0 ? null : programs[(pass, role, features, posed, unlit)] = new GlProgram(Device, name);
    }

    public override void Delete()
    {
        Device.Pipeline.Use(0);
        foreach (var program in programs.Values) Gl.DeleteProgram(program.Name);
    }

    string Macros(Shader shader, int pass, ShadowRole role, int features, bool posed, bool unlit)
    {
        var macros = new StringBuilder($"#define PASS {pass}\n");
        if (posed) macros.Append("#define POSED\n");
        if (unlit) macros.Append("#define NO_LIGHTS\n");
        if (Device.Software) macros.Append("#define SOFTWARE\n");
        if (role != ShadowRole.None) macros.Append(role == ShadowRole.Caster ? "#define SHADOW_CASTER\n" : "#define SHADOWS\n");
        for (int i = 0; i < shader.Features.Count; i++)
            if ((features >> i & 1) != 0)
                macros.Append(CultureInfo.InvariantCulture, $"#define {shader.Features[i].Macro}\n");
        return macros.ToString();
    }

    uint Link(Shader shader, string macros, bool posed)
    {
        uint program = Gl.CreateProgram();
        string log = Attach(program, ShaderType.VertexShader, "#define VERTEX\n" + macros, shader)
            + Attach(program, ShaderType.FragmentShader, "#define FRAGMENT\n" + macros, shader);
        Gl.LinkProgram(program);
        if (Gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0) return program;

        string failure = $"The shader {shader.Name} does not compile{(posed ? " for posed parts, which are drawn alone instead" : "")}:\n"
            + (log != "" ? log : Gl.GetProgramInfoLog(program));
        if (posed) Log.Warning(failure.TrimEnd());
        else Log.Error(failure.TrimEnd());
        Gl.DeleteProgram(program);
        return 0;
    }

    /// <summary>Compiles one stage into the program and returns the compiler's log.</summary>
    string Attach(uint program, ShaderType type, string macros, Shader shader)
    {
        uint stage = Gl.CreateShader(type);
        Gl.ShaderSource(stage, "#version 330 core\n" + macros + GlslPrelude.Text + shader.Code);
        Gl.CompileShader(stage);
        Gl.AttachShader(program, stage);
        string log = Gl.GetShaderInfoLog(stage);
        Gl.DeleteShader(stage);
        return log;
    }
}
