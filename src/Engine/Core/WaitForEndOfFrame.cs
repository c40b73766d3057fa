namespace Engine.Core;

/// <summary>
/// Yielded by a routine to resume at the end of the current frame, after rendering and the
/// after-render calls (yielded during that end-of-frame pass itself, it waits for the next frame's end).
/// One instance may be shared and yielded again and again.
/// </summary>
public sealed class WaitForEndOfFrame
{
}
