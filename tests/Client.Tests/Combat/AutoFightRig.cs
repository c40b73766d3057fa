using System.Numerics;
using Client.Combat;
using Client.Frame;
using Client.Tests.Actors;
using Engine.Core;

namespace Client.Tests.Combat;

/// <summary>
/// Automatic combat on the actor rig's open map with the world double: the manager's tunables,
/// flags and listeners are put back when the test ends, and the manager itself goes with the
/// engine world.
/// </summary>
internal sealed class AutoFightRig : IDisposable
{
    public AutoFightRig(Vector2 heroCell, double frameDelta = 0.05, int columns = 100, int rows = 100)
    {
        Rig = new ActorRig(frameDelta);
        if (columns != 100 || rows != 100)
        {
            Rig.LoadMap(columns, rows);
        }
        PickHelper.Instance.Reset();
        World = new WorldDouble(Rig, heroCell);
        Fight = AutoFightManager.Instance!;
        Fight.SetRandomSeed(7);
    }

    public ActorRig Rig { get; }

    public WorldDouble World { get; }

    public AutoFightManager Fight { get; }

    public HeroDouble Hero => World.Hero;

    public float Now => Util.realtimeSinceStartup;

    public void Step(int frames = 1) => Rig.Step(frames);

    /// <summary>Runs frames until the condition holds; the frames it took.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 400) => Rig.StepFramesUntil(condition, maxFrames);

    public void Dispose()
    {
        if (SceneObject.IsAlive(Fight))
        {
            Fight.Stop();
            SceneObject.Destroy(Fight);
        }
        AutoFightManager.IsRunning = false;
        AutoFightManager.SearchTotal = 10;
        AutoFightManager.SearchMinGrid = 4;
        AutoFightManager.SearchMaxGrid = 100;
        AutoFightManager.NormalAttackDistance = 1;
        AutoFightManager.RemoteGroupSkillTargetNum = 3;
        PickHelper.Instance.Reset();
        PickHelper.PickRange = 10;
        Setting.IsBagFull = false;
        Setting.IsPlayerPickProp = true;
        IAutoPlayWorld.Current = GameAutoPlayWorld.Instance;
        Client.Actors.Config.SkillProxy.Instance.Reset();
        Rig.Dispose();
    }
}
