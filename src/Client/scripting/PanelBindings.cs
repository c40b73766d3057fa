/*
 * Exposes the loading bar, alert, UI layers and panel templates to Lua. Loading and Alert are
 * bound as modules of static functions, while UIManager and ResourceManager are classes whose
 * object a script first gets from Instance.
 */
using Client.Resources;
using Client.Startup;
using Engine.Core;
using Engine.Lua;
using Engine.Templating;

namespace Client.Scripting;

/// <summary>What the scripts reach of the UI panels: the loading bar, the alert, the UI layers and panel templates.</summary>
public static class PanelBindings
{
    /// <summary>Registers the panel classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Module("Loading")
            .Function<string, Action?, bool, float>("Begin", Loading.Begin)
            .Function<float>("SetProgress", Loading.SetProgress)
            .Function("SetNormalSpeed", Loading.SetNormalSpeed)
            .Function("Hidden", Loading.Hidden);

        // The type arguments select the two-parameter Show among its overloads, so scripts get the
        // one-button alert of level Normal.
        binder.Module("Alert")
            .Function<string, Action?>("Show", Alert.Show);

        binder.Class<UIManager>("UIManager")
            .Method<int, Transform?>("GetUILayer", (m, index) => m.GetUILayer(index))
            .Statics.Property("Instance", () => UIManager.Instance);

        binder.Class<Template>("Template")
            .Method<Transform?, SceneObject?>("Instantiate", (t, parent) => t.Instantiate(parent));

        // The template arrives only through the callback, which must cope with a null one.
        binder.Class<ResourceManager>("ResourceManager")
            .Method<string, string, Action<Template?>?>("LoadPanelTemplate", (m, file, asset, callback) => m.LoadPanelTemplate(file, asset, callback))
            .Statics.Property("Instance", () => ResourceManager.Instance);
    }
}
