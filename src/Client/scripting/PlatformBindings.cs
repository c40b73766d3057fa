/*
 * Gives scripts the platform manager, the key manager and the KeyCode enum. Both managers are
 * reached through a static Instance property, whose getter runs when a script reads it. The key
 * manager's handler fields are plain assignments, so a script that sets onKeyDown replaces the
 * earlier value instead of adding to it. Key lists arrive as Lua tables and pass through ToKeys
 * first.
 */
using Client.Frame;
using Client.Startup;
using Engine.Input;
using Engine.Lua;

namespace Client.Scripting;

/// <summary>What the scripts reach of the platform lifecycle and the keys: the platform manager and the key manager.</summary>
public static class PlatformBindings
{
    /// <summary>Registers the platform classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Enum<KeyCode>("KeyCode");

        // Members before Statics work on an instance, those after it on the class. Setting
        // LuaScriptName to nil stores an empty string, so the property never receives null from
        // here.
        binder.Class<PlatformManager>("PlatformManager")
            .Method("Initialize", m => m.Initialize())
            .Method<bool>("IsEnoughDisk", m => m.IsEnoughDisk())
            .Statics.Property("Instance", () => PlatformManager.Instance)
            .Property("LuaScriptName", () => PlatformManager.LuaScriptName, v => PlatformManager.LuaScriptName = v ?? "");

        // Key lists cross as Lua arrays of numbers.
        binder.Class<InputKeyManager>("InputKeyManager")
            .Field("onKeyDown", m => m.onKeyDown, (m, v) => m.onKeyDown = v)
            .Field("onKeyUp", m => m.onKeyUp, (m, v) => m.onKeyUp = v)
            .Field("onLeftMouseDown", m => m.onLeftMouseDown, (m, v) => m.onLeftMouseDown = v)
            .Field("onRightMouseDown", m => m.onRightMouseDown, (m, v) => m.onRightMouseDown = v)
            .Field("isCheckInputField", m => m.isCheckInputField, (m, v) => m.isCheckInputField = v)
            .Method("Initialize", m => m.Initialize())
            .Method("Run", m => m.Run())
            .Method("Stop", m => m.Stop())
            .Method("Clear", m => m.Clear())
            .Method<int>("AddCheckKey", (m, key) => m.AddCheckKey(key))
            .Method<LuaTable?>("AddCheckKeys", (m, keys) => m.AddCheckKeys(ToKeys(keys)))
            .Method<int>("AddCommonKey", (m, key) => m.AddCommonKey(key))
            .Method<LuaTable?>("AddCommonKeys", (m, keys) => m.AddCommonKeys(ToKeys(keys)))
            .Method<bool>("IsClickUI", m => m.IsClickUI())
            .Method<bool>("IsSelectedInputField", m => m.IsSelectedInputField())
            .Method<bool>("IsMouseDown", m => m.IsMouseDown())
            .Method<bool>("IsCtrlDown", m => m.IsCtrlDown())
            .Method<bool>("IsAltDown", m => m.IsAltDown())
            .Method<bool>("IsShiftDown", m => m.IsShiftDown())
            .Method<KeyCode, bool>("GetKey", (m, key) => m.GetKey(key))
            .Method<KeyCode, bool>("GetKeyDown", (m, key) => m.GetKeyDown(key))
            .Method<KeyCode, bool>("GetKeyUp", (m, key) => m.GetKeyUp(key))
            .Statics.Property("Instance", () => InputKeyManager.Instance);
    }

    /// <summary>
    /// Copies a Lua array into an int array and disposes of the table reference, so callers must
    /// not use the table afterwards.
    /// </summary>
    private static int[]? ToKeys(LuaTable? keys)
    {
        if (keys is null)
        {
            // Null is handed on as null, which stays distinct from the empty array an empty table
            // gives.
            return null;
        }
        // The reference is released even if reading an entry throws.
        using (keys)
        {
            var result = new int[keys.Length];
            for (var i = 0; i < result.Length; i++)
            {
                // Lua arrays start at 1: for three keys, i runs 0 to 2 and reads entries 1 to 3.
                result[i] = keys.Get<int>(i + 1);
            }
            return result;
        }
    }
}
