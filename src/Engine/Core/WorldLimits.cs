using Engine.Assets;
using Engine.Rendering;
using Engine.Web;

namespace Engine.Core;

/// <summary>
/// The size limits of one world's reads (see <see cref="WebSettings.MaxResponseBytes"/>,
/// <see cref="AssetBundle.MaxInflatedBytes"/> and <see cref="Texture2D.MaxImagePixels"/>): any
/// thread of the world reads them, and a host or a test may change them for its world alone.
/// </summary>
internal sealed class WorldLimits
{
    public SizeLimit MaxResponseBytes { get; } = new(WebSettings.DefaultMaxResponseBytes);

    public SizeLimit MaxInflatedBytes { get; } = new(AssetBundle.DefaultMaxInflatedBytes);

    public SizeLimit MaxImagePixels { get; } = new(Texture2D.DefaultMaxImagePixels);
}
