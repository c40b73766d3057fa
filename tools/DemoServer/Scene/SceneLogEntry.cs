using System.Globalization;

namespace DemoServer.Scene;

/// <summary>One request as the server took it: its place in the log (from 1), its id and class, the verdict and why.</summary>
public sealed record SceneLogEntry(int Sequence, int Cmd, string Name, Verdict Verdict, string Detail)
{
    /// <summary>The log line: "3 103101 ReqMove refused: ...".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture, $"{Sequence} {Cmd} {Name} {Verdict.ToString().ToLowerInvariant()}: {Detail}");

    public override string ToString() => Line;
}
