// Typed invokers: read each argument with its own type's reader, call, push the result.
namespace Engine.Lua;

/// <summary>One callable signature: its parameter count, its argument test and its call.</summary>
internal abstract class LuaInvoker
{
    /// <summary>The parameter count; -1 takes any arguments.</summary>
    public abstract int Arity { get; }

    /// <summary>The number of results it pushes; -1 when it decides itself.</summary>
    public virtual int Results => -1;

    /// <summary>
    /// Tests only whether the values in the slots fit the parameter types. The number of arguments
    /// is not checked here, so it has to be compared with Arity separately. Nothing is called and
    /// no result is pushed.
    /// </summary>
    public abstract bool Accepts(LuaState state, nint L);

    /// <summary>Calls with the arguments at stack slots 1..n and returns the number of results pushed.</summary>
    public abstract int Invoke(LuaState state, nint L);
}

/// <summary>
/// Wraps a function that handles the Lua stack itself. It keeps the inherited Results of -1,
/// because the count is known only from what the function returns.
/// </summary>
internal sealed class RawInvoker(LuaCSFunction fn) : LuaInvoker
{
    public override int Arity => -1;

    /// <summary>
    /// With no declared parameter types there is nothing to test, so an unfit argument shows up
    /// only when the function reads it.
    /// </summary>
    public override bool Accepts(LuaState state, nint L) => true;

    /// <summary>
    /// The function's return value is passed on as the result count, so it must match what the
    /// function pushed.
    /// </summary>
    public override int Invoke(LuaState state, nint L) => fn(new LuaCall(state, L));
}

internal sealed class ActionInvoker(Action fn) : LuaInvoker
{
    public override int Arity => 0;

    public override int Results => 0;

    /// <summary>
    /// True even when arguments are present: with no parameters there is no slot to test, and Arity
    /// alone tells this signature from others.
    /// </summary>
    public override bool Accepts(LuaState state, nint L) => true;

    public override int Invoke(LuaState state, nint L)
    {
        fn();
        return 0;
    }
}

/// <summary>
/// Calls a parameterless function and pushes its single return value, converted by the return
/// type's own LuaValue.
/// </summary>
internal sealed class FuncInvoker<TR>(Func<TR> fn) : LuaInvoker
{
    public override int Arity => 0;

    public override int Results => 1;

    public override bool Accepts(LuaState state, nint L) => true;

    public override int Invoke(LuaState state, nint L)
    {
        // The call finishes before anything is pushed, so an exception from the delegate leaves no
        // partial result on the stack.
        var result = fn();
        LuaValue<TR>.Push(state, L, result);
        return 1;
    }
}

internal sealed class ActionInvoker<T1>(Action<T1> fn) : LuaInvoker
{
    public override int Arity => 1;

    public override int Results => 0;

    /// <summary>
    /// Slot 1 is the first argument, as Lua stack indexes start at 1. For a class method without
    /// further parameters, that slot holds the object.
    /// </summary>
    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1);

    public override int Invoke(LuaState state, nint L)
    {
        fn(LuaValue<T1>.Read(state, L, 1));
        return 0;
    }
}

/// <summary>
/// Also serves as a property getter in LuaClass: T1 is then the object's class and TR the
/// property's type.
/// </summary>
internal sealed class FuncInvoker<T1, TR>(Func<T1, TR> fn) : LuaInvoker
{
    public override int Arity => 1;

    public override int Results => 1;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1);

    public override int Invoke(LuaState state, nint L)
    {
        // The argument is converted before the delegate runs, so a value that does not fit throws
        // without the delegate being entered.
        var result = fn(LuaValue<T1>.Read(state, L, 1));
        LuaValue<TR>.Push(state, L, result);
        return 1;
    }
}

/// <summary>
/// Also serves as a property setter in LuaClass, with the object in slot 1 and the new value in
/// slot 2.
/// </summary>
internal sealed class ActionInvoker<T1, T2>(Action<T1, T2> fn) : LuaInvoker
{
    public override int Arity => 2;

    public override int Results => 0;

    /// <summary>
    /// Stops at the first slot that does not fit, so slot 2 is tested only once slot 1 has passed.
    /// </summary>
    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2);

    public override int Invoke(LuaState state, nint L)
    {
        fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2));
        return 0;
    }
}

internal sealed class FuncInvoker<T1, T2, TR>(Func<T1, T2, TR> fn) : LuaInvoker
{
    /// <summary>
    /// Counts the object too: a method called as obj:Find(7) arrives with obj in slot 1 and 7 in
    /// slot 2, which makes two.
    /// </summary>
    public override int Arity => 2;

