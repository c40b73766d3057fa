using Engine.Core;
using Engine.Input;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.Frame;

/// <summary>
/// Moves the text-input focus with the Tab key through the input fields found below this
/// component when it started, in hierarchy order, wrapping from the last to the first.
/// </summary>
public sealed class TabTools : Component
{
    public readonly List<SceneObject> inputList = new();
    public EventSystem? system;

    protected override void OnStarted()
    {
        system = EventSystem.Current;
        inputList.Clear();
        Collect(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(KeyCode.Tab) || system is null || system.IsDestroyed)
        {
            return;
        }
        var selected = system.CurrentSelectedObject;
        if (selected is null)
        {
            return;
        }
        var index = inputList.IndexOf(selected);
        if (index < 0)
        {
            return;
        }
        // Selecting alone leaves the caret where it was: the next field takes the typing too.
        var next = inputList[(index + 1) % inputList.Count];
        system.SetSelectedObject(next);
        next.GetComponent<InputField>()?.ActivateInputField();
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<InputField>() is { Enabled: true })
        {
            inputList.Add(obj);
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i).SceneObject);
        }
    }
}
