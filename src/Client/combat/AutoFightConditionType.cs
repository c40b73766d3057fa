using Engine.Lua;

namespace Client.Combat;

/// <summary>The kind of an automatic combat skill rule: which test chooses it and under which condition.</summary>
[LuaEnum]
public enum AutoFightConditionType
{
    /// <summary>The normal attack: the fallback when no other attack rule applies.</summary>
    None = 0,

    /// <summary>Assist: the hero's HP ratio is below the value (and it lacks the rule's buff group).</summary>
    Hp = 1,

    /// <summary>Assist: a fighting pet is to be called; casting clears the call.</summary>
    Pet = 2,

    /// <summary>The remote attack: the fallback preferred over the normal one.</summary>
    Remote = 3,

    /// <summary>Attack: the target lacks the rule's buff group.</summary>
    RemoteAssist = 4,

    /// <summary>Attack: enough monsters stand around the target.</summary>
    RemoteGroup = 5,

    /// <summary>Assist: enough monsters stand around the hero.</summary>
    Around = 6,

    /// <summary>Never chosen.</summary>
    Buff = 7,

    /// <summary>Attack: no fire wall of the hero burns near the target.</summary>
    Firewall = 8,

    /// <summary>Assist: only the rule's own interval.</summary>
    CD = 9,

    /// <summary>Attack: the target lacks the rule's buff group; a new target restarts the interval.</summary>
    Poisoning = 10,
}
