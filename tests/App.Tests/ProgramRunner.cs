using System.Diagnostics;

namespace App.Tests;

/// <summary>Starts the built program (dotnet App.dll), or a script of the repository, and collects what it printed and its exit code.</summary>
public static class ProgramRunner
{
    /// <summary>The App.dll built next to this test run (same configuration).</summary>
    public static string AppPath
    {
        get
        {
            var here = AppContext.BaseDirectory; // .../tests/App.Tests/bin/<Config>/<tfm>/
            var tfm = new DirectoryInfo(here).Name;
            var config = new DirectoryInfo(here).Parent!.Name;
            var root = new DirectoryInfo(here);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Client.slnx")))
            {
                root = root.Parent;
            }
            var built = root is null ? null : Path.Combine(root.FullName, "src", "App", "bin", config, tfm, "App.dll");
            return built is not null && File.Exists(built) ? built : Path.Combine(here, "App.dll");
        }
    }

    /// <summary>Runs the program with the arguments; <paramref name="environment"/> changes (null removes) variables.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null) =>
        RunProcess("dotnet", [AppPath, .. args], environment);

    /// <summary>
    /// Runs the program with the arguments and keeps its standard input open until
    /// <paramref name="closeInput"/> completes (the program's "--quit-when-input-ends" takes that as
    /// the sign to end).
    /// </summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, Task closeInput) =>
        RunProcess("dotnet", [AppPath, .. args], closeInput: closeInput);

    /// <summary>
    /// Runs <paramref name="fileName"/> with the arguments in <paramref name="workingDirectory"/> (this
    /// process's own when null); <paramref name="environment"/> changes (null removes) variables.
    /// What it wrote to its output and then its error output comes back with its exit code.
    /// </summary>
    public static (int ExitCode, string Output) RunProcess(string fileName, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, Task? closeInput = null)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null)
        {
            start.WorkingDirectory = workingDirectory;
        }
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        using var process = Process.Start(start)!;
        var input = process.StandardInput;
        if (closeInput is null)
        {
            input.Close();
        }
        else
        {
            _ = closeInput.ContinueWith(_ =>
            {
                try
                {
                    input.Close();
                }
                catch (IOException)
                {
                    // The program has ended already.
                }
            }, TaskScheduler.Default);
        }
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(fileName + " did not end within two minutes.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
