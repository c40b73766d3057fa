namespace Fuzz;

/// <summary>One fault: the input that shows it and how to run it again.</summary>
public sealed record FuzzFault(string Target, FaultKind Kind, string Message, byte[] Input, ulong Seed, long Iteration)
{
    /// <summary>Where the input was written, when it was.</summary>
    public string? SavedAs { get; init; }

    /// <summary>Tells apart faults of one cause (kind and the first line of the message, numbers left out).</summary>
    public string Signature
    {
        get
        {
            var firstLine = Message.Split('\n')[0];
            return Kind + ":" + new string(firstLine.Where(c => !char.IsAsciiDigit(c)).ToArray());
        }
    }

    /// <summary>The report: what, where from, the input as hex and base64, and the command that replays it.</summary>
    public override string ToString()
    {
        var shown = Input.Length <= 4096 ? Input : Input[..4096];
        var cut = Input.Length > shown.Length ? " (first 4096 shown)" : "";
        return "FAULT " + Target + " " + Kind + " (seed " + Seed + ", input " + Iteration + ", " + Input.Length + " bytes" + cut + ")\n"
            + Message + "\n"
            + "hex: " + Convert.ToHexString(shown) + "\n"
            + "base64: " + Convert.ToBase64String(shown) + "\n"
            + (SavedAs is null
                ? "replay: dotnet run -c Release --project tests/Fuzz -- --target " + Target + " --replay base64:" + Convert.ToBase64String(Input)
                : "saved: " + SavedAs + "\nreplay: dotnet run -c Release --project tests/Fuzz -- --target " + Target + " --replay " + SavedAs);
    }
}