    public override int Results => 1;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2);

    public override int Invoke(LuaState state, nint L)
    {
        var result = fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2));
        LuaValue<TR>.Push(state, L, result);
        return 1;
    }
}

internal sealed class ActionInvoker<T1, T2, T3>(Action<T1, T2, T3> fn) : LuaInvoker
{
    public override int Arity => 3;

    public override int Results => 0;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2) && LuaValue<T3>.Accepts(state, L, 3);

    public override int Invoke(LuaState state, nint L)
    {
        // C# evaluates arguments left to right, so slots are read in order 1, 2, 3, and a failed
        // read prevents the call altogether.
        fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2), LuaValue<T3>.Read(state, L, 3));
        return 0;
    }
}

internal sealed class FuncInvoker<T1, T2, T3, TR>(Func<T1, T2, T3, TR> fn) : LuaInvoker
{
    public override int Arity => 3;

    public override int Results => 1;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2) && LuaValue<T3>.Accepts(state, L, 3);

    public override int Invoke(LuaState state, nint L)
    {
        var result = fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2), LuaValue<T3>.Read(state, L, 3));
        // The arguments are still in slots 1 to 3, so the result lands above them; the returned 1
        // tells how many values from the top are results.
        LuaValue<TR>.Push(state, L, result);
        return 1;
    }
}

internal sealed class ActionInvoker<T1, T2, T3, T4>(Action<T1, T2, T3, T4> fn) : LuaInvoker
{
    public override int Arity => 4;

    public override int Results => 0;

    /// <summary>
    /// The type parameter and slot number must stay paired here and in Invoke, or the test would
    /// approve arguments that the call then reads as other types.
    /// </summary>
    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2) && LuaValue<T3>.Accepts(state, L, 3) && LuaValue<T4>.Accepts(state, L, 4);

    public override int Invoke(LuaState state, nint L)
    {
        fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2), LuaValue<T3>.Read(state, L, 3), LuaValue<T4>.Read(state, L, 4));
        return 0;
    }
}

internal sealed class FuncInvoker<T1, T2, T3, T4, TR>(Func<T1, T2, T3, T4, TR> fn) : LuaInvoker
{
    public override int Arity => 4;

    public override int Results => 1;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2) && LuaValue<T3>.Accepts(state, L, 3) && LuaValue<T4>.Accepts(state, L, 4);

    public override int Invoke(LuaState state, nint L)
    {
        var result = fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2), LuaValue<T3>.Read(state, L, 3), LuaValue<T4>.Read(state, L, 4));
        LuaValue<TR>.Push(state, L, result);
        return 1;
    }
}

/// <summary>
/// Five slots are what LuaClass needs for its largest typed method: the object plus four
/// parameters.
/// </summary>
internal sealed class ActionInvoker<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> fn) : LuaInvoker
{
    public override int Arity => 5;

    public override int Results => 0;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2) && LuaValue<T3>.Accepts(state, L, 3) && LuaValue<T4>.Accepts(state, L, 4) && LuaValue<T5>.Accepts(state, L, 5);

    public override int Invoke(LuaState state, nint L)
    {
        fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2), LuaValue<T3>.Read(state, L, 3), LuaValue<T4>.Read(state, L, 4), LuaValue<T5>.Read(state, L, 5));
        return 0;
    }
}

internal sealed class FuncInvoker<T1, T2, T3, T4, T5, TR>(Func<T1, T2, T3, T4, T5, TR> fn) : LuaInvoker
{
    public override int Arity => 5;

    public override int Results => 1;

    public override bool Accepts(LuaState state, nint L) => LuaValue<T1>.Accepts(state, L, 1) && LuaValue<T2>.Accepts(state, L, 2) && LuaValue<T3>.Accepts(state, L, 3) && LuaValue<T4>.Accepts(state, L, 4) && LuaValue<T5>.Accepts(state, L, 5);

    public override int Invoke(LuaState state, nint L)
    {
        // All five reads complete before the delegate starts, so it never runs with only part of
        // its arguments converted.
        var result = fn(LuaValue<T1>.Read(state, L, 1), LuaValue<T2>.Read(state, L, 2), LuaValue<T3>.Read(state, L, 3), LuaValue<T4>.Read(state, L, 4), LuaValue<T5>.Read(state, L, 5));
        LuaValue<TR>.Push(state, L, result);
        return 1;
    }
}
