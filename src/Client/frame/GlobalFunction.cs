using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;
using Engine.Rendering;

namespace Client.Frame;

/// <summary>
/// Geometry shared by every walker, layer and handler: cells and pixels, distances in cells,
/// direction numbers and steps along them, view tests, and the server's 64-bit values as the
/// decimal id texts used in every table. World y grows upward; cells are whole numbers held in
/// floats. The zero vector stands for "no cell" in the results of the stepping operations.
/// Main thread only.
/// </summary>
[LuaModule]
public static class GlobalFunction
{
    /// <summary>Name of the shader behind the shared highlight material.</summary>
    [LuaHide]
    public const string HIGH_LIGHT_SHADER = "Zorq/U2D_HSVSprite";

    // How far outside the screen a screen point may lie before it counts as off screen.
    private const float SCREEN_MARGIN = 150f;

    // One per engine world.
    private static readonly WorldLocal<Material> m_highLightMat = new();

    // ---- Cells and pixels ----

    /// <summary>The cell that holds the pixel (floor, so negative pixels fall into negative cells).</summary>
    public static Vector2 PixelToGrid(Vector2 pixel) => new(
        MathF.Floor(pixel.X / GlobalVariables.GRID_WIDTH),
        MathF.Floor(pixel.Y / GlobalVariables.GRID_HEIGHT));

    /// <summary>The centre pixel of the cell; fractional cell coordinates are cut toward zero first.</summary>
    public static Vector2 GridToPixel(Vector2 grid)
    {
        var w = GlobalVariables.GRID_WIDTH;
        var h = GlobalVariables.GRID_HEIGHT;
        return new Vector2(w * (int)grid.X + w / 2, h * (int)grid.Y + h / 2);
    }

    /// <summary>Whether the two pixels lie within range cells of each other on both axes.</summary>
    public static bool CheckPixelForRange(Vector2 sourcePixel, Vector2 targetPixel, int range) =>
        MathF.Abs(targetPixel.X - sourcePixel.X) <= (float)range * GlobalVariables.GRID_WIDTH
        && MathF.Abs(targetPixel.Y - sourcePixel.Y) <= (float)range * GlobalVariables.GRID_HEIGHT;

    /// <summary>The number of eight-way steps between two cells.</summary>
    public static int CountDistance(Vector2 sourceGrid, Vector2 targetGrid) =>
        (int)MathF.Ceiling(MathF.Max(MathF.Abs(targetGrid.X - sourceGrid.X), MathF.Abs(targetGrid.Y - sourceGrid.Y)));

    /// <summary>Whether the two cells lie within range steps of each other.</summary>
    public static bool CheckGirdForRange(Vector2 sourceGrid, Vector2 targetGrid, int range) =>
        MathF.Max(MathF.Abs(targetGrid.X - sourceGrid.X), MathF.Abs(targetGrid.Y - sourceGrid.Y)) <= range;

    /// <summary>The cell index, the key of every per-cell table.</summary>
    public static int ConvertGridToIndex(int x, int y) => x + y * GlobalVariables.SCENE_GRID_CLOUMN;

    /// <summary>The cell of a cell index; needs a loaded map.</summary>
    /// <exception cref="InvalidOperationException">No map is loaded (no columns).</exception>
    public static Vector2 ConverIndexToGrid(int index)
    {
        var columns = GlobalVariables.SCENE_GRID_CLOUMN;
        if (columns <= 0)
        {
            throw new InvalidOperationException($"Cell index {index} cannot be turned into a cell: no map is loaded");
        }
        var row = index / columns;
        return new Vector2(index - row * columns, row);
    }

    /// <summary>Whether the cell lies inside the current map's grid.</summary>
    public static bool CheckGridIsValid(Vector2 cell) =>
        cell.X >= 0 && cell.X < GlobalVariables.SCENE_GRID_CLOUMN
        && cell.Y >= 0 && cell.Y < GlobalVariables.SCENE_GRID_ROW;

    /// <summary>Whether the cell lies inside the current map's grid.</summary>
    public static bool CheckGridIsValid(int x, int y) =>
        x >= 0 && x < GlobalVariables.SCENE_GRID_CLOUMN
        && y >= 0 && y < GlobalVariables.SCENE_GRID_ROW;

    // ---- Directions ----

    /// <summary>
    /// The direction number from start to end by angle: each direction covers 45 degrees centred on
    /// its axis, a boundary belongs to the direction clockwise of it, and equal points give right (3).
    /// </summary>
    public static int GetDirection(Vector2 start, Vector2 end)
    {
        double dx = end.X - start.X;
        double dy = end.Y - start.Y;
        // Degrees clockwise from the right, 0 <= a < 360.
        var a = Math.Atan2(dy, dx) * 180.0 / -Math.PI;
        if (a < 0)
        {
            a += 360.0;
        }
        var d = (int)((a + 22.5) / 45.0 + 2.0);
        return d % 8 + 1;
    }

