using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Client.Tests.Resources;
using Client.Tests.Scene;
using Engine.Core;

namespace Client.Tests.Actors;

// Two fighters that refuse held cells (as the hero and its pets do) walk head-on along the same
// street of the demo town, entered from the packed demo as the game enters it, each giving way
// and planning again when the other stands in its way.
[Collection(TunablesCollection.Name)]
public sealed class DemoWalkTests : IDisposable
{
    private readonly SceneRig m_rig = new(PackedContent.DemoPackage);

    public DemoWalkTests()
    {
        m_rig.Lua.DoString("""maps = { [1001] = { "demo", 0 } }""");
        m_rig.Host.FrameDelta = 0.05;
    }

    public void Dispose() => m_rig.Dispose();

    private GameSceneManager Scene => m_rig.Scene;

    [Fact]
    public void Two_fighters_cross_the_town_reserving_before_taking_each_cell_and_never_share_one()
    {
        Scene.ChangeScene(1001);
        m_rig.StepUntil(() => Scene.IsMapLoaded);
        var east = Traveller.Make("1001", new Vector2(9, 13), new Vector2(24, 13), 200);
        var west = Traveller.Make("2002", new Vector2(25, 13), new Vector2(10, 13), 160);
        Scene.ActorDic[east.m_ID] = east;
        Scene.ActorDic[west.m_ID] = west;
        Assert.True(east.Go());
        Assert.True(west.Go());
        var faults = new List<string>();

        var frames = 0;
        while (!(east.Arrived && west.Arrived))
        {
            Assert.True(++frames < 1200, "the two never both arrived: " + east + " / " + west);
            m_rig.Host.Step(1);
            faults.AddRange(east.Faults);
            faults.AddRange(west.Faults);
            east.Faults.Clear();
            west.Faults.Clear();
            if (east.GridPosition == west.GridPosition)
            {
                faults.Add("frame " + frames + ": both on " + east.GridPosition);
            }
            foreach (var (f, o) in new[] { (east, west), (west, east) })
            {
                var held = HeldBy(f.m_ID);
                // A fighter holds its own cell, or none for a moment while between cells.
                if (held.Count > 1 || (held.Count == 1 && held[0] != f.GridPosition) || (held.Count == 0 && !f.IsMoving()))
                {
                    faults.Add("frame " + frames + ": " + f.m_ID + " holds " + string.Join(" ", held));
                }
                if (Scene.GetDynamicBlockInfo(f.GridPosition) == o.m_ID || (f.m_PreOccupyPos != Vector2.Zero && Scene.GetDynamicBlockInfo(f.m_PreOccupyPos) == o.m_ID))
                {
                    faults.Add("frame " + frames + ": " + f.m_ID + " stands on or reserved a cell " + o.m_ID + " holds");
                }
            }
        }

        Assert.Empty(faults);
        Assert.Equal((new Vector2(24, 13), new Vector2(10, 13)), (east.GridPosition, west.GridPosition));
        // They met: at least one gave way and planned anew around the other.
        Assert.True(east.Replans + west.Replans > 0);
        foreach (var f in new[] { east, west })
        {
            // Every cell taken was the step's own, reserved at the step's start.
            Assert.NotEmpty(f.Steps);
            Assert.All(f.Steps, s => Assert.Equal(s.Next, s.Taken));
        }
    }

    private List<Vector2> HeldBy(string id)
    {
        var held = new List<Vector2>();
        for (var x = 0; x < GlobalVariables.SCENE_GRID_CLOUMN; x++)
        {
            for (var y = 0; y < GlobalVariables.SCENE_GRID_ROW; y++)
            {
                if (Scene.GetDynamicBlockInfo(x, y) == id)
                {
                    held.Add(new Vector2(x, y));
                }
            }
        }
        return held;
    }

    /// <summary>
    /// A fighter with a goal that refuses held cells, honours the stop request, and when its walk
    /// ends short of the goal waits two frames and plans again. It checks the overlays at each of
    /// its own steps: the step's cell reserved before it is entered, then held on entry.
    /// </summary>
    private sealed class Traveller : FightActor
    {
        private Vector2 m_step;
        private int m_wait;

        public Vector2 Goal { get; private set; }

        public int Replans { get; private set; }

        public List<string> Faults { get; } = [];

        public List<(Vector2 Next, Vector2 Taken)> Steps { get; } = [];

        public bool Arrived => GridPosition == Goal && IsInState(GlobalConsts.STATE_STAND);

        public static Traveller Make(string id, Vector2 cell, Vector2 goal, int speed)
        {
            var traveller = new SceneObject("traveller" + id).AddComponent<Traveller>();
            traveller.OnCreate(new FightObject { fighterId = id, fighterName = id, point = cell, dir = 3, moveSpeed = speed, hp = "100" });
            traveller.m_bNeedCheckDynamicBlock = true;
            traveller.Goal = goal;
            return traveller;
        }

        public bool Go() => SetMoveState(Goal, false, false, false);

        public override string ToString() => m_ID + " at " + GridPosition + " " + (m_CurrentState?.ID ?? -1);

        public override bool OnMoveNextTargetPoint(Vector2 targetPos)
        {
            if (m_bNeedStopMove)
            {
                m_bNeedStopMove = false;
                AbortMove();
                return false;
            }
            m_step = targetPos;
            return true;
        }

        public override void OnMoveToNewGrid(Vector2 targetPos)
        {
            var scene = GameSceneManager.Instance!;
            if (targetPos == m_step)
            {
                if (scene.GetPreOccupyBlockInfo(targetPos) != m_ID || m_PreOccupyPos != targetPos)
                {
                    Faults.Add(m_ID + " entered " + targetPos + " without reserving it");
                }
                if (scene.GetDynamicBlockInfo(targetPos) != m_ID)
                {
                    Faults.Add(m_ID + " entered " + targetPos + " without holding it");
                }
                Steps.Add((m_step, targetPos));
            }
            else if (scene.GetDynamicBlockInfo(targetPos) == m_ID)
            {
                Faults.Add(m_ID + " holds " + targetPos + ", a cell it passes");
            }
        }

        public override void OnMoveEnd()
        {
            base.OnMoveEnd();
            if (GridPosition != Goal)
            {
                m_wait = 2;
            }
        }

        public override void OnFrame()
        {
            base.OnFrame();
            if (m_wait > 0 && --m_wait == 0 && IsInState(GlobalConsts.STATE_STAND))
            {
                Replans++;
                if (!Go())
                {
                    m_wait = 2;
                }
            }
        }
    }
}
