using Client.Tests.Resources;
using Packer;

namespace Client.Tests.Scene;

/// <summary>The repository's demo content, packed by the packer as ./play packs it, once per test run.</summary>
internal static class DemoPackage
{
    private static readonly Lazy<string> m_package = PackedContent.OnceInTemp("demo-package-", root =>
    {
        var package = System.IO.Path.Combine(root, "package");
        ContentPacker.Pack(Content(), package);
        return package;
    });

    /// <summary>The package folder (holding "res/").</summary>
    public static string Package => m_package.Value;

    /// <summary>The demo content, found above the test's own folder.</summary>
    public static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = System.IO.Path.Combine(dir.FullName, "content", "demo");
            if (File.Exists(System.IO.Path.Combine(content, "pack.json")))
            {
                return content;
            }
        }
        throw new DirectoryNotFoundException("content/demo was not found above " + AppContext.BaseDirectory);
    }
}
