// Temporary: stands in for the update and the first-run copy until they are merged.
using Client.Frame;

namespace Client.Resources;

public static class UpgradeStatus
{
    public static string BeginTipsTxt = "游戏初始化...";
    public static string CheckTipsTxt = "游戏加载中...";
}

public sealed class UpgradeManager : ManagerSingleton<UpgradeManager>
{
    public void Initialize()
    {
    }

    public void Check(Action? onFinished) => onFinished?.Invoke();
}

public sealed class ResourcePresetManager : ManagerSingleton<ResourcePresetManager>
{
    public void Check(Action? callback) => callback?.Invoke();
}
