/*
 * Checks the binder that exposes C# types, functions and enums to Lua. The constructor registers
 * the nested sample types under Lua names and publishes one Fighter as the global hero; the tests
 * then run scripts against them and compare the returned values, the binding list or the C# object
 * itself. Calls go both ways: scripts call registered lambdas, and Lua functions come back to C#
 * as LuaFunction arguments or as delegates. Each test gets a fresh LuaState and Fighter, but
 * Fighter.Count is static and outlives them.
 */
using System.Numerics;
using Engine.Lua;

namespace Engine.Tests.Lua;

public sealed class LuaBinderTests : IDisposable
{
    private readonly LuaState m_lua = new();
    private readonly Fighter m_fighter = new() { Name = "hero", Level = 3 };

    public LuaBinderTests()
    {
        var binder = m_lua.Binder;
        // Name and Describe are registered for Actor only; scripts still reach them through a
        // Fighter, its subclass.
        binder.Class<Actor>("Game.Actor")
            .Property("Name", a => a.Name, (a, v) => a.Name = v)
            .Method("Describe", a => "actor " + a.Name);
        // The three Hit overloads are told apart by argument count and Lua type, so a number, a
        // string and two numbers each find their own. A property without a setter lambda is
        // read-only from Lua.
        var fighter = binder.Class<Fighter>("Game.Fighter")
            .Property("Level", f => f.Level)
            .Field("OnDeath", f => f.OnDeath, (f, v) => f.OnDeath = v)
            .Field("OnHurt", f => f.OnHurt, (f, v) => f.OnHurt = v)
            .Method("Hit", (Fighter f, int damage) => f.Hp -= damage)
            .Method("Hit", (Fighter f, string skill) => f.Hp -= skill.Length * 10)
            .Method("Hit", (Fighter f, int damage, int times) => f.Hp -= damage * times)
            .Method("MoveTo", (Fighter f, Vector2 cell) => f.Cell = cell)
            .Method("Die", f => f.OnDeath?.Invoke())
            .Method("Hurt", (Fighter f, int amount) => f.OnHurt?.Invoke(amount));
        fighter.Property("Hp", f => f.Hp).Property("Cell", f => f.Cell);
        fighter.Statics
            .Property("Count", () => Fighter.Count, v => Fighter.Count = v)
            .Function("Create", (string name) => new Fighter { Name = name });
        binder.Enum<Kind>("Game.Kind");
        // A raw function reads its arguments by index from 1, pushes its results and returns how
        // many it pushed.
        binder.Function("Native.Twice", call =>
        {
            call.Push(call.Get<int>(1) * 2);
            return 1;
        });
        binder.Module("Native").Function("Apply", (LuaFunction f, int x) => f.Invoke<int, int>(x));
        binder.Function("Greet", call =>
        {
            // The second argument of Get is the fallback for a missing argument, so Greet() gives
            // "nobody".
            call.Push("你好, " + call.Get<string>(1, "nobody"));
            return 1;
        });
        m_lua.SetGlobal("hero", m_fighter);
    }

    public void Dispose() => m_lua.Dispose();

