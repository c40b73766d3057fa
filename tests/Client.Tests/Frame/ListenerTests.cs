/*
 * Checks the order, duplicates and removal of Listener callbacks by having each handler write its
 * name and argument to m_calls.
 */
using Client.Frame;

namespace Client.Tests.Frame;

public sealed class ListenerTests
{
    private sealed class OneArg : Listener<int>;

    private sealed class TwoArgs : Listener<int, string>;

    private readonly List<string> m_calls = new();

    private void A(int t) => m_calls.Add("A" + t);

    private void B(int t) => m_calls.Add("B" + t);

    [Fact]
    public void Duplicates_are_kept_and_removal_takes_the_last_equal_one()
    {
        var listener = new OneArg();
        listener.AddListener(A);
        listener.AddListener(B);
        listener.AddListener(A);
        listener.AddListener(null);

        listener.Callback(1);
        // The list is A, B, A, and taking the last A leaves A, B, so the next call gives A2, B2;
        // removing the first would give B2, A2.
        listener.RemoveListener(A);
        listener.RemoveListener(null);
        listener.Callback(2);
        listener.RemoveListener(A);
        // No A is left by now, so this removal must pass quietly.
        listener.RemoveListener(A);
        listener.RemoveListener(B);
        listener.Callback(3);

        Assert.Equal(["A1", "B1", "A1", "A2", "B2"], m_calls);
    }

    [Fact]
    public void Two_argument_listener_passes_both()
    {
        var listener = new TwoArgs();
        listener.Callback(0, "none");
        listener.AddListener((t, u) => m_calls.Add(u + t));
        listener.Callback(5, "x");
        Assert.Equal(["x5"], m_calls);
    }
}
