namespace Client.Scene;

/// <summary>The hero's PK models, the values of <c>GlobalVariables.PK_MODEL_TYPE</c>.</summary>
public static class PkModelType
{
    public const int NONE = 0;
    public const int ALL = 1;
    public const int PEASE = 2;
    public const int GOOD_EVIL = 3;
    public const int TEAM = 4;
    public const int GUILD = 5;
    public const int ALLIANCE = 6;
    public const int CAMP = 7;
}
