using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Client.Frame;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI;

/// <summary>Helpers on UI objects for the scripts and the built-in panels.</summary>
// Overloads of one name are told apart by argument count, then by argument type, in the order written here.
[LuaModule]
public static partial class UIUtil
{
    /// <summary>Name of the shader behind the shared grey material.</summary>
    [LuaHide]
    public const string GRAY_SHADER = Effects.UIEffectShaders.DefaultGrayName;

    // The shared grey material and the click probe, one of each per engine world.
    private static readonly WorldLocal<Material> m_grayMaterial = new();
    private static readonly WorldLocal<PointerEventData> m_probe = new();

    // Reused by the grey, alpha and click-probe walks so they allocate nothing once warm; per
    // thread, since worlds may run side by side.
    [ThreadStatic]
    private static List<MaskableGraphic>? m_graphicsList;
    [ThreadStatic]
    private static List<RaycastResult>? m_hitsList;

    private static List<MaskableGraphic> GraphicScratch => m_graphicsList ??= new();

    private static List<RaycastResult> HitScratch => m_hitsList ??= new();

    // ---- Selection ----

    /// <summary>Makes the object the UI event system's selected object; nothing for no object.</summary>
    public static void SetSelectedSceneObject(SceneObject? obj)
    {
        if (obj is null || !SceneObject.IsAlive(obj))
        {
            return;
        }
        EventSystem.Current?.SetSelectedObject(obj);
    }

    /// <inheritdoc cref="SetSelectedSceneObject(SceneObject?)"/>
    public static void SetSelectedSceneObject(Transform? transform) => SetSelectedSceneObject(transform?.SceneObject);

    // ---- Grey and alpha ----

    /// <summary>Draws the graphic grey with the shared grey material, or with its default material again.</summary>
    public static void SetImageGray(MaskableGraphic? graphic, bool isGray)
    {
        if (graphic is null || !SceneObject.IsAlive(graphic))
        {
            return;
        }
        if (!isGray)
        {
            graphic.Material = null!;
            return;
        }
        if (GetGrayMaterial() is { } gray)
        {
            graphic.Material = gray;
        }
    }

    /// <summary><see cref="SetImageGray"/> on every maskable graphic of the subtree, inactive ones included.</summary>
    public static void SetAllImageGray(Transform? transform, bool isGray)
    {
        if (transform is null)
        {
            return;
        }
        GraphicScratch.Clear();
        Collect(transform, true);
        foreach (var graphic in GraphicScratch)
        {
            SetImageGray(graphic, isGray);
        }
        GraphicScratch.Clear();
    }

    /// <summary>Sets the colour alpha of every active maskable graphic of the subtree, the colour kept.</summary>
    public static void ChangeAllAlpha(Transform? transform, float alpha)
    {
        if (transform is null)
        {
            return;
        }
        GraphicScratch.Clear();
        Collect(transform, false);
        foreach (var graphic in GraphicScratch)
        {
            graphic.Color = graphic.Color with { A = alpha };
        }
        GraphicScratch.Clear();
    }

    private static Material? GetGrayMaterial()
    {
        var material = m_grayMaterial.Value;
        if (material is null)
        {
            // The grey shader is one of ours: make sure this world has it before the first grey.
            Effects.UIEffectShaders.EnsureRegistered();
            var shader = Shader.Find(GRAY_SHADER);
            if (shader is null)
            {
                Log.Error($"Shader '{GRAY_SHADER}' not found: no grey material");
                return null;
            }
            material = new Material(shader) { Name = GRAY_SHADER };
            m_grayMaterial.Value = material;
        }
        return material;
    }

