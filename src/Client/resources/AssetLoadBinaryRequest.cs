using System.Collections;

namespace Client.Resources;

/// <summary>Loads the raw bytes of a file, unscrambled.</summary>
public sealed class AssetLoadBinaryRequest : AssetLoadRequestOf<AssetLoadBinaryRequest, BinaryData>
{
    protected override int PoolTotal => 16;

    public override IEnumerator LoadFromWebRequest(WebRequest? webRequest)
    {
        // Binary data is never looked for in a bundle: the file itself is the data.
        var bytes = webRequest?.data;
        if (webRequest is null)
        {
            LogLoadError("Null");
        }
        else if (bytes is null)
        {
            LogLoadError("Load is null");
        }
        yield return null;
        // A copy is unscrambled: the file's bytes may be shared with another request of the same
        // file, which would otherwise unscramble them a second time into garbage.
        Deliver(new BinaryData(bytes is null ? null : ExceptionUtil.Log((byte[])bytes.Clone())));
    }
}
