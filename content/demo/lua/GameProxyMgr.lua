-- What the scene and its figures ask of the scripts, and what they tell them: the demo's maps by
-- id, a log line for each map notice, and the figures' HUD reports, drawn by the HUD panel.
require("HudPanel")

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

function GameProxyMgr.ChangePetCallState()
end

function GameProxyMgr.NoticePickPetStatus(owned)
end

function GameProxyMgr.ChangePetLockAttackTarget(locked)
end

-- The figures' HUD reports, drawn by the HUD panel.

function GameProxyMgr.UpdateNameHud(id, name, _, guild, title, color, pos, _, _, _, _, nameHigh)
  HudPanel.SetName(id, name, color, pos, nameHigh)
end

function GameProxyMgr.UpdatePlayerNameHud(id, name, _, guild, title, color, pos, _, stall, military, _, nameHigh)
  HudPanel.SetName(id, name, color, pos, nameHigh)
end

function GameProxyMgr.UpdateHudPosition(id, pos)
  HudPanel.SetPosition(id, pos)
end

function GameProxyMgr.UpdateBloodHud(id, hp, maxHp, pos)
  HudPanel.SetBlood(id, hp, maxHp, pos)
end

function GameProxyMgr.UpdateBloodShield(id, isShield, shieldType, cur, max)
  HudPanel.SetShield(id, isShield, cur, max)
end

-- A gather item's plate: its name in its colour.
function GameProxyMgr.UpdateOtherNameHud(id, tag, name, color, pos, configId)
  HudPanel.SetName(id, name, color, pos)
end

function GameProxyMgr.UpdateOtherPosition(id, pos)
  HudPanel.SetPosition(id, pos)
end

-- A drop's plate: the demo has no item table, so the item's number and the count stand for its name.
function GameProxyMgr.UpdateDropNameHud(id, configId, pos, count)
  local label = "#" .. tostring(configId)
  if count ~= nil and count > 1 then
    label = label .. " x" .. tostring(count)
  end
  HudPanel.SetName(id, label, nil, pos)
end

function GameProxyMgr.UpdateDropPosition(id, pos)
  HudPanel.SetPosition(id, pos)
end

function GameProxyMgr.RemoveHudByFighterId(id)
  HudPanel.Remove(id)
end

function GameProxyMgr.NoticeUpdatePlayer(id, name)
end

-- The mark over the marked target, the seal bearer's label and the viewed target's buffs have no
-- drawing in the demo yet.
function GameProxyMgr.UpdateMarked(pos, hpHigh)
end

function GameProxyMgr.HideMarked()
end

function GameProxyMgr.UpdateJadeSeal(id, pos)
end

function GameProxyMgr.HideJadeSeal(id)
end

function GameProxyMgr.AddBuffToSelectActor(buff)
end

function GameProxyMgr.DeleteBuffToSelectActor(buffId)
end

-- What the figures ask of the game's tables. The demo's player sheets are the same for both sexes,
-- its swimmer is the hero's own body (drawn clipped at the water line in the swimming labels), and
-- its buffs, camps and weapons have no effects, names or sounds of their own.

function GameProxyMgr.GetSimpleModelBySex(sex)
  return "demo_sword", "demo_hero"
end

function GameProxyMgr.GetLuomoModelBySex(sex)
  return "demo_hero"
end

function GameProxyMgr.GetHeroRunFPS()
  return 12
end

function GameProxyMgr.GetNormalAttckVoiceRate()
  return 3000
end

function GameProxyMgr.GetWeaponVoice(sheet)
  return nil
end

function GameProxyMgr.GetCampNameById(camp)
  return nil
end

function GameProxyMgr.GetCampMilitaryNameById(rank)
  return nil
end

function GameProxyMgr.GetBuffEffectInfo(buffId)
  return nil
end

-- The hero's own calls (its cells, mining and the quiet rest).
require("HeroDemo")

-- What the pets, cars, NPCs and other players ask and tell (their own file).
require("DemoFigures")
