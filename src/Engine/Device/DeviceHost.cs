using Engine.Core;

namespace Engine.Device;

/// <summary>
/// Where a host plugs in the device: its native bridge and its voice chat. Until a host installs
/// them there are none: callers then behave as on a device without them. They belong to the
/// current <see cref="EngineWorld"/>. Main thread only.
/// </summary>
public static class DeviceHost
{
    /// <summary>The native bridge, or none.</summary>
    public static INativeBridge? Bridge => EngineWorld.Current.Bridge;

    /// <summary>The voice chat, or none.</summary>
    public static IVoiceChat? VoiceChat => EngineWorld.Current.VoiceChat;

    /// <summary>Installs the host's bridge and voice chat (either may be none).</summary>
    public static void Install(INativeBridge? bridge, IVoiceChat? voiceChat)
    {
        var world = EngineWorld.Current;
        world.Bridge = bridge;
        world.VoiceChat = voiceChat;
    }

    /// <summary>Removes both.</summary>
    public static void Reset() => Install(null, null);
}