    /// <summary>The direction number from start to end by the signs of the offset, cut to whole numbers first; no offset gives up (1).</summary>
    public static int GetDirectionByCoordinate(Vector2 start, Vector2 end)
    {
        var dx = (int)(end.X - start.X);
        var dy = (int)(end.Y - start.Y);
        if (dx < 0)
        {
            return dy < 0 ? GlobalConsts.DIR_LEFT_BOTTOM : dy == 0 ? GlobalConsts.DIR_LEFT : GlobalConsts.DIR_LEFT_TOP;
        }
        if (dx == 0)
        {
            return dy < 0 ? GlobalConsts.DIR_BOTTOM : GlobalConsts.DIR_TOP;
        }
        return dy < 0 ? GlobalConsts.DIR_RIGHT_BOTTOM : dy == 0 ? GlobalConsts.DIR_RIGHT : GlobalConsts.DIR_RIGHT_TOP;
    }

    /// <summary>The unit step of <see cref="GetDirectionByCoordinate"/>'s direction.</summary>
    public static Vector2 GetDirectionVector(Vector2 start, Vector2 end) =>
        GetDirectionByCoordinate(start, end) switch
        {
            GlobalConsts.DIR_TOP => GlobalConsts.DIR_V_TOP,
            GlobalConsts.DIR_RIGHT_TOP => GlobalConsts.DIR_V_RIGHT_TOP,
            GlobalConsts.DIR_RIGHT => GlobalConsts.DIR_V_RIGHT,
            GlobalConsts.DIR_RIGHT_BOTTOM => GlobalConsts.DIR_V_RIGHT_BOTTOM,
            GlobalConsts.DIR_BOTTOM => GlobalConsts.DIR_V_BOTTOM,
            GlobalConsts.DIR_LEFT_BOTTOM => GlobalConsts.DIR_V_LEFT_BOTTOM,
            GlobalConsts.DIR_LEFT => GlobalConsts.DIR_V_LEFT,
            _ => GlobalConsts.DIR_V_LEFT_TOP,
        };

    /// <summary>The direction turned by offset eighths (positive clockwise), wrapped into 1 to 8 for any offset.</summary>
    public static int GetOffsetDirection(int dir, int offset)
    {
        // Widened so that offsets near the int limits cannot overflow the sum.
        var m = ((long)dir + offset - 1) % 8;
        if (m < 0)
        {
            m += 8;
        }
        return (int)m + 1;
    }

    /// <summary>The point range units away along dir; any other direction gives the point itself. No bounds test.</summary>
    public static Vector2 GetNearPointByRangeAndDir(Vector2 sourcePos, int dir, int range) =>
        sourcePos + DirectionOffset(dir, range);

    /// <summary>The cell step cells away along dir (any other direction keeps start); the zero vector when that cell is off the grid.</summary>
    public static Vector2 GetNearGridByDir(Vector2 start, int dir, int step)
    {
        var cell = start + DirectionOffset(dir, step);
        return CheckGridIsValid(cell) ? cell : Vector2.Zero;
    }

    /// <summary>The speed along dir: straight up and down are slowed to match the flattened cells.</summary>
    public static float ScaleMoveSpeedByDir(int dir, float speed)
    {
        if (dir == GlobalConsts.DIR_TOP || dir == GlobalConsts.DIR_BOTTOM)
        {
            return GlobalVariables.GRID_HEIGHT * 1.4f / GlobalVariables.GRID_WIDTH * speed;
        }
        return speed;
    }

    /// <summary>The offset of num units on each axis that the direction from srcPos to tarPos moves along.</summary>
    public static Vector3 GetHurtTextOffset(Vector2 srcPos, Vector2 tarPos, float num)
    {
        var offset = DirectionOffset(GetDirection(srcPos, tarPos), num);
        return new Vector3(offset.X, offset.Y, 0f);
    }

    private static Vector2 DirectionOffset(int dir, float n) => dir switch
    {
        GlobalConsts.DIR_TOP => new Vector2(0, n),
        GlobalConsts.DIR_RIGHT_TOP => new Vector2(n, n),
        GlobalConsts.DIR_RIGHT => new Vector2(n, 0),
        GlobalConsts.DIR_RIGHT_BOTTOM => new Vector2(n, -n),
        GlobalConsts.DIR_BOTTOM => new Vector2(0, -n),
        GlobalConsts.DIR_LEFT_BOTTOM => new Vector2(-n, -n),
        GlobalConsts.DIR_LEFT => new Vector2(-n, 0),
        GlobalConsts.DIR_LEFT_TOP => new Vector2(-n, n),
        _ => Vector2.Zero,
    };

    // ---- Views ----

