using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class MemoryUtilTests : IDisposable
{
    private readonly ManagerHost m_host = new();
    private int m_scriptCollections;

    public MemoryUtilTests()
    {
        MemoryUtil.ScriptCollector = () => m_scriptCollections++;
    }

    public void Dispose()
    {
        // Let any clean-up still running finish so the shared flag is clear for the next test.
        m_host.Host.Step(3);
        MemoryUtil.ScriptCollector = null;
        m_host.Dispose();
    }

    public static TheoryData<string, Action, Action, string[]> GuardCases() => new()
    {
        { "clean twice", MemoryUtil.CheckClearMemory, MemoryUtil.CheckClearMemory,
            [">> MemoryUtil > Start Clean.", ">> MemoryUtil > Cleaning."] },
        { "unload during a clean", MemoryUtil.CheckClearMemory, MemoryUtil.CheckUnloadUnusedAssets,
            [">> MemoryUtil > Start Clean.", ">> MemoryUtil > UnloadUnusedAssets."] },
        { "clean during an unload", MemoryUtil.CheckUnloadUnusedAssets, MemoryUtil.CheckClearMemory,
            [">> MemoryUtil > Start UnloadUnusedAssets.", ">> MemoryUtil > Cleaning."] },
        { "unload twice", MemoryUtil.CheckUnloadUnusedAssets, MemoryUtil.CheckUnloadUnusedAssets,
            [">> MemoryUtil > Start UnloadUnusedAssets.", ">> MemoryUtil > UnloadUnusedAssets."] },
    };

    [Theory]
    [MemberData(nameof(GuardCases))]
    public void A_clean_up_asked_for_while_one_runs_only_warns(string name, Action first, Action second, string[] expected)
    {
        using var log = new LogCapture();
        first();
        second();

        Assert.True(expected.SequenceEqual(log.Lines.Select(l => l.Text)), name);
        Assert.Equal(LogLevel.Warning, log.Lines[^1].Level);
    }

    [Fact]
    public void A_full_clean_up_collects_the_scripts_once_and_frees_the_flag_when_done()
    {
        using var log = new LogCapture();
        MemoryUtil.CheckClearMemory();
        Assert.Equal(1, m_scriptCollections);

        m_host.Host.Step(3);
        MemoryUtil.CheckClearMemory();

        Assert.Equal([">> MemoryUtil > Start Clean.", ">> MemoryUtil > Start Clean."], log.Lines.Select(l => l.Text));
        Assert.Equal(2, m_scriptCollections);
    }

    [Fact]
    public void The_unloading_finishes_in_a_later_frame_and_ClearMemory_does_not_wait_for_it()
    {
        var operation = MemoryUtil.UnloadUnusedAssets();
        Assert.False(operation.IsDone);
        m_host.Host.Step();
        Assert.True(operation.IsDone);

        MemoryUtil.ClearMemory();
        Assert.Equal(1, m_scriptCollections);
    }
}
