namespace Engine.Lua;

/// <summary>The binding layer's own scripts, run inside every state.</summary>
internal static class LuaPrelude
{
    /// <summary>
    /// Run when the state is made. Receives the error reporter and the module searcher (both C#),
    /// the Lua and C search paths of installed dependencies; returns the helper table.
    /// </summary>
    public const string Core = """
        local report, searcher, lua_path, c_path = ...
        local type, error, tostring, pcall, rawset, setmetatable = type, error, tostring, pcall, rawset, setmetatable
        local traceback, gmatch, insert = debug.traceback, string.gmatch, table.insert
        local P = {}

        -- The handler of every protected call made from C#: the message and the stack where it was raised.
        function P.handler(e)
          if type(e) ~= "string" then
            local ok, s = pcall(tostring, e)
            e = ok and s or "(error object is not a string)"
          end
          return traceback(e, 2)
        end

        -- C# functions answer true and their results, or false and a message: raise that here,
        -- on the Lua side, so a script's pcall catches it and no error unwinds through C#.
        local function check(ok, ...)
          if ok then return ... end
          error((...), 2)
        end
        function P.wrap(cf)
          return function(...) return check(cf(...)) end
        end

        -- The same for a function of one typed signature, with its arguments and its result (none
        -- or one) named: no varargs on the way in or out.
        local fixed = {}
        for n = 0, 6 do
          local names = {}
          for i = 1, n do names[i] = "a" .. i end
          local args = table.concat(names, ", ")
          fixed[n] = {
            [0] = loadstring("local error = ... return function(cf) return function(" .. args .. ") "
              .. "local ok, e = cf(" .. args .. ") if not ok then error(e, 2) end end end", "=[C#]")(error),
            [1] = loadstring("local error = ... return function(cf) return function(" .. args .. ") "
              .. "local ok, r = cf(" .. args .. ") if not ok then error(r, 2) end return r end end", "=[C#]")(error),
          }
        end
        function P.wrapfixed(cf, n, results)
          return fixed[n][results](cf)
        end
        report, searcher = P.wrap(report), P.wrap(searcher)

        function P.resolve(name)
          local v = _G
          for part in gmatch(name, "[^%.]+") do
            local t = type(v)
            if t ~= "table" and t ~= "userdata" then return nil end
            v = v[part]
            if v == nil then return nil end
          end
          return v
        end

        function P.setglobal(name, value)
          local t, last = _G, nil
          for part in gmatch(name, "[^%.]+") do
            if last ~= nil then
              local n = t[last]
              if n == nil then n = {}; t[last] = n end
              t = n
            end
            last = part
          end
          t[last] = value
        end

        function P.class(name, methods, getters, setters, gc, tostr)
          local mt = { __csobj = true, __name = name, __gc = gc, __tostring = tostr }
          mt.__index = function(self, k)
            local m = methods[k]
            if m ~= nil then return m end
            local g = getters[k]
            if g ~= nil then return g(self) end
            return nil
          end
          mt.__newindex = function(self, k, v)
            local s = setters[k]
            if s ~= nil then s(self, v) return end
            error("cannot set member '" .. tostring(k) .. "' of " .. name, 2)
          end
          return mt
        end

        function P.statics(t, getters, setters)
          setmetatable(t, {
            __index = function(_, k)
              local g = getters[k]
              if g ~= nil then return g() end
              return nil
            end,
            __newindex = function(_, k, v)
              local s = setters[k]
              if s ~= nil then s(v) else rawset(t, k, v) end
            end,
          })
        end

        function P.inherit(derived, base)
          setmetatable(derived, { __index = base })
        end

        -- LuaJIT keeps a state's machine code within 2 GB of its own library. The runtime's
        -- reservations can leave no room there; LuaJIT then asks the system for memory again and
        -- again for every hot loop and the scripts run a hundred times slower. A loop hot enough
        -- to be compiled tells: when it got no trace, the scripts run on the interpreter.
        P.jit = true
        if jit and jit.status() then
          local ok, util = pcall(require, "jit.util")
          local s = 0
          for i = 1, 300 do s = s + i end
          if ok and util.traceinfo(1) == nil then
            jit.off()
            P.jit = false
          end
        end

        P.report = report
        package.path = lua_path
        package.cpath = c_path
        insert(package.loaders, 2, searcher)
        return P
        """;

