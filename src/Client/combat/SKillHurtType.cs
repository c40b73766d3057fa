namespace Client.Combat;

/// <summary>The kinds of damage number the server reports (damage over time shows its magic points as kind 101, which has no value here).</summary>
public enum SKillHurtType
{
    Normal = 0,
    SHANBI = 1,
    XISHOU = 2,
    FANSHANG = 3,
    MIANYI = 4,
    XIXIE = 5,
    BAOJI = 6,
    LIUXUE = 7,
    XIMO = 8,
    QIEGE = 9,
    ZHAN_SHA = 10,
    EXTRA_HURT = 11,
}
