/*
 * Flattens an indexed UI mesh into plain triangles and draws it straight through rlgl, outside its
 * batch. Each Draw runs in a fixed order: it expands and transforms the vertices on the CPU,
 * uploads them, points the program's attributes at the buffer, sets the matrix and textures,
 * draws, then unbinds. The vertex array, vertex buffer, buffer capacity and mask of enabled
 * attributes persist between draws and must stay in step with one another. GPU objects are made on
 * the first Draw that has a triangle, so Draw and Dispose both need the graphics context to be
 * current.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.UI;
using Raylib_cs;
using Color = Engine.Core.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws UI meshes whose shader reads the extra vertex channels (normal, tangent, uv1 to uv3),
/// which rlgl's batch does not carry: the triangles go, already in screen space, into one vertex
/// buffer of ours that is reused (and grown only for a bigger mesh), so steady drawing allocates
/// nothing. Channels the canvas did not ask for read as zero.
/// </summary>
internal sealed unsafe class UIChannelBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    /// <summary>
    /// rlgl's type code for a four-component default, not a component count; the count is passed
    /// separately as 4.
    /// </summary>
    private const int AttribVec4 = 3;
    private const int MaxAttributes = 16;

    /// <summary>
    /// Stride and offsets are taken from the struct, so moving a field needs no change here, but
    /// the sizes and types passed in Draw must still match the fields.
    /// </summary>
    private static readonly int m_stride = sizeof(GpuVertex);
    private static readonly int m_offsetPosition = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Position));
    private static readonly int m_offsetUv0 = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Uv0));
    private static readonly int m_offsetColor = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Color));
    private static readonly int m_offsetNormal = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Normal));
    private static readonly int m_offsetTangent = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Tangent));
    private static readonly int m_offsetUv1 = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Uv1));
    private static readonly int m_offsetUv2 = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Uv2));
    private static readonly int m_offsetUv3 = (int)Marshal.OffsetOf<GpuVertex>(nameof(GpuVertex.Uv3));

    /// <summary>
    /// Staging copy that only grows; entries past the current count are leftovers from earlier
    /// draws and are not uploaded.
    /// </summary>
    private GpuVertex[] m_vertices = new GpuVertex[256];
    private uint m_vao;
    private uint m_vbo;
    /// <summary>
    /// Size of the GPU buffer in bytes, 0 while there is none, which forces the next Draw to create
    /// one.
    /// </summary>
    private int m_capacity;
    private int m_enabled; // attribute locations enabled on our vertex array, as bits

    /// <summary>Draws the mesh's triangles with the program, whose uniforms are already set.</summary>
    public void Draw(uint program, UIChannelAttributes at, int mvpLocation, int textureLocation, uint textureId,
        ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix4x4 localToScreen, Color tint,
        AdditionalCanvasShaderChannels channels, ReadOnlySpan<uint> extraTextures)
    {
        // Leftover indices that form no whole triangle are dropped: 8 indices draw 6.
        var count = indices.Length - indices.Length % 3;
        if (count == 0)
        {
            return;
        }
        if (m_vertices.Length < count)
        {
            // At least doubles, so slowly growing meshes do not reallocate each time: from 256, a
            // count of 300 gives 512 and a count of 1200 gives 1200.
            m_vertices = new GpuVertex[Math.Max(count, m_vertices.Length * 2)];
        }
        var r = tint.R;
        var g = tint.G;
        var b = tint.B;
        var a = tint.A;
        for (var i = 0; i < count; i++)
        {
            var index = indices[i];
            // The unsigned cast catches negative indices in the same test, as -1 becomes
            // 4294967295; a bad index falls back to vertex 0.
            if ((uint)index >= (uint)vertices.Length)
            {
                index = 0;
            }
            ref readonly var v = ref vertices[index];
            ref var o = ref m_vertices[i];
            var p = Vector3.Transform(v.Position, localToScreen);
            // Depth is flattened to 0, while normals and tangents below are copied as they are,
            // still in the mesh's local space.
            o.Position = new Vector3(p.X, p.Y, 0f);
            o.Uv0 = v.Uv0;
            o.Color = new Color32(Scale(v.Color.R, r), Scale(v.Color.G, g), Scale(v.Color.B, b), Scale(v.Color.A, a));
            o.Normal = v.Normal;
            o.Tangent = v.Tangent;
            o.Uv1 = v.Uv1;
            o.Uv2 = v.Uv2;
            o.Uv3 = v.Uv3;
        }

        if (m_vao == 0)
        {
            m_vao = Rlgl.LoadVertexArray();
        }
        Rlgl.EnableVertexArray(m_vao);
        var bytes = count * m_stride;
        // Pinned so the garbage collector cannot move the array while native code reads it.
        fixed (GpuVertex* data = m_vertices)
        {
            if (bytes > m_capacity)
            {
                if (m_vbo != 0)
                {
                    Rlgl.UnloadVertexBuffer(m_vbo);
                }
                // Sized to the whole staging array rather than this mesh, so both grow together
                // and smaller increases reuse the buffer.
                m_capacity = m_vertices.Length * m_stride;
                m_vbo = Rlgl.LoadVertexBuffer(null, m_capacity, true);
            }
            Rlgl.UpdateVertexBuffer(m_vbo, data, bytes, 0);
        }
        // Must be bound before the Attribute calls, since each attribute pointer records the
        // buffer bound at that moment; repeating them every draw also covers a replaced buffer.
        Rlgl.EnableVertexBuffer(m_vbo);

        var enabled = 0;
        Attribute(at.Position, 3, GlFloat, false, m_offsetPosition, true, ref enabled);
        Attribute(at.Uv0, 2, GlFloat, false, m_offsetUv0, true, ref enabled);
        // Normalized, so the shader sees bytes 0 to 255 as 0 to 1.
        Attribute(at.Color, 4, GlUnsignedByte, true, m_offsetColor, true, ref enabled);
        Attribute(at.Normal, 3, GlFloat, false, m_offsetNormal,
            channels.HasFlag(AdditionalCanvasShaderChannels.Normal), ref enabled);
        Attribute(at.Tangent, 4, GlFloat, false, m_offsetTangent,
            channels.HasFlag(AdditionalCanvasShaderChannels.Tangent), ref enabled);
        Attribute(at.Uv1, 2, GlFloat, false, m_offsetUv1,
            channels.HasFlag(AdditionalCanvasShaderChannels.TexCoord1), ref enabled);
        Attribute(at.Uv2, 2, GlFloat, false, m_offsetUv2,
            channels.HasFlag(AdditionalCanvasShaderChannels.TexCoord2), ref enabled);
        Attribute(at.Uv3, 2, GlFloat, false, m_offsetUv3,
            channels.HasFlag(AdditionalCanvasShaderChannels.TexCoord3), ref enabled);
        // Locations another program used on this array and this one does not.
        var stale = m_enabled & ~enabled;
        // Example: with locations 0, 1 and 3 enabled before (binary 1011) and 0 and 1 now (0011),
        // stale is 1000 and only location 3 is disabled.
        for (var loc = 0; stale != 0; loc++, stale >>= 1)
        {
            if ((stale & 1) != 0)
            {
                Rlgl.DisableVertexAttribute((uint)loc);
            }
        }
        m_enabled = enabled;

        Rlgl.EnableShader(program);
        if (mvpLocation >= 0)
        {
            // Vertices already include localToScreen, so only rlgl's current matrices are applied
            // here.
            Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        }
        if (textureLocation >= 0)
        {
            var unit = 0;
            Rlgl.SetUniform(textureLocation, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        for (var i = 0; i < extraTextures.Length; i++)
        {
            // Unit 0 belongs to the main texture, so extra texture i goes to unit 1 + i.
            Rlgl.ActiveTextureSlot(1 + i);
            Rlgl.EnableTexture(extraTextures[i]);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(textureId);

        Rlgl.DrawVertexArray(0, count);

        for (var i = 0; i < extraTextures.Length; i++)
        {
            Rlgl.ActiveTextureSlot(1 + i);
            Rlgl.DisableTexture();
        }
        // Leaves unit 0 active, so later texture binds do not land on an extra unit.
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Releases the vertex array and buffer.</summary>
    public void Dispose()
    {
        // Clearing the handles makes a second call harmless, and zeroing the capacity and mask
        // lets a later Draw start afresh.
        if (m_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(m_vbo);
            m_vbo = 0;
        }
        if (m_vao != 0)
        {
            Rlgl.UnloadVertexArray(m_vao);
            m_vao = 0;
        }
        m_capacity = 0;
        m_enabled = 0;
    }

    // Feeds a channel from our buffer, or (not asked for by the canvas) a constant zero.
    private static void Attribute(int location, int size, int type, bool normalized, int offset, bool wanted, ref int enabled)
    {
        // Skips channels the program does not read (-1) and keeps the bit shift below within the
        // mask.
        if (location < 0 || location >= MaxAttributes)
        {
            return;
        }
        if (wanted)
        {
            Rlgl.SetVertexAttribute((uint)location, size, type, normalized, m_stride, offset);
            Rlgl.EnableVertexAttribute((uint)location);
            enabled |= 1 << location;
        }
        else
        {
            Rlgl.DisableVertexAttribute((uint)location);
            var zero = Vector4.Zero;
            // The default value belongs to the context, not the vertex array, so it is set again
            // on every draw.
            Rlgl.SetVertexAttributeDefault(location, &zero, AttribVec4, 4);
        }
    }

    /// <summary>
    /// Adding 0.5 before truncating rounds to nearest: 255 at factor 0.5 gives 128; factors above 1
    /// saturate at 255.
    /// </summary>
    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp(channel * factor + 0.5f, 0f, 255f);

    [StructLayout(LayoutKind.Sequential)]
    private struct GpuVertex
    {
        public Vector3 Position;
        public Vector2 Uv0;
        public Color32 Color;
        public Vector3 Normal;
        public Vector4 Tangent;
        public Vector2 Uv1;
        public Vector2 Uv2;
        public Vector2 Uv3;
    }
}
