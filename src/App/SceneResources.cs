using Engine.Platform;

namespace App;

/// <summary>Where the test scenes read the packed resources: the package's "res" folder, or the packed build beside the package (the layout ./play makes).</summary>
internal static class SceneResources
{
    public static string Find()
    {
        var package = Application.PackagePath;
        var own = Path.Combine(package, "res");
        if (!Directory.Exists(own))
        {
            var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(package));
            var beside = parent is null ? null : Path.Combine(parent, "build", "res");
            if (beside is not null && Directory.Exists(beside))
            {
                own = beside;
            }
        }
        return Path.GetFullPath(own) + "/";
    }
}
