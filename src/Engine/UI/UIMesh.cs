namespace Engine.UI;

/// <summary>
/// A built UI mesh in its graphic's local space: vertices and triangle indices. The buffers grow
/// and are reused, so rebuilding a mesh of the same size allocates nothing.
/// </summary>
public sealed class UIMesh
{
    private UIVertex[] m_vertices = [];
    private int[] m_indices = [];

    /// <summary>The number of valid vertices.</summary>
    public int VertexCount { get; private set; }

    /// <summary>The number of valid indices.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Grows on every change, so a backend can tell whether its upload is current.</summary>
    public int Version { get; private set; }

    /// <summary>The valid vertices.</summary>
    public ReadOnlySpan<UIVertex> Vertices => m_vertices.AsSpan(0, VertexCount);

    /// <summary>The valid indices.</summary>
    public ReadOnlySpan<int> Indices => m_indices.AsSpan(0, IndexCount);

    /// <summary>Empties the mesh.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Version++;
    }

    /// <summary>Replaces the mesh with copies of the lists.</summary>
    public void Set(List<UIVertex> vertices, List<int> indices)
    {
        if (m_vertices.Length < vertices.Count)
        {
            m_vertices = new UIVertex[Math.Max(vertices.Count, m_vertices.Length * 2)];
        }
        if (m_indices.Length < indices.Count)
        {
            m_indices = new int[Math.Max(indices.Count, m_indices.Length * 2)];
        }
        vertices.CopyTo(m_vertices);
        indices.CopyTo(m_indices);
        VertexCount = vertices.Count;
        IndexCount = indices.Count;
        Version++;
    }
}
