using System.Globalization;
using System.Text;

namespace Engine.Lua;

/// <summary>
/// One name the scripts reach, as it was registered: the dotted global it sits under, the
/// member's name, what it is, whether it is reached on the global (static) or on an object, and
/// the C# types it reads and gives. <see cref="Arity"/> is -1 for a function that reads its own
/// arguments. Two registrations that read the same are equal.
/// </summary>
public sealed class LuaBinding : IEquatable<LuaBinding>
{
    private LuaInvoker? m_invoker;
    private Type[] m_parameters;
    private Type? m_result;

    /// <summary>Describes one registration.</summary>
    public LuaBinding(string global, string name, LuaBindingKind kind, bool isStatic, int arity, Type[] parameters, Type? result, double value = 0)
    {
        Global = global;
        Name = name;
        Kind = kind;
        IsStatic = isStatic;
        Arity = arity;
        m_parameters = parameters;
        m_result = result;
        Value = value;
    }

    // A method as the binder registered it: its types are read from the invoker only when asked,
    // so registering looks nothing up.
    internal LuaBinding(string global, string name, bool isStatic, LuaInvoker invoker)
        : this(global, name, LuaBindingKind.Method, isStatic, invoker.Arity < 0 ? -1 : invoker.Arity - (isStatic ? 0 : 1), [], null)
    {
        m_invoker = invoker.Arity < 0 ? null : invoker;
    }

    /// <summary>The dotted global name of the class or table ("" for a plain global function).</summary>
    public string Global { get; }

    /// <summary>The member's name ("" for the class, module or enum itself).</summary>
    public string Name { get; }

    /// <summary>What the name is.</summary>
    public LuaBindingKind Kind { get; }

    /// <summary>True when reached on the global table, false when reached on an object.</summary>
    public bool IsStatic { get; }

    /// <summary>The number of arguments a method takes (besides the object); -1 reads its own.</summary>
    public int Arity { get; }

    /// <summary>The argument types of a method, in order (none for the other kinds).</summary>
    public IReadOnlyList<Type> Parameters
    {
        get
        {
            Resolve();
            return m_parameters;
        }
    }

    /// <summary>A method's result type, a property's value type or a class's type; none for the rest.</summary>
    public Type? Result
    {
        get
        {
            Resolve();
            return m_result;
        }
    }

    /// <summary>A constant's value.</summary>
    public double Value { get; }

    /// <summary>One line: the global, static or instance, the kind, the name and its types.</summary>
    public override string ToString()
    {
        var s = new StringBuilder(Global.Length + Name.Length + 32);
        s.Append(Global.Length == 0 ? "_G" : Global);
        switch (Kind)
        {
            case LuaBindingKind.Class:
                return s.Append(" class ").Append(Result?.FullName).ToString();
            case LuaBindingKind.Module:
                return s.Append(" module").ToString();
            case LuaBindingKind.Enum:
                return s.Append(" enum ").Append(Result?.FullName).ToString();
            case LuaBindingKind.Constant:
                return s.Append('.').Append(Name).Append(" = ").Append(Value.ToString(CultureInfo.InvariantCulture)).ToString();
        }
        s.Append(IsStatic ? '.' : ':').Append(Name);
        if (Kind == LuaBindingKind.Method)
        {
            if (Arity < 0)
            {
                return s.Append("(...)").ToString();
            }
            s.Append('(');
            for (var i = 0; i < Parameters.Count; i++)
            {
                s.Append(i == 0 ? "" : ", ").Append(TypeName(Parameters[i]));
            }
            s.Append(')');
            if (Result is not null)
            {
                s.Append(" -> ").Append(TypeName(Result));
            }
            return s.ToString();
        }
        return s.Append(": ").Append(Result is null ? "?" : TypeName(Result)).Append(Kind == LuaBindingKind.GetSet ? " { get; set; }" : " { get; }").ToString();
    }

    /// <inheritdoc/>
    public bool Equals(LuaBinding? other) => other is not null && ToString() == other.ToString();

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as LuaBinding);

    /// <inheritdoc/>
    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(ToString());

    // An invoker's type arguments are its argument types (an instance method's first is the
    // object) and, for a function, its result last.
    private void Resolve()
    {
        if (m_invoker is not { } invoker)
        {
            return;
        }
        var type = invoker.GetType();
        var args = type.IsGenericType ? type.GetGenericArguments() : [];
        var returns = type.Name.StartsWith("Func", StringComparison.Ordinal);
        var first = IsStatic ? 0 : 1;
        m_parameters = args[first..(args.Length - (returns ? 1 : 0))];
        m_result = returns ? args[^1] : null;
        m_invoker = null;
    }

    /// <summary>A type's short name as C# writes it: keywords for the built-in types, no namespaces.</summary>
    public static string TypeName(Type type)
    {
        if (type.IsArray)
        {
            return TypeName(type.GetElementType()!) + "[]";
        }
        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            return TypeName(underlying) + "?";
        }
        var keyword = Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => "bool",
            TypeCode.Byte => "byte",
            TypeCode.SByte => "sbyte",
            TypeCode.Int16 => "short",
            TypeCode.UInt16 => "ushort",
            TypeCode.Int32 => "int",
            TypeCode.UInt32 => "uint",
            TypeCode.Int64 => "long",
            TypeCode.UInt64 => "ulong",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.Decimal => "decimal",
            TypeCode.Char => "char",
            TypeCode.String => "string",
            _ => type == typeof(object) ? "object" : null,
        };
        if (keyword is not null && !type.IsEnum)
        {
            return keyword;
        }
        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0)
        {
            name = name[..tick];
        }
        if (type.IsNested && !type.IsGenericParameter)
        {
            name = TypeName(type.DeclaringType!) + "." + name;
        }
        if (type.IsGenericType)
        {
            var args = type.GetGenericArguments();
            var own = type.IsNested ? args[type.DeclaringType!.GetGenericArguments().Length..] : args;
            if (own.Length > 0)
            {
                name += "<" + string.Join(", ", own.Select(TypeName)) + ">";
            }
        }
        return name;
    }
}
