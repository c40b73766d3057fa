using System.Reflection;
using System.Runtime.CompilerServices;
using Client.Scripting;
using Engine.Lua;

namespace Client.Tests.Scripting;

/// <summary>
/// Everything the scripts can reach: a state with every binding registered holds what the build
/// declared, entry for entry and in order; each declared entry is answered by its class (the member is
/// there, static or not as declared, with the declared arguments); and the whole list is the
/// reviewed one beside this file, so a change to the surface shows as a change to that list. Run
/// with SCRIPT_SURFACE_ACCEPT=1 to write the list afresh, then review its diff.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class ScriptSurfaceTests
{
    private const string GoldenName = "ScriptSurface.txt";
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static readonly LuaBindingDeclaration[] m_declared = [.. Engine.LuaBindings.Declarations, .. Client.LuaBindings.Declarations];

    [Fact]
    public void The_registered_surface_is_what_the_build_declared_and_the_reviewed_list()
    {
        using var lua = new LuaState();
        ScriptBindings.Register(lua.Binder);
        var registered = lua.Binder.Bindings.Select(b => b.ToString()).ToList();

        // Registrations still written by hand are listed below with the rest; they are not declared.
        var declared = m_declared.Select(d => d.Binding.ToString()).ToList();
        var set = declared.ToHashSet();
        Assert.Equal(declared, registered.Where(set.Contains));

        var actual = string.Join("\n", registered) + "\n";
        var path = GoldenPath();
        if (Environment.GetEnvironmentVariable("SCRIPT_SURFACE_ACCEPT") == "1")
        {
            File.WriteAllText(path, actual);
        }
        var expected = File.Exists(path) ? File.ReadAllText(path).ReplaceLineEndings("\n") : "";
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Each_declared_entry_is_answered_by_its_class()
    {
        var faults = new List<string>();
        foreach (var d in m_declared)
        {
            try
            {
                Check(d);
            }
            catch (Exception e)
            {
                faults.Add(d + ": " + e.Message.ReplaceLineEndings(" "));
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static void Check(LuaBindingDeclaration d)
    {
        var b = d.Binding;
        switch (d.MemberKind)
        {
            case LuaMemberKind.Type:
                Assert.Equal(b.Kind == LuaBindingKind.Module ? null : d.Type, b.Result);
                Assert.Equal(b.Kind == LuaBindingKind.Module, d.Type.IsAbstract && d.Type.IsSealed);
                Assert.Equal(b.Kind == LuaBindingKind.Enum, d.Type.IsEnum);
                break;
            case LuaMemberKind.Field when b.Kind == LuaBindingKind.Constant:
                Assert.True(d.Type.IsEnum);
                Assert.Equal(Convert.ToDouble(Enum.Parse(d.Type, d.Member)), b.Value);
                break;
            case LuaMemberKind.Field:
                var field = Nearest<FieldInfo>(d.Type, f => f.Name == d.Member);
                CheckValue(b, d, field.IsStatic, field.FieldType, !field.IsLiteral && !field.IsInitOnly);
                break;
            case LuaMemberKind.Property:
                var property = Nearest<PropertyInfo>(d.Type, p => p.Name == d.Member && p.GetIndexParameters().Length == 0);
                CheckValue(b, d, property.GetMethod!.IsStatic, property.PropertyType, property.SetMethod is not null);
                break;
            case LuaMemberKind.Constructor:
                Assert.True(b.IsStatic);
                Assert.Equal(d.Type, b.Result);
                Assert.Contains(d.Type.GetConstructors(Declared), c => !c.IsStatic && Takes(c, b));
                break;
            default:
                Assert.Equal(LuaBindingKind.Method, b.Kind);
                var method = Nearest<MethodInfo>(d.Type, m => m.Name == d.Member && m.IsStatic == d.IsStaticMember && (b.Arity < 0
                    ? m.ReturnType == typeof(int) && m.GetParameters() is [{ } p] && p.ParameterType == typeof(LuaCall)
                    : Takes(m, b)));
                Assert.Equal(b.IsStatic, method.IsStatic);
                if (b.Arity >= 0)
                {
                    Assert.True(b.Result is null ? method.ReturnType == typeof(void) : Crosses(method.ReturnType, b.Result),
                        method + " gives " + method.ReturnType + ", the scripts get " + b.Result);
                }
                break;
        }
    }

    private static void CheckValue(LuaBinding b, LuaBindingDeclaration d, bool isStatic, Type type, bool settable)
    {
        Assert.Equal(d.IsStaticMember, isStatic);
        Assert.Equal(isStatic, b.IsStatic);
        Assert.Equal(0, d.ParameterCount);
        Assert.True(Crosses(type, b.Result!), d.Member + " is " + type + ", the scripts get " + b.Result);
        // The scripts set only what C# lets be set; they may be kept from setting what it does.
        Assert.True(b.Kind == LuaBindingKind.Get || settable, d.Member + " cannot be set in C#");
    }

    // The one member that answers, in the class or the nearest base class that declares one (an override hides what it overrides).
    private static T Nearest<T>(Type type, Func<T, bool> match)
        where T : MemberInfo
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var found = t.GetMembers(Declared).OfType<T>().Where(match).ToList();
            if (found.Count > 0)
            {
                return Assert.Single(found);
            }
        }
        throw new Xunit.Sdk.XunitException("no such member in " + type + " or its base classes");
    }

    private static bool Takes(MethodBase method, LuaBinding b)
    {
        var parameters = method.GetParameters();
        return parameters.Length == b.Arity && parameters.Select((p, i) => Crosses(p.ParameterType, b.Parameters[i])).All(x => x);
    }

    // A narrow integer crosses as a wider one; everything else as itself.
    private static bool Crosses(Type clr, Type lua) => clr == lua || Type.GetTypeCode(clr) switch
    {
        TypeCode.Byte or TypeCode.SByte or TypeCode.Int16 or TypeCode.UInt16 => lua == typeof(int) && !clr.IsEnum,
        TypeCode.UInt32 => lua == typeof(long) && !clr.IsEnum,
        _ => false,
    };

    private static string GoldenPath([CallerFilePath] string self = "") => Path.Combine(Path.GetDirectoryName(self)!, GoldenName);
}
