using System.Numerics;
using Client.Actors;
using Client.Frame;
using Engine.Lua;

namespace Client.Scene;

// The display options: each toggle the scripts raise (or call) tells the concerned actors of the
// registry to apply the new setting, and each actor reads the flags itself; the name colours of
// the players follow the camp and guild colouring modes. Each toggle walks the registry once; the
// HUD refreshes are marks the actors act on in their own late pass.
public sealed partial class GameSceneManager
{
    // The display events this part hears, in the order they are subscribed at start.
    private void OnDisplayEvent(DelegateCommand command, object? data)
    {
        switch (command)
        {
            case DelegateCommand.UpdateShowPlayerName:
            case DelegateCommand.UpdateShowTitle:
            case DelegateCommand.UpdateShowGuildName:
            case DelegateCommand.UpdateShowCamp:
            case DelegateCommand.UpdateShowCampMilitary:
                UpdateActorNameHud();
                break;
            case DelegateCommand.UpdateShowShadow:
                ForEachPlayerFigure(static p => p.ShowOrHideShadow());
                break;
            case DelegateCommand.UpdateShowWing:
                ForEachPlayerFigure(static p => p.ShowOrHideWing());
                break;
            case DelegateCommand.UpdateShowSimpleModel:
                ForEachPlayerFigure(static p =>
                {
                    p.ShowClothes();
                    p.ShowWeapon();
                });
                break;
            case DelegateCommand.UpdateShowMapEffect:
                m_SceneLayer?.ShowOrHideMapEffect();
                break;
            case DelegateCommand.OnShowMoveEffect:
                if (data is Vector2 cell)
                {
                    m_SceneLayer?.ShowMoveEffect(cell);
                }
                break;
            case DelegateCommand.UpdateShowMonsterName:
                UpdateShowMonsterName();
                break;
            case DelegateCommand.UpdateDisplayPropName:
                UpdateDisplayPropName();
                break;
            case DelegateCommand.UpdateShowBestPropEffect:
                UpdateShowBestPropEffect();
                break;
        }
    }

    /// <summary>Every player figure and double is marked for a name HUD update (statues are not).</summary>
    [Lua]
    public void UpdateActorNameHud()
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.SceneObject.Tag is GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_PLAYER or GlobalConsts.TAG_SUB_PLAYER)
            {
                actor.SetNeedUpdateHudInfo();
            }
        }
    }

    /// <summary>Every monster builds its body again under the simple-model setting.</summary>
    [Lua]
    public void UpdateMonterSimpleModel()
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is MonsterActor monster && actor.SceneObject.Tag == GlobalConsts.TAG_MONSTER)
            {
                monster.UpdateMonsterModel();
            }
        }
    }

    /// <summary>Every player figure computes its name colour again.</summary>
    [Lua]
    public void ChangeAllPlayerNameColor() => ForEachPlayerFigure(static p => p.ChangeNameColor());

    [Lua]
    public void ChangeAllPlayerNameColorByCamp()
    {
        if (GlobalVariables.IS_CAMP_CHANGE_NAME_COLOR)
        {
            ChangeAllPlayerNameColor();
        }
    }

    [Lua]
    public void ChangeAllPlayerNameColorByGuild()
    {
        if (GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR)
        {
            ChangeAllPlayerNameColor();
        }
    }

    /// <summary>With neither colouring mode set, every player figure takes its PK colour again.</summary>
    [Lua]
    public void RevertAllPlayerNameColor()
    {
        if (GlobalVariables.IS_CAMP_CHANGE_NAME_COLOR || GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR)
        {
            return;
        }
        ForEachPlayerFigure(static p => p.ChangePkState(p.GetFightObject()?.pkState ?? 0));
    }

    /// <summary>The registered actor of the id takes the name; nothing for an id not in the registry.</summary>
    [Lua]
    public void SetActorName(string? id, string? name) => GetActor(id)?.SetActorName(name ?? "");

    /// <summary>Another player of the id (not the hero) is a team member or not; nothing else changes now.</summary>
    [Lua]
    public void SetOtherPlayerIsTeam(string? id, bool isTeam)
    {
        if (GetActor(id) is OtherPlayerActor { m_Object: { } record })
        {
            record.isTeamPlayer = isTeam;
        }
    }

    /// <summary>Every pick pet not the hero's checks again whether it is shown.</summary>
    [Lua]
    public void UpdatePickPetDisplay() => UpdatePetDisplay(GlobalConsts.TAG_PICK_PET);

    /// <summary>Every fighting pet not the hero's checks again whether it is shown.</summary>
    [Lua]
    public void UpdateFightPetDisplay() => UpdatePetDisplay(GlobalConsts.TAG_FIGHT_PET);

    private void UpdatePetDisplay(string tag)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is PetActor { m_bIsPlayerPet: false } pet && actor.SceneObject.Tag == tag)
            {
                pet.UpdateDisplay();
            }
        }
    }

    // Monster names: shown ones are refreshed, hidden ones told to the scripts, the pointed monster left as it is.
    private void UpdateShowMonsterName()
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor.SceneObject.Tag != GlobalConsts.TAG_MONSTER || ReferenceEquals(actor, GlobalVariables.MOUSE_POINT_ACTOR))
            {
                continue;
            }
            if (GlobalVariables.IS_SHOW_MONSTER_NAME)
            {
                actor.SetNeedUpdateHudInfo();
            }
            else
            {
                Util.CallMethod("GameProxyMgr", "HideNameHud", actor.m_ID);
            }
        }
    }

    // Drop names: an item whose name is shown is refreshed, one set aside loses its HUD.
    private void UpdateDisplayPropName()
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is not DropItemActor drop || actor.SceneObject.Tag != GlobalConsts.TAG_DROPITEM)
            {
                continue;
            }
            if (Setting.IsDisplayPropName(drop.GetConfigId()))
            {
                drop.SetNeedUpdateHudInfo();
            }
            else
            {
                Util.CallMethod("GameProxyMgr", "RemoveHudByFighterId", drop.m_ID);
            }
        }
    }

    // The best-item glow on the drops that have one: on for the items of the best set, off for the others.
    private void UpdateShowBestPropEffect()
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is not DropItemActor drop || actor.SceneObject.Tag != GlobalConsts.TAG_DROPITEM || string.IsNullOrEmpty(drop.m_BestTipsEffectName))
            {
                continue;
            }
            if (Setting.IsBestProp(drop.GetConfigId()))
            {
                drop.AddEffect(drop.m_BestTipsEffectName, Vector2.Zero, 1, true, false, true, GlobalConsts.DEFAULT_ANI_FPS, 0);
            }
            else
            {
                drop.DeleteEffect(drop.m_BestTipsEffectName);
            }
        }
    }

    // The player figures: the hero and the other players.
    private void ForEachPlayerFigure(Action<BasePlayerActor> apply)
    {
        foreach (var actor in m_ActorDic.Values)
        {
            if (actor is BasePlayerActor player && actor.SceneObject.Tag is GlobalConsts.TAG_OTHER_PLAYER or GlobalConsts.TAG_PLAYER)
            {
                apply(player);
            }
        }
    }
}
