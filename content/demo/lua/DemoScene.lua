-- What the scene asks of the scripts and tells them about the figures in view, for the demo: the
-- config tables are loaded before the demo connects (monsters, skills, pick pets and gather items
-- need their rows as they appear), the scene's notices of figures coming into view are logged
-- with their cells, and the scene's other calls are answered as a game without panels answers
-- them: no team, no NPC config, no drop icons, nothing to hide.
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

-- The demo's config tables, loaded at once (four loads in flight) before `done` is called.
function DemoScene.LoadConfig(done)
  MonsterProxy.Instance:InitLoad()
  SkillProxy.Instance:InitLoad()
  BabyProxy.Instance:InitLoad()
  GatherProxy.Instance:InitLoad()
  QueueLoader.Instance:RegLoadComplete(function(ok)
    if not ok then
      Util.LogError(">> DemoScene > the config tables did not all load")
    end
    Util.Log(">> DemoScene > config tables loaded")
    done()
  end)
  QueueLoader.Instance:Load(4)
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

function GameProxyMgr.RemoveHudByFighterId(id)
  Util.Log(">> DemoScene > " .. id .. " left the view")
end

function GameProxyMgr.GetIsTeamPlayer(id) return false end
function GameProxyMgr.GetNpcConfigById(configId) return nil end
function GameProxyMgr.GetDropItemIcon(configId, count) return nil end
function GameProxyMgr.GetEquipModel(number) return nil end
function GameProxyMgr.GetBuffGroup(configId) return 0 end
function GameProxyMgr.HideMarked() end
function GameProxyMgr.HideSelect() end
function GameProxyMgr.HideTargetToTargert() end
function GameProxyMgr.HideGatherProgress() end
function GameProxyMgr.ChangePetLockAttackTarget(flag) end
function GameProxyMgr.NoticeStopPathFinding() end
function GameProxyMgr.NoticeTestPosition(x, y) end
function GameProxyMgr.NoticeCurPlayerRevive() end
function GameProxyMgr.SetSelectPosition(x, y) end
function GameProxyMgr.NoticeCreateEscortPosition() end
function GameProxyMgr.NoticeEscortPosition(x, y) end
function MonsterAndOtherMgr.OnNoticeAddPlayer(id, hp, maxHp, name, profession, x, y) end
function MonsterAndOtherMgr.OnNoticeAddMonster(id, x, y, configId, hp, maxHp, name) end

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
