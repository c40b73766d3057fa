using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Resources;
using Client.Tests.Frame;
using Client.Tests.Resources;
using Engine.Core;
using Engine.Hosting;

namespace Client.Tests.Actors;

/// <summary>
/// A headless engine whose resource front end reads <see cref="ActorSheets"/>, a map of 100 x 100
/// cells, a scene that answers the actors' cell questions from its own sets (and records the
/// overlay calls), and the millisecond clock following the engine's clock. Sheets are loaded
/// before a test steps time by hand, so every frame rule is exact.
/// </summary>
internal sealed class ActorRig : IDisposable
{
    private readonly ResourceRig m_resources = new(ActorSheets.Package);

    public ActorRig(double frameDelta = 0.05)
    {
        GlobalVariables.ResetToDefaults();
        GlobalConsts.ResetToDefaults();
        GlobalVariables.SCENE_GRID_CLOUMN = 100;
        GlobalVariables.SCENE_GRID_ROW = 100;
        GameSpriteAtlasManager.Instance.Clear();
        Host.FrameDelta = frameDelta;
        Util.Clock = new EngineClock(Host.Clock);
        ActorScene.Current = Scene;
    }

    public HeadlessHost Host => m_resources.Host;

    public TestScene Scene { get; } = new();

    public LogCapture Log => m_resources.Log;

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

    public void Dispose()
    {
        ActorScene.Current = null;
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

    /// <summary>The scene's answers: see-through, ground-effect and blocked cells, and the overlay calls made.</summary>
    public sealed class TestScene : IActorScene
    {
        public HashSet<Vector2> Transparent { get; } = [];
        public HashSet<Vector2> EffectPoints { get; } = [];
        public HashSet<Vector2> Blocked { get; } = [];
        public List<string> Calls { get; } = [];

        public bool CheckIsTransparent(Vector2 cell) => Transparent.Contains(cell);

        public bool CheckIsSceneEffectPoint(Vector2 cell) => EffectPoints.Contains(cell);

        public bool CheckIsBlock(Vector2 cell, bool isCheckDynamicBlock) => Blocked.Contains(cell);

        public void SetDynamicBlock(Vector2 cell, string uid) => Calls.Add("set " + cell.X + "," + cell.Y + " " + uid);

        public void ClearDynamicBlock(Vector2 cell, string uid) => Calls.Add("clear " + cell.X + "," + cell.Y + " " + uid);
    }
}