    private static void Collect(Transform transform, bool includeInactive)
    {
        if (!includeInactive && !transform.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var start = GraphicScratch.Count;
        transform.SceneObject.GetComponents(GraphicScratch);
        if (!includeInactive)
        {
            for (var i = GraphicScratch.Count - 1; i >= start; i--)
            {
                if (!GraphicScratch[i].IsActiveAndEnabled)
                {
                    GraphicScratch.RemoveAt(i);
                }
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Collect(transform.GetChild(i), includeInactive);
        }
    }

    // ---- Screen points ----

    /// <summary>The point with x clamped into the screen width and y into the screen height.</summary>
    public static Vector2 CheckScreenPoint(Vector2 point) =>
        new(Math.Clamp(point.X, 0f, Screen.Width), Math.Clamp(point.Y, 0f, Screen.Height));

    /// <summary>
    /// The world point on the rectangle's plane under the screen point, as (x, y); (0, 0) without a
    /// rectangle. The UI is drawn as a screen overlay, so the camera does not change the result.
    /// </summary>
    public static Vector2 ScreenToWorldPosition(RectTransform? rect, Vector2 screenPoint, Camera? camera)
    {
        if (rect is null || !SceneObject.IsAlive(rect))
        {
            return Vector2.Zero;
        }
        RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screenPoint, out var world);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The screen point in the rectangle's local space; (0, 0) without a rectangle.</summary>
    public static Vector2 ScreenToLocalPosition(RectTransform? rect, Vector2 screenPoint, Camera? camera)
    {
        if (rect is null || !SceneObject.IsAlive(rect))
        {
            return Vector2.Zero;
        }
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local);
        return local;
    }

    // ---- Size ----

    public static float GetWidth(SceneObject obj) => RectTransform.Of(obj).SizeDelta.X;

    public static float GetWidth(Transform transform) => GetWidth(transform.SceneObject);

    public static float GetHeight(SceneObject obj) => RectTransform.Of(obj).SizeDelta.Y;

    public static float GetHeight(Transform transform) => GetHeight(transform.SceneObject);

    public static void SetWidth(RectTransform rect, float width) => rect.SizeDelta = rect.SizeDelta with { X = width };

    public static void SetWidth(SceneObject obj, float width) => SetWidth(RectTransform.Of(obj), width);

    public static void SetWidth(Transform transform, float width) => SetWidth(transform.SceneObject, width);

    public static void SetHeight(RectTransform rect, float height) => rect.SizeDelta = rect.SizeDelta with { Y = height };

    public static void SetHeight(SceneObject obj, float height) => SetHeight(RectTransform.Of(obj), height);

    public static void SetHeight(Transform transform, float height) => SetHeight(transform.SceneObject, height);

    public static void SetSize(RectTransform rect, float width, float height) => rect.SizeDelta = new Vector2(width, height);

    public static void SetSize(SceneObject obj, float width, float height) => SetSize(RectTransform.Of(obj), width, height);

    public static void SetSize(Transform transform, float width, float height) => SetSize(transform.SceneObject, width, height);

    // ---- Anchored position ----

    public static void SetAnchoredPosition(RectTransform rect, float x, float y) => rect.AnchoredPosition = new Vector2(x, y);

    public static void SetAnchoredPosition(SceneObject obj, float x, float y) => SetAnchoredPosition(RectTransform.Of(obj), x, y);

    public static void SetAnchoredPosition(Transform transform, float x, float y) => SetAnchoredPosition(transform.SceneObject, x, y);

    public static void SetAnchoredPositionX(RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };

    public static void SetAnchoredPositionX(SceneObject obj, float x) => SetAnchoredPositionX(RectTransform.Of(obj), x);

    public static void SetAnchoredPositionX(Transform transform, float x) => SetAnchoredPositionX(transform.SceneObject, x);

    public static void SetAnchoredPositionY(RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    public static void SetAnchoredPositionY(SceneObject obj, float y) => SetAnchoredPositionY(RectTransform.Of(obj), y);

    public static void SetAnchoredPositionY(Transform transform, float y) => SetAnchoredPositionY(transform.SceneObject, y);

    public static void SetAnchoredPosition3D(RectTransform rect, float x, float y, float z) => rect.AnchoredPosition3D = new Vector3(x, y, z);

    public static void SetAnchoredPosition3D(SceneObject obj, float x, float y, float z) => SetAnchoredPosition3D(RectTransform.Of(obj), x, y, z);

    public static void SetAnchoredPosition3D(Transform transform, float x, float y, float z) => SetAnchoredPosition3D(transform.SceneObject, x, y, z);

    public static void AddAnchoredPosition(RectTransform rect, float deltaX, float deltaY) => rect.AnchoredPosition += new Vector2(deltaX, deltaY);

    public static void AddAnchoredPosition(SceneObject obj, float deltaX, float deltaY) => AddAnchoredPosition(RectTransform.Of(obj), deltaX, deltaY);

    public static void AddAnchoredPosition(Transform transform, float deltaX, float deltaY) => AddAnchoredPosition(transform.SceneObject, deltaX, deltaY);

    public static void AddAnchoredPositionX(RectTransform rect, float deltaX) => AddAnchoredPosition(rect, deltaX, 0f);

    public static void AddAnchoredPositionX(SceneObject obj, float deltaX) => AddAnchoredPosition(RectTransform.Of(obj), deltaX, 0f);

    public static void AddAnchoredPositionX(Transform transform, float deltaX) => AddAnchoredPositionX(transform.SceneObject, deltaX);

    public static void AddAnchoredPositionY(RectTransform rect, float deltaY) => AddAnchoredPosition(rect, 0f, deltaY);

    public static void AddAnchoredPositionY(SceneObject obj, float deltaY) => AddAnchoredPosition(RectTransform.Of(obj), 0f, deltaY);

    public static void AddAnchoredPositionY(Transform transform, float deltaY) => AddAnchoredPositionY(transform.SceneObject, deltaY);

    // ---- Sibling order ----

    public static void SetAsFirstSibling(SceneObject obj) => obj.Transform.SetAsFirstSibling();

    public static void SetAsFirstSibling(Transform transform) => transform.SetAsFirstSibling();

    public static void SetAsLastSibling(SceneObject obj) => obj.Transform.SetAsLastSibling();

    public static void SetAsLastSibling(Transform transform) => transform.SetAsLastSibling();

    public static void SetSiblingIndex(SceneObject obj, int index) => obj.Transform.SiblingIndex = index;

    public static void SetSiblingIndex(Transform transform, int index) => transform.SiblingIndex = index;

    // ---- Transform ----

    public static Vector3 GetPosition(SceneObject obj) => obj.Transform.Position;

    public static Vector3 GetLocalPosition(SceneObject obj) => obj.Transform.LocalPosition;

    /// <summary>The world rotation as Euler angles in degrees.</summary>
    public static Vector3 GetEulerAngles(SceneObject obj) => EulerAngles.Of(obj.Transform);

    public static Vector3 GetLocalScale(SceneObject obj) => obj.Transform.LocalScale;

    public static void SetPosition(SceneObject? obj, Vector3 position) => SetPosition(obj?.Transform, position.X, position.Y, position.Z);

    public static void SetPosition(SceneObject? obj, float x, float y, float z) => SetPosition(obj?.Transform, x, y, z);

    public static void SetPosition(Transform? transform, float x, float y, float z)
    {
        if (transform is not null)
        {
            transform.Position = new Vector3(x, y, z);
        }
    }

    public static void SetLocalPosition(SceneObject? obj, Vector3 position) => SetLocalPosition(obj?.Transform, position.X, position.Y, position.Z);

    public static void SetLocalPosition(SceneObject? obj, float x, float y, float z) => SetLocalPosition(obj?.Transform, x, y, z);

    public static void SetLocalPosition(Transform? transform, float x, float y, float z)
    {
        if (transform is not null)
        {
            transform.LocalPosition = new Vector3(x, y, z);
        }
    }

    /// <summary>Sets the world rotation from Euler angles in degrees.</summary>
    public static void SetRotation(SceneObject? obj, float x, float y, float z) => SetRotation(obj?.Transform, x, y, z);

    /// <inheritdoc cref="SetRotation(SceneObject?, float, float, float)"/>
    public static void SetRotation(Transform? transform, float x, float y, float z)
    {
        if (transform is not null)
        {
            EulerAngles.Set(transform, new Vector3(x, y, z));
        }
    }

    public static void SetLocalScale(SceneObject? obj, float x, float y, float z) => SetLocalScale(obj?.Transform, x, y, z);

    public static void SetLocalScale(Transform? transform, float x, float y, float z)
    {
        if (transform is not null)
        {
            transform.LocalScale = new Vector3(x, y, z);
        }
    }

    // ---- Copies ----

    /// <summary>A copy of the template under the template's own parent (see <see cref="Duplicate(SceneObject, Transform?, Vector3?, string?)"/>).</summary>
    public static SceneObject Duplicate(SceneObject template) => Duplicate(template, template.Transform.Parent, null, null);

    /// <summary>A copy of the template under the parent object.</summary>
    public static SceneObject Duplicate(SceneObject template, SceneObject? parent) => Duplicate(template, parent?.Transform, null, null);

    /// <summary>A copy of the template under the parent.</summary>
    public static SceneObject Duplicate(SceneObject template, Transform? parent) => Duplicate(template, parent, null, null);

    /// <summary>A named copy of the template under the parent.</summary>
    public static SceneObject Duplicate(SceneObject template, Transform? parent, string? name) => Duplicate(template, parent, null, name);

    /// <summary>A named copy of the template under the parent at a local position.</summary>
    public static SceneObject Duplicate(SceneObject template, Transform? parent, Vector3 position, string? name) => Duplicate(template, parent, (Vector3?)position, name);

    /// <summary>A copy of the template's object under the parent; its transform.</summary>
    public static Transform Duplicate(Transform template, Transform? parent) => Duplicate(template.SceneObject, parent, null, null).Transform;

    /// <summary>A named copy of the template's object under the parent; its transform.</summary>
    public static Transform Duplicate(Transform template, Transform? parent, string? name) => Duplicate(template.SceneObject, parent, null, name).Transform;

    /// <summary>A named copy of the template's object under the parent at a local position; its transform.</summary>
    public static Transform Duplicate(Transform template, Transform? parent, Vector3 position, string? name) => Duplicate(template.SceneObject, parent, (Vector3?)position, name).Transform;

    /// <summary>
    /// Copies the template with its children and components, activates the copy and puts it under
    /// the parent where it stands in the world; then the local position when one is given, the
    /// local scale 1 and, for a name that is not empty, the name.
    /// </summary>
    private static SceneObject Duplicate(SceneObject template, Transform? parent, Vector3? position, string? name)
    {
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        copy.Transform.SetParent(parent, keepWorld: true);
        if (position is { } local)
        {
            copy.Transform.LocalPosition = local;
        }
        copy.Transform.LocalScale = Vector3.One;
        if (!string.IsNullOrEmpty(name))
        {
            copy.Name = name;
        }
        return copy;
    }

    /// <summary>
    /// A copy of a panel template, active and named <paramref name="scriptName"/>, under the parent
    /// with the template's layout kept relative to it: its anchored position, size and scale for a UI
    /// rectangle, otherwise its local position and scale. None for no template.
    /// </summary>
    public static SceneObject? DuplicatePanel(SceneObject? template, Transform? parent, string scriptName)
    {
        if (template is null || !SceneObject.IsAlive(template))
        {
            return null;
        }
        var copy = SceneObject.Instantiate(template);
        copy.SetActive(true);
        copy.Name = scriptName;
        if (copy.GetComponent<RectTransform>() is { } rect)
        {
            var anchored = rect.AnchoredPosition;
            var size = rect.SizeDelta;
            var scale = copy.Transform.LocalScale;
            copy.Transform.SetParent(parent, keepWorld: true);
            rect.AnchoredPosition = anchored;
            rect.SizeDelta = size;
            copy.Transform.LocalScale = scale;
        }
        else
        {
            var local = copy.Transform.LocalPosition;
            var scale = copy.Transform.LocalScale;
            copy.Transform.SetParent(parent, keepWorld: true);
            copy.Transform.LocalPosition = local;
            copy.Transform.LocalScale = scale;
        }
        return copy;
    }

    // ---- Activity ----

    /// <summary>Changes the object's own active flag only when it differs, so no disable and enable steps run for nothing.</summary>
    public static void SetActive(SceneObject? obj, bool value)
    {
        if (obj is not null && SceneObject.IsAlive(obj) && obj.ActiveSelf != value)
        {
            obj.SetActive(value);
        }
    }

    /// <inheritdoc cref="SetActive(SceneObject?, bool)"/>
    public static void SetActive(Transform? transform, bool value) => SetActive(transform?.SceneObject, value);

    // ---- Colour ----

    public static void SetImageColor(Image? image, float r, float g, float b) => SetImageColor(image, r, g, b, 1f);

    public static void SetImageColor(Image? image, float r, float g, float b, float a)
    {
        if (image is not null && SceneObject.IsAlive(image))
        {
            image.Color = new Color(r, g, b, a);
        }
    }

    public static void SetImageAlpha(Image? image, float a)
    {
        if (image is not null && SceneObject.IsAlive(image))
        {
            image.Color = image.Color with { A = a };
        }
    }

    public static void SetTextColor(Text? text, float r, float g, float b) => SetTextColor(text, r, g, b, 1f);

    public static void SetTextColor(Text? text, float r, float g, float b, float a)
    {
        if (text is not null && SceneObject.IsAlive(text))
        {
            text.Color = new Color(r, g, b, a);
        }
    }

    // ---- Cover sizing ----

    /// <summary>The cover size of a picture against the current screen and the reference resolution.</summary>
    // The scripts reach the three counts through CalculateAdaptationFromScript below.
    [LuaHide]
    public static Vector2 CalculateAdaptation(float width, float height) =>
        CalculateAdaptation(width, height, Screen.Width, Screen.Height);

    /// <summary>The cover size of a picture against the given screen and the reference resolution.</summary>
    [LuaHide]
    public static Vector2 CalculateAdaptation(float width, float height, float screenWidth, float screenHeight) =>
        CalculateAdaptation(width, height, screenWidth, screenHeight, AppConst.ReferenceResolution.X, AppConst.ReferenceResolution.Y);

    /// <summary>
    /// The size, rounded up, at which a <paramref name="width"/> x <paramref name="height"/> picture
    /// covers the whole canvas with its aspect kept.
    /// </summary>
    [LuaHide]
    public static Vector2 CalculateAdaptation(float width, float height, float screenWidth, float screenHeight, float referenceX, float referenceY)
    {
        var k = CalculateAdaptationScale(width, height, screenWidth, screenHeight, referenceX, referenceY);
        return new Vector2(MathF.Ceiling(k * width), MathF.Ceiling(k * height));
    }

    /// <summary>
    /// The factor that makes the picture cover the canvas (whose size in canvas units is the screen
    /// divided by the canvas scale), keeping its aspect.
    /// </summary>
    [LuaHide]
    public static float CalculateAdaptationScale(float width, float height, float screenWidth, float screenHeight, float referenceX, float referenceY)
    {
        var s = MathF.Min(screenWidth / referenceX, screenHeight / referenceY);
        return 1f / MathF.Min(width / (screenWidth / s), height / (screenHeight / s));
    }

    /// <summary>The cover factor against the landscape screen and the reference resolution.</summary>
    public static float GetCalculateAdaptationScale(float width, float height) =>
        GetCalculateAdaptationScale(width, height, AppConst.ReferenceResolution.X, AppConst.ReferenceResolution.Y);

    /// <summary>The cover factor against the landscape screen and the given reference.</summary>
    public static float GetCalculateAdaptationScale(float width, float height, float referenceX, float referenceY)
    {
        var (w, h) = LandscapeScreen();
        return CalculateAdaptationScale(width, height, w, h, referenceX, referenceY);
    }

    /// <summary>Sizes the image to cover the screen; nothing without the image or its texture.</summary>
    public static void SetBackgroundAdaptation(Image? image)
    {
        if (image is null || !SceneObject.IsAlive(image) || image.MainTexture is not { } texture)
        {
            return;
        }
        image.RectTransform.SizeDelta = CalculateAdaptation(texture.Width, texture.Height);
    }

    /// <summary>Sizes the object's image to cover the screen; nothing without an image or texture.</summary>
    public static void SetBackgroundAdaptation(SceneObject? obj) =>
        SetBackgroundAdaptation(obj is not null && SceneObject.IsAlive(obj) ? obj.GetComponent<Image>() : null);

    private static (float Width, float Height) LandscapeScreen() =>
        (Math.Max(Screen.Width, Screen.Height), Math.Min(Screen.Width, Screen.Height));

    // ---- Layers ----

    /// <summary>The bit of the layer (taken modulo 32).</summary>
    public static int GetMaskLayer(int layer) => 1 << (layer & 31);

    /// <summary>Every bit but the layer's.</summary>
    public static int GetInverseMaskLayer(int layer) => ~GetMaskLayer(layer);

    // ---- Text input ----

    /// <summary>Puts the caret behind the last character and refreshes the label; nothing for no input.</summary>
    public static void SetInputCaertMoveToEnd(InputField? input)
    {
        if (input is null || !SceneObject.IsAlive(input))
        {
            return;
        }
        input.MoveTextEnd();
        input.ForceLabelUpdate();
    }

    /// <summary>Keeps only the digits 0 to 9 of the input's text, in order.</summary>
    public static void InputLimitNum(InputField input) => input.Text = NotDigit().Replace(input.Text, "");

    [GeneratedRegex("[^0-9]")]
    private static partial Regex NotDigit();

    // ---- Layout ----

    public static void ForceRebuildLayoutImmediate(RectTransform rect) => LayoutRebuilder.ForceRebuildLayoutImmediate(rect);

    public static void ForceRebuildLayoutImmediate(SceneObject obj) => LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(obj));

    public static void ForceRebuildLayoutImmediate(Transform transform) => ForceRebuildLayoutImmediate(transform.SceneObject);

    // ---- Click probe ----

    /// <summary>
    /// The topmost UI object under the first touch, asked only in a frame where a touch has just
    /// begun over the UI; nothing otherwise or without hits.
    /// </summary>
    public static SceneObject? GetClickUI()
    {
        if (InputKeyManager.Instance is not { } keys || !keys.IsClickUI() || Engine.Input.Input.TouchCount == 0)
        {
            return null;
        }
        var system = EventSystem.Current;
        if (system is null)
        {
            return null;
        }
        var probe = m_probe.Value;
        if (probe is null)
        {
            probe = new PointerEventData(system);
            m_probe.Value = probe;
        }
        probe.Position = Engine.Input.Input.GetTouch(0).Position;
        HitScratch.Clear();
        system.RaycastAll(probe, HitScratch);
        var hit = HitScratch.Count > 0 ? HitScratch[0].SceneObject : null;
        HitScratch.Clear();
        return hit;
    }

    // ---- Drop-down ----

    // The scripts hand over their lists as tables: see the adapters below.
    [LuaHide]
    public static void SetDropdownOptionsByString(Dropdown dropdown, IEnumerable<string> texts)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(texts);
    }

