namespace Client.Actors.Config;

/// <summary>
/// One row of the skill table. Only the fields the fighters' state machine reads are here yet:
/// the id and the attack animation's label. The table and the rest of the row come with the
/// config tables.
/// </summary>
public sealed class SkillData
{
    /// <summary>The skill id, the table key.</summary>
    public int id;

    /// <summary>The animation label of the attack; an empty one ends the attack at once.</summary>
    public string resources = "";
}
