/*
 * Checks the event bus DelegateManager: registration, order of calls, removal, and changes made
 * while a dispatch is running. The tests register through Add, which notes each pair so that
 * Dispose can take it off the shared bus again. First and Second write to m_calls, and the tests
 * compare that list to see which callbacks ran, in what order and with what argument.
 */
using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

public sealed class DelegateManagerTests : IDisposable
{
    private readonly DelegateManager m_bus = DelegateManager.Instance;
    private readonly List<string> m_calls = new();
    private readonly List<(DelegateCommand, Action<object?>)> m_added = new();

    public void Dispose()
    {
        // Removing a callback that is not registered does nothing, so pairs that a test removed
        // itself, or added twice, can be removed again here.
        foreach (var (command, callback) in m_added)
        {
            m_bus.RemoveListener(command, callback);
            m_bus.RemoveListener(command, callback);
        }
    }

    private void Add(DelegateCommand command, Action<object?> callback)
    {
        // Noted before the registration, so the pair is cleaned up even if AddListener throws.
        m_added.Add((command, callback));
        m_bus.AddListener(command, callback);
    }

    /// <summary>
    /// The method's name is part of the expected warning "repeat &gt; First", so renaming it breaks
    /// that test. A null argument joins as nothing and leaves "first:".
    /// </summary>
    private void First(object? obj) => m_calls.Add("first:" + obj);

    private void Second(object? obj) => m_calls.Add("second:" + obj);

