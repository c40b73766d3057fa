/*
 * Holds the descriptors for what can be wrong in a script-binding declaration, kept apart from the
 * code that finds the problems. BindingReader picks a descriptor and passes its arguments as
 * strings, which fill the numbered holes by position. Changing the holes of a message therefore
 * means checking the argument order at each place that reports it.
 */
using Generators.Common;
using Microsoft.CodeAnalysis;

namespace Generators.Bindings;

/// <summary>The problems a script-binding declaration can have; each names the member at fault.</summary>
internal static class BindingDiagnostics
{
    private const string Category = "LuaBindings";

    public static readonly DiagnosticDescriptor UnsupportedParameter = Error(
        "LUA001", "Unsupported parameter",
        "'{0}' cannot be bound: its parameter '{1}' is {2}; hide it with [LuaHide] or give the scripts an adapter");

    /// <summary>
    /// An instance method with five parameters fills the holes with its name, 5, "method" and 4;
    /// static methods and constructors give "function" and 5.
    /// </summary>
    public static readonly DiagnosticDescriptor TooManyParameters = Error(
        "LUA002", "Too many parameters",
        "'{0}' takes {1} arguments, and a bound {2} takes at most {3}; hide it with [LuaHide] or give the scripts an adapter that reads its own arguments");

    public static readonly DiagnosticDescriptor UnsupportedResult = Error(
        "LUA003", "Unsupported result",
        "'{0}' cannot be bound: it gives {1}; hide it with [LuaHide] or give the scripts an adapter");

    /// <summary>
    /// Hole 1 is the attribute's name without brackets, and hole 2 the reason chosen in
    /// CheckDeclaration.
    /// </summary>
    public static readonly DiagnosticDescriptor WrongDeclaration = Error(
        "LUA004", "Wrong kind of type",
        "'{0}' cannot be declared with [{1}]: {2}");

    public static readonly DiagnosticDescriptor Inaccessible = Error(
        "LUA005", "Member out of reach",
        "'{0}' cannot be reached by the generated bindings: make it public or internal");

    public static readonly DiagnosticDescriptor NoInheritedMember = Error(
        "LUA006", "No such inherited member",
        "[LuaInherit(\"{0}\")] on '{1}' names no member that '{1}' inherits");

    /// <summary>
    /// Hole 2 is the C# name of the member registered first, hole 3 that of the later one.
    /// </summary>
    public static readonly DiagnosticDescriptor NameTaken = Error(
        "LUA007", "Name given twice",
        "The scripts' name '{0}' of '{1}' is given to both '{2}' and '{3}'; rename one with [Lua(\"...\")]");

    public static readonly DiagnosticDescriptor ConstructorName = Error(
        "LUA008", "Constructor without a name",
        "A constructor of '{0}' is reached as a static function and needs its name: [Lua(\"New\")]");

    public static readonly DiagnosticDescriptor UnsupportedMember = Error(
        "LUA009", "Unsupported member",
        "'{0}' is {1}, which the bindings do not expose");

    public static readonly DiagnosticDescriptor HiddenAndExposed = Error(
        "LUA010", "Hidden and exposed",
        "'{0}' is marked both [Lua] and [LuaHide]");

    public static readonly DiagnosticDescriptor GlobalTaken = Error(
        "LUA011", "Global name given twice",
        "The global name '{0}' is declared by both '{1}' and '{2}'");

    /// <summary>
    /// Also raised when a getter exists but is too restricted: an unmarked property needs a public
    /// one, a marked property one the assembly can access.
    /// </summary>
    public static readonly DiagnosticDescriptor NoGetter = Error(
        "LUA012", "Property without a getter",
        "'{0}' cannot be bound: the scripts read every property they set, and it has no getter they can reach");

    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        ErrorDescriptor.Create(id, title, message, Category);
}
