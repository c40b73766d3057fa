using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A fighting pet. Its set-up gives it the tag <see cref="GlobalConsts.TAG_FIGHT_PET"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class FightPetActor : PetActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_FIGHT_PET;
        m_bActorType = GlobalConsts.ACTOR_TYPE_FIGHT_PET;
    }

    /// <summary>How far, in cells, the pet looks for enemies.</summary>
    public int m_LockRange;

    /// <summary>The pet's number among the hero's fighting pets (0, 1, 2 ... in registry order).</summary>
    public int mCallIndex;

    /// <summary>The fighter the scripts set the pet on.</summary>
    public string? m_AttackTargetId;

    /// <summary>The pet's own state: fighting or resting (the call state 0 and 7).</summary>
    public int m_PetState;

    /// <summary>Stores the call state; 0 sets the pet fighting, 7 resting, other values keep its state.</summary>
    public override void ChangeCallState(int state)
    {
        base.ChangeCallState(state);
        if (state == PET_STATE_FIGHT || state == PET_STATE_REST)
        {
            m_PetState = state;
        }
    }

    public void SetCallIndex(int index) => mCallIndex = index;

    /// <summary>The pet's release clears its targets; a pet of the hero's has the hero's pets numbered again.</summary>
    public override void OnRelease()
    {
        var wasPlayers = m_bIsPlayerPet;
        base.OnRelease();
        m_AttackTargetId = null;
        m_LockRange = 0;
        m_PetState = 0;
        m_OwnerId = "";
        m_bIsPlayerPet = false;
        if (wasPlayers)
        {
            Client.Scene.GameSceneManager.Instance?.UpdateFightPetCallIndex();
        }
    }

    private const int PET_STATE_FIGHT = 0;
    private const int PET_STATE_REST = 7;
}
