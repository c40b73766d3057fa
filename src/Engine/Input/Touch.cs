using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One finger on the screen in the current frame. Positions are screen pixels with the origin at
/// the bottom-left corner and y going up.
/// </summary>
/// <param name="FingerId">Stable id of the finger for as long as it touches; the mouse is finger 0.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">How far it moved since the last frame (zero when it began).</param>
/// <param name="Phase">Its phase in this frame.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
