using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace App;

/// <summary>The building steps the program's scenes share.</summary>
internal static class SceneBuilder
{
    /// <summary>
    /// Makes <paramref name="obj"/> the main camera, centred on the default-size window so that one
    /// world unit is one screen pixel there.
    /// </summary>
    public static Camera MainCamera(SceneObject obj, Color background)
    {
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = new Vector3(AppConst.DEFAULT_WIDTH / 2f, AppConst.DEFAULT_HEIGHT / 2f, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = AppConst.DEFAULT_HEIGHT / 2f;
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>A UI child of <paramref name="parent"/>, anchored and pivoted at its centre, at <paramref name="offset"/> with <paramref name="size"/>.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 offset, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rt = RectTransform.Of(obj);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return obj;
    }
}
