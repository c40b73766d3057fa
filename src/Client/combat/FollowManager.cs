using Client.Frame;

namespace Client.Combat;

/// <summary>Following another fighter: a manager on the persistent root, made on first use; the follow itself belongs to automatic play and is not made yet.</summary>
public sealed class FollowManager : ManagerSingleton<FollowManager>
{
}
