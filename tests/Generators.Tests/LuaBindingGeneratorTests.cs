/*
 * Tests the Lua binding generator from three sides: what scripts can reach, what bad declarations
 * report, and what an unrelated edit causes to be generated again. The first group shares one
 * sample, generated, compiled and loaded once through m_sample; its tests find the generated class
 * by reflection with Bindings and add it to a new LuaState with Register. The bad declarations are
 * each generated from their own small source by GeneratorRun. The last test drives Roslyn
 * directly, because it needs the same driver to run twice.
 */
using System.Reflection;
using Engine.Lua;
using Generators.Bindings;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Generators.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. That matters here
/// because the loaded sample has static state, such as Hero.Count, which outlives each LuaState.
/// </summary>
[Collection("Lua")]
public sealed class LuaBindingGeneratorTests
{
    /// <summary>
    /// Each member stands for one binding rule, and the scripts and list checks below depend on it.
    /// Hero covers overloads told apart by argument count, a byte parameter, renamed, hidden,
    /// internal, generic and read-only members. World is opt-in, so Unmarked stays out, and it
    /// takes Greet from the undeclared generic base Keeper under the name greet. Cat inherits Kind
    /// from Animal, whose global name sorts after "Cat", so alphabetical order would not put the
    /// base first.
    /// </summary>
    private const string Sample = """
        using System;
        using Engine.Lua;

        namespace Sample;

        [LuaClass("Game.Hero")]
        public sealed class Hero
        {
            [Lua("New")]
            public Hero(string name) => Name = name;

            public string Name { get; set; }
            public int Level { get; private set; } = 1;
            public readonly int Id = 7;
            public int Hp = 100;
            public Action<int>? OnHurt;
            [Lua("hp_max")] public int MaxHp = 100;
            [LuaHide] public int Secret = 42;
            public static int Count;
            internal int Internal = 1;

            public void Hit(int damage) { Hp -= damage; OnHurt?.Invoke(damage); }
            public void Hit(int damage, int times) => Hp -= damage * times;
            public string Describe() => Name + " " + Level;
            public void Heal(byte amount) => Hp += amount;
            public static Hero Create(string name) => new(name);
            public override string ToString() => "hero";
            public T? Pick<T>() => default;
            [Lua("Poke")] internal int PokeFromScript(LuaCall call) { call.Push(call.ArgCount); return 1; }
        }

        [LuaModule]
        public static class Dice
        {
            public const int Sides = 6;
            public static int Roll(int a, int b) => a + b;
            public static void Each(int n, Action<int> f) { for (var i = 0; i < n; i++) f(i); }
            [Lua("Count")] internal static int CountFromScript(LuaCall call) { call.Push(call.ArgCount); return 1; }
        }

        [LuaEnum("Game.Kind")]
        public enum Kind { Monster = 2, Npc = 5 }

        public abstract class Keeper<T> where T : class, new()
        {
            [Lua] public static T Instance { get; } = new();
            public string Greet() => "hello";
        }

        [LuaClass(OptIn = true)]
        [LuaInherit(nameof(Greet), "greet")]
        public sealed class World : Keeper<World>
        {
            [Lua] public int Size = 3;
            public int Unmarked = 4;
        }

        [LuaClass("Zoo.Animal")]
        public class Animal
        {
            public string Kind() => "animal";
        }

        [LuaClass]
        public sealed class Cat : Animal
        {
            public static Cat Make() => new();
        }
        """;

    /// <summary>
    /// Built on first use and shared by the tests that need the loaded sample. A failed assertion
    /// in the factory is cached by Lazy and thrown again at each later use, so one broken sample
    /// fails all of those tests with the same cause.
    /// </summary>
    private static readonly Lazy<(Assembly Assembly, string Generated)> m_sample = new(() =>
    {
        var run = GeneratorRun.Of(Sample);
        Assert.Empty(run.Reported);
        Assert.Empty(run.Errors);
        // Loading emits the compilation, which works only when it has no errors, hence the checks
        // before it.
        return (run.Load(), run.Generated);
    });

