using Client.Actors;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Client.Scene.Map;
using Client.Tests.Frame;
using Client.Tests.Resources;
using Client.Tests.Scene;
using Engine.Core;
using Engine.Hosting;

namespace Client.Tests.Actors;

/// <summary>
/// A headless engine whose resource front end reads <see cref="ActorSheets"/>, a started scene
/// manager with an open map of 100 x 100 cells (a test may load another with <see cref="LoadMap"/>)
/// and its real layer stack, the recorder standing in for the parts of its lifecycle not built yet,
/// and the millisecond clock following the engine's clock. Sheets are loaded before a test steps
/// time by hand, so every frame rule is exact.
/// </summary>
internal sealed class ActorRig : IDisposable
{
    private readonly ResourceRig m_resources = new(ActorSheets.Package);

    public ActorRig(double frameDelta = 0.05)
    {
        GlobalVariables.ResetToDefaults();
        GlobalConsts.ResetToDefaults();
        GameSpriteAtlasManager.Instance.Clear();
        Host.FrameDelta = frameDelta;
        Util.Clock = new EngineClock(Host.Clock);
        Scene = GameSceneManager.Instance!;
        Host.Step(1, 0);
        LoadMap(100, 100);
    }

    public HeadlessHost Host => m_resources.Host;

    public GameSceneManager Scene { get; }

    /// <summary>The scene's lifecycle steps not built yet.</summary>
    public SceneRecorder Recorder { get; } = new();

    public LogCapture Log => m_resources.Log;

    /// <summary>
    /// Gives the scene an open map of the size: every cell walkable but those named, each with its
    /// cell code (1 blocked, 2 see-through, 3 mineral, 4 water).
    /// </summary>
    public void LoadMap(int columns, int rows, params (int X, int Y, int Code)[] cells)
    {
        var grids = new byte[columns * rows];
        foreach (var (x, y, code) in cells)
        {
            grids[x + y * columns] = (byte)code;
        }
        Scene.ApplyMapBlock(new MapBlockData
        {
            id = "test", gridCol = columns, gridRow = rows, width = columns * 64, height = rows * 32, grids = grids,
            gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512,
        });
    }

    /// <summary>Loads the sheet of every direction it has, in real time, before the test's own frames.</summary>
    public void Preload(string folder, string res, string label)
    {
        var asset = res + "_" + label;
        var atlas = GameSpriteAtlasManager.Instance.GetSpriteAtlas(asset);
        atlas.ReqAtlas(ActorSheets.Bundle(folder, res, label), asset, 1, null!);
        m_resources.StepUntil(atlas.IsLoaded);
    }

    /// <summary>Loads every sheet of the fixture.</summary>
    public void PreloadAll()
    {
        foreach (var (folder, res, label, _, _, _, _) in ActorSheets.Sheets)
        {
            Preload(folder, res, label);
        }
    }

    /// <summary>Runs frames without moving the clock until the condition holds.</summary>
    public void StepUntil(Func<bool> condition) => m_resources.StepUntil(condition);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Runs frames of the rig's frame time until the condition holds; the number of frames it took.</summary>
    public int StepFramesUntil(Func<bool> condition, int maxFrames = 200)
    {
        var frames = 0;
        while (!condition())
        {
            Xunit.Assert.True(frames < maxFrames, "the condition did not hold within " + maxFrames + " frames");
            Host.Step(1);
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        // Dropping the world forgets objects without their destroy calls; the scene manager is
        // destroyed first so that its own destroy call (taking its listeners off the bus) is run too.
        if (SceneObject.IsAlive(Scene))
        {
            SceneObject.Destroy(Scene);
        }
        ActorScene.WorldToScreenPoint = ActorScene.MainCameraWorldToScreenPoint;
        GameSpriteAtlasManager.Instance.Clear();
        Util.Clock = TimeProvider.System;
        m_resources.Dispose();
        GlobalVariables.ResetToDefaults();
        GlobalConsts.ResetToDefaults();
    }

    /// <summary>UTC milliseconds that move with the engine's hand-stepped clock.</summary>
    private sealed class EngineClock(ManualClock clock) : TimeProvider
    {
        private static readonly DateTimeOffset m_origin = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => m_origin + TimeSpan.FromSeconds(clock.Now);
    }
}
