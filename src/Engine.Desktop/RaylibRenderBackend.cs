/*
 * Turns one render list per call into a picture: DrawFrame draws the world items into an
 * off-screen target, runs the image effects by swapping two targets, lays the UI canvases on top
 * and copies the result to the window. Each draw takes its texture through Upload and its shader
 * through BindMaterial, and both must run before the quad is begun. Because rlgl queues quads and
 * draws them later, code that changes a projection, scissor, uniform or texture first flushes the
 * queue. The bound material and clip are remembered between draws to avoid needless flushes, and
 * EndPass forgets the material.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using EngineShader = Engine.Rendering.Shader;
using EngineTexture = Engine.Rendering.Texture2D;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;
using Material = Engine.Rendering.Material;
using Color = Engine.Core.Color;
using DrawItem = Engine.Rendering.DrawItem;

namespace Engine.Desktop;

/// <summary>
/// Draws render lists with rlgl into an off-screen frame, applies the full-screen effects, and
/// shows the result in the window. Textures are uploaded when first drawn and again when their
/// version changes; shaders are compiled on first use (a shader that fails falls back to the
/// default one, logged once). The last frame stays in the off-screen target, so it can be read
/// back at any time. Needs an open window: create it after the window and dispose it before.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // Textures not drawn for this many frames are released from the GPU (and from this cache).
    private const int EvictAfterFrames = 600;

    /// <summary>
    /// Plain OpenGL enum values, which rlgl's blend call takes as integers.
    /// </summary>
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<EngineTexture, GpuTexture> m_textures = new();
    private readonly Dictionary<EngineShader, GpuShader> m_shaders = new();
    /// <summary>
    /// Stands in wherever a texture has no size, or where a material's extra texture is null or
    /// destroyed.
    /// </summary>
    private readonly EngineTexture m_white;
    /// <summary>
    /// Used for items and commands without a material, for null image effects, and for the final
    /// copy to the window.
    /// </summary>
    private readonly Material m_copyMaterial = new(EngineShader.Default);
    private readonly UIChannelBuffer m_channelBuffer = new();
    /// <summary>
    /// Set together with m_boundMaterial and cleared with it, so DrawCommand can ask what the bound
    /// program reads.
    /// </summary>
    private GpuShader? m_boundGpu;
    /// <summary>
    /// Outside an effect pass this holds the newest picture; m_spare is the target the next effect
    /// draws into. The two swap after each effect, so neither name stays with one GPU object.
    /// </summary>
    private RenderTexture2D m_frame;
    private RenderTexture2D m_spare;
    private int m_frameWidth;
    private int m_frameHeight;
    private bool m_hasFrame;
    /// <summary>
    /// Serves as the clock for eviction: Upload stamps textures with it, and EvictUnused compares
    /// against the stamp.
    /// </summary>
    private long m_frameCount;
    private Material? m_boundMaterial;
    /// <summary>
    /// A material may change while it is bound; comparing this with its current version makes
    /// BindMaterial send the uniforms again.
    /// </summary>
    private int m_boundMaterialVersion;
    private bool m_disposed;
    private bool m_clipOn;
    /// <summary>
    /// GPU ids of the bound material's extra textures, in binding order; only the first
    /// m_boundExtraTextureCount entries are current.
    /// </summary>
    private readonly uint[] m_boundExtraTextures = new uint[4];
    private int m_boundExtraTextureCount;
    private RectInt m_clip;

    /// <summary>Makes the backend for the current window.</summary>
    public RaylibRenderBackend()
    {
        m_white = new EngineTexture(1, 1) { Name = "White" };
        m_white.SetPixel(0, 0, Color.White);
        m_white.Apply();
    }

    /// <inheritdoc />
    public void DrawFrame(RenderList list)
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        // A window without area has nothing to draw, and render targets cannot be made with a zero
        // size.
        if (m_disposed || width <= 0 || height <= 0)
        {
            return;
        }
        m_frameCount++;
        EnsureTargets(width, height);
        Rlgl.DisableBackfaceCulling(); // flipped sprites turn their quads around
        // Colour blends by alpha, but coverage adds up, so antialiased edges over an opaque frame
        // leave it opaque instead of punching see-through holes into it (and into screenshots).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // The factors must be set before this call, which applies them. For example, an edge of
        // alpha 0.5 over an opaque pixel gives 0.5 * 1 + 1 * 0.5 = 1; weighting the source alpha
        // by itself would give 0.25 + 0.5 = 0.75.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);

        Raylib.BeginTextureMode(m_frame);
        Raylib.ClearBackground(ToRaylib(list.Background));
        // Without a camera the world stays plain background, but the effects and the UI still run.
        if (list.HasCamera)
        {
            var view = list.View.WorldRect;
            SetProjection(view.X, view.XMax, view.Y, view.YMax);
            for (var i = 0; i < list.Count; i++)
            {
                DrawItem(in list[i]);
            }
        }
        // Flushes the world into m_frame before an effect samples it.
        EndPass();

        // With two effects, the first reads target A and writes B, the swap makes B the frame, and
        // the second reads B and writes A. A null entry still costs a pass, drawn as a plain copy.
        for (var i = 0; i < list.ImageEffects.Count; i++)
        {
            Raylib.BeginTextureMode(m_spare);
            // The spare target holds an older picture, and with blending on it would show through
            // wherever the new one is not opaque.
            Raylib.ClearBackground(ToRaylib(Color.Clear));
            // BeginTextureMode installs raylib's own projection, so ours has to be set after it,
            // in every pass.
            SetProjection(0, width, 0, height);
            BindMaterial(list.ImageEffects[i] ?? m_copyMaterial);
            DrawFullScreen(m_frame.Texture.Id, width, height);
            EndPass();
            (m_frame, m_spare) = (m_spare, m_frame);
        }

        // The UI goes over the finished world, untouched by the world's effects.
        Raylib.BeginTextureMode(m_frame);
        SetProjection(0, width, 0, height);
        DrawCanvases();
        EndPass();
        m_hasFrame = true;

        // Show the frame; then give raylib back its own screen projection.
        Raylib.ClearBackground(ToRaylib(Color.Black));
        // No framebuffer is active after the last EndPass, so from here on drawing goes to the
        // window.
        SetProjection(0, width, 0, height);
        BindMaterial(m_copyMaterial);
        DrawFullScreen(m_frame.Texture.Id, width, height);
        EndPass();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        // Swapping bottom and top puts the origin at the top left with y down, as raylib's own 2D
        // drawing expects.
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();

        // The check runs only on multiples of 600, so an idle texture lives 600 to 1199 frames:
        // one last drawn in frame 1 is 599 frames old at frame 600 and goes at frame 1200.
        if (m_frameCount % EvictAfterFrames == 0)
        {
            EvictUnused();
        }
    }

    /// <inheritdoc />
    public bool TryCaptureFrame(out byte[] rgba, out int width, out int height)
    {
        rgba = [];
        width = height = 0;
        if (m_disposed || !m_hasFrame)
        {
            return false;
        }
        // Anything still queued must reach the GPU before the pixels are read.
        Rlgl.DrawRenderBatchActive();
        var pixels = (byte*)Rlgl.ReadTexturePixels(m_frame.Texture.Id, m_frameWidth, m_frameHeight, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null)
        {
            return false;
        }
        try
        {
            width = m_frameWidth;
            height = m_frameHeight;
            // The off-screen frame is stored bottom row first.
            rgba = EngineTexture.FlipRows(new ReadOnlySpan<byte>(pixels, width * height * 4), width, height);
            return true;
        }
        finally
        {
            // The pixels were allocated by the native library, so its own allocator must free
            // them, even when the copy throws.
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Releases every GPU object this backend made.</summary>
    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }
        // From here on DrawFrame and TryCaptureFrame return early, so neither touches the released
        // targets.
        m_disposed = true;
        foreach (var gpu in m_textures.Values)
        {
            if (gpu.Id != 0)
            {
                Rlgl.UnloadTexture(gpu.Id);
            }
        }
        m_textures.Clear();
        foreach (var gpu in m_shaders.Values)
        {
            // A record that is not owned wraps a program this backend did not make, so it is left
            // alone.
            if (gpu.Owned)
            {
                Raylib.UnloadShader(gpu.Program);
            }
        }
        m_shaders.Clear();
        m_channelBuffer.Dispose();
        UnloadTargets();
    }

    private void DrawItem(in DrawItem item)
    {
        // Checked before Upload, which would otherwise add a destroyed texture to the cache.
        if (item.Texture is null || item.Texture.IsDestroyed)
        {
            return;
        }
        // Upload and BindMaterial can both flush the batch, so they must finish before Begin opens
        // the quad.
        var textureId = Upload(item.Texture);
        BindMaterial(item.Material ?? m_copyMaterial);
        var c = (Color32)item.Color;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Uv holds two opposite corners, (X, Y) for P0 and (Z, W) for P2; P1 and P3 mix them, so
        // P0 to P3 must run around the quad in order.
        Rlgl.TexCoord2f(item.Uv.X, item.Uv.Y);
        Rlgl.Vertex2f(item.P0.X, item.P0.Y);
        Rlgl.TexCoord2f(item.Uv.Z, item.Uv.Y);
        Rlgl.Vertex2f(item.P1.X, item.P1.Y);
        Rlgl.TexCoord2f(item.Uv.Z, item.Uv.W);
        Rlgl.Vertex2f(item.P2.X, item.P2.Y);
        Rlgl.TexCoord2f(item.Uv.X, item.Uv.W);
        Rlgl.Vertex2f(item.P3.X, item.P3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Every canvas in drawing order (brought up to date late in the frame), each command's mesh in
    // screen pixels (y up).
    private void DrawCanvases()
    {
        var canvases = Canvas.SortedCanvases;
        if (AnyMeshStale(canvases))
        {
            // A font atlas was repacked while texts were built: meshes built earlier point at moved glyphs.
            Canvas.UpdateCanvases();
        }
        for (var c = 0; c < canvases.Count; c++)
        {
            var commands = canvases[c].DrawCommands;
            for (var i = 0; i < commands.Count; i++)
            {
                DrawCommand(commands[i]);
            }
        }
        // Leaves the scissor off; a clip left by the last command would cut the final copy to the
        // window.
        SetClip(false, default);
    }

    /// <summary>
    /// One dirty graphic is enough, since UpdateCanvases then brings the canvases up to date
    /// together.
    /// </summary>
    private static bool AnyMeshStale(IReadOnlyList<Canvas> canvases)
    {
        for (var c = 0; c < canvases.Count; c++)
        {
            var commands = canvases[c].DrawCommands;
            for (var i = 0; i < commands.Count; i++)
            {
                if (commands[i].Graphic.IsVerticesDirty)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void DrawCommand(in UIDrawCommand command)
    {
        var mesh = command.Mesh;
        var texture = command.Texture;
        if (mesh is null || mesh.IndexCount == 0 || texture is null || texture.IsDestroyed)
        {
            return;
        }
        SetClip(command.HasClip, command.ClipRect);
        // An empty clip hides the whole command, so uploading and binding are skipped too.
        if (m_clipOn && (m_clip.Width <= 0 || m_clip.Height <= 0))
        {
            return;
        }
        var textureId = Upload(texture);
        BindMaterial(command.Material ?? m_copyMaterial);
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var m = command.LocalToScreen;
        var tint = command.Tint;
        // The slower path is taken only when the command offers extra channels and the bound
        // program reads them; otherwise the ordinary batch is enough. This test relies on
        // BindMaterial having just set m_boundGpu.
        if (command.Channels != AdditionalCanvasShaderChannels.None && m_boundGpu is { Attributes.ReadsExtraChannels: true } gpu)
        {
            // rlgl's batch carries only position, uv0 and colour: the extra channels go through our own buffer.
            Rlgl.DrawRenderBatchActive();
            m_channelBuffer.Draw(gpu.Program.Id, gpu.Attributes, Location(gpu, "mvp"), Location(gpu, "texture0"), textureId,
                vertices, indices, m, tint, command.Channels, m_boundExtraTextures.AsSpan(0, m_boundExtraTextureCount));
            return;
        }
        // Each triangle goes as a quad with its last corner twice: rlgl keeps a texture only for
        // the draw mode its batch is in, and that is quads.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        // Steps through whole triangles; one or two indices left over at the end are ignored.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                // For k = 0, 1, 2, 3 this picks corners 0, 1, 2, 2, which makes the quad's second
                // triangle empty.
                var index = indices[i + Math.Min(k, 2)];
                // The unsigned comparison also catches negative indices, which turn into very
                // large numbers; a bad index uses vertex 0.
                if ((uint)index >= (uint)vertices.Length)
                {
                    index = 0;
                }
                ref readonly var v = ref vertices[index];
                Rlgl.Color4ub(Scale(v.Color.R, tint.R), Scale(v.Color.G, tint.G), Scale(v.Color.B, tint.B), Scale(v.Color.A, tint.A));
                Rlgl.TexCoord2f(v.Uv0.X, v.Uv0.Y);
                var p = Vector3.Transform(v.Position, m);
                Rlgl.Vertex3f(p.X, p.Y, 0f);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 255 * 0.5 + 0.5 = 128. The clamp handles tints
    /// above 1: 200 * 1.5 + 0.5 = 300.5 becomes 255.
    /// </summary>
    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp(channel * factor + 0.5f, 0f, 255f);

    // Scissor in frame pixels; the frame's rows run bottom-up like screen space, so no flip is needed.
    private void SetClip(bool on, Rect rect)
    {
        // Rounds outward so partly covered pixels are kept: a rectangle from 10.4 to 20.2 becomes
        // 10 to 21, a width of 11. Inverted rectangles end up with size 0 rather than a negative
        // one.
        var x0 = on ? (int)MathF.Floor(rect.X) : 0;
        var y0 = on ? (int)MathF.Floor(rect.Y) : 0;
        var x1 = on ? (int)MathF.Ceiling(rect.XMax) : 0;
        var y1 = on ? (int)MathF.Ceiling(rect.YMax) : 0;
        var clip = new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        // While clipping stays off the rectangle does not matter, so unclipped commands in a row
        // remain in one batch.
        if (on == m_clipOn && (!on || clip == m_clip))
        {
            return;
        }
        // Quads already queued belong to the old scissor and must be drawn before it changes.
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
        m_clipOn = on;
        m_clip = clip;
    }

    /// <summary>
    /// Expects a bound material and a projection of 0 to width and 0 to height with y up. Texture
    /// row 0 then lands at the bottom, which keeps a bottom-up render target upright.
    /// </summary>
    private static void DrawFullScreen(uint textureId, int width, int height)
    {
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(width, 0);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, height);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // World (or pixel) rectangle to clip space with y up; depth spans rlgl's 2D layering.
    private static void SetProjection(float left, float right, float bottom, float top)
    {
        // rlgl applies the matrices when the batch is drawn, so queued quads would otherwise move
        // to the new projection.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(left, right, bottom, top, -1000, 1000);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Closes a pass into a target or into the window. The flush comes first, while the pass's
    /// shader and target are still active.
    /// </summary>
    private void EndPass()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        // EndShaderMode has put the default shader back, so the next BindMaterial must not take
        // its shortcut, even for the same material.
        m_boundMaterial = null;
        m_boundGpu = null;
        // The pass into the window has no framebuffer to leave.
        if (Rlgl.GetActiveFramebuffer() != 0)
        {
            Raylib.EndTextureMode();
        }
    }

    private void BindMaterial(Material material)
    {
        if (ReferenceEquals(material, m_boundMaterial) && material.Version == m_boundMaterialVersion)
        {
            return;
        }
        // Quads already queued must be drawn with the uniforms they were queued under.
        Rlgl.DrawRenderBatchActive();
        var gpu = Compile(material.Shader);
        Raylib.BeginShaderMode(gpu.Program);
        var properties = material.Shader.Properties;
        for (var i = 0; i < properties.Count; i++)
        {
            var p = properties[i];
            if (p.Type == ShaderPropertyType.Texture)
            {
                continue;
            }
            // Defaults are sent as well, because uniforms stay in the program: a value set by
            // another material with the same shader would otherwise leak into this one.
            var value = material.TryGetValue(p.Name, out var set) ? set.Value : p.Default;
            SetUniform(gpu, p.Name, p.Type, value);
        }
        var values = material.EnumerateValues();
        while (values.MoveNext())
        {
            var pair = values.Current;
            // Values the shader does not declare as properties are still sent under their own
            // names; SetUniform drops those the program lacks.
            if (!material.Shader.TryGetProperty(pair.Key, out _))
            {
                SetUniform(gpu, pair.Key, pair.Value.Type, pair.Value.Value);
            }
        }
        m_boundExtraTextureCount = 0;
        var textures = material.EnumerateTextures();
        while (textures.MoveNext())
        {
            var pair = textures.Current;
            if (pair.Key == Material.MainTextureProperty)
            {
                continue; // the quad's own texture is texture0
            }
            var location = Location(gpu, pair.Key);
            if (location >= 0)
            {
                // A null or destroyed texture samples as white.
                var texture = pair.Value is { IsDestroyed: false } t ? t : m_white;
                var id = Upload(texture);
                Raylib.SetShaderValueTexture(gpu.Program, location, AsRaylib(texture, id));
                RememberExtraTexture(id);
            }
        }
        m_boundMaterial = material;
        m_boundGpu = gpu;
        m_boundMaterialVersion = material.Version;
    }

    // rlgl gives a material's extra textures the units after texture0 in the order they are set,
    // once each; a draw outside its batch binds them the same way.
    private void RememberExtraTexture(uint id)
    {
        for (var i = 0; i < m_boundExtraTextureCount; i++)
        {
            if (m_boundExtraTextures[i] == id)
            {
                return;
            }
        }
        // The array's length is the limit: with four different textures stored, a fifth is not
        // remembered.
        if (m_boundExtraTextureCount < m_boundExtraTextures.Length)
        {
            m_boundExtraTextures[m_boundExtraTextureCount++] = id;
        }
    }

    private void SetUniform(GpuShader gpu, string name, ShaderPropertyType type, Vector4 value)
    {
        var location = Location(gpu, name);
        // A negative location means the program has no such active uniform; GLSL compilers also
        // remove unused ones, so this is normal.
        if (location < 0)
        {
            return;
        }
        if (type == ShaderPropertyType.Float)
        {
            // Floats travel in X of the vector; every other type is sent as all four components.
            var f = value.X;
            Raylib.SetShaderValue(gpu.Program, location, &f, ShaderUniformDataType.Float);
        }
        else
        {
            Raylib.SetShaderValue(gpu.Program, location, &value, ShaderUniformDataType.Vec4);
        }
    }

    private static int Location(GpuShader gpu, string name)
    {
        // Misses are cached too, as negative locations, so each name is looked up in a program
        // just once.
        if (!gpu.Locations.TryGetValue(name, out var location))
        {
            location = Raylib.GetShaderLocation(gpu.Program, name);
            gpu.Locations[name] = location;
        }
        return location;
    }

    private GpuShader Compile(EngineShader shader)
    {
        if (m_shaders.TryGetValue(shader, out var gpu))
        {
            return gpu;
        }
        // An unsupported shader is not compiled at all; its program id of 0 leads into the
        // fallback below.
        var program = shader.IsSupported ? Raylib.LoadShaderFromMemory(shader.VertexSource, shader.FragmentSource) : default;
        // When compilation fails raylib hands back its default program instead of an error, so
        // that id counts as failure too.
        if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.Name}' did not compile; drawing with '{EngineShader.SpritesDefault}' instead");
            // The default shader cannot fall back to itself without endless recursion, so its
            // failure ends here with an unowned record.
            gpu = ReferenceEquals(shader, EngineShader.Default)
                ? new GpuShader(program, Owned: false)
                : Compile(EngineShader.Default);
        }
        else
        {
            gpu = new GpuShader(program, Owned: true) { Attributes = UIChannelAttributes.Find(program) };
        }
        // Storing the fallback under the failed shader is what keeps it from being compiled and
        // logged again on each draw.
        m_shaders[shader] = gpu;
        return gpu;
    }

    /// <summary>
    /// Returns the GPU id for the texture's current pixels. The stamp is renewed on cache hits as
    /// well, so textures in use are not evicted.
    /// </summary>
    private uint Upload(EngineTexture texture)
    {
        if (texture.Width == 0 || texture.Height == 0)
        {
            texture = m_white;
        }
        if (!m_textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture();
            m_textures[texture] = gpu;
        }
        gpu.LastUsed = m_frameCount;
        if (gpu.Version == texture.Version && gpu.Id != 0)
        {
            return gpu.Id;
        }
        // Queued quads may still use the old pixels, or an id that is about to be deleted.
        Rlgl.DrawRenderBatchActive();
        fixed (byte* data = texture.RawPixels)
        {
            if (gpu.Id != 0 && gpu.Width == texture.Width && gpu.Height == texture.Height)
            {
                // Send only the rows changed since the last upload when the texture knows them (glyphs added to an atlas).
                if (!texture.TryGetChangedRows(gpu.Version, out var rowStart, out var rowEnd))
                {
                    rowStart = 0;
                    rowEnd = texture.Height;
                }
                // An empty range means no pixels need sending, though the version below is still
                // brought up to date.
                if (rowEnd > rowStart)
                {
                    // Four bytes per pixel: in a texture 512 wide, row 10 starts at byte 10 * 512
                    // * 4 = 20480. The cast to long keeps the product from overflowing an int.
                    Rlgl.UpdateTexture(gpu.Id, 0, rowStart, texture.Width, rowEnd - rowStart, PixelFormat.UncompressedR8G8B8A8,
                        data + (long)rowStart * texture.Width * 4);
                }
            }
            else
            {
                // The size differs from the GPU copy, which cannot be updated in place, so it is
                // replaced.
                if (gpu.Id != 0)
                {
                    Rlgl.UnloadTexture(gpu.Id);
                }
                gpu.Id = Rlgl.LoadTexture(data, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                gpu.Width = texture.Width;
                gpu.Height = texture.Height;
            }
        }
        var rl = AsRaylib(texture, gpu.Id);
        // Filter and wrap are applied only on this path, not when the cached version already
        // matches.
        Raylib.SetTextureFilter(rl, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(rl, texture.WrapMode switch
        {
            TextureWrapMode.Clamp => TextureWrap.Clamp,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Repeat,
        });
        gpu.Version = texture.Version;
        return gpu.Id;
    }

    private void EvictUnused()
    {
        foreach (var pair in m_textures)
        {
            // Destroyed textures go at the next check, whatever their age. An evicted texture that
            // is drawn again is simply uploaded anew by Upload.
            if (pair.Key.IsDestroyed || m_frameCount - pair.Value.LastUsed >= EvictAfterFrames)
            {
                if (pair.Value.Id != 0)
                {
                    Rlgl.UnloadTexture(pair.Value.Id);
                }
                // Dictionary allows Remove during enumeration on modern .NET; adding an entry here
                // would break the loop.
                m_textures.Remove(pair.Key);
            }
        }
    }

    private void EnsureTargets(int width, int height)
    {
        if (m_frameWidth == width && m_frameHeight == height && m_frame.Id != 0)
        {
            return;
        }
        UnloadTargets();
        m_frame = Raylib.LoadRenderTexture(width, height);
        m_spare = Raylib.LoadRenderTexture(width, height);
        m_frameWidth = width;
        m_frameHeight = height;
        // The new targets hold no picture yet, so capturing fails until a frame has been drawn.
        m_hasFrame = false;
    }

    private void UnloadTargets()
    {
        // Both targets are made and released together, so the id of one answers for both.
        // Resetting them to default makes a second call harmless.
        if (m_frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(m_frame);
            Raylib.UnloadRenderTexture(m_spare);
        }
        m_frame = default;
        m_spare = default;
    }

    /// <summary>
    /// Only describes an existing GPU texture in raylib's form; nothing is created or owned.
    /// </summary>
    private static RlTexture AsRaylib(EngineTexture texture, uint id) => new()
    {
        Id = id,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    private static Raylib_cs.Color ToRaylib(Color color)
    {
        var c = (Color32)color;
        return new Raylib_cs.Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>
    /// Being a record struct gives it the value equality SetClip uses to spot an unchanged clip.
    /// </summary>
    private readonly record struct RectInt(int X, int Y, int Width, int Height);

    /// <summary>
    /// A class, so Upload can change an entry in place. Id 0 means nothing is on the GPU yet, and
    /// Version is that of the pixels last sent.
    /// </summary>
    private sealed class GpuTexture
    {
        public uint Id;
        public int Version;
        public int Width;
        public int Height;
        public long LastUsed;
    }

    private sealed record GpuShader(RlShader Program, bool Owned)
    {
        /// <summary>
        /// Ordinal, because GLSL names are case-sensitive.
        /// </summary>
        public Dictionary<string, int> Locations { get; } = new(StringComparer.Ordinal);

        public UIChannelAttributes Attributes { get; init; } = UIChannelAttributes.None;
    }
}
