using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A drawing program found by name. It carries GLSL 330 sources (vertex and fragment) that a
/// backend compiles, and the named properties that materials made from it may set. Every sprite
/// shader reads the attributes <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexColor</c>,
/// the uniform <c>mvp</c> and the texture <c>texture0</c> (the sprite's texture, or the frame for
/// a full-screen effect); each property is a uniform of the same name. A UI shader may also read
/// <c>vertexNormal</c>, <c>vertexTangent</c> and <c>vertexTexCoord2</c> to <c>vertexTexCoord4</c>
/// (the vertex's uv1 to uv3), filled where its canvas asks for those channels and zero elsewhere.
/// The names are registered per <see cref="EngineWorld"/>; every world starts with the built-in ones.
/// </summary>
public sealed class Shader
{
    /// <summary>The name of the built-in sprite shader: texture times vertex colour times "_Color".</summary>
    public const string SpritesDefault = "Sprites/Default";

    /// <summary>The name of the built-in HSV sprite shader: "_Hue" (degrees, 0), "_Saturation" (1; 0 is grey) and "_Value" (1) over the sprite's colour.</summary>
    public const string HsvSprite = "Zorq/U2D_HSVSprite";

    /// <summary>The name of the built-in grey shader: the image in its grey values; also the grey-scene camera effect's shader.</summary>
    public const string SpritesGrayColor = "Sprites/GrayColor";

    // The built-in programs never change, so every world registers the same three objects.
    internal static readonly Shader[] BuiltIn =
    [
        new(SpritesDefault, BuiltinShaderSources.SpriteVertex, BuiltinShaderSources.SpriteFragment,
            [ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", Engine.Core.Color.White)]),
        new(HsvSprite, BuiltinShaderSources.SpriteVertex, BuiltinShaderSources.HsvSpriteFragment,
            [ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", Engine.Core.Color.White),
             ShaderProperty.Float("_Hue", 0f), ShaderProperty.Float("_Saturation", 1f), ShaderProperty.Float("_Value", 1f)]),
        new(SpritesGrayColor, BuiltinShaderSources.SpriteVertex, BuiltinShaderSources.GrayFragment,
            [ShaderProperty.Texture("_MainTex"), ShaderProperty.Color("_Color", Engine.Core.Color.White)]),
    ];

    /// <summary>Makes a shader; it is found by name only once registered.</summary>
    public Shader(string name, string vertexSource, string fragmentSource, IReadOnlyList<ShaderProperty>? properties = null)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Properties = properties ?? [];
    }

    /// <summary>The name it is found by.</summary>
    public string Name { get; }

    /// <summary>GLSL 330 vertex source.</summary>
    public string VertexSource { get; }

    /// <summary>GLSL 330 fragment source.</summary>
    public string FragmentSource { get; }

    /// <summary>The properties materials of this shader may set, with their defaults.</summary>
    public IReadOnlyList<ShaderProperty> Properties { get; }

    /// <summary>Whether it has sources a backend can compile. A backend that fails to compile it draws with the default shader.</summary>
    public bool IsSupported => VertexSource.Length > 0 && FragmentSource.Length > 0;

    /// <summary>The declared property of that name, if any.</summary>
    public bool TryGetProperty(string name, out ShaderProperty property)
    {
        foreach (var p in Properties)
        {
            if (p.Name == name)
            {
                property = p;
                return true;
            }
        }
        property = default;
        return false;
    }

    /// <summary>Registers a shader under its name in the current world, replacing any earlier one of that name.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        EngineWorld.Current.Rendering.Shaders.Register(shader);
    }

    /// <summary>The shader of that name registered in the current world, or null when there is none.</summary>
    public static Shader? Find(string? name) => name is null ? null : EngineWorld.Current.Rendering.Shaders.Find(name);

    /// <summary>Every shader registered in the current world, ordered by name.</summary>
    public static Shader[] GetRegistered() => EngineWorld.Current.Rendering.Shaders.GetRegistered();

    /// <summary>The built-in sprite shader.</summary>
    public static Shader Default => Find(SpritesDefault)!;

    /// <inheritdoc />
    public override string ToString() => Name;
}
