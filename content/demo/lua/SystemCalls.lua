-- The script functions the system calls by name: the window's and the application's events
-- (PlatformHelper), the device's and the voice chat's answers (SDKMgr) and the socket's news
-- (Network). The demo has no use for them yet; each is a quiet function until a script of the
-- demo defines its own, so that the system finds every one it calls.

local function Quiet(tableName, names)
  local t = _G[tableName]
  if t == nil then
    t = {}
    _G[tableName] = t
  end
  for _, name in ipairs(names) do
    if t[name] == nil then
      t[name] = function() end
    end
  end
end

Quiet("PlatformHelper", {
  "OnApplicationFocus", "OnApplicationPause", "OnApplicationQuit", "OnDestroy",
  "OnWindowResize", "OnEscapeKeyDown",
})

Quiet("SDKMgr", {
  "GameNameBack", "ShowSigna", "CheckAppPackageBack", "ReturnSDKCommon", "ShowSavePngBack",
  "GetShieldAddress",
  "OnEnterRoomComplete", "OnExitRoomComplete", "playerEnterRoom", "playerExitRoom",
  "OnRecordFileComplete", "OnPlayFileComplete", "OnUploadFileComplete", "OnDownloadFileComplete",
  "OnSpeechToTextComplete",
})

Quiet("Network", { "OnSocket", "OnConnected", "OnConnectClosed", "OnConnectFailed" })
