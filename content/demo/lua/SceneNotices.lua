-- The scene's notices that no other demo script hears, logged: a player's stall closing. Only a
-- default: where another demo script defines the function, that one is kept, whichever of the two
-- files runs first.
GameProxyMgr = GameProxyMgr or {}

if GameProxyMgr.PlayerClosedHawk == nil then
  function GameProxyMgr.PlayerClosedHawk(name)
    Util.Log(">> SceneNotices > " .. tostring(name) .. " closed the stall")
  end
end
