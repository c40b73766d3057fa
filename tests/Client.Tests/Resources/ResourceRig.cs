using Client.Resources;
using Client.Tests.Frame;
using Engine.Hosting;

namespace Client.Tests.Resources;

/// <summary>A fresh headless engine whose resource front end reads the packed content of <paramref name="package"/>.</summary>
internal sealed class ResourceRig : IDisposable
{
    private readonly ManagerHost mManagers = new();

    public ResourceRig(string? package = null)
    {
        ResourceManager.StandInRoot = Path.Combine(package ?? PackedContent.Package, "res");
        Resources = ResourceManager.Instance!;
    }

    public HeadlessHost Host => mManagers.Host;

    public ResourceManager Resources { get; }

    public LogCapture Log { get; } = new();

    /// <summary>Runs frames until the condition holds (at most 10 s of frames).</summary>
    public void StepUntil(Func<bool> condition) => Xunit.Assert.True(Host.StepUntil(condition, 600), "the condition never held");

    public void Dispose()
    {
        Log.Dispose();
        mManagers.Dispose();
    }
}
