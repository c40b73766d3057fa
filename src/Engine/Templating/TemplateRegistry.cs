using Engine.Rendering;

namespace Engine.Templating;

/// <summary>
/// The templates and component names of one world (see <see cref="Templates"/> and
/// <see cref="ComponentRegistry"/>): the added template sources, the built-in folder and what was
/// read from it, and the component types registered by name.
/// </summary>
internal sealed class TemplateRegistry
{
    public TemplateRegistry()
    {
        BuiltinFolder = Templates.DefaultFolder;
        // The engine's own components are there from the start.
        ComponentRegistry.Register<SpriteRenderer>(this, nameof(SpriteRenderer), publicMembers: true);
        ComponentRegistry.Register<Camera>(this, nameof(Camera), publicMembers: true);
        ComponentRegistry.Register<Skeletal.SkeletonAnimation>(this, nameof(Skeletal.SkeletonAnimation), publicMembers: true);
    }

    public List<ITemplateSource> Sources { get; } = [];

    public FolderTemplateSource? Builtin { get; set; }

    public string BuiltinFolder { get; set; }

    public Dictionary<string, ComponentType> Types { get; } = new(StringComparer.Ordinal);
}
