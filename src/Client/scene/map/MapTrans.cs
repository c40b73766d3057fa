using System.Numerics;

namespace Client.Scene.Map;

/// <summary>
/// One transfer point: stepping on its source cell asks the server to move the hero to the
/// arrival cell of the target map, through the door index.
/// </summary>
public sealed class MapTrans
{
    public int index;
    public int srcMapId;
    public Vector2 srcPos;
    public int tarMapId;
    public Vector2 tarPos;
    public bool bShowEffect;
    public bool bShowSelf;
}
