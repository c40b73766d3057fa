/*
 * Checks how the parts of an AnimationObject are sorted, tinted, greyed, loaded, released and
 * removed. A test builds a bare figure with Figure, adds named parts to it, changes the player or
 * a part directly, and then reads the renderers. Sprites appear only once a sheet has loaded and
 * the rig has stepped, so tests that look at frames preload a sheet or wait with StepUntil. Sheets
 * come from the shared GameSpriteAtlasManager.Instance, while the rig belongs to one test and is
 * disposed after it.
 */
using System.Numerics;
using Client.Actors.Animation;
using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Actors;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters because the sheet
/// manager used below is a process-wide singleton.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class AnimationPartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no clock or scene carries
    /// over. A step of 0.1 s is one animation frame at 10 frames a second.
    /// </summary>
    private readonly ActorRig m_rig = new(frameDelta: 0.1);

    public void Dispose() => m_rig.Dispose();

    private static AnimationObject Figure(out SceneObject obj)
    {
        obj = new SceneObject("figure");
        return obj.AddComponent<AnimationObject>();
    }

    /// <summary>
    /// Gives "-" when the part has no sprite; a part that was never added throws instead, so a
    /// misspelt name cannot pass as an empty part.
    /// </summary>
    private static string Shown(AnimationObject ani, string part) => ani.GetPart(part)!.Renderer!.Sprite?.Name ?? "-";

    /// <summary>
    /// The same part moves with the direction: the wing is at 4, behind the body at 5, for
    /// direction 5, but at 8, above the body at 6, for direction 1. Direction 0 is a row of its
    /// own, where the body drops to 1 below the mount.
    /// </summary>
    public static TheoryData<int, string, int> Orders => new()
    {
        // Direction, part, order above a base of 100.
        { 5, "wing", 4 }, { 5, "body", 5 }, { 5, "weapon", 6 }, { 5, "weaponEffect", 6 }, { 5, "shield", 7 },
        { 1, "wing", 8 }, { 1, "body", 6 }, { 1, "weapon", 5 }, { 1, "shadow", 1 }, { 1, "weaponShadow", 1 },
        { 3, "weapon", 7 }, { 3, "shield", 4 }, { 3, "wing", 6 },
        { 6, "weapon", 4 }, { 7, "wing", 7 }, { 8, "shield", 4 }, { 2, "weapon", 6 }, { 4, "wing", 4 },
        { 0, "body", 1 }, { 0, "mount", 7 }, { 0, "mountHead", 8 }, { 5, "mount", 2 }, { 5, "mountHead", 2 },
        { 5, "hat", 10 }, { 1, "hat", 10 }, { 3, "swimmingEffect", 10 }, { 7, "e_hit", 10 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachPartSortsAboveTheBaseByItsPlaceForTheDirection(int dir, string part, int above)
    {
        var ani = Figure(out _);
        ani.AddPart(part, ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);
        ani.ChangeDir(dir);
        // The base is added to the place from the table: direction 5 with "wing" must give 100 + 4
        // = 104. The layer passed to AddPart must survive the re-sort.
        ani.RefreshSortOrder(100);

        var renderer = ani.GetPart(part)!.Renderer!;
        Assert.Equal(100 + above, renderer.SortingOrder);
        Assert.Equal(GlobalConsts.LAYER_MIDDLE, renderer.SortingLayerName);
    }

    [Fact]
    public void ShadowsAreScaledUpAndSeeThroughWithTheirOwnAlphas()
    {
        var ani = Figure(out _);
        var shadow = ani.AddPart("shadow", ActorSheets.Shadow, "shadow_h1", GlobalConsts.LAYER_MIDDLE);
        var body = ani.AddPart("body", ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);

        Assert.Equal(new Vector3(2, 2, 2), shadow.Transform.LocalScale);
        Assert.Equal(((byte)105, (byte)153), (shadow.TransValue, shadow.NormalValue));
        Assert.Equal(((byte)175, (byte)255), (body.TransValue, body.NormalValue));
        // The normal alpha applies as soon as the part is added, before any call to
        // ChangeTransparent: 153 / 255 = 0.6.
        Assert.Equal(153, Alpha(shadow));

        ani.ChangeTransparent(true);
        Assert.Equal((105, 175), (Alpha(shadow), Alpha(body)));
        ani.ChangeTransparent(false);
        Assert.Equal((153, 255), (Alpha(shadow), Alpha(body)));
    }

    [Fact]
    public void ATintGoesToTheBodyOnlyKeepsItsTransparencyAndTheSameTintDoesNothing()
    {
        var ani = Figure(out _);
        var body = ani.AddPart("body", ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);
        var weapon = ani.AddPart("weapon", ActorSheets.Weapon, "w6", GlobalConsts.LAYER_MIDDLE);
        // Transparency is switched on before the tint, so the alpha of 175 / 255 expected below
        // shows that ChangeColor replaces red, green and blue but not the alpha, although the tint
        // itself carries 255.
        ani.ChangeTransparent(true);

        ani.ChangeColor(new Color32(255, 0, 0, 255));
        Assert.Equal(new Color(1, 0, 0, 175 / 255f), body.Renderer!.Color);
        Assert.Equal(new Color(1, 1, 1, 175 / 255f), weapon.Renderer!.Color);

        // The stored tint is the same: a colour changed behind the player's back stays.
        body.Renderer.Color = Color.Black;
        ani.ChangeColor(new Color32(255, 0, 0, 255));
        Assert.Equal(Color.Black, body.Renderer.Color);
    }

    [Fact]
    public void GreyingAFigureLeavesItsShadowsAloneAndGreysEachPartOnItsOwnMaterial()
    {
        var ani = Figure(out _);
        var body = ani.AddPart("body", ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);
        var weapon = ani.AddPart("weapon", ActorSheets.Weapon, "w6", GlobalConsts.LAYER_MIDDLE);
        var shadow = ani.AddPart("shadow", ActorSheets.Shadow, "shadow_h1", GlobalConsts.LAYER_MIDDLE);
        var weaponShadow = ani.AddPart("weaponShadow", ActorSheets.Shadow, "shadow_h1", GlobalConsts.LAYER_MIDDLE);

        // Greying sets _Saturation to 0 on the body and the weapon, while both shadows are skipped
        // and keep a null SharedMaterial.
        ani.SetAniGray(true);

        Assert.Equal(0f, body.Renderer!.Material.GetFloat("_Saturation"));
        Assert.Equal(0f, weapon.Renderer!.Material.GetFloat("_Saturation"));
        Assert.NotSame(body.Renderer.Material, weapon.Renderer.Material);
        Assert.Equal(Shader.HsvSprite, body.Renderer.Material.Shader.Name);
        Assert.Null(shadow.Renderer!.SharedMaterial);
        Assert.Null(weaponShadow.Renderer!.SharedMaterial);
        Assert.False(shadow.IsGray);

        // Restoring one part must not colour another. This holds because the two parts have
        // separate materials: the weapon goes back to 1 while the body stays at 0.
        weapon.SetGray(false);
        Assert.Equal(1f, weapon.Renderer.Material.GetFloat("_Saturation"));
        Assert.Equal(0f, body.Renderer.Material.GetFloat("_Saturation"));
        // A part never greyed keeps the default material when asked for its colour back.
        shadow.SetGray(false);
        Assert.Null(shadow.Renderer.SharedMaterial);
    }

    [Fact]
    public void AReleasedPlayerForgetsItsAnimationButKeepsItsPartsDirectionAndOrder()
    {
        var ani = Figure(out _);
        // Loading the sheet first lets the part show a frame within the two steps below, so the
        // release has a real sprite to clear.
        m_rig.Preload(ActorSheets.Hero, "h1", "walk");
        var body = ani.AddPart("body", ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);
        ani.ChangeDir(5);
        ani.RefreshSortOrder(40);
        ani.ChangeColor(new Color32(0, 255, 0, 255));
        ani.ChangeTransparent(true);
        ani.SetAniGray(true);
        ani.Play("walk", 5, true, 10, true, null);
        m_rig.Step(2);
        // Moves the part off its origin so that the zero position checked after the release proves
        // a reset.
        body.Transform.LocalPosition = new Vector3(3, 4, 0);

        // Release clears what belongs to the playback (label, rate, callback state, tint,
        // transparency, grey, sprite) and keeps what belongs to the figure: its parts with their
        // resources, the direction 5 and the base order 40.
        ani.OnRelease();

        Assert.Equal(("", 0, 0f, false, false), (ani.AniName, ani.FPS, ani.Interval, ani.IsPlaying, ani.IsTransparent));
        Assert.Equal((5, 40, Color.White), (ani.Dir, ani.BaseSortOrder, ani.Color));
        Assert.Same(body, ani.GetPart("body"));
        Assert.Equal(("", false, "-"), (body.AniName, body.IsLoaded, Shown(ani, "body")));
        Assert.Equal((ActorSheets.Hero, "h1"), (body.ResPath, body.ResName));
        Assert.Equal(new Color(1, 1, 1, 1), body.Renderer!.Color);
        // The material made for greying is still there after the release; only its saturation goes
        // back to 1.
        Assert.Equal(1f, body.Renderer.Material.GetFloat("_Saturation"));
        Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);

        // The same resource next time changes nothing; the next play loads the label again.
        body.UpdateRes(ActorSheets.Hero, "h1");
        ani.Play("walk", 5, true, 10, true, null);
        m_rig.Step();
        Assert.Equal("f_5_00", Shown(ani, "body"));
    }

    [Fact]
    public void RemovingAPartDestroysItsObjectAndAnUnknownNameDoesNothing()
    {
        var ani = Figure(out var obj);
        var wing = ani.AddPart("wing", ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);
        // Adding a name that exists returns the existing part and moves it to the new resource and
        // layer, so references held by callers stay valid.
        Assert.Same(wing, ani.AddPart("wing", ActorSheets.Hero, "h8", GlobalConsts.LAYER_FORE));
        Assert.Equal(("h8", GlobalConsts.LAYER_FORE), (wing.ResName, wing.Renderer!.SortingLayerName));

        ani.RemovePart("hat");
        ani.RemovePart("wing");

        Assert.Null(ani.GetPart("wing"));
        Assert.True(wing.IsDestroyed);
        Assert.Equal(0, obj.Transform.ChildCount);
    }

    [Fact]
    public void AnAnswerForADirectionOrLabelThePartHasLeftIsIgnored()
    {
        // Nothing preloaded: the sheets arrive in real time while the part turns and changes label.
        var ani = Figure(out _);
        var body = ani.AddPart("body", ActorSheets.Hero, "h1", GlobalConsts.LAYER_MIDDLE);
        // The three requests are made before the sheet has arrived, so answers for direction 4 may
        // come while the part wants 3. The part must end with the frames of its latest request.
        body.UpdateAni("walk", 3);
        body.UpdateAni("walk", 4);
        body.UpdateAni("walk", 3);
        m_rig.StepUntil(() => GameSpriteAtlasManager.Instance.GetSpriteAtlas("h1_walk").IsLoaded());
        Assert.True(body.IsLoaded);
        Assert.Same(Frames("h1_walk", 3), body.CurSprites);

        body.UpdateAni("attack", 3);
        // The walk sheet is already loaded, so the part has its frames while the attack sheet is
        // still on its way. When that late sheet arrives it must not replace them.
        body.UpdateAni("walk", 2);
        m_rig.StepUntil(() => GameSpriteAtlasManager.Instance.GetSpriteAtlas("h1_attack").IsLoaded());
        Assert.Equal("walk", body.AniName);
        Assert.Same(Frames("h1_walk", 2), body.CurSprites);
    }

    /// <summary>
    /// Assert.Same on this result works because repeated GetSprites calls for one direction give
    /// the same array, which is also the one the part holds.
    /// </summary>
    private static Sprite[]? Frames(string asset, int dir) => GameSpriteAtlasManager.Instance.GetSpriteAtlas(asset).GetSprites(dir);

    /// <summary>
    /// Rounds rather than truncates, since a byte alpha stored as a float may come back slightly
    /// below its whole number.
    /// </summary>
    private static int Alpha(AnimationPart part) => (int)MathF.Round(part.Renderer!.Color.A * 255f);
}
