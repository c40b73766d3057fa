using Engine.Lua;

namespace Engine.Tests.Lua;

[Collection("Lua")]
public class LuaModuleTests
{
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

        Assert.Equal(expected, Assert.Single(result!));
    }

    [Fact]
    public void ModulesNotInTheBundlesOrInstallFoldersAreNotFound()
    {
        using var lua = new LuaState();

        var error = Assert.Throws<LuaScriptException>(() => lua.Require("no.such.module"));

        Assert.Contains("module 'no.such.module' not found", error.Message);
        Assert.Contains("no file 'no/such/module.lua' in the script bundles", error.Message);
    }
}
