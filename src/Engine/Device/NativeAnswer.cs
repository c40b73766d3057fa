namespace Engine.Device;

/// <summary>One answer of the device: the answer method it names and the text it carries.</summary>
/// <param name="Method">The name of the answer method, such as "GameNameBack".</param>
/// <param name="Text">The answer's text (empty when it carries none).</param>
public readonly record struct NativeAnswer(string Method, string Text);
