/*
 * Builds small scenes on a headless host and checks what reaches Graphics.CurrentList, plus the
 * quads, materials and camera conversions behind it. The constructor places the tagged main
 * camera, and Add creates one object with a sprite renderer. Tests of the frame's contents must
 * call Step before reading the list, usually through Drawn, while tests of a single quad ask the
 * renderer directly through TryMakeDrawItem. The host and scene are made anew for each test, since
 * xUnit constructs the class per test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

// Runs frames on the headless host, which installs the runtime, platform and input of its own world.
public class SceneRenderingTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host's world is in place when the
    /// camera object is created.
    /// </summary>
    private readonly HeadlessHost m_host = new(width: 1280, height: 800);
    private readonly Texture2D m_texture = new(8, 4);

    public SceneRenderingTests()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera sits at the middle of a 1280 x 800 screen. At the starting zoom one world
        // unit is one pixel, so the view covers x 0 to 1280 and y 0 to 800.
        camera.Transform.LocalPosition = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
    }

    /// <summary>
    /// By default the quad is 8 x 4 world units, centred on the given point.
    /// </summary>
    private SpriteRenderer Add(string name, string layer, int order, Vector2 at, Vector2? pivot = null, float ppu = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(m_texture, new Rect(0, 0, 8, 4), pivot ?? new Vector2(0.5f, 0.5f), ppu);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Names the current list's items from bottom to top. An item carries no object, so its
    /// renderer is found by asking each one for a draw item and comparing sequences. First throws
    /// if the renderer no longer yields one, so call this after Step and before changing the scene.
    /// </summary>
    private static string Drawn()
    {
        var list = Graphics.CurrentList;
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            names.Add(Graphics.Renderers.First(r => r.TryMakeDrawItem(out var d) && d.Sequence == item.Sequence).SceneObject.Name);
        }
        return string.Join(" ", names);
    }

    [Fact]
    public void EachFrameDrawsTheEnabledRenderersInSortingOrder()
    {
        // The objects are added out of drawing order. midHigh and tieFirst share layer and order,
        // so only their creation order separates them.
        Add("fore", "ForeLayer", 0, new(100, 100));
        Add("back", "BackLayer", 100, new(100, 100));
        var midHigh = Add("midHigh", "MiddleLayer", 9, new(100, 100));
        Add("midLow", "MiddleLayer", 1, new(100, 100));
        Add("tieFirst", "MiddleLayer", 9, new(100, 100));

        m_host.Step();
        Assert.Equal("back midLow midHigh tieFirst fore", Drawn());

        midHigh.Enabled = false;
        m_host.Step();
        Assert.Equal("back midLow tieFirst fore", Drawn());

        // Coming back keeps its place among equals: the tie rule does not change with enabling.
        midHigh.Enabled = true;
        midHigh.SceneObject.SetActive(true);
        m_host.Step();
        Assert.Equal("back midLow midHigh tieFirst fore", Drawn());
    }

    [Fact]
    public void HiddenObjectsSpritelessRenderersAndQuadsOutsideTheViewAreLeftOut()
    {
        Add("shown", "Default", 0, new(640, 400));
        Add("inactive", "Default", 0, new(640, 400)).SceneObject.SetActive(false);
        Add("spriteless", "Default", 0, new(640, 400)).Sprite = null;
        Add("transparent", "Default", 0, new(640, 400)).Color = Color.Clear;
        // This quad spans x -104 to -96, wholly left of the view. The next spans 1278 to 1286 and
        // overlaps the view, which ends at 1280, so it must be kept.
        Add("offscreen", "Default", 0, new(-100, 400));
        Add("edge", "Default", 0, new(1282, 400)); // half of its 8 units wide quad is in view

        m_host.Step();

        Assert.Equal("shown edge", Drawn());
    }

    /// <summary>
    /// The quad is placed at (100, 200). A centred 8 x 4 sprite starts at (100 - 4, 200 - 2) = (96,
    /// 198), and 4 pixels per unit shrink it to 2 x 1. Flipping mirrors about the pivot, so with
    /// the pivot at the left edge the right corner goes from 108 to 92. Scaling by (10, 2) makes
    /// the half sizes 40 and 4, which gives (60, 196).
    /// </summary>
    public static TheoryData<Vector2, float, bool, bool, Vector3, Vector2, Vector2> Corners => new()
    {
        // pivot, pixels per unit, flip x, flip y, scale -> lower-left texel's corner, upper-right texel's corner
        { new(0.5f, 0.5f), 1f, false, false, Vector3.One, new(96, 198), new(104, 202) },
        { new(0f, 0f), 1f, false, false, Vector3.One, new(100, 200), new(108, 204) },
        { new(0f, 0f), 4f, false, false, Vector3.One, new(100, 200), new(102, 201) },
        { new(0f, 0f), 1f, true, false, Vector3.One, new(100, 200), new(92, 204) },
        { new(0.5f, 0.5f), 1f, false, true, Vector3.One, new(96, 202), new(104, 198) },
        { new(0.5f, 0.5f), 1f, false, false, new(10, 2, 1), new(60, 196), new(140, 204) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void QuadCornersFollowPivotUnitsFlipAndScale(Vector2 pivot, float ppu, bool flipX, bool flipY, Vector3 scale, Vector2 lowerLeft, Vector2 upperRight)
    {
        var r = Add("quad", "Default", 0, new(100, 200), pivot, ppu);
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.LocalScale = scale;

        Assert.True(r.TryMakeDrawItem(out var item));
        Assert.Equal(lowerLeft, item.P0);
        Assert.Equal(upperRight, item.P2);
        // Flipping swaps corner positions, never texture coordinates, so the UV rectangle is the
        // same in every row.
        Assert.Equal(new Vector4(0, 0, 1, 1), item.Uv);
    }

    [Fact]
    public void QuadsFollowTheParentsTransform()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(500, 300, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = Add("child", "Default", 0, Vector2.Zero, new Vector2(0, 0));
        // Without keepWorld the local values are kept as they are; the position set next is
        // therefore relative to the turned parent.
        r.Transform.SetParent(parent.Transform, keepWorld: false);
        r.Transform.LocalPosition = new Vector3(10, 0, 0);

        Assert.True(r.TryMakeDrawItem(out var item));
        // Turned a quarter to the left: local +x points to world +y.
        Assert.Equal(500f, item.P0.X, 0.001f);
        // Local (10, 0) turns into (0, 10), giving (500, 310). The opposite corner, local (18, 4),
        // turns into (-4, 18), giving (496, 318).
        Assert.Equal(310f, item.P0.Y, 0.001f);
        Assert.Equal(496f, item.P2.X, 0.001f);
        Assert.Equal(318f, item.P2.Y, 0.001f);
    }

    [Fact]
    public void ARenderersOwnMaterialLeavesTheSharedOneAlone()
    {
        var shader = new Shader("Test/Saturation", "v", "f", [ShaderProperty.Float("_Saturation", 1f)]);
        var shared = new Material(shader);
        var a = Add("a", "Default", 0, new(640, 400));
        var b = Add("b", "Default", 0, new(640, 400));
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer a copy of its own, and later reads return that same
        // copy. The write therefore stays out of the shared material that b still uses.
        a.Material.SetFloat("_Saturation", 0f);

        Assert.NotSame(shared, a.Material);
        Assert.Same(a.Material, a.Material);
        Assert.Equal(1f, b.SharedMaterial!.GetFloat("_Saturation"));
        Assert.Equal(0f, a.Material.GetFloat("_Saturation"));
        Assert.True(a.TryMakeDrawItem(out var item));
        Assert.Same(a.Material, item.Material);
        // A renderer given no material draws with the common default one.
        Assert.True(Add("plain", "Default", 0, new(1, 1)).TryMakeDrawItem(out var plain));
        Assert.Same(Graphics.DefaultMaterial, plain.Material);
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneAndConvertsOnTheCurrentScreen()
    {
        // This camera is active but has no main tag, so Camera.Main must pass it over, even once
        // the tagged one is switched off.
        var other = new SceneObject("Other camera");
        other.AddComponent<Camera>();
        var main = Camera.Main;

        Assert.NotNull(main);
        Assert.Equal("Main Camera", main.SceneObject.Name);
        // The screen z is the distance from the camera: 0 - (-10) = 10.
        Assert.Equal(new Vector3(640, 400, 10), main.WorldToScreenPoint(new Vector3(640, 400, 0)));
        main.Zoom = 2f;
        // At zoom 2 a unit covers two pixels: 640 + 320 * 2 = 1280 and 400 + 200 * 2 = 800.
        Assert.Equal(new Vector3(1280, 800, 10), main.WorldToScreenPoint(new Vector3(960, 600, 0)));
        main.Zoom = 0f; // refused
        Assert.Equal(2f, main.Zoom);

        m_host.Platform.Resize(640, 800);
        // No frame runs after the resize, so the conversion must read the current screen size. At
        // 640 pixels and zoom 2 the view is 320 units wide, which puts x = 640 - 160 = 480 on the
        // left edge.
        Assert.Equal(new Vector3(0, 400, 0), main.WorldToScreenPoint(new Vector3(480, 400, -10)));

        main.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // HasCamera belongs to the list, so a frame must run before the missing camera shows
        // there.
        m_host.Step();
        Assert.False(Graphics.CurrentList.HasCamera);
    }

    [Fact]
    public void ImageEffectsOnTheCameraJoinTheFrameWhileEnabled()
    {
        var shader = new Shader("Test/Effect", "v", "f");
        var camera = Camera.Main!.SceneObject;
        var effect = camera.AddComponent<ImageEffect>();
        effect.Material = new Material(shader);
        // An effect without a material still joins the frame, as a null entry after the first one.
        var unchanged = camera.AddComponent<ImageEffect>();
        // This one sits on an object without the camera and must not appear.
        new SceneObject("elsewhere").AddComponent<ImageEffect>().Material = new Material(shader);

        m_host.Step();
        Assert.Equal([effect.Material, null], Graphics.CurrentList.ImageEffects);

        effect.Enabled = false;
        SceneObject.Destroy(unchanged);
        m_host.Step();
        // The list is checked only after a second frame, so the test does not fix which of the two
        // drops the destroyed effect.
        m_host.Step();
        Assert.Empty(Graphics.CurrentList.ImageEffects);
    }
}
