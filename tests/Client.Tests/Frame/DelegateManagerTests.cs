using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

[Collection("Runtime")]
public sealed class DelegateManagerTests : IDisposable
{
    private readonly DelegateManager mBus = DelegateManager.Instance;
    private readonly List<string> mCalls = new();
    private readonly List<(DelegateCommand, Action<object?>)> mAdded = new();

    public void Dispose()
    {
        foreach (var (command, callback) in mAdded)
        {
            mBus.RemoveListener(command, callback);
            mBus.RemoveListener(command, callback);
        }
    }

    private void Add(DelegateCommand command, Action<object?> callback)
    {
        mAdded.Add((command, callback));
        mBus.AddListener(command, callback);
    }

    private void First(object? obj) => mCalls.Add("first:" + obj);

    private void Second(object? obj) => mCalls.Add("second:" + obj);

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
        Add(DelegateCommand.SceneInfoMsg, new Action<object?>(First));

        mBus.Dispatch(DelegateCommand.SceneInfoMsg, 7);

        Assert.Equal(["first:7"], mCalls);
        Assert.Equal([(LogLevel.Warning, ">> DelegateManager > repeat > First")], log.Lines);
    }

    [Fact]
    public void Callbacks_run_in_registration_order_and_for_each_event_they_joined()
    {
        Add(DelegateCommand.FightInfoMsg, Second);
        Add(DelegateCommand.FightInfoMsg, First);
        Add(DelegateCommand.WindowResize, First);

        mBus.Dispatch(DelegateCommand.FightInfoMsg, "a");
        mBus.Dispatch(DelegateCommand.WindowResize, null);

        Assert.Equal(["second:a", "first:a", "first:"], mCalls);
    }

    [Fact]
    public void A_callback_removing_itself_runs_in_that_dispatch_only()
    {
        Action<object?>? self = null;
        self = obj =>
        {
            mCalls.Add("self");
            mBus.RemoveListener(DelegateCommand.VersionUpdate, self);
        };
        Add(DelegateCommand.VersionUpdate, self);
        Add(DelegateCommand.VersionUpdate, Second);

        mBus.Dispatch(DelegateCommand.VersionUpdate, 1);
        mBus.Dispatch(DelegateCommand.VersionUpdate, 2);

        Assert.Equal(["self", "second:1", "second:2"], mCalls);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_runs_from_the_next_dispatch()
    {
        Add(DelegateCommand.LaunchSucceed, _ =>
        {
            mCalls.Add("adder");
            Add(DelegateCommand.LaunchSucceed, Second);
        });

        mBus.Dispatch(DelegateCommand.LaunchSucceed, 1);
        Assert.Equal(["adder"], mCalls);

        mBus.Dispatch(DelegateCommand.LaunchSucceed, 2);
        Assert.Equal(["adder", "adder", "second:2"], mCalls);
    }

    [Fact]
    public void A_newly_built_callback_for_the_same_owner_and_function_removes_the_registration()
    {
        Add(DelegateCommand.Transfer, First);
        mBus.RemoveListener(DelegateCommand.Transfer, new Action<object?>(First));

        mBus.Dispatch(DelegateCommand.Transfer, 1);

        Assert.Empty(mCalls);
        // Re-adding after the entry emptied must neither warn nor double up.
        using var log = new LogCapture();
        Add(DelegateCommand.Transfer, First);
        mBus.Dispatch(DelegateCommand.Transfer, 2);
        Assert.Equal(["first:2"], mCalls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_same_function_of_another_owner_is_another_callback()
    {
        var other = new DelegateManagerTests();
        try
        {
            Add(DelegateCommand.OnSelectNPC, First);
            Add(DelegateCommand.OnSelectNPC, other.First);
            mBus.Dispatch(DelegateCommand.OnSelectNPC, "n");
            Assert.Equal(["first:n"], mCalls);
            Assert.Equal(["first:n"], other.mCalls);
        }
        finally
        {
            mBus.RemoveListener(DelegateCommand.OnSelectNPC, other.First);
        }
    }

    [Fact]
    public void Silent_cases_do_nothing()
    {
        using var log = new LogCapture();
        mBus.AddListener(DelegateCommand.ReadyToMove, null);
        mBus.RemoveListener(DelegateCommand.CheckDropItemPick, First);
        mBus.RemoveListener(DelegateCommand.CheckDropItemPick, null);
        mBus.Dispatch(DelegateCommand.ApplicationQuit, 1);
        mBus.Dispatch(DelegateCommand.ReadyToMove);
        mBus.Dispatch((DelegateCommand)999, null);

        Assert.Empty(mCalls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_error_in_a_callback_ends_the_dispatch_and_reaches_the_raiser()
    {
        Add(DelegateCommand.BeginSwitchMap, _ => throw new InvalidOperationException("boom"));
        Add(DelegateCommand.BeginSwitchMap, First);

        var error = Assert.Throws<InvalidOperationException>(() => mBus.Dispatch(DelegateCommand.BeginSwitchMap, 1));

        Assert.Equal("boom", error.Message);
        Assert.Empty(mCalls);
    }
}
