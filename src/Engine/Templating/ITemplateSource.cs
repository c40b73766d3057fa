namespace Engine.Templating;

/// <summary>Where templates are found by path, such as "UI/AlertPanel".</summary>
public interface ITemplateSource
{
    /// <summary>The template at the path, or null when this source has none.</summary>
    Template? FindTemplate(string path);
}
