/*
 * Checks the skeleton parser against JSON text held in the class. One test parses the sound sample
 * and compares bones, slots, attachments and animations with what its JSON says; the other takes
 * rows of faulty JSON and expects null plus an error holding the row's reason. Parse answers in
 * two ways at once, by its return value and by the out error, so both tests look at both. The
 * sample is also what the pose tests parse, so its numbers are relied on outside this class.
 */
using Engine.Core;
using Engine.Skeletal;

namespace Engine.Tests.Skeletal;

// Reading our skeleton format: what a sound skeleton gives, and the faults that refuse one.
public class SkeletonDataTests
{
    /// <summary>
    /// The top-level scale of 0.5 halves lengths and leaves angles and scale factors alone: the
    /// arm's x 20 becomes 10 while its rotation stays 90. The pose tests trace their expected
    /// numbers from this text, so changing a value here changes their results too.
    /// </summary>
    internal const string Arm = """
        // A shoulder with an arm whose hand blinks and fades; lengths in pixels.
        { "scale": 0.5,
          "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 20, "rotation": 90 },
                     { "name": "hand", "parent": "arm", "x": 10, "scaleX": 2 } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "torso" },
                     { "name": "fist", "bone": "hand", "attachment": "fist", "color": "#FF000080" } ],
          "attachments": { "torso": { "sprite": "torso" }, "fist": { "sprite": "fist_sprite", "x": 4, "rotation": 90 },
                           "open": { "sprite": "open" } },
          "animations": {
            "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] },
                                 "hand": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 2, "x": 8, "y": -4 } ],
                                           "scale": [ { "time": 0, "x": 1, "y": 1, "curve": "stepped" }, { "time": 1, "x": 3, "y": 0.5 } ] } },
                      "slots": { "fist": { "attachment": [ { "time": 0, "name": "fist" }, { "time": 0.5, "name": "open" }, { "time": 1.5, "name": null } ],
                                           "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 2, "color": "#00000000" } ] } } },
            "still": { "duration": 3 } } }
        """;

    [Fact]
    public void A_skeleton_is_read_with_its_lengths_in_skeleton_units()
    {
        // A sound skeleton must leave the error empty as well as return data.
        var data = SkeletonData.Parse(Arm, "arm", out var error);

        Assert.NotNull(data);
        Assert.Equal("", error);
        Assert.Equal(["root", "arm", "hand"], data.Bones.Select(b => b.Name));
        // Parent is an index into the bone list, with -1 for the root. Parents are listed before
        // their children, so an index points backwards.
        Assert.Equal([-1, 0, 1], data.Bones.Select(b => b.Parent));
        // 20 * 0.5 = 10 and 10 * 0.5 = 5 are lengths; the rotation of 90 and the scaleX of 2 come
        // through unchanged.
        Assert.Equal((10f, 90f, 5f, 2f), (data.Bones[1].X, data.Bones[1].Rotation, data.Bones[2].X, data.Bones[2].ScaleX));
        Assert.Equal(["body", "fist"], data.Slots.Select(s => s.Name));
        // The last two hex digits are the alpha: 80 is 128 of 255.
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), data.Slots[1].Color);
        // The attachment is looked up by its own name, which differs from the sprite it shows; its
        // x is 4 * 0.5 = 2.
        Assert.Equal(("fist_sprite", 2f), (data.FindAttachment("fist")!.Sprite, data.FindAttachment("fist")!.X));
        Assert.Equal(["wave", "still"], data.AnimationNames);
        // Without a duration the last key ends the animation; a given one stands.
        Assert.Equal(2f, data.FindAnimation("wave")!.Duration);
        Assert.Equal(3f, data.FindAnimation("still")!.Duration);
        // An unknown animation name gives null and does not throw.
        Assert.Null(data.FindAnimation("jump"));
    }

    /// <summary>
    /// Rows pair a skeleton with a fragment of the expected message, so the wording around the
    /// fragment may change freely.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "not json", "" },
        { """[1, 2]""", "not a JSON object" },
        { """{ "bones": [] }""", "no bones" },
        { """{ "scale": 0, "bones": [ { "name": "a" } ] }""", "scale" },
        { """{ "bones": [ { "name": "a" }, { "name": "a" } ] }""", "used before" },
        { """{ "bones": [ { "name": "b", "parent": "a" }, { "name": "a" } ] }""", "not listed before it" },
        { """{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "z" } ] }""", "unknown bone \"z\"" },
        { """{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "attachment": "x" } ] }""", "unknown attachment \"x\"" },
        { """{ "bones": [ { "name": "a", "x": "far" } ] }""", "must be a number" },
        { """{ "bones": [ { "name": "a" } ], "animations": { "m": { "bones": { "a": { "rotate": [ { "time": 1 }, { "time": 0.5 } ] } } } } }""", "not in time order" },
        { """{ "bones": [ { "name": "a" } ], "animations": { "m": { "bones": { "a": { "spin": [ { "time": 0 } ] } } } } }""", "unknown timeline \"spin\"" },
        { """{ "bones": [ { "name": "a" } ], "animations": { "m": { "bones": { "q": { "rotate": [ { "time": 0 } ] } } } } }""", "unknown bone \"q\"" },
        { """{ "bones": [ { "name": "a" } ], "animations": { "m": { "slots": { "q": { "color": [ { "time": 0 } ] } } } } }""", "unknown slot \"q\"" },
        { """{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a" } ], "animations": { "m": { "slots": { "s": { "attachment": [ { "time": 0, "name": "gone" } ] } } } } }""", "unknown attachment \"gone\"" },
        { """{ "bones": [ { "name": "a" } ], "slots": [ { "name": "s", "bone": "a", "color": "teal" } ] }""", "no colour" },
        { """{ "bones": [ { "name": "a" } ], "animations": { "m": { "bones": { "a": { "rotate": [] } } } } }""", "needs a list of keys" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_skeleton_is_refused_with_its_reason(string json, string reason)
    {
        // The faults must come back through the result and the error: an exception out of Parse
        // would fail the row.
        var data = SkeletonData.Parse(json, "bad", out var error);

        Assert.Null(data);
        Assert.Contains(reason, error);
    }
}
