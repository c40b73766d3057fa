/*
 * Checks when trigger contacts between box colliders are reported, and to whom. Contacts are
 * worked out as the host steps frames: a test changes the scene, calls Host.Step and then reads
 * what the Ear components on the objects have noted. Each note carries the frame number, so the
 * expected lists prove both the moment of an event and that it was not repeated.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

public sealed class TriggerContactTests : RuntimeTest
{
    /// <summary>
    /// Boxes are 10 wide and centred on x, so two of them overlap when their centres are less than
    /// 10 apart.
    /// </summary>
    private static BoxCollider2D Box(string name, float x, bool trigger)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(10, 10);
        box.IsTrigger = trigger;
        return box;
    }

    [Fact]
    public void AContactIsReportedOnceWhenItBeginsAndOnceWhenItEnds()
    {
        var sensor = Box("sensor", 0, trigger: true);
        var ear = sensor.SceneObject.AddComponent<Ear>();
        var walker = Box("walker", 50, trigger: false);

        // Frame 1 runs with the boxes 50 apart, so nothing is reported yet.
        Host.Step();
        walker.Transform.LocalPosition = new Vector3(8, 0, 0);
        // At x 8 the walker covers 3..13 and the sensor -5..5. Frames 2 to 4 all see the overlap,
        // but only frame 2 may report it.
        Host.Step(3);
        walker.Transform.LocalPosition = new Vector3(30, 0, 0);
        // At x 30 they are apart again, so frame 5 reports the exit and frame 6 stays silent.
        Host.Step(2);

        Assert.Equal(["enter walker @2", "exit walker @5"], ear.Heard);
    }

    /// <summary>
    /// One trigger in the pair is enough, and the side that is no trigger hears the contact too.
    /// Boxes c and d overlap just as a and b do, but neither is a trigger.
    /// </summary>
    [Fact]
    public void BothSidesHearAContactAndTwoPlainCollidersMakeNone()
    {
        var a = Box("a", 0, trigger: true);
        var b = Box("b", 5, trigger: false);
        var c = Box("c", 100, trigger: false);
        var d = Box("d", 105, trigger: false);
        var earA = a.SceneObject.AddComponent<Ear>();
        var earB = b.SceneObject.AddComponent<Ear>();
        var earC = c.SceneObject.AddComponent<Ear>();

        Host.Step();

        Assert.Equal(["enter b @1"], earA.Heard);
        Assert.Equal(["enter a @1"], earB.Heard);
        Assert.Empty(earC.Heard);
        Assert.NotNull(d);
    }

    /// <summary>
    /// Whichever way the collider drops out, the partner gets its exit in the next frame, so a
    /// receiver that counts enters and exits stays balanced.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void AColliderThatStopsTakingPartEndsItsContacts(string how)
    {
        var sensor = Box("sensor", 0, trigger: true);
        var ear = sensor.SceneObject.AddComponent<Ear>();
        var other = Box("other", 5, trigger: false);
        Host.Step();

        switch (how)
        {
            case "disable":
                other.Enabled = false;
                break;
            case "deactivate":
                other.SceneObject.SetActive(false);
                break;
            default:
                SceneObject.Destroy(other.SceneObject);
                break;
        }
        Host.Step(2);

        // The name is read inside the exit call, so even a destroyed object must still be able to
        // give it at that point.
        Assert.Equal(["enter other @1", "exit other @2"], ear.Heard);
    }

    [Fact]
    public void AFailingReceiverIsLoggedAndTheOthersStillHear()
    {
        var sensor = Box("sensor", 0, trigger: true);
        // Both receivers sit on the same object and the failing one is added first, so its
        // exception must not cut off the second.
        sensor.SceneObject.AddComponent<FailingEar>();
        var ear = sensor.SceneObject.AddComponent<Ear>();
        Box("other", 5, trigger: false);

        Host.Step();

        Assert.Equal(["enter other @1"], ear.Heard);
        // The log line must name the callback and the receiver's type, so that the failing
        // component can be found.
        Assert.Contains(Logged, l => l.Contains("OnTriggerEnter2D") && l.Contains("FailingEar"));
    }

    /// <summary>
    /// Writes its note during the callback, so the frame number is that of the report and not of
    /// the later assertion.
    /// </summary>
    private sealed class Ear : Component, ITriggerReceiver2D
    {
        public List<string> Heard { get; } = [];

        public void OnTriggerEnter2D(BoxCollider2D other) => Heard.Add("enter " + other.SceneObject.Name + " @" + Time.FrameCount);

        public void OnTriggerExit2D(BoxCollider2D other) => Heard.Add("exit " + other.SceneObject.Name + " @" + Time.FrameCount);
    }

    private sealed class FailingEar : Component, ITriggerReceiver2D
    {
        public void OnTriggerEnter2D(BoxCollider2D other) => throw new InvalidOperationException("deaf");

        public void OnTriggerExit2D(BoxCollider2D other) => throw new InvalidOperationException("deaf");
    }
}
