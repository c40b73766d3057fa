/*
 * Builds the script-side face of the map scene by naming C# types, methods and fields to a
 * LuaBinder, so that a script call runs a small lambda that forwards to the C# object. Register is
 * the entry point: it first names the list types that cross to the scripts, then runs one private
 * method per subject. Apart from argument conversion and replacing some nulls, the lambdas hold no
 * logic, so game rules belong in the classes they forward to. The registered names are strings
 * that scripts use at run time, so renaming a C# member leaves the script name as it was, and
 * changing a string breaks its callers without a compile error.
 */
using System.Numerics;
using Client.Scene.Map;
using Client.Scene.Path;
using Engine.Lua;

namespace Client.Scene;

/// <summary>
/// What the scripts reach of the map scene: the scene manager's map change, cell tests, overlays
/// and path operation, the map records it hands them, the walk grid and path finder, the cell
/// searches, the transfer table and the route search. Lists cross as objects with a 0-based
/// indexer and a count; cells cross as tables {x, y}; the cell codes as a string of bytes.
/// </summary>
public static class SceneBindings
{
    /// <summary>Registers the scene classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // Each element type gets its own list class because the binder needs the closed generic
        // type. FindPath and GetPath hand out List<Vector2>, GetMapTransPath List<int> and
        // GetMapTransListById List<MapTrans>, so a binding that returns a list of another element
        // type calls for a further line here.
        binder.ListClass<Vector2>("List_Vector2");
        binder.ListClass<int>("List_int");
        binder.ListClass<List<int>>("List_List_int");
        binder.ListClass<MapEffectData>("List_MapEffectData");
        binder.ListClass<MapTrans>("List_MapTrans");
        // The element class is registered as "DijkstraMath.Map" with a dot, while its list name
        // uses an underscore. This is the list type that the route search's New takes as its rows.
        binder.ListClass<DijkstraMath.Map>("List_DijkstraMath_Map");
        // This call and the next open the same class name, "GameSceneManager", for the same C#
        // type. The two chains therefore share one set of member names; look in both before adding
        // a member, since a repeated name is meant as an overload.
        RegisterSceneManager(binder);
        RegisterHeroActions(binder);
        RegisterMapRecords(binder);
        RegisterPath(binder);
        RegisterRouting(binder);
    }

    // What the scripts ask of the scene for the hero: its automatic moves, numbers, mount, pets and queries.
    private static void RegisterHeroActions(LuaBinder binder) =>
        binder.Class<GameSceneManager>("GameSceneManager")
            // manager:StartAutoMove(mapId, x, y, trackType, trackId, autoFightType, bForceAutoMove): more arguments than a typed call takes.
            .Method("StartAutoMove", call =>
            {
                // A script's colon call passes the object itself as argument 1, so the script's
                // own arguments start at 2. Without a manager there, the call does nothing.
                if (call.Get<GameSceneManager?>(1) is { } m)
                {
                    // The map id and the cell are read without a fallback; the last four arguments
                    // have one and may be left out. For example, manager:StartAutoMove(5, 10, 20)
                    // passes 5, 10, 20, then track type 0, the fallback track id, fight type 0 and
                    // false for the forced move.
                    m.StartAutoMove(call.Get<int>(2), call.Get<int>(3), call.Get<int>(4), call.Get(5, 0), call.Get<string?>(6, ""), call.Get(7, 0), call.Get(8, false));
                }
                // The count of values handed back to the script: none, whether or not the move was
                // started.
                return 0;
            })
            .Method("CheckNeedAutoMove", m => m.CheckNeedAutoMove())
            .Method("ClearAutoMove", m => m.ClearAutoMove())
            .Method<string>("GetFaceToFacePlayerName", m => m.GetFaceToFacePlayerName())
            .Method<bool>("GetPlayerActorBattleState", m => m.GetPlayerActorBattleState())
            .Method<string?, string?>("UpdateHP", (m, hp, max) => m.UpdateHP(hp, max))
            .Method<string?, string?>("UpdateMP", (m, mp, max) => m.UpdateMP(mp, max))
            .Method("SendChangeMountStateToServer", m => m.SendChangeMountStateToServer())
            .Method("StartSearchGather", m => m.StartSearchGather())
            .Method<int>("ChangeBattlePetState", (m, state) => m.ChangeBattlePetState(state))
            .Method<int>("UpdateBattlePetNum", (m, num) => m.UpdateBattlePetNum(num))
            .Method("RecallBaby", m => m.RecallBaby())
            .Method<string?>("OnPlayerPick", (m, id) => m.OnPlayerPick(id))
            .Method<string?>("OnPetPick", (m, id) => m.OnPetPick(id));

    /// <summary>
    /// The type arguments list the parameters after the manager and then the result, if there is
    /// one; the lambda's parameter count tells the two readings apart. Method&lt;int&gt; with (m,
    /// id) takes an int and returns nothing, as for ChangeScene, while Method&lt;int&gt; with only
    /// m returns an int, as for GetMapId.
    /// </summary>
    private static void RegisterSceneManager(LuaBinder binder)
    {
        // Several names are registered twice so that scripts may pass a cell table or plain
        // numbers. CheckIsBlock has two arguments in both forms, so the kind of the first decides:
        // (3, 4) is x and y, while ({x=3, y=4}, true) is a cell and the dynamic flag. FindPath may
        // return no list, which scripts must test for. Instance is read through a lambda at each
        // access instead of being captured during registration.
        binder.Class<GameSceneManager>("GameSceneManager")
            .Method<int>("ChangeScene", (m, id) => m.ChangeScene(id))
            .Method<bool>("ClearScene", (m, clearPlayer) => m.ClearScene(clearPlayer))
            .Method("SendReqSceneObjsToServer", m => m.SendReqSceneObjsToServer())
            .Method<bool>("RefreshMapLayer", (m, force) => m.RefreshMapLayer(force))
            .Method<int>("GetMapId", m => m.GetMapId())
            .Method<int>("GetMapCamp", m => m.GetMapCamp())
            .Method<SceneLayer?>("GetSceneLayer", m => m.GetSceneLayer())
            .Method<float>("SetZoom", (m, scale) => m.SetZoom(scale))
            .Method<Vector2, bool>("CheckInSafeZone", (m, cell) => m.CheckInSafeZone(cell))
            .Method<int, bool>("CheckInSafeZone", (m, index) => m.CheckInSafeZone(index))
            .Method<bool>("CheckInStallArea", m => m.CheckInStallArea())
            .Method<Vector2, bool>("CheckIsTeleportPoint", (m, cell) => m.CheckIsTeleportPoint(cell))
            .Method("Update", m => m.Update())
            .Method<Vector2, bool>("CheckIsStaticBlock", (m, cell) => m.CheckIsStaticBlock(cell))
            .Method<int, int, bool>("CheckIsStaticBlock", (m, x, y) => m.CheckIsStaticBlock(x, y))
            .Method<int, int, bool>("CheckIsBlock", (m, x, y) => m.CheckIsBlock(x, y))
            .Method<Vector2, bool, bool>("CheckIsBlock", (m, cell, dynamic) => m.CheckIsBlock(cell, dynamic))
            .Method<Vector2, string?, bool>("CheckIsDynamicBlock", (m, cell, id) => m.CheckIsDynamicBlock(cell, id))
            .Method<int, int, string?, bool>("CheckIsDynamicBlock", (m, x, y, id) => m.CheckIsDynamicBlock(x, y, id))
            .Method<Vector2, string?, bool>("CheckIsPreOccupyBlock", (m, cell, id) => m.CheckIsPreOccupyBlock(cell, id))
            .Method<Vector2, string>("GetDynamicBlockInfo", (m, cell) => m.GetDynamicBlockInfo(cell))
            .Method<int, int, string>("GetDynamicBlockInfo", (m, x, y) => m.GetDynamicBlockInfo(x, y))
            .Method<Vector2, string>("GetPreOccupyBlockInfo", (m, cell) => m.GetPreOccupyBlockInfo(cell))
            .Method<int, int, string>("GetPreOccupyBlockInfo", (m, x, y) => m.GetPreOccupyBlockInfo(x, y))
            .Method<Vector2, string?>("SetDynamicBlock", (m, cell, id) => m.SetDynamicBlock(cell, id))
            .Method<Vector2, string?>("ClearDynamicBlock", (m, cell, id) => m.ClearDynamicBlock(cell, id))
            .Method<Vector2, string?, bool>("SetPreOccupyBlock", (m, cell, id) => m.SetPreOccupyBlock(cell, id))
            .Method<Vector2, string?>("ClearPreOccupyBlock", (m, cell, id) => m.ClearPreOccupyBlock(cell, id))
            .Method<Vector2, bool>("CheckIsMineral", (m, cell) => m.CheckIsMineral(cell))
            .Method<Vector2, bool>("CheckIsWater", (m, cell) => m.CheckIsWater(cell))
            .Method<Vector2, bool>("CheckIsTransparent", (m, cell) => m.CheckIsTransparent(cell))
            .Method<Vector2, bool>("CheckIsSceneEffectPoint", (m, cell) => m.CheckIsSceneEffectPoint(cell))
            .Method<Vector2, Vector2, bool, bool, List<Vector2>?>("FindPath", (m, start, end, show, ignore) => m.FindPath(start, end, show, ignore))
            .Statics.Property("Instance", () => GameSceneManager.Instance)
            .Function("GetInstance", GameSceneManager.GetInstance)
            .Constant("maxNum", Grid.maxNum);
    }

    /// <summary>
    /// Each record class gets a static New that runs the parameterless constructor, so scripts can
    /// create a record and then fill in its members one at a time.
    /// </summary>
    private static void RegisterMapRecords(LuaBinder binder)
    {
        binder.Class<MapEffectData>("MapEffectData")
            .Field("gx", e => e.gx, (e, v) => e.gx = v)
            .Field("gy", e => e.gy, (e, v) => e.gy = v)
            .Field("offsetx", e => e.offsetx, (e, v) => e.offsetx = v)
            .Field("offsety", e => e.offsety, (e, v) => e.offsety = v)
            .Field("scalex", e => e.scalex, (e, v) => e.scalex = v)
            .Field("scaley", e => e.scaley, (e, v) => e.scaley = v)
            .Field("effectName", e => e.effectName, (e, v) => e.effectName = v)
            .Statics.Function("New", () => new MapEffectData());

        // These setters store the value as it comes, with no replacement for null, unlike id and
        // grids of MapBlockData below.
        binder.Class<MapAreaData>("MapAreaData")
            .Field("resId", a => a.resId, (a, v) => a.resId = v)
            .Field("blockId", a => a.blockId, (a, v) => a.blockId = v)
            .Field("safeArea", a => a.safeArea, (a, v) => a.safeArea = v)
            .Field("stallArea", a => a.stallArea, (a, v) => a.stallArea = v)
            .Field("reviveArea", a => a.reviveArea, (a, v) => a.reviveArea = v)
            .Field("mapEffect", a => a.mapEffect, (a, v) => a.mapEffect = v)
            .Statics.Function("New", () => new MapAreaData());

        // A null id or null grids is replaced before it is stored, so a script that assigns nil
        // leaves a string and an empty collection behind, and C# readers of either need not expect
        // null from this route. The numeric members are passed on unchanged.
        binder.Class<MapBlockData>("MapBlockData")
            .Property("id", b => b.id, (b, v) => b.id = v ?? "")
            .Property("width", b => b.width, (b, v) => b.width = v)
            .Property("height", b => b.height, (b, v) => b.height = v)
            .Property("gridRow", b => b.gridRow, (b, v) => b.gridRow = v)
            .Property("gridCol", b => b.gridCol, (b, v) => b.gridCol = v)
            .Property("gridWidth", b => b.gridWidth, (b, v) => b.gridWidth = v)
            .Property("gridHeight", b => b.gridHeight, (b, v) => b.gridHeight = v)
            .Property("tileWidth", b => b.tileWidth, (b, v) => b.tileWidth = v)
            .Property("tileHeight", b => b.tileHeight, (b, v) => b.tileHeight = v)
            .Property("grids", b => b.grids, (b, v) => b.grids = v ?? [])
            .Statics.Function("New", () => new MapBlockData());
    }

    /// <summary>
    /// Registers the walk grid with its nodes, the search that runs over a grid, and the stateless
    /// cell helpers, which scripts call without an object.
    /// </summary>
    private static void RegisterPath(LuaBinder binder)
    {
        // type is a byte in C# but crosses as an int. In C#'s default unchecked context the cast
        // back keeps the low eight bits, so 255 stays 255 while 256 becomes 0. No New is
        // registered here; scripts reach nodes through a grid's getNode, startNode and endNode, or
        // through another node's parent.
        binder.Class<Node>("Node")
            .Field("x", n => n.x, (n, v) => n.x = v)
            .Field("y", n => n.y, (n, v) => n.y = v)
            .Field("f", n => n.f, (n, v) => n.f = v)
            .Field("g", n => n.g, (n, v) => n.g = v)
            .Field("h", n => n.h, (n, v) => n.h = v)
            .Field("walkable", n => n.walkable, (n, v) => n.walkable = v)
            .Field("type", n => (int)n.type, (n, v) => n.type = (byte)v)
            .Field("parent", n => n.parent, (n, v) => n.parent = v)
            .Field("costMultiplier", n => n.costMultiplier, (n, v) => n.costMultiplier = v);

        // SetCurRowAndCol takes the column count first, despite the order in its name. The
        // properties have getters only, so scripts change the ends through setStartNode and
        // setEndNode and the size through SetCurRowAndCol. getNode may return none, so its result
        // needs a test before use. setNodeType narrows its number to a byte just as Node's type
        // does.
        binder.Class<Grid>("Grid")
            .Method<int, int>("SetCurRowAndCol", (g, columns, rows) => g.SetCurRowAndCol(columns, rows))
            .Method<int, int, Node?>("getNode", (g, x, y) => g.getNode(x, y))
            .Method<int, int>("setStartNode", (g, x, y) => g.setStartNode(x, y))
            .Method<int, int>("setEndNode", (g, x, y) => g.setEndNode(x, y))
            .Method<int, int, bool>("setWalkable", (g, x, y, v) => g.setWalkable(x, y, v))
            .Method<int, int, int>("setNodeType", (g, x, y, v) => g.setNodeType(x, y, (byte)v))
            .Property("startNode", g => g.startNode)
            .Property("endNode", g => g.endNode)
            .Property("numCols", g => g.numCols)
            .Property("numRows", g => g.numRows)
            .Statics.Constant("maxNum", Grid.maxNum);

        // FindPath reports success as a bool, and the cells are fetched separately. GetPath takes
        // no grid, so it depends on what the search left in this same AStar object: call FindPath
        // first, check its result, then call GetPath on that object.
        binder.Class<AStar>("AStar")
            .Method<Grid, bool, bool>("FindPath", (a, grid, ignore) => a.FindPath(grid, ignore))
            .Method<bool, List<Vector2>>("GetPath", (a, smoothing) => a.GetPath(smoothing));

        // Static methods are passed directly, so their signatures must fit the type arguments, the
        // last of which is the result. FindTargetPoint and FindTargetPointByCoordinate have the
        // same signature, as do the next and previous grid lookups, so the compiler would not
        // notice if two such names were swapped.
        binder.Module("PointTools")
            .Function<Vector2, Vector2, bool, Vector2>("FindTargetPoint", PointTools.FindTargetPoint)
            .Function<Vector2, Vector2, bool, Vector2>("FindTargetPointByCoordinate", PointTools.FindTargetPointByCoordinate)
            .Function<Vector2, Vector2, int, Vector2>("FindNearPoint", PointTools.FindNearPoint)
            .Function<Vector2, int, int, Vector2>("GetTargetPosByDir", PointTools.GetTargetPosByDir)
            .Function<Vector2, int, bool>("CheckNextIsDynamicBlock", PointTools.CheckNextIsDynamicBlock)
            .Function<Vector2, int, Vector2>("GetNextGridByDirection", PointTools.GetNextGridByDirection)
            .Function<Vector2, int, Vector2>("GetPrevGridByDirection", PointTools.GetPrevGridByDirection)
            .Function<Vector2, bool>("CheckPoint8DirIsBlock", PointTools.CheckPoint8DirIsBlock)
            .Function<Vector2, Vector2, bool>("CheckIs8DirPoint", PointTools.CheckIs8DirPoint);
    }

    private static void RegisterRouting(LuaBinder binder)
    {
        binder.Class<MapTrans>("MapTrans")
            .Field("index", t => t.index, (t, v) => t.index = v)
            .Field("srcMapId", t => t.srcMapId, (t, v) => t.srcMapId = v)
            .Field("srcPos", t => t.srcPos, (t, v) => t.srcPos = v)
            .Field("tarMapId", t => t.tarMapId, (t, v) => t.tarMapId = v)
            .Field("tarPos", t => t.tarPos, (t, v) => t.tarPos = v)
            .Field("bShowEffect", t => t.bShowEffect, (t, v) => t.bShowEffect = v)
            .Field("bShowSelf", t => t.bShowSelf, (t, v) => t.bShowSelf = v)
            .Statics.Function("New", () => new MapTrans());

        // GetMapTransListById may return no list, whereas GetMapTransPath is declared to return
        // one. Instance and MAP_TRANS_CONFIG are read at each access and have no setter here, so
        // scripts cannot replace either through this class.
        binder.Class<MapProxy>("MapProxy")
            .Method("InitLoad", p => p.InitLoad())
            .Method<int, List<MapTrans>?>("GetMapTransListById", (p, id) => p.GetMapTransListById(id))
            .Method<int, int, List<int>>("GetMapTransPath", (p, from, to) => p.GetMapTransPath(from, to))
            .Method<int, int, Vector2>("GetMapTransPos", (p, from, to) => p.GetMapTransPos(from, to))
            .Statics.Property("Instance", () => MapProxy.Instance)
            .Field("MAP_TRANS_CONFIG", () => MapProxy.MAP_TRANS_CONFIG);

        // A null name is replaced both in New and in the setters, so an edge built by a script
        // does not carry null for N1 or N2. New("a", "b", 3) gives an edge with those two names
        // and weight 3.
        binder.Class<DijkstraMath.Map>("DijkstraMath.Map")
            .Field("N1", m => m.N1, (m, v) => m.N1 = v ?? "")
            .Field("N2", m => m.N2, (m, v) => m.N2 = v ?? "")
            .Field("Weight", m => m.Weight, (m, v) => m.Weight = v)
            .Statics.Function<string, string, int, DijkstraMath.Map>("New", (n1, n2, w) => new DijkstraMath.Map(n1 ?? "", n2 ?? "", w));

        // Getters only: scripts can read a node's search state but not assign it. The dotted name
        // keeps this class apart from the walk grid's "Node".
        binder.Class<DijkstraMath.Node>("DijkstraMath.Node")
            .Field("Name", n => n.Name)
            .Field("Rank", n => n.Rank)
            .Field("MinDistance", n => n.MinDistance)
            .Field("Path", n => n.Path)
            .Field("IsFind", n => n.IsFind);

        // The edges and both end names are fixed in New, and Find takes no arguments, so another
        // pair of ends needs a new object. Null rows become an empty list and null names are
        // replaced before the constructor sees them. Find returns just a bool; the details are
        // read from StartNode and EndNode.
        binder.Class<DijkstraMath.Dijkstra>("DijkstraMath.Dijkstra")
            .Method<bool>("Find", d => d.Find())
            .Property("StartNode", d => d.StartNode)
            .Property("EndNode", d => d.EndNode)
            .Statics.Function<List<DijkstraMath.Map>, string, string, DijkstraMath.Dijkstra>("New",
                (rows, start, end) => new DijkstraMath.Dijkstra(rows ?? [], start ?? "", end ?? ""));
    }
}
