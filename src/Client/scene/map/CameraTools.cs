using System.Numerics;
using Client.Actors;
using Client.Frame;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;
using Engine.Rendering;

namespace Client.Scene.Map;

/// <summary>
/// The map's camera: sizes the orthographic view from the design height and the zoom (800 world
/// pixels high at zoom 1, as wide as the screen's aspect makes it), publishes the view's size and
/// centre in <see cref="GlobalVariables"/>, follows <see cref="FlowTrans"/> late in every frame
/// while keeping the view inside the map, and converts world points to screen points. Lives on the
/// scene's main camera. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class CameraTools : Component
{
    /// <summary>The camera's depth.</summary>
    public const float CAMERA_Z = -10f;

    /// <summary>Added to the followed position (the scripts may set it).</summary>
    [Lua]
    public static Vector2 Offset = Vector2.Zero;

    // After the tunable above, so it reads its start value.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(CameraTools));

    /// <summary>What the camera follows, or none; the hero puts itself here.</summary>
    [Lua]
    public Transform? FlowTrans;

    #pragma warning disable IDE1006 // the game's own field names
    private Camera? m_Camera;
    private Vector3 m_CameraPos;
    private float mSceneWidth;
    private float mSceneHeight;
    #pragma warning restore IDE1006

    /// <summary>The camera's position as last set.</summary>
    public Vector3 CameraPos => m_CameraPos;

    /// <summary>The CameraTools of the main camera, or none.</summary>
    public static CameraTools? Main => Camera.Main?.GetComponent<CameraTools>();

    /// <summary>Sizes the view again now (after a zoom change).</summary>
    [Lua]
    public void UpdateZoom() => AdjustCamera();

    /// <summary>The main camera's screen point (pixels from the lower left) of the world point; its x and y without a main camera.</summary>
    [Lua]
    public static Vector2 WorldToScreenPoint(Vector3 worldPos) => ActorScene.MainCameraWorldToScreenPoint(worldPos);

    /// <summary>
    /// Sizes the view for the screen now: half the visible height = design height / 2 / zoom,
    /// <see cref="GlobalVariables.CAMERA_WIDTH"/> and <see cref="GlobalVariables.CAMERA_HEIGHT"/> the view in world pixels, rounded up.
    /// </summary>
    public void AdjustCamera()
    {
        mSceneWidth = Screen.Width;
        mSceneHeight = Screen.Height;
        var zoom = GlobalVariables.CAMERA_ZOOM;
        if (!(zoom > 0f) || !float.IsFinite(zoom))
        {
            // A zoom set straight into the tunable: sizing by it would divide by zero.
            Util.LogWarning("CameraTools: zoom " + zoom + " refused; the view keeps its size");
            return;
        }
        var design = (float)GlobalConsts.DESIGN_HEIGHT;
        if (m_Camera is not null)
        {
            m_Camera.OrthographicSize = design * 0.5f / zoom;
        }
        GlobalVariables.CAMERA_WIDTH = mSceneHeight > 0 ? (int)MathF.Ceiling(mSceneWidth * design / mSceneHeight / zoom) : 0;
        GlobalVariables.CAMERA_HEIGHT = (int)MathF.Ceiling(design / zoom);
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        GlobalVariables.CAMERA_TRANS = Transform;
        m_Camera = GetComponent<Camera>();
        m_CameraPos = Transform.Position;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Screen.Width != mSceneWidth || Screen.Height != mSceneHeight)
        {
            AdjustCamera();
        }
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var target = FlowTrans;
        if (target is null || !SceneObject.IsAlive(target.SceneObject))
        {
            return;
        }
        var position = target.Position;
        float hw = GlobalVariables.CAMERA_WIDTH >> 1;
        float hh = GlobalVariables.CAMERA_HEIGHT >> 1;
        var x = Clamp(position.X, hw, GlobalVariables.MAP_WIDTH - hw) + Offset.X;
        var y = Clamp(position.Y, hh, GlobalVariables.MAP_HEIGHT - hh) + Offset.Y;
        if (!GlobalVariables.FORCE_UPDATE_CAMERA)
        {
            var t = Math.Clamp(Time.UnscaledDeltaTime * 10f, 0f, 1f);
            x = m_CameraPos.X + (x - m_CameraPos.X) * t;
            y = m_CameraPos.Y + (y - m_CameraPos.Y) * t;
            GlobalVariables.FORCE_UPDATE_CAMERA = true;
        }
        m_CameraPos = new Vector3(x, y, CAMERA_Z);
        (GlobalVariables.CAMERA_TRANS ?? Transform).Position = m_CameraPos;
        GlobalVariables.CAMERA_POS = new Vector2(x, y);
    }

    // Below the lower bound gives the lower bound; otherwise above the upper bound gives the upper
    // (so on a map narrower than the view the lower bound wins only below it).
    private static float Clamp(float value, float low, float high) => value < low ? low : value > high ? high : value;
}
