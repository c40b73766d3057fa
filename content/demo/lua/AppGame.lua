-- The demo game: takes over from the start-up chain, hides the loading bar, opens its own
-- panel, a template from the bundle "ui/demopanel", and the HUD panel the figures' name plates
-- and blood bars are drawn on and the one of the damage numbers, loads the config tables and then
-- connects to the demo's game server (where automatic combat may take over the hero, see
-- DemoAutoFight).
require("GameProxyMgr")
require("DemoNet")
require("DemoCombat")
require("HeroDemo")
require("DemoScene")
require("DemoFigures")
require("DemoAutoFight")
require("SceneNotices")

AppConst.IsLuaStarted = true

local PANEL_FILE = "ui/demopanel"
local PANEL_NAME = "demopanel"
local PANEL_LAYER = 5

local function OnPanelLoaded(template)
  if template == nil then
    Util.LogError(">> AppGame > the demo panel did not load")
    return
  end
  local layer = UIManager.Instance:GetUILayer(PANEL_LAYER)
  local panel = template:Instantiate(layer)
  if panel ~= nil then
    Util.Log(">> AppGame > demo panel open")
  end
end

Loading.Hidden()
ResourceManager.Instance:LoadPanelTemplate(PANEL_FILE, PANEL_NAME, OnPanelLoaded)
HudPanel.Open()
HurtText.Open()
-- The map's doors come from the transfer table: it is loaded before the server sends the map,
-- with the other tables the figures need.
HeroDemo.LoadTables(function() DemoScene.LoadConfig(DemoNet.Start) end)