    /// <summary>
    /// Each row is a script and the one string it must return, which is why numbers and nil go
    /// through tostring or concatenation. Hit(5) takes Hp from 100 to 95, then Hit(4, 3) takes 12
    /// more and leaves 83. Each(4) sums 0 to 3 and gives 6. Poke(1, 2) called with a colon reports
    /// 3 arguments, because the object itself counts as one. Members that are not bound read as
    /// nil, while writing to a read-only one raises an error.
    /// </summary>
    public static TheoryData<string, string> Scripts => new()
    {
        { "return Game.Hero.New('剑客').Name", "剑客" },
        { "local h = Game.Hero.New('a'); h.Name = nil; return '[' .. h.Name .. ']'", "[]" },
        { "local h = Game.Hero.New('a'); h:Hit(5); local one = h.Hp; h:Hit(4, 3); return one .. ',' .. h.Hp", "95,83" },
        { "local h = Game.Hero.New('a'); h:Heal(3); return tostring(h.Hp)", "103" },
        { "local h, got = Game.Hero.New('a'); h.OnHurt = function(d) got = d end; h:Hit(7); return tostring(got)", "7" },
        { "local h = Game.Hero.New('a'); return h.hp_max .. ',' .. tostring(h.MaxHp) .. ',' .. tostring(h.Secret) .. ',' .. tostring(h.Internal) .. ',' .. tostring(h.Pick) .. ',' .. tostring(h.ToString)", "100,nil,nil,nil,nil,nil" },
        { "local ok, e = pcall(function() Game.Hero.New('a').Level = 3 end); return e", "s:1: cannot set member 'Level' of Game.Hero" },
        { "local ok, e = pcall(function() Game.Hero.New('a').Id = 3 end); return e", "s:1: cannot set member 'Id' of Game.Hero" },
        { "Game.Hero.Count = 4; return Game.Hero.Count .. ' ' .. Game.Hero.Create('b'):Describe()", "4 b 1" },
        { "return tostring(Game.Hero.New('a'):Poke(1, 2))", "3" },
        { "local s = 0; Dice.Each(4, function(i) s = s + i end); return Dice.Sides .. ',' .. Dice.Roll(2, 3) .. ',' .. s .. ',' .. Dice.Count(1, 2, 3)", "6,5,6,3" },
        { "return Game.Kind.Monster .. ',' .. Game.Kind.Npc", "2,5" },
        { "return World.Instance.Size .. ' ' .. World.Instance:greet() .. ' ' .. tostring(World.Instance.Unmarked)", "3 hello nil" },
        { "return Cat.Make():Kind()", "animal" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_generated_registrations_reach_what_the_sample_declares(string script, string expected)
    {
        // A new state for each script keeps the globals of one row from reaching the next.
        using var lua = new LuaState();
        Register(lua.Binder);

        // The chunk name "s" is what the expected error texts begin with, as in "s:1:".
        var result = lua.DoString(script, "s");

        Assert.Equal(expected, Assert.Single(result!));
    }

    [Fact]
    public void The_generated_list_is_what_the_registrations_make_a_base_class_first()
    {
        using var lua = new LuaState();
        Register(lua.Binder);
        // Declarations is static, so it is read without an instance.
        var declarations = (IReadOnlyList<LuaBindingDeclaration>)Bindings().GetProperty("Declarations")!.GetValue(null)!;

        // Compares text in order, so a binding that is missing, extra or moved on either side
        // fails.
        Assert.Equal(declarations.Select(d => d.Binding.ToString()), lua.Binder.Bindings.Select(b => b.ToString()));
        var globals = declarations.Where(d => d.MemberKind == LuaMemberKind.Type).Select(d => d.Binding.Global).ToList();
        Assert.True(globals.IndexOf("Zoo.Animal") < globals.IndexOf("Cat"));
        // The byte parameter is listed as int, the type scripts pass; the cast to byte is inside
        // the generated lambda checked below.
        Assert.Contains("Game.Hero:Heal(int)", declarations.Select(d => d.Binding.ToString()));
        // Typed calls are typed lambdas: nothing is looked up when a script calls.
        Assert.DoesNotContain("GetMethod", m_sample.Value.Generated);
        Assert.Contains("static void (global::Sample.Hero o, int a1) => o.Heal((byte)a1)", m_sample.Value.Generated);
    }

    /// <summary>
    /// Each row holds a source, the diagnostic id it must raise and a part of the message. The
    /// sources break one rule each, since the test accepts exactly one diagnostic: Five has 5
    /// arguments where 4 is the limit, and Measure claims the name Size that a field already has.
    /// The pointer row also makes the compiler report CS0227, as GeneratorRun compiles without
    /// unsafe code allowed, so the test leaves that error out of its check.
    /// </summary>
    public static TheoryData<string, string, string> BadDeclarations => new()
    {
        { "[LuaClass] public class Bad { public void Move(ref int x) { } }", "LUA001", "'Bad.Move(ref int)' cannot be bound: its parameter 'x' is passed by reference" },
        { "[LuaClass] public class Bad { public void Fill(System.Span<int> cells) { } }", "LUA001", "'Bad.Fill(Span<int>)' cannot be bound: its parameter 'cells' is a ref struct" },
        { "[LuaModule] public static class Bad { public static void Seed(ulong seed) { } }", "LUA001", "'Bad.Seed(ulong)' cannot be bound: its parameter 'seed' is of type ulong" },
        { "[LuaClass] public class Bad { public void Five(int a, int b, int c, int d, int e) { } }", "LUA002", "'Bad.Five(int, int, int, int, int)' takes 5 arguments, and a bound method takes at most 4" },
        { "[LuaClass] public class Bad { public unsafe int* Raw() => null; }", "LUA003", "'Bad.Raw()' cannot be bound: it gives a pointer" },
        { "[LuaClass] public static class Bad { }", "LUA004", "'Bad' cannot be declared with [LuaClass]: a static class is declared with [LuaModule]" },
        { "[LuaModule] public class Bad { }", "LUA004", "'Bad' cannot be declared with [LuaModule]" },
        { "[LuaClass] public class Bad { [Lua] private int Hidden; }", "LUA005", "'Bad.Hidden' cannot be reached by the generated bindings" },
        { "[LuaClass, LuaInherit(\"Missing\")] public class Bad { }", "LUA006", "[LuaInherit(\"Missing\")] on 'Bad' names no member that 'Bad' inherits" },
        { "[LuaClass] public class Bad { public int Size; [Lua(\"Size\")] public int Measure() => 1; }", "LUA007", "The scripts' name 'Size' of 'Bad' is given to both 'Size' and 'Measure'" },
        { "[LuaClass] public class Bad { [Lua] public Bad() { } }", "LUA008", "A constructor of 'Bad' is reached as a static function and needs its name" },
        { "[LuaClass] public class Bad { [Lua] public T Pick<T>() => default!; }", "LUA009", "'Bad.Pick<T>()' is a generic method" },
        { "[LuaClass] public class Bad { [Lua, LuaHide] public int Twice; }", "LUA010", "'Bad.Twice' is marked both [Lua] and [LuaHide]" },
        { "[LuaClass(\"Same\")] public class Bad { } [LuaClass(\"Same\")] public class Other { }", "LUA011", "The global name 'Same' is declared by both 'Bad' and 'Other'" },
        { "[LuaClass] public class Bad { [Lua] public int Write { set { } } }", "LUA012", "'Bad.Write' cannot be bound" },
    };

    [Theory]
    [MemberData(nameof(BadDeclarations))]
    public void A_bad_declaration_is_reported_naming_the_member(string source, string id, string message)
    {
        // The rows leave out the using line that their attributes need, so it is added here.
        var run = GeneratorRun.Of("using Engine.Lua;\n" + source);

        var diagnostic = Assert.Single(run.Reported);
        Assert.Equal(id, diagnostic.Id);
        Assert.Equal(DiagnosticSeverity.Error, diagnostic.Severity);
        Assert.Contains(message, diagnostic.GetMessage(System.Globalization.CultureInfo.InvariantCulture));
        // A diagnostic without a location could not lead the user to the declaration.
        Assert.NotEqual(Location.None, diagnostic.Location);
        // What is left out is left out cleanly: the rest still compiles.
        Assert.DoesNotContain(run.Errors, e => e.Id.StartsWith("CS", StringComparison.Ordinal) && e.Id != "CS0227");
    }

    [Fact]
    public void An_edit_outside_the_declarations_leaves_the_generated_output_as_it_was()
    {
        // Step tracking has to be switched on here, or the run result records no output steps to
        // examine.
        GeneratorDriver driver = CSharpGeneratorDriver.Create([new LuaBindingGenerator().AsSourceGenerator()], driverOptions: new GeneratorDriverOptions(IncrementalGeneratorOutputKind.None, trackIncrementalGeneratorSteps: true));
        var compilation = GeneratorRun.Compile(Sample);
        // The first run fills the driver's cache. Drivers are immutable, so the returned one must
        // be kept for the second run to compare against.
        driver = driver.RunGenerators(compilation);

        // The added tree has no binding attributes, yet it makes a new compilation, so the
        // generator has to look again.
        driver = driver.RunGenerators(compilation.AddSyntaxTrees(CSharpSyntaxTree.ParseText("namespace Sample; public static class Unrelated { public static int Two() => 2; }")));

        var outputs = driver.GetRunResult().Results.Single().TrackedOutputSteps.SelectMany(s => s.Value).SelectMany(s => s.Outputs).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(outputs);
        // Cached means the step was not run again; Unchanged means it ran and gave an equal
        // result. New or Modified would mean that unrelated edits cause output to be produced
        // again.
        Assert.All(outputs, o => Assert.True(o.Reason is IncrementalStepRunReason.Cached or IncrementalStepRunReason.Unchanged, o.Reason.ToString()));
    }

    /// <summary>
    /// The generated class exists only in the loaded assembly, so it is found by name; a missing
    /// type throws here instead of giving null.
    /// </summary>
    private static Type Bindings() => m_sample.Value.Assembly.GetType("Sample.LuaBindings", throwOnError: true)!;

    /// <summary>
    /// Register is static, hence the null target. An exception inside it arrives wrapped in a
    /// TargetInvocationException.
    /// </summary>
    private static void Register(LuaBinder binder) => Bindings().GetMethod("Register")!.Invoke(null, [binder]);
}
