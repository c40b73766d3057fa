/*
 * Checks how the clock values follow the frames: fixed steps, scaled time, unscaled time and real
 * time. The tests choose the frame length through Host.Step and the scale through Time.TimeScale,
 * then compare step counts or totals.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class TimeTests : RuntimeTest
{
    private sealed class FixedCounter : Component
    {
        public List<int> StepsPerFrame { get; } = [];
        public float DeltaSeen { get; private set; }
        private int m_steps;

        protected override void OnFixedUpdate()
        {
            m_steps++;
            // Inside a fixed step DeltaTime reads as the fixed step, 0.02, not as the frame's
            // delta.
            DeltaSeen = Time.DeltaTime;
        }

        protected override void OnUpdate()
        {
            // Fixed steps come before OnUpdate within a frame, so the count is complete here and
            // can restart for the next one.
            StepsPerFrame.Add(m_steps);
            m_steps = 0;
        }
    }

    /// <summary>
    /// With 0.05 s frames and 0.02 s steps, frame 1 runs two steps and carries 0.01 s; frame 2 then
    /// has 0.06 s and runs three. A 1 s frame would need 50 steps but stops at 10.
    /// </summary>
    [Theory]
    // frame delta, time scale, frames, fixed steps per frame
    [InlineData(0.05, 1.0f, 4, new[] { 2, 3, 2, 3 })]
    [InlineData(0.1, 0.5f, 3, new[] { 2, 3, 2 })]
    [InlineData(0.1, 0f, 2, new[] { 0, 0 })]
    [InlineData(0.01, 1.0f, 4, new[] { 0, 1, 0, 1 })]
    [InlineData(1.0, 1.0f, 2, new[] { 10, 10 })] // capped: the backlog is dropped, not carried
    public void Fixed_steps_accumulate_scaled_time_with_a_cap(double delta, float scale, int frames, int[] expected)
    {
        var counter = new SceneObject("c").AddComponent<FixedCounter>();
        Time.TimeScale = scale;
        Host.Step(frames, delta);
        Assert.Equal(expected, counter.StepsPerFrame);
        // At scale 0 no step runs, so DeltaSeen was never set.
        if (expected.Any(n => n > 0))
        {
            Assert.Equal(0.02f, counter.DeltaSeen);
        }
    }

    [Fact]
    public void Scaled_unscaled_and_real_time_follow_the_clock()
    {
        Assert.Equal(0, Time.FrameCount);
        Host.Step(2, 0.1);
        Time.TimeScale = 0.5f;
        Host.Step(2, 0.1);
        // A negative scale is clamped to 0, so the next frame adds unscaled time only.
        Time.TimeScale = -3f;
        Assert.Equal(0f, Time.TimeScale);
        Host.Step(1, 0.2);
        // Moves the clock without a frame, which shows in real time alone: 0.6 + 0.05 = 0.65.
        Host.Clock.Advance(0.05);

        Assert.Equal(5, Time.FrameCount);
        // Two frames at full scale and two at half: 0.2 + 0.1 = 0.3.
        Assert.Equal(0.3f, Time.TimeSinceStart, 5);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(0.2f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(0.6f, Time.UnscaledTime, 5);
        Assert.Equal(0.65f, Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void A_bad_fixed_step_is_refused()
    {
        // Zero and NaN are both logged and ignored, leaving the step at 0.02.
        Time.FixedDeltaTime = 0;
        Time.FixedDeltaTime = float.NaN;
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Contains(Logged, l => l.Contains("FixedDeltaTime"));
    }
}
