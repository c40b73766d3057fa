using System.Numerics;
using Client.Frame;
using Client.Scene.Path;
using Engine.Lua;

namespace Client.Scene;

public sealed partial class GameSceneManager
{
    /// <summary>
    /// A path from the cell after <paramref name="start"/> to <paramref name="end"/> inclusive
    /// (empty when they are the same cell), or none: when either cell is off the map or walled in
    /// on all eight sides (owners and reservations counted), or when there is no way. With
    /// <paramref name="bShowPath"/> the scripts are told the path.
    /// </summary>
    [Lua]
    public List<Vector2>? FindPath(Vector2 start, Vector2 end, bool bShowPath, bool bIgnoreDynamicBlock)
    {
        var grid = m_Grid;
        var astar = m_Astar;
        int sx = (int)start.X, sy = (int)start.Y, ex = (int)end.X, ey = (int)end.Y;
        if (grid is null || astar is null || !IsOnMap(sx, sy) || !IsOnMap(ex, ey))
        {
            return null;
        }
        if (PointTools.CheckPoint8DirIsBlock(start) || PointTools.CheckPoint8DirIsBlock(end))
        {
            return null;
        }
        grid.setStartNode(sx, sy);
        grid.setEndNode(ex, ey);
        if (!astar.FindPath(grid, bIgnoreDynamicBlock))
        {
            return null;
        }
        var path = astar.GetPath(false);
        if (bShowPath)
        {
            Util.CallMethod("GameProxyMgr", "NoticePathFinding", path);
        }
        m_SceneLayer?.ShowPathPoint(path);
        return path;
    }
}
