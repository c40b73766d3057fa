using Client.Frame;

namespace Client.Combat;

/// <summary>The hero's automatic skills: a manager on the persistent root, made on first use; its rules belong to automatic play and are not made yet.</summary>
public sealed class AutoSkillManager : ManagerSingleton<AutoSkillManager>
{
}
