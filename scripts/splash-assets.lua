-- Draws the demo's splash pictures and sound: "logo.png", "notice.png" and "splash.wav" in the
-- folder given as the first argument. Run with LuaJIT: luajit scripts/splash-assets.lua DIR
-- The PNGs use stored (uncompressed) deflate blocks, so nothing beyond LuaJIT's bit library is needed.
local bit = require("bit")
local band, bor, bxor, rshift, lshift, bnot = bit.band, bit.bor, bit.bxor, bit.rshift, bit.lshift, bit.bnot

local out = arg[1] or "."

local crcTable = {}
for n = 0, 255 do
  local c = n
  for _ = 1, 8 do
    if band(c, 1) ~= 0 then c = bxor(0xEDB88320, rshift(c, 1)) else c = rshift(c, 1) end
  end
  crcTable[n] = c
end

local function crc32(s)
  local c = bnot(0)
  for i = 1, #s do
    c = bxor(crcTable[band(bxor(c, s:byte(i)), 0xFF)], rshift(c, 8))
  end
  return bnot(c)
end

local function be32(v)
  return string.char(band(rshift(v, 24), 0xFF), band(rshift(v, 16), 0xFF), band(rshift(v, 8), 0xFF), band(v, 0xFF))
end

local function le32(v)
  return string.char(band(v, 0xFF), band(rshift(v, 8), 0xFF), band(rshift(v, 16), 0xFF), band(rshift(v, 24), 0xFF))
end

local function le16(v)
  return string.char(band(v, 0xFF), band(rshift(v, 8), 0xFF))
end

local function chunk(kind, data)
  return be32(#data) .. kind .. data .. be32(crc32(kind .. data))
end

-- zlib stream of stored blocks.
local function zlibStored(raw)
  local parts = { "\120\1" }
  local a, b = 1, 0
  for i = 1, #raw do
    a = (a + raw:byte(i)) % 65521
    b = (b + a) % 65521
  end
  local pos, len = 1, #raw
  repeat
    local n = math.min(65535, len - pos + 1)
    local final = (pos + n > len) and 1 or 0
    parts[#parts + 1] = string.char(final) .. le16(n) .. le16(band(bnot(n), 0xFFFF)) .. raw:sub(pos, pos + n - 1)
    pos = pos + n
  until pos > len
  parts[#parts + 1] = be32(bor(lshift(b, 16), a))
  return table.concat(parts)
end

local function writePng(path, w, h, pixel)
  local rows = {}
  for y = 0, h - 1 do
    local row = { "\0" }
    for x = 0, w - 1 do
      local r, g, bl, al = pixel(x, y)
      row[#row + 1] = string.char(r, g, bl, al)
    end
    rows[#rows + 1] = table.concat(row)
  end
  local header = be32(w) .. be32(h) .. "\8\6\0\0\0"
  local png = "\137PNG\r\n\26\n" .. chunk("IHDR", header) .. chunk("IDAT", zlibStored(table.concat(rows))) .. chunk("IEND", "")
  local f = assert(io.open(path, "wb"))
  f:write(png)
  f:close()
end

local function clamp(v) return math.max(0, math.min(255, math.floor(v + 0.5))) end

-- Coverage of a band between two radii, softened over one pixel.
local function ring(d, inner, outer)
  return math.max(0, math.min(1, d - inner + 0.5, outer - d + 0.5))
end

-- The logo: a gold ring around a green diamond, with three title bars beside it.
writePng(out .. "/logo.png", 360, 160, function(x, y)
  local cx, cy = 80, 80
  local dx, dy = x + 0.5 - cx, y + 0.5 - cy
  local d = math.sqrt(dx * dx + dy * dy)
  local gold = ring(d, 54, 68)
  if gold > 0 then
    local shade = 0.8 + 0.2 * (1 - (y / 160))
    return clamp(235 * shade), clamp(190 * shade), clamp(70 * shade), clamp(255 * gold)
  end
  local diamond = 40 - (math.abs(dx) + math.abs(dy))
  if diamond > 0 then
    local a = math.min(1, diamond)
    return clamp(60 + diamond * 2), clamp(170 + diamond), 110, clamp(255 * a)
  end
  -- Title bars: long, long, short.
  local bars = { { 52, 280 }, { 76, 300 }, { 100, 230 } }
  for _, bar in ipairs(bars) do
    if x >= 170 and x < bar[2] and y >= bar[1] and y < bar[1] + 14 then
      return 230, 230, 240, 255
    end
  end
  return 0, 0, 0, 0
end)

-- The notice's plate: a dark translucent panel with a light frame; the words are drawn over it.
writePng(out .. "/notice.png", 900, 140, function(x, y)
  local edge = math.min(x, y, 899 - x, 139 - y)
  if edge < 3 then
    return 200, 190, 150, 255
  end
  return 20, 24, 36, 210
end)

-- The splash sound: two soft bell tones, 0.7 s, 22050 Hz mono 16-bit.
do
  local rate, seconds = 22050, 0.7
  local count = math.floor(rate * seconds)
  local samples = {}
  for i = 0, count - 1 do
    local t = i / rate
    local v = 0.35 * math.sin(2 * math.pi * 660 * t) * math.exp(-5 * t)
    if t > 0.18 then
      local u = t - 0.18
      v = v + 0.35 * math.sin(2 * math.pi * 990 * u) * math.exp(-5 * u)
    end
    local s = math.floor(v * 32767)
    if s < 0 then s = s + 65536 end
    samples[#samples + 1] = le16(s)
  end
  local data = table.concat(samples)
  local fmt = le16(1) .. le16(1) .. le32(rate) .. le32(rate * 2) .. le16(2) .. le16(16)
  local wav = "RIFF" .. le32(4 + 8 + #fmt + 8 + #data) .. "WAVE" .. "fmt " .. le32(#fmt) .. fmt .. "data" .. le32(#data) .. data
  local f = assert(io.open(out .. "/splash.wav", "wb"))
  f:write(wav)
  f:close()
end
