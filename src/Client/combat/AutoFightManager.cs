using Client.Frame;
using Client.Scene;

namespace Client.Combat;

/// <summary>
/// The hero's automatic combat. Only what the scene uses is in place yet: whether it runs, its
/// listeners for the fire wall, the map switch and the transfer, and its pick step; choosing
/// targets and skills belongs to automatic play and is not made yet. Main thread only.
/// </summary>
public sealed class AutoFightManager : ManagerSingleton<AutoFightManager>
{
    /// <summary>True while the hero's automatic combat runs.</summary>
    public static bool IsRunning;

    // After the flag above, so it reads its start value.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(AutoFightManager));

    private Action<object?>? m_onCastingFirewall;
    private Action<object?>? m_onSwitchMap;
    private Action<object?>? m_onTransfer;
    private string? m_targetId;

    /// <summary>The fighter automatic combat is after; none when it has none.</summary>
    public string? TargetId => m_targetId;

    /// <summary>Starts automatic combat: it listens for transfers while it runs.</summary>
    public void Run()
    {
        if (IsRunning)
        {
            return;
        }
        IsRunning = true;
        m_onTransfer ??= OnTransfer;
        DelegateManager.Instance.AddListener(DelegateCommand.Transfer, m_onTransfer);
    }

    /// <summary>Stops automatic combat and its transfer listener.</summary>
    public void Stop()
    {
        IsRunning = false;
        m_targetId = null;
        if (m_onTransfer is not null)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.Transfer, m_onTransfer);
        }
    }

    /// <summary>Automatic combat forgets its target.</summary>
    public void ClearTarget() => m_targetId = null;

    /// <summary>The pick step: the hero picks up the drop.</summary>
    public void Pick(string? dropId) => GameSceneManager.Instance?.OnPlayerPick(dropId);

    /// <summary>The hero casts a fire wall at the cell: nothing yet (automatic play avoids it once built).</summary>
    public void OnCastingFirewall(object? cell)
    {
    }

    /// <summary>A map change begins: the target is of the map left.</summary>
    public void OnSwitchMap(object? data) => m_targetId = null;

    /// <summary>The hero was moved by the server: the target is forgotten.</summary>
    public void OnTransfer(object? data) => m_targetId = null;

    protected override void OnCreated()
    {
        m_onCastingFirewall = OnCastingFirewall;
        m_onSwitchMap = OnSwitchMap;
        DelegateManager.Instance.AddListener(DelegateCommand.CastingFirewall, m_onCastingFirewall);
        DelegateManager.Instance.AddListener(DelegateCommand.BeginSwitchMap, m_onSwitchMap);
    }

    protected override void OnDestroyed()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.CastingFirewall, m_onCastingFirewall);
        DelegateManager.Instance.RemoveListener(DelegateCommand.BeginSwitchMap, m_onSwitchMap);
        Stop();
    }
}
