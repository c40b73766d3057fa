using Engine.Core;
using Engine.Lua;
using Engine.Skeletal;

namespace Client.UI;

/// <summary>Plays animations of UI skeletons for the scripts (they make an instance and call it).</summary>
[LuaClass]
public sealed class SkeletonUtil
{
    /// <summary>A helper for the scripts.</summary>
    [Lua("New")]
    public SkeletonUtil()
    {
    }

    /// <summary>
    /// Sets the animation <paramref name="animName"/> on track <paramref name="index"/> of the
    /// graphic's skeleton, looping when asked, in place of what the track played. A missing
    /// graphic (or one without a skeleton) is ignored.
    /// </summary>
    public void Play(SkeletonGraphic? graphic, int index, string? animName, bool loop)
    {
        if (graphic is null || !SceneObject.IsAlive(graphic))
        {
            return;
        }
        graphic.AnimationState?.SetAnimation(index, animName, loop);
    }
}