    /// <summary>Whether the world point lies in front of the main camera and inside its viewport; false without a main camera.</summary>
    public static bool CheckIsInView(Vector3 worldPos)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }
        var transform = camera.Transform;
        var forward = Vector3.Transform(Vector3.UnitZ, transform.Rotation);
        var toPoint = Vector3.Normalize(worldPos - transform.Position);
        // A point at the camera's own position normalises to NaN and so is not in front.
        if (!(Vector3.Dot(forward, toPoint) > 0f))
        {
            return false;
        }
        var v = camera.WorldToViewportPoint(worldPos);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>Whether the pixel lies farther than half the screen from the camera's centre on either axis.</summary>
    public static bool IsOverCameraRect(Vector2 v)
    {
        var cameraPos = GlobalVariables.CAMERA_POS;
        return MathF.Abs(v.X - cameraPos.X) > Screen.Width / 2
            || MathF.Abs(v.Y - cameraPos.Y) > Screen.Height / 2;
    }

    /// <summary>Whether the screen point lies more than 150 pixels outside the screen on any side.</summary>
    public static bool IsOverScreen(Vector2 v) =>
        v.X < -SCREEN_MARGIN || v.X > Screen.Width + SCREEN_MARGIN
        || v.Y < -SCREEN_MARGIN || v.Y > Screen.Height + SCREEN_MARGIN;

    /// <summary>No pointer hovers over the map on this platform: always the zero vector.</summary>
    public static Vector2 GetMouseOverGrid() => Vector2.Zero;

    /// <summary>No pointer hovers over the map on this platform: always the zero vector.</summary>
    public static Vector2 GetMouseOverPixel() => Vector2.Zero;

    // ---- Server values and ids ----

    /// <summary>The signed 64-bit value of the record; 0 for no record.</summary>
    public static long ConvertServerInt64ToLong(Message.Int64? num) =>
        num is null ? 0L : Join(num.high, num.low);

    /// <summary>The decimal text of the record's value, the id text of actors, drops and effects; null for no record.</summary>
    public static string? ConvertServerInt64ToString(Message.Int64? num) =>
        num is null ? null : Join(num.high, num.low).ToString(CultureInfo.InvariantCulture);

    /// <summary>A new record holding the value of the decimal text; {0, 0} when the text is missing or no whole number.</summary>
    public static Message.Int64 ConvertStringToServerInt64(string? strNum)
    {
        if (!long.TryParse(strNum, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            value = 0L;
        }
        return new Message.Int64 { low = Low(value), high = High(value) };
    }

    /// <summary>The high half of the text's value; 0 for a missing or empty text.</summary>
    /// <exception cref="FormatException">The text is no whole number.</exception>
    /// <exception cref="OverflowException">The value does not fit 64 bits.</exception>
    public static int GetHighByLongStr(string? longStr) =>
        string.IsNullOrEmpty(longStr) ? 0 : High(long.Parse(longStr, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>The low half of the text's value; 0 for a missing or empty text.</summary>
    /// <exception cref="FormatException">The text is no whole number.</exception>
    /// <exception cref="OverflowException">The value does not fit 64 bits.</exception>
    public static int GetLowByLongStr(string? longStr) =>
        string.IsNullOrEmpty(longStr) ? 0 : Low(long.Parse(longStr, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>The decimal text of the value made of the two halves.</summary>
    public static string GetStrByHighLow(int high, int low) =>
        Join(high, low).ToString(CultureInfo.InvariantCulture);

    // The low half is unsigned within the value: its sign bit is bit 31, not the value's sign.
    private static long Join(int high, int low) => (long)(uint)low | ((long)high << 32);

    private static int High(long value) => (int)(value >> 32);

    private static int Low(long value) => unchecked((int)value);

    // ---- Other ----

    /// <summary>The shared highlight material, made on first use; null (and logged) while its shader is missing.</summary>
    public static Material? GetHighLightMat()
    {
        var material = m_highLightMat.Value;
        if (material is null)
        {
            var shader = Shader.Find(HIGH_LIGHT_SHADER);
            if (shader is null)
            {
                Log.Error($"Shader '{HIGH_LIGHT_SHADER}' not found: no highlight material");
                return null;
            }
            material = new Material(shader) { Name = HIGH_LIGHT_SHADER };
            m_highLightMat.Value = material;
        }
        return material;
    }

    /// <summary>
    /// Turns the world grey (true) or back (false): on first use the grey effect is added to the
    /// main camera with the shader "Sprites/GrayColor"; false only disables an effect that exists.
    /// Nothing without a main camera.
    /// </summary>
    public static void ChangeSceneGray(bool bGray)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var gray = camera.GetComponent<SceneGray>();
        if (gray is null)
        {
            if (!bGray)
            {
                return;
            }
            gray = camera.SceneObject.AddComponent<SceneGray>();
            gray.curShader = Shader.Find(Shader.SpritesGrayColor);
        }
        gray.Enabled = bGray;
    }

    /// <summary>The map scene's ground-effect layer; none before the scene layer exists.</summary>
    public static Component? GetSceneEffectLayer() => SceneHost.EffectLayer;

    /// <summary>Ends the fight pets' locked target and tells the scripts.</summary>
    public static void ClearPetLockTarget()
    {
        GlobalVariables.CUR_PET_LOCK_TARGET_ID = null;
        Util.CallMethod("GameProxyMgr", "ChangePetLockAttackTarget", false);
    }

    /// <summary>
    /// The text with every quote right before "[" and every quote right after "]" removed, so that
    /// arrays stored as quoted text inside a JSON text become plain arrays.
    /// </summary>
    public static string? ConvertJsonStr(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text;
        }
        return text.Replace("\"[", "[", StringComparison.Ordinal).Replace("]\"", "]", StringComparison.Ordinal);
    }
}
