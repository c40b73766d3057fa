-- The demo's side of combat and of the monsters: the damage numbers the system reports
-- (GameProxyMgr.ShowHurtText), drawn in the UI toolkit from the panel "ui/hurttext", each rising
-- and fading over its figure; the monsters' name plates and positions on the HUD panel; and the
-- combat notices the demo has no panel for, written to the log. Numbers are stepped by frames, so
-- with a fixed frame step they stand the same on every run.
HurtText = {}

local PANEL_FILE = "ui/hurttext"
local PANEL_NAME = "hurttext"
local PANEL_LAYER = 3
-- Frames a number stays, screen pixels it rises in that time, and the start above the figure's feet.
local LIFE = 54
local RISE = 48
local START = 132

-- The damage kinds (the system's numbering): 0 normal, 1 dodged, 6 critical, 101 magic points.
local KIND_DODGE = 1
local KIND_CRITICAL = 6
local KIND_MP = 101

local root = nil
local rootRect = nil
local template = nil
local live = {}
local spare = {}

local function Colour(kind, hurt, defenderIsHero)
  if kind == KIND_MP then
    return 0.35, 0.6, 1
  elseif hurt > 0 then
    return 0.35, 0.95, 0.35
  elseif defenderIsHero then
    return 1, 0.25, 0.2
  elseif kind == KIND_CRITICAL then
    return 1, 0.75, 0.1
  end
  return 1, 0.95, 0.8
end

local function Words(kind, hurt, extra)
  if kind == KIND_DODGE then
    return "闪避"
  end
  local text = hurt > 0 and ("+" .. hurt) or tostring(hurt)
  if kind == KIND_CRITICAL then
    text = "暴击 " .. text
  end
  if extra ~= nil and extra ~= 0 then
    text = text .. " (" .. extra .. ")"
  end
  return text
end

local function Place(item)
  local at = UIUtil.ScreenToLocalPosition(rootRect, { x = item.x, y = item.y + START + RISE * item.age / LIFE }, nil)
  UIUtil.SetAnchoredPosition(item.obj, at.x, at.y)
  local fade = item.age < LIFE / 2 and 1 or (LIFE - item.age) / (LIFE / 2)
  UIUtil.SetTextColor(item.text, item.r, item.g, item.b, fade)
end

local function Step()
  local i = 1
  while i <= #live do
    local item = live[i]
    item.age = item.age + 1
    if item.age >= LIFE then
      UIUtil.SetActive(item.obj, false)
      spare[#spare + 1] = item
      table.remove(live, i)
    else
      Place(item)
      i = i + 1
    end
  end
end

function HurtText.Open()
  ResourceManager.Instance:LoadPanelTemplate(PANEL_FILE, PANEL_NAME, function(panel)
    if panel == nil then
      Util.LogError(">> HurtText > the damage number panel did not load")
      return
    end
    root = panel:Instantiate(UIManager.Instance:GetUILayer(PANEL_LAYER))
    template = Util.Child(root, "Number")
    rootRect = root:GetComponent("RectTransform")
    UpdateBeat:Add(Step)
    Util.Log(">> HurtText > open")
  end)
end

-- How many numbers stand on the screen now.
function HurtText.Count()
  return #live
end

-- A damage number at the defender's screen point (its feet).
function GameProxyMgr.ShowHurtText(id, kind, hurt, extra, pos, attackerIsHero, defenderIsHero, attackerIsPet)
  if root == nil then
    return
  end
  local item = table.remove(spare)
  if item == nil then
    local obj = UIUtil.Duplicate(template, root)
    item = { obj = obj, text = obj:GetComponent("Text") }
  end
  UIUtil.SetActive(item.obj, true)
  item.text.Content = Words(kind, hurt, extra)
  item.r, item.g, item.b = Colour(kind, hurt, defenderIsHero)
  item.x, item.y, item.age = pos.x, pos.y, 0
  live[#live + 1] = item
  Place(item)
  Util.Log(">> HurtText > " .. tostring(id) .. " " .. item.text.Content)
end

-- The monsters' plates on the HUD panel: shown while monster names are shown or under the pointer.
local MONSTER_COLOURS = {
  [1] = { r = 1, g = 1, b = 1, a = 1 },
  [2] = { r = 0.4, g = 0.8, b = 1, a = 1 },
  [3] = { r = 1, g = 0.6, b = 0.2, a = 1 },
}

function GameProxyMgr.UpdateMonsterNameHud(id, name, configId, callState, colorType, pos, lv)
  HudPanel.SetName(id, name, MONSTER_COLOURS[colorType] or MONSTER_COLOURS[1], pos, nil)
end

function GameProxyMgr.UpdateMonsterPosition(id, pos)
  HudPanel.SetPosition(id, pos)
end

function GameProxyMgr.HideNameHud(id)
end

-- The notices and panels of combat that the demo does not draw: a log line for the ones worth
-- following, nothing for the frequent ones.
local function Quiet(names)
  for _, name in ipairs(names) do
    if GameProxyMgr[name] == nil then
      GameProxyMgr[name] = function() end
    end
  end
end

Quiet({ "NoticeMonsterPosition", "RoleHurt", "SetSelectHp", "SetTargetHp", "HideTargetToTargert", "HideSelect",
  "CheckStopTaskTrack", "NoticeAddMonster", "NoticeRemoveMonster", "AddSysNoticeByLanguageId" })

function GameProxyMgr.SetFightState(inBattle)
  Util.Log(">> DemoCombat > the hero is " .. (inBattle and "in" or "out of") .. " battle")
end

function GameProxyMgr.NoticeCurPlayerDead(killer)
  Util.Log(">> DemoCombat > the hero was killed by " .. tostring(killer))
end

function GameProxyMgr.AddSystemNotice(text)
  Util.Log(">> DemoCombat > notice: " .. tostring(text))
end

function GameProxyMgr.GetBuffGroup(configId)
  return 0
end

MonsterAndOtherMgr = MonsterAndOtherMgr or {}

function MonsterAndOtherMgr.OnNoticeAddMonster(id, x, y, configId, hp, maxHp, name)
end

function MonsterAndOtherMgr.GetAroundMonster(ids)
end

function MonsterAndOtherMgr.GetAroundOtherPlayer(ids)
end
