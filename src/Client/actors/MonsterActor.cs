using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A monster. Its set-up gives it the tag <see cref="GlobalConsts.TAG_MONSTER"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class MonsterActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_MONSTER;
        m_bActorType = GlobalConsts.ACTOR_TYPE_MONSTER;
    }

    /// <summary>The monster's figure from the monster sheets (none without a model).</summary>
    public override void ShowActorModel()
    {
        if (!string.IsNullOrEmpty(m_Object?.clothesRes))
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, m_Object.clothesRes);
        }
    }
}