    [LuaHide]
    public static void SetDropdownOptionsBySprite(Dropdown dropdown, IEnumerable<Sprite> sprites)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(sprites);
    }

    [LuaHide]
    public static void SetDropdownOptions(Dropdown dropdown, IEnumerable<OptionData> options)
    {
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
    }

    /// <summary>
    /// Sizes a full-screen background so that its picture covers the landscape screen with its aspect
    /// kept: measured in canvas units against <see cref="AppConst.ReferenceResolution"/> when the
    /// canvas scales, otherwise in screen pixels. Does nothing without the image or its texture.
    /// </summary>
    public static void SetBackgroundAdaptationByHorizontal(Image? image, bool isCanvasScale)
    {
        if (image is null || !SceneObject.IsAlive(image) || image.MainTexture is not { } texture)
        {
            return;
        }
        float width = Math.Max(Screen.Width, Screen.Height);
        float height = Math.Min(Screen.Width, Screen.Height);
        var reference = AppConst.ReferenceResolution;
        var s = isCanvasScale ? Math.Min(width / reference.X, height / reference.Y) : 1f;
        float w = texture.Width;
        float h = texture.Height;
        if (w <= 0 || h <= 0 || s <= 0)
        {
            return;
        }
        var k = Math.Max(width / s / w, height / s / h);
        image.RectTransform.SizeDelta = new Vector2(MathF.Ceiling(k * w), MathF.Ceiling(k * h));
    }

    /// <summary>
    /// The colour written as two hex digits each for red, green, blue and alpha, in this order
    /// (either case, no "#"); a channel whose digits are missing is 255, and an empty text is white.
    /// A pair that is read but is no hex number is an error to the caller.
    /// </summary>
    public static Color ConvertHexToColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex))
        {
            return Color.White;
        }
        var text = hex.ToUpperInvariant();
        return new Color(Channel(text, 0), Channel(text, 1), Channel(text, 2), Channel(text, 3));
    }

    /// <summary>The alert box with the message and one OK button at the normal level; OK runs the callback.</summary>
    public static void ShowAlert(string msg, Action? callback) => PromptHost.Current.Show(msg, callback);

    private static float Channel(string text, int index)
    {
        var start = index * 2;
        if (text.Length < start + 2)
        {
            return 1f;
        }
        var pair = text.AsSpan(start, 2);
        if (!byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException("\"" + pair.ToString() + "\" in \"" + text + "\" is no hexadecimal number");
        }
        return value / 255f;
    }

    // ---- For the scripts ----

    // Six arguments are more than the typed overloads take: these two read their arguments themselves.
    [Lua(nameof(CalculateAdaptation))]
    internal static int CalculateAdaptationFromScript(LuaCall call)
    {
        float F(int i) => call.Get<float>(i);
        var size = call.ArgCount switch
        {
            >= 6 => CalculateAdaptation(F(1), F(2), F(3), F(4), F(5), F(6)),
            >= 4 => CalculateAdaptation(F(1), F(2), F(3), F(4)),
            _ => CalculateAdaptation(F(1), F(2)),
        };
        call.Push(size);
        return 1;
    }

    [Lua(nameof(CalculateAdaptationScale))]
    internal static int CalculateAdaptationScaleFromScript(LuaCall call)
    {
        call.Push(CalculateAdaptationScale(call.Get<float>(1), call.Get<float>(2), call.Get<float>(3),
            call.Get<float>(4), call.Get<float>(5), call.Get<float>(6)));
        return 1;
    }

    [Lua(nameof(SetDropdownOptionsByString))]
    internal static void SetDropdownOptionsByStringFromScript(Dropdown dropdown, LuaTable texts) => SetDropdownOptionsByString(dropdown, Items<string>(texts));

    [Lua(nameof(SetDropdownOptionsBySprite))]
    internal static void SetDropdownOptionsBySpriteFromScript(Dropdown dropdown, LuaTable sprites) => SetDropdownOptionsBySprite(dropdown, Items<Sprite>(sprites));

    [Lua(nameof(SetDropdownOptions))]
    internal static void SetDropdownOptionsFromScript(Dropdown dropdown, LuaTable options) => SetDropdownOptions(dropdown, Items<OptionData>(options));

    // A script's list, read in order from index 1.
    private static List<T> Items<T>(LuaTable table)
    {
        var items = new List<T>(table.Length);
        for (var i = 1; i <= table.Length; i++)
        {
            items.Add(table.Get<T>(i));
        }
        return items;
    }
}
