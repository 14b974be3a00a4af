using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>A linked program, and the feeding of its uniforms. Those whose names start with '_' are the shader's values.</summary>
sealed unsafe class GlProgram
{
    /// <summary>A uniform that shader values feed, with what it holds now.</summary>
    record struct Input(int Id, int Location, UniformType Type, int Length, Vec4 Held);

    /// <summary>The texture unit that is kept for the shadow map.</summary>
    public const int ShadowUnit = 7;

    readonly GlDevice device;
    readonly GL gl;
    readonly Input[] inputs;
    readonly Dictionary<string, int> locations = [];
    readonly int model, viewProjection, cameraPosition, time, lights, lightCount, parts, partTints;

    /// <summary>What the program's light uniforms hold, so that a draw among the same lights as the last sends nothing.</summary>
    readonly Vector4[] heldLights = new Vector4[GlslPrelude.MaxLights];
    int heldLightCount;

    public GlProgram(GlDevice device, uint name)
    {
        (this.device, gl, Name) = (device, device.Gl, name);
        (model, viewProjection, cameraPosition) = (Locate("uModel"), Locate("uViewProjection"), Locate("uCameraPosition"));
        (time, lights, lightCount) = (Locate("uTime"), Locate("uLights"), Locate("uLightCount"));
        (parts, partTints) = (Locate("uParts"), Locate("uPartTints"));
        Use();
        gl.Uniform1(Locate("uShadowMap"), ShadowUnit);
        inputs = [.. FindInputs()];
        int unit = 0;
        foreach (var input in inputs)
            if (input.Type == UniformType.Sampler2D)
                gl.Uniform1(input.Location, unit++);
    }

    public uint Name { get; }

    /// <summary>The pass whose view it was last given.</summary>
    public int ViewStamp { get; set; }

    /// <summary>-1, which GL ignores, for a uniform that the program does not use.</summary>
    public int Locate(string uniform) =>
        locations.TryGetValue(uniform, out int location) ? location : locations[uniform] = gl.GetUniformLocation(Name, uniform);

    public void Use() => device.Pipeline.Use(Name);

    public void SetView(Matrix4x4 matrix, Vec3 eye)
    {
        gl.UniformMatrix4(viewProjection, 1, false, (float*)&matrix);
        gl.Uniform3(cameraPosition, eye.x, eye.y, eye.z);
        gl.Uniform1(time, (float)Clock.Time);
    }

    public void SetModel(Matrix4x4 matrix) => gl.UniformMatrix4(model, 1, false, (float*)&matrix);

    /// <summary>The pose and tint of each part, for a program that draws a group's parts.</summary>
    public void SetParts(ReadOnlySpan<Matrix4x4> poses, ReadOnlySpan<Vec4> tints)
    {
        fixed (Matrix4x4* first = poses) gl.UniformMatrix4(parts, (uint)poses.Length, false, (float*)first);
        fixed (Vec4* first = tints) gl.Uniform4(partTints, (uint)tints.Length, (float*)first);
    }

    public void SetValues(in ValueChain values)
    {
        int unit = 0;
        foreach (ref var input in inputs.AsSpan())
        {
            var entry = values[input.Id];
            if (input.Type == UniformType.Sampler2D) device.Bind(entry.Reference as Texture, unit++);
            else if (input.Length > 1) SetArray(input, entry.Reference as Vec4[]);
            else if (entry.Vector != input.Held) SetVector(input, input.Held = entry.Vector);
        }
    }

    /// <summary>Whether its shaders read the point lights.</summary>
    public bool TakesLights => lightCount >= 0;

    /// <summary>
    /// Passes on only the lights (world position, radius) that reach the box, so that shaders loop over few, and of those only the
    /// ones whose bits are set in <paramref name="among"/>; returns how many it passed on.
    /// </summary>
    public int SetLights(ReadOnlySpan<Vec4> all, Vec3 eye, in Box box, ulong among = ulong.MaxValue)
    {
        if (lightCount < 0) return 0;
        Vector4* near = stackalloc Vector4[GlslPrelude.MaxLights];
        int count = 0;
        for (int i = 0; i < all.Length; i++)
        {
            var light = all[i];
            if (light.w <= 0f || count == GlslPrelude.MaxLights || !Among(among, i)) continue;
            Vector3 position = light.Xyz - eye;
            if (box.DistanceSquared(position) < light.w * light.w) near[count++] = new Vector4(position, light.w);
        }
        var nearLights = new Span<Vector4>(near, count);
        if (!MemoryMarshal.AsBytes(nearLights).SequenceEqual(MemoryMarshal.AsBytes(heldLights.AsSpan(0, count))))
        {
            gl.Uniform4(lights, (uint)count, (float*)near);
            nearLights.CopyTo(heldLights);
        }
        if (count != heldLightCount) gl.Uniform1(lightCount, heldLightCount = count);
        return count;
    }

    static bool Among(ulong among, int light) => among == ulong.MaxValue || light < 64 && (among >> light & 1) != 0;

    /// <summary>Whether any of the lights reaches the box: whether <see cref="SetLights"/> would pass on any.</summary>
    public static bool AnyReaches(ReadOnlySpan<Vec4> all, Vec3 eye, in Box box)
    {
        foreach (var light in all)
            if (light.w > 0f && box.DistanceSquared(light.Xyz - eye) < light.w * light.w) return true;
        return false;
    }

    /// <summary>The bits of the lights, among the first 64, that reach the box: the ones that <see cref="SetLights"/> would pass on.</summary>
    public static ulong LightsReaching(ReadOnlySpan<Vec4> all, Vec3 eye, in Box box)
    {
        ulong reaching = 0;
        for (int i = 0; i < Math.Min(all.Length, 64); i++)
        {
            var light = all[i];
            if (light.w > 0f && box.DistanceSquared(light.Xyz - eye) < light.w * light.w) reaching |= 1ul << i;
        }
        return reaching;
    }

    IEnumerable<Input> FindInputs()
    {
        int count = gl.GetProgram(Name, ProgramPropertyARB.ActiveUniforms);
        for (uint i = 0; i < count; i++)
        {
            string uniform = gl.GetActiveUniform(Name, i, out int length, out UniformType type).Replace("[0]", "");
            if (uniform.StartsWith('_')) yield return new Input(ShaderNames.Id(uniform), Locate(uniform), type, length, default);
        }
    }

    void SetVector(in Input input, Vec4 value)
    {
        if (input.Type == UniformType.Float) gl.Uniform1(input.Location, value.x);
        else if (input.Type == UniformType.FloatVec2) gl.Uniform2(input.Location, value.x, value.y);
        else if (input.Type == UniformType.FloatVec3) gl.Uniform3(input.Location, value.x, value.y, value.z);
        else gl.Uniform4(input.Location, value.x, value.y, value.z, value.w);
    }

    void SetArray(in Input input, ReadOnlySpan<Vec4> values)
    {
        Span<Vec4> padded = stackalloc Vec4[input.Length];
        values[..Math.Min(values.Length, padded.Length)].CopyTo(padded);
        fixed (Vec4* first = padded) gl.Uniform4(input.Location, (uint)padded.Length, (float*)first);
    }
}
