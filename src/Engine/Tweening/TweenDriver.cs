using Engine.Core;

namespace Engine.Tweening;

/// <summary>Steps the default tween runner once per frame.</summary>
internal sealed class TweenDriver : Component
{
    protected internal override void OnUpdate() => TweenRunner.Default.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
}
