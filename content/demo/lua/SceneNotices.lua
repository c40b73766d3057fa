-- What the scene tells the scripts about the figures coming into view, and the little it asks of
-- them, answered for the demo: each figure's arrival is logged once with its cell, the monsters and
-- other players in view are kept by id, the NPCs' looks come from the demo's NPC table, and the
-- questions about teams, equipment and drop icons get the answers of a game without a team, a
-- wardrobe or an icon atlas. Every function here is only a default: where another demo script
-- defines one of them, that one is kept, whichever of the two files runs first.
GameProxyMgr = GameProxyMgr or {}
MonsterAndOtherMgr = MonsterAndOtherMgr or {}

SceneNotices = {}

-- NPC config id -> fights, title colour ("RRGGBB"), name height in pixels (0: the figure's own),
-- idles between its stands. The demo town's elder stands still and talks.
SceneNotices.NPCS = {
  [3001] = { false, "FFE08A", 0, true },
}

-- The monsters and other players in view by id, as the scene announced them.
MonsterAndOtherMgr.monsters = MonsterAndOtherMgr.monsters or {}
MonsterAndOtherMgr.players = MonsterAndOtherMgr.players or {}

local function Default(owner, name, fn)
  if owner[name] == nil then
    owner[name] = fn
  end
end

local function Cell(x, y)
  return "(" .. math.floor(tonumber(x) or -1) .. ", " .. math.floor(tonumber(y) or -1) .. ")"
end

local function Nothing() end

-- The scene's notices of figures coming into view.

Default(GameProxyMgr, "NoticeCratePlayerActor", function()
  Util.Log(">> SceneNotices > the hero is in the scene")
end)

Default(GameProxyMgr, "NoticeAddPlayer", function(id, name, profession, x, y, sex)
  Util.Log(">> SceneNotices > player " .. tostring(id) .. " " .. tostring(name) .. " at " .. Cell(x, y))
end)

Default(GameProxyMgr, "NoticeAddMonster", function(id, x, y, configId)
  Util.Log(">> SceneNotices > monster " .. tostring(id) .. " (" .. tostring(configId) .. ") at " .. Cell(x, y))
end)

Default(GameProxyMgr, "NoticeAddNpc", function(configId, id)
  Util.Log(">> SceneNotices > NPC " .. tostring(id) .. " (" .. tostring(configId) .. ")")
end)

Default(MonsterAndOtherMgr, "OnNoticeAddPlayer", function(id, hp, maxHp, name, profession, x, y)
  MonsterAndOtherMgr.players[id] = { name = name, hp = hp, maxHp = maxHp, x = x, y = y }
end)

Default(MonsterAndOtherMgr, "OnNoticeAddMonster", function(id, x, y, configId, hp, maxHp, name)
  MonsterAndOtherMgr.monsters[id] = { configId = configId, name = name, hp = hp, maxHp = maxHp, x = x, y = y }
end)

-- A figure leaving the view leaves the lists too; the HUD's own removal goes on.
local removeHud = GameProxyMgr.RemoveHudByFighterId
function GameProxyMgr.RemoveHudByFighterId(id)
  MonsterAndOtherMgr.monsters[id] = nil
  MonsterAndOtherMgr.players[id] = nil
  if removeHud ~= nil then
    removeHud(id)
  end
end

-- What the scene asks.

-- The demo has no teams.
Default(GameProxyMgr, "GetIsTeamPlayer", function(id)
  return false
end)

-- Fights, title colour, name height, idles; an NPC the table lacks is a plain one with a white title.
Default(GameProxyMgr, "GetNpcConfigById", function(configId)
  local npc = SceneNotices.NPCS[configId]
  if npc == nil then
    return false, "FFFFFF", 0, false
  end
  return npc[1], npc[2], npc[3], npc[4]
end)

-- The demo packs no drop icon atlas: a drop lies undrawn (it can still be picked), and no icon
-- name is given that the drop sprites would have to warn about.
Default(GameProxyMgr, "GetDropItemIcon", function(configId, count)
  return nil
end)

-- Equipment numbers (footprints) name no model in the demo.
Default(GameProxyMgr, "GetEquipModel", function(number)
  return nil
end)

-- Every buff is of its own group.
Default(GameProxyMgr, "GetBuffGroup", function(configId)
  return 0
end)

-- The gather bar, the selection marks, the escort's place and the revival have no panel in the
-- demo.
for _, name in ipairs({
  "HideGatherProgress", "HideSelect", "HideTargetToTargert", "SetSelectPosition", "NoticeTestPosition",
  "NoticeCurPlayerRevive", "NoticeCreateEscortPosition", "NoticeEscortPosition", "PlayerClosedHawk",
  "NoticeStopPathFinding",
}) do
  Default(GameProxyMgr, name, Nothing)
end

-- The gather items' table, which the scene reads for every gather item it places: loaded before
-- the demo connects, then done is called.
function SceneNotices.LoadTables(done)
  GatherProxy.Instance:InitLoad()
  QueueLoader.Instance:RegLoadComplete(function(ok)
    if not ok then
      Util.LogError(">> SceneNotices > the gather table did not load")
    end
    done()
  end)
  QueueLoader.Instance:Load(1)
end
