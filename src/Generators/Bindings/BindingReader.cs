/*
 * Turns one attributed type symbol into a TypeModel of plain text and values, so that code can be
 * written from it without going back to Roslyn symbols. The static Read creates a reader for a
 * single type; the instance Read checks the declaration, then takes the constants of an enum or
 * collects members in three passes and looks for name clashes. The passes feed Add, which sorts
 * members by symbol kind into AddValue or AddMethod, and these ask Cross how a type crosses.
 * Members and problems gather in two lists on the reader, so an instance serves one run.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Threading;
using Generators.Common;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Generators.Bindings;

/// <summary>
/// Reads one declared class, module or enum into a <see cref="TypeModel"/>: which members the
/// scripts reach, under which names, and how each value crosses. A member that cannot be bound is
/// left out and reported, naming it.
/// </summary>
internal sealed class BindingReader
{
    /// <summary>
    /// These names are compared as text with ToDisplayString(), which writes the namespace without
    /// a global:: prefix. Renaming or moving an attribute class without changing its name here
    /// raises no error in this class; the attribute is just no longer recognised.
    /// </summary>
    public const string ClassAttribute = "Engine.Lua.LuaClassAttribute";
    public const string ModuleAttribute = "Engine.Lua.LuaModuleAttribute";
    public const string EnumAttribute = "Engine.Lua.LuaEnumAttribute";
    private const string MemberAttribute = "Engine.Lua.LuaAttribute";
    private const string HideAttribute = "Engine.Lua.LuaHideAttribute";
    private const string InheritAttribute = "Engine.Lua.LuaInheritAttribute";
    private const string LuaCallType = "Engine.Lua.LuaCall";

    // The typed registrations take at most this many arguments (an instance method's object aside).
    private const int MaxStaticArguments = 5;
    private const int MaxInstanceArguments = 4;

    /// <summary>Types as the generated code writes them: fully qualified, keywords for the built-in ones.</summary>
    public static readonly SymbolDisplayFormat TypeFormat = SymbolDisplayFormat.FullyQualifiedFormat;

    /// <summary>
    /// Used for the text of diagnostics only. It leaves out namespaces, so generated code has to
    /// use TypeFormat instead.
    /// </summary>
    private static readonly SymbolDisplayFormat m_memberFormat = SymbolDisplayFormat.CSharpShortErrorMessageFormat;

    private readonly Compilation m_compilation;
    private readonly INamedTypeSymbol m_type;
    private readonly DeclaredKind m_kind;
    /// <summary>
    /// Where the declaring attribute stands, or else the type. It is also the fallback for a member
    /// that has no place in source.
    /// </summary>
    private readonly Location? m_location;
    private readonly List<MemberModel> m_members = [];
    private readonly List<DiagnosticInfo> m_diagnostics = [];
    /// <summary>
    /// The ReadOnly setting of the whole declaration. It must be set before any member is added,
    /// because Add merges it into each member's own setting.
    /// </summary>
    private bool m_readOnly;

    private BindingReader(Compilation compilation, INamedTypeSymbol type, DeclaredKind kind, Location? location)
    {
        m_compilation = compilation;
        m_type = type;
        m_kind = kind;
        m_location = location;
    }

    public static TypeModel Read(GeneratorAttributeSyntaxContext context, DeclaredKind kind, CancellationToken cancellation)
    {
        var type = (INamedTypeSymbol)context.TargetSymbol;
        var attribute = context.Attributes[0];
        // Pointing at the attribute rather than the type puts a declaration error where it can be
        // corrected; an attribute with no syntax falls back to the type's first location.
        var location = attribute.ApplicationSyntaxReference?.GetSyntax(cancellation).GetLocation() ?? type.Locations.FirstOrDefault();
        return new BindingReader(context.SemanticModel.Compilation, type, kind, location).Read(attribute, cancellation);
    }

    private TypeModel Read(AttributeData attribute, CancellationToken cancellation)
    {
        // An explicit name in the attribute wins; without one the scripts see the simple C# name,
        // with no namespace or containing type.
        var global = attribute.ConstructorArguments.Length > 0 && attribute.ConstructorArguments[0].Value is string name ? name : m_type.Name;
        // Named gives null for an option that was not written, and "is true" takes that as false.
        var optIn = Named(attribute, "OptIn") is true;
        m_readOnly = Named(attribute, "ReadOnly") is true;
        var constants = ImmutableArray<ConstantModel>.Empty;
        var valid = CheckDeclaration();
        // An invalid declaration skips all reading, so the model then carries its diagnostics but
        // neither members nor constants.
        if (valid)
        {
            if (m_kind == DeclaredKind.Enum)
            {
                constants = ReadConstants();
            }
            else
            {
                // Own members go in first, so in a name clash with a base member the message names
                // the own member first. CheckNames has to run last, when the list is complete.
                ReadOwnMembers(optIn, cancellation);
                ReadMarkedBaseMembers();
                ReadInheritedMembers();
                CheckNames();
            }
        }
        // The location is split into a path and a start offset, so the model holds no syntax tree.
        // Without a source tree the path is null and the offset 0.
        var span = m_location?.SourceTree is null ? default : m_location.SourceSpan;
        return new TypeModel(
            valid,
            global,
            m_kind,
            m_type.ToDisplayString(TypeFormat),
            m_type.Name,
            BoundBase(m_type)?.ToDisplayString(TypeFormat),
            new EquatableArray<MemberModel>(m_members.ToImmutableArray()),
            new EquatableArray<ConstantModel>(constants),
            new EquatableArray<DiagnosticInfo>(m_diagnostics.ToImmutableArray()),
            m_location?.SourceTree?.FilePath,
            span.Start);
    }

    /// <summary>
    /// Reports at most one problem, the first that matches, and returns whether members may be
    /// read. Accessibility is looked at only once the kind of type is right.
    /// </summary>
    private bool CheckDeclaration()
    {
        var attribute = m_kind switch
        {
            DeclaredKind.Class => "LuaClass",
            DeclaredKind.Module => "LuaModule",
            _ => "LuaEnum",
        };
        string? problem = null;
        if (m_kind != DeclaredKind.Enum && m_type.TypeKind != Microsoft.CodeAnalysis.TypeKind.Class)
        {
            problem = "the scripts hold objects of classes only";
        }
        else if (m_kind == DeclaredKind.Class && m_type.IsStatic)
        {
            problem = "a static class is declared with [LuaModule]";
        }
        else if (m_kind == DeclaredKind.Module && !m_type.IsStatic)
        {
            // Reached only for a type that is a class, since the first test has already turned
            // away structs, interfaces and the like.
            problem = "[LuaModule] declares a static class; a class with objects is declared with [LuaClass]";
        }
        else if (m_type.IsGenericType)
        {
            // Roslyn also counts a type nested in a generic class as generic, so an enum declared
            // inside one is refused here as well.
            problem = "a generic class has no single set of registrations; declare each class made from it";
        }
        if (problem is not null)
        {
            Report(BindingDiagnostics.WrongDeclaration, m_location, m_type.ToDisplayString(m_memberFormat), attribute, problem);
            return false;
        }
        // The generated code lives in the same assembly, so internal is enough, but a private or
        // protected nested type cannot be named from there.
        if (!m_compilation.IsSymbolAccessibleWithin(m_type, m_compilation.Assembly))
        {
            Report(BindingDiagnostics.Inaccessible, m_location, m_type.ToDisplayString(m_memberFormat));
            return false;
        }
        return true;
    }

    /// <summary>
    /// Keeps the order of declaration. The filter passes over fields without a usable constant,
    /// such as one whose value does not compile.
    /// </summary>
    private ImmutableArray<ConstantModel> ReadConstants() =>
        m_type.GetMembers().OfType<IFieldSymbol>()
            .Where(f => f.HasConstantValue && f.ConstantValue is not null)
            .Select(f => new ConstantModel(f.Name, Literal(f.ConstantValue!)))
            .ToImmutableArray();

    private void ReadOwnMembers(bool optIn, CancellationToken cancellation)
    {
        foreach (var member in m_type.GetMembers())
        {
            cancellation.ThrowIfCancellationRequested();
            // Skips what the compiler adds by itself, such as the backing field of an
            // auto-property or a default constructor.
            if (member.IsImplicitlyDeclared)
            {
                continue;
            }
            var marked = Find(member, MemberAttribute);
            var hidden = Find(member, HideAttribute) is not null;
            // The two marks contradict each other, so the member is reported and left out instead
            // of letting one of them win.
            if (marked is not null && hidden)
            {
                Report(BindingDiagnostics.HiddenAndExposed, At(member), Describe(member));
                continue;
            }
            // An unmarked member gets in only if the declaration is not opt-in, the member is
            // public and its kind is exposed by default. A marked one skips these tests, so an
            // internal method with [Lua] is bound while one without it is passed over in silence.
            if (hidden || (marked is null && (optIn || member.DeclaredAccessibility != Accessibility.Public || !IsExposedByDefault(member))))
            {
                continue;
            }
            Add(member, marked is null ? null : NameOf(marked), marked is not null, marked is not null && Named(marked, "ReadOnly") is true);
        }
    }

    // A base class that is not declared itself may mark members that every declared class derived from it shows.
    private void ReadMarkedBaseMembers()
    {
        // The walk stops at the first declared base, because that class is read on its own and
        // registers its members itself. With C : B : A and only A declared, C takes the marked
        // members of B and none of A.
        for (var b = m_type.BaseType; b is not null && b.SpecialType != SpecialType.System_Object && !IsDeclared(b); b = b.BaseType)
        {
            foreach (var member in b.GetMembers())
            {
                if (Find(member, MemberAttribute) is { } marked)
                {
                    Add(member, NameOf(marked), true, Named(marked, "ReadOnly") is true);
                }
            }
        }
    }

    private void ReadInheritedMembers()
    {
        // Each LuaInherit attribute names one member, with an optional second argument for the
        // scripts' name. The attribute may be repeated, and each one is resolved separately.
        foreach (var attribute in m_type.GetAttributes())
        {
            if (attribute.AttributeClass?.ToDisplayString() != InheritAttribute || attribute.ConstructorArguments.Length == 0
                || attribute.ConstructorArguments[0].Value is not string memberName)
            {
                continue;
            }
            var name = attribute.ConstructorArguments.Length > 1 ? attribute.ConstructorArguments[1].Value as string : null;
            var readOnly = Named(attribute, "ReadOnly") is true;
            var location = attribute.ApplicationSyntaxReference?.GetSyntax().GetLocation() ?? m_location;
            var found = false;
            // The search ends after the nearest base that has a match, so members hidden further
            // up are not added. Within that base the loop goes on, which brings in every overload
            // of the name.
            for (var b = m_type.BaseType; b is not null && !found; b = b.BaseType)
            {
                foreach (var member in b.GetMembers(memberName))
                {
                    if (member is IFieldSymbol or IPropertySymbol || member is IMethodSymbol { MethodKind: MethodKind.Ordinary })
                    {
                        found = true;
                        // Passed as marked, so accessors need only be accessible, and with the
                        // attribute's location, because the member itself may sit in a class far
                        // from the mistake or in a compiled assembly.
                        Add(member, name, true, readOnly, location);
                    }
                }
            }
            if (!found)
            {
                Report(BindingDiagnostics.NoInheritedMember, location, memberName, m_type.ToDisplayString(m_memberFormat));
            }
        }
    }

    /// <summary>
    /// Sorts a chosen member by its kind. A null name means the C# name, except for a constructor,
    /// which has no usable one. The flag "marked" relaxes the accessor test in Reachable;
    /// "readOnly" can only take the setter away, never give one back.
    /// </summary>
    private void Add(ISymbol member, string? name, bool marked, bool readOnly, Location? location = null)
    {
        location ??= At(member);
        readOnly |= m_readOnly;
        if (!m_compilation.IsSymbolAccessibleWithin(member, m_compilation.Assembly))
        {
            Report(BindingDiagnostics.Inaccessible, location, Describe(member));
            return;
        }
        switch (member)
        {
            case IFieldSymbol field:
                AddValue(field, name ?? field.Name, field.Type, ClrKind.Field, settable: !field.IsConst && !field.IsReadOnly && !readOnly, location);
                break;
            // Has to stand before the general property case, which would otherwise take indexers
            // as plain values; the generic method case precedes ordinary methods for the same
            // reason.
            case IPropertySymbol { IsIndexer: true }:
                Report(BindingDiagnostics.UnsupportedMember, location, Describe(member), "an indexer");
                break;
            case IPropertySymbol property:
                if (property.GetMethod is not { } getter || !Reachable(getter, marked))
                {
                    Report(BindingDiagnostics.NoGetter, location, Describe(member));
                    break;
                }
                var setter = property.SetMethod;
                // A setter that is missing, init-only or out of reach is no error: the property is
                // still bound, for reading only. Generated code could not assign an init-only
                // property on an existing object.
                var settable = setter is not null && !setter.IsInitOnly && Reachable(setter, marked) && !readOnly;
                AddValue(property, name ?? property.Name, property.Type, ClrKind.Property, settable, location);
                break;
            case IMethodSymbol { MethodKind: MethodKind.Constructor } constructor:
                if (name is null)
                {
                    Report(BindingDiagnostics.ConstructorName, location, m_type.ToDisplayString(m_memberFormat));
                    break;
                }
                AddMethod(constructor, name, location);
                break;
            case IMethodSymbol { MethodKind: MethodKind.Ordinary, IsGenericMethod: true }:
                Report(BindingDiagnostics.UnsupportedMember, location, Describe(member), "a generic method");
                break;
            case IMethodSymbol { MethodKind: MethodKind.Ordinary } method:
                AddMethod(method, name ?? method.Name, location);
                break;
            case IEventSymbol:
                Report(BindingDiagnostics.UnsupportedMember, location, Describe(member), "an event (give the scripts a delegate field instead)");
                break;
            default:
                Report(BindingDiagnostics.UnsupportedMember, location, Describe(member), "not a field, property, method or constructor");
                break;
        }
    }

    /// <summary>
    /// Registers a field or property. The type must cross even for a read-only member, since the
    /// scripts receive its value.
    /// </summary>
    private void AddValue(ISymbol member, string name, ITypeSymbol type, ClrKind kind, bool settable, Location? location)
    {
        if (Cross(type) is not { } crossing)
        {
            Report(BindingDiagnostics.UnsupportedResult, location, Describe(member), Unsupported(type));
            return;
        }
        // A script's nil never reaches a string that C# holds non-null: it becomes the empty text.
        var set = crossing.Convert;
        if (type.SpecialType == SpecialType.System_String && type.NullableAnnotation == NullableAnnotation.NotAnnotated)
        {
            set = "v ?? \"\"";
        }
        // The setter's text is the conversion with "v" in place of the hole: a byte property
        // crosses as int and is set with "(byte)v". A null conversion goes with the Get shape.
        m_members.Add(new MemberModel(
            name,
            settable ? MemberShape.GetSet : MemberShape.Get,
            member.IsStatic,
            member.Name,
            kind,
            member.IsStatic,
            0,
            EquatableArray<ParameterModel>.Empty,
            crossing.LuaType,
            Target(member),
            settable ? set.Replace("{0}", "v") : null));
    }

    private void AddMethod(IMethodSymbol method, string name, Location? location)
    {
        var isConstructor = method.MethodKind == MethodKind.Constructor;
        // Scripts call a constructor without an object, so it counts as static here and in the
        // argument limit, while the model's ClrStatic still holds what C# says.
        var isStatic = method.IsStatic || isConstructor;
        var parameters = method.Parameters;
        // A method taking a single LuaCall by value and returning int reads its own arguments. It
        // is registered as Raw before the parameter checks, so neither Cross nor the argument
        // limit applies to it.
        if (parameters.Length == 1 && parameters[0].RefKind == RefKind.None && parameters[0].Type.ToDisplayString() == LuaCallType
            && method.ReturnType.SpecialType == SpecialType.System_Int32 && !isConstructor)
        {
            m_members.Add(new MemberModel(name, MemberShape.Raw, isStatic, method.Name, ClrKind.Method, method.IsStatic, 1,
                EquatableArray<ParameterModel>.Empty, null, Target(method), null));
            return;
        }
        // Checking goes on after a failure, so one build reports each bad parameter, the count and
        // the result together; the member is added only if nothing failed.
        var ok = true;
        var crossed = new List<ParameterModel>(parameters.Length);
        foreach (var parameter in parameters)
        {
            if (parameter.RefKind != RefKind.None)
            {
                Report(BindingDiagnostics.UnsupportedParameter, location, Describe(method), parameter.Name,
                    "passed by reference (" + parameter.RefKind.ToString().ToLowerInvariant() + "); a script's value cannot be written back");
                ok = false;
            }
            else if (Cross(parameter.Type) is { } crossing)
            {
                // Arguments are numbered from 1 as they cross: (byte x, string s) gives "(byte)a1"
                // and "a2". A rejected parameter would shift the later numbers, but then the whole
                // list is dropped.
                crossed.Add(new ParameterModel(crossing.LuaType, crossing.Convert.Replace("{0}", "a" + (crossed.Count + 1).ToString(CultureInfo.InvariantCulture))));
            }
            else
            {
                Report(BindingDiagnostics.UnsupportedParameter, location, Describe(method), parameter.Name, Unsupported(parameter.Type));
                ok = false;
            }
        }
        // The limit counts declared parameters, optional ones included, and leaves out the object
        // of an instance method.
        var limit = isStatic ? MaxStaticArguments : MaxInstanceArguments;
        if (parameters.Length > limit)
        {
            Report(BindingDiagnostics.TooManyParameters, location, Describe(method), parameters.Length.ToString(CultureInfo.InvariantCulture),
                isStatic ? "function" : "method", limit.ToString(CultureInfo.InvariantCulture));
            ok = false;
        }
        string? result = null;
        if (isConstructor)
        {
            result = m_type.ToDisplayString(TypeFormat);
        }
        else if (method.ReturnsByRef || method.ReturnsByRefReadonly)
        {
            Report(BindingDiagnostics.UnsupportedResult, location, Describe(method), "a reference");
            ok = false;
        }
        else if (!method.ReturnsVoid)
        {
            if (Cross(method.ReturnType) is { } crossing)
            {
                // Only the type is kept, because a result needs no cast: C# widens byte to int and
                // uint to long by itself. A void method leaves the result null.
                result = crossing.LuaType;
            }
            else
            {
                Report(BindingDiagnostics.UnsupportedResult, location, Describe(method), Unsupported(method.ReturnType));
                ok = false;
            }
        }
        if (ok)
        {
            // For a constructor the target is "new" and the type's full name, so arguments can
            // follow it just as they follow a method's name.
            m_members.Add(new MemberModel(name, MemberShape.Method, isStatic, isConstructor ? ".ctor" : method.Name,
                isConstructor ? ClrKind.Constructor : ClrKind.Method, method.IsStatic, parameters.Length,
                new EquatableArray<ParameterModel>(crossed.ToImmutableArray()), result, isConstructor ? "new " + m_type.ToDisplayString(TypeFormat) : Target(method), null));
        }
    }

    // Two members may share a name only as overloads of one method.
    private void CheckNames()
    {
        // Static and instance members have separate keys, so one of each may share a name. Only
        // the first holder of a key is stored, and later ones are compared with it.
        var seen = new Dictionary<(bool, string), MemberModel>();
        foreach (var member in m_members)
        {
            var key = (member.IsStatic, member.LuaName);
            if (seen.TryGetValue(key, out var first))
            {
                // Looks at the shapes alone: two callables pass, while a value paired with
                // anything else under the same key is reported.
                var overloads = first.Shape is MemberShape.Method or MemberShape.Raw && member.Shape is MemberShape.Method or MemberShape.Raw;
                if (!overloads)
                {
                    Report(BindingDiagnostics.NameTaken, m_location, member.LuaName, m_type.ToDisplayString(m_memberFormat), first.ClrName, member.ClrName);
                }
                continue;
            }
            seen[key] = member;
        }
    }

    /// <summary>How a value of <paramref name="type"/> crosses: its type on the scripts' side and the conversion into C# ({0} is the value).</summary>
    private static (string LuaType, string Convert)? Cross(ITypeSymbol type)
    {
        // These have no value the scripts could hold or no type the generated code could name, so
        // they are refused before the display text is built.
        if (type is IPointerTypeSymbol or IFunctionPointerTypeSymbol or ITypeParameterSymbol || type.IsRefLikeType
            || type.TypeKind is Microsoft.CodeAnalysis.TypeKind.Dynamic or Microsoft.CodeAnalysis.TypeKind.Error)
        {
            return null;
        }
        var display = type.WithNullableAnnotation(NullableAnnotation.None).ToDisplayString(TypeFormat);
        // The crossing type must hold the full range of the C# one: uint reaches 4294967295,
        // beyond int, so it crosses as long, and ulong has no wider whole number here and is
        // refused. The cast back does not check the range: in an unchecked context 300 set on a
        // byte becomes 44. Types not listed, such as classes and enums, cross under their own name
        // unchanged.
        return type.SpecialType switch
        {
            // Narrow integers cross as a script's whole numbers; the C# side takes them cast, as ever.
            SpecialType.System_Byte or SpecialType.System_SByte or SpecialType.System_Int16 or SpecialType.System_UInt16 => ("int", "(" + display + "){0}"),
            SpecialType.System_UInt32 => ("long", "(" + display + "){0}"),
            SpecialType.System_UInt64 or SpecialType.System_Char or SpecialType.System_Decimal or SpecialType.System_IntPtr or SpecialType.System_UIntPtr => null,
            _ => (display, "{0}"),
        };
    }

    /// <summary>
    /// Words the reason for a null from Cross. A type refused there needs no arm of its own here,
    /// since the last one names any type.
    /// </summary>
    private static string Unsupported(ITypeSymbol type) => type switch
    {
        IPointerTypeSymbol or IFunctionPointerTypeSymbol => "a pointer",
        ITypeParameterSymbol => "a type parameter",
        _ when type.IsRefLikeType => "a ref struct (" + type.ToDisplayString(m_memberFormat) + ")",
        _ => "of type " + type.ToDisplayString(m_memberFormat) + ", which does not cross to the scripts",
    };

    /// <summary>
    /// Decides for unmarked members only. Accessor methods, operators, constructors, events and
    /// nested types give false and are passed over without a report; marking one sends it to Add,
    /// which binds or reports it.
    /// </summary>
    private static bool IsExposedByDefault(ISymbol member) => member switch
    {
        IFieldSymbol field => field.AssociatedSymbol is null,
        IPropertySymbol property => !property.IsIndexer && property.ExplicitInterfaceImplementations.IsEmpty,
        IMethodSymbol method => method.MethodKind == MethodKind.Ordinary && !method.IsGenericMethod && !IsObjectMethod(method),
        _ => false,
    };

    // What every object has is not the class's to expose.
    private static bool IsObjectMethod(IMethodSymbol method) => method.Name switch
    {
        "ToString" or "GetHashCode" or "Finalize" => method.Parameters.Length == 0,
        "Equals" => method.Parameters.Length == 1 && method.Parameters[0].Type.SpecialType == SpecialType.System_Object,
        _ => false,
    };

    // A member the scripts reach by default is public to the last accessor; a marked one needs only be reachable.
    private bool Reachable(IMethodSymbol accessor, bool marked) =>
        marked ? m_compilation.IsSymbolAccessibleWithin(accessor, m_compilation.Assembly) : accessor.DeclaredAccessibility == Accessibility.Public;

    /// <summary>
    /// An instance member is reached through "o", which the generated code must declare. A static
    /// one is written with its containing type, so an inherited static names the base that declares
    /// it.
    /// </summary>
    private string Target(ISymbol member) => member.IsStatic
        ? member.ContainingType.ToDisplayString(TypeFormat) + "." + Escape(member.Name)
        : "o." + Escape(member.Name);

    private static string Escape(string name) => SyntaxFacts.GetKeywordKind(name) != SyntaxKind.None ? "@" + name : name;

    private static bool IsDeclared(INamedTypeSymbol type) => type.GetAttributes().Any(a => a.AttributeClass?.ToDisplayString() == ClassAttribute);

    /// <summary>
    /// Finds the nearest declared ancestor, passing over undeclared classes in between, or gives
    /// null when there is none.
    /// </summary>
    private static INamedTypeSymbol? BoundBase(INamedTypeSymbol type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            if (IsDeclared(b))
            {
                return b;
            }
        }
        return null;
    }

    private static AttributeData? Find(ISymbol member, string attribute) =>
        member.GetAttributes().FirstOrDefault(a => a.AttributeClass?.ToDisplayString() == attribute);

    /// <summary>
    /// Null when the attribute was written without a name; Add then uses the C# name or, for a
    /// constructor, reports the missing one.
    /// </summary>
    private static string? NameOf(AttributeData attribute) =>
        attribute.ConstructorArguments.Length > 0 ? attribute.ConstructorArguments[0].Value as string : null;

    /// <summary>
    /// Sees only what is written as Name = value in the attribute. Defaults set inside the
    /// attribute class do not show up, so an absent option gives null.
    /// </summary>
    private static object? Named(AttributeData attribute, string name)
    {
        foreach (var pair in attribute.NamedArguments)
        {
            if (pair.Key == name)
            {
                return pair.Value.Value;
            }
        }
        return null;
    }

    /// <summary>
    /// Writes the constant as C# source for a double: 3 becomes "3d". The invariant culture keeps
    /// the text valid on a machine with other number formats.
    /// </summary>
    private static string Literal(object value) =>
        Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture) + "d";

    private static string Describe(ISymbol member) => member.ToDisplayString(m_memberFormat);

    /// <summary>
    /// A member from a referenced assembly has no source location, so its problem is shown at the
    /// declaration that brought it in.
    /// </summary>
    private Location? At(ISymbol member) => member.Locations.FirstOrDefault(l => l.IsInSource) ?? m_location;

    /// <summary>
    /// Problems are collected rather than thrown, so reading continues and they travel in the
    /// model. The arguments must follow the order of the descriptor's holes.
    /// </summary>
    private void Report(DiagnosticDescriptor descriptor, Location? location, params string[] arguments) =>
        m_diagnostics.Add(DiagnosticInfo.Create(descriptor, location, arguments));
}
