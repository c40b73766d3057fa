using System.Globalization;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.Effects;
using Client.Scripting;

namespace Client.Tests.Actors;

/// <summary>
/// Stand-in game scripts for the fighters' reports: every <c>GameProxyMgr</c> function the actors
/// call writes one line "Name(arg,arg...)" into a shared list (2D vectors as "(x,y)", colours as
/// "rgba(r,g,b,a)" with three decimals, buffs as "buff" + id), and the functions that answer read
/// their answers from the table <c>Answers</c>, which a test fills. Also the skill rows a test
/// needs, and a look at the effects attached to an actor.
/// </summary>
internal static class HudScripts
{
    private const string Script = """
        Calls = {}
        Answers = { BuffInfo = {}, WeaponVoice = {}, CampName = {}, Military = {} }
        GameProxyMgr = {}
        local function text(v)
          local t = type(v)
          if t == "table" then
            if v.r ~= nil then return string.format("rgba(%.3f,%.3f,%.3f,%g)", v.r, v.g, v.b, v.a) end
            if v.x ~= nil then return string.format("(%g,%g)", v.x, v.y) end
            return "table"
          elseif t == "userdata" then
            local ok, id = pcall(function() return v.configId end)
            if ok and id ~= nil then return "buff" .. id end
            return "object"
          end
          return tostring(v)
        end
        local function record(name, ...)
          local n = select("#", ...)
          local parts = {}
          for i = 1, n do parts[i] = text((select(i, ...))) end
          Calls[#Calls + 1] = name .. "(" .. table.concat(parts, ",") .. ")"
        end
        for _, name in ipairs({ "UpdateBloodHud", "UpdateBloodShield", "UpdateNameHud", "UpdatePlayerNameHud", "UpdateMarked",
            "HideMarked", "UpdateHudPosition", "AddBuffToSelectActor", "DeleteBuffToSelectActor", "RemoveHudByFighterId",
            "UpdateJadeSeal", "HideJadeSeal", "NoticeUpdatePlayer", "ChangePetLockAttackTarget" }) do
          GameProxyMgr[name] = function(...) record(name, ...) end
        end
        function GameProxyMgr.GetBuffEffectInfo(id)
          record("GetBuffEffectInfo", id)
          local d = Answers.BuffInfo[id]
          if d ~= nil then return unpack(d, 1, d.n or #d) end
        end
        function GameProxyMgr.GetHeroRunFPS() return Answers.RunFps end
        function GameProxyMgr.GetNormalAttckVoiceRate() return Answers.VoiceRate end
        function GameProxyMgr.GetSimpleModelBySex(sex)
          if Answers.Simple ~= nil then return Answers.Simple[1], Answers.Simple[2] end
        end
        function GameProxyMgr.GetLuomoModelBySex(sex) return Answers.Luomo end
        function GameProxyMgr.GetWeaponVoice(sheet) return Answers.WeaponVoice[sheet] end
        function GameProxyMgr.GetCampNameById(camp) return Answers.CampName[camp] end
        function GameProxyMgr.GetCampMilitaryNameById(rank) return Answers.Military[rank] end
        function TakeCalls() local all = table.concat(Calls, "|"); Calls = {}; return all end
        """;

    /// <summary>Installs the stand-in scripts on the running script host.</summary>
    public static void Install() => LuaManager.Instance!.DoString(Script, "hud-recorder");

    /// <summary>Runs a piece of script (to fill <c>Answers</c>).</summary>
    public static void Run(string chunk) => LuaManager.Instance!.DoString(chunk, "hud-answers");

    /// <summary>The calls made since the last take, those starting with one of the prefixes (all without any), joined by "|".</summary>
    public static string Take(params string[] prefixes)
    {
        var all = LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";
        if (prefixes.Length == 0 || all.Length == 0)
        {
            return all;
        }
        return string.Join("|", all.Split('|').Where(c => prefixes.Any(p => c.StartsWith(p, StringComparison.Ordinal))));
    }

    /// <summary>Replaces the skill table with rows of the given fields (JSON objects without braces).</summary>
    public static void Skills(params string[] rows) =>
        SkillProxy.Instance.Load("[" + string.Join(", ", rows.Select(r => "{ " + r + " }")) + "]");

    /// <summary>The active effects attached to the actor, in attaching order, as "name" or "name@layer" when asked.</summary>
    public static string Effects(Actor actor, bool layers = false)
    {
        var names = new List<string>();
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<SpriteEffect>() is { } effect && !effect.IsDestroyed)
            {
                names.Add(layers ? effect.m_EffectName + "@" + effect.SortLayer : effect.m_EffectName);
            }
        }
        return string.Join(",", names);
    }

    /// <summary>The first active effect of that name attached to the actor.</summary>
    public static SpriteEffect? Effect(Actor actor, string name)
    {
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<SpriteEffect>() is { } effect && !effect.IsDestroyed && effect.m_EffectName == name)
            {
                return effect;
            }
        }
        return null;
    }

    public static string Number(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
