using Client.Frame;
using Client.Scripting;
using Engine.Hosting;
using Engine.Platform;

namespace Client.Tests.Frame;

/// <summary>
/// A headless engine with its persistent folder in a temporary folder, the real script host, and
/// script tables "SDKMgr" and "Other" whose functions write every call they get, as
/// "Function|arg|arg", into a list the test reads back.
/// </summary>
public sealed class DeviceTestHost : IDisposable
{
    private static readonly string[] m_functions =
    [
        "GameNameBack", "ShowSigna", "CheckAppPackageBack", "ReturnSDKCommon", "ShowSavePngBack", "GetShieldAddress",
        "OnEnterRoomComplete", "OnExitRoomComplete", "playerEnterRoom", "playerExitRoom", "OnRecordFileComplete",
        "OnPlayFileComplete", "OnUploadFileComplete", "OnDownloadFileComplete", "OnSpeechToTextComplete",
    ];

    public DeviceTestHost()
    {
        Folder = Path.Combine(Path.GetTempPath(), "device-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Tunables.Reset();
        Host = new HeadlessHost(info: new ApplicationInfo { ProductName = "传奇", PersistentDataPath = Folder });
        Lua = LuaManager.Instance!;
        Lua.DoString($$"""
            seen = {}
            local function recorder(prefix, name)
              return function(...)
                local parts = { prefix .. name }
                for i = 1, select("#", ...) do parts[#parts + 1] = tostring((select(i, ...))) end
                seen[#seen + 1] = table.concat(parts, "|")
              end
            end
            SDKMgr, Other = {}, {}
            for _, name in ipairs({ "{{string.Join("\", \"", m_functions)}}" }) do
              SDKMgr[name] = recorder("", name)
              Other[name] = recorder("Other.", name)
            end
            """, "device-test");
    }

    public HeadlessHost Host { get; }

    public LuaManager Lua { get; }

    /// <summary>The persistent folder.</summary>
    public string Folder { get; }

    /// <summary>The manager; the first frame after its creation starts it (it then asks for the application name).</summary>
    public SDKManager Sdk => SDKManager.Instance!;

    /// <summary>The calls the script tables got so far, and forgets them.</summary>
    public string[] TakeSeen()
    {
        var seen = Lua.DoString("""
            local copy = seen
            seen = {}
            return table.concat(copy, "\n"), #copy
            """, "seen")!;
        return (double)seen[1]! == 0 ? [] : ((string)seen[0]!).Split('\n');
    }

    public void Dispose()
    {
        Lua.Close();
        Host.Dispose();
        Tunables.Reset();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
