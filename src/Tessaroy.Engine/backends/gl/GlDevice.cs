using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Silk.NET.OpenGL;

namespace Tessaroy.Engine;

/// <summary>One GL context: its functions, and the GPU copies of the resources that were drawn with it.</summary>
sealed class GlDevice
{
    const GLEnum NvidiaTotalMemory = (GLEnum)0x9048, AmdFreeTextureMemory = (GLEnum)0x87FC;

    /// <summary>Fewer leave the renderer's threads idle for longer; many more cost the calling thread more than they save.</summary>
    const int SoftwarePieces = 12;

    static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render"];

    readonly ConcurrentQueue<GlObject> discarded = new();

    /// <summary>The meshes that left their vertices in this context's buffers, which go with it; the table lets go of dropped ones.</summary>
    readonly ConditionalWeakTable<Mesh, object?> leftVertices = [];
    GlGeometry? boundGeometry;

    /// <summary>Holds (1, 1, 1, 1) then (0, 0, 0, 1): what a stream reads where a mesh has none; made when first needed.</summary>
    uint sharedValues;

    public GlDevice(GL gl)
    {
        Gl = gl;
        Name = gl.GetStringS(StringName.Renderer);
        Software = SoftwareNames.Any(word => Name.Contains(word, StringComparison.OrdinalIgnoreCase));
        MaxSamples = gl.GetInteger(GLEnum.MaxSamples);
        MaxTextureSize = gl.GetInteger(GLEnum.MaxTextureSize);
        Pipeline = new GlPipeline(gl);
        FramePieces = Software ? SoftwarePieces : 1;
    }

    public GL Gl { get; }
    public GlPipeline Pipeline { get; }
    public string Name { get; }
    public bool Software { get; }
    public int MaxSamples { get; }
    public int MaxTextureSize { get; }

    /// <summary>
    /// Into how many pieces a frame's drawing is handed to a software renderer as it goes, rather than all at once when the frame ends:
    /// such a renderer fills no pixel until it is handed the triangles, and sorts those of the next piece while its threads fill those of
    /// the last. 1 hands it over only at the end. The pieces are cut by indices drawn, after the last frame's count.
    /// </summary>
    public int FramePieces { get; set; }

    /// <summary>No piece is cut smaller than this many indices: each one costs the renderer a pass over the whole picture's tiles.</summary>
    public int LeastPiece { get; set; } = 12_000;

    /// <summary>How many times the drawing was handed over before the frame's end, since this was last set to zero.</summary>
    public int Handovers { get; set; }

    int indicesThisFrame, indicesSinceFlush, indicesPerPiece = int.MaxValue;

    /// <summary>How many meshes hold buffers.</summary>
    public int MeshCount { get; set; }

    /// <summary>What the driver reports; where it does not, the half of the main memory that a built-in GPU may take.</summary>
    public int MemoryMb()
    {
        if (Software) return 0;
        Span<int> kilobytes = stackalloc int[4];
        if (Gl.IsExtensionPresent("GL_NVX_gpu_memory_info")) Gl.GetInteger(NvidiaTotalMemory, kilobytes);
        else if (Gl.IsExtensionPresent("GL_ATI_meminfo")) Gl.GetInteger(AmdFreeTextureMemory, kilobytes);
        return kilobytes[0] > 0 ? kilobytes[0] / 1024 : Machine.MemoryMb / 2;
    }

    /// <summary>Notes a mesh whose vertices are now only in its buffer here.</summary>
    public void Left(Mesh mesh) => leftVertices.AddOrUpdate(mesh, null);

    /// <summary>Before the context goes: the meshes that live on get their vertices back.</summary>
    public void FetchLeftVertices()
    {
        foreach (var (mesh, _) in leftVertices) mesh.FetchVertices();
        leftVertices.Clear();
    }

    public GlMesh CopyOf(Mesh mesh) => Existing<GlMesh>(mesh) ?? Attach(mesh, new GlMesh(this));
    public GlTexture CopyOf(Texture texture) => Existing<GlTexture>(texture) ?? Attach(texture, new GlTexture(this));
    public GlShader CopyOf(Shader shader) => Existing<GlShader>(shader) ?? Attach(shader, new GlShader(this));

    /// <summary>Binds a texture to a unit, uploading it if it changed; a missing or destroyed one reads as white.</summary>
    public void Bind(Texture? texture, int unit)
    {
        if (texture is not { Alive: true }) texture = Texture.White;
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        CopyOf(texture).Bind(texture);
    }

    /// <summary>Directs drawing and reading to the whole of a target, or of the screen.</summary>
    public void DrawInto(RenderTarget? target)
    {
        ObjectDisposedException.ThrowIf(target is { Alive: false }, typeof(RenderTarget));
        uint framebuffer = target is null ? 0 : CopyOf(target).FramebufferOf(target);
        DrawInto(framebuffer, target?.Width ?? Screen.Width, target?.Height ?? Screen.Height);
    }

