using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

[Collection(TunablesCollection.Name)]
public sealed class ManagerSingletonTests : IDisposable
{
    private readonly ManagerHost m_host = new();

    public void Dispose() => m_host.Dispose();

    private sealed class Alpha : ManagerSingleton<Alpha>
    {
        public bool SetUp;

        protected override void OnCreated() => SetUp = true;
    }

    private sealed class Beta : ManagerSingleton<Beta>
    {
        public static Alpha? SeenAtQuit;
        public static bool AskedAtQuit;

        protected override void OnApplicationQuit()
        {
            AskedAtQuit = true;
            SeenAtQuit = Alpha.Instance;
        }
    }

    // Asks for a neighbour while the root is torn down around it, as managers do when they close.
    private sealed class Gamma : ManagerSingleton<Gamma>
    {
        public static bool AskedWhileDestroyed;
        public static Alpha? SeenWhileDestroyed;

        protected override void OnDestroyed()
        {
            AskedWhileDestroyed = true;
            SeenWhileDestroyed = Alpha.Instance;
        }
    }

    private static int CountNamed(string name) =>
        SceneManager.ActiveScene.RootObjects.Count(o => o.Name == name)
        + (SceneObject.Find(name) is { } found && found.Scene != SceneManager.ActiveScene ? 1 : 0);

    [Fact]
    public void A_root_already_in_the_scene_is_adopted_and_receives_the_managers()
    {
        var placed = new SceneObject(ManagerRoot.DEFAULT_NAME);

        var alpha = Alpha.Instance;

        Assert.Same(placed, ManagerRoot.Root);
        Assert.Same(placed, alpha!.SceneObject);
        Assert.Equal(1, CountNamed(ManagerRoot.DEFAULT_NAME));
        // Adopted unchanged: making it persistent is the start-up chain's job.
        Assert.Same(SceneManager.ActiveScene, placed.Scene);
    }

    [Fact]
    public void Without_a_root_one_is_created_and_kept_across_scene_loads()
    {
        SceneManager.Register("Other", _ => { });
        var alpha = Alpha.Instance;
        var root = ManagerRoot.Root;

        SceneManager.LoadScene("Other");
        m_host.Host.Step();

        Assert.Equal(ManagerRoot.DEFAULT_NAME, root!.Name);
        Assert.True(SceneObject.IsAlive(root));
        Assert.Same(alpha, Alpha.Instance);
        Assert.NotSame(SceneManager.ActiveScene, root.Scene);
    }

    [Fact]
    public void Instance_is_one_component_set_up_when_returned()
    {
        var first = Alpha.Instance;
        var second = Alpha.GetInstance();

        Assert.Same(first, second);
        Assert.True(first!.SetUp);
        Assert.Single(ManagerRoot.Root!.GetComponents<Alpha>());
    }

    [Fact]
    public void A_destroyed_manager_is_replaced_by_a_new_component_on_the_same_root()
    {
        var first = Alpha.Instance!;
        SceneObject.Destroy(first);
        m_host.Host.Step();

        var second = Alpha.Instance;

        Assert.NotSame(first, second);
        Assert.Same(ManagerRoot.Root, second!.SceneObject);
        Assert.Single(ManagerRoot.Root!.GetComponents<Alpha>());
    }

    [Fact]
    public void While_the_application_quits_a_missing_manager_is_not_brought_back()
    {
        Beta.SeenAtQuit = null;
        Beta.AskedAtQuit = false;
        var beta = Beta.Instance;

        Runtime.Quit();

        Assert.True(Beta.AskedAtQuit);
        Assert.Null(Beta.SeenAtQuit);
        Assert.Null(Alpha.Instance);
        Assert.Empty(ManagerRoot.Root!.GetComponents<Alpha>());
        Assert.Same(beta, Beta.Instance);
    }

    [Fact]
    public void While_the_root_is_torn_down_a_missing_manager_is_not_brought_back()
    {
        Gamma.AskedWhileDestroyed = false;
        Gamma.SeenWhileDestroyed = null;
        var root = Gamma.Instance!.SceneObject;

        SceneObject.Destroy(root);
        m_host.Host.Step();

        Assert.True(Gamma.AskedWhileDestroyed);
        Assert.Null(Gamma.SeenWhileDestroyed);
        Assert.Empty(root.GetComponents<Alpha>());
    }

    [Fact]
    public void After_the_root_is_destroyed_Instance_gives_none_and_no_root_is_made()
    {
        var root = Alpha.Instance!.SceneObject;
        SceneObject.Destroy(root);
        m_host.Host.Step();

        Assert.Null(Alpha.Instance);
        Assert.Null(Beta.Instance);
        Assert.Null(ManagerRoot.Root);
        Assert.Null(SceneObject.Find(ManagerRoot.DEFAULT_NAME));
    }

    [Fact]
    public void RoutineHost_lives_on_the_root_and_runs_routines()
    {
        var steps = 0;
        IEnumerator<object?> Count()
        {
            steps++;
            yield return null;
            steps++;
        }

        RoutineHost.Instance!.StartRoutine(Count());
        Assert.Equal(1, steps);
        m_host.Host.Step();

        Assert.Equal(2, steps);
        Assert.Same(ManagerRoot.Root, RoutineHost.Instance.SceneObject);
    }
}
