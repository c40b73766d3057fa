using Client.Frame;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Tests.Frame;

[Collection("Runtime")]
public sealed class TabToolsTests : IDisposable
{
    private readonly PanelScene mScene = new();
    private readonly SceneObject mPanel;
    private readonly SceneObject[] mFields;
    private readonly SceneObject mHidden;
    private readonly SceneObject mOutside;

    public TabToolsTests()
    {
        mPanel = Child("Panel", mScene.Canvas.SceneObject);
        var account = Field("Account", mPanel);
        var group = Child("Group", mPanel);
        // Depth first: Account, then Password and Code below the group; the hidden one is skipped.
        mFields = [account, Field("Password", group), Field("Code", group)];
        mHidden = Field("Hidden", mPanel);
        mHidden.SetActive(false);
        mOutside = Field("Outside", mScene.Canvas.SceneObject);
        mPanel.AddComponent<TabTools>();
        mScene.Step();
    }

    public void Dispose() => mScene.Dispose();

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
        mScene.Host.InputSource.KeyPress(KeyCode.Tab);
        mScene.Step(2);
        return System.CurrentSelectedObject?.Name;
    }

    [Fact]
    public void The_active_fields_below_it_are_collected_in_hierarchy_order()
    {
        var tools = mPanel.GetComponent<TabTools>()!;

        Assert.Equal(mFields, tools.inputList);
        Assert.Same(System, tools.system);
    }

    [Fact]
    public void Tab_moves_the_focus_to_the_next_field_and_wraps_from_the_last_to_the_first()
    {
        System.SetSelectedObject(mFields[1]);

        Assert.Equal(new string?[] { "Code", "Account", "Password" }, new[] { Tab(), Tab(), Tab() });
        Assert.True(mFields[1].GetComponent<InputField>()!.IsFocused);
        Assert.False(mFields[0].GetComponent<InputField>()!.IsFocused);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Outside")]
    [InlineData("Hidden")]
    public void Tab_does_nothing_while_no_collected_field_is_selected(string? selected)
    {
        mHidden.SetActive(true);
        System.SetSelectedObject(selected switch { "Outside" => mOutside, "Hidden" => mHidden, _ => null });

        Assert.Equal(selected, Tab());
    }
}