    /// <summary>Copies the whole screen into a target of its size, or the target back onto the screen, and then draws on the screen.</summary>
    public void CopyScreen(RenderTarget target, bool toScreen)
    {
        uint framebuffer = CopyOf(target).FramebufferOf(target);
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, toScreen ? framebuffer : 0);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, toScreen ? 0 : framebuffer);
        int width = target.Width, height = target.Height;
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        DrawInto(null);
    }

    public void DrawInto(uint framebuffer, int width, int height)
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        Gl.Viewport(0, 0, (uint)width, (uint)height);
    }

    /// <summary>Clears the colour, the depth and the stencil of what is being drawn into.</summary>
    public void Clear(Color color)
    {
        Pipeline.Apply(PipelineState.Opaque);
        Gl.ClearColor(color.r, color.g, color.b, color.a);
        Gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }

    /// <summary>Forgets which vertex array is bound, so that the next draw binds its own: what ran between two drawings may not.</summary>
    public void ForgetBinding() => boundGeometry = null;

    /// <summary>Binds a geometry's vertex array unless it is bound already.</summary>
    public void Use(GlGeometry geometry, uint vertexArray)
    {
        if (geometry == boundGeometry) return;
        boundGeometry = geometry;
        Gl.BindVertexArray(vertexArray);
    }

    /// <summary>Called as a geometry's vertex array is deleted, since GL may hand its name to the next one.</summary>
    public void Forget(GlGeometry geometry)
    {
        if (geometry == boundGeometry) boundGeometry = null;
    }

    /// <param name="indexBytes">The size of the bound indices: 4, or 2 for a mesh that they were narrowed for.</param>
    public unsafe void DrawTriangles(int firstIndex, int indexCount, int indexBytes = sizeof(int))
    {
        Gl.DrawElements(PrimitiveType.Triangles, (uint)indexCount, IndexType(indexBytes), (void*)(firstIndex * indexBytes));
        Graphics.DrawCalls++;
        Drew(indexCount);
    }

    /// <summary>Several runs of indices in one call.</summary>
    public unsafe void DrawTriangles(ReadOnlySpan<(int First, int Count)> runs, int indexBytes = sizeof(int))
    {
        if (runs.IsEmpty) return;
        uint* counts = stackalloc uint[runs.Length];
        nint* offsets = stackalloc nint[runs.Length];
        int indices = 0;
        for (int i = 0; i < runs.Length; i++)
        {
            (counts[i], offsets[i]) = ((uint)runs[i].Count, runs[i].First * indexBytes);
            indices += runs[i].Count;
        }
        Gl.MultiDrawElements(PrimitiveType.Triangles, counts, IndexType(indexBytes), (void**)offsets, (uint)runs.Length);
        Graphics.DrawCalls++;
        Drew(indices);
    }

    /// <summary>Hands what was drawn to the renderer once a piece of the frame's work has gathered.</summary>
    void Drew(int indices)
    {
        indicesThisFrame += indices;
        indicesSinceFlush += indices;
        if (indicesSinceFlush < indicesPerPiece) return;
        indicesSinceFlush = 0;
        Gl.Flush();
        Handovers++;
    }

    /// <summary>Sizes the next frame's pieces after this frame's drawing.</summary>
    public void EndFrame()
    {
        indicesPerPiece = FramePieces > 1 ? Math.Max(indicesThisFrame / FramePieces, LeastPiece) : int.MaxValue;
        indicesThisFrame = indicesSinceFlush = 0;
    }

    static DrawElementsType IndexType(int indexBytes) => indexBytes == sizeof(ushort) ? DrawElementsType.UnsignedShort : DrawElementsType.UnsignedInt;

    /// <summary>Points an attribute of the bound vertex array at the bound buffer: floats, or bytes that read as 0..1 or as whole numbers.</summary>
    public unsafe void Attribute(uint location, int components, bool bytes, int stride, int offset, bool normalized = true)
    {
        var type = bytes ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float;
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(location, components, type, normalized: bytes && normalized, (uint)stride, (void*)offset);
        Gl.VertexAttribDivisor(location, 0);
    }

    /// <summary>
    /// Gives every vertex of the bound vertex array the same value for an attribute: white for the tint and the colour, zero for the
    /// others. It is read from a buffer, as the first element of an instanced stream, since GL 3.3 lets a driver lose a constant
    /// attribute whenever a draw reads that attribute from a buffer; a constant would have to be set again before every draw.
    /// Leaves the array buffer unbound from the geometry's own.
    /// </summary>
    public unsafe void SharedAttribute(uint location, int components)
    {
        if (sharedValues == 0)
        {
            sharedValues = Gl.GenBuffer();
            Gl.BindBuffer(BufferTargetARB.ArrayBuffer, sharedValues);
            ReadOnlySpan<float> values = [1f, 1f, 1f, 1f, 0f, 0f, 0f, 1f];
            Gl.BufferData(BufferTargetARB.ArrayBuffer, values, BufferUsageARB.StaticDraw);
        }
        bool white = location is GlslPrelude.Tint or GlslPrelude.Color;
        Gl.BindBuffer(BufferTargetARB.ArrayBuffer, sharedValues);
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(location, components, VertexAttribPointerType.Float, false, 0, (void*)(white ? 0 : 4 * sizeof(float)));
        Gl.VertexAttribDivisor(location, 1);
    }

    /// <summary>Safe from any thread.</summary>
    public void Discard(GlObject unused) => discarded.Enqueue(unused);

    public void DeleteDiscarded()
    {
        while (discarded.TryDequeue(out var unused)) unused.Delete();
    }

    T? Existing<T>(GpuResource resource) where T : GlObject => resource.GpuCopy is T copy && copy.Device == this ? copy : null;

    static T Attach<T>(GpuResource resource, T copy) where T : GlObject
    {
        resource.GpuCopy = copy;
        return copy;
    }
}
