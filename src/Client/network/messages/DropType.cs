namespace Message;

/// <summary>Kind of a drop.</summary>
public enum DropType
{
    DEFAULT_TYPE = 0,
    HEAVENLY_WEALTH = 1,
    GIVE_GOODS = 2,
    DEAD_DROP = 3,
    WAIT_AREA_DROP = 4,
}
