using Client.Frame;
using Engine.Lua;

namespace Client.Actors;

/// <summary>An item on the map that can be gathered. Its set-up gives it the tag <see cref="GlobalConsts.TAG_GATHER_ITEM"/> and its actor type.</summary>
[LuaClass(OptIn = true)]
public class GatherItemActor : FightActor
{
    /// <inheritdoc />
    public override void OnInit()
    {
        base.OnInit();
        SceneObject.Tag = GlobalConsts.TAG_GATHER_ITEM;
        m_bActorType = GlobalConsts.ACTOR_TYPE_GATHER_ITEM;
    }

    /// <summary>How near, in cells, the hero must stand to gather.</summary>
    public int m_ResponseRange = 1;

    /// <summary>Who gathers the item now; empty when nobody.</summary>
    public string m_GathererId = "";

    public string m_GathererName = "";

    /// <summary>The gathering time, seconds.</summary>
    public int m_TotalTime;

    /// <summary>How long the current gathering has run, seconds.</summary>
    public float m_AfterTime;

    /// <summary>The item shows a progress bar.</summary>
    public bool m_IsProgress;

    /// <summary>Stores who gathers the item and for how long already.</summary>
    public void SetGatherer(string? gathererId, string? gathererName, float afterTime)
    {
        m_GathererId = gathererId ?? "";
        m_GathererName = gathererName ?? "";
        m_AfterTime = afterTime;
    }

    /// <summary>The fighter's set-up, then the gathering time, range and progress flag; the name shows yellow.</summary>
    public void OnCreate(FightObject fightObject, int dis, int totalTime, bool isProgress)
    {
        OnCreate(fightObject);
        m_TotalTime = totalTime;
        m_ResponseRange = dis;
        m_IsProgress = isProgress;
        m_NameColor = YELLOW_NAME;
        CheckProgress();
    }

    /// <summary>Unless the item has a progress bar and a gatherer, the scripts hide its bar.</summary>
    public void CheckProgress()
    {
        if (!m_IsProgress || string.IsNullOrEmpty(m_GathererId))
        {
            Util.CallMethod("GameProxyMgr", "HideGatherProgress", m_ID);
        }
    }

    /// <inheritdoc />
    public override int GetHitOrder() => 20;

    /// <summary>The item's figure from the monster sheets.</summary>
    public override void ShowActorModel()
    {
        if (!string.IsNullOrEmpty(m_Object?.clothesRes))
        {
            AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_MONSTER_BASE_PATH, m_Object.clothesRes);
        }
    }
}
