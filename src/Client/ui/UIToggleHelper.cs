using Engine.Core;
using Engine.Lua;

namespace Client.UI;

/// <summary>Switches two groups of objects in opposite directions.</summary>
[LuaClass]
public class UIToggleHelper : Component
{
    // The lists are filled from the panel's template.
    [LuaHide]
    public List<SceneObject>? actives;
    [LuaHide]
    public List<SceneObject>? inactives;

    /// <summary>Activates <see cref="actives"/> and deactivates <see cref="inactives"/> for true, the reverse for false.</summary>
    public void SetAllActive(bool value)
    {
        if (actives is not null)
        {
            foreach (var obj in actives)
            {
                obj.SetActive(value);
            }
        }
        if (inactives is not null)
        {
            foreach (var obj in inactives)
            {
                obj.SetActive(!value);
            }
        }
    }
}
