-- The scripts' entry: the system runs this file and then calls Main.
require "SystemCalls"

function Main()
  Util.Log(">> Main > the demo scripts start, app version " .. AppConst.AppVerStr)
end
