/*
 * Drives a ViewPanel through activation, frames and destruction and checks which Lua functions it
 * calls and with what argument. The constructor loads stub tables through LuaManager, a test then
 * works on a panel from NewPanel, and the Lua globals Trace and Seen show what arrived. Dispose
 * closes Lua before the scene is disposed, and loading the stubs sets Trace back to empty.
 */
using Client.Scripting;
using Client.Tests.Frame;
using Client.UI;
using Engine.Core;

namespace Client.Tests.UI;

/// <summary>
/// xUnit does not run the classes of one collection in parallel; these tests share the static
/// LuaManager.Instance and could not stand that.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class ViewPanelTests : IDisposable
{
    // Each panel table appends "<table>.<function>" to Trace and keeps the argument it was given.
    private const string Tables = """
        Trace = ""
        local function table_of(name)
          local t = {}
          for _, f in ipairs({ "Start", "OnEnable", "OnDisable", "OnDestroy" }) do
            t[f] = function(panel) Trace = Trace .. name .. "." .. f .. " " Seen = panel end
          end
          return t
        end
        BagPanel = table_of("BagPanel")
        ShopPanel = table_of("ShopPanel")
        """;

    /// <summary>
    /// A field initializer runs before the constructor body, so the scene is built before the stubs
    /// are loaded.
    /// </summary>
    private readonly PanelScene m_scene = new();

    public ViewPanelTests() => LuaManager.Instance!.DoString(Tables, "tables");

    public void Dispose()
    {
        LuaManager.Instance?.Close();
        m_scene.Dispose();
    }

    private static string Trace() => LuaManager.Instance!.Lua!.GetGlobal<string>("Trace").Trim();

    private ViewPanel NewPanel(string? script)
    {
        var obj = new SceneObject("Panel");
        // Switched off before the component is added, so OnEnable cannot come before luaScriptName
        // is set; the test's own SetActive(true) brings the first call.
        obj.SetActive(false);
        var panel = obj.AddComponent<ViewPanel>();
        panel.luaScriptName = script;
        return panel;
    }

    [Fact]
    public void The_panel_lifecycle_reaches_its_table_in_order_with_the_panel()
    {
        var panel = NewPanel("BagPanel");

        panel.SceneObject.SetActive(true);
        m_scene.Step();
        panel.SceneObject.SetActive(false);
        // The second activation brings OnEnable again but no second Start.
        panel.SceneObject.SetActive(true);
        SceneObject.Destroy(panel.SceneObject);
        m_scene.Step();

        Assert.Equal("BagPanel.OnEnable BagPanel.Start BagPanel.OnDisable BagPanel.OnEnable BagPanel.OnDisable BagPanel.OnDestroy", Trace());
        Assert.Same(panel, LuaManager.Instance!.Lua!.GetGlobal<object>("Seen"));
    }

    [Fact]
    public void A_changed_script_name_redirects_later_calls()
    {
        var panel = NewPanel("BagPanel");
        panel.SceneObject.SetActive(true);
        m_scene.Step();

        // The name is looked up at call time, so OnDisable goes to ShopPanel although OnEnable
        // went to BagPanel.
        panel.luaScriptName = "ShopPanel";
        panel.SceneObject.SetActive(false);

        Assert.Equal("BagPanel.OnEnable BagPanel.Start ShopPanel.OnDisable", Trace());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NoSuchPanel")]
    public void A_panel_without_a_known_table_calls_nothing(string? script)
    {
        var panel = NewPanel(script);

        panel.SceneObject.SetActive(true);
        m_scene.Step();
        SceneObject.Destroy(panel.SceneObject);
        m_scene.Step();

        Assert.Equal("", Trace());
    }

    [Fact]
    public void The_scripts_reach_the_ui_utilities_and_the_panel()
    {
        var panel = NewPanel("BagPanel");
        var lua = LuaManager.Instance!;
        lua.DoString("""
            function Probe(panel)
              local size = UIUtil.CalculateAdaptation(1024, 512, 1920, 1080, 1280, 800)
              panel.luaScriptName = "ShopPanel"
              return UIUtil.GetMaskLayer(37) .. " " .. size.x .. "x" .. size.y .. " " .. UIUtil.CalculateAdaptationScale(1024, 512, 1920, 1080, 1280, 800)
            end
            """, "probe");

        var result = lua.CallFunction("Probe", [panel]);

        // The size keeps the 1024x512 ratio and covers 1280x800: the larger of 1280/1024 = 1.25
        // and 800/512 = 1.5625 wins, giving 1600x800.
        Assert.Equal("32 1600x800 1.5625", Assert.Single(result!));
        Assert.Equal("ShopPanel", panel.luaScriptName);
    }
}
