-- The hero's side of the demo: the config tables the hero needs (the map transfers its doors
-- come from, the skills it attacks with, the monsters), its normal attack, and the script
-- functions the hero calls. Most of those have nothing to draw in the demo; the hero's cells and
-- its mining are logged, and mining is asked of the game server with the demo's own message.
HeroDemo = {}

-- The demo's normal attack in "config/skill".
HeroDemo.NORMAL_SKILL_ID = 101
-- The demo's mining request: JSON with the cell, answered by the server with the hero's state.
HeroDemo.REQ_MINING = 100102

-- Loads the tables, then calls done (with whether they all loaded).
function HeroDemo.LoadTables(done)
  MapProxy.Instance:InitLoad()
  SkillProxy.Instance:InitLoad()
  MonsterProxy.Instance:InitLoad()
  QueueLoader.Instance:RegLoadComplete(function(ok)
    GlobalVariables.NORMAL_SKILL_ID = HeroDemo.NORMAL_SKILL_ID
    Util.Log(">> HeroDemo > tables loaded: " .. tostring(ok))
    done(ok)
  end)
  QueueLoader.Instance:Load(3)
end

GameProxyMgr = GameProxyMgr or {}
TaskMgr = TaskMgr or {}

function GameProxyMgr.NoticePosition(x, y)
  Util.Log(">> HeroDemo > hero at " .. x .. "," .. y)
end

function GameProxyMgr.IsHaveMattock()
  return true
end

function GameProxyMgr.ReqMining(x, y)
  Util.Log(">> HeroDemo > mining " .. x .. "," .. y)
  NetworkManager.Instance:Send(HeroDemo.REQ_MINING, string.format('{"x":%d,"y":%d}', x, y))
end

-- Called by the hero, with nothing to show in the demo.
local QUIET = {
  "NoticePathFinding", "NoticeStopPathFinding", "CheckStopTaskTrack", "NoticeSkillCD", "NoticePlayerMsg",
  "AddSystemNotice", "AddSysNoticeByLanguageId", "ReqStartDigMeat", "ReqStopDigMeat", "ReqCancelGather",
  "ReqCancelMining", "AddBuff", "DelBuff", "ClickMapByAutoFight", "CancelAutoFight", "SelectPlayerHawk",
  "SetSelectHp", "SetTargetHp", "ShowActorBubbleTalkById",
}
for _, name in ipairs(QUIET) do
  if GameProxyMgr[name] == nil then
    GameProxyMgr[name] = function() end
  end
end

function GameProxyMgr.CheckSkillCostUseCountIsEnough(id, count)
  return true
end

function GameProxyMgr.GetItemSkillCostName(id)
  return ""
end

for _, name in ipairs({ "StartTaskAutoFight", "StartTaskKillMonster", "StartTaskGather" }) do
  if TaskMgr[name] == nil then
    TaskMgr[name] = function() end
  end
end
