using Packer;

namespace App.Tests;

/// <summary>
/// The demo's content packed into a temporary folder: a copy of "content/demo" that a test may
/// change first, packed into "build/", from which "package/" (the application's package folder) and
/// "server/" (the update server's folder) are made. Deleted on dispose.
/// </summary>
public sealed class DemoPackage : IDisposable
{
    public const string AppVersion = "1.0.0";

    public DemoPackage()
    {
        Root = Path.Combine(Path.GetTempPath(), "demo-package-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        CopyFolder(Path.Combine(RepositoryRoot, "content", "demo"), Content);
    }

    public string Root { get; }

    /// <summary>The editable copy of the demo content.</summary>
    public string Content { get; }

    public string Build => Path.Combine(Root, "build");

    public string Package => Path.Combine(Root, "package");

    public string Server => Path.Combine(Root, "server");

    /// <summary>A fresh persistent folder.</summary>
    public string Data => Path.Combine(Root, "data");

    /// <summary>The update folder of the demo game: server + "demo/android/".</summary>
    public string ServerGameFolder => Path.Combine(Server, "demo", "android");

    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Client.slnx")))
            {
                dir = dir.Parent;
            }
            return dir?.FullName ?? throw new InvalidOperationException("no checkout above " + AppContext.BaseDirectory);
        }
    }

    public void Write(string relative, string text) => File.WriteAllText(Path.Combine(Content, relative), text);

    /// <summary>
    /// Packs the content. With <paramref name="remote"/> the resources go to the update server
    /// and the package's "config.json" points at <paramref name="port"/>; otherwise the package
    /// holds them and remote resources are off.
    /// </summary>
    public void Pack(bool remote, int port = 0, bool splash = false)
    {
        ContentPacker.Pack(Content, Build);
        CopyFolder(Build, Package, skipTop: remote ? "res" : null);
        var configPath = Path.Combine(Package, "config.json");
        var config = File.ReadAllText(configPath)
            .Replace("\"IsUseRemote\": true", "\"IsUseRemote\": " + (remote ? "true" : "false"))
            .Replace("http://127.0.0.1:18480/", "http://127.0.0.1:" + port + "/");
        File.WriteAllText(configPath, config);
        if (splash)
        {
            DrawSplash(Path.Combine(Package, "splash"));
        }
        if (remote)
        {
            UpdateFolderWriter.Write(Path.Combine(Build, "res"), ServerGameFolder, 1, AppVersion, null);
        }
    }

    // The splash pictures and sound, drawn by the same LuaJIT script ./play runs.
    private static void DrawSplash(string folder)
    {
        Directory.CreateDirectory(folder);
        var start = new System.Diagnostics.ProcessStartInfo("luajit") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(RepositoryRoot, "scripts", "splash-assets.lua"));
        start.ArgumentList.Add(folder);
        using var process = System.Diagnostics.Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException("the splash script failed: " + errors);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void CopyFolder(string from, string to, string? skipTop = null)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(from, file);
            if (skipTop is not null && relative.StartsWith(skipTop + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                continue;
            }
            var target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
