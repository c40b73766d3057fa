using System.Numerics;
using Client.Scene.Map;

namespace Client.Scene;

/// <summary>
/// What the scene manager asks of the scene layer stack: clearing it with the scene, starting and
/// refreshing the map display, and the markers of blocked, held, transparent and path cells, transfer
/// points and safe zones. The layer stack itself draws them.
/// </summary>
public interface ISceneLayer
{
    void Clear();

    void InitMapLayer(string? resId, List<MapEffectData> mapEffect);

    void RefreshMapLayer(bool bForce);

    void ShowBlock(Vector2 cell, bool walkable);

    void ShowDynamicBlock(Vector2 cell, bool show);

    void ShowTransparentPoint(int index);

    void ShowPathPoint(List<Vector2> path);

    void ShowTeleportPoint(List<Vector2> cells);

    void ShowSafeZone(List<Vector2> cells);
}
