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
    private readonly List<UIVertex> _vertices = new();
    private readonly List<int> _indices = new();

    /// <summary>The number of vertices.</summary>
    public int CurrentVertCount => _vertices.Count;

    /// <summary>The number of triangle indices (three per triangle).</summary>
    public int CurrentIndexCount => _indices.Count;

    /// <summary>The vertices, for reading.</summary>
    public IReadOnlyList<UIVertex> Vertices => _vertices;

    /// <summary>The triangle indices, for reading.</summary>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
    }

    /// <summary>Reads vertex <paramref name="i"/> into <paramref name="vertex"/>.</summary>
    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = _vertices[i];

    /// <summary>Replaces vertex <paramref name="i"/>.</summary>
    public void SetUIVertex(UIVertex vertex, int i) => _vertices[i] = vertex;

    /// <summary>Vertex <paramref name="i"/>.</summary>
    public UIVertex GetVertex(int i) => _vertices[i];

    /// <summary>Adds a vertex (no triangle).</summary>
    public void AddVert(UIVertex vertex) => _vertices.Add(vertex);

    /// <summary>Adds a plain vertex (no triangle).</summary>
    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => _vertices.Add(UIVertex.Create(position, color, uv0));

    /// <summary>Adds a triangle over three existing vertices.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Adds a quad of four vertices given in order (for glyphs: top-left, top-right, bottom-right,
    /// bottom-left) and its two triangles (0, 1, 2) and (2, 3, 0).
    /// </summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        var start = _vertices.Count;
        for (var i = 0; i < 4; i++)
        {
            _vertices.Add(quad[i]);
        }
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a triangle list: every three vertices make one triangle.</summary>
    public void AddUIVertexTriangleStream(IReadOnlyList<UIVertex> stream)
    {
        var start = _vertices.Count;
        var count = stream.Count - stream.Count % 3;
        for (var i = 0; i < count; i++)
        {
            _vertices.Add(stream[i]);
            _indices.Add(start + i);
        }
    }

    /// <summary>Adds vertices and triangle indices (indices relative to the first added vertex).</summary>
    public void AddUIVertexStream(IReadOnlyList<UIVertex> vertices, IReadOnlyList<int> indices)
    {
        var start = _vertices.Count;
        for (var i = 0; i < vertices.Count; i++)
        {
            _vertices.Add(vertices[i]);
        }
        for (var i = 0; i < indices.Count; i++)
        {
            _indices.Add(start + indices[i]);
        }
    }

    /// <summary>
    /// Writes the mesh into <paramref name="stream"/> as a triangle list (three vertices per
    /// triangle, in index order), replacing what the list held.
    /// </summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        stream.Clear();
        for (var i = 0; i < _indices.Count; i++)
        {
            stream.Add(_vertices[_indices[i]]);
        }
    }

    /// <summary>Copies the mesh into <paramref name="mesh"/>, which keeps its buffers.</summary>
    public void FillMesh(UIMesh mesh) => mesh.Set(_vertices, _indices);
}
