/*
 * Plays animations on a UI skeleton through SkeletonUtil and checks the tracks and the mesh that
 * result. The skeleton comes from the inline JSON and two sprites cut from one texture. The first
 * frame starts the graphic's own "idle", then the helper puts "spin" on another track, and a
 * second frame rebuilds the mesh.
 */
using System.Numerics;
using Client.Tests.Frame;
using Client.UI;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.Skeletal;

namespace Client.Tests.UI;

// A UI skeleton on the canvas, played by the scripts' helper.
[Collection(TunablesCollection.Name)]
public sealed class SkeletonUtilTests : IDisposable
{
    /// <summary>
    /// The attachments find their sprites by name, so "base" and "star" must match the names given
    /// to the sprites in the test. The star hangs on a bone 10 above the root, the one that "spin"
    /// turns.
    /// </summary>
    private const string Star = """
        { "scale": 0.01,
          "bones": [ { "name": "root" }, { "name": "spin", "parent": "root", "y": 10 } ],
          "slots": [ { "name": "base", "bone": "root", "attachment": "base" }, { "name": "star", "bone": "spin", "attachment": "star" } ],
          "attachments": { "base": { "sprite": "base" }, "star": { "sprite": "star" } },
          "animations": {
            "idle": { "duration": 1 },
            "spin": { "bones": { "spin": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 360 } ] } } } } }
        """;

    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    [Fact]
    public void Play_sets_the_named_animation_on_the_track_and_a_missing_graphic_is_ignored()
    {
        var sheet = new Texture2D(40, 10);
        var obj = new SceneObject("star");
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        var graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.SkeletonJson = new TextAsset("star", Star);
        graphic.Sprites =
        [
            Named(Sprite.Create(sheet, new Engine.Core.Rect(0, 0, 20, 10), new Vector2(0.5f, 0.5f)), "base"),
            Named(Sprite.Create(sheet, new Engine.Core.Rect(20, 0, 10, 10), new Vector2(0.5f, 0.5f)), "star"),
        ];
        graphic.AnimationName = "idle";
        m_scene.Step();
        Assert.Equal("idle", graphic.AnimationState!.GetCurrent(0)!.Animation.Name);

        var util = new SkeletonUtil();
        // Uses track 1, so "idle" must go on playing on track 0.
        util.Play(graphic, 1, "spin", false);
        util.Play(null, 0, "spin", true);
        m_scene.Step();

        Assert.Equal(("idle", "spin", false), (graphic.AnimationState.GetCurrent(0)!.Animation.Name, graphic.AnimationState.GetCurrent(1)!.Animation.Name,
            graphic.AnimationState.GetCurrent(1)!.Loop));
        // Two quads, one canvas unit per authored pixel: the base 20 wide round the pivot, the star 10 above it.
        Assert.Same(sheet, graphic.MainTexture);
        var vertices = graphic.Mesh.Vertices;
        Assert.Equal(8, vertices.Length);
        Assert.True(Vector3.Distance(new Vector3(-10, -5, 0), vertices[0].Position) < 1e-3f, vertices[0].Position.ToString());
        // Vertices 4 and 6 are opposite corners of the star, so their mean is its centre. That
        // stays at height 10 however far the spin has turned the quad.
        Assert.Equal(10f, (vertices[4].Position + vertices[6].Position).Y / 2, 3);
    }

    private static Sprite Named(Sprite sprite, string name)
    {
        sprite.Name = name;
        return sprite;
    }
}
