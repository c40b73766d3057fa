namespace Client.Tests;

/// <summary>
/// The game's tunables (<c>AppConst</c>, <c>GlobalVariables</c>, <c>GlobalConsts</c>, <c>Setting</c>
/// and the limits and texts the scripts may change) are static for the whole process. Every test
/// class that reads or writes them, or sets up the client on a host (which puts them back to their
/// start values), belongs to this collection, so those classes run one after another; every other
/// class runs side by side with them in an engine world of its own.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TunablesCollection
{
    // The name of the one collection every class shared before worlds ran side by side, so that
    // a class still written with it joins these classes rather than running beside them.
    public const string Name = "Runtime";
}
