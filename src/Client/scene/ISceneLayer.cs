using System.Numerics;
using Client.Actors;
using Client.Scene.Map;

namespace Client.Scene;

/// <summary>
/// What the scene manager asks of the scene layer stack: clearing it with the scene, starting and
/// refreshing the map display, the markers of blocked, held, transparent and path cells, transfer
/// points and safe zones, the selection ring and the ground effects. The layer stack itself draws
/// them; the ring and the ground effects do nothing until it draws them.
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

    /// <summary>The selection ring goes under the fighter, leaving any other.</summary>
    void ShowSelectEffect(FightActor fighter)
    {
    }

    /// <summary>The selection ring leaves the fighter when it is under it.</summary>
    void CheckNeedHideSelect(FightActor fighter)
    {
    }

    /// <summary>The ground effect with that id leaves its cell and goes back to the effect pool.</summary>
    void RemoveSceneEffectById(string effectId)
    {
    }
}
