/*
 * Drives a CameraTools component on a headless host and checks what it writes to the camera and to
 * the static GlobalVariables. Screen resizes the platform and runs a frame so that the view is
 * sized; Follow then moves the target, runs one more frame and returns where the camera ended up.
 * That order matters, because the limits of the follow step come from the size of the view. Zoom,
 * map size, offset and camera position are all static, so the class shares a collection with the
 * other tests that touch them and does not run beside them.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene.Map;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Scene;

// The map's camera on the headless host: the view's size from the screen and the zoom, the follow
// step's clamp, offset and one-frame smoothing, the world-to-screen conversion and the zoom.
[Collection(TunablesCollection.Name)]
public sealed class CameraToolsTests : IDisposable
{
    private readonly SceneRig m_rig = new();
    private readonly SceneObject m_camera;
    /// <summary>
    /// Field initialisers run in the order they are written, so the rig is already up when this
    /// scene object is made.
    /// </summary>
    private readonly Transform m_hero = new SceneObject("hero").Transform;

    public CameraToolsTests()
    {
        CameraTools.Offset = Vector2.Zero;
        // The tag marks this object as the main camera, and the Camera component goes on before
        // CameraTools so that it is already there when CameraTools is added.
        m_camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        m_camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        m_camera.AddComponent<Camera>();
        Tools = m_camera.AddComponent<CameraTools>();
    }

    private CameraTools Tools { get; }

    /// <summary>
    /// The offset and the conversion delegate are static and outlive this instance, so both are put
    /// back before the rig is torn down.
    /// </summary>
    public void Dispose()
    {
        CameraTools.Offset = Vector2.Zero;
        ActorScene.WorldToScreenPoint = ActorScene.MainCameraWorldToScreenPoint;
        m_rig.Dispose();
    }

    /// <summary>
    /// The frame after the resize lets the camera pick up the new size. No target is set at that
    /// point, so the camera is not moved.
    /// </summary>
    private void Screen(int width, int height)
    {
        m_rig.Host.Platform.Resize(width, height);
        m_rig.Host.Step(1, 1 / 60.0);
    }

    /// <summary>
    /// Runs exactly one frame, so a smoothed move is seen after its first step and not at its end.
    /// The delta sets how far that step goes.
    /// </summary>
    private Vector3 Follow(Vector2 at, double delta = 1 / 60.0)
    {
        m_hero.LocalPosition = new Vector3(at, 0);
        Tools.FlowTrans = m_hero;
        m_rig.Host.Step(1, delta);
        return m_camera.Transform.Position;
    }

    /// <summary>
    /// Half the height is 400 divided by the zoom, and the width is the height times the aspect,
    /// rounded up. For 2340 by 1080 at zoom 1 that is 800 x 2340 / 1080 = 1733.3, giving 1734; for
    /// 1024 by 700 it is 1170.3, giving 1171.
    /// </summary>
    public static TheoryData<int, int, float, float, int, int> Views => new()
    {
        { 2340, 1080, 1f, 400f, 1734, 800 },
        { 2340, 1080, 1.25f, 320f, 1387, 640 },
        { 1280, 800, 1f, 400f, 1280, 800 },
        { 1280, 800, 2f, 200f, 640, 400 },
        { 1024, 700, 1f, 400f, 1171, 800 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_is_800_world_pixels_high_at_zoom_1_and_as_wide_as_the_screen_s_aspect(int width, int height, float zoom, float halfHeight,
        int viewWidth, int viewHeight)
    {
        GlobalVariables.CAMERA_ZOOM = zoom;
        Screen(width, height);

        Assert.Equal(halfHeight, m_camera.GetComponent<Camera>()!.OrthographicSize);
        Assert.Equal((viewWidth, viewHeight), (GlobalVariables.CAMERA_WIDTH, GlobalVariables.CAMERA_HEIGHT));
        Assert.Same(m_camera.Transform, GlobalVariables.CAMERA_TRANS);
    }

    /// <summary>
    /// With a view of 1734 by 800 the half sizes are 867 and 400. A target below the half size
    /// gives the half size; otherwise the limit is the map size less the half size, so y 2900 on a
    /// map 3000 high gives 2600. On a map only 1000 wide the lower limit is tried first: x 500
    /// gives 867, but x 900 gives 1000 - 867 = 133. The offset is added after the clamp and is not
    /// clamped itself: (100, 100) becomes (867, 400), then (667, 350).
    /// </summary>
    public static TheoryData<string, int, int, float, float, float, float, float, float> Follows => new()
    {
        { "100 pixels from the left edge", 5000, 3000, 100, 1500, 0, 0, 867, 1500 },
        { "near the top edge", 5000, 3000, 2500, 2900, 0, 0, 2500, 2600 },
        { "a map narrower than the view, target left of hw", 1000, 3000, 500, 1500, 0, 0, 867, 1500 },
        { "a map narrower than the view, target right of hw", 1000, 3000, 900, 1500, 0, 0, 133, 1500 },
        { "with an offset", 5000, 3000, 2000, 1500, 30, -20, 2030, 1480 },
        { "an offset moves the view past the border", 5000, 3000, 100, 100, -200, -50, 667, 350 },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void The_camera_keeps_the_view_inside_the_map_and_adds_the_offset(string what, int mapWidth, int mapHeight, float x, float y,
        float offsetX, float offsetY, float cameraX, float cameraY)
    {
        // The label is there to tell the rows apart in the test results; this line only makes use
        // of the parameter.
        Assert.NotNull(what);
        Screen(2340, 1080);
        (GlobalVariables.MAP_WIDTH, GlobalVariables.MAP_HEIGHT) = (mapWidth, mapHeight);
        CameraTools.Offset = new Vector2(offsetX, offsetY);

        var position = Follow(new Vector2(x, y));

        // The depth stays at the -10 given in the constructor, since following changes only x and
        // y.
        Assert.Equal(new Vector3(cameraX, cameraY, -10), position);
        Assert.Equal(new Vector2(cameraX, cameraY), GlobalVariables.CAMERA_POS);
        Assert.Equal(position, Tools.CameraPos);
    }

    [Fact]
    public void A_smoothing_frame_moves_a_sixth_of_the_way_then_the_camera_jumps_and_a_long_frame_arrives_at_once()
    {
        Screen(1280, 800);
        (GlobalVariables.MAP_WIDTH, GlobalVariables.MAP_HEIGHT) = (5000, 5000);
        CameraTools.Offset = new Vector2(10, 0);
        // Brings the camera to (1010, 1000), the starting point for the sums below.
        Follow(new Vector2(1000, 1000));

        GlobalVariables.FORCE_UPDATE_CAMERA = false;
        var smoothed = Follow(new Vector2(1600, 1300));
        // 1/60 s x 10: a sixth of the way from (1010, 1000) to (1610, 1300).
        Assert.Equal(1110f, smoothed.X, 2);
        Assert.Equal(1050f, smoothed.Y, 2);
        // The smoothed frame turns the flag back on by itself, so the next frame jumps the rest of
        // the way. To get another smoothed frame the flag must be cleared again.
        Assert.True(GlobalVariables.FORCE_UPDATE_CAMERA);
        Assert.Equal(new Vector3(1610, 1300, -10), Follow(new Vector2(1600, 1300)));

        GlobalVariables.FORCE_UPDATE_CAMERA = false;
        // A frame of 0.1 s times 10 gives a full step of 1, so even with smoothing on the camera
        // arrives in a single frame.
        Assert.Equal(new Vector3(2010, 2000, -10), Follow(new Vector2(2000, 2000), delta: 0.1));
    }

    /// <summary>
    /// No target is ever set here, so the frame must leave the camera where it was placed by hand.
    /// The conversions then rest on a known centre: half of 2340 by 1080 is (1170, 540), and 100
    /// world pixels become 100 x 1080 / 800 = 135 on the screen.
    /// </summary>
    [Fact]
    public void Without_a_target_the_camera_stays_and_the_world_centre_is_the_screen_s_middle()
    {
        Screen(2340, 1080);
        m_camera.Transform.LocalPosition = new Vector3(3000, 2000, -10);
        m_rig.Host.Step(1, 1 / 60.0);
        Assert.Equal(new Vector3(3000, 2000, -10), m_camera.Transform.Position);

        Assert.Equal(new Vector2(1170, 540), CameraTools.WorldToScreenPoint(new Vector3(3000, 2000, 0)));
        // 800 world pixels on 1080 screen pixels.
        Assert.Equal(new Vector2(1170 + 135, 540), CameraTools.WorldToScreenPoint(new Vector3(3100, 2000, 0)));
        // The actors convert their HUD positions with the map's camera.
        Assert.Equal(new Vector2(1170, 540), ActorScene.WorldToScreenPoint(new Vector3(3000, 2000, 0)));
    }

    /// <summary>
    /// No frame is run after SetZoom, so the new view size and the tile refresh must come from the
    /// call itself.
    /// </summary>
    [Fact]
    public void SetZoom_2_halves_the_view_and_refreshes_the_tiles_at_once_and_a_zoom_of_zero_or_less_is_refused()
    {
        Screen(1280, 800);
        (GlobalVariables.MAP_WIDTH, GlobalVariables.MAP_HEIGHT) = (5000, 5000);
        var layer = m_rig.Layer.MapLayer!;
        layer.InitMap("none", []);
        GlobalVariables.CAMERA_POS = new Vector2(20, 20);

        m_rig.Scene.SetZoom(2f);

        Assert.Equal((2f, 640, 400), (GlobalVariables.CAMERA_ZOOM, GlobalVariables.CAMERA_WIDTH, GlobalVariables.CAMERA_HEIGHT));
        Assert.Equal(200f, m_camera.GetComponent<Camera>()!.OrthographicSize);
        // Forced: the camera moved less than a cell's width, yet the tiles follow it.
        Assert.Equal(new Vector2(20, 20), layer.PreCameraPos);

        // NaN needs a row of its own because every ordered comparison with it is false, so a plain
        // test for zero or less lets it through. Each refused value must log one line, hence four,
        // and leave the view at zoom 2.
        foreach (var bad in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
        {
            m_rig.Scene.SetZoom(bad);
        }
        Assert.Equal((2f, 640, 400), (GlobalVariables.CAMERA_ZOOM, GlobalVariables.CAMERA_WIDTH, GlobalVariables.CAMERA_HEIGHT));
        Assert.Equal(4, m_rig.Log.Lines.Count(l => l.Text.Contains("SetZoom: a zoom of", StringComparison.Ordinal)));

        // Set straight into the tunable, a zero zoom is refused when the view is sized again.
        GlobalVariables.CAMERA_ZOOM = 0f;
        // This path does not go through SetZoom, so the sizing step has to check the zoom itself;
        // the size from zoom 2 must remain.
        Tools.UpdateZoom();
        Assert.Equal((640, 400), (GlobalVariables.CAMERA_WIDTH, GlobalVariables.CAMERA_HEIGHT));
    }
}
