/*
 * Checks the functions of GlobalFunction that depend on a running engine: the screen size, the
 * main camera, registered shaders and the script side. ManagerHost supplies a headless engine for
 * each case, and a test adds the camera, settings or script functions it needs. Script tests go
 * through LuaManager.Instance, which Dispose closes before the host.
 */
using System.Numerics;
using Client.Frame;
using Client.Scripting;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Frame;

/// <summary>The view tests against a headless screen and camera, the shared material, and the script side.</summary>
[Collection(TunablesCollection.Name)]
public sealed class GlobalFunctionViewTests : IDisposable
{
    private readonly ManagerHost m_host = new();

    public void Dispose()
    {
        LuaManager.Instance?.Close();
        m_host.Dispose();
        GlobalVariables.ResetToDefaults();
    }

    /// <summary>
    /// CheckIsInView takes only a point, so the tag is what makes this camera the one it uses.
    /// </summary>
    private static Camera MainCamera(Vector3 position)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        return obj.AddComponent<Camera>();
    }

    /// <summary>
    /// The limits follow from a screen of 1280 by 800: 1280 + 150 = 1430 and 800 + 150 = 950. A
    /// point exactly on a limit is not yet over.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0f, false)]
    [InlineData(-150.5f, 0f, true)]
    [InlineData(1430f, 0f, false)]
    [InlineData(1430.5f, 0f, true)]
    [InlineData(0f, -150f, false)]
    [InlineData(0f, -150.5f, true)]
    [InlineData(0f, 950f, false)]
    [InlineData(0f, 950.5f, true)]
    [InlineData(640f, 400f, false)]
    public void IsOverScreenAllowsAMarginOf150Pixels(float x, float y, bool expected) =>
        Assert.Equal(expected, GlobalFunction.IsOverScreen(new Vector2(x, y)));

    /// <summary>
    /// Half the screen is allowed on each side of CAMERA_POS, with no extra margin: 1000 + 640 =
    /// 1640 and 1000 - 640 = 360 across, 500 + 400 = 900 and 500 - 400 = 100 up.
    /// </summary>
    [Theory]
    [InlineData(1000f, 500f, false)]
    [InlineData(1640f, 500f, false)]
    [InlineData(1640.5f, 500f, true)]
    [InlineData(359.5f, 500f, true)]
    [InlineData(1000f, 900f, false)]
    [InlineData(1000f, 900.5f, true)]
    [InlineData(1000f, 99.5f, true)]
    public void IsOverCameraRectMeasuresFromTheCameraCentre(float x, float y, bool expected)
    {
        GlobalVariables.CAMERA_POS = new Vector2(1000f, 500f);
        Assert.Equal(expected, GlobalFunction.IsOverCameraRect(new Vector2(x, y)));
    }

    [Fact]
    public void IsOverCameraRectTakesWholeNumberHalvesOfTheScreen()
    {
        // With odd sizes, 1281 / 2 is 640 and 801 / 2 is 400. Exact halves would still accept
        // 640.5 and 400.5, which must be over here.
        m_host.Host.Platform.Resize(1281, 801);
        Assert.False(GlobalFunction.IsOverCameraRect(new Vector2(640f, 400f)));
        Assert.True(GlobalFunction.IsOverCameraRect(new Vector2(640.5f, 0f)));
        Assert.True(GlobalFunction.IsOverCameraRect(new Vector2(0f, 400.5f)));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(640f, 400f, 0f, true)] // the viewport's edges count as inside
    [InlineData(-640f, -400f, 0f, true)]
    [InlineData(640.5f, 0f, 0f, false)]
    [InlineData(0f, -400.5f, 0f, false)]
    [InlineData(0f, 0f, -10f, false)] // at the camera itself
    [InlineData(0f, 0f, -20f, false)] // behind it
    public void CheckIsInViewNeedsThePointInFrontAndInsideTheViewport(float x, float y, float z, bool expected)
    {
        // The camera looks toward positive z, so points at z = 0 lie ten units in front of it and
        // z = -20 lies behind.
        MainCamera(new Vector3(0f, 0f, -10f));
        Assert.Equal(expected, GlobalFunction.CheckIsInView(new Vector3(x, y, z)));
    }

    [Fact]
    public void CheckIsInViewFollowsTheCameraFacing()
    {
        var camera = MainCamera(new Vector3(0f, 0f, -10f));
        // Half a turn about the y axis makes the camera look toward negative z, which swaps the
        // two outcomes.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.False(GlobalFunction.CheckIsInView(Vector3.Zero));
        Assert.True(GlobalFunction.CheckIsInView(new Vector3(0f, 0f, -20f)));
    }

    [Fact]
    public void NothingIsInViewWithoutAMainCamera() =>
        Assert.False(GlobalFunction.CheckIsInView(Vector3.Zero));

    [Fact]
    public void TheHighlightMaterialIsMadeOnceItsShaderExists()
    {
        using var log = new LogCapture();
        // The missing-shader half can run only while the shader is unregistered; otherwise the
        // test goes straight to the material.
        if (Shader.Find(GlobalFunction.HIGH_LIGHT_SHADER) is null)
        {
            // The null must not be remembered: once the shader is registered, the next call has to
            // succeed.
            Assert.Null(GlobalFunction.GetHighLightMat());
            Assert.Equal(1, log.Count(LogLevel.Error));
            Shader.Register(new Shader(GlobalFunction.HIGH_LIGHT_SHADER, "v", "f", [ShaderProperty.Float("_Saturation", 1f)]));
        }
        var material = GlobalFunction.GetHighLightMat();
        Assert.NotNull(material);
        Assert.Equal(GlobalFunction.HIGH_LIGHT_SHADER, material.Shader.Name);
        // Callers share one material, so a property set through one reference shows for the
        // others.
        Assert.Same(material, GlobalFunction.GetHighLightMat());
    }

    [Fact]
    public void ClearPetLockTargetTellsTheScripts()
    {
        var lua = LuaManager.Instance!;
        // The argument count is recorded next to the value, so a call with false ("1:false")
        // differs from a call without arguments ("0:nil").
        lua.DoString("""
            GameProxyMgr = {}
            function GameProxyMgr.ChangePetLockAttackTarget(...)
              Seen = select("#", ...) .. ":" .. tostring((...))
            end
            """, "pet-lock");
        // Set beforehand so that the null check below proves the clearing.
        GlobalVariables.CUR_PET_LOCK_TARGET_ID = "42";

        GlobalFunction.ClearPetLockTarget();

        Assert.Null(GlobalVariables.CUR_PET_LOCK_TARGET_ID);
        Assert.Equal("1:false", lua.Lua!.GetGlobal<string>("Seen"));
    }

    [Fact]
    public void TheScriptsReachTheGeometry()
    {
        // On ten by ten cells (9, 9) is the last valid cell and (10, 0) lies just outside.
        GlobalVariables.SCENE_GRID_CLOUMN = 10;
        GlobalVariables.SCENE_GRID_ROW = 10;
        // Points cross over as tables with x and y, and CheckGridIsValid is called in both its
        // forms. Ids travel as text or records because a double holds whole numbers exactly only
        // up to 2^53. Booleans pass through tostring because table.concat accepts only strings and
        // numbers.
        var result = LuaManager.Instance!.DoString("""
            local G = GlobalFunction
            local cell = G.PixelToGrid({ x = -1, y = -1 })
            local near = G.GetNearGridByDir({ x = 5, y = 5 }, 8, 2)
            local id = G.ConvertServerInt64ToString(G.ConvertStringToServerInt64("-9223372036854775808"))
            return table.concat({
              cell.x, cell.y,
              tostring(G.CheckGridIsValid({ x = 9, y = 9 })), tostring(G.CheckGridIsValid(10, 0)),
              G.GetDirection({ x = 0, y = 0 }, { x = 0, y = -3 }), G.GetOffsetDirection(1, -1),
              near.x, near.y, id, G.GetStrByHighLow(0, -1), G.GetLowByLongStr("4294967295"),
              G.GetMouseOverGrid().x, G.ConvertJsonStr('"[1]"'),
            }, " ")
            """, "geometry");
        // The values stand in the order of the script's list. Among them, two steps in direction 8
        // from (5, 5) give "3 7", and a low part of -1 with a high part of 0 gives 4294967295.
        Assert.Equal("-1 -1 true false 5 8 3 7 -9223372036854775808 4294967295 -1 0 [1]", result![0]);
    }
}
