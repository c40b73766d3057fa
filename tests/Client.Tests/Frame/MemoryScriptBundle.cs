using System.Text;
using Engine.Lua;

namespace Client.Tests.Frame;

/// <summary>A script bundle held in memory: file name to source text.</summary>
internal sealed class MemoryScriptBundle(params (string Name, string Source)[] files) : IScriptBundle
{
    private readonly Dictionary<string, byte[]> m_files =
        files.ToDictionary(f => f.Name, f => Encoding.UTF8.GetBytes(f.Source));

    public bool TryRead(string fileName, out byte[] bytes) => m_files.TryGetValue(fileName, out bytes!);
}
