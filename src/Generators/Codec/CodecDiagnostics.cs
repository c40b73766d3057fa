/*
 * Holds the error descriptors that CodecReader attaches to a message class, where a single one is
 * enough to mark the class invalid. Placeholders are filled by position, so a changed text must
 * keep step with the arguments given to DiagnosticInfo.Create.
 */
using Generators.Common;
using Microsoft.CodeAnalysis;

namespace Generators.Codec;

/// <summary>The problems a message class can have for the generated codec; each names the class or member at fault.</summary>
internal static class CodecDiagnostics
{
    private const string Category = "MessageCodec";

    public static readonly DiagnosticDescriptor NotPartial = Error(
        "PBC001", "Message class not partial",
        "'{0}' needs the generated codec inside it: declare it (and every class around it) partial");

    public static readonly DiagnosticDescriptor UnsupportedType = Error(
        "PBC002", "Unsupported member type",
        "'{0}' is {1}; a message member is an int, a bool, a string, a byte array, a message class, or a list of strings or of message classes (an enumeration travels as an int property that checks its number)");

    /// <summary>
    /// Filled with the number, the class, the property that took the number first and the one that
    /// repeats it.
    /// </summary>
    public static readonly DiagnosticDescriptor FieldNumberTaken = Error(
        "PBC003", "Field number given twice",
        "Field number {0} of '{1}' is given to both '{2}' and '{3}'");

    /// <summary>
    /// The second argument is a clause that completes the sentence, such as "it is generic".
    /// </summary>
    public static readonly DiagnosticDescriptor UnsupportedShape = Error(
        "PBC004", "Unsupported message shape",
        "'{0}' cannot be encoded by the generated codec: {1}");

    public static readonly DiagnosticDescriptor NoAccessor = Error(
        "PBC005", "Member without its accessor",
        "'{0}' needs {1} for the codec");

    private static DiagnosticDescriptor Error(string id, string title, string message) =>
        ErrorDescriptor.Create(id, title, message, Category);
}
