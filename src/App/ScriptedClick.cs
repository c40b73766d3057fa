namespace App;

/// <summary>
/// A click the program plays itself ("--click X,Y@FRAME"): the left button goes down at (X, Y), in
/// window pixels from the top-left corner as in a screenshot, on frame FRAME (counting from 1),
/// and comes up there on the next frame.
/// </summary>
public readonly record struct ScriptedClick(float X, float Y, int Frame);
