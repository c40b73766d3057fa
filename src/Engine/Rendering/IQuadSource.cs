using Engine.Core;

namespace Engine.Rendering;

/// <summary>A drawer of several quads (a skeleton's attachments), asked for them while a frame's list is built.</summary>
internal interface IQuadSource
{
    /// <summary>Adds the quads that touch <paramref name="visible"/> (world units) to <paramref name="list"/>.</summary>
    void AddQuads(RenderList list, Rect visible);
}
