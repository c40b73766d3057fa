using System.Numerics;
using Client.Frame;
using Client.UI;
using Engine.Core;
using Engine.Lua;
using Engine.Templating;
using Engine.UI;

namespace Client.Startup;

/// <summary>
/// Owns the numbered UI layers under the scene's canvas ("UIRoot"/"UICanvas") and opens the
/// built-in panels, UI templates shipped with the application under "UI/". Layer n is the child
/// "Layer" + n of the canvas; a higher number draws on top. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class UIManager : ManagerSingleton<UIManager>
{
    public const string UI_ROOT_NAME = "UIRoot";
    public const string UI_CANVAS_NAME = "UICanvas";
    public const string INTERNAL_PANEL_PATH = "UI/";

    // The engine's layer for UI objects.
    public const int UI_OBJECT_LAYER = 5;

    public static int LayersTotal = 10;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(UIManager));

    public Transform? rootCanvas;
    public CanvasScaler? canvasScaler;

    #pragma warning disable IDE1006 // the game's own field names
    // Element 0 is a placeholder, so that layer n sits at index n.
    private readonly List<Transform?> layers = new();
    private readonly Dictionary<string, SceneObject> mInternalPanels = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    /// <summary>
    /// The layer transform: the ten layers are made on first use; an index below 1 gives layer 1 and
    /// one past the last gives the last. None while there is no canvas to put layers on.
    /// </summary>
    [Lua]
    public Transform? GetUILayer(int layerIndex)
    {
        if (layers.Count == 0)
        {
            AddUILayerTo(LayersTotal);
        }
        if (layers.Count < 2)
        {
            return null;
        }
        if (layerIndex < 1)
        {
            layerIndex = 1;
        }
        else if (layerIndex >= layers.Count)
        {
            layerIndex = layers.Count - 1;
        }
        return layers[layerIndex];
    }

    /// <summary>Appends layers until layer <paramref name="newLayersTotal"/> exists; never removes one.</summary>
    public void AddUILayerTo(int newLayersTotal)
    {
        FindCanvas();
        if (rootCanvas is null)
        {
            return;
        }
        if (layers.Count == 0)
        {
            layers.Add(null);
        }
        for (var n = layers.Count; n <= newLayersTotal; n++)
        {
            layers.Add(CreateLayer(n));
        }
    }

    /// <summary>True when the canvas has a scaler that does not keep a constant pixel size.</summary>
    public bool IsCanvasScale()
    {
        FindCanvas();
        return canvasScaler is not null && SceneObject.IsAlive(canvasScaler) && canvasScaler.UiScaleMode != CanvasScaleMode.ConstantPixelSize;
    }

    /// <summary>
    /// The built-in panel <paramref name="name"/> on the layer, active and last among its layer's
    /// children (made from its template on first use); none when it cannot be made.
    /// </summary>
    public SceneObject? OpenInternalPanel(string name, int layerIndex)
    {
        var panel = CreateInternalPanel(name, layerIndex);
        if (panel is null)
        {
            return null;
        }
        panel.SetActive(true);
        panel.Transform.SetAsLastSibling();
        return panel;
    }

    /// <summary>Forgets the panel and destroys its object when it is still alive.</summary>
    public void DestroyInternalPanel(string name)
    {
        if (string.IsNullOrEmpty(name) || !mInternalPanels.Remove(name, out var panel))
        {
            return;
        }
        if (SceneObject.IsAlive(panel))
        {
            SceneObject.Destroy(panel);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // A finger still recorded as down when the player left must not leave a pressed look behind.
        if (hasFocus && UIButtonHelper.Current is { } helper)
        {
            if (SceneObject.IsAlive(helper))
            {
                helper.Clear();
            }
            UIButtonHelper.Current = null;
        }
    }

    private SceneObject? CreateInternalPanel(string name, int layerIndex)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning(">> UIManager > CreateInternalPanel > name is NullOrEmpty.");
            return null;
        }
        if (mInternalPanels.TryGetValue(name, out var existing))
        {
            if (SceneObject.IsAlive(existing))
            {
                return existing;
            }
            mInternalPanels.Remove(name);
        }
        var layer = GetUILayer(layerIndex);
        if (layer is null)
        {
            return null;
        }
        PanelComponentTypes.EnsureRegistered();
        var template = Templates.Load(INTERNAL_PANEL_PATH + name);
        if (template is null)
        {
            Log.Warning(">> UIManager > CreateInternalPanel > UI is null > " + name);
            return null;
        }
        var panel = template.Instantiate(layer);
        if (panel is null)
        {
            return null;
        }
        panel.Name = name;
        panel.Transform.SetParent(layer, false);
        panel.Transform.LocalPosition = Vector3.Zero;
        panel.Transform.LocalScale = Vector3.One;
        mInternalPanels[name] = panel;
        if (panel.GetComponent<RectTransform>() is { } rect)
        {
            rect.StretchToParent();
        }
        return panel;
    }

    private void FindCanvas()
    {
        if (rootCanvas is not null)
        {
            return;
        }
        var root = SceneObject.Find(UI_ROOT_NAME);
        var canvas = root?.Transform.Find(UI_CANVAS_NAME);
        if (canvas is null)
        {
            return;
        }
        rootCanvas = canvas;
        canvasScaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        if (canvasScaler is not null)
        {
            AppConst.ReferenceResolution = canvasScaler.ReferenceResolution;
        }
    }

    private Transform CreateLayer(int n)
    {
        var layer = new SceneObject("Layer" + n) { Layer = UI_OBJECT_LAYER };
        var transform = layer.Transform;
        transform.SetParent(rootCanvas, false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalScale = Vector3.One;
        RectTransform.Of(layer).StretchToParent();
        transform.SetAsLastSibling();
        return transform;
    }
}