    /// <summary>
    /// Run when the scripts start: the per-frame events ("UpdateBeat", "LateUpdateBeat",
    /// "FixedUpdateBeat") and the script-side resumable routines. Returns the three raisers.
    /// </summary>
    public const string Start = """
        local P = ...
        local report, handler = P.report, P.handler
        local xpcall, type, setmetatable, tostring = xpcall, type, setmetatable, tostring
        local create, resume, yield, running, status = coroutine.create, coroutine.resume, coroutine.yield, coroutine.running, coroutine.status
        local traceback = debug.traceback

        local Event = {}
        Event.__index = Event

        local function compact(self)
          local list, j = self.list, 0
          for i = 1, self.n do
            local h = list[i]
            list[i] = nil
            if not h.removed then j = j + 1; list[j] = h end
          end
          self.n = j
          self.dirty = false
        end

        -- Adds a handler: fn(...) or, with an owner, fn(owner, ...).
        function Event:Add(fn, owner)
          local n = self.n + 1
          self.n = n
          self.list[n] = { fn = fn, owner = owner }
        end

        function Event:Remove(fn, owner)
          local list = self.list
          for i = 1, self.n do
            local h = list[i]
            if not h.removed and h.fn == fn and h.owner == owner then
              h.removed = true
              self.dirty = true
              break
            end
          end
          if self.dirty and self.locked == 0 then compact(self) end
        end

        function Event:Count()
          local c = 0
          for i = 1, self.n do if not self.list[i].removed then c = c + 1 end end
          return c
        end

        function Event:Clear()
          for i = 1, self.n do self.list[i].removed = true end
          self.dirty = true
          if self.locked == 0 then compact(self) end
        end

        -- Raises the event. Handlers added meanwhile run from the next raise on; one failing
        -- handler is reported and the others still run.
        function Event:__call(...)
          self.locked = self.locked + 1
          local list = self.list
          for i = 1, self.n do
            local h = list[i]
            if not h.removed then
              local ok, err
              if h.owner ~= nil then
                ok, err = xpcall(h.fn, handler, h.owner, ...)
              else
                ok, err = xpcall(h.fn, handler, ...)
              end
              if not ok then report(self.name .. ": " .. tostring(err)) end
            end
          end
          self.locked = self.locked - 1
          if self.dirty and self.locked == 0 then compact(self) end
        end

        local function event(name)
          return setmetatable({ name = name, list = {}, n = 0, locked = 0, dirty = false }, Event)
        end

        UpdateBeat = event("UpdateBeat")
        LateUpdateBeat = event("LateUpdateBeat")
        FixedUpdateBeat = event("FixedUpdateBeat")

        -- Resumable routines: coroutine.start runs the first step at once; coroutine.wait(seconds)
        -- resumes after that much game time, coroutine.step(frames) after that many frames.
        local waiting, spare, count = {}, {}, 0
        local records = setmetatable({}, { __mode = "k" })

        local function step(co, ...)
          local ok, err = resume(co, ...)
          if not ok then
            report("coroutine: " .. traceback(co, tostring(err)))
          end
        end

        local function park(co, seconds, frames)
          local r = records[co]
          if r == nil then r = {}; records[co] = r end
          r.co, r.seconds, r.frames, r.stopped = co, seconds, frames, false
          count = count + 1
          waiting[count] = r
        end

        function coroutine.start(fn, ...)
          local co = create(fn)
          step(co, ...)
          return co
        end

        function coroutine.wait(seconds, co)
          co = co or running()
          park(co, seconds, 0)
          return yield()
        end

        function coroutine.step(frames, co)
          co = co or running()
          park(co, 0, frames or 1)
          return yield()
        end

        function coroutine.stop(co)
          local r = records[co]
          if r ~= nil then r.stopped = true end
        end

        local function tick(dt)
          local list, n = waiting, count
          waiting, spare, count = spare, list, 0
          for i = 1, n do
            local r = list[i]
            list[i] = nil
            if not r.stopped and status(r.co) == "suspended" then
              if r.frames > 0 then
                r.frames = r.frames - 1
              else
                r.seconds = r.seconds - dt
              end
              if r.frames <= 0 and r.seconds <= 0 then
                step(r.co)
              else
                count = count + 1
                waiting[count] = r
              end
            end
          end
        end

        local update, late, fixed = UpdateBeat, LateUpdateBeat, FixedUpdateBeat
        return function(dt, unscaled)
            update(dt, unscaled)
            tick(dt)
          end,
          function(dt) late(dt) end,
          function(dt) fixed(dt) end
        """;
}
