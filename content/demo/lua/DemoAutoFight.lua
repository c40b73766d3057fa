-- The demo's automatic combat: with "AutoFight": true in the package's "config.json", automatic
-- combat starts once the hero has entered its first map, with the demo's normal attack as its one
-- skill rule, and plays the hero's fight on the scene server's world by itself.
local cjson = require("cjson.safe")

DemoAutoFight = {}

DemoAutoFight.NORMAL_SKILL = 101

local started = false

local function Wanted()
  local config = cjson.decode(AppConst.ConfigTxt or "")
  return type(config) == "table" and config.AutoFight == true
end

-- Called when a map has been entered.
function DemoAutoFight.OnMapEntered(mapId)
  if started or not Wanted() then
    return
  end
  started = true
  local fight = AutoFightManager.Instance
  fight:SetSkill(DemoAutoFight.NORMAL_SKILL, 1, AutoFightConditionType.None, 0, 0, 1)
  PickHelper.Instance:CheckGrids()
  fight:Run()
  Util.Log(">> DemoAutoFight > automatic combat started on map " .. tostring(mapId))
end

local noticeSwitchMap = GameProxyMgr.NoticeSwitchMap
function GameProxyMgr.NoticeSwitchMap(mapId, block, area)
  if noticeSwitchMap ~= nil then
    noticeSwitchMap(mapId, block, area)
  end
  DemoAutoFight.OnMapEntered(mapId)
end
