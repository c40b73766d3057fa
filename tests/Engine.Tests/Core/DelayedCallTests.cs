/*
 * Checks calls scheduled by method name with Invoke and InvokeRepeating, and their cancelling.
 * Each test schedules on a Plain component, steps the host in 0.1 s frames and reads the trace,
 * whose lines start with the frame number, so "3:p.Ping" means that the call ran in frame 3.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class DelayedCallTests : RuntimeTest
{
    private static string[] Pings() => Trace.Lines.Where(l => l.EndsWith(".Ping")).ToArray();

    /// <summary>
    /// A delay of 0.3 s comes due in frame 3; the three further frames show that it does not run
    /// again.
    /// </summary>
    [Fact]
    public void Invoke_calls_a_private_method_once_after_scaled_time()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        plain.Invoke("Ping", 0.3f);
        Assert.True(plain.IsInvoking("Ping"));
        Host.Step(6);

        Assert.Equal(["3:p.Ping"], Pings());
        Assert.False(plain.IsInvoking("Ping"));
    }

    /// <summary>
    /// The first call comes after 0.2 s and the next ones 0.3 s apart: frames 2, 5 and 8.
    /// Cancelling after frame 9 must suppress those due in frames 11 and 14, which the last five
    /// steps cover.
    /// </summary>
    [Fact]
    public void Invoke_repeating_calls_at_its_rate_until_cancelled_by_name()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        plain.InvokeRepeating("Ping", 0.2f, 0.3f);
        Host.Step(9);
        plain.CancelInvoke("Other");
        Assert.True(plain.IsInvoking("Ping"));
        plain.CancelInvoke("Ping");
        Host.Step(5);

        Assert.Equal(["2:p.Ping", "5:p.Ping", "8:p.Ping"], Pings());
        Assert.False(plain.IsInvoking("Ping"));
    }

    /// <summary>
    /// Cancelling on one component leaves the others alone, so c still fires in frame 2, while b
    /// loses its call by being deactivated.
    /// </summary>
    [Fact]
    public void Cancel_without_a_name_cancels_all_and_inactive_objects_drop_their_calls()
    {
        var a = new SceneObject("a").AddComponent<Plain>();
        var b = new SceneObject("b").AddComponent<Plain>();
        var c = new SceneObject("c").AddComponent<Plain>();
        a.Invoke("Ping", 0.1f);
        a.InvokeRepeating("Ping", 0.1f, 0.1f);
        b.Invoke("Ping", 0.2f);
        c.Invoke("Ping", 0.2f);
        a.CancelInvoke();
        b.SceneObject.SetActive(false);
        Host.Step(3);

        Assert.Equal(["2:c.Ping"], Pings());
    }

    /// <summary>
    /// Zero delays run in the next frame. Ping is scheduled last to prove that neither the unknown
    /// name nor the exception stops the calls behind it.
    /// </summary>
    [Fact]
    public void Missing_and_failing_methods_are_logged()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        plain.Invoke("NoSuchMethod", 0f);
        plain.Invoke("Boom", 0f);
        plain.Invoke("Ping", 0f);
        Host.Step();

        Assert.Equal(1, plain.Pings);
        Assert.Contains(Logged, l => l.Contains("NoSuchMethod"));
        Assert.Contains(Logged, l => l.Contains("Invoke > Engine.Tests.Core.Plain.Boom") && l.Contains("boom from a delayed call"));
    }

    /// <summary>
    /// Scheduling the same name again does not replace the earlier call, so two run in frame 1. The
    /// count stays at 3 because both later calls are cancelled together.
    /// </summary>
    [Fact]
    public void Every_scheduling_adds_a_pending_call_and_cancelling_removes_them_all()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        plain.Invoke("Ping", 0.1f);
        plain.Invoke("Ping", 0.1f);
        plain.Invoke("Ping", 0.2f);
        Host.Step(2);
        Assert.Equal(["1:p.Ping", "1:p.Ping", "2:p.Ping"], Pings());

        plain.Invoke("Ping", 0.1f);
        plain.Invoke("Ping", 0.3f);
        plain.CancelInvoke("Ping");
        Host.Step(4);
        Assert.Equal(3, plain.Pings);
    }

    [Fact]
    public void A_call_may_cancel_and_reschedule_itself()
    {
        var plain = new SceneObject("p").AddComponent<Plain>();
        plain.Invoke("Rearm", 0.1f);
        plain.Invoke("Rearm", 0.1f); // the first call cancels this one
        Host.Step(5);

        Assert.Equal(["1:p.Rearm", "3:p.Rearm", "5:p.Rearm"], Trace.Lines);
        // Each run schedules the next one two frames on, so one is still pending after frame 5.
        Assert.True(plain.IsInvoking("Rearm"));
    }
}
