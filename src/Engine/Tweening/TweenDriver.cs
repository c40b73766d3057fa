using Engine.Core;

namespace Engine.Tweening;

/// <summary>Steps the default tween runner once per frame.</summary>
internal sealed class TweenDriver : Component
{
    protected internal override void OnUpdate()
    {
        var world = World;
        world.Tweens.Update(world.Timing.DeltaTime, world.Timing.UnscaledDeltaTime);
    }
}
