/*
 * Keys the event bus: AddListener files a callback under one of these values, and Dispatch runs
 * the callbacks filed under the same one. The payload is a plain object, so raiser and listener
 * must agree on its type per command. Numbers must stay distinct, since equal values would share
 * one callback list.
 */
using Engine.Lua;

namespace Client.Frame;

/// <summary>The events of the process-wide bus; the scripts see the values by name.</summary>
[LuaEnum]
public enum DelegateCommand
{
    /// <summary>
    /// Being 0, this is also what a DelegateCommand variable left at its default holds.
    /// </summary>
    ApplicationQuit = 0,
    WindowResize = 1,
    VersionUpdate = 2,
    ScreenSafeAreaUpdate = 3,
    SecurityServerAddress = 4,
    LaunchSucceed = 5,
    SceneInfoMsg = 6,
    FightInfoMsg = 7,
    OnViewFightActor = 8,
    OnLockFightActor = 9,
    OnSelectNPC = 10,
    OnLeftMouseDown = 11,
    OnRightMouseDown = 12,
    CheckDropItemPick = 13,
    CancelSelectActor = 14,
    OnSelectGatherItem = 15,
    ReadyToMove = 16,
    UpdateShowPlayerName = 17,
    UpdateShowMonsterDeadBody = 18,
    UpdateShowShadow = 19,
    UpdateShowTitle = 20,
    UpdateShowGuildName = 21,
    UpdateShowCamp = 22,
    UpdateShowCampMilitary = 23,
    UpdateShowMonsterName = 24,
    UpdateAutoEnterTeam = 25,
    UpdateShowSkillEffect = 26,
    UpdateShowWing = 27,
    UpdateShowSimpleModel = 28,
    UpdateUnShiftAttack = 29,
    UpdateShowMapEffect = 30,
    OnSelectStatuePlayer = 31,
    OnShowMoveEffect = 32,
    UpdateDisplayPropName = 33,
    UpdateShowBestPropEffect = 34,
    LaunchAnimFinished = 35,
    CastingFirewall = 36,
    BeginSwitchMap = 37,
    Transfer = 38,
}
