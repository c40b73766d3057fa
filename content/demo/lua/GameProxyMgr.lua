-- What the scene asks of the scripts when it enters a map, and what it tells them: the demo's
-- maps by id, and a log line for each notice.
GameProxyMgr = GameProxyMgr or {}

-- Map id -> the map's resource name (its area file "config/Map/NAME") and its camp.
local MAPS = {
  [1001] = { "demo", 0 },
  [1002] = { "demo2", 0 },
}

function GameProxyMgr.GetMapResNameAndCamp(mapId)
  local map = MAPS[mapId]
  if map == nil then
    Util.LogError(">> GameProxyMgr > no demo map " .. tostring(mapId))
    return nil
  end
  return map[1], map[2]
end

function GameProxyMgr.NoticeBeginSwitchMap()
  Util.Log(">> GameProxyMgr > leaving the map")
end

function GameProxyMgr.NoticeSwitchMap(mapId, block, area)
  Util.Log(">> GameProxyMgr > entered map " .. tostring(mapId))
end

function GameProxyMgr.NoticePosition(x, y)
end

function GameProxyMgr.ChangePetCallState()
end

function GameProxyMgr.NoticePickPetStatus(owned)
end
