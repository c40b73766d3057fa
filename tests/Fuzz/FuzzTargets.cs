/*
 * Builds the registry of fuzz targets that the command line lists, runs in full or picks from by
 * name.
 */
using Fuzz.Targets;

namespace Fuzz;

/// <summary>Every target, one line each: a new parser of outside input gets its line here.</summary>
public static class FuzzTargets
{
    public static IReadOnlyList<FuzzTarget> All() =>
    [
        new BundleTarget(),
        new ImageTarget(),
        new Md5ListTarget(),
        new PresetFilesTarget(),
        new VersionFilesTarget(),
        new DependenciesTarget(),
        new ConfigTarget(),
        new MessagesTarget(),
        new FramesTarget(),
        new ByteBufferTarget(),
        new UnscramblerTarget(),
        new SheetNamesTarget(),
        new TemplateTarget(),
        new PreferencesTarget(),
        new MapBlockTarget(),
        new MapAreaTarget(),
        new MapTransTarget(),
        new ConfigTablesTarget(),
    ];

    /// <summary>
    /// Goes through a fresh set of targets from All and takes the first whose Name matches,
    /// ignoring case; an unknown name gives null, which the command line must check for.
    /// </summary>
    public static FuzzTarget? Find(string name) => All().FirstOrDefault(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase));
}
