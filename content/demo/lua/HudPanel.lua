-- The demo's HUD: a name plate with a blood bar over every figure the system reports, drawn in
-- the UI toolkit from the panel "ui/hudpanel". The system sends its reports through GameProxyMgr
-- (UpdateNameHud, UpdatePlayerNameHud, UpdateHudPosition, UpdateBloodHud, UpdateBloodShield,
-- RemoveHudByFighterId) and holds them until the panel says it is ready
-- (GlobalVariables.IS_INIT_FINISH_HUDPANEL). Positions arrive as screen points of the figures'
-- feet; each plate stands its figure's name height above them.
HudPanel = {}

local PANEL_FILE = "ui/hudpanel"
local PANEL_NAME = "hudpanel"
local PANEL_LAYER = 2
-- Screen pixels from the feet to the plate when the figure gives no name height.
local NAME_RISE = 112
local BAR_WIDTH = 62

local root = nil
local rootRect = nil
local plate = nil
-- Figure id -> { obj, back, name (Text), blood, fill, shield, x, y, rise }
local items = {}

-- The plate of a figure, made from the panel's hidden one on its first report, shown again after a removal.
local function Item(id)
  local item = items[id]
  if item ~= nil then
    if item.hidden then
      UIUtil.SetActive(item.obj, true)
      item.hidden = false
    end
    return item
  end
  local obj = UIUtil.Duplicate(plate, root)
  item = {
    obj = obj,
    back = Util.Child(obj, "Back"),
    name = Util.Child(obj, "Name"):GetComponent("Text"),
    blood = Util.Child(obj, "Blood"),
    fill = Util.Child(obj, "Blood/Fill"),
    shield = Util.Child(obj, "Blood/Shield"),
    x = 0, y = 0, rise = NAME_RISE,
  }
  items[id] = item
  return item
end

-- Stands the plate over the figure's feet (a new point when given, else the last one).
local function Place(item, pos)
  if pos ~= nil then
    item.x, item.y = pos.x, pos.y
  end
  local at = UIUtil.ScreenToLocalPosition(rootRect, { x = item.x, y = item.y + item.rise }, nil)
  UIUtil.SetAnchoredPosition(item.obj, at.x, at.y)
end

local function Ratio(value, max)
  local v, m = tonumber(value), tonumber(max)
  if v == nil or m == nil or m <= 0 then
    return 0
  end
  return math.max(0, math.min(1, v / m))
end

-- Opens the panel; the system's reports flow once it is there.
function HudPanel.Open()
  ResourceManager.Instance:LoadPanelTemplate(PANEL_FILE, PANEL_NAME, function(template)
    if template == nil then
      Util.LogError(">> HudPanel > the HUD panel did not load")
      return
    end
    root = template:Instantiate(UIManager.Instance:GetUILayer(PANEL_LAYER))
    plate = Util.Child(root, "Plate")
    rootRect = root:GetComponent("RectTransform")
    GlobalVariables.IS_INIT_FINISH_HUDPANEL = true
    Util.Log(">> HudPanel > open")
  end)
end

function HudPanel.IsOpen()
  return root ~= nil
end

-- A name label: the name in its colour on its dark ground (none without a name), at the figure's
-- name height (nameHigh; 0 or none: the default).
function HudPanel.SetName(id, name, color, pos, nameHigh)
  if root == nil then
    return
  end
  local item = Item(id)
  item.name.Content = name or ""
  UIUtil.SetActive(item.back, name ~= nil and name ~= "")
  if color ~= nil then
    UIUtil.SetTextColor(item.name, color.r, color.g, color.b, color.a)
  end
  if nameHigh ~= nil and nameHigh > 0 then
    item.rise = nameHigh
  end
  Place(item, pos)
end

function HudPanel.SetPosition(id, pos)
  if root == nil then
    return
  end
  Place(Item(id), pos)
end

-- The blood bar, filled by hit points over maximum hit points.
function HudPanel.SetBlood(id, hp, maxHp, pos)
  if root == nil then
    return
  end
  local item = Item(id)
  UIUtil.SetActive(item.blood, true)
  UIUtil.SetWidth(item.fill, BAR_WIDTH * Ratio(hp, maxHp))
  Place(item, pos)
end

-- The shield line over the blood bar, while the figure has a shield.
function HudPanel.SetShield(id, isShield, cur, max)
  if root == nil then
    return
  end
  local item = Item(id)
  local shown = isShield and Ratio(cur, max) > 0
  UIUtil.SetActive(item.shield, shown)
  if shown then
    UIUtil.SetWidth(item.shield, BAR_WIDTH * Ratio(cur, max))
  end
end

-- A figure leaves the scene: its plate is hidden and kept for the next report of that id.
function HudPanel.Remove(id)
  local item = items[id]
  if item ~= nil and not item.hidden then
    UIUtil.SetActive(item.obj, false)
    item.hidden = true
  end
end
