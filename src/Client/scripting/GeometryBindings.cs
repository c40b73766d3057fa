/*
 * Puts the static methods of GlobalFunction into the Lua module of the same name, so scripts can
 * do cell, direction, view, mouse and 64-bit id work with the C# code. Register makes one chained
 * pass over the binder and keeps nothing itself. Each entry pairs a Lua name with a method group,
 * so registering creates delegates and runs none of the geometry. ScriptBindings.Register adds
 * three actor-dependent functions to a module of this same name, so names have to stay distinct
 * across both places.
 */
using System.Numerics;
using Client.Frame;
using Engine.Lua;
using Engine.Rendering;

namespace Client.Scripting;

/// <summary>What the scripts reach of the shared geometry: cells, directions, views and id texts.</summary>
public static class GeometryBindings
{
    /// <summary>Registers <see cref="GlobalFunction"/> with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // The type arguments list the parameters and then the result: Function<int, int, int> on
        // ConvertGridToIndex takes two ints and returns one. With a single type argument the bound
        // method's signature decides whether it is a parameter or the result. CheckGridIsValid is
        // entered twice under one Lua name, told apart by its arguments: one Vector2, or two ints.
        // The quoted names are what scripts look up, odd spellings such as CheckGirdForRange
        // included, so renaming a C# method leaves scripts working while changing the string
        // breaks them.
        binder.Module("GlobalFunction")
            .Function<Vector2, Vector2>("PixelToGrid", GlobalFunction.PixelToGrid)
            .Function<Vector2, Vector2>("GridToPixel", GlobalFunction.GridToPixel)
            .Function<Vector2, Vector2, int, bool>("CheckPixelForRange", GlobalFunction.CheckPixelForRange)
            .Function<Vector2, Vector2, int>("CountDistance", GlobalFunction.CountDistance)
            .Function<Vector2, Vector2, int, bool>("CheckGirdForRange", GlobalFunction.CheckGirdForRange)
            .Function<int, int, int>("ConvertGridToIndex", GlobalFunction.ConvertGridToIndex)
            .Function<int, Vector2>("ConverIndexToGrid", GlobalFunction.ConverIndexToGrid)
            .Function<Vector2, bool>("CheckGridIsValid", GlobalFunction.CheckGridIsValid)
            .Function<int, int, bool>("CheckGridIsValid", GlobalFunction.CheckGridIsValid)
            .Function<Vector2, Vector2, int>("GetDirection", GlobalFunction.GetDirection)
            .Function<Vector2, Vector2, int>("GetDirectionByCoordinate", GlobalFunction.GetDirectionByCoordinate)
            .Function<Vector2, Vector2, Vector2>("GetDirectionVector", GlobalFunction.GetDirectionVector)
            .Function<int, int, int>("GetOffsetDirection", GlobalFunction.GetOffsetDirection)
            .Function<Vector2, int, int, Vector2>("GetNearPointByRangeAndDir", GlobalFunction.GetNearPointByRangeAndDir)
            .Function<Vector2, int, int, Vector2>("GetNearGridByDir", GlobalFunction.GetNearGridByDir)
            .Function<int, float, float>("ScaleMoveSpeedByDir", GlobalFunction.ScaleMoveSpeedByDir)
            .Function<Vector2, Vector2, float, Vector3>("GetHurtTextOffset", GlobalFunction.GetHurtTextOffset)
            .Function<Vector3, bool>("CheckIsInView", GlobalFunction.CheckIsInView)
            .Function<Vector2, bool>("IsOverCameraRect", GlobalFunction.IsOverCameraRect)
            .Function<Vector2, bool>("IsOverScreen", GlobalFunction.IsOverScreen)
            .Function<Vector2>("GetMouseOverGrid", GlobalFunction.GetMouseOverGrid)
            .Function<Vector2>("GetMouseOverPixel", GlobalFunction.GetMouseOverPixel)
            .Function<Message.Int64?, long>("ConvertServerInt64ToLong", GlobalFunction.ConvertServerInt64ToLong)
            .Function<Message.Int64?, string?>("ConvertServerInt64ToString", GlobalFunction.ConvertServerInt64ToString)
            .Function<string?, Message.Int64>("ConvertStringToServerInt64", GlobalFunction.ConvertStringToServerInt64)
            .Function<string?, int>("GetHighByLongStr", GlobalFunction.GetHighByLongStr)
            .Function<string?, int>("GetLowByLongStr", GlobalFunction.GetLowByLongStr)
            .Function<int, int, string>("GetStrByHighLow", GlobalFunction.GetStrByHighLow)
            .Function<Material?>("GetHighLightMat", GlobalFunction.GetHighLightMat)
            .Function<bool>("ChangeSceneGray", GlobalFunction.ChangeSceneGray)
            .Function<Engine.Core.Component?>("GetSceneEffectLayer", GlobalFunction.GetSceneEffectLayer)
            .Function("ClearPetLockTarget", GlobalFunction.ClearPetLockTarget)
            .Function<string?, string?>("ConvertJsonStr", GlobalFunction.ConvertJsonStr);
    }
}
