using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Where a compiled program reads each UI vertex channel (-1 where it does not). The names are
/// the ones every UI shader declares: <c>vertexPosition</c>, <c>vertexTexCoord</c> (uv0),
/// <c>vertexColor</c>, <c>vertexNormal</c>, <c>vertexTangent</c>, and <c>vertexTexCoord2</c>,
/// <c>vertexTexCoord3</c>, <c>vertexTexCoord4</c> for uv1, uv2 and uv3.
/// </summary>
internal sealed class UIChannelAttributes
{
    /// <summary>A program that reads none of the channels.</summary>
    public static readonly UIChannelAttributes None = new();

    public int Position { get; private init; } = -1;
    public int Uv0 { get; private init; } = -1;
    public int Color { get; private init; } = -1;
    public int Normal { get; private init; } = -1;
    public int Tangent { get; private init; } = -1;
    public int Uv1 { get; private init; } = -1;
    public int Uv2 { get; private init; } = -1;
    public int Uv3 { get; private init; } = -1;

    /// <summary>Whether the program reads any channel rlgl's batch does not carry.</summary>
    public bool ReadsExtraChannels => Normal >= 0 || Tangent >= 0 || Uv1 >= 0 || Uv2 >= 0 || Uv3 >= 0;

    /// <summary>Looks the channels up in a linked program.</summary>
    public static UIChannelAttributes Find(Raylib_cs.Shader program) => new()
    {
        Position = Raylib.GetShaderLocationAttrib(program, "vertexPosition"),
        Uv0 = Raylib.GetShaderLocationAttrib(program, "vertexTexCoord"),
        Color = Raylib.GetShaderLocationAttrib(program, "vertexColor"),
        Normal = Raylib.GetShaderLocationAttrib(program, "vertexNormal"),
        Tangent = Raylib.GetShaderLocationAttrib(program, "vertexTangent"),
        Uv1 = Raylib.GetShaderLocationAttrib(program, "vertexTexCoord2"),
        Uv2 = Raylib.GetShaderLocationAttrib(program, "vertexTexCoord3"),
        Uv3 = Raylib.GetShaderLocationAttrib(program, "vertexTexCoord4"),
    };
}
