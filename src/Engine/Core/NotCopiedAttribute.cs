namespace Engine.Core;

/// <summary>
/// Leaves a public member of a component out of <see cref="SceneObject.Instantiate"/>: for members
/// whose read has side effects or that stand for another member already copied.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field, Inherited = true)]
public sealed class NotCopiedAttribute : Attribute
{
}
