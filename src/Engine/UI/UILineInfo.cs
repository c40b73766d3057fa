namespace Engine.UI;

/// <summary>One line of generated text.</summary>
/// <param name="StartCharIdx">Index in the string of the line's first character.</param>
/// <param name="Height">Line height.</param>
/// <param name="TopY">Y of the line's top edge.</param>
public readonly record struct UILineInfo(int StartCharIdx, float Height, float TopY);
