using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;

namespace Client.Tests.Scene;

/// <summary>
/// Stands in for the parts built beside the scene manager (the layer stack, the registry and its
/// queues, the auto-move, the switch targets, the pick-up icons) and writes each call it gets into
/// one shared log, together with the scripts' calls, so the order of a whole map change shows.
/// </summary>
internal sealed class SceneRecorder : ISceneHooks, ISceneLayer
{
    public List<string> Log { get; } = new();

    /// <summary>Only calls whose text starts with one of these are logged (all when empty).</summary>
    public HashSet<string> Only { get; } = new(StringComparer.Ordinal);

    /// <summary>Calls whose text starts with one of these are not logged.</summary>
    public HashSet<string> Skip { get; } = new(StringComparer.Ordinal);

    public Vector2 BornPoint { get; set; }

    public int AutoMoveTargetMapId { get; set; }

    public List<List<Vector2>> SafeZoneCalls { get; } = new();

    public List<List<Vector2>> TeleportCalls { get; } = new();

    public List<List<Vector2>> PathCalls { get; } = new();

    public void Add(string entry)
    {
        if ((Only.Count == 0 || Only.Any(o => entry.StartsWith(o, StringComparison.Ordinal)))
            && !Skip.Any(o => entry.StartsWith(o, StringComparison.Ordinal)))
        {
            Log.Add(entry);
        }
    }

    public ISceneLayer? CreateSceneLayer(GameSceneManager manager) => this;

    public void ClearAllActor(bool bClearPlayer) => Add("ClearAllActor " + bClearPlayer);

    public void ClearPendingCreates() => Add("ClearPendingCreates");

    public void ProcessPendingCreateHeros() => Add("ProcessPendingCreateHeros");

    public void ProcessPendingCreateGoods() => Add("ProcessPendingCreateGoods");

    public void ClearSwitchTarget() => Add("ClearSwitchTarget");

    public void ClearAutoMove() => Add("ClearAutoMove");

    public void ProcessSceneEffectPoint() => Add("ProcessSceneEffectPoint");

    public void ClearAbsorbGoods() => Add("ClearAbsorbGoods");

    public void OnSceneInfoMsg(object? data) => Add("OnSceneInfoMsg");

    public void OnDisplayEvent(DelegateCommand command, object? data) => Add("OnDisplayEvent " + command);

    public void Clear() => Add("Layer.Clear");

    public void InitMapLayer(string? resId, List<MapEffectData> mapEffect) => Add("Layer.InitMapLayer " + resId + " " + mapEffect.Count);

    public void RefreshMapLayer(bool bForce) => Add("Layer.RefreshMapLayer " + bForce);

    public void ShowBlock(Vector2 cell, bool walkable) => Add("Layer.ShowBlock " + Cell(cell) + " " + walkable);

    public void ShowDynamicBlock(Vector2 cell, bool show) => Add("Layer.ShowDynamicBlock " + Cell(cell) + " " + show);

    public void ShowTransparentPoint(int index) => Add("Layer.ShowTransparentPoint " + index);

    public void ShowPathPoint(List<Vector2> path)
    {
        PathCalls.Add([.. path]);
        Add("Layer.ShowPathPoint " + path.Count);
    }

    public void ShowTeleportPoint(List<Vector2> cells)
    {
        TeleportCalls.Add([.. cells]);
        Add("Layer.ShowTeleportPoint " + string.Join(" ", cells.Select(Cell)));
    }

    public void ShowSafeZone(List<Vector2> cells)
    {
        SafeZoneCalls.Add([.. cells]);
        Add("Layer.ShowSafeZone " + cells.Count);
    }

    public void ShowSelectEffect(FightActor fighter) => Add("Layer.ShowSelectEffect " + fighter.m_ID);

    public void CheckNeedHideSelect(FightActor fighter) => Add("Layer.CheckNeedHideSelect " + fighter.m_ID);

    public void RemoveSceneEffectById(string effectId) => Add("Layer.RemoveSceneEffectById " + effectId);

    public static string Cell(Vector2 c) => string.Create(CultureInfo.InvariantCulture, $"({c.X},{c.Y})");
}
