using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A pet that picks up drops. Its set-up gives it the tag <see cref="GlobalConsts.TAG_PICK_PET"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class PickPetActor : PetActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_PICK_PET;
        m_bActorType = GlobalConsts.ACTOR_TYPE_PICK_PET;
    }

    /// <summary>The effect played once when a pick pet is called.</summary>
    public const string CREATE_EFFECT = "e_sence_jianwubaobao";

    /// <summary>The pick-up scan the hero's pick pet uses; none for others' pets.</summary>
    public Client.Combat.PickHelper? pickHelper;

    /// <summary>The pet's config row.</summary>
    public Client.Actors.Config.BabyData? m_ConfigData;

    /// <summary>Seconds the pet stays on a drop between picks.</summary>
    public float m_StayInterval;

    /// <summary>How far, in cells, the pet follows its owner.</summary>
    public int m_FollowRange;

    /// <summary>How far, in cells, the pet absorbs drops.</summary>
    public int m_AbsorbRange;

    /// <summary>How another player's pet moves, as its pushes say.</summary>
    public Message.MoveType m_MoveType = Message.MoveType.FOLLOW_MOVE;

    /// <summary>Stores the config: the stay interval (at least the pick waits together), follow and absorb ranges.</summary>
    public void SetConfigData(Client.Actors.Config.BabyData? data)
    {
        m_ConfigData = data;
        if (data is null)
        {
            return;
        }
        m_StayInterval = MathF.Max(data.stayTime / 1000f, Client.Combat.PickHelper.PetPickBeginStayTime + Client.Combat.PickHelper.PetPickEndStayTime);
        m_FollowRange = data.distance;
        m_AbsorbRange = data.suction;
    }

    /// <summary>Plays the call effect once on the pet.</summary>
    public void PlayCreateEffect() => AddEffect(CREATE_EFFECT, System.Numerics.Vector2.Zero, 1, false, true, false, 10, 0);

    /// <summary>Stores how the pet moves; the hero's own pet moves by its own rules.</summary>
    public void SetMoveType(Message.MoveType moveType)
    {
        if (!m_bIsPlayerPet)
        {
            m_MoveType = moveType;
        }
    }
}
