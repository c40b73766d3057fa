-- What the scene asks of the scripts and tells them about the figures in view, for the demo: the
-- pick pets' and gather items' config tables are loaded before the demo connects, the scene's
-- notices of figures coming into view are logged with their cells, and the scene's other calls
-- that no other demo script answers are answered as a game without panels answers them: no team,
-- no NPC config, no drop icons, nothing to hide.
GameProxyMgr = GameProxyMgr or {}
MonsterAndOtherMgr = MonsterAndOtherMgr or {}

DemoScene = {}

-- The ids of the figures the scene has announced, in the order it announced them.
local announced = {}
local known = {}

local function Announce(id)
  if not known[id] then
    known[id] = true
    announced[#announced + 1] = id
  end
end

-- The config tables of the figures beyond the hero's own (which HeroDemo loads): pick pets and
-- gather items, loaded at once before `done` is called.
function DemoScene.LoadConfig(done)
  BabyProxy.Instance:InitLoad()
  GatherProxy.Instance:InitLoad()
  QueueLoader.Instance:RegLoadComplete(function(ok)
    if not ok then
      Util.LogError(">> DemoScene > the config tables did not all load")
    end
    Util.Log(">> DemoScene > config tables loaded")
    done()
  end)
  QueueLoader.Instance:Load(2)
end

local function Cell(x, y)
  return "(" .. math.floor(x) .. ", " .. math.floor(y) .. ")"
end

function GameProxyMgr.NoticeCratePlayerActor()
  Util.Log(">> DemoScene > the hero is in the scene")
end

function GameProxyMgr.NoticeAddPlayer(id, name, profession, x, y, sex)
  Announce(id)
  Util.Log(">> DemoScene > player " .. id .. " " .. tostring(name) .. " at " .. Cell(x, y))
end

function GameProxyMgr.NoticeAddMonster(id, x, y, configId)
  Announce(id)
  Util.Log(">> DemoScene > monster " .. id .. " (" .. configId .. ") at " .. Cell(x, y))
end

function GameProxyMgr.NoticeAddNpc(configId, id)
  Announce(id)
  Util.Log(">> DemoScene > NPC " .. id .. " (" .. configId .. ")")
end

-- The HUD panel's own removal goes on; the demo also says who left.
local removeHud = GameProxyMgr.RemoveHudByFighterId
function GameProxyMgr.RemoveHudByFighterId(id)
  Util.Log(">> DemoScene > " .. id .. " left the view")
  if removeHud ~= nil then
    removeHud(id)
  end
end

-- The rest, unless a script of the demo answers them itself.
local function Default(owner, name, fn)
  if owner[name] == nil then
    owner[name] = fn
  end
end
local function Nothing() end
Default(GameProxyMgr, "GetIsTeamPlayer", function(id) return false end)
Default(GameProxyMgr, "GetNpcConfigById", function(configId) return nil end)
Default(GameProxyMgr, "GetDropItemIcon", function(configId, count) return nil end)
Default(GameProxyMgr, "GetEquipModel", function(number) return nil end)
Default(GameProxyMgr, "GetBuffGroup", function(configId) return 0 end)
for _, name in ipairs({ "HideMarked", "HideSelect", "HideTargetToTargert", "HideGatherProgress", "ChangePetLockAttackTarget",
  "NoticeStopPathFinding", "NoticeTestPosition", "NoticeCurPlayerRevive", "SetSelectPosition", "NoticeCreateEscortPosition",
  "NoticeEscortPosition" }) do
  Default(GameProxyMgr, name, Nothing)
end
Default(MonsterAndOtherMgr, "OnNoticeAddPlayer", Nothing)
Default(MonsterAndOtherMgr, "OnNoticeAddMonster", Nothing)

-- When the program ends, every announced figure still in view is named with its cell, in the
-- order the scene announced them: where the client ended up believing each one stands.
PlatformHelper = PlatformHelper or {}
function PlatformHelper.OnApplicationQuit()
  local scene = GameSceneManager.Instance
  for _, id in ipairs(announced) do
    local cell = scene:GetActorPosition(id)
    if cell.x >= 0 then
      Util.Log(">> DemoScene > in view at the end: " .. id .. " at " .. Cell(cell.x, cell.y))
    end
  end
end
