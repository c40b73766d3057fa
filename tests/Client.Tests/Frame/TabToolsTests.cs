using Client.Frame;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class TabToolsTests : IDisposable
{
    private readonly PanelScene m_scene = new();
    private readonly SceneObject m_panel;
    private readonly SceneObject[] m_fields;
    private readonly SceneObject m_hidden;
    private readonly SceneObject m_outside;

    public TabToolsTests()
    {
        m_panel = Child("Panel", m_scene.Canvas.SceneObject);
        var account = Field("Account", m_panel);
        var group = Child("Group", m_panel);
        // Depth first: Account, then Password and Code below the group; the hidden one is skipped.
        m_fields = [account, Field("Password", group), Field("Code", group)];
        m_hidden = Field("Hidden", m_panel);
        m_hidden.SetActive(false);
        m_outside = Field("Outside", m_scene.Canvas.SceneObject);
        m_panel.AddComponent<TabTools>();
        m_scene.Step();
    }

    public void Dispose() => m_scene.Dispose();

    private static SceneObject Child(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    private static SceneObject Field(string name, SceneObject parent)
    {
        var obj = Child(name, parent);
        obj.AddComponent<Image>();
        obj.AddComponent<InputField>();
        return obj;
    }

    private static EventSystem System => EventSystem.Current!;

    private string? Tab()
    {
        m_scene.Host.InputSource.KeyPress(KeyCode.Tab);
        m_scene.Step(2);
        return System.CurrentSelectedObject?.Name;
    }

    [Fact]
    public void The_active_fields_below_it_are_collected_in_hierarchy_order()
    {
        var tools = m_panel.GetComponent<TabTools>()!;

        Assert.Equal(m_fields, tools.inputList);
        Assert.Same(System, tools.system);
    }

    [Fact]
    public void Tab_moves_the_focus_to_the_next_field_and_wraps_from_the_last_to_the_first()
    {
        System.SetSelectedObject(m_fields[1]);

        Assert.Equal(new string?[] { "Code", "Account", "Password" }, new[] { Tab(), Tab(), Tab() });
        Assert.True(m_fields[1].GetComponent<InputField>()!.IsFocused);
        Assert.False(m_fields[0].GetComponent<InputField>()!.IsFocused);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Outside")]
    [InlineData("Hidden")]
    public void Tab_does_nothing_while_no_collected_field_is_selected(string? selected)
    {
        m_hidden.SetActive(true);
        System.SetSelectedObject(selected switch { "Outside" => m_outside, "Hidden" => m_hidden, _ => null });

        Assert.Equal(selected, Tab());
    }
}
