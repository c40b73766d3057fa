using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A graphic's mesh while it is built: vertices and triangle indices. Graphics fill it, mesh
/// effects rewrite it, and the graphic then copies it into its <see cref="UIMesh"/>. The lists are
/// kept between rebuilds, so filling it again allocates nothing once they have grown.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> m_vertices = new();
    private readonly List<int> m_indices = new();

    /// <summary>The number of vertices.</summary>
    public int CurrentVertCount => m_vertices.Count;

    /// <summary>The number of triangle indices (three per triangle).</summary>
    public int CurrentIndexCount => m_indices.Count;

    /// <summary>The vertices, for reading.</summary>
    public IReadOnlyList<UIVertex> Vertices => m_vertices;

    /// <summary>The triangle indices, for reading.</summary>
    public IReadOnlyList<int> Indices => m_indices;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        m_vertices.Clear();
        m_indices.Clear();
    }

    /// <summary>Reads vertex <paramref name="i"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = m_vertices[i];

    /// <summary>Replaces vertex <paramref name="i"/>.</summary>
    public void SetUIVertex(UIVertex vertex, int i) => m_vertices[i] = vertex;

    /// <summary>Vertex <paramref name="i"/>.</summary>
    public UIVertex GetVertex(int i) => m_vertices[i];

    /// <summary>Adds a vertex (no triangle).</summary>
    public void AddVert(UIVertex vertex) => m_vertices.Add(vertex);

    /// <summary>Adds a plain vertex (no triangle).</summary>
    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => m_vertices.Add(UIVertex.Create(position, color, uv0));

    /// <summary>Adds a triangle over three existing vertices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        m_indices.Add(a);
        m_indices.Add(b);
        m_indices.Add(c);
    }

    /// <summary>
    /// Adds a quad of four vertices given in order (for glyphs: top-left, top-right, bottom-right,
    /// bottom-left) and its two triangles (0, 1, 2) and (2, 3, 0).
    /// </summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        var start = m_vertices.Count;
        for (var i = 0; i < 4; i++)
        {
            m_vertices.Add(quad[i]);
        }
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a triangle list: every three vertices make one triangle.</summary>
    public void AddUIVertexTriangleStream(IReadOnlyList<UIVertex> stream)
    {
        var start = m_vertices.Count;
        var count = stream.Count - stream.Count % 3;
        for (var i = 0; i < count; i++)
        {
            m_vertices.Add(stream[i]);
            m_indices.Add(start + i);
        }
    }

    /// <summary>Adds vertices and triangle indices (indices relative to the first added vertex).</summary>
    public void AddUIVertexStream(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        var start = m_vertices.Count;
        for (var i = 0; i < vertices.Count; i++)
        {
            m_vertices.Add(vertices[i]);
        }
        for (var i = 0; i < indices.Count; i++)
        {
            m_indices.Add(start + indices[i]);
        }
    }

    /// <summary>
    /// Writes the mesh into <paramref name="stream"/> as a triangle list (three vertices per
    /// triangle, in index order), replacing what the list held.
    /// </summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (var i = 0; i < m_indices.Count; i++)
        {
            stream.Add(m_vertices[m_indices[i]]);
        }
    }

    /// <summary>Copies the mesh into <paramref name="mesh"/>, which keeps its buffers.</summary>
    public void FillMesh(UIMesh mesh) => mesh.Set(m_vertices, m_indices);
}
