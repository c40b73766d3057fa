namespace Client.Resources;

/// <summary>The states of asset requests, file records and cache entries.</summary>
public enum AssetLoadState
{
    None = 1,
    Wait = 2,
    Loading = 3,
    Loaded = 4,
}
