namespace Engine.Input;

/// <summary>
/// Where input comes from: a window's event queue, or a script for tests. Called once at the
/// start of every frame to report what the devices look like now.
/// </summary>
public interface IInputSource
{
    /// <summary>
    /// Reports the devices' current state into <paramref name="state"/>: keys and mouse buttons
    /// held (<see cref="InputState.SetKey"/>, <see cref="InputState.SetMouseButton"/>), the mouse
    /// position and scroll, real touches (<see cref="InputState.AddTouch"/>) and typed text.
    /// Anything not reported keeps its last value, except scroll, touches and text, which are per frame.
    /// </summary>
    void Fill(InputState state);
}
