/*
 * Loads packed sprite sheets through the shared atlas manager and plays them in a
 * UIMultipleSpriteAnimation. Load turns the manager's callback into a plain return value by
 * stepping the rig until the answer arrives. The manager is a singleton, so it is cleared before
 * and after each test to keep cached atlases from leaking.
 */
using Client.Resources;
using Client.Tests.Resources;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI;

[Collection(TunablesCollection.Name)]
public sealed class SpriteAnimationSheetTests : IDisposable
{
    private readonly ResourceRig m_rig = new();
    private readonly GameSpriteAtlasManager m_atlases = GameSpriteAtlasManager.Instance;

    public SpriteAnimationSheetTests()
    {
        m_atlases.Clear();
    }

    public void Dispose()
    {
        m_atlases.Clear();
        m_rig.Dispose();
    }

    /// <summary>
    /// Returns null when the sheet is missing: the callback still fires, and the separate flag
    /// tells that answer from no answer yet.
    /// </summary>
    private Sprite[]? Load(string id, string label, int dir)
    {
        var answered = false;
        Sprite[]? frames = null;
        var asset = id + "_" + label;
        m_atlases.GetSpriteAtlas(asset).ReqAtlas(PackedContent.SheetBundle("game/atlas/hero/", id, label), asset, dir, (_, s) => (answered, frames) = (true, s));
        m_rig.StepUntil(() => answered);
        return frames;
    }

    [Fact]
    public void Frames_of_a_packed_sheet_play_in_order_and_a_missing_sheet_leaves_the_widget_idle()
    {
        var obj = new SceneObject("Anim");
        var image = obj.AddComponent<Image>();
        var animation = obj.AddComponent<UIMultipleSpriteAnimation>();
        animation.fps = 10;
        animation.loop = true;
        m_rig.Host.Step(1, 0);

        animation.SetSprites(Load("1001", "stand", 5));
        var shown = new List<string?> { image.Sprite?.Name };
        for (var i = 0; i < 2; i++)
        {
            // 0.15 s exceeds the 0.1 s interval of 10 fps, so each step moves one frame and the
            // second wraps to frame 0.
            m_rig.Host.Step(1, 0.15);
            shown.Add(image.Sprite?.Name);
        }

        Assert.Equal(["1001_5_0", "1001_5_1", "1001_5_0"], shown);
        // Packed frames of 9 x 3 pixels, pivot at the centre.
        Assert.Equal(new System.Numerics.Vector2(9, 3), image.RectTransform.SizeDelta);

        animation.SetSprites(Load("9999", "stand", 1));
        m_rig.Host.Step(3, 0.15);

        Assert.Null(animation.GetSprites());
        Assert.True(obj.ActiveSelf);
        // A null list leaves the last picture in place.
        Assert.Equal("1001_5_0", image.Sprite?.Name);
    }
}
