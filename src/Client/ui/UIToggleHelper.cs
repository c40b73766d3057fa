using Engine.Core;

namespace Client.UI;

/// <summary>Switches two groups of objects in opposite directions.</summary>
public class UIToggleHelper : Component
{
    public List<SceneObject>? actives;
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
