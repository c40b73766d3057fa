namespace Client.Actors.Config;

/// <summary>
/// The log texts of one config table: its load failure (an error), its completion (a plain line),
/// the warning for a repeated id (followed by the id only where the table's text has it) and the
/// error for a missing id (always followed by the id).
/// </summary>
internal sealed record ConfigTexts(string Failure, string Completion, string Repeated, bool RepeatedWithId, string Missing);
