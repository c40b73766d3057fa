using Client.Scene;
using Client.Scene.Path;

namespace Client.Tests.Scene;

/// <summary>
/// The game's search written the plain way, with nothing done for speed: a list of nodes kept in
/// order by the binary insertion, dictionaries for open and closed membership, the scene's full
/// block test for every neighbour, and the costs written into the nodes. The yardstick that the
/// game's search must match step by step: the same nodes expanded in the same order, the same
/// open list left behind, the same costs and parents in every node, the same path.
/// </summary>
internal sealed class ReferenceAStar
{
    private readonly List<Node> m_open = new();
    private readonly Dictionary<int, Node> m_openDic = new();
    private readonly Dictionary<int, Node> m_closeDic = new();
    private readonly GameSceneManager m_scene;
    private const float StraightCost = 1.0f;
    private static readonly double m_diagCost = Math.Sqrt(2);

    public ReferenceAStar(GameSceneManager scene)
    {
        m_scene = scene;
    }

    /// <summary>The nodes expanded, in order, each as x * <see cref="Grid.maxNum"/> + y.</summary>
    public List<int> Expanded { get; } = new();

    /// <summary>The open list at the end, front first, each node as x * <see cref="Grid.maxNum"/> + y.</summary>
    public List<int> OpenAtEnd => m_open.Select(Key).ToList();

    /// <summary>The nodes from the start to the end of the last path found.</summary>
    public List<Node> Path { get; } = new();

    public bool FindPath(Grid grid, bool ignoreDynamicBlock)
    {
        m_open.Clear();
        m_openDic.Clear();
        m_closeDic.Clear();
        Expanded.Clear();
        var start = grid.startNode;
        var end = grid.endNode;
        if (start is null || end is null)
        {
            return false;
        }
        start.g = 0;
        start.h = Estimate(start, end);
        start.f = start.g + start.h;
        var node = start;
        while (node != end)
        {
            Expanded.Add(Key(node));
            for (var x = Math.Max(0, node.x - 1); x <= Math.Min(grid.numCols - 1, node.x + 1); x++)
            {
                for (var y = Math.Max(0, node.y - 1); y <= Math.Min(grid.numRows - 1, node.y + 1); y++)
                {
                    var test = grid.getNode(x, y)!;
                    if (test == node || !test.walkable)
                    {
                        continue;
                    }
                    if (!ignoreDynamicBlock && m_scene.CheckIsBlock(x, y))
                    {
                        continue;
                    }
                    double cost = node.x != x && node.y != y ? m_diagCost : StraightCost;
                    var g = node.g + cost * test.costMultiplier;
                    double h = Estimate(test, end);
                    var f = g + h;
                    if (m_openDic.ContainsKey(Key(test)) || m_closeDic.ContainsKey(Key(test)))
                    {
                        if (f < test.f)
                        {
                            (test.f, test.g, test.h, test.parent) = (f, g, h, node);
                        }
                    }
                    else
                    {
                        (test.f, test.g, test.h, test.parent) = (f, g, h, node);
                        m_openDic[Key(test)] = test;
                        Insert(test);
                    }
                }
            }
            m_closeDic[Key(node)] = node;
            if (m_open.Count == 0)
            {
                return false;
            }
            node = m_open[0];
            m_open.RemoveAt(0);
            m_openDic.Remove(Key(node));
        }
        Path.Clear();
        for (var n = end; ; n = n.parent!)
        {
            Path.Insert(0, n);
            if (n == start)
            {
                break;
            }
        }
        return true;
    }

    // Binary insertion on f: right after the first equal element the halving meets; otherwise
    // where the closed range points.
    private void Insert(Node node)
    {
        if (m_open.Count == 0)
        {
            m_open.Add(node);
            return;
        }
        int lo = 0, hi = m_open.Count, mid = m_open.Count / 2;
        do
        {
            if (node.f == m_open[mid].f)
            {
                m_open.Insert(mid + 1, node);
                return;
            }
            if (node.f < m_open[mid].f)
            {
                hi = mid;
            }
            else
            {
                lo = mid;
            }
            mid = (lo + hi) / 2;
        }
        while (hi - lo > 1);
        m_open.Insert(node.f <= m_open[mid].f ? 0 : mid + 1, node);
    }

    private static float Estimate(Node node, Node end) => Math.Max(Math.Abs(node.x - end.x), Math.Abs(node.y - end.y)) * StraightCost;

    private static int Key(Node node) => node.x * Grid.maxNum + node.y;
}
