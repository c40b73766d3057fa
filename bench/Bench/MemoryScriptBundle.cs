using System.Text;
using Engine.Lua;

namespace Bench;

/// <summary>Scripts held in memory, by file name, for the benchmarks that start the script host.</summary>
internal sealed class MemoryScriptBundle(params (string Name, string Source)[] files) : IScriptBundle
{
    private readonly Dictionary<string, byte[]> m_files =
        files.ToDictionary(f => f.Name, f => Encoding.UTF8.GetBytes(f.Source));

    public bool TryRead(string fileName, out byte[] bytes) => m_files.TryGetValue(fileName, out bytes!);
}
