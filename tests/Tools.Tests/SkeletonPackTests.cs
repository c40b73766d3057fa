/*
 * Packs "x.skeleton.json" sources and checks that the resulting bundle can be used as it is. The
 * good case goes from the drawn lamp through Pack and unscrambling to an instantiated template
 * whose animation can be started. The bad cases each hold one mistake and must end in a
 * PackException that names it. Rules and folders are set up per test case, as xUnit creates a new
 * instance for each.
 */
using Client.Resources;
using Engine.Assets;
using Engine.Skeletal;
using Engine.Templating;
using Packer;

namespace Tools.Tests;

// Skeletons the packer draws: "x.skeleton.json" into one bundle with its template, skeleton and parts.
public sealed class SkeletonPackTests : IDisposable
{
    private const string Rules = """{ "rules": [ { "path": "game", "mode": "bundles", "out": "res/game", "scramble": true } ] }""";

    /// <summary>
    /// A slot finds its picture in steps: slot "light" shows attachment "light", which draws sprite
    /// "glow", which is painted from the shapes under the part "glow". Post and light each need
    /// such a chain. The leading comment line also shows that comments in the source are accepted.
    /// </summary>
    private const string Lamp = """
        // A post with a lamp that blinks.
        { "scale": 0.01,
          "bones": [ { "name": "root" }, { "name": "top", "parent": "root", "y": 40 } ],
          "slots": [ { "name": "post", "bone": "root", "attachment": "post" }, { "name": "light", "bone": "top", "attachment": "light" } ],
          "attachments": { "post": { "sprite": "post" }, "light": { "sprite": "glow" } },
          "parts": {
            "post": [ { "capsule": [0, 0, 0, 40, 2], "color": "#5A4632" } ],
            "glow": [ { "ellipse": [0, 0, 8, 8], "color": "#FFE06680" }, { "ring": [0, 0, 8, 8, 2], "color": "#FFF6C2" },
                      { "polygon": [-3, -3, 3, -3, 0, 4], "color": "#FFFFFF" } ] },
          "animations": { "animation": { "slots": { "light": { "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 1, "color": "#FFFFFF40" } ] } } } } }
        """;

    private readonly TempFolder m_folder = new();

    public SkeletonPackTests() => m_folder.File("content/pack.json", Rules);

    public void Dispose() => m_folder.Dispose();

    private string Package => m_folder.File("package");

    private void Pack() => ContentPacker.Pack(m_folder.File("content"), Package);

    [Fact]
    public void A_drawn_skeleton_becomes_a_template_its_skeleton_and_its_painted_parts_in_one_bundle()
    {
        // The file name sets all the others: the bundle is e_lamp.varb, the template inside is
        // e_lamp and the skeleton text is e_lamp_skeleton.
        m_folder.File("content/game/effects/e_lamp.skeleton.json", Lamp);
        Pack();

        var bytes = ExceptionUtil.Log(File.ReadAllBytes(Path.Combine(Package, "res", "game", "effects", "e_lamp.varb")));
        var bundle = AssetBundle.LoadFromMemory(bytes, "e_lamp")!;
        var skeletonText = bundle.LoadAsset<TextAsset>("e_lamp_skeleton")!.Text;
        // The shapes are input for painting alone, so the packer drops them from the skeleton that
        // ships; the sprites take their place.
        Assert.DoesNotContain("parts", skeletonText, StringComparison.Ordinal);
        Assert.NotNull(SkeletonData.Parse(skeletonText, "e_lamp", out _));
        var glow = bundle.LoadAsset<Engine.Rendering.Sprite>("glow")!;
        // The ellipse of radius 8 with its ring (2 wide) and a margin: about 20 pixels, pivot in the middle.
        Assert.InRange(glow.Rect.Width, 18, 26);
        Assert.InRange(glow.Pivot.X, 0.45f, 0.55f);
        var post = bundle.LoadAsset<Engine.Rendering.Sprite>("post")!;
        // The pivot at the capsule's foot.
        Assert.InRange(post.Pivot.Y, 0.02f, 0.2f);

        var obj = bundle.LoadAsset<Template>("e_lamp")!.Instantiate()!;
        var skeleton = obj.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(["post", "light"], skeleton.Skeleton!.Slots.Select(s => s.Data.Name));
        // One sprite for each painted part, post and glow, reaches the component through the
        // template.
        Assert.Equal(2, skeleton.Sprites!.Length);
        Assert.NotNull(skeleton.AnimationState!.SetAnimation(0, "animation", true));
    }

    /// <summary>
    /// Each row pairs a skeleton with a piece of the message it must cause. The ellipse fails
    /// because it has three numbers where four are needed, and "gone" fails because an attachment
    /// may draw just what "parts" defines. An empty "parts" object gets past the first check, so
    /// that row is refused for its missing bones.
    /// </summary>
    [Theory]
    [InlineData("""{ "bones": [ { "name": "root" } ] }""", "has no \"parts\" to paint")]
    [InlineData("""{ "bones": [], "parts": {} }""", "would be refused: the skeleton has no bones")]
    [InlineData("""{ "bones": [ { "name": "r" } ], "slots": [ { "name": "s", "bone": "r", "attachment": "a" } ], "attachments": { "a": { "sprite": "gone" } }, "parts": { "p": [ { "ellipse": [0, 0, 2, 2], "color": "#ffffff" } ] } }""", "draws \"gone\", which is no part")]
    [InlineData("""{ "bones": [ { "name": "r" } ], "parts": { "p": [ { "ellipse": [0, 0, 2], "color": "#ffffff" } ] } }""", "the ellipse has the wrong numbers")]
    [InlineData("""{ "bones": [ { "name": "r" } ], "parts": { "p": [ { "star": [0, 0] } ] } }""", "a shape is an ellipse, ring, capsule or polygon")]
    [InlineData("""{ "bones": [ { "name": "r" } ], "parts": { "p": [ { "ring": [0, 0, 2, 2, 1], "color": "pink" } ] } }""", "\"pink\" is no colour")]
    [InlineData("""{ "bones": [ { "name": "r" } ], "parts": { "p": [] } }""", "a part is a list of shapes")]
    public void A_bad_skeleton_stops_the_packing_and_says_why(string skeleton, string reason)
    {
        m_folder.File("content/game/effects/e_bad.skeleton.json", skeleton);
        var e = Assert.Throws<PackException>(Pack);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }
}
