/*
 * Drives one world's components through their lifecycle and through each frame. Attach files a
 * component into the lists its type calls for, and Activate creates it, enables it and queues its
 * start. Step then runs the passes in a fixed order: hooks, starts, fixed updates, contacts,
 * updates, delayed calls and routines, late updates, rendering, end of frame. Three flags gate the
 * work: m_live and m_started decide who is called, while m_destroying blocks re-entry during a
 * destroy. Destroys requested inside a frame wait for its end, so the lists are compacted only
 * after the passes have finished walking them.
 */
namespace Engine.Core;

/// <summary>The frame loop of one world (see <see cref="Runtime"/>): its component lists, queues, hooks and flags. Main thread only.</summary>
internal sealed class FrameLoop
{
    /// <summary>
    /// A component stays in its lists while disabled; the passes skip it by its flags. List order
    /// is attach order, and so the call order within a pass.
    /// </summary>
    private readonly ComponentList m_fixedUpdate = new();
    private readonly ComponentList m_update = new();
    private readonly ComponentList m_lateUpdate = new();
    private readonly ComponentList m_afterRender = new();
    private readonly ComponentList m_focus = new();
    private readonly ComponentList m_pause = new();
    private readonly ComponentList m_quit = new();
    private readonly ComponentList m_contactReceivers = new();
    private readonly ComponentList[] m_allLists;
    private readonly EngineWorld m_world;
    private readonly List<object> m_destroyQueue = [];
    private readonly List<TimedDestroy> m_timedDestroys = [];
    /// <summary>
    /// These two lists swap roles in RunStarts, so the one being walked is never the one Activate
    /// adds to.
    /// </summary>
    private List<Component> m_startQueue = [];
    private List<Component> m_startSpare = [];
    /// <summary>
    /// Hook arrays are replaced, never edited in place, so a pass already looping over one is not
    /// disturbed by an add or a remove.
    /// </summary>
    private Action[] m_beforeFrame = [];
    private Action[] m_rendering = [];
    private bool m_listsDirty;

    public FrameLoop(EngineWorld world)
    {
        m_world = world;
        // Drop and CompactAll reach the lists only through this array; a new list left out of it
        // would keep its dead components.
        m_allLists = [m_fixedUpdate, m_update, m_lateUpdate, m_afterRender, m_focus, m_pause, m_quit, m_contactReceivers];
    }

    /// <summary>True while <see cref="Step"/> runs a frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the application has the focus (last value given to <see cref="SetFocus"/>).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Whether the application is paused (last value given to <see cref="SetPause"/>).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Drops every object (they test as destroyed) and every list, queue and hook, calling no component.</summary>
    public void Drop()
    {
        // The objects are flagged before the lists go, because code that still holds a reference
        // can tell only from the flags that its object is gone.
        foreach (var scene in m_world.Scenes.LoadedScenes)
        {
            foreach (var root in scene.m_roots)
            {
                MarkGone(root);
            }
        }
        foreach (var list in m_allLists)
        {
            list.Clear();
        }
        m_destroyQueue.Clear();
        m_timedDestroys.Clear();
        m_startQueue.Clear();
        m_startSpare.Clear();
        m_beforeFrame = [];
        m_rendering = [];
        m_listsDirty = false;
        m_world.Routines.Clear();
        m_world.Delayed.Clear();
        m_world.Physics.Reset();
        // Asynchronous loads asked for before belong to a run that is gone.
        m_world.AssetLoads.Drop();
    }

