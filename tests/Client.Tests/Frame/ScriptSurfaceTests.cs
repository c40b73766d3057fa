using System.Runtime.CompilerServices;
using Client.Frame;
using Engine.Lua;

namespace Client.Tests.Frame;

/// <summary>
/// Everything the scripts can reach, listed from a state with every binding registered, against the
/// reviewed list beside this file: a change to the surface shows as a change to that list. Run with
/// SCRIPT_SURFACE_ACCEPT=1 to write the list afresh, then review its diff.
/// </summary>
[Collection("Runtime")]
public sealed class ScriptSurfaceTests
{
    private const string GoldenName = "ScriptSurface.txt";

    [Fact]
    public void The_registered_surface_is_the_reviewed_list()
    {
        using var lua = new LuaState();
        ScriptBindings.Register(lua.Binder);
        var actual = string.Join("\n", lua.Binder.Bindings.Select(b => b.ToString())) + "\n";

        var path = GoldenPath();
        if (Environment.GetEnvironmentVariable("SCRIPT_SURFACE_ACCEPT") == "1")
        {
            File.WriteAllText(path, actual);
        }
        var expected = File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : "";
        Assert.Equal(expected, actual);
    }

    private static string GoldenPath([CallerFilePath] string self = "") => Path.Combine(Path.GetDirectoryName(self)!, GoldenName);
}
