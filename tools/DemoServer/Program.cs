namespace DemoServer;

/// <summary>
/// The demo servers as a program: "DemoServer VERB [options]". Each verb runs until the process
/// is told to stop (Ctrl+C or SIGTERM).
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                stop.Cancel();
            });

        string verb = args.Length > 0 ? args[0] : "";
        string[] rest = args.Length > 0 ? args[1..] : [];
        switch (verb)
        {
            case "http":
                return await HttpCommand.RunAsync(rest, Console.Out, Console.Error, stop.Token);
            case "game":
                return await GameCommand.RunAsync(rest, Console.Out, Console.Error, stop.Token);
            default:
                Console.Error.WriteLine("usage: DemoServer http --root DIR [--port N] | game [options]; " + GameCommand.Usage);
                return 2;
        }
    }
}
