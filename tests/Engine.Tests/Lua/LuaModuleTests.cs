/*
 * Runs small scripts in a LuaState to check which modules a new state can require, how optional
 * libraries are reported and what a failed require says. Each test case builds and disposes its
 * own state, so a module loaded in one case cannot make another pass. The optional library test
 * also listens to the static Log, and hooks in before the state exists so that lines written
 * during construction are caught.
 */
using Engine.Core;
using Engine.Lua;

namespace Engine.Tests.Lua;

public class LuaModuleTests
{
    /// <summary>
    /// Each script returns one string that shows the module did real work, for example 12 band 10
    /// is binary 1100 and 1010, which gives 1000, or 8. The brackets around the b64 calls cut their
    /// results down to the first.
    /// </summary>
    [Theory]
    [InlineData("cjson", "return require('cjson').encode({ 1, 2, 'a' })", "[1,2,\"a\"]")]
    [InlineData("cjson.safe", "local v, e = require('cjson.safe').decode('{'); return tostring(v) .. ',' .. type(e)", "nil,string")]
    [InlineData("lpeg", "local l = require('lpeg'); return l.match(l.C(l.R('az') ^ 1), 'abc1')", "abc")]
    [InlineData("bit", "return tostring(require('bit').band(12, 10))", "8")]
    [InlineData("socket.core", "return type(require('socket.core').gettime())", "number")]
    [InlineData("mime.core", "return (require('mime.core').b64('hi'))", "aGk=")]
    [InlineData("socket", "return type(require('socket').bind)", "function")]
    [InlineData("mime", "return (require('mime').b64('hi'))", "aGk=")]
    [InlineData("ltn12", "return type(require('ltn12').sink.table)", "function")]
    public void EveryModuleCanBeRequiredAndWorks(string module, string script, string expected)
    {
        using var lua = new LuaState();

        var result = lua.DoString(script, module);

        // Single fails on no result as well as on several, so every script above must return
        // exactly one value.
        Assert.Equal(expected, Assert.Single(result!));
    }

    [Theory]
    [InlineData("pb", "lua-protobuf (luaopen_pb)")]
    [InlineData("sproto.core", "sproto (luaopen_sproto_core)")]
    [InlineData("protobuf.c", "pbc (luaopen_protobuf_c)")]
    public void AnOptionalLibraryIsOpenedOrNamedInOneLogLine(string module, string label)
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string text)
        {
            // The sink receives lines from all logging, so only those naming this library are
            // kept.
            if (text.Contains(label))
            {
                lines.Add(level + " " + text);
            }
        }
        Log.AddSink(Sink);
        try
        {
            using var lua = new LuaState();

            // Whether the library exists depends on the machine, so the script asks the state
            // itself and the expected log follows from the answer.
            var opened = lua.DoString($"return package.loaded['{module}'] ~= nil")![0] is true;
            // No package of the system brings these: their absence is normal, a note and no warning.
            Assert.Equal(opened ? [] : ["Info >> LuaState > " + label + " not found, module not opened."], lines);
        }
        finally
        {
            // Log outlives the test, so the sink has to go even when an assertion fails.
            Log.RemoveSink(Sink);
        }
    }

    [Fact]
    public void ModulesNotInTheBundlesOrInstallFoldersAreNotFound()
    {
        using var lua = new LuaState();

        var error = Assert.Throws<LuaScriptException>(() => lua.Require("no.such.module"));

        Assert.Contains("module 'no.such.module' not found", error.Message);
        // The dots of the module name become slashes for the file search, and the message names
        // the path tried.
        Assert.Contains("no file 'no/such/module.lua' in the script bundles", error.Message);
    }
}
