using Engine.Lua;
using Engine.UI;

namespace Client.UI;

/// <summary>
/// An invisible graphic that only takes ray casts over its rectangle: its mesh is always empty
/// and it never asks for a new material or mesh, so it costs no drawing.
/// </summary>
// The scripts find it on an object; it has nothing of its own for them.
[LuaClass(OptIn = true)]
public sealed class UINoDrawingRayCast : Graphic
{
    /// <inheritdoc />
    public override void SetMaterialDirty()
    {
    }

    /// <inheritdoc />
    public override void SetVerticesDirty()
    {
    }

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