    /// <summary>
    /// The position in the list is the expected number: ApplicationQuit is 0 and LaunchSucceed is
    /// 5. A value inserted in the middle shifts those after it and fails the test, so new ones
    /// belong at the end, here as well as in the enum.
    /// </summary>
    [Fact]
    public void Every_value_has_its_number()
    {
        string[] expected =
        [
            "ApplicationQuit", "WindowResize", "VersionUpdate", "ScreenSafeAreaUpdate", "SecurityServerAddress",
            "LaunchSucceed", "SceneInfoMsg", "FightInfoMsg", "OnViewFightActor", "OnLockFightActor", "OnSelectNPC",
            "OnLeftMouseDown", "OnRightMouseDown", "CheckDropItemPick", "CancelSelectActor", "OnSelectGatherItem",
            "ReadyToMove", "UpdateShowPlayerName", "UpdateShowMonsterDeadBody", "UpdateShowShadow", "UpdateShowTitle",
            "UpdateShowGuildName", "UpdateShowCamp", "UpdateShowCampMilitary", "UpdateShowMonsterName",
            "UpdateAutoEnterTeam", "UpdateShowSkillEffect", "UpdateShowWing", "UpdateShowSimpleModel",
            "UpdateUnShiftAttack", "UpdateShowMapEffect", "OnSelectStatuePlayer", "OnShowMoveEffect",
            "UpdateDisplayPropName", "UpdateShowBestPropEffect", "LaunchAnimFinished", "CastingFirewall",
            "BeginSwitchMap", "Transfer",
        ];
        var actual = Enum.GetValues<DelegateCommand>().OrderBy(v => (int)v).Select(v => ((int)v, v.ToString()));
        Assert.Equal(expected.Select((name, i) => (i, name)), actual);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(DelegateCommand)));
    }

    [Fact]
    public void A_repeated_registration_warns_once_and_the_callback_still_runs_once()
    {
        using var log = new LogCapture();
        Add(DelegateCommand.SceneInfoMsg, First);
        // A new delegate object, yet equal to the first because target and method are the same.
        // The bus must compare by equality, not by reference, to see the repeat.
        Add(DelegateCommand.SceneInfoMsg, new Action<object?>(First));

        m_bus.Dispatch(DelegateCommand.SceneInfoMsg, 7);

        Assert.Equal(["first:7"], m_calls);
        // Compares the whole log, so a second warning or any other line fails too.
        Assert.Equal([(LogLevel.Warning, ">> DelegateManager > repeat > First")], log.Lines);
    }

    [Fact]
    public void Callbacks_run_in_registration_order_and_for_each_event_they_joined()
    {
        Add(DelegateCommand.FightInfoMsg, Second);
        Add(DelegateCommand.FightInfoMsg, First);
        Add(DelegateCommand.WindowResize, First);

        m_bus.Dispatch(DelegateCommand.FightInfoMsg, "a");
        m_bus.Dispatch(DelegateCommand.WindowResize, null);

        Assert.Equal(["second:a", "first:a", "first:"], m_calls);
    }

    [Fact]
    public void A_callback_removing_itself_runs_in_that_dispatch_only()
    {
        // Declared first so that the lambda can name itself; it reads the variable when it runs,
        // and by then it holds the callback.
        Action<object?>? self = null;
        self = obj =>
        {
            m_calls.Add("self");
            m_bus.RemoveListener(DelegateCommand.VersionUpdate, self);
        };
        Add(DelegateCommand.VersionUpdate, self);
        Add(DelegateCommand.VersionUpdate, Second);

        m_bus.Dispatch(DelegateCommand.VersionUpdate, 1);
        m_bus.Dispatch(DelegateCommand.VersionUpdate, 2);

        // "second:1" shows that the removal in mid-dispatch does not make the bus skip the next
        // callback.
        Assert.Equal(["self", "second:1", "second:2"], m_calls);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_runs_from_the_next_dispatch()
    {
        Add(DelegateCommand.LaunchSucceed, _ =>
        {
            m_calls.Add("adder");
            // Runs in both dispatches. The first time Second joins too late to be called; the
            // second time it is a repeat, so it still runs once and gives a single "second:2".
            Add(DelegateCommand.LaunchSucceed, Second);
        });

        m_bus.Dispatch(DelegateCommand.LaunchSucceed, 1);
        Assert.Equal(["adder"], m_calls);

        m_bus.Dispatch(DelegateCommand.LaunchSucceed, 2);
        Assert.Equal(["adder", "adder", "second:2"], m_calls);
    }

    [Fact]
    public void A_newly_built_callback_for_the_same_owner_and_function_removes_the_registration()
    {
        Add(DelegateCommand.Transfer, First);
        // Removal goes by delegate equality as well, so callers need not keep the delegate they
        // registered.
        m_bus.RemoveListener(DelegateCommand.Transfer, new Action<object?>(First));

        m_bus.Dispatch(DelegateCommand.Transfer, 1);

        Assert.Empty(m_calls);
        // Re-adding after the entry emptied must neither warn nor double up.
        using var log = new LogCapture();
        Add(DelegateCommand.Transfer, First);
        m_bus.Dispatch(DelegateCommand.Transfer, 2);
        Assert.Equal(["first:2"], m_calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_same_function_of_another_owner_is_another_callback()
    {
        // Shares the bus but has its own m_calls, so the two lists show which owner was called.
        // Delegates with different targets are unequal, so this is no repeat.
        var other = new DelegateManagerTests();
        try
        {
            Add(DelegateCommand.OnSelectNPC, First);
            // Add is called on this instance, so the pair is noted here and not in the other one's
            // list.
            Add(DelegateCommand.OnSelectNPC, other.First);
            m_bus.Dispatch(DelegateCommand.OnSelectNPC, "n");
            Assert.Equal(["first:n"], m_calls);
            Assert.Equal(["first:n"], other.m_calls);
        }
        finally
        {
            m_bus.RemoveListener(DelegateCommand.OnSelectNPC, other.First);
        }
    }

    [Fact]
    public void Silent_cases_do_nothing()
    {
        using var log = new LogCapture();
        // A null callback must not be stored, or the dispatch of ReadyToMove below would try to
        // call it.
        m_bus.AddListener(DelegateCommand.ReadyToMove, null);
        m_bus.RemoveListener(DelegateCommand.CheckDropItemPick, First);
        m_bus.RemoveListener(DelegateCommand.CheckDropItemPick, null);
        m_bus.Dispatch(DelegateCommand.ApplicationQuit, 1);
        m_bus.Dispatch(DelegateCommand.ReadyToMove);
        // A number outside the enum is treated like an event without listeners.
        m_bus.Dispatch((DelegateCommand)999, null);

        Assert.Empty(m_calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_error_in_a_callback_ends_the_dispatch_and_reaches_the_raiser()
    {
        Add(DelegateCommand.BeginSwitchMap, _ => throw new InvalidOperationException("boom"));
        Add(DelegateCommand.BeginSwitchMap, First);

        // Throws wants this exact type, so the bus must let the exception through unwrapped. First
        // was registered later and is not reached.
        var error = Assert.Throws<InvalidOperationException>(() => m_bus.Dispatch(DelegateCommand.BeginSwitchMap, 1));

        Assert.Equal("boom", error.Message);
        Assert.Empty(m_calls);
    }
}
