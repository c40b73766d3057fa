using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>A tombstone. Its set-up gives it the tag <see cref="GlobalConsts.TAG_TOMBSTONE"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class TombstoneActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_TOMBSTONE;
        m_bActorType = GlobalConsts.ACTOR_TYPE_TOMBSTONE;
    }

    /// <summary>The countdown value of the server's record, handed on to the scripts unchanged.</summary>
    public int m_DownTime;

    /// <summary>The fighter's set-up with the countdown; the name shows white.</summary>
    public void OnCreate(FightObject fightObject, int time)
    {
        OnCreate(fightObject);
        m_DownTime = time;
        m_NameColor = Engine.Core.Color.White;
    }

    /// <inheritdoc />
    public override void OnRelease()
    {
        base.OnRelease();
        m_DownTime = 0;
    }
}
