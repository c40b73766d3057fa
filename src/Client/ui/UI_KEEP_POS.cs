namespace Client.UI;

/// <summary>The screen edge a <see cref="SafeZoneAdaptor"/> keeps its rectangle clear of.</summary>
public enum UI_KEEP_POS
{
    KEEPLEFT = 0,
    KEEPRIGHT = 1,
}