    /// <summary>
    /// Each script starts from Hp 100: Hit(5) leaves 95, Hit('slash') takes 5 letters * 10 and
    /// leaves 50, and Hit(4, 3) takes 12 and leaves 88. Argument numbers in error texts count the
    /// object before the colon, so hero:Hit(true) has 2 arguments and the cell of MoveTo is #2. The
    /// rawequal row shows that one C# object pushed twice is the same value in Lua.
    /// </summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "return hero.Name", "hero" },
        { "hero.Name = '剑客'; return hero.Name", "剑客" },
        { "return hero:Describe()", "actor hero" },
        { "return tostring(hero.Level)", "3" },
        { "hero:Hit(5); return tostring(hero.Hp)", "95" },
        { "hero:Hit('slash'); return tostring(hero.Hp)", "50" },
        { "hero:Hit(4, 3); return tostring(hero.Hp)", "88" },
        { "hero:MoveTo({ x = 7, y = 9 }); local c = hero.Cell; return c.x .. ',' .. c.y", "7,9" },
        { "Game.Fighter.Count = 12; return tostring(Game.Fighter.Count)", "12" },
        { "local f = Game.Fighter.Create('怪物'); return f:Describe()", "actor 怪物" },
        { "return tostring(Game.Kind.Monster) .. ',' .. tostring(Game.Kind.Npc)", "2,5" },
        { "return tostring(Native.Twice(21))", "42" },
        { "local co = coroutine.wrap(function() return Native.Apply(function(v) return v + 1 end, 41) end); return tostring(co())", "42" },
        { "return Greet('世界') .. ' / ' .. Greet() .. ' / ' .. type(_G._G.print)", "你好, 世界 / 你好, nobody / function" },
        { "return tostring(rawequal(hero, Game.Fighter.Self(hero)))", "true" },
        { "local ok, e = pcall(function() hero:Hit(true) end); return e", "binder:1: no overload of 'Game.Fighter:Hit' takes these 2 argument(s)" },
        { "local ok, e = pcall(function() hero:Describe2() end); return tostring(ok)", "false" },
        { "local ok, e = pcall(function() hero.Level = 9 end); return e", "binder:1: cannot set member 'Level' of Game.Fighter" },
        { "local ok, e = pcall(function() hero:MoveTo(5) end); return e", "binder:1: bad argument #2 to 'Game.Fighter:MoveTo' (table expected, got number)" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptsReachTheRegisteredMembers(string script, string expected)
    {
        // Naming the class again adds to the existing registration, so the members from the
        // constructor still work.
        m_lua.Binder.Class<Fighter>("Game.Fighter").Statics.Function("Self", (Fighter f) => f);
        Fighter.Count = 0;

        // The chunk name is what error texts start with, as in "binder:1:".
        var result = m_lua.DoString(script, "binder");

        Assert.Equal(expected, Assert.Single(result!));
    }

    [Fact]
    public void TheBinderListsWhatItRegisteredInOrder()
    {
        var listed = m_lua.Binder.Bindings.Select(b => b.ToString()).ToList();

        // Return types come from the lambdas: an assignment such as f.Hp -= damage has a value, so
        // Hit is listed with int, while Die and Hurt return nothing. Raw functions show (...)
        // because their arguments are not declared, and a name without a dot is listed under _G.
        Assert.Equal(
        [
            "Game.Actor class Engine.Tests.Lua.LuaBinderTests+Actor",
            "Game.Actor:Name: string { get; set; }",
            "Game.Actor:Describe() -> string",
            "Game.Fighter class Engine.Tests.Lua.LuaBinderTests+Fighter",
            "Game.Fighter:Level: int { get; }",
            "Game.Fighter:OnDeath: Action { get; set; }",
            "Game.Fighter:OnHurt: Action<int> { get; set; }",
            "Game.Fighter:Hit(int) -> int",
            "Game.Fighter:Hit(string) -> int",
            "Game.Fighter:Hit(int, int) -> int",
            "Game.Fighter:MoveTo(Vector2) -> Vector2",
            "Game.Fighter:Die()",
            "Game.Fighter:Hurt(int)",
            "Game.Fighter:Hp: int { get; }",
            "Game.Fighter:Cell: Vector2 { get; }",
            "Game.Fighter.Count: int { get; set; }",
            "Game.Fighter.Create(string) -> LuaBinderTests.Fighter",
            "Game.Kind enum Engine.Tests.Lua.LuaBinderTests+Kind",
            "Game.Kind.Player = 1",
            "Game.Kind.Monster = 2",
            "Game.Kind.Npc = 5",
            "Native module",
            "Native.Twice(...)",
            "Native.Apply(LuaFunction, int) -> int",
            "_G.Greet(...)",
        ], listed);
    }

    [Fact]
    public void ListsAndArraysRegisteredTwiceKeepOneSetOfMembers()
    {
        var binder = m_lua.Binder;
        Assert.Same(binder.ListClass<int>("List_int"), binder.ListClass<int>("List_int"));
        Assert.Same(binder.ArrayClass<string>("Array_string"), binder.ArrayClass<string>("Array_string"));
        m_lua.SetGlobal("names", new[] { "a", "b" });

        // get_Item and set_Item use C# indexes from 0. The list goes from 4, 5 to 6, 5 and the
        // array becomes "a", "c"; Lua numbers come back as doubles.
        var result = m_lua.DoString("""
            local l = System.Collections.Generic.List_int.New()
            l:Add(4)
            l:Add(5)
            l:set_Item(0, 6)
            names:set_Item(1, "c")
            return l.Count, l:get_Item(0), l:get_Item(1), names.Length, names:get_Item(0) .. names:get_Item(1)
            """);

        Assert.Equal([2.0, 6.0, 5.0, 2.0, "ac"], result);
    }

    [Fact]
    public void LuaFunctionsAssignedToDelegateFieldsBecomeCallableDelegates()
    {
        m_lua.DoString("""
            deaths = 0
            hero.OnDeath = function() deaths = deaths + 1 end
            hero.OnHurt = function(amount) last_hurt = amount end
            """);

        // One call straight from C# and one through hero:Die() make the two deaths. Setting the
        // field to nil from Lua later stores null.
        m_fighter.OnDeath!.Invoke();
        m_lua.DoString("hero:Die()");
        m_fighter.OnHurt!.Invoke(17);

        Assert.Equal(2, m_lua.GetGlobal<int>("deaths"));
        Assert.Equal(17, m_lua.GetGlobal<int>("last_hurt"));
        m_lua.DoString("hero.OnDeath = nil");
        Assert.Null(m_fighter.OnDeath);
    }

    [Fact]
    public void ObjectsDroppedByTheScriptsAreReleased()
    {
        // The order matters: the script drops its reference, the Lua collection lets go of the C#
        // object, and only then can the .NET collector free it.
        var weak = PushAndForget(m_lua);
        m_lua.DoString("kept = nil");
        m_lua.Collect();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(weak.IsAlive);
    }

    /// <summary>
    /// Without NoInlining the local fighter could live on in the caller's frame and keep the object
    /// alive.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PushAndForget(LuaState lua)
    {
        var fighter = new Fighter { Name = "ghost" };
        lua.SetGlobal("kept", fighter);
        return new WeakReference(fighter);
    }

    private enum Kind
    {
        /// <summary>
        /// The gap before 5 shows that Lua gets the declared values and not the positions.
        /// </summary>
        Player = 1,
        Monster = 2,
        Npc = 5,
    }

    private class Actor
    {
        public string Name { get; set; } = "";
    }

    private sealed class Fighter : Actor
    {
        /// <summary>
        /// Static, so the script test sets it to 0 before each run.
        /// </summary>
        public static int Count;
        public Action? OnDeath;
        public Action<int>? OnHurt;

        public int Level { get; init; }

        public int Hp { get; set; } = 100;

        public Vector2 Cell { get; set; }
    }
}
