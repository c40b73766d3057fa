using System.Reflection;
using Client.Actors.Config;
using Client.Scripting;

namespace Client.Tests.Combat;

/// <summary>
/// Stand-in game scripts for combat: every function of <c>GameProxyMgr</c> and
/// <c>MonsterAndOtherMgr</c> the monsters, the combat manager and the searches call writes one line
/// "Name(arg,arg...)" into a shared list (2D vectors as "(x,y)", numbers as Lua prints them), and
/// <c>GetBuffGroup</c> answers from the table <c>Groups</c>. Also the monster and skill rows a test needs.
/// </summary>
internal static class CombatScripts
{
    private const string Script = """
        Calls = {}
        Groups = {}
        GameProxyMgr = {}
        MonsterAndOtherMgr = {}
        local function text(v)
          if type(v) == "table" and v.x ~= nil then return string.format("(%g,%g)", v.x, v.y) end
          return tostring(v)
        end
        local function recorder(name)
          return function(...)
            local parts = {}
            for i = 1, select("#", ...) do parts[i] = text((select(i, ...))) end
            Calls[#Calls + 1] = name .. "(" .. table.concat(parts, ",") .. ")"
          end
        end
        for _, name in ipairs({ "ShowHurtText", "RoleHurt", "SetSelectHp", "SetTargetHp", "HideTargetToTargert",
            "NoticeCurPlayerDead", "CheckStopTaskTrack", "SetFightState", "AddSystemNotice", "AddSysNoticeByLanguageId",
            "ChangePetLockAttackTarget", "RemoveHudByFighterId", "NoticeRemoveMonster", "UpdateMonsterNameHud",
            "UpdateMonsterPosition", "NoticeMonsterPosition", "HideNameHud", "HideMarked", "UpdateBloodHud",
            "UpdateNameHud", "UpdateHudPosition", "HideSelect", "UpdateMarked", "UpdatePlayerNameHud", "UpdateDropNameHud" }) do
          GameProxyMgr[name] = recorder(name)
        end
        for _, name in ipairs({ "GetAroundMonster", "GetAroundOtherPlayer" }) do
          MonsterAndOtherMgr[name] = recorder(name)
        end
        function GameProxyMgr.GetBuffGroup(id) return Groups[id] end
        DropBest = {}
        function GameProxyMgr.GetDropItemIcon(id, count) return "", 10000, DropBest[id] or "", "" end
        function TakeCalls() local all = table.concat(Calls, "|"); Calls = {}; return all end
        """;

    /// <summary>Installs the stand-in scripts on the running script host.</summary>
    public static void Install() => LuaManager.Instance!.DoString(Script, "combat-recorder");

    public static void Run(string chunk) => LuaManager.Instance!.DoString(chunk, "combat-answers");

    /// <summary>The calls since the last take whose names start with one of the prefixes (all without any), joined by "|".</summary>
    public static string Take(params string[] prefixes) => Actors.HudScripts.Take(prefixes);

    /// <summary>Replaces the monster table with rows of the given fields (JSON objects without braces).</summary>
    public static void Monsters(params string[] rows) => Deliver(MonsterProxy.Instance, "OnMonsterDataLoadComplete", rows);

    /// <summary>Replaces the skill table with rows of the given fields.</summary>
    public static void Skills(params string[] rows) => Deliver(SkillProxy.Instance, "OnSkillDataLoadComplete", rows);

    public static void Reset()
    {
        typeof(MonsterProxy).GetMethod("Reset", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(MonsterProxy.Instance, null);
        typeof(SkillProxy).GetMethod("Reset", BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(SkillProxy.Instance, null);
    }

    // Hands the table's text to the proxy as its load would.
    private static void Deliver(object proxy, string method, string[] rows) =>
        proxy.GetType().GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(proxy, ["[" + string.Join(", ", rows.Select(r => "{ " + r + " }")) + "]"]);
}
