/*
 * Drives ground effects, projectiles and one-shot effects mostly as the server would, by pushing
 * messages through RegistryRig, and otherwise by calling the scene or its effect layer directly.
 * Time moves only when a test steps frames, so delays given in milliseconds turn into exact frame
 * counts. Results are read from the effect layer's cells, from Scene.FlyingBullets and from the
 * log, where each projectile launch leaves one line. The constructor loads the skills that the
 * projectile messages refer to, so it has to run before any of them is pushed.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.Effects;
using Client.Frame;
using Client.Resources;
using Client.Scene.Map;
using Engine.Core;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// Ground effects and their cells, projectiles and the one-shot effects, on the real layer stack
// and effect pool with the hand-stepped clock (frames of 0.1 s).
[Collection("Runtime")]
public sealed class SceneEffectTests : IDisposable
{
    /// <summary>
    /// Start of the log line written at a launch; the start and target cells follow it. Bullets
    /// counts these lines, so a projectile that has already landed still counts.
    /// </summary>
    private const string BulletLine = "生成子弹, 生成位置";
    private readonly RegistryRig m_rig = new(frameDelta: 0.1);

    /// <summary>
    /// Skill 1 has a projectile and two ground effects, skill 2 has an empty projectile name but
    /// still lists a ground effect. Id 3 is left undefined, which the test of the unknown skill
    /// relies on.
    /// </summary>
    public SceneEffectTests() =>
        LoadConfig(SkillProxy.Instance, """
            [ { "id": 1, "name": "arrow", "effect_bullet": "arrow", "fps2": 12, "flightTime": 640, "effect_scene": ["boom", "scorch"], "effect_scene_sound": "bang", "fps3": 9 },
              { "id": 2, "name": "silent", "effect_bullet": "", "effect_scene": ["boom"] } ]
            """);

    public void Dispose() => m_rig.Dispose();

    private Client.Scene.GameSceneManager Scene => m_rig.Scene;

    private SceneEffectLayer Effects => Scene.GetSceneLayer()!.GetSceneEffectLayer()!;

    /// <summary>
    /// Gathers the effects cell by cell, so an info with two cells contributes two effects under
    /// the same id.
    /// </summary>
    private List<SceneEffect> All() => Effects.Cells.SelectMany(Effects.GetEffects).ToList();

    /// <summary>
    /// Builds one pushed effect, which the layer shows once on each of its cells. downTime is in
    /// milliseconds: 3000 keeps the effect cells for 30 frames.
    /// </summary>
    private static SceneEffectInfo Ground(long id, string res, int downTime, bool top, params (int X, int Y)[] cells)
    {
        var info = new SceneEffectInfo { effectId = Id(id), res = res, downTime = downTime, isTop = top, fps = 10, sound = "" };
        foreach (var (x, y) in cells)
        {
            info.point.Add(Point(x, y));
        }
        return info;
    }

    /// <summary>
    /// Sends all infos in a single message, so they are applied together before any frame is
    /// stepped.
    /// </summary>
    private void PushGround(params SceneEffectInfo[] infos)
    {
        var push = new PushSceneEffect();
        push.sceneEffect.AddRange(infos);
        m_rig.Push(ProtocolIds.S2C_PushSceneEffect, push);
    }

    private int Bullets() => m_rig.Actors.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith(BulletLine, StringComparison.Ordinal));

    [Fact]
    public void Effects_shown_without_an_id_take_local_ids_counting_from_one_and_0_counts_as_none()
    {
        Assert.Equal("local_1", Effects.ShowSceneEffect(null, "a", null, new Vector2(1, 1), GlobalConsts.LAYER_BACK, 0, false, 10, 0, false));
        Assert.Equal("local_2", Effects.ShowSceneEffect("0", "b", null, new Vector2(1, 1), GlobalConsts.LAYER_BACK, 0, false, 10, 0, false));
        Assert.Equal("local_3", Effects.ShowSceneEffect("", "c", null, new Vector2(1, 2), GlobalConsts.LAYER_BACK, 0, false, 10, 0, false));
        // An id that is given is kept and uses up no local number, which is why the next local id
        // below is local_4.
        Assert.Equal("77", Effects.ShowSceneEffect("77", "d", null, new Vector2(1, 2), GlobalConsts.LAYER_BACK, 0, false, 10, 0, false));
        // The counter is never reset, not even by clearing the layer.
        Effects.Clear();
        Assert.Equal("local_4", Effects.ShowSceneEffect(null, "a", null, new Vector2(1, 1), GlobalConsts.LAYER_BACK, 0, false, 10, 0, false));
    }

    [Fact]
    public void A_ground_effect_pushed_again_on_its_cell_is_reused_and_its_looped_sound_still_stops_with_it()
    {
        var info = Ground(900, "fire", 0, false, (4, 4), (5, 4));
        info.isLoop = true;
        info.sound = "burn";
        PushGround(info);
        var first = Assert.Single(Effects.GetEffects(new Vector2(4, 4)));
        // SoundKey records the id under which the loop was started. It is kept apart from
        // m_EffectId because the id can change when the effect is reused.
        Assert.Equal(("900", "burn", "900"), (first.m_EffectId, first.SoundName, first.SoundKey));
        var group = AudioManager.Instance!.FindAudioGroup("burn")!;
        // Two cells mean two effects and two playing loops, both under key 900. Empty slots of the
        // audio group are null and are skipped.
        Assert.Equal(["900", "900"], Enumerable.Range(0, AudioGroup.TOTAL).Select(group.GetElement).Where(e => e is not null).Select(e => e!.key));

        var again = Ground(901, "fire", 0, false, (4, 4));
        again.isLoop = true;
        again.sound = "burn";
        PushGround(again);

        // The same resource on the same cell reuses the object: it takes id 901 but keeps sound
        // key 900, and no third loop is started. Stopping the sound by the current id would
        // therefore miss it.
        Assert.Same(first, Assert.Single(Effects.GetEffects(new Vector2(4, 4))));
        Assert.Equal(("901", "900"), (first.m_EffectId, first.SoundKey));
        Assert.Equal(2, Enumerable.Range(0, AudioGroup.TOTAL).Count(i => group.GetElement(i) is not null));
        Assert.Equal(2, All().Count);

        // Removed under its new id, the effect stops the loop it started under the old one.
        Effects.RemoveSceneEffectById("901");
        Assert.Equal(["900"], All().Select(e => e.m_EffectId));
        Assert.Null(first.SoundName);
        var playing = Enumerable.Range(0, AudioGroup.TOTAL).Select(group.GetElement).OfType<AudioElement>().ToList();
        // Both loops had key 900, yet only one may stop: the effect on (5, 4) is still there and
        // keeps its own.
        Assert.Equal([("900", true)], playing.Select(e => (e.key, e.loop)));
    }

    [Fact]
    public void A_pushed_ground_effect_sorts_by_row_on_its_layer_and_on_top_makes_no_effect_cell()
    {
        PushGround(Ground(1, "pool", 3000, false, (2, 90)), Ground(2, "glow", 3000, true, (3, 90)));
        var pool = Assert.Single(Effects.GetEffects(new Vector2(2, 90)));
        var glow = Assert.Single(Effects.GetEffects(new Vector2(3, 90)));
        // The order falls as y grows, so effects on lower rows are drawn over those on higher
        // ones: row 90 gives (100 - 90) * 10 + 6 = 106.
        Assert.Equal((GlobalConsts.LAYER_BACK, (100 - 90) * 10 + 6), (pool.SortLayer, pool.AniObj!.BaseSortOrder));
        Assert.Equal(GlobalConsts.LAYER_MIDDLE, glow.SortLayer);
        Assert.True(Scene.CheckIsSceneEffectPoint(new Vector2(2, 90)));
        // An effect with isTop goes to the middle layer and does not register its cell, so it
        // would not make a fighter standing there see-through.
        Assert.False(Scene.CheckIsSceneEffectPoint(new Vector2(3, 90)));
    }

    [Fact]
    public void A_fighter_on_an_effect_cell_is_see_through_until_the_cell_expires_one_cell_a_frame()
    {
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(40, "stander", 5, 9) });
        var fighter = Scene.GetFightActor("40")!;
        Assert.False(fighter.m_AnimationObj!.IsTransparent);

        // The fighter already stands on (5, 9) when the effect arrives, so the push itself has to
        // update him; no frame is stepped before the check.
        PushGround(Ground(1, "pool", 3000, false, (5, 9), (0, 0)), Ground(2, "pool", 2000, false, (7, 7)));
        Assert.True(fighter.m_AnimationObj.IsTransparent);
        Assert.True(Scene.CheckIsSceneEffectPoint(new Vector2(0, 0)));

        // 2 s: (7, 7) goes; 3 s: both cells of the first push are due, one goes per frame.
        m_rig.Step(20);
        Assert.False(Scene.CheckIsSceneEffectPoint(new Vector2(7, 7)));
        Assert.True(Scene.CheckIsSceneEffectPoint(new Vector2(5, 9)));
        m_rig.Step(10);
        // Either of the two cells may go first, so only the number left is checked.
        var left = new[] { new Vector2(5, 9), new Vector2(0, 0) }.Count(c => Scene.CheckIsSceneEffectPoint(c));
        Assert.Equal(1, left);
        m_rig.Step();
        Assert.False(Scene.CheckIsSceneEffectPoint(new Vector2(5, 9)));
        Assert.False(Scene.CheckIsSceneEffectPoint(new Vector2(0, 0)));
        // The fighter turns solid again once his cell has gone, without having to move.
        Assert.False(fighter.m_AnimationObj.IsTransparent);
        // The effect itself is not timed by its cell: it has ended by itself after its play time.
    }

    /// <summary>
    /// With 3 projectiles 200 ms apart, launches fall two frames apart, in frames 1, 3 and 5. An
    /// interval of 0 sends both in the same frame, and a count of zero or less sends none.
    /// </summary>
    public static TheoryData<int, int, int[]> Volleys => new()
    {
        // bulletNum, interval -> projectiles shot in each of the first six frames (0.1 s each)
        { 0, 200, [0, 0, 0, 0, 0, 0] },
        { -2, 200, [0, 0, 0, 0, 0, 0] },
        { 1, 200, [1, 0, 0, 0, 0, 0] },
        { 3, 200, [1, 0, 1, 0, 1, 0] },
        { 2, 0, [2, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void Projectiles_leave_after_five_milliseconds_and_then_one_interval_apart(int bulletNum, int interval, int[] perFrame)
    {
        m_rig.Push(ProtocolIds.S2C_PushCreateBullet, new PushCreateBullet { castId = Id(1), curX = 2, curY = 2, endX = 8, endY = 2, skillId = 1, bulletNum = bulletNum, interval = interval });
        var shot = new List<int>();
        for (var frame = 0; frame < perFrame.Length; frame++)
        {
            // Bullets is a running total, so the launches of one frame are the difference across
            // its step.
            var before = Bullets();
            m_rig.Step();
            shot.Add(Bullets() - before);
        }
        Assert.Equal(perFrame, shot);
    }

    [Fact]
    public void A_projectile_starts_where_its_caster_stands_now_and_none_leaves_a_caster_hidden_from_view()
    {
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(40, "archer", 6, 7) });
        // The message always names (2, 3) as the start, so a launch from anywhere else must have
        // taken the caster's own position.
        void Shoot(long caster) =>
            m_rig.Push(ProtocolIds.S2C_PushCreateBullet, new PushCreateBullet { castId = Id(caster), curX = 2, curY = 3, endX = 9, endY = 4, skillId = 1, bulletNum = 1 });

        Shoot(40);
        Shoot(41);
        m_rig.Step();
        var lines = m_rig.Actors.Log.Lines.Where(l => l.Text.StartsWith(BulletLine, StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // Caster 40 is on the scene, so its cell (6, 7) replaces the one in the message. Caster 41
        // is unknown, and its projectile falls back to (2, 3).
        Assert.Equal([BulletLine + "(6.0, 7.0)目标位置(9.0, 4.0)", BulletLine + "(2.0, 3.0)目标位置(9.0, 4.0)"], lines);
        Assert.Equal(2, Scene.FlyingBullets.Count);
        Assert.All(Scene.FlyingBullets, b => Assert.Equal("arrow", b.m_EffectName));

        // A pet hidden from view shoots nothing.
        m_rig.Push(ProtocolIds.S2C_PushCallMonsteList, new PushCallMonsteList { callList = { new CallMonsterInfo { attr = Attribute(60, "pet", 3, 3), belongId = Id(9) } } });
        ((PetActor)Scene.GetActor("60")!).m_IsDisplay = false;
        // Two launches are logged already, so the hidden pet is checked by the total staying the
        // same.
        var before = Bullets();
        Shoot(60);
        m_rig.Step();
        Assert.Equal(before, Bullets());
    }

    [Fact]
    public void Where_a_projectile_lands_its_skill_shows_its_ground_effects_the_first_in_the_middle_layer()
    {
        // Caster 1 is not on the scene, so the flight runs from (2, 3) to (12, 3).
        m_rig.Push(ProtocolIds.S2C_PushCreateBullet, new PushCreateBullet { castId = Id(1), curX = 2, curY = 3, endX = 12, endY = 3, skillId = 1, bulletNum = 1 });
        m_rig.Step();
        var fly = Assert.Single(Scene.FlyingBullets);
        // The ground effects wait for the landing; none may show while the projectile is in
        // flight.
        Assert.Empty(All());
        m_rig.Actors.StepFramesUntil(() => All().Count > 0, 100);
        var effects = Effects.GetEffects(new Vector2(12, 3));
        Assert.Equal(["boom", "scorch"], effects.Select(e => e.m_EffectName));
        Assert.Equal([GlobalConsts.LAYER_MIDDLE, GlobalConsts.LAYER_BACK], effects.Select(e => e.SortLayer));
        // On row 3 the base order is (100 - 3) * 10 = 970. The first effect gets 10 less, 960, and
        // it is also the only one in the middle layer.
        Assert.Equal([(100 - 3) * 10 - 10, (100 - 3) * 10], effects.Select(e => e.AniObj!.BaseSortOrder));
        Assert.All(effects, e => Assert.StartsWith("local_", e.m_EffectId, StringComparison.Ordinal));
        Assert.True(fly.GetFlyTime() > 0);
    }

    [Fact]
    public void A_skill_without_a_projectile_shows_neither_it_nor_its_ground_effects_and_an_unknown_skill_nothing()
    {
        m_rig.Push(ProtocolIds.S2C_PushCreateBullet, new PushCreateBullet { castId = Id(1), endX = 12, endY = 3, skillId = 2, bulletNum = 1 });
        m_rig.Push(ProtocolIds.S2C_PushCreateBullet, new PushCreateBullet { castId = Id(1), endX = 12, endY = 3, skillId = 3, bulletNum = 1 });
        m_rig.Step(30);
        // The two messages leave one launch line between them. Nothing flies, and skill 2's "boom"
        // does not show either, since ground effects come only with a landing.
        Assert.Equal(1, Bullets());
        Assert.Empty(Scene.FlyingBullets);
        Assert.Empty(All());
    }

    [Fact]
    public void Projectiles_and_delayed_removals_end_with_the_scene_they_were_started_on()
    {
        // Three shots 500 ms apart: after one frame the first is in the air and two are still
        // waiting when the scene is cleared.
        m_rig.Push(ProtocolIds.S2C_PushCreateBullet, new PushCreateBullet { castId = Id(1), curX = 2, curY = 3, endX = 30, endY = 3, skillId = 1, bulletNum = 3, interval = 500 });
        m_rig.Step();
        Assert.Single(Scene.FlyingBullets);
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(50, 5, 5) } });
        var monster = Scene.GetFightActor("50")!;
        Scene.DestoryActor("50", 5000);
        // A delayed removal may name an actor that is not on the scene; it too must be gone after
        // the clearing.
        Scene.DestoryActor("123", 5000);
        Assert.True(Scene.PendingSceneRoutines > 0);

        Scene.ClearScene(false);

        Assert.Empty(Scene.FlyingBullets);
        Assert.Equal(0, Scene.PendingSceneRoutines);
        // The monster goes with the scene at once, not after the 5 seconds asked for.
        Assert.False(monster.SceneObject.ActiveSelf);
        var before = Bullets();
        // Thirty frames are 3 s, well past the time the two waiting shots were due, so a routine
        // that outlived the scene would show up as a launch or a landing effect.
        m_rig.Step(30);
        Assert.Equal(before, Bullets());
        Assert.Empty(All());
    }

    [Fact]
    public void One_shot_effects_play_at_a_cell_an_actor_or_the_hero_and_do_nothing_without_them()
    {
        // Neither actor 404 nor a hero exists yet, so all four calls must pass quietly and leave
        // no effect behind.
        Scene.PlaySceneOnceEffectAtActor("404", "spark", 10);
        Scene.PlaySceneOnceEffectAtSelf("spark", 10);
        Scene.PlayActorOnceEffect("404", "spark", 10);
        Scene.PlaySelfOnceEffect("spark", 10);
        Assert.Empty(All());

        var hero = m_rig.AddHero(5, 10, 11);
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(50, 20, 21) } });
        Scene.PlayOnceEffect(new Vector2(3, 4), "dust", 10);
        Scene.PlaySceneOnceEffectAtActor("50", "spark", 10);
        Scene.PlaySceneOnceEffectAtSelf("spark", 10);
        // Sorting by id restores the order of the calls, since local ids count upwards. Ordinal
        // sorting holds only below ten effects, as "local_10" comes before "local_2".
        Assert.Equal(
            [(new Vector2(3, 4), "dust"), (new Vector2(20, 21), "spark"), (new Vector2(10, 11), "spark")],
            All().OrderBy(e => e.m_EffectId, StringComparer.Ordinal).Select(e => (e.m_BornPos, e.m_EffectName)));
        Assert.All(All(), e => Assert.Equal((GlobalConsts.LAYER_BACK, false), (e.SortLayer, e.m_bLoop)));

        Scene.PlayActorOnceEffect("50", "flash", 10);
        Scene.PlaySelfOnceEffect("flash", 10);
        // Effects played on an actor hang under its transform instead of a cell of the effect
        // layer, so they are looked for among the actor's direct children.
        static IEnumerable<SpriteEffect> On(Actor actor) =>
            Enumerable.Range(0, actor.Transform.ChildCount).Select(i => actor.Transform.GetChild(i).SceneObject.GetComponent<SpriteEffect>()).OfType<SpriteEffect>();
        Assert.Contains(On(Scene.GetFightActor("50")!), e => e.m_EffectName == "flash" && e.SortLayer == GlobalConsts.LAYER_FORE && !e.m_bLoop);
        Assert.Contains(On(hero), e => e.m_EffectName == "flash");
    }
}
