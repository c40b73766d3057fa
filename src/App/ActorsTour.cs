/*
 * Plays a looping demo of walking and standing figures as a small state machine driven by
 * OnUpdate. OnStarted requests the sheets listed by Sheets, and OnUpdate does nothing else until
 * they are all loaded. The next step places the figures once and starts the tour; later frames
 * move the heroes, time the effects and restart or quit at the end. Loading time is not counted in
 * m_time, which starts from zero in StartTour.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Animation;
using Client.Actors.Effects;
using Client.Frame;
using Client.Resources;
using Engine.Core;

namespace App;

/// <summary>
/// Runs <see cref="ActorsScene"/>: loads every sheet the figures play, then places them and plays
/// the heroes' walk for <see cref="TourSeconds"/>; after it the tour starts again, or the program
/// ends when asked to. Everything after the loads moves on the engine's clock only, so with a fixed
/// frame step the last frame is the same on every run.
/// </summary>
internal sealed class ActorsTour : Component
{
    public const float TourSeconds = 3f;

    /// <summary>
    /// Pixels per second before the scaling by direction. At a scale of 1, a tour of 3 seconds
    /// covers 210 pixels and ends 280 from the centre.
    /// </summary>
    private const float WalkSpeed = 70f;
    private const float StartRadius = 70f;
    private static readonly Vector2 m_centre = new(640, 420);

    private readonly List<GameSpriteAtlas> m_sheets = [];
    /// <summary>
    /// The order matters: the hero at index i walks in direction i + 1, which StartTour and the
    /// effect calls rely on.
    /// </summary>
    private readonly List<(PlayerActor Hero, Vector2 Way)> m_walkers = [];
    private SceneObject? m_effectLayer;
    /// <summary>
    /// This flag and m_placed are set once and stay set, while m_time, m_nextSpark and m_fired are
    /// reset for each tour.
    /// </summary>
    private bool m_ready;
    private bool m_placed;
    private float m_time;
    private float m_nextSpark;
    private bool m_fired;

    /// <summary>
    /// Read only when a tour's time is up, so it can be set after the component has been added.
    /// </summary>
    public bool EndAfterTour { get; set; }

    protected override void OnStarted()
    {
        foreach (var (folder, res, label) in Sheets())
        {
            var asset = res + "_" + label;
            var atlas = GameSpriteAtlasManager.Instance.GetSpriteAtlas(asset);
            // The asset name joins resource and label, and the sheet lies in a folder named after
            // the resource. The callback is empty because OnUpdate polls IsLoaded instead.
            atlas.ReqAtlas(folder + res + "/" + asset, asset, 1, static (_, _) => { });
            m_sheets.Add(atlas);
        }
    }

    protected override void OnUpdate()
    {
        if (!m_ready)
        {
            foreach (var sheet in m_sheets)
            {
                if (!sheet.IsLoaded())
                {
                    // One sheet still loading puts off the whole tour, so no figure is placed
                    // before its listed sheets are there.
                    return;
                }
            }
            m_ready = true;
            Log.Info(">> ActorsTour > " + m_sheets.Count + " sheets loaded; the tour starts");
        }
        if (!m_placed)
        {
            Place();
            m_placed = true;
            StartTour();
            // The first step waits for the next frame, so the heroes are seen at their starting
            // points and this frame's delta is not added to m_time.
            return;
        }
        m_time += Time.DeltaTime;
        foreach (var (hero, way) in m_walkers)
        {
            // Uses the direction the hero faces, so StartTour must have turned it before this
            // runs.
            var speed = GlobalFunction.ScaleMoveSpeedByDir(hero.GetCurDir(), WalkSpeed);
            Walk(hero, hero.PixelPosition + way * speed * Time.DeltaTime);
        }
        if (m_time >= m_nextSpark)
        {
            // Moves the due time on by a fixed step instead of counting from m_time, so a late
            // frame does not shift the later sparks. The first is due at 0 and comes on the tour's
            // first moving frame. Index 2 is the hero walking in direction 3.
            m_nextSpark += 0.6f;
            m_walkers[2].Hero.AddEffect("e_demo_hit", new Vector2(0, 40), 1, false, true, false, 12, 0);
        }
        // Due 2.2 seconds into the tour; m_fired keeps it to one fireball per tour.
        if (!m_fired && m_time >= TourSeconds - 0.8f)
        {
            m_fired = true;
            EffectManager.Instance?.ShowEffect("e_demo_bullet", new Vector2(120, 430), new Vector2(1160, 410), m_effectLayer!.Transform, true, 10, 700);
        }
        if (m_time >= TourSeconds)
        {
            if (EndAfterTour)
            {
                Log.Info(">> ActorsTour > the tour is over");
                Runtime.Quit();
                // Returning before StartTour leaves the heroes where their walk ended, so the last
                // frame does not show them back at the start.
                return;
            }
            StartTour();
        }
    }

    /// <summary>
    /// Runs once, since a repeated tour reuses the same actors. Calling it again would add eight
    /// more walkers, whose indexes would no longer match their directions.
    /// </summary>
    private void Place()
    {
        m_effectLayer = new SceneObject("EffectLayer");
        var pool = ActorCacheManager.Instance;
        for (var dir = 1; dir <= 8; dir++)
        {
            var hero = (PlayerActor)pool.GetActorByTag(GlobalConsts.TAG_PLAYER)!;
            Dress(hero, "hero" + dir, riding: false);
            m_walkers.Add((hero, Way(dir)));
        }
        // Index 4 is direction 5. The effect is added here and not in StartTour, so a repeated
        // tour does not add another.
        m_walkers[4].Hero.AddEffect("e_demo_ground", Vector2.Zero, 1, false, false, true, 10, 0);

        var rider = (PlayerActor)pool.GetActorByTag(GlobalConsts.TAG_PLAYER)!;
        Dress(rider, "rider", riding: true);
        Stand(rider, new Vector2(16, 19), 4, GlobalConsts.RIDING_STAND_LABLE);

        var wolf = pool.GetActorByTag(GlobalConsts.TAG_MONSTER)!;
        Figure(wolf, "wolf", GlobalConsts.RES_MONSTER_BASE_PATH, "demo_wolf");
        Stand(wolf, new Vector2(3, 4), 4, GlobalConsts.STAND_LABEL);
        EffectManager.Instance?.ShowEffect("scene_e_select", Vector2.Zero, wolf.Transform, 1, false, GlobalConsts.LAYER_BACK, 0, true, 10, 0, false);

        var elder = pool.GetActorByTag(GlobalConsts.TAG_NPC)!;
        Figure(elder, "elder", GlobalConsts.RES_NPC_BASE_PATH, "demo_elder");
        Stand(elder, new Vector2(2, 20), 5, GlobalConsts.IDLE_LABEL);

        var cat = pool.GetActorByTag(GlobalConsts.TAG_FIGHT_PET)!;
        Figure(cat, "cat", GlobalConsts.RES_MONSTER_BASE_PATH, "demo_cat");
        Stand(cat, new Vector2(17, 3), 6, GlobalConsts.STAND_LABEL);
    }

    /// <summary>
    /// Puts the heroes back on a ring around the centre and clears the tour's clock and effect
    /// state. A hero whose way is (1, 0) starts at (710, 420). The standing figures are left alone.
    /// </summary>
    private void StartTour()
    {
        m_time = 0f;
        m_nextSpark = 0f;
        m_fired = false;
        for (var i = 0; i < m_walkers.Count; i++)
        {
            var (hero, way) = m_walkers[i];
            hero.AdjustDirection(i + 1);
            Walk(hero, m_centre + way * StartRadius);
            hero.PlayAction(GlobalConsts.WALK_LABEL, true, 10, false);
        }
    }

    /// <summary>
    /// Sets the grid cell along with the pixel position; moving a hero by PixelPosition alone would
    /// leave its cell to go stale.
    /// </summary>
    private static void Walk(Actor actor, Vector2 pixel)
    {
        actor.PixelPosition = pixel;
        actor.GridPosition = GlobalFunction.PixelToGrid(pixel);
    }

    /// <summary>
    /// Takes a grid cell, unlike Walk, which takes pixels.
    /// </summary>
    private static void Stand(Actor actor, Vector2 cell, int dir, string label)
    {
        actor.AdjustPosition(cell, false);
        actor.AdjustDirection(dir);
        actor.PlayAction(label, true, 10, false);
    }

    /// <summary>
    /// Names and initialises the pooled actor before adding its parts. The folders and resource
    /// names used here must also be listed in Sheets, or the tour starts without waiting for them.
    /// A rider gets the same five parts as a walker, plus the horse's two.
    /// </summary>
    private static void Dress(PlayerActor hero, string id, bool riding)
    {
        hero.m_ID = id;
        hero.SceneObject.Name = id;
        hero.OnInit();
        hero.m_bPriorityShow = true;
        hero.AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_hero");
        hero.AddPart(GlobalConsts.PART_BODY, GlobalConsts.RES_HERO_BASE_PATH, "demo_hero");
        hero.AddPart(GlobalConsts.PART_WEAPON, GlobalConsts.RES_WEAPON_BASE_PATH, "demo_sword");
        hero.AddPart(GlobalConsts.PART_WING, GlobalConsts.RES_WING_BASE_PATH, "demo_wing");
        hero.AddPart(GlobalConsts.PART_HAT, GlobalConsts.RES_HAT_BASE_PATH, "demo_hat");
        if (riding)
        {
            hero.AddPart(GlobalConsts.PART_MOUNT, GlobalConsts.RES_MOUNT_BASE_PATH, "demo_horse");
            hero.AddPart(GlobalConsts.PART_MOUNT_HEAD, GlobalConsts.RES_MOUNT_BASE_PATH, "demo_horse_2");
        }
    }

    private static void Figure(Actor actor, string id, string folder, string res)
    {
        actor.m_ID = id;
        actor.SceneObject.Name = id;
        actor.OnInit();
        // The shadow's name is derived from the body's: demo_wolf gives shadow_demo_wolf, which
        // needs its own row in Sheets.
        actor.AddPart(GlobalConsts.PART_SHADOW, GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_" + res);
        actor.AddPart(GlobalConsts.PART_BODY, folder, res);
    }

    // The screen step of a direction: one cell is 64 x 32 pixels, so diagonals go two across for one up.
    private static Vector2 Way(int dir) =>
        Vector2.Normalize(GlobalFunction.GetNearPointByRangeAndDir(Vector2.Zero, dir, 1) * new Vector2(GlobalVariables.GRID_WIDTH, GlobalVariables.GRID_HEIGHT));

    /// <summary>
    /// The list the tour waits for. A figure, action or effect added to the tour needs its rows
    /// here, one for each label it plays. The hero's parts and shadow are listed under three
    /// labels, while the horse has only the riding stand, the one action the rider is given.
    /// </summary>
    private static IEnumerable<(string Folder, string Res, string Label)> Sheets()
    {
        foreach (var label in new[] { GlobalConsts.WALK_LABEL, GlobalConsts.STAND_LABEL, GlobalConsts.RIDING_STAND_LABLE })
        {
            yield return (GlobalConsts.RES_HERO_BASE_PATH, "demo_hero", label);
            yield return (GlobalConsts.RES_WEAPON_BASE_PATH, "demo_sword", label);
            yield return (GlobalConsts.RES_WING_BASE_PATH, "demo_wing", label);
            yield return (GlobalConsts.RES_HAT_BASE_PATH, "demo_hat", label);
            yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_hero", label);
        }
        yield return (GlobalConsts.RES_MOUNT_BASE_PATH, "demo_horse", GlobalConsts.RIDING_STAND_LABLE);
        yield return (GlobalConsts.RES_MOUNT_BASE_PATH, "demo_horse_2", GlobalConsts.RIDING_STAND_LABLE);
        yield return (GlobalConsts.RES_MONSTER_BASE_PATH, "demo_wolf", GlobalConsts.STAND_LABEL);
        yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_wolf", GlobalConsts.STAND_LABEL);
        yield return (GlobalConsts.RES_NPC_BASE_PATH, "demo_elder", GlobalConsts.IDLE_LABEL);
        yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_elder", GlobalConsts.IDLE_LABEL);
        yield return (GlobalConsts.RES_MONSTER_BASE_PATH, "demo_cat", GlobalConsts.STAND_LABEL);
        yield return (GlobalConsts.RES_SHADOW_BASE_PATH, "shadow_demo_cat", GlobalConsts.STAND_LABEL);
        foreach (var effect in new[] { "e_demo_hit", "e_demo_ground", "e_demo_bullet", "scene_e_select" })
        {
            yield return (GlobalConsts.RES_EFFECT_BASE_PATH, effect, SpriteEffect.EFFECT_LABEL);
        }
    }
}
