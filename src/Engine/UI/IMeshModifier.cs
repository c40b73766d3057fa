namespace Engine.UI;

/// <summary>
/// A component that rewrites the vertex stream of the graphic on its object each time that
/// graphic's mesh is rebuilt, after the graphic has filled it.
/// </summary>
public interface IMeshModifier
{
    /// <summary>Rewrites the stream in place.</summary>
    void ModifyMesh(VertexHelper vh);
}
