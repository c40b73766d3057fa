/*
 * Drives UIMultipleSpriteAnimation and UISpriteAtlas with small named sprites and reads the result
 * back as sprite names. Make builds an animation under the test canvas, a first step of zero
 * seconds starts it, and Run then advances the host one frame at a time, noting the shown name
 * after each. The expected lists therefore describe one engine frame per entry. The atlas tests
 * use the Atlas helper instead and check lookups by name and by index, and two tests reach the
 * same objects from Lua.
 */
using System.Numerics;
using Client.Scripting;
using Client.Tests.Frame;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Client.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because Time and
/// LuaManager.Instance are shared static state.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class SpriteAnimationTests : IDisposable
{
    private readonly PanelScene m_scene = new();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The pivot is given as fractions of the sprite, so 0.5 and 0.5 is its centre.
    /// </summary>
    private static Sprite Frame(string name, int width = 4, int height = 4, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var sprite = Sprite.Create(new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(pivotX, pivotY));
        sprite.Name = name;
        return sprite;
    }

    private static Sprite[] Frames(int count) => Enumerable.Range(0, count).Select(i => Frame("f" + i)).ToArray();

    /// <summary>
    /// The fields are set before the caller's first step, because the animation picks up its image
    /// and shows frame 0 in that step.
    /// </summary>
    private (UIMultipleSpriteAnimation Animation, Image Image) Make(Sprite[]? sprites, int fps = 30, bool loop = false)
    {
        var obj = new SceneObject("Anim");
        obj.Transform.SetParent(m_scene.Canvas.Transform, false);
        var image = obj.AddComponent<Image>();
        var animation = obj.AddComponent<UIMultipleSpriteAnimation>();
        animation.sprites = sprites;
        animation.fps = fps;
        animation.loop = loop;
        return (animation, image);
    }

    /// <summary>
    /// A dash stands for an image without a sprite, which keeps the expected texts readable and
    /// splittable.
    /// </summary>
    private string Shown(Image image) => image.Sprite?.Name ?? "-";

    /// <summary>
    /// Samples after the step, so the list starts with the state one delta later; the state before
    /// it must be read separately.
    /// </summary>
    private List<string> Run(Image image, int frames, double delta)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            m_scene.Host.Step(1, delta);
            shown.Add(Shown(image));
        }
        return shown;
    }

    /// <summary>
    /// Example for 3 frames at 10 fps with 0.15 s steps: 0.15 exceeds 0.1, so f1 and f2 follow f0
    /// at once, and the two further steps keep f2 because the list does not loop.
    /// </summary>
    [Theory]
    // fps 30 on a 60 Hz engine: the collected time must exceed 1/30 s, so every third frame.
    [InlineData(4, 30, 1.0 / 60, true, "f0 f0 f0 f1 f1 f1 f2 f2 f2 f3 f3 f3 f0")]
    // One frame change per engine frame at most, and no carry-over of the collected time.
    [InlineData(3, 30, 0.5, true, "f0 f1 f2 f0 f1")]
    // Time equal to the interval is not enough.
    [InlineData(3, 4, 0.25, true, "f0 f0 f1 f1 f2 f2")]
    // A one-shot list keeps its last frame after completing.
    [InlineData(3, 10, 0.15, false, "f0 f1 f2 f2 f2")]
    [InlineData(1, 30, 0.5, true, "f0 f0 f0")]
    [InlineData(0, 30, 0.5, true, "- - -")]
    public void Frames_step_by_the_scaled_clock(int count, int fps, double delta, bool loop, string expected)
    {
        var (_, image) = Make(Frames(count), fps, loop);
        // The start and the first frame call happen in the first frame.
        m_scene.Host.Step(1, 0);

        var first = Shown(image);

        // The first name is already sampled, so the number of steps is one less than the number of
        // expected names.
        Assert.Equal(expected, first + " " + string.Join(" ", Run(image, expected.Split(' ').Length - 1, delta)));
    }

    /// <summary>
    /// Rates below 2 are stored as 1, so zero and negative values never reach the interval
    /// calculation as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    public void SetFps_below_two_plays_at_one_frame_per_second(int fps, int stored)
    {
        var (animation, image) = Make(Frames(2), loop: true);
        m_scene.Host.Step(1, 0);
        animation.SetFps(fps);

        // The delta is a quarter of the interval. After four steps the collected time equals the
        // interval, which is not enough, and the fifth step exceeds it: for 1 fps, 4 x 0.25 = 1 s
        // stays on f0 and 1.25 s shows f1.
        var shown = Run(image, 5, 1.0 / stored / 4);

        Assert.Equal(stored, animation.fps);
        Assert.Equal(["f0", "f0", "f0", "f0", "f1"], shown);
    }

    [Fact]
    public void Time_scale_slows_the_frames()
    {
        var (_, image) = Make(Frames(2), fps: 10, loop: true);
        m_scene.Host.Step(1, 0);
        Time.TimeScale = 0.5f;

        // At half speed a step of 0.15 s counts as 0.075 s, below the 0.1 s interval; the second
        // step brings it to 0.15 s and changes the frame.
        Assert.Equal(["f0", "f1"], Run(image, 2, 0.15));
        // The scale is static and would otherwise slow whatever runs next.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Completion is a separate event from showing the last frame. With 10 fps and 0.15 s steps, f1
    /// and f2 take one step each, and the third step runs the callback and deactivates the object.
    /// </summary>
    [Fact]
    public void A_one_shot_play_hides_itself_and_tells_the_scripts_one_interval_after_the_last_frame()
    {
        var (animation, image) = Make(Frames(3), fps: 10);
        var lua = LuaManager.Instance!;
        lua.DoString("""
            heard = ""
            function WireAnimation(a)
              a.isAutoHide = true
              a.onCompleted = function(done) heard = heard .. "done " .. done.fps .. ";" end
            end
            """, "sprite-animation-test");
        // The script sets the auto-hide flag and the callback on the live component, so this has
        // to come before the play completes.
        lua.Lua!.Call("WireAnimation", animation);
        m_scene.Host.Step(1, 0);

        Assert.Equal(["f1", "f2"], Run(image, 2, 0.15));
        // The last frame is showing, but its own interval has not passed, so the callback is still
        // silent and the object active.
        Assert.Equal("", lua.Lua.DoString("return heard")![0]);
        Assert.True(animation.SceneObject.ActiveSelf);

        m_scene.Host.Step(1, 0.15);

        Assert.Equal("done 10;", lua.Lua.DoString("return heard")![0]);
        Assert.False(animation.SceneObject.ActiveSelf);
        // Hiding deactivates the object without taking the sprite off the image.
        Assert.Equal("f2", Shown(image));

        // Being enabled again does not replay unless asked to.
        animation.SceneObject.SetActive(true);
        m_scene.Host.Step(3, 0.15);
        Assert.Equal("f2", Shown(image));
        Assert.Equal("done 10;", lua.Lua.DoString("return heard")![0]);

        // An empty callback field ignores the completion.
        lua.DoString("function Unwire(a) a.onCompleted = nil end", "sprite-animation-test");
        lua.Lua.Call("Unwire", animation);
        animation.Replay();
        // Two steps for the frame changes and one for the completion fit into these four, so the
        // object hides again even with no callback.
        m_scene.Host.Step(4, 0.15);
        Assert.Null(animation.onCompleted);
        Assert.False(animation.SceneObject.ActiveSelf);
        lua.Close();
    }

    /// <summary>
    /// The position is (0.5 - pivot) x size on each axis. For 30 x 10 with pivot (1, 0.2) that is
    /// (0.5 - 1) x 30 = -15 and (0.5 - 0.2) x 10 = 3.
    /// </summary>
    [Theory]
    // width, height, pivot x, pivot y (fractions) -> anchored position
    [InlineData(10, 20, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(10, 20, 0f, 0f, 5f, 10f)]
    [InlineData(8, 6, 0.5f, 0f, 0f, 3f)]
    [InlineData(30, 10, 1f, 0.2f, -15f, 3f)]
    public void Each_frame_is_sized_to_its_sprite_and_placed_by_its_pivot(int width, int height, float pivotX, float pivotY, float x, float y)
    {
        // The first frame has another size and a centred pivot, so the assertions hold only if the
        // layout is redone when the frame changes.
        var (_, image) = Make([Frame("a", 2, 2), Frame("b", width, height, pivotX, pivotY)], fps: 10, loop: true);
        m_scene.Host.Step(1, 0);
        m_scene.Host.Step(1, 0.15);

        Assert.Equal("b", Shown(image));
        Assert.Equal(new Vector2(width, height), image.RectTransform.SizeDelta);
        Assert.Equal(x, image.RectTransform.AnchoredPosition.X, 4);
        Assert.Equal(y, image.RectTransform.AnchoredPosition.Y, 4);
    }

    /// <summary>
    /// The steps build on each other: every expected name depends on the frame the previous call
    /// left behind.
    /// </summary>
    [Fact]
    public void Stop_Play_SetSprites_and_Clear_control_the_play()
    {
        var (animation, image) = Make(Frames(4), fps: 10, loop: true);
        m_scene.Host.Step(1, 0);
        Run(image, 2, 0.15);

        animation.Stop();
        // Two steps brought the play to f2. Stop freezes it there, and Play goes on with f3
        // instead of starting over.
        Assert.Equal(["f2", "f2"], Run(image, 2, 0.15));
        animation.Play();
        Assert.Equal(["f3", "f0"], Run(image, 2, 0.15));

        // SetSprites on an inactive object activates it and restarts at frame 0.
        animation.SceneObject.SetActive(false);
        var next = new[] { Frame("n0"), Frame("n1") };
        animation.SetSprites(next);
        Assert.True(animation.SceneObject.ActiveSelf);
        // The new first frame is on the image without a step in between, so SetSprites shows it
        // itself.
        Assert.Equal("n0", Shown(image));
        Assert.Same(next, animation.GetSprites());
        Assert.Equal(["n1"], Run(image, 1, 0.15));

        // Clear drops both the list and the picture, unlike Stop, which keeps them.
        animation.Clear();
        Assert.Equal(["-", "-"], Run(image, 2, 0.15));
        Assert.Null(animation.GetSprites());
        animation.SetSprites([]);
        // An empty array is held as no list at all, so callers of GetSprites have to test for
        // null, not for a length of zero.
        Assert.Null(animation.GetSprites());
        animation.Play();
        Assert.Equal(["-"], Run(image, 1, 0.15));
    }

    /// <summary>
    /// The play stands at f2 when the object is switched off. Switching it on shows f0 at once,
    /// before any step, and the next interval leads to f1.
    /// </summary>
    [Fact]
    public void Replay_on_enable_restarts_from_the_first_frame()
    {
        var (animation, image) = Make(Frames(3), fps: 10, loop: true);
        animation.isOnEnableReplay = true;
        m_scene.Host.Step(1, 0);
        Run(image, 2, 0.15);

        animation.SceneObject.SetActive(false);
        animation.SceneObject.SetActive(true);

        Assert.Equal("f0", Shown(image));
        Assert.Equal(["f1"], Run(image, 1, 0.15));
    }

    /// <summary>
    /// The missing image is reported as an error during the steps, and later calls to Replay and
    /// SetSprites must neither throw nor create an image.
    /// </summary>
    [Fact]
    public void Without_an_image_the_animation_logs_and_stays_idle()
    {
        // Capturing begins before the component exists, so the message written while it starts is
        // caught.
        using var log = new LogCapture();
        var obj = new SceneObject("NoImage");
        var animation = obj.AddComponent<UIMultipleSpriteAnimation>();
        animation.sprites = Frames(3);
        m_scene.Host.Step(4, 0.5);

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(">> SpriteAnimation > image = null."));
        animation.Replay();
        animation.SetSprites(Frames(2));
        m_scene.Host.Step(2, 0.5);
        Assert.Null(animation.image);
    }

    /// <summary>
    /// A preset image field wins over the Image on the same object. It has to be set before the
    /// first step, and the object's own image then stays without a sprite.
    /// </summary>
    [Fact]
    public void An_image_set_on_the_field_is_used_instead_of_the_own_one()
    {
        var target = new SceneObject("Target").AddComponent<Image>();
        var (animation, own) = Make(Frames(2), fps: 10, loop: true);
        animation.image = target;
        m_scene.Host.Step(1, 0);

        Assert.Equal("f0", Shown(target));
        Assert.Equal("-", Shown(own));
    }

    /// <summary>
    /// A null slot is passed over and the names after it are still mapped, while a null, empty or
    /// unknown name gives null.
    /// </summary>
    [Theory]
    [InlineData("b", "b")]
    [InlineData("c", "c")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("zz", null)]
    public void The_atlas_finds_sprites_by_name_skipping_empty_slots(string? name, string? found)
    {
        var atlas = Atlas([Frame("a"), null, Frame("b"), Frame("c")]);

        Assert.Equal(found, atlas.GetSpriteByName(name)?.Name);
    }

    /// <summary>
    /// An index outside the list, on either side, gives null instead of throwing, just like an
    /// empty slot.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(1, null)]
    [InlineData(2, "b")]
    [InlineData(3, null)]
    public void The_atlas_hands_out_the_current_list_by_index(int index, string? found)
    {
        var atlas = Atlas([Frame("a"), null, Frame("b")]);

        Assert.Equal(found, atlas.GetSpriteByIndex(index)?.Name);
    }

    /// <summary>
    /// The name map is filled once, in list order. At the second "a" it logs one error and stops,
    /// so "b" is known and "c" is not.
    /// </summary>
    [Fact]
    public void A_repeated_name_stops_the_filling_and_later_lists_are_not_mapped()
    {
        using var log = new LogCapture();
        var atlas = Atlas([Frame("a"), Frame("b"), Frame("a"), Frame("c")]);

        Assert.Equal("b", atlas.GetSpriteByName("b")?.Name);
        Assert.Null(atlas.GetSpriteByName("c"));
        Assert.Equal(1, log.Count(LogLevel.Error));

        // Assigning a new list affects lookups by index at once, but the name map still belongs to
        // the first list.
        atlas.sprites = [Frame("d")];
        Assert.Null(atlas.GetSpriteByName("d"));
        Assert.Equal("d", atlas.GetSpriteByIndex(0)?.Name);
    }

    /// <summary>
    /// Checks that Lua can call both lookups as methods, and that a null result arrives as nil:
    /// index 5 lies outside the two-sprite list.
    /// </summary>
    [Fact]
    public void The_scripts_pick_sprites_from_an_atlas()
    {
        var atlas = Atlas([Frame("n0"), Frame("n1")]);
        var lua = LuaManager.Instance!;
        lua.DoString("""
            function Pick(a)
              local s = a:GetSpriteByName("n1")
              local t = a:GetSpriteByIndex(5)
              picked = tostring(s ~= nil) .. " " .. tostring(t == nil)
            end
            """, "sprite-atlas-test");

        lua.Lua!.Call("Pick", atlas);

        Assert.Equal("true true", lua.Lua.DoString("return picked")![0]);
        lua.Close();
    }

    /// <summary>
    /// Builds an atlas ready for lookups. Activating the object last lets the component fill its
    /// name map from the finished list; with an active object it could start up while the list was
    /// still unset. Null slots are passed through on purpose.
    /// </summary>
    private static UISpriteAtlas Atlas(Sprite?[] sprites)
    {
        // The list is on the object before the component is created, as a template sets it.
        var obj = new SceneObject("Atlas");
        obj.SetActive(false);
        var atlas = obj.AddComponent<UISpriteAtlas>();
        atlas.sprites = sprites!;
        obj.SetActive(true);
        return atlas;
    }
}
