using System.Reflection;
using Client.Actors.Config;

namespace Client.Tests.Combat;

/// <summary>Fills the skill table from rows written as the config file writes them, as a delivered load does.</summary>
internal static class SkillRows
{
    public static void Load(params string[] rows)
    {
        SkillProxy.Instance.Reset();
        typeof(SkillProxy).GetMethod("OnSkillDataLoadComplete", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(SkillProxy.Instance, ["[" + string.Join(", ", rows) + "]"]);
    }

    /// <summary>A row of the skill family <paramref name="first"/>.</summary>
    public static string Row(int id, int first, int pointType = 1, int releaseType = 1, int distanceMax = 1, int retentionTime = 0, int normalSkillType = 0) =>
        $$"""{ "id": {{id}}, "firstSkill": {{first}}, "pointType": {{pointType}}, "releaseType": {{releaseType}}, "distanceMax": {{distanceMax}}, "retentionTime": {{retentionTime}}, "normalSkillType": {{normalSkillType}} }""";
}
