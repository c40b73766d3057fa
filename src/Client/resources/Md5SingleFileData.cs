using System.Globalization;
using System.Text.Json.Serialization;
using Engine.Lua;

namespace Client.Resources;

/// <summary>
/// One entry of the resource MD5 list: a resource file with its revision, digest and size. Its
/// local name is <see cref="GetName"/>; on the update server it lies under <see cref="GetNameWithVersion"/>.
/// </summary>
// The scripts read the file records; the update fills them.
[LuaClass(ReadOnly = true)]
public sealed class Md5SingleFileData
{
    /// <summary>Path relative to the resource folder, without the extension when <see cref="ext"/> holds it.</summary>
    [JsonInclude]
    public string name = "";

    /// <summary>The extension including its dot, or "".</summary>
    [JsonInclude]
    public string ext = "";

    /// <summary>The file's revision; 0 or less means unversioned.</summary>
    [JsonInclude]
    public int ver;

    /// <summary>The MD5 digest of the file as 32 lower-case hexadecimal digits.</summary>
    [JsonInclude]
    public string md5 = "";

    /// <summary>The file's size in bytes.</summary>
    [JsonInclude]
    public int size;

    // Both names are built on first use and then kept, as lookups ask for them on every load.
    private string? m_name;
    private string? m_nameWithVersion;

    public Md5SingleFileData()
    {
    }

    public Md5SingleFileData(string name, string ext, int ver, string md5, int size)
    {
        this.name = name;
        this.ext = ext;
        this.ver = ver;
        this.md5 = md5;
        this.size = size;
    }

    /// <summary>The local file name: <see cref="name"/> followed by <see cref="ext"/>.</summary>
    public string GetName() => m_name ??= name + ext;

    /// <summary>The name on the update server: "name-vN.ext", or <see cref="GetName"/> when unversioned.</summary>
    public string GetNameWithVersion() =>
        m_nameWithVersion ??= ver <= 0
            ? GetName()
            : string.Format(CultureInfo.InvariantCulture, "{0}-v{1}{2}", name, ver, ext);

    public override string ToString() => $"{GetName()} v{ver} {md5} {size}";
}
