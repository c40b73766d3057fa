using Engine.Lua;

namespace Client.Actors.Config;

/// <summary>
/// One row of the skill table, its fields named as the table's keys; a missing key leaves its
/// field at the default (0, empty text, no list). Times are milliseconds unless stated. Rows are
/// shared objects.
/// </summary>
[LuaClass]
public sealed class SkillData
{
    [Lua("New")]
    public SkillData()
    {
    }

    /// <summary>Skill id, the table's key.</summary>
    public int id;
    public string name = "";
    public string describe = "";
    public int occupation;
    public int skillDept;
    public int slot;
    public int level;
    public int studyLv;
    public int studyOpen;
    public int nextExp;

    /// <summary>The skill whose cooldown entry this one shares.</summary>
    public int firstSkill;
    public int superiorId;
    public int subordinateId;
    public List<int>? addSkill;
    public string icon = "";

    /// <summary>Key of the shared group cooldown.</summary>
    public int group;

    /// <summary>1: aimed at a blocked cell, the skill goes to the first free neighbour within its distance range.</summary>
    public int pointAdvanceType;
    public int ignoreEvasion;

    /// <summary>A <see cref="SkillType"/>.</summary>
    public int skillType;

    /// <summary>A <see cref="SkillReleaseType"/>; 0 skips the cooldown test.</summary>
    public int releaseType;

    /// <summary>A <see cref="NormalSkillType"/>.</summary>
    public int normalSkillType;

    /// <summary>How long an apply-on-next-attack skill, once chosen, waits for the next attack.</summary>
    public int storeFireTime;

    /// <summary>Not 0: the skill flies a bullet.</summary>
    public int isFlight;
    public int isthrough;

    /// <summary>Speed of the bullet in pixels per second.</summary>
    public int flightTime;

    /// <summary>A <see cref="SkillPointType"/>.</summary>
    public int pointType;

    /// <summary>Nearest cast distance in cells.</summary>
    public int distanceMini;

    /// <summary>Farthest cast distance in cells.</summary>
    public int distanceMax;

    /// <summary>Area kind; a fighting pet casts a kind-1 skill only along a row, column or diagonal.</summary>
    public int rangeType;
    public List<int>? range;
    public int range1;
    public int tracking;
    public int targeMaxNum;

    /// <summary>A <see cref="SkillTargetType"/>.</summary>
    public int targeType;

    /// <summary>Cooldown.</summary>
    public int skillCd;

    /// <summary>Group cooldown.</summary>
    public int skillGCD;

    /// <summary>Retention of the skill's ground effects; when not 0 the caster shows none of its own at the cast.</summary>
    public int retentionTime;
    public List<List<int>>? precondition;
    public List<List<int>>? targetStateCondition;

    /// <summary>A <see cref="SkillConsumeType"/>.</summary>
    public int consumeType;
    public int hpValue;
    public int mpValue;
    public int angerValue;

    /// <summary>Ids of the items consumed.</summary>
    public List<int>? itemType;

    /// <summary>Counts of the items consumed, beside <see cref="itemType"/>.</summary>
    public List<int>? number;
    public int itemConsumeType;

    /// <summary>Animation label of the attack.</summary>
    public string resources = "";
    public int attack_fps;

    /// <summary>Effect on the caster at the cast.</summary>
    public string effect_attack = "";

    /// <summary>Effect on the caster at the cast for a non-zero consume index.</summary>
    public string effect_attack2 = "";
    public int fps1;

    /// <summary>1: the cast effect is mirrored for left-facing directions.</summary>
    public int effect_attack_image;
    public string effect_attack_sound = "";

    /// <summary>The bullet's flying effect.</summary>
    public string effect_bullet = "";

    /// <summary>Not 0: the bullet is mirrored for left-facing directions.</summary>
    public int effect_bullet_image;
    public int fps2;

    /// <summary>Ground effects at the target.</summary>
    public List<string>? effect_scene;
    public int fps3;

    /// <summary>Ground effects at the target for a non-zero consume index.</summary>
    public List<string>? effect_scene2;
    public string effect_scene_sound = "";

    /// <summary>Hit effect on the target.</summary>
    public string effect_hit = "";

    /// <summary>Hit effect on the target for a non-zero consume index.</summary>
    public string effect_hit2 = "";
    public int fps4;
    public string effect_hit_sound = "";

    /// <summary>Frames per second of the shield effect.</summary>
    public int fps5;

    /// <summary>Looped shield effect.</summary>
    public string effect_shield = "";

    /// <summary>Duration of the attack.</summary>
    public int attackTime;

    /// <summary>Stiffness after the attack.</summary>
    public int stiffTime;
    public int forget;
    public int beforeLearn;
}
