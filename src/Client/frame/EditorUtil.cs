using Engine.Core;

namespace Client.Frame;

/// <summary>Development-host queries.</summary>
public static class EditorUtil
{
    /// <summary>Whether the object is an object template; never on this platform.</summary>
    public static bool IsTemplate(SceneObject? obj) => false;
}
