-- The demo's connection to its game server (tools/DemoServer game): reads the server's address
-- from the package's "config.json" (key "GameServer", "host:port"; empty or missing, the demo
-- plays offline), connects once the scripts run, logs in with the demo's own login message and
-- hears the answer. The server then pushes the hero and the map to enter, which the scene handles
-- by itself.
local cjson = require("cjson.safe")

DemoNet = {}

-- The login exchange: outside the scene and combat families, so both reach the scripts undecoded.
DemoNet.REQ_LOGIN = 100101
DemoNet.RES_LOGIN = 100201
DemoNet.ACCOUNT = "demo"

-- The "GameServer" address of config.json as host and port, or nil when there is none.
local function ServerAddress()
  local config = cjson.decode(AppConst.ConfigTxt or "")
  local address = type(config) == "table" and config.GameServer or nil
  if type(address) ~= "string" or address == "" then
    return nil
  end
  local host, port = string.match(address, "^([^:]+):(%d+)$")
  port = tonumber(port)
  if host == nil or port == nil or port < 1 or port > 65535 then
    Util.LogError(">> DemoNet > \"GameServer\" in config.json is no host:port: " .. address)
    return nil
  end
  return host, port
end

function DemoNet.Start()
  local host, port = ServerAddress()
  if host == nil then
    Util.Log(">> DemoNet > no game server in config.json; playing offline")
    return
  end
  -- The scene manager listens for the scene pushes from its start on: it must exist before them.
  local _ = GameSceneManager.Instance
  AppConst.SocketAddress = host
  AppConst.SocketPort = port
  Util.Log(">> DemoNet > connecting to " .. host .. ":" .. port)
  NetworkManager.Instance:Connect()
end

Network = Network or {}

function Network.OnConnected()
  Util.Log(">> DemoNet > connected; logging in as " .. DemoNet.ACCOUNT)
  NetworkManager.Instance:Send(DemoNet.REQ_LOGIN, DemoNet.ACCOUNT)
end

function Network.OnConnectFailed()
  Util.LogWarning(">> DemoNet > the game server cannot be reached")
end

function Network.OnConnectClosed()
  Util.LogWarning(">> DemoNet > the game server closed the connection")
end

function Network.OnSocket(id, data)
  if id ~= DemoNet.RES_LOGIN then
    Util.Log(">> DemoNet > message " .. id .. " (" .. #data.message .. " bytes) not for the demo")
    return
  end
  local answer = cjson.decode(data.message)
  if type(answer) ~= "table" or answer.code ~= 0 then
    local reason = type(answer) == "table" and tostring(answer.reason) or "an unreadable answer"
    Util.LogError(">> DemoNet > login refused: " .. reason)
    return
  end
  Util.Log(">> DemoNet > logged in: hero " .. tostring(answer.heroId) .. " " .. tostring(answer.name)
    .. ", entering map " .. tostring(answer.mapId))
end
