/*
 * Checks that an exception from a component callback or a runtime hook is logged while the rest of
 * the frame goes on. Thrower fails in one chosen phase between two Recorder objects, and the tests
 * look for the neighbours' trace lines and for the logged text.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class FailureTests : RuntimeTest
{
    private sealed class Thrower : Component
    {
        public string? Phase { get; init; }

        protected override void OnStarted() => Fail("OnStarted");
        protected override void OnUpdate() => Fail("OnUpdate");
        protected override void OnLateUpdate() => Fail("OnLateUpdate");
        protected override void OnFixedUpdate() => Fail("OnFixedUpdate");
        protected override void OnAfterRender() => Fail("OnAfterRender");

        /// <summary>
        /// Called from each callback with its own name, so a single component can serve all phases,
        /// throwing only in the one selected.
        /// </summary>
        private static void Fail(string phase)
        {
            if (phase == CurrentPhase)
            {
                throw new InvalidOperationException("thrown in " + phase);
            }
        }

        /// <summary>
        /// Static, so it reaches every Thrower and outlives the test. The test resets it to null in
        /// a finally block to keep later ones from throwing.
        /// </summary>
        public static string? CurrentPhase { get; set; }
    }

    [Theory]
    [InlineData("OnStarted")]
    [InlineData("OnFixedUpdate")]
    [InlineData("OnUpdate")]
    [InlineData("OnLateUpdate")]
    [InlineData("OnAfterRender")]
    public void A_throwing_call_is_logged_with_its_stack_and_the_neighbours_keep_running(string phase)
    {
        Thrower.CurrentPhase = phase;
        // Matches the frame length, so there is one fixed update per frame and OnFixedUpdate fails
        // three times like the other repeated phases.
        Time.FixedDeltaTime = 0.1f;
        new SceneObject("before").AddComponent<Recorder>();
        new SceneObject("thrower").AddComponent<Thrower>();
        new SceneObject("after").AddComponent<Recorder>();
        try
        {
            Host.Step(3);
        }
        finally
        {
            Thrower.CurrentPhase = null;
        }

        foreach (var who in new[] { "before", "after" })
        {
            Assert.Equal(3, Trace.Lines.Count(l => l == "3:" + who + ".Update" || l == "2:" + who + ".Update" || l == "1:" + who + ".Update"));
            Assert.Contains("3:" + who + ".AfterRender", Trace.Lines);
        }
        var failures = Logged.Where(l => l.Contains("thrown in " + phase)).ToArray();
        // OnStarted is not tried again after it throws, so it fails once in three frames.
        Assert.Equal(phase == "OnStarted" ? 1 : 3, failures.Length);
        Assert.All(failures, line =>
        {
            Assert.StartsWith(">> Runtime > " + phase + " > " + typeof(Thrower).FullName + " on \"thrower\"", line);
            // Type.FullName joins a nested type with '+', while a stack trace prints '.'.
            Assert.Contains("at " + typeof(Thrower).FullName!.Replace('+', '.') + ".Fail", line);
        });
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        new SceneObject("x").AddComponent<Recorder>();
        Runtime.AddBeforeFrame(Throw);
        Runtime.AddRendering(Throw);
        Host.Step();
        // Removal works with a fresh delegate because delegates to the same static method compare
        // equal. The second step therefore adds no failures, and the count stays at one per hook.
        Runtime.RemoveBeforeFrame(Throw);
        Runtime.RemoveRendering(Throw);
        Host.Step();

        Assert.Contains("1:x.AfterRender", Trace.Lines);
        Assert.Equal(2, Logged.Count(l => l.Contains("hook failed")));

        static void Throw() => throw new InvalidOperationException("hook failed");
    }
}
