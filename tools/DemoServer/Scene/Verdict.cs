namespace DemoServer.Scene;

/// <summary>What the server made of a request.</summary>
public enum Verdict
{
    /// <summary>Checked and carried out.</summary>
    Ok,

    /// <summary>Decoded but not allowed (a step through a wall, a door the hero is not on); the answer says so or corrects the client.</summary>
    Refused,

    /// <summary>Decoded and well-formed, but nothing the demo world plays yet.</summary>
    Ignored,

    /// <summary>Not a message of its id, or an id the server does not know.</summary>
    Bad,
}