    /// <summary>Runs one frame (see the class summary for the order).</summary>
    public void Step()
    {
        if (InFrame)
        {
            Log.Error(">> Runtime > Step > a frame cannot start inside another.");
            return;
        }
        m_world.Timing.BeginFrame(m_world.Clock);
        // From here until the finally block, RequestDestroy queues its targets instead of
        // destroying them, and Step and Shutdown refuse to run.
        InFrame = true;
        try
        {
            RunHooks(m_beforeFrame, "before-frame hook");
            // Starts come before the fixed steps because Walk skips components that have not
            // started; one enabled before this point gets its first fixed update in this same
            // frame.
            RunStarts();
            var fixedSteps = m_world.Timing.TakeFixedSteps();
            if (fixedSteps > 0)
            {
                m_world.Timing.SetInFixedStep(true);
                try
                {
                    // The whole list is walked once per step: with fixedSteps = 3, each started
                    // component gets three OnFixedUpdate calls before the single contact pass;
                    // with 0 it gets none, and contacts still run.
                    for (var i = 0; i < fixedSteps; i++)
                    {
                        Walk(m_fixedUpdate, ComponentPhase.OnFixedUpdate);
                    }
                }
                finally
                {
                    m_world.Timing.SetInFixedStep(false);
                }
            }
            RunContacts();
            Walk(m_update, ComponentPhase.OnUpdate);
            m_world.Delayed.RunPass();
            m_world.Routines.RunFramePass();
            Walk(m_lateUpdate, ComponentPhase.OnLateUpdate);
            RunHooks(m_rendering, "rendering hook");
            Walk(m_afterRender, ComponentPhase.OnAfterRender);
            m_world.Routines.RunEndOfFramePass();
            EndOfFrame();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Adds a hook run at the very start of every frame (the input snapshot).</summary>
    public void AddBeforeFrame(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        m_beforeFrame = [.. m_beforeFrame, hook];
    }

    /// <summary>Removes a hook added with <see cref="AddBeforeFrame"/>.</summary>
    public void RemoveBeforeFrame(Action hook) => m_beforeFrame = Without(m_beforeFrame, hook);

    /// <summary>Adds a hook run after the late calls of every frame, to draw it.</summary>
    public void AddRendering(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        m_rendering = [.. m_rendering, hook];
    }

    /// <summary>Removes a hook added with <see cref="AddRendering"/>.</summary>
    public void RemoveRendering(Action hook) => m_rendering = Without(m_rendering, hook);

    /// <summary>
    /// Asks the application to quit: calls <see cref="Component.OnApplicationQuit"/> on every enabled
    /// component (once, however often it is asked) and sets <see cref="QuitRequested"/>.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        // Set before the callbacks, so an OnApplicationQuit that calls Quit again returns at the
        // check above.
        QuitRequested = true;
        Notify(m_quit, ComponentPhase.OnApplicationQuit, false);
    }

    /// <summary>
    /// Ends the run: <see cref="Quit"/> (if not asked yet), then destroys every object, those of the
    /// active scene first and the ones kept across loads last, with their OnDisabled and OnDestroyed calls.
    /// Called by a host after its last frame; refused inside a frame.
    /// </summary>
    public void Shutdown()
    {
        if (InFrame)
        {
            Log.Error(">> Runtime > Shutdown > refused inside a frame.");
            return;
        }
        Quit();
        foreach (var scene in new[] { m_world.Scenes.ActiveScene, m_world.Scenes.KeptScene })
        {
            // Iterates over a copy because DestroyNow removes the root from m_roots.
            foreach (var root in scene.m_roots.ToArray())
            {
                DestroyNow(root);
            }
        }
        DrainDestroys();
        CompactAll();
    }

    /// <summary>Records a focus change and calls <see cref="Component.OnApplicationFocus"/> on every enabled component.</summary>
    public void SetFocus(bool hasFocus)
    {
        // Stored before the callbacks, so a component that reads HasFocus in OnApplicationFocus
        // sees the new value.
        HasFocus = hasFocus;
        Notify(m_focus, ComponentPhase.OnApplicationFocus, hasFocus);
    }

    /// <summary>Records a pause change and calls <see cref="Component.OnApplicationPause"/> on every enabled component.</summary>
    public void SetPause(bool paused)
    {
        IsPaused = paused;
        Notify(m_pause, ComponentPhase.OnApplicationPause, paused);
    }

    /// <summary>
    /// Binds a component to its object and files it in one list per callback its type has, then
    /// activates it if the object is active. On an inactive object it is only filed, and OnCreated
    /// waits for a later Activate. The destroy steps leave m_owner set, so a destroyed component
    /// cannot be attached again.
    /// </summary>
    internal void Attach(SceneObject obj, Component component)
    {
        if (component.m_owner != null)
        {
            throw new InvalidOperationException("The component is already attached.");
        }
        if (obj.m_destroyed)
        {
            throw new InvalidOperationException("Cannot add a component to the destroyed object \"" + obj.Name + "\".");
        }
        component.m_owner = obj;
        obj.m_components.Add(component);
        var type = component.m_type;
        if (type.HasFixedUpdate)
        {
            m_fixedUpdate.Add(component);
        }
        if (type.HasUpdate)
        {
            m_update.Add(component);
        }
        if (type.HasLateUpdate)
        {
            m_lateUpdate.Add(component);
        }
        if (type.HasAfterRender)
        {
            m_afterRender.Add(component);
        }
        if (type.HasFocus)
        {
            m_focus.Add(component);
        }
        if (type.HasPause)
        {
            m_pause.Add(component);
        }
        if (type.HasQuit)
        {
            m_quit.Add(component);
        }
        if (type.HearsContacts)
        {
            m_contactReceivers.Add(component);
        }
        if (obj.m_activeInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>Creates (once) and enables a component whose object is active.</summary>
    internal void Activate(Component c)
    {
        if (c.m_destroying || c.m_destroyed)
        {
            return;
        }
        var obj = c.m_owner!;
        if (!c.m_created)
        {
            // Set before the call, so an OnCreated that toggles Enabled, and so re-enters
            // Activate, does not cause a second OnCreated. This step ignores Enabled: a disabled
            // component on an active object is still created.
            c.m_created = true;
            Call(c, ComponentPhase.OnCreated);
            // OnCreated may have destroyed the component or deactivated its object; enabling it
            // now would break the pairing with OnDisabled.
            if (c.m_destroying || c.m_destroyed || !obj.m_activeInHierarchy)
            {
                return;
            }
        }
        if (c.Enabled && !c.m_live)
        {
            c.m_live = true;
            Call(c, ComponentPhase.OnEnabled);
            // OnEnabled may have disabled the component again, hence the second look at m_live.
            // m_startQueued keeps a component that is switched off and on before its start from
            // being queued twice.
            if (c.m_live && !c.m_started && !c.m_startQueued)
            {
                c.m_startQueued = true;
                m_startQueue.Add(c);
            }
        }
    }

    /// <summary>Disables a component; with <paramref name="stopWork"/> its routines and delayed calls end too.</summary>
    internal void Deactivate(Component c, bool stopWork)
    {
        if (c.m_live)
        {
            // Cleared before the callback, so a nested call cannot run OnDisabled twice.
            c.m_live = false;
            Call(c, ComponentPhase.OnDisabled);
        }
        if (stopWork)
        {
            m_world.Routines.OwnerGone(c);
            m_world.Delayed.Cancel(c, null);
        }
    }

    /// <summary>
    /// Applies a change of Enabled. With no owner or an inactive object nothing happens here, since
    /// Activate reads Enabled itself when it runs. Switching off passes stopWork as false, so
    /// routines and delayed calls carry on.
    /// </summary>
    internal void EnabledChanged(Component c)
    {
        var obj = c.m_owner;
        if (obj == null || !obj.m_activeInHierarchy || c.m_destroying)
        {
            return;
        }
        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c, stopWork: false);
        }
    }

    /// <summary>
    /// Picks one of three ways: a positive delay waits on scaled time, a request inside a frame
    /// waits for the end of that frame, and one outside a frame acts at once. A zero or negative
    /// delay counts as none. For example, a delay of 0.5 asked for at scaled time 2.0 falls due at
    /// 2.5.
    /// </summary>
    internal void RequestDestroy(object? target, float delay)
    {
        if (target == null)
        {
            return;
        }
        if (delay > 0)
        {
            m_timedDestroys.Add(new TimedDestroy(target, m_world.Timing.ScaledNow + delay));
        }
        else if (InFrame)
        {
            m_destroyQueue.Add(target);
        }
        else
        {
            DestroyTarget(target);
        }
    }

    /// <summary>Destroys the object and its subtree now: first every OnDisabled, then every OnDestroyed.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.m_destroying || obj.m_destroyed)
        {
            return;
        }
        // Marking the whole subtree first makes destroy, activate and enable requests from the
        // callbacks below return early for its members.
        MarkDestroying(obj);
        DisableTree(obj);
        DestroyTree(obj);
        obj.Transform.DetachForDestroy();
        obj.m_scene?.m_roots.Remove(obj);
    }

