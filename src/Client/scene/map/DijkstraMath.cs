using System.Collections.Concurrent;
using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// The route search between maps: a graph of named nodes joined by weighted edges, ranked
/// breadth-first from the start, in which each level's best way to the next is searched depth
/// first. With unit weights a route has the fewest transfers, and a tie goes to the way found
/// first (frontier order, then each node's edges in row order).
/// </summary>
public static class DijkstraMath
{
    /// <summary>One edge row of the graph: from node N1 to node N2 with a weight.</summary>
    [LuaClass("DijkstraMath.Map", OptIn = true)]
    public sealed class Map
    {
        [Lua]
        public string N1;
        [Lua]
        public string N2;
        [Lua]
        public int Weight;

        public Map(string n1, string n2, int weight)
        {
            N1 = n1;
            N2 = n2;
            Weight = weight;
        }

        /// <summary>A row made by the scripts; a missing name is "".</summary>
        [Lua("New")]
        internal static Map FromScript(string? n1, string? n2, int weight) => new(n1 ?? "", n2 ?? "", weight);
    }

    /// <summary>A node: its outgoing edges, its breadth-first rank, and the best way found to it.</summary>
    [LuaClass("DijkstraMath.Node", OptIn = true, ReadOnly = true)]
    public sealed class Node
    {
        [Lua]
        public string Name;
        public List<Edge> LE = [];
        [Lua]
        public int Rank = -1;
        [Lua]
        public int MinDistance;
        [Lua]
        public string? Path;
        [Lua]
        public bool IsFind;

        public Node(string name)
        {
            Name = name;
        }
    }

    /// <summary>An outgoing edge: the target's name, the weight and the target node.</summary>
    public sealed class Edge
    {
        public string Name;
        public int Weight;
        public Node CurrentNode;

        public Edge(string name, int weight, Node currentNode)
        {
            Name = name;
            Weight = weight;
            CurrentNode = currentNode;
        }
    }

    /// <summary>One search: the graph of the rows, ranked from the start node.</summary>
    [LuaClass("DijkstraMath.Dijkstra", OptIn = true)]
    public sealed class Dijkstra
    {
        public ConcurrentDictionary<string, Node> LN = new(StringComparer.Ordinal);
        [Lua(ReadOnly = true)]
        public Node? StartNode;
        [Lua(ReadOnly = true)]
        public Node? EndNode;

        public Dijkstra(List<Map> rows, string startName, string endName)
        {
            foreach (var row in rows)
            {
                var n1 = LN.GetOrAdd(row.N1, static name => new Node(name));
                var n2 = LN.GetOrAdd(row.N2, static name => new Node(name));
                n1.LE.Add(new Edge(row.N2, row.Weight, n2));
            }
            StartNode = LN.GetValueOrDefault(startName);
            EndNode = LN.GetValueOrDefault(endName);
            if (StartNode is null || EndNode is null)
            {
                return;
            }
            if (StartNode.Rank == -1)
            {
                StartNode.Rank = 0;
            }
            StartNode.IsFind = true;
            InitRank([StartNode]);
        }

        /// <summary>A search made by the scripts; no rows is an empty graph, a missing name "".</summary>
        [Lua("New")]
        internal static Dijkstra FromScript(List<Map>? rows, string? startName, string? endName) => new(rows ?? [], startName ?? "", endName ?? "");

        /// <summary>Runs the search; on success the route is the end node's path.</summary>
        [Lua]
        public bool Find() => StartNode is not null && EndNode is not null && FindMin([StartNode], EndNode);

        private static void InitRank(List<Node> level)
        {
            while (level.Count > 0)
            {
                var next = new List<Node>();
                foreach (var s in level)
                {
                    foreach (var edge in s.LE)
                    {
                        var t = edge.CurrentNode;
                        if (t.Rank == -1)
                        {
                            t.Rank = s.Rank + 1;
                        }
                        if (t.Rank == s.Rank + 1 && !next.Contains(t))
                        {
                            next.Add(t);
                        }
                    }
                }
                level = next;
            }
        }

        private static bool FindMin(List<Node> frontier, Node destination)
        {
            var next = new List<Node>();
            var found = false;
            var d = 0;
            foreach (var s in frontier)
            {
                if (s == destination)
                {
                    return false;
                }
                foreach (var edge in s.LE)
                {
                    var t = edge.CurrentNode;
                    if (t.Rank != s.Rank + 1)
                    {
                        continue;
                    }
                    if (!next.Contains(t))
                    {
                        next.Add(t);
                    }
                    t.MinDistance = edge.Weight + s.MinDistance;
                    if (t == destination)
                    {
                        found = true;
                        d = t.MinDistance;
                        break;
                    }
                }
            }
            if (found)
            {
                var minx = d;
                foreach (var s in frontier)
                {
                    var p = FindMinx(s, destination, s.MinDistance, s.Rank, "", ref minx);
                    if (p.Length > 0)
                    {
                        destination.Path = (s.Path ?? "") + p;
                        destination.MinDistance = minx;
                    }
                }
                return true;
            }
            foreach (var t in next)
            {
                var minx = -1;
                foreach (var s in frontier)
                {
                    if (minx == -1)
                    {
                        minx = t.MinDistance;
                    }
                    var p = FindMinx(s, t, s.MinDistance, s.Rank, "", ref minx);
                    if (p.Length > 0)
                    {
                        t.Path = (s.Path ?? "") + p;
                        t.MinDistance = minx;
                    }
                }
            }
            return next.Count > 0 && FindMin(next, destination);
        }

        private static string FindMinx(Node s, Node destination, int startDist, int srcRank, string path, ref int minx)
        {
            var p = "";
            foreach (var edge in s.LE)
            {
                var t = edge.CurrentNode;
                if (t.Rank == -1)
                {
                    t.Rank = s.Rank + 1;
                }
                var name = "," + t.Name + ",";
                if (t.Rank <= srcRank
                    || ("," + path + ",").Contains(name, StringComparison.Ordinal)
                    || ("," + s.Path + ",").Contains(name, StringComparison.Ordinal))
                {
                    continue;
                }
                var d = startDist + edge.Weight;
                if (t == destination)
                {
                    if (d < minx)
                    {
                        minx = d;
                        p = path + "," + t.Name;
                    }
                    else if (d == minx)
                    {
                        p = path + "," + t.Name;
                    }
                }
                else if (d < minx)
                {
                    var q = FindMinx(t, destination, d, srcRank, path + "," + t.Name, ref minx);
                    if (q.Length > 0)
                    {
                        p = q;
                    }
                }
            }
            return p;
        }
    }
}
