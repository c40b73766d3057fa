using Engine.Core;

namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> m_toggles = new();

    /// <summary>Whether every toggle may be off.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => m_toggles;

    /// <summary>Adds a toggle to the group.</summary>
    public void RegisterToggle(Toggle toggle)
    {
        if (!m_toggles.Contains(toggle))
        {
            m_toggles.Add(toggle);
        }
    }

    /// <summary>Removes a toggle from the group.</summary>
    public void UnregisterToggle(Toggle toggle) => m_toggles.Remove(toggle);

    /// <summary>Switches every other toggle off because <paramref name="toggle"/> came on.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var t in m_toggles.ToArray())
        {
            if (t != toggle)
            {
                if (sendCallback)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
    }

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn()
    {
        foreach (var t in m_toggles)
        {
            if (t.IsOn)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Switches every toggle off (allowed even without <see cref="AllowSwitchOff"/>).</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var old = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in m_toggles.ToArray())
        {
            if (sendCallback)
            {
                t.IsOn = false;
            }
            else
            {
                t.SetIsOnWithoutNotify(false);
            }
        }
        AllowSwitchOff = old;
    }
}
