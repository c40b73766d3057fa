using System.Numerics;
using Client.Actors;
using Client.Actors.Effects;
using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// The root of what the map scene draws: the map layer (tiles and decorations), the ground-effect
/// layer, the actor layer every actor hangs under, the selection ring, the transfer, safe-zone and
/// move markers, and the debug layers of blocked, held, see-through and path cells (made on the
/// first call that passes their switch in <see cref="GlobalVariables"/>). Made once by the scene
/// manager from the template "Templates/SceneLayer" and kept across maps. Main thread only.
/// </summary>
[LuaClass]
public sealed class SceneLayer : Component
{
    /// <summary>The packaged template of the layer stack.</summary>
    internal const string TEMPLATE_PATH = "Templates/SceneLayer";

    /// <summary>The scene object's name.</summary>
    internal const string OBJECT_NAME = "SceneLayer";

    internal const string MAP_LAYER_NAME = "MapLayer";
    internal const string EFFECT_LAYER_NAME = "EffectLayer";
    internal const string ACTOR_LAYER_NAME = "ActorLayer";

    internal const string TELEPORT_EFFECT = "e_scene_chuansongmen1";
    internal const string SAFE_ZONE_EFFECT = "e_scene_guangzhu";
    internal const string MOVE_EFFECT = "e_scene_shubiaodianji";
    internal const string SELECT_EFFECT = "scene_e_select";

    private const int MARKER_FPS = 10;

    #pragma warning disable IDE1006 // the game's own field names
    private MapLayer? m_MapLayer;
    private BlockLayer? m_BlockLayer;
    private BlockLayer? m_DynamicBlockLayer;
    private TransparentLayer? m_TranparnetLayer;
    private PathPointLayer? m_PathPointLayer;
    private SceneEffectLayer? m_SceneEffectLayer;
    private Transform? m_ActorLayer;
    private SpriteEffect? m_SelectEffect;
    #pragma warning restore IDE1006

    // The layers themselves stay with the system; the scripts go through the operations below.
    /// <summary>The map layer (none before <see cref="Initialize"/>).</summary>
    [LuaHide]
    public MapLayer? MapLayer => m_MapLayer;

    /// <summary>The static block markers, or none before their first use.</summary>
    [LuaHide]
    public BlockLayer? BlockLayer => m_BlockLayer;

    /// <summary>The held-cell markers, or none before their first use.</summary>
    [LuaHide]
    public BlockLayer? DynamicBlockLayer => m_DynamicBlockLayer;

    /// <summary>The see-through cell markers, or none before their first use.</summary>
    [LuaHide]
    public TransparentLayer? TransparentLayer => m_TranparnetLayer;

    /// <summary>The path markers, or none before their first use.</summary>
    [LuaHide]
    public PathPointLayer? PathPointLayer => m_PathPointLayer;

    /// <summary>The selection ring last shown (it may be back in the pool since).</summary>
    [LuaHide]
    public SpriteEffect? SelectEffect => m_SelectEffect;

    /// <summary>
    /// Finds the children "MapLayer", "EffectLayer" and "ActorLayer" and gives the first two their
    /// layers; a missing child is made (and logged), so the scene works without its template.
    /// </summary>
    // The scene manager calls it once, when it makes the layer stack.
    [LuaHide]
    public void Initialize()
    {
        var map = Child(MAP_LAYER_NAME).SceneObject;
        m_MapLayer = map.GetComponent<MapLayer>() ?? map.AddComponent<MapLayer>();
        var effects = Child(EFFECT_LAYER_NAME).SceneObject;
        m_SceneEffectLayer = effects.GetComponent<SceneEffectLayer>() ?? effects.AddComponent<SceneEffectLayer>();
        m_ActorLayer = Child(ACTOR_LAYER_NAME);
    }

    /// <summary>Starts the map display of a map with its resource id and decorations.</summary>
    public void InitMapLayer(string? resId, List<MapEffectData>? mapEffect) => m_MapLayer?.InitMap(resId, mapEffect);

    public void RefreshMapLayer(bool bForce) => m_MapLayer?.RefreshMapLayer(bForce);

    public void AddDynamicMapEffect(List<MapEffectData>? list) => m_MapLayer?.AddDynamicMapEffect(list);

    public void RemoveDynamicMapEffect(List<Vector2>? cells) => m_MapLayer?.RemoveDynamicMapEffect(cells);

    public void ShowOrHideMapEffect() => m_MapLayer?.ShowOrHideMapEffect();

    /// <summary>With <see cref="GlobalVariables.IS_SHOW_BLOCK"/>: a marker shows the cell when it is not walkable.</summary>
    public void ShowBlock(Vector2 cell, bool walkable)
    {
        if (!GlobalVariables.IS_SHOW_BLOCK)
        {
            return;
        }
        m_BlockLayer ??= MakeDebugLayer<BlockLayer>("BlockLayer");
        m_BlockLayer.ShowBlock(cell, !walkable);
    }

    /// <summary>With <see cref="GlobalVariables.IS_SHOW_BLOCK"/>: shows or hides the held-cell marker.</summary>
    public void ShowDynamicBlock(Vector2 cell, bool show)
    {
        if (!GlobalVariables.IS_SHOW_BLOCK)
        {
            return;
        }
        m_DynamicBlockLayer ??= MakeDebugLayer<BlockLayer>("DynamicBlockLayer");
        m_DynamicBlockLayer.ShowBlock(cell, show);
    }

