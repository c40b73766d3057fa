using Engine.Web;

namespace Fuzz.Targets;

/// <summary>Turns input bytes into the text a parser is given, the way the fetch decodes answers.</summary>
internal static class TextInput
{
    /// <summary>The bytes as strict UTF-8 (a byte order mark dropped), or null when they are not UTF-8, as the fetch gives them.</summary>
    public static string? Decode(byte[] input) => WebFetch.DecodeText(input, "fuzz");
}
