namespace Fuzz;

/// <summary>
/// One parser of outside input under attack: how to feed it one input, the seeds its mutations
/// start from, the tokens worth splicing in, the exceptions it documents and the allocation it
/// may make for an input of a given size. Anything else it throws, a run past the watchdog or an
/// allocation past the bound is a fault.
/// </summary>
public abstract class FuzzTarget
{
    /// <summary>The name given to <c>--target</c>.</summary>
    public abstract string Name { get; }

    /// <summary>What is attacked, in one line.</summary>
    public abstract string Description { get; }

    /// <summary>The exceptions the parser documents for bad input (and their subclasses); empty when it never throws.</summary>
    public virtual IReadOnlyList<Type> Documented => [];

    /// <summary>The largest input the mutations grow to.</summary>
    public virtual int MaxInputLength => 64 * 1024;

    /// <summary>The bound, in words, for the report and the README.</summary>
    public abstract string BoundText { get; }

    /// <summary>The most bytes one run may allocate on its thread for <paramref name="input"/>.</summary>
    public abstract long Bound(byte[] input);

    /// <summary>Inputs that exercise the parser's main paths; made by code or small enough to keep here.</summary>
    public abstract IEnumerable<byte[]> Seeds();

    /// <summary>Byte strings the mutations insert or write over the input (field names, markers, tricky values).</summary>
    public virtual IReadOnlyList<byte[]> Dictionary => [];

    /// <summary>Prepares what the runs share (called once, on the thread that then runs them).</summary>
    public virtual void Setup()
    {
    }

    /// <summary>Releases what <see cref="Setup"/> made.</summary>
    public virtual void Teardown()
    {
    }

    /// <summary>
    /// Feeds the parser one input. Returns a number that tells apart what the input made the
    /// parser do (how far it read, what it found), so inputs reaching new outcomes are kept and
    /// mutated further.
    /// </summary>
    public abstract int Run(byte[] input);

    /// <summary>Whether <paramref name="e"/> is one the parser documents.</summary>
    public bool IsDocumented(Exception e)
    {
        foreach (var type in Documented)
        {
            if (type.IsInstanceOfType(e))
            {
                return true;
            }
        }
        return false;
    }

    protected static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    protected static IReadOnlyList<byte[]> Tokens(params string[] tokens) => tokens.Select(Utf8).ToArray();

    /// <summary>Combines values into one outcome number.</summary>
    protected static int Outcome(params object?[] parts)
    {
        var hash = new HashCode();
        foreach (var part in parts)
        {
            hash.Add(part);
        }
        return hash.ToHashCode();
    }
}
