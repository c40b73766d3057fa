namespace Message;

/// <summary>Result codes of the game's answers, for the scripts; the client's own code does not read them.</summary>
public static class ResponseCode
{
    public const int SUCCESS = 0;
    public const int FAILED = 1;
    public const int TIMEOUT = 2;
}