    /// <summary>With <see cref="GlobalVariables.IS_SHOW_BLOCK"/>: marks the see-through cell of the cell index.</summary>
    public void ShowTransparentPoint(int index)
    {
        var columns = GlobalVariables.SCENE_GRID_CLOUMN;
        if (!GlobalVariables.IS_SHOW_BLOCK || columns <= 0)
        {
            return;
        }
        m_TranparnetLayer ??= MakeDebugLayer<TransparentLayer>("TransparentLayer");
        var row = index / columns;
        m_TranparnetLayer.ShowTransparnetPoint(new Vector2(index - row * columns, row));
    }

    /// <summary>With <see cref="GlobalVariables.IS_SHOW_PATH"/>: marks the cells of the path.</summary>
    public void ShowPathPoint(List<Vector2>? path)
    {
        if (!GlobalVariables.IS_SHOW_PATH)
        {
            return;
        }
        m_PathPointLayer ??= MakeDebugLayer<PathPointLayer>("PathPointLayer");
        m_PathPointLayer.ShowPath(path);
    }

    /// <summary>A looped transfer marker on each cell.</summary>
    public void ShowTeleportPoint(List<Vector2>? cells) => ShowMarkers(cells, TELEPORT_EFFECT, false);

    /// <summary>A looped safe-zone marker on each cell (see-through on blocked cells).</summary>
    public void ShowSafeZone(List<Vector2>? cells) => ShowMarkers(cells, SAFE_ZONE_EFFECT, true);

    /// <summary>The named ground effect played once at the cell.</summary>
    public void PlayOnceEffect(Vector2 cell, string effectName, int fps) =>
        m_SceneEffectLayer?.ShowSceneEffect(null, effectName, null, cell, GlobalConsts.LAYER_BACK, 0, false, fps, 0, true);

    /// <summary>With <see cref="GlobalVariables.IS_SHOW_MOVE_EFFECT"/>: the move marker played once at the cell.</summary>
    public void ShowMoveEffect(Vector2 cell)
    {
        if (GlobalVariables.IS_SHOW_MOVE_EFFECT)
        {
            m_SceneEffectLayer?.ShowSceneEffect(null, MOVE_EFFECT, null, cell, GlobalConsts.LAYER_BACK, 0, false, MARKER_FPS, 0, false);
        }
    }

    /// <summary>Puts the selection ring under the fighter, moving it from any other.</summary>
    public void ShowSelectEffect(Actor? fighter)
    {
        if (fighter is null || !SceneObject.IsAlive(fighter))
        {
            return;
        }
        var parent = fighter.Transform;
        var pool = EffectManager.Instance;
        if (m_SelectEffect is not null && SceneObject.IsAlive(m_SelectEffect))
        {
            if (ReferenceEquals(m_SelectEffect.Transform.Parent, parent))
            {
                return;
            }
            pool?.HideEffect(m_SelectEffect);
        }
        if (pool is null)
        {
            return;
        }
        m_SelectEffect = pool.ShowEffect(SELECT_EFFECT, Vector2.Zero, parent, 1, true, GlobalConsts.LAYER_BACK, 0, true, MARKER_FPS, 0, false);
    }

    /// <summary>Hands the selection ring back to the pool when it hangs under the fighter; the reference stays.</summary>
    public void CheckNeedHideSelect(Actor? fighter)
    {
        if (fighter is not null && m_SelectEffect is not null && SceneObject.IsAlive(m_SelectEffect)
            && ReferenceEquals(m_SelectEffect.Transform.Parent, fighter.Transform))
        {
            EffectManager.Instance?.HideEffect(m_SelectEffect);
        }
    }

    /// <summary>Puts the actor's scene object under the actor layer.</summary>
    public void AddActorToScene(Actor? actor)
    {
        if (actor is not null && m_ActorLayer is not null)
        {
            actor.Transform.SetParent(m_ActorLayer, keepWorld: false);
        }
    }

    public SceneEffectLayer? GetSceneEffectLayer() => m_SceneEffectLayer;

    public Transform? GetActorLayer() => m_ActorLayer;

    /// <summary>
    /// Clears what belongs to the map: the map layer, every debug marker (blocked, held, see-through
    /// and path cells, so none lingers on the next map) and the ground effects.
    /// </summary>
    public void Clear()
    {
        m_MapLayer?.Clear();
        m_BlockLayer?.Clear();
        m_DynamicBlockLayer?.Clear();
        m_TranparnetLayer?.Clear();
        m_PathPointLayer?.ShowPath(null);
        m_SceneEffectLayer?.Clear();
    }

    private void ShowMarkers(List<Vector2>? cells, string effectName, bool transparentOnBlock)
    {
        if (cells is null || m_SceneEffectLayer is null)
        {
            return;
        }
        for (var i = 0; i < cells.Count; i++)
        {
            m_SceneEffectLayer.ShowSceneEffect(null, effectName, null, cells[i], GlobalConsts.LAYER_BACK, 0, true, MARKER_FPS, 0, transparentOnBlock);
        }
    }

    private Transform Child(string name)
    {
        var child = Transform.Find(name);
        if (child is not null)
        {
            return child;
        }
        Util.LogError("SceneLayer: the template has no child " + name + "; made one");
        var obj = new SceneObject(name);
        obj.Transform.SetParent(Transform, keepWorld: false);
        return obj.Transform;
    }

    private T MakeDebugLayer<T>(string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(Transform, keepWorld: false);
        return obj.AddComponent<T>();
    }
}
