/*
 * Runs a skeleton through the whole path from bundle to draw list: the constructor places a
 * camera, MakeFlag packs the JSON, sprites and template into a bundle in memory and instantiates
 * the template, Host.Step runs frames, and Drawn reads back what the last frame put on the list. A
 * frame must be stepped after a change before Drawn can show it. The expected positions are worked
 * out in pixels from the numbers in the two JSON texts.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Skeletal;
using Engine.Tests.Core;

namespace Engine.Tests.Skeletal;

// A skeleton made from a template in a real bundle, drawn by the frame's list on the headless host.
public sealed class SkeletonDrawTests : RuntimeTest
{
    // A post with a flag that turns a quarter in 1 s and is hidden for its second half second.
    private const string Flag = """
        { "scale": 0.01,
          "bones": [ { "name": "root" }, { "name": "top", "parent": "root", "y": 40 } ],
          "slots": [ { "name": "post", "bone": "root", "attachment": "post" }, { "name": "cloth", "bone": "top", "attachment": "cloth" },
                     { "name": "ghost", "bone": "root", "attachment": "post", "color": "#FFFFFF00" } ],
          "attachments": { "post": { "sprite": "post" }, "cloth": { "sprite": "cloth", "x": 10 } },
          "animations": { "animation": { "duration": 1,
            "bones": { "top": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } },
            "slots": { "cloth": { "attachment": [ { "time": 0, "name": "cloth" }, { "time": 0.5, "name": null } ] } } } } }
        """;

    /// <summary>
    /// The object's scale of 100 undoes the skeleton's 0.01, so one length in the skeleton JSON
    /// comes out as one pixel. The asset names here must match the names MakeFlag gives the bundle.
    /// </summary>
    private const string Template = """
        { "name": "flag", "scale": [100, 100, 0],
          "components": [ { "type": "SkeletonAnimation", "fields": {
              "SkeletonJson": { "asset": "flag_skeleton" }, "Sprites": [ { "asset": "post" }, { "asset": "cloth" } ],
              "SortingLayerName": "BackLayer", "SortingOrder": 3 } } ] }
        """;

    public SkeletonDrawTests()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // With the camera here, an object at x 600 is in view and one at x -500 is not.
        camera.Transform.LocalPosition = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
    }

    private static SkeletonAnimation MakeFlag(Vector3 at)
    {
        // The sheet's pixels don't matter, only its size: 20 x 40 holds the post's 4 x 40 beside
        // the cloth's 16 x 10.
        var sheet = new Texture2D(20, 40);
        var bundle = AssetBundle.LoadFromMemory(new AssetBundleWriter()
            .AddText("flag_skeleton", Flag)
            .AddSprites("parts", sheet.EncodeToPng(),
            [
                new SpriteDefinition("post", new Rect(0, 0, 4, 40), new Vector2(0.5f, 0f)),
                new SpriteDefinition("cloth", new Rect(4, 0, 16, 10), new Vector2(0.5f, 0.5f)),
            ])
            .AddTemplate("flag", Template)
            .ToArray(), "flag")!;
        var obj = bundle.LoadAsset<Engine.Templating.Template>("flag")!.Instantiate()!;
        obj.Transform.LocalPosition = at;
        return obj.GetComponent<SkeletonAnimation>()!;
    }

    /// <summary>
    /// Gathers the items by index into a plain list, which the collection assertions can take.
    /// </summary>
    private static List<DrawItem> Drawn()
    {
        var list = Graphics.CurrentList;
        var items = new List<DrawItem>();
        for (var i = 0; i < list.Count; i++)
        {
            items.Add(list[i]);
        }
        return items;
    }

    /// <summary>
    /// The midpoint of two opposite corners is the centre however far the quad is turned.
    /// </summary>
    private static Vector2 Centre(DrawItem d) => (d.P0 + d.P2) / 2;

    [Fact]
    public void The_slots_draw_in_order_at_pixel_size_on_their_layer_and_follow_the_animation()
    {
        var flag = MakeFlag(new Vector3(600, 300, 0));
        Host.Step();

        var drawn = Drawn();
        // The see-through slot draws nothing.
        Assert.Equal(2, drawn.Count);
        var (post, cloth) = (drawn[0], drawn[1]);
        Assert.Equal((SortingLayer.GetLayerValueFromName("BackLayer"), 3), (post.LayerValue, post.Order));
        // The slot listed first gets the lower sequence.
        Assert.True(post.Sequence < cloth.Sequence);
        // The post stands on the object's position, 4 x 40 pixels; the cloth hangs 10 pixels right of its top.
        Assert.Equal(new Rect(598, 300, 4, 40), post.Bounds);
        // The top bone is 40 above the root and the cloth 10 to its right: 600 + 10 and 300 + 40.
        Assert.Equal(new Vector2(610, 340), Centre(cloth));

        flag.AnimationState!.SetAnimation(0, "animation", true);
        // Frames last 0.1 s, and the bone turns 90 degrees in 1 s.
        Host.Step(3);
        // 0.3 s: the top has turned 27 degrees, the cloth with it.
        var angle = 27f * MathF.PI / 180f;
        var expected = new Vector2(600 + 10 * MathF.Cos(angle), 340 + 10 * MathF.Sin(angle));
        Assert.True(Vector2.Distance(expected, Centre(Drawn()[1])) < 0.01f, $"cloth at {Centre(Drawn()[1])}");

        // At double speed one frame adds 0.2 s, which takes 0.3 s exactly to the key at 0.5 s that
        // removes the cloth.
        flag.TimeScale = 2f;
        Host.Step();
        // 0.5 s: the cloth is taken off.
        Assert.Single(Drawn());
    }

    [Fact]
    public void A_skeleton_out_of_view_disabled_or_unreadable_draws_nothing()
    {
        var flag = MakeFlag(new Vector3(-500, 300, 0));
        Host.Step();
        Assert.Empty(Drawn());

        // Moved into view and disabled together, so the empty list can come only from the
        // disabling; enabling it below confirms that the place is in view.
        flag.Transform.LocalPosition = new Vector3(600, 300, 0);
        flag.Enabled = false;
        Host.Step();
        Assert.Empty(Drawn());

        flag.Enabled = true;
        Host.Step();
        Assert.Equal(2, Drawn().Count);

        // Swapping the JSON on a live component must drop the old skeleton and its animation
        // state, and log the parser's reason with the asset's name.
        flag.SkeletonJson = new TextAsset("broken", "{ \"bones\": [] }");
        Host.Step();
        Assert.Empty(Drawn());
        Assert.Null(flag.AnimationState);
        Assert.Contains(Logged, l => l.Contains("\"broken\" is not a readable skeleton: the skeleton has no bones"));
    }
}
