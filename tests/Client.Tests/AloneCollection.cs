namespace Client.Tests;

/// <summary>
/// Classes that measure the whole process (memory taken across threads) run with no other class
/// beside them: xunit runs this collection after the others, on its own. Its classes may also read
/// and write the game's tunables, since nothing else runs meanwhile.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
