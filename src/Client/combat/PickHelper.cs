using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Combat;

/// <summary>
/// What automatic picking shares between the hero and the hero's pick pet: the cell offsets a
/// pick-up scan visits around the picker, ring by ring from its own cell, the flags that announce
/// new drops, and the pick timing constants. A plain singleton; main thread only.
/// </summary>
[LuaClass]
public sealed class PickHelper : TSingleton<PickHelper>
{
    /// <summary>Half-size in cells of the square <see cref="CheckGrids"/> generates.</summary>
    public static int PickRange = 10;

    /// <summary>A value for the scripts; the system does not read it.</summary>
    public static int PickPetFollowMaxTime = 5;

    /// <summary>The name colour every pick pet gets when it is created.</summary>
    public static Color PickPetNameColor = new(186f / 255f, 0f, 1f, 1f);

    /// <summary>The hero's wait after arriving at a drop before the pick step, seconds.</summary>
    public static float PickBeginStayTime = 0.02f;

    /// <summary>The hero's wait before the first step of a walk to a drop, seconds.</summary>
    public static float PickMoveStayTime = 0.02f;

    /// <summary>The hero's pause of the decisions after a pick request, seconds.</summary>
    public static float PickEndStayTime = 0.02f;

    /// <summary>The hero's pause after a pick step found no drop, seconds; also a wait of the pick pet.</summary>
    public static float PickEndShortStayTime = 0.01f;

    /// <summary>The pick pet's wait on the drop cell before picking, seconds.</summary>
    public static float PetPickBeginStayTime = 0.08f;

    /// <summary>With <see cref="PetPickBeginStayTime"/>, the least stay interval of the pick pet, seconds.</summary>
    public static float PetPickEndStayTime = 0.1f;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(PickHelper));

    #pragma warning disable IDE1006 // the game's own field names
    private int mRange;
    private int mRangeX;
    private int mRangeY;
    #pragma warning restore IDE1006

    /// <summary>New drops for the pick pet's scan.</summary>
    public bool isNewPetPick = true;

    /// <summary>A counter for the scripts, reset by <see cref="SetNewPick"/>.</summary>
    public int pickCheckCount;

    /// <summary>A flag for the scripts; the system leaves it alone.</summary>
    public bool isNeedNextCheckPick;

    /// <summary>New drops for the hero's scan.</summary>
    public bool isNewPlayerPick = true;

    /// <summary>The scan offsets: (0, 0), then ring after ring, each clockwise from its upper left corner.</summary>
    public List<Vector2> grids = [];

    private PickHelper()
    {
    }

    /// <summary>Back to the state of a new run: both news flags set, no offsets, no range.</summary>
    internal void Reset()
    {
        mRange = 0;
        mRangeX = 0;
        mRangeY = 0;
        isNewPetPick = true;
        isNewPlayerPick = true;
        pickCheckCount = 0;
        isNeedNextCheckPick = false;
        grids.Clear();
    }

    /// <summary>New drops are there for the hero and the pick pet; the pick count starts over.</summary>
    public void SetNewPick()
    {
        isNewPlayerPick = true;
        isNewPetPick = true;
        pickCheckCount = 0;
    }

    /// <summary>Generates the offsets for <see cref="PickRange"/> when it changed since the last generation.</summary>
    public void CheckGrids() => CheckInitGrids(PickRange);

    /// <summary>Generates the offsets for <paramref name="range"/> when it differs from the last generation's.</summary>
    public void CheckInitGrids(int range)
    {
        if (range == mRange)
        {
            return;
        }
        mRange = range;
        mRangeX = range;
        mRangeY = range;
        GenerateGrids();
    }

    // (0, 0) and every ring out to the range. The list is made afresh: offsets left from an earlier
    // range would have the scan visit cells twice, or cells outside the range it was given.
    private void GenerateGrids()
    {
        grids.Clear();
        var n = Math.Max(mRangeX, mRangeY);
        Add(0, 0);
        for (var i = 1; i <= n; i++)
        {
            for (var x = -i; x <= i - 1; x++)
            {
                Add(x, i);
            }
            for (var y = i; y >= -i + 1; y--)
            {
                Add(i, y);
            }
            for (var x = i; x >= -i + 1; x--)
            {
                Add(x, -i);
            }
            for (var y = -i; y <= i - 1; y++)
            {
                Add(-i, y);
            }
        }
    }

    private void Add(int x, int y)
    {
        if (Math.Abs(x) <= mRangeX && Math.Abs(y) <= mRangeY)
        {
            grids.Add(new Vector2(x, y));
        }
    }
}
