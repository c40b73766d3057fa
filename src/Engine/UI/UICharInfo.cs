using System.Numerics;

namespace Engine.UI;

/// <summary>One character of generated text: pen position (x at its start, y at its line's top) and advance.</summary>
public readonly record struct UICharInfo(Vector2 CursorPos, float CharWidth);
