-- What the demo's pets, escort cars, NPCs and other players ask of the scripts and tell them: the
-- NPC table (which NPC fights, its title colour, shadow and picking box), the escort car's limits,
-- and the pets' and NPCs' name plates and positions, drawn by the HUD panel. Notices go to the log.
DemoFigures = {}

-- NPC config id -> fights, title colour, name height, idles, shows a shadow.
local NPCS = {
  [3001] = { false, "FFE08A", 0, true, 1 },
  [3002] = { true, "FF8C5A", 0, false, 1 },
  [3003] = { false, "FFE08A", 0, false, 1 },
}

local PET_NAME = { r = 0, g = 0.556, b = 1, a = 1 }
local PICK_PET_NAME = { r = 186 / 255, g = 0, b = 1, a = 1 }

function GameProxyMgr.GetNpcConfigById(configId)
  local npc = NPCS[configId]
  if npc == nil then
    return false, "FFFFFF", 0, false
  end
  return npc[1], npc[2], npc[3], npc[4]
end

NpcProxy = NpcProxy or {}

function NpcProxy.GetIsShowShadow(configId)
  local npc = NPCS[configId]
  return npc ~= nil and npc[5] or 0
end

-- No NPC of the demo has a picking box of its own: the default sizing from the body serves.
function NpcProxy.GetNpcCollider(configId)
  return nil
end

function GameProxyMgr.OnNPCClick(id, configId)
  Util.Log(">> DemoFigures > NPC " .. tostring(id) .. " (" .. tostring(configId) .. ") selected")
end

function GameProxyMgr.NoticeRemoveNpc(configId)
end

function GameProxyMgr.UpdateNpcNameHud(id, name, color, pos, configId, title, titleColor)
  HudPanel.SetName(id, name, color, pos, 0)
end

function GameProxyMgr.UpdateNpcPosition(id, pos)
  HudPanel.SetPosition(id, pos)
end

-- Pet kinds: 2 pick pet, 3 fighting pet, 1 an escort car.
function GameProxyMgr.UpdatePetNameHud(id, petType, name, configId, colorType, pos, level, ownerId)
  HudPanel.SetName(id, name, petType == 2 and PICK_PET_NAME or PET_NAME, pos, 0)
end

function GameProxyMgr.UpdatePetPosition(id, pos)
  HudPanel.SetPosition(id, pos)
end

function GameProxyMgr.GetMaxFartoPlayer()
  return 5
end

function GameProxyMgr.GetReachPointRange()
  return 2
end

function GameProxyMgr.NoticeCreateEscortPosition()
end

function GameProxyMgr.NoticeEscortPosition(x, y)
end

function GameProxyMgr.NoticeDeleteEscortPosition()
end

-- Other players: a team member's cells, a stall holder chosen, a player gone.
function GameProxyMgr.NoticePlayerPosition(id, x, y)
end

function GameProxyMgr.SelectPlayerHawk(id, name)
  Util.Log(">> DemoFigures > the stall of " .. tostring(name) .. " chosen")
end

function GameProxyMgr.NoticeRemovePlayer(id)
end

function GameProxyMgr.ToastByLanguage(languageId)
  Util.Log(">> DemoFigures > toast " .. tostring(languageId))
end

function GameProxyMgr.AddSysNoticeByLanguageId(languageId)
  Util.Log(">> DemoFigures > notice " .. tostring(languageId))
end

function GameProxyMgr.NoticePlayerMsg(text)
  Util.Log(">> DemoFigures > " .. tostring(text))
end
