/*
 * Builds a crowd of walking actors once, then times single steps of a headless host. Setup writes
 * temporary sprite bundles, points the resource paths at them, waits until they are loaded, makes
 * the camera, starts a small script and then creates the actors. It hands them to Walkers, a
 * component whose update moves them inside the host's step, so the measured method does nothing
 * but step. Cleanup closes the scripts, disposes the host and deletes the temporary folder.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Client.Actors;
using Client.Frame;
using Client.Scripting;
using Client.Resources;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Lua;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// One headless frame with 1,000 walking actors of three parts each (body, weapon, shadow) playing
/// their walk at 10 frames a second from packed sheets: the walk moves and re-sorts them, their
/// animations advance, their late pass reports every moved screen point to the scripts, and the
/// render list of their 3,000 renderers is built. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ActorFrameBenchmark
{
    public const int ActorCount = 1000;

    /// <summary>
    /// The position report costs one addition here and the name report nothing, so little script
    /// work is mixed into the measured frame.
    /// </summary>
    private const string MainScript = """
        GameProxyMgr = {}
        reports = 0
        function GameProxyMgr.UpdateHudPosition(id, pos) reports = reports + 1 end
        function GameProxyMgr.UpdateNameHud(id, name, flag, text, n, color, pos, last) end
        function Main() end
        """;

    /// <summary>
    /// These names serve as folder, asset prefix and part name alike, so WriteSheet, Preload and
    /// AddPart must all take them from here.
    /// </summary>
    private static readonly string[] m_parts = [GlobalConsts.PART_BODY, GlobalConsts.PART_WEAPON, GlobalConsts.PART_SHADOW];

    private HeadlessHost? m_host;
    private string? m_res;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        // The fresh GUID gives each run its own folder, which lets Cleanup delete it recursively
        // without touching another run's files.
        m_res = Path.Combine(Path.GetTempPath(), "actor-bench-" + Guid.NewGuid().ToString("N")) + "/";
        foreach (var part in m_parts)
        {
            WriteSheet(m_res, part);
        }
        AppConst.RemoteResPath = m_res;
        AppConst.LocalResPath = m_res;
        AppConst.LocalResUrl = m_res;
        ResourceManager.Instance!.Initialize();
        Preload();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Centred at half the default size with half the height as orthographic size, the view
        // spans pixel rows 0 to DEFAULT_HEIGHT, the same range Walkers keeps the actors in.
        camera.Transform.LocalPosition = new Vector3(AppConst.DEFAULT_WIDTH / 2f, AppConst.DEFAULT_HEIGHT / 2f, -10);
        camera.AddComponent<Camera>().OrthographicSize = AppConst.DEFAULT_HEIGHT / 2f;
        GlobalVariables.CAMERA_TRANS = camera.Transform;
        GlobalVariables.SCENE_GRID_CLOUMN = 40;
        GlobalVariables.SCENE_GRID_ROW = 40;
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;

        var lua = LuaManager.Instance!;
        lua.AddBundle(LuaManager.SCRIPT_BUNDLE_NAME, new MemoryScriptBundle(("Main.lua", MainScript)));
        if (!lua.InitStart())
        {
            throw new InvalidOperationException("The scripts did not start.");
        }

        var walkers = new SceneObject("Walkers").AddComponent<Walkers>();
        for (var i = 0; i < ActorCount; i++)
        {
            var actor = ActorCacheManager.Instance.GetActorByTag(GlobalConsts.TAG_MONSTER)!;
            actor.m_ID = "1000" + i;
            actor.OnInit();
            foreach (var part in m_parts)
            {
                actor.AddPart(part, "game/atlas/bench/", part);
            }
            // The cells form 20 columns by 25 rows, 500 in all, so two actors start in each: 0 and
            // 500 both get (0, 0). Their directions differ, 1 for actor 0 and 500 % 8 + 1 = 5 for
            // the other.
            actor.AdjustPosition(new Vector2(i % 20, i / 20 % 25), false);
            actor.AdjustDirection(i % 8 + 1);
            actor.PlayAction(GlobalConsts.WALK_LABEL, true, 10, false);
            walkers.Add(actor);
        }

        // Let every list, pool and cache grow to size and every box be sized from its body.
        for (var i = 0; i < 600; i++)
        {
            m_host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LuaManager.Instance?.Close();
        m_host?.Dispose();
        if (m_res != null)
        {
            Directory.Delete(m_res, recursive: true);
        }
    }

    /// <summary>One frame: walk, animation, late pass with the HUD reports, render list.</summary>
    [Benchmark]
    public void Frame() => m_host!.Step();

    // Eight directions of six 16 x 24 frames, named by the direction rule, in one scrambled bundle.
    private static void WriteSheet(string res, string name)
    {
        var texture = new Texture2D(16 * 6, 24 * 8);
        texture.Fill(0, 0, texture.Width, texture.Height, new Color(0.8f, 0.5f, 0.3f, 1f));
        var sprites = new List<SpriteDefinition>();
        for (var dir = 1; dir <= 8; dir++)
        {
            for (var n = 0; n < 6; n++)
            {
                // Each direction is one row and each frame one column: direction 3, frame 2 is
                // "f_3_02", cut at (32, 48).
                sprites.Add(new SpriteDefinition("f_" + dir + "_0" + n, new Rect(n * 16, (dir - 1) * 24, 16, 24), new Vector2(0.5f, 0f)));
            }
        }
        var asset = name + "_" + GlobalConsts.WALK_LABEL;
        var bytes = new AssetBundleWriter().AddSprites(asset, texture.EncodeToPng(), sprites).ToArray();
        // The folder and asset name must match the path Preload builds, or the request finds no
        // sheet.
        var file = Path.Combine(res, "game/atlas/bench", name, asset + ".varb");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, ResourceScrambler.Scramble(bytes));
    }

    /// <summary>
    /// Requests each part's walk sheet, then steps the host until all report loaded, so that
    /// loading does not run into the measured frames. After 20 seconds it throws instead of waiting
    /// for ever.
    /// </summary>
    private void Preload()
    {
        var sheets = new List<GameSpriteAtlas>();
        foreach (var part in m_parts)
        {
            var asset = part + "_" + GlobalConsts.WALK_LABEL;
            var atlas = GameSpriteAtlasManager.Instance.GetSpriteAtlas(asset);
            // The callback is empty because completion is polled through IsLoaded below.
            atlas.ReqAtlas("game/atlas/bench/" + part + "/" + asset, asset, 1, static (_, _) => { });
            sheets.Add(atlas);
        }
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!sheets.TrueForAll(s => s.IsLoaded()))
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new InvalidOperationException("The sheets did not load.");
            }
            m_host!.Step(1, 0);
            Thread.Sleep(1);
        }
    }

    /// <summary>Walks every actor at 100 pixels a second, turning back at the screen's edges.</summary>
    private sealed class Walkers : Component
    {
        private readonly List<Actor> m_actors = [];

        public void Add(Actor actor) => m_actors.Add(actor);

        protected override void OnUpdate()
        {
            // Scaling by the frame time keeps the speed independent of the frame rate: at 1/60 s a
            // step is about 1.67 pixels.
            var step = 100f * Time.DeltaTime;
            foreach (var actor in m_actors)
            {
                var dir = actor.GetCurDir();
                var way = Way(dir);
                var next = actor.PixelPosition + way * step;
                if (next.X < 0 || next.X > AppConst.DEFAULT_WIDTH || next.Y < 0 || next.Y > AppConst.DEFAULT_HEIGHT)
                {
                    // Four of eight directions is a half turn. The step is then taken backwards
                    // along the old way from the unchanged position: at x = 1 heading left with a
                    // step of 2, next would be -1 and becomes 3.
                    actor.AdjustDirection(GlobalFunction.GetOffsetDirection(dir, 4));
                    next = actor.PixelPosition - way * step;
                }
                actor.PixelPosition = next;
                // The cell is derived from the new pixel position, so the two must be updated
                // together.
                actor.GridPosition = GlobalFunction.PixelToGrid(next);
                actor.PlayAction(GlobalConsts.WALK_LABEL, true, 10, false);
            }
        }

        /// <summary>
        /// Normalizing gives diagonal steps the same length as straight ones: an offset of (1, 1)
        /// becomes about (0.71, 0.71).
        /// </summary>
        private static Vector2 Way(int dir) => Vector2.Normalize(GlobalFunction.GetNearPointByRangeAndDir(Vector2.Zero, dir, 1));
    }
}