    /// <summary>
    /// Destroys a single component and leaves its object alive. It is taken off the owner's list
    /// last, so its callbacks still find it there.
    /// </summary>
    internal void DestroyNow(Component c)
    {
        if (c.m_destroying || c.m_destroyed)
        {
            return;
        }
        c.m_destroying = true;
        Deactivate(c, stopWork: true);
        FinishComponent(c);
        c.m_owner?.m_components.Remove(c);
    }

    private void DestroyTarget(object target)
    {
        switch (target)
        {
            case SceneObject obj:
                DestroyNow(obj);
                break;
            case Component c:
                DestroyNow(c);
                break;
        }
    }

    private static void MarkDestroying(SceneObject obj)
    {
        obj.m_destroying = true;
        foreach (var c in obj.m_components)
        {
            c.m_destroying = true;
        }
        foreach (var child in obj.Transform.Children)
        {
            MarkDestroying(child.SceneObject);
        }
    }

    /// <summary>
    /// Disables parents before children. Indexed loops with a live Count tolerate callbacks that
    /// append components or children, where a foreach over a list would throw.
    /// </summary>
    private void DisableTree(SceneObject obj)
    {
        var components = obj.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            Deactivate(components[i], stopWork: true);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Finishes an object's own components, then its children, and flags the object as destroyed
    /// last.
    /// </summary>
    private void DestroyTree(SceneObject obj)
    {
        var components = obj.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].m_destroying = true;
            FinishComponent(components[i]);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            // Marking and disabling again catches components and objects that callbacks added
            // after the first sweep. For those already handled, m_live is false and OnDisabled
            // does not repeat.
            MarkDestroying(child);
            DisableTree(child);
            DestroyTree(child);
        }
        obj.m_destroyed = true;
        obj.m_activeInHierarchy = false;
    }

    /// <summary>
    /// Last step for a component, run at most once thanks to m_destroyed. OnDestroyed is called
    /// only if OnCreated was, so a component whose object was never active gets neither.
    /// </summary>
    private void FinishComponent(Component c)
    {
        if (c.m_destroyed)
        {
            return;
        }
        if (c.m_live)
        {
            Deactivate(c, stopWork: true);
        }
        if (c.m_created)
        {
            Call(c, ComponentPhase.OnDestroyed);
        }
        // Repeated after OnDestroyed because that callback may itself have started routines or
        // delayed calls.
        m_world.Routines.OwnerGone(c);
        m_world.Delayed.Cancel(c, null);
        c.m_live = false;
        c.m_destroyed = true;
        // The component is only flagged here, not removed from the pass lists; CompactAll deals
        // with them later.
        m_listsDirty = true;
    }

    /// <summary>
    /// Flags a subtree as destroyed without callbacks, unlike DestroyTree; only Drop uses it.
    /// </summary>
    private static void MarkGone(SceneObject obj)
    {
        foreach (var c in obj.m_components)
        {
            c.m_live = false;
            c.m_destroyed = true;
        }
        foreach (var child in obj.Transform.Children)
        {
            MarkGone(child.SceneObject);
        }
        obj.m_destroyed = true;
        obj.m_activeInHierarchy = false;
    }

    private void RunStarts()
    {
        var queue = m_startQueue;
        if (queue.Count == 0)
        {
            return;
        }
        // Components enabled by these calls go into the other list and start next frame.
        m_startQueue = m_startSpare;
        m_startSpare = queue;
        for (var i = 0; i < queue.Count; i++)
        {
            var c = queue[i];
            c.m_startQueued = false;
            // A component disabled or destroyed while waiting is skipped. Its m_startQueued is
            // already cleared, so enabling it later queues it again.
            if (c.m_started || !c.m_live)
            {
                continue;
            }
            // Set even when the type has no OnStarted, since Walk requires it for the update
            // passes.
            c.m_started = true;
            if (c.m_type.HasStarted)
            {
                Call(c, ComponentPhase.OnStarted);
            }
        }
        queue.Clear();
    }

    private void EndOfFrame()
    {
        if (m_timedDestroys.Count > 0)
        {
            for (var i = 0; i < m_timedDestroys.Count; i++)
            {
                var timed = m_timedDestroys[i];
                if (m_world.Timing.ScaledNow + Time.Tolerance >= timed.Due)
                {
                    m_destroyQueue.Add(timed.Target);
                    // Stepping back after the removal re-examines the same slot: removing index 1
                    // makes i 0, the loop raises it to 1, and the entry that slid down is checked.
                    m_timedDestroys.RemoveAt(i--);
                }
            }
        }
        DrainDestroys();
        m_world.Scenes.EndOfFrame();
        // InFrame is still true, so destroys requested during the scene step were queued; this
        // second drain handles them before compaction.
        DrainDestroys();
        CompactAll();
    }

    /// <summary>
    /// Runs only when no pass is walking the lists, since compacting could shift the indexes Walk
    /// relies on.
    /// </summary>
    private void CompactAll()
    {
        if (m_listsDirty)
        {
            foreach (var list in m_allLists)
            {
                list.MarkDirty();
                list.Compact();
            }
            m_listsDirty = false;
        }
        m_world.Routines.Compact();
        m_world.Delayed.Compact();
    }

    private void DrainDestroys()
    {
        // Destroys asked for by OnDestroyed calls join the same drain.
        for (var i = 0; i < m_destroyQueue.Count; i++)
        {
            DestroyTarget(m_destroyQueue[i]);
        }
        m_destroyQueue.Clear();
    }

    /// <summary>
    /// Calls one update phase on components that are live and started. The count is taken once, so
    /// components attached during the pass wait for the next one, while flags are read at each
    /// visit, so one disabled by an earlier component is skipped. An exception is logged and the
    /// pass goes on.
    /// </summary>
    private void Walk(ComponentList list, ComponentPhase phase)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.m_live || !c.m_started)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case ComponentPhase.OnFixedUpdate:
                        c.OnFixedUpdate();
                        break;
                    case ComponentPhase.OnUpdate:
                        c.OnUpdate();
                        break;
                    case ComponentPhase.OnLateUpdate:
                        c.OnLateUpdate();
                        break;
                    case ComponentPhase.OnAfterRender:
                        c.OnAfterRender();
                        break;
                }
            }
            catch (Exception e)
            {
                LogFailure(e, c, phase);
            }
        }
    }

    /// <summary>
    /// Unlike Walk, this needs only m_live, so an enabled component that has not started yet is
    /// told too. The quit phase ignores value.
    /// </summary>
    private void Notify(ComponentList list, ComponentPhase phase, bool value)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.m_live)
            {
                continue;
            }
            try
            {
                switch (phase)
                {
                    case ComponentPhase.OnApplicationFocus:
                        c.OnApplicationFocus(value);
                        break;
                    case ComponentPhase.OnApplicationPause:
                        c.OnApplicationPause(value);
                        break;
                    case ComponentPhase.OnApplicationQuit:
                        c.OnApplicationQuit();
                        break;
                }
            }
            catch (Exception e)
            {
                LogFailure(e, c, phase);
            }
        }
    }

    /// <summary>
    /// Runs a lifecycle callback and logs what it throws, so callers can finish their flag changes
    /// and queue work even when component code fails.
    /// </summary>
    private void Call(Component c, ComponentPhase phase)
    {
        try
        {
            switch (phase)
            {
                case ComponentPhase.OnCreated:
                    c.OnCreated();
                    break;
                case ComponentPhase.OnEnabled:
                    c.OnEnabled();
                    break;
                case ComponentPhase.OnStarted:
                    c.OnStarted();
                    break;
                case ComponentPhase.OnDisabled:
                    c.OnDisabled();
                    break;
                case ComponentPhase.OnDestroyed:
                    c.OnDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            LogFailure(e, c, phase);
        }
    }

    /// <summary>
    /// A failure ends the contact pass for this frame only; the updates after it still run.
    /// </summary>
    private void RunContacts()
    {
        try
        {
            m_world.Physics.RunContacts(m_contactReceivers);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> Runtime > contact pass");
        }
    }

    private void RunHooks(Action[] hooks, string what)
    {
        foreach (var hook in hooks)
        {
            try
            {
                hook();
            }
            catch (Exception e)
            {
                Log.Exception(e, ">> Runtime > " + what + " > " + hook.Method.DeclaringType?.FullName + "." + hook.Method.Name);
            }
        }
    }

    private void LogFailure(Exception e, Component c, ComponentPhase phase) =>
        Log.Exception(e, ">> Runtime > " + phase + " > " + c.GetType().FullName + " on \"" + c.m_owner?.Name + "\"");

    /// <summary>
    /// Returns a new array without the first match, or the same array if there is none. Delegates
    /// compare by target and method, so a newly made delegate for the same method matches. Removing
    /// B from [A, B, C] copies one item before index 1 and one after it, giving [A, C].
    /// </summary>
    private static Action[] Without(Action[] hooks, Action hook)
    {
        var index = Array.IndexOf(hooks, hook);
        if (index < 0)
        {
            return hooks;
        }
        var result = new Action[hooks.Length - 1];
        Array.Copy(hooks, 0, result, 0, index);
        Array.Copy(hooks, index + 1, result, index, hooks.Length - index - 1);
        return result;
    }

    /// <summary>
    /// Due is a point in scaled time, compared with ScaledNow at the end of each frame.
    /// </summary>
    private readonly record struct TimedDestroy(object Target, double Due);
}
