/*
 * Checks how a LuaState finds script files through its loader, using bundles held in memory.
 * DoFile takes a file name and require takes a dotted module name, and both end in a lookup over
 * the registered bundles. Bundles are keyed by name, search paths add prefixes to the lookup, and
 * every failure surfaces as a LuaScriptException.
 */
using Engine.Lua;

namespace Engine.Tests.Lua;

public class LuaScriptLoaderTests
{
    [Fact]
    public void ScriptsAreReadFromTheRegisteredBundlesByName()
    {
        using var lua = new LuaState();
        // Main.lua reaches the other two through require, where 'ui.panel' must resolve to
        // ui/panel.lua.
        lua.Loader.AddBundle("video.varb", new MemoryScriptBundle(
            ("Main.lua", "return require('ui.panel').title .. '/' .. require('AppGame')"),
            ("ui/panel.lua", "return { title = '背包' }"),
            ("AppGame.lua", "return 'game'")));

        Assert.Equal(new object?[] { "背包/game" }, lua.DoFile("Main.lua"));
        // DoFile also accepts the name without its .lua ending.
        Assert.Equal(new object?[] { "game" }, lua.DoFile("AppGame"));
    }

    [Fact]
    public void AddingABundleUnderTheSameNameKeepsOnlyTheSecond()
    {
        var loader = new LuaScriptLoader();
        loader.AddBundle("video.varb", new MemoryScriptBundle(("Main.lua", "return 1"), ("Old.lua", "return 0")));
        loader.AddBundle("video.varb", new MemoryScriptBundle(("Main.lua", "return 2")));
        using var lua = new LuaState(loader);

        // An untyped result carries a Lua number as a double, hence 2.0 and not 2.
        Assert.Equal(new object?[] { 2.0 }, lua.DoFile("Main.lua"));
        Assert.Equal(["video.varb"], loader.BundleNames);
        // The second bundle replaces the first as a whole. Old.lua existed only in the first, so
        // it is gone and not merged in.
        Assert.Throws<LuaScriptException>(() => lua.DoFile("Old.lua"));
        Assert.True(loader.RemoveBundle("video.varb"));
        // Removing a name that is no longer registered reports false and does not throw.
        Assert.False(loader.RemoveBundle("video.varb"));
    }

    [Fact]
    public void SearchPathsArePrefixesInsideTheBundles()
    {
        using var lua = new LuaState();
        lua.Loader.AddBundle("b", new MemoryScriptBundle(("Lua/logic/fight.lua", "return 'fight'")));

        // Without a prefix the lookup is for logic/fight.lua, which the bundle lacks. The failure
        // must not be remembered, because the same require succeeds once "Lua/" is added.
        Assert.Throws<LuaScriptException>(() => lua.Require("logic.fight"));
        lua.AddSearchPath("Lua/");

        Assert.Equal("fight", lua.Require("logic.fight"));
    }

    [Fact]
    public void MissingFileAndSyntaxErrorsAreScriptErrors()
    {
        using var lua = new LuaState();
        lua.Loader.AddBundle("b", new MemoryScriptBundle(("Broken.lua", "local = 1"), ("UsesBroken.lua", "return require('Broken')")));

        Assert.Contains("cannot open Main.lua", Assert.Throws<LuaScriptException>(() => lua.DoFile("Main.lua")).Message);
        Assert.Contains("Broken.lua:1:", Assert.Throws<LuaScriptException>(() => lua.DoFile("Broken.lua")).Message);
        // The syntax error sits in the required file, so the message must name that module and not
        // just the script that asked for it.
        Assert.Contains("error loading module 'Broken'", Assert.Throws<LuaScriptException>(() => lua.DoFile("UsesBroken")).Message);
    }
}
