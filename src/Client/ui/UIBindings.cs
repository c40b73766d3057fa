/*
 * Gives Lua scripts their way into the UI code by tying script names to C# members through a
 * LuaBinder. Register is the entry point: it adds the component classes and the QR code module
 * itself and calls RegisterUIUtil for the long UIUtil table. It has to run before a script uses
 * these names, while the lambdas passed here run later, when a script touches the member. Most
 * UIUtil entries point straight at a C# method, but the adaptation functions read their arguments
 * from the LuaCall, and the drop-down functions turn a Lua table into a list through Items. The
 * class keeps no state of its own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI;

/// <summary>What the scripts reach of the UI helpers: the panel component, the UI utilities, the QR codes and the small helpers.</summary>
public static class UIBindings
{
    /// <summary>Registers the UI helper classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // The strings are the contract with the scripts and need not match the C# names:
        // gameObject reads SceneObject. luaScriptName has a getter and a setter, whereas
        // gameObject and transform have only a getter, so a script can reach the panel's object
        // but not replace it.
        binder.Class<ViewPanel>("ViewPanel")
            .Field("luaScriptName", p => p.luaScriptName, (p, v) => p.luaScriptName = v)
            .Property("gameObject", p => p.SceneObject)
            .Property("transform", p => p.Transform);

        // Uses the same binder, so the UIUtil module is also registered by the time Register
        // returns.
        RegisterUIUtil(binder);

        // A module holds functions that are called without an instance, unlike the classes here,
        // whose lambdas receive the component first. The last type in each list is the result; it
        // is nullable, so a script must be ready to get no texture or sprite.
        binder.Module("QRCodeUtil")
            .Function<string, int, int, int, Texture2D?>("GenerateTexture", QRCodeUtil.GenerateTexture)
            .Function<string, int, int, int, Sprite?>("GenerateSprite", QRCodeUtil.GenerateSprite);

        // The pointer handlers are left out, since the event system calls them. SetDown, SetUp,
        // SetEnter and SetExit only apply a look and do not change the recorded pressed or hovered
        // state: after a script's SetDown, SetUp returns to the default look, or to the hovered
        // one if the pointer is over the control. The default scale and colour are read once, at
        // the start or at the first look applied, so the targets have to be set before that. What
        // follows Statics belongs to the class: Current is one value per engine world, not per
        // button.
        binder.Class<UIButtonHelper>("UIButtonHelper")
            .Field("isBindingButton", h => h.isBindingButton, (h, v) => h.isBindingButton = v)
            .Field("isApplyScale", h => h.isApplyScale, (h, v) => h.isApplyScale = v)
            .Field("scaleTarget", h => h.scaleTarget, (h, v) => h.scaleTarget = v)
            .Field("overScale", h => h.overScale, (h, v) => h.overScale = v)
            .Field("downScale", h => h.downScale, (h, v) => h.downScale = v)
            .Field("isApplyColor", h => h.isApplyColor, (h, v) => h.isApplyColor = v)
            .Field("colorTarget", h => h.colorTarget, (h, v) => h.colorTarget = v)
            .Field("overColor", h => h.overColor, (h, v) => h.overColor = v)
            .Field("downColor", h => h.downColor, (h, v) => h.downColor = v)
            .Method("Clear", h => h.Clear())
            .Method("CheckClearCurrent", h => h.CheckClearCurrent())
            .Method("CheckIsActive", h => h.CheckIsActive())
            .Method("SetDown", h => h.SetDown())
            .Method("SetUp", h => h.SetUp())
            .Method("SetEnter", h => h.SetEnter())
            .Method("SetExit", h => h.SetExit())
            .Statics.Property("Current", () => UIButtonHelper.Current, v => UIButtonHelper.Current = v);

        // Only the switch is bound; the two object lists come from the panel's template and stay
        // out of reach of the scripts. SetAllActive(true) shows the first group and hides the
        // second, and a list that is null is skipped.
        binder.Class<UIToggleHelper>("UIToggleHelper")
            .Method<bool>("SetAllActive", (h, v) => h.SetAllActive(v));

        // The elapsed time is not bound, so writing time moves the limit without restarting the
        // count: with 1.5 seconds elapsed, changing time from 2 to 1 makes it fire at the next
        // update. A time of 0 or less stops the counting. onCompleted runs after the object has
        // been hidden and stays set, so it runs again at each later expiry.
        binder.Class<UIAutoHideHelper>("UIAutoHideHelper")
            .Field("ignoreTimeScale", h => h.ignoreTimeScale, (h, v) => h.ignoreTimeScale = v)
            .Field("time", h => h.time, (h, v) => h.time = v)
            .Field("onCompleted", h => h.onCompleted, (h, v) => h.onCompleted = v);

        // Each callback is a plain assignment, so a new handler replaces the one before it. A
        // script that wants to keep both must read the old one first and call it from its own. The
        // 2d names are separate members: setting onTriggerEnter leaves onTriggerEnter2d as it was.
        // Get is called on the class with a scene object and returns a helper.
        binder.Class<TriggerHelper>("TriggerHelper")
            .Field("onTriggerEnter", h => h.onTriggerEnter, (h, v) => h.onTriggerEnter = v)
            .Field("onTriggerExit", h => h.onTriggerExit, (h, v) => h.onTriggerExit = v)
            .Field("onCollisionEnter", h => h.onCollisionEnter, (h, v) => h.onCollisionEnter = v)
            .Field("onCollisionExit", h => h.onCollisionExit, (h, v) => h.onCollisionExit = v)
            .Field("onTriggerEnter2d", h => h.onTriggerEnter2d, (h, v) => h.onTriggerEnter2d = v)
            .Field("onTriggerExit2d", h => h.onTriggerExit2d, (h, v) => h.onTriggerExit2d = v)
            .Field("onCollisionEnter2d", h => h.onCollisionEnter2d, (h, v) => h.onCollisionEnter2d = v)
            .Field("onCollisionExit2d", h => h.onCollisionExit2d, (h, v) => h.onCollisionExit2d = v)
            .Statics.Function<SceneObject, TriggerHelper>("Get", TriggerHelper.Get);

        // The setter writes directly to the component, so the new speed counts from the next time
        // the controller reads it.
        binder.Class<RotateController>("RotateController")
            .Field("speed", r => r.speed, (r, v) => r.speed = v);
    }

    /// <summary>
    /// The type lists must be read together with the target method: for GetWidth, SceneObject and
    /// float mean one argument and a float result, while for SetWidth they mean two arguments and
    /// no result. When adding an overload, place it with care among those of the same name and
    /// argument count. Two-argument Duplicate, for instance, is listed with a SceneObject parent,
    /// then a Transform parent, then a Transform template. Entries without a type list take the raw
    /// LuaCall instead.
    /// </summary>
    private static void RegisterUIUtil(LuaBinder binder)
    {
        // Overloads of one name are told apart by argument count, then by argument type, in this order.
        binder.Module("UIUtil")
            .Function<SceneObject?>("SetSelectedSceneObject", UIUtil.SetSelectedSceneObject)
            .Function<SceneObject, SceneObject>("Duplicate", UIUtil.Duplicate)
            .Function<SceneObject, SceneObject?, SceneObject>("Duplicate", UIUtil.Duplicate)
            .Function<SceneObject, Transform?, SceneObject>("Duplicate", UIUtil.Duplicate)
            .Function<SceneObject, Transform?, string?, SceneObject>("Duplicate", UIUtil.Duplicate)
            .Function<SceneObject, Transform?, Vector3, string?, SceneObject>("Duplicate", UIUtil.Duplicate)
            .Function<Transform, Transform?, Transform>("Duplicate", UIUtil.Duplicate)
            .Function<Transform, Transform?, string?, Transform>("Duplicate", UIUtil.Duplicate)
            .Function<Transform, Transform?, Vector3, string?, Transform>("Duplicate", UIUtil.Duplicate)
            .Function<SceneObject?, Transform?, string, SceneObject?>("DuplicatePanel", UIUtil.DuplicatePanel)
            .Function<Transform?>("SetSelectedSceneObject", UIUtil.SetSelectedSceneObject)
            .Function<MaskableGraphic?, bool>("SetImageGray", UIUtil.SetImageGray)
            .Function<Transform?, bool>("SetAllImageGray", UIUtil.SetAllImageGray)
            .Function<Transform?, float>("ChangeAllAlpha", UIUtil.ChangeAllAlpha)
            .Function<Vector2, Vector2>("CheckScreenPoint", UIUtil.CheckScreenPoint)
            .Function<RectTransform?, Vector2, Camera?, Vector2>("ScreenToWorldPosition", UIUtil.ScreenToWorldPosition)
            .Function<RectTransform?, Vector2, Camera?, Vector2>("ScreenToLocalPosition", UIUtil.ScreenToLocalPosition)
            .Function<SceneObject, float>("GetWidth", UIUtil.GetWidth)
            .Function<Transform, float>("GetWidth", UIUtil.GetWidth)
            .Function<SceneObject, float>("GetHeight", UIUtil.GetHeight)
            .Function<Transform, float>("GetHeight", UIUtil.GetHeight)
            .Function<RectTransform, float>("SetWidth", UIUtil.SetWidth)
            .Function<SceneObject, float>("SetWidth", UIUtil.SetWidth)
            .Function<Transform, float>("SetWidth", UIUtil.SetWidth)
            .Function<RectTransform, float>("SetHeight", UIUtil.SetHeight)
            .Function<SceneObject, float>("SetHeight", UIUtil.SetHeight)
            .Function<Transform, float>("SetHeight", UIUtil.SetHeight)
            .Function<RectTransform, float, float>("SetSize", UIUtil.SetSize)
            .Function<SceneObject, float, float>("SetSize", UIUtil.SetSize)
            .Function<Transform, float, float>("SetSize", UIUtil.SetSize)
            .Function<RectTransform, float, float>("SetAnchoredPosition", UIUtil.SetAnchoredPosition)
            .Function<SceneObject, float, float>("SetAnchoredPosition", UIUtil.SetAnchoredPosition)
            .Function<Transform, float, float>("SetAnchoredPosition", UIUtil.SetAnchoredPosition)
            .Function<RectTransform, float>("SetAnchoredPositionX", UIUtil.SetAnchoredPositionX)
            .Function<SceneObject, float>("SetAnchoredPositionX", UIUtil.SetAnchoredPositionX)
            .Function<Transform, float>("SetAnchoredPositionX", UIUtil.SetAnchoredPositionX)
            .Function<RectTransform, float>("SetAnchoredPositionY", UIUtil.SetAnchoredPositionY)
            .Function<SceneObject, float>("SetAnchoredPositionY", UIUtil.SetAnchoredPositionY)
            .Function<Transform, float>("SetAnchoredPositionY", UIUtil.SetAnchoredPositionY)
            .Function<RectTransform, float, float, float>("SetAnchoredPosition3D", UIUtil.SetAnchoredPosition3D)
            .Function<SceneObject, float, float, float>("SetAnchoredPosition3D", UIUtil.SetAnchoredPosition3D)
            .Function<Transform, float, float, float>("SetAnchoredPosition3D", UIUtil.SetAnchoredPosition3D)
            .Function<RectTransform, float, float>("AddAnchoredPosition", UIUtil.AddAnchoredPosition)
            .Function<SceneObject, float, float>("AddAnchoredPosition", UIUtil.AddAnchoredPosition)
            .Function<Transform, float, float>("AddAnchoredPosition", UIUtil.AddAnchoredPosition)
            .Function<RectTransform, float>("AddAnchoredPositionX", UIUtil.AddAnchoredPositionX)
            .Function<SceneObject, float>("AddAnchoredPositionX", UIUtil.AddAnchoredPositionX)
            .Function<Transform, float>("AddAnchoredPositionX", UIUtil.AddAnchoredPositionX)
            .Function<RectTransform, float>("AddAnchoredPositionY", UIUtil.AddAnchoredPositionY)
            .Function<SceneObject, float>("AddAnchoredPositionY", UIUtil.AddAnchoredPositionY)
            .Function<Transform, float>("AddAnchoredPositionY", UIUtil.AddAnchoredPositionY)
            .Function<SceneObject>("SetAsFirstSibling", UIUtil.SetAsFirstSibling)
            .Function<Transform>("SetAsFirstSibling", UIUtil.SetAsFirstSibling)
            .Function<SceneObject>("SetAsLastSibling", UIUtil.SetAsLastSibling)
            .Function<Transform>("SetAsLastSibling", UIUtil.SetAsLastSibling)
            .Function<SceneObject, int>("SetSiblingIndex", UIUtil.SetSiblingIndex)
            .Function<Transform, int>("SetSiblingIndex", UIUtil.SetSiblingIndex)
            .Function<SceneObject, Vector3>("GetPosition", UIUtil.GetPosition)
            .Function<SceneObject, Vector3>("GetLocalPosition", UIUtil.GetLocalPosition)
            .Function<SceneObject, Vector3>("GetEulerAngles", UIUtil.GetEulerAngles)
            .Function<SceneObject, Vector3>("GetLocalScale", UIUtil.GetLocalScale)
            .Function<SceneObject?, Vector3>("SetPosition", UIUtil.SetPosition)
            .Function<SceneObject?, float, float, float>("SetPosition", UIUtil.SetPosition)
            .Function<Transform?, float, float, float>("SetPosition", UIUtil.SetPosition)
            .Function<SceneObject?, Vector3>("SetLocalPosition", UIUtil.SetLocalPosition)
            .Function<SceneObject?, float, float, float>("SetLocalPosition", UIUtil.SetLocalPosition)
            .Function<Transform?, float, float, float>("SetLocalPosition", UIUtil.SetLocalPosition)
            .Function<SceneObject?, float, float, float>("SetRotation", UIUtil.SetRotation)
            .Function<Transform?, float, float, float>("SetRotation", UIUtil.SetRotation)
            .Function<SceneObject?, float, float, float>("SetLocalScale", UIUtil.SetLocalScale)
            .Function<Transform?, float, float, float>("SetLocalScale", UIUtil.SetLocalScale)
            .Function<SceneObject?, bool>("SetActive", UIUtil.SetActive)
            .Function<Transform?, bool>("SetActive", UIUtil.SetActive)
            .Function<Image?, float, float, float>("SetImageColor", UIUtil.SetImageColor)
            .Function<Image?, float, float, float, float>("SetImageColor", UIUtil.SetImageColor)
            .Function<Image?, float>("SetImageAlpha", UIUtil.SetImageAlpha)
            .Function<Text?, float, float, float>("SetTextColor", UIUtil.SetTextColor)
            .Function<Text?, float, float, float, float>("SetTextColor", UIUtil.SetTextColor)
            .Function<string?, Color>("ConvertHexToColor", UIUtil.ConvertHexToColor)
            .Function("CalculateAdaptation", CalculateAdaptation)
            .Function("CalculateAdaptationScale", CalculateAdaptationScale)
            .Function<float, float, float>("GetCalculateAdaptationScale", UIUtil.GetCalculateAdaptationScale)
            .Function<float, float, float, float, float>("GetCalculateAdaptationScale", UIUtil.GetCalculateAdaptationScale)
            .Function<Image?>("SetBackgroundAdaptation", UIUtil.SetBackgroundAdaptation)
            .Function<SceneObject?>("SetBackgroundAdaptation", UIUtil.SetBackgroundAdaptation)
            .Function<Image?, bool>("SetBackgroundAdaptationByHorizontal", UIUtil.SetBackgroundAdaptationByHorizontal)
            .Function<int, int>("GetMaskLayer", UIUtil.GetMaskLayer)
            .Function<int, int>("GetInverseMaskLayer", UIUtil.GetInverseMaskLayer)
            .Function<InputField?>("SetInputCaertMoveToEnd", UIUtil.SetInputCaertMoveToEnd)
            .Function<InputField>("InputLimitNum", UIUtil.InputLimitNum)
            .Function<RectTransform>("ForceRebuildLayoutImmediate", UIUtil.ForceRebuildLayoutImmediate)
            .Function<SceneObject>("ForceRebuildLayoutImmediate", UIUtil.ForceRebuildLayoutImmediate)
            .Function<Transform>("ForceRebuildLayoutImmediate", UIUtil.ForceRebuildLayoutImmediate)
            .Function<string, Action?>("ShowAlert", UIUtil.ShowAlert)
            .Function<SceneObject?>("GetClickUI", UIUtil.GetClickUI)
            .Function<Dropdown, LuaTable>("SetDropdownOptionsByString", (d, t) => UIUtil.SetDropdownOptionsByString(d, Items<string>(t)))
            .Function<Dropdown, LuaTable>("SetDropdownOptionsBySprite", (d, t) => UIUtil.SetDropdownOptionsBySprite(d, Items<Sprite>(t)))
            .Function<Dropdown, LuaTable>("SetDropdownOptions", (d, t) => UIUtil.SetDropdownOptions(d, Items<OptionData>(t)));
    }

    // Six arguments are more than the typed overloads take: these two read their arguments themselves.
    private static int CalculateAdaptation(LuaCall call)
    {
        // Script arguments are counted from 1, so F(1) is the picture's width and F(2) its height.
        float F(int i) => call.Get<float>(i);
        // The count picks how much is filled in: below four, the current screen and the reference
        // resolution; with four or five, only the reference resolution. A third or fifth argument
        // on its own is ignored. Example with six: a 512 x 512 picture, screen 2048 x 1024,
        // reference 1024 x 512. The canvas scale is 2, so the canvas is 1024 x 512; the smaller
        // ratio is 512 / 1024 = 0.5, the factor is 2 and the size is 1024 x 1024.
        var size = call.ArgCount switch
        {
            >= 6 => UIUtil.CalculateAdaptation(F(1), F(2), F(3), F(4), F(5), F(6)),
            >= 4 => UIUtil.CalculateAdaptation(F(1), F(2), F(3), F(4)),
            _ => UIUtil.CalculateAdaptation(F(1), F(2)),
        };
        // The size goes back as a single Vector2 value, hence the result count of 1; pushing width
        // and height separately would need a count of 2.
        call.Push(size);
        return 1;
    }

    /// <summary>
    /// Unlike CalculateAdaptation, this has no shorter forms: all six arguments are read whatever
    /// the script passed. For two or four arguments there is GetCalculateAdaptationScale, which
    /// takes the longer screen side as the width.
    /// </summary>
    private static int CalculateAdaptationScale(LuaCall call)
    {
        // The order is picture, screen, reference, each as width then height. A 256 x 256 picture
        // on a 1024 x 512 canvas has the ratios 0.25 and 0.5, so the factor is 1 / 0.25 = 4. Float
        // division does not throw: a picture width of 0 gives an infinite factor.
        call.Push(UIUtil.CalculateAdaptationScale(call.Get<float>(1), call.Get<float>(2), call.Get<float>(3),
            call.Get<float>(4), call.Get<float>(5), call.Get<float>(6)));
        // Tells Lua how many pushed values are results: here just the factor.
        return 1;
    }

    // A script's list, read in order from index 1.
    private static List<T> Items<T>(LuaTable table)
    {
        // The length only reserves room. An empty table gives an empty list, with which the
        // drop-down setters still clear the old options.
        var items = new List<T>(table.Length);
        // Lua lists start at 1, so the upper bound is inclusive: a length of 3 reads 1, 2 and 3,
        // and a length of 0 reads nothing.
        for (var i = 1; i <= table.Length; i++)
        {
            // T comes from the caller: string, Sprite or OptionData. Script entry 1 lands at list
            // index 0, so positions shift by one while the order stays.
            items.Add(table.Get<T>(i));
        }
        // The list is complete before UIUtil clears the drop-down, so an exception while reading
        // an entry would leave the old options in place.
        return items;
    }
}
