using System.Buffers;

namespace Quarnvale.Engine;

/// <summary>
/// The one world of live objects: scene roots, the update list, pending starts and pending destruction.
/// Changes to the update list are buffered and committed once per frame, before Start and Update run,
/// so iteration never sees a half-changed list; destruction is committed at the end of the frame.
/// </summary>
internal static class World
{
    private static readonly List<Component> updateList = new();
    // The part of the update list whose types have an Update or LateUpdate: most live components (scenery,
    // UI parts) have neither, and the frame walks this one twice. Same order as the update list.
    private static readonly List<Component> tickList = new();
    // Set when a listed component stops running or is destroyed: only then does the commit sweep the lists.
    private static bool staleEntries;
    private static readonly List<Component> pendingUpdate = new();
    private static List<Component> pendingStart = new();
    private static List<Component> startBatch = new();
    private static readonly List<EngineObject> destroyQueue = new();
    private static readonly List<(EngineObject obj, double due)> delayedDestroys = new();
    private static readonly Dictionary<Type, (bool update, bool late)> hooks = new();
    internal static int suspendLifecycle;   // >0 while cloning
    internal static int buildingPrototypes; // >0 while a template builder runs: new objects become prototypes

    internal static Scene activeScene = new("Untitled") { isLoaded = true };
    internal static readonly Scene persistentScene = new("DontDestroyOnLoad");

    // Roots -------------------------------------------------------------------

    internal static void RegisterRoot(GameObject go)
    {
        if (go.isPrototype) return;
        // A root joins the scene it already belongs to (an object taken out from under a parent stays in its
        // parent's scene); a scene that has been unloaded meanwhile gives way to the active one.
        var scene = go.persistent ? persistentScene : go.sceneOwner;
        if (scene == null || (scene != persistentScene && !scene.isLoaded)) scene = activeScene;
        go.sceneOwner = scene;
        go.persistent = scene == persistentScene;
        if (!scene.roots.Contains(go)) scene.roots.Add(go);
    }

    /// <summary>Takes a root out of its scene's root list when it is parented; it keeps its scene for a later un-parenting.</summary>
    internal static void UnregisterRoot(GameObject go)
    {
        go.sceneOwner?.roots.Remove(go);
        go.persistent = false;
    }

    /// <summary>Moves a root into the scene that survives scene loads.</summary>
    internal static void MakePersistent(GameObject root)
    {
        if (root.isPrototype || root.transform.parentTransform != null) return;
        root.sceneOwner?.roots.Remove(root);
        root.persistent = true;
        root.sceneOwner = persistentScene;
        if (!persistentScene.roots.Contains(root)) persistentScene.roots.Add(root);
    }

    internal static int RootIndex(GameObject go) => go.sceneOwner?.roots.IndexOf(go) ?? 0;

    internal static void SetRootIndex(GameObject go, int index)
    {
        var roots = go.sceneOwner?.roots;
        if (roots == null) return;
        roots.Remove(go);
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    internal static IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in activeScene.roots) yield return r;
        foreach (var r in persistentScene.roots) yield return r;
    }

    // Lifecycle ---------------------------------------------------------------

    internal static void OnComponentAdded(Component c)
    {
        if (suspendLifecycle > 0 || c.gameObject.isPrototype) return;
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    /// <summary>Awake (once), then OnEnable when enabled.</summary>
    private static void Activate(Component c)
    {
        if (c.destroyed || c is Transform) return;
        if (!c.awoken)
        {
            c.awoken = true;
            SafeCall(c, "Awake", static x => x.Awake());
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.enabled && !c.running) EnableComponent(c);
    }

    internal static void EnableComponent(Component c)
    {
        if (c.running || c.destroyed) return;
        if (!c.awoken) { Activate(c); return; }
        c.running = true;
        ContactListeners.Started(c);
        if (!c.inUpdateList) { c.inUpdateList = true; pendingUpdate.Add(c); }
        if (!c.started && !c.queuedForStart) { c.queuedForStart = true; pendingStart.Add(c); }
        SafeCall(c, "OnEnable", static x => x.OnEnable());
    }

    internal static void DisableComponent(Component c)
    {
        if (!c.running) return;
        c.running = false;
        ContactListeners.Stopped(c);
        staleEntries = true;
        SafeCall(c, "OnDisable", static x => x.OnDisable());
    }

    internal static void PropagateActivation(GameObject go, bool active)
    {
        if (suspendLifecycle > 0) return;
        if (!active) Routines.StopAllOn(go);
        // Work on snapshots (callbacks may add or remove components and children), borrowed from a pool:
        // pooled objects are switched on and off every frame.
        int n = go.components.Count;
        var components = ArrayPool<Component>.Shared.Rent(n);
        go.components.CopyTo(components);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = components[i];
                if (c.destroyed) continue;
                if (active) { if (go.activeInHierarchy) Activate(c); }
                else DisableComponent(c);
            }
        }
        finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
        int k = go.transform.children.Count;
        if (k == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(k);
        go.transform.children.CopyTo(children);
        try
        {
            for (int i = 0; i < k; i++)
                if (children[i].gameObject.activeSelf) PropagateActivation(children[i].gameObject, active);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    /// <summary>Runs the lifecycle of a freshly cloned or built hierarchy, object by object, depth first.</summary>
    internal static void AwakenHierarchy(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        // Snapshots borrowed from a pool (Awake may add components or children): enemies and hit numbers are made mid-battle.
        int n = go.components.Count;
        var components = ArrayPool<Component>.Shared.Rent(n);
        go.components.CopyTo(components);
        try { for (int i = 0; i < n; i++) Activate(components[i]); }
        finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
        int k = go.transform.children.Count;
        if (k == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(k);
        go.transform.children.CopyTo(children);
        try
        {
            for (int i = 0; i < k; i++)
                if (children[i].gameObject.activeSelf) AwakenHierarchy(children[i].gameObject);
        }
        finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
    }

    // Destruction ---------------------------------------------------------------

    internal static void Destroy(EngineObject obj)
    {
        if (obj.destroyed) return;
        if (obj is Transform t) obj = t.gameObject;   // destroying a transform destroys its object
        MarkDestroyed(obj);
        destroyQueue.Add(obj);
    }

    private static void MarkDestroyed(EngineObject obj)
    {
        obj.destroyed = true;
        staleEntries = true;
        if (obj is GameObject go)
        {
            Routines.StopAllOn(go);
            foreach (var c in go.components) { c.destroyed = true; Invoker.Cancel(c, null); Routines.StopAll(c); }
            foreach (var child in go.transform.children) MarkDestroyed(child.gameObject);
        }
        else if (obj is Component c)
        {
            Invoker.Cancel(c, null);
            Routines.StopAll(c);
        }
    }

    internal static void ScheduleDestroy(EngineObject obj, float delay) =>
        delayedDestroys.Add((obj, Time.timeAsDouble + delay));

    private static void FinishDestroy(EngineObject obj)
    {
        if (obj is GameObject go)
        {
            int k = go.transform.children.Count;
            if (k > 0)
            {
                var children = ArrayPool<Transform>.Shared.Rent(k);
                go.transform.children.CopyTo(children);
                try { for (int i = 0; i < k; i++) FinishDestroy(children[i].gameObject); }
                finally { ArrayPool<Transform>.Shared.Return(children, clearArray: true); }
            }
            int n = go.components.Count;
            var components = ArrayPool<Component>.Shared.Rent(n);
            go.components.CopyTo(components);
            try { for (int i = 0; i < n; i++) FinishComponent(components[i]); }
            finally { ArrayPool<Component>.Shared.Return(components, clearArray: true); }
            var parent = go.transform.parentTransform;
            if (parent != null) parent.children.Remove(go.transform);
            else go.sceneOwner?.roots.Remove(go);
        }
        else if (obj is Component c)
        {
            FinishComponent(c);
            c.gameObject.components.Remove(c);
        }
    }

    private static void FinishComponent(Component c)
    {
        if (c.running)
        {
            c.running = false;
            ContactListeners.Stopped(c);
            staleEntries = true;
            SafeCall(c, "OnDisable", static x => x.OnDisable());
        }
        if (c.awoken)
        {
            c.awoken = false;
            SafeCall(c, "OnDestroy", static x => x.OnDestroy());
        }
    }

    internal static void FlushDestroyed()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Time.timeAsDouble;
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, due) = delayedDestroys[i];
                if (obj.destroyed) { delayedDestroys.RemoveAt(i); continue; }
                if (now >= due) { delayedDestroys.RemoveAt(i); Destroy(obj); }
            }
        }
        // Destroy calls made from OnDestroy join the same flush.
        for (int i = 0; i < destroyQueue.Count; i++) FinishDestroy(destroyQueue[i]);
        destroyQueue.Clear();
    }

    // Frame phases ---------------------------------------------------------------

    private static (bool update, bool late) HooksOf(Type t)
    {
        if (hooks.TryGetValue(t, out var h)) return h;
        bool Overrides(string name) => t.GetMethod(name, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        h = (Overrides("Update"), Overrides("LateUpdate"));
        hooks[t] = h;
        return h;
    }

    /// <summary>The component's hooks, looked up by type once and then kept on the component.</summary>
    private static byte Hooks(Component c)
    {
        if (c.hooks != 0) return c.hooks;
        var (update, late) = HooksOf(c.GetType());
        c.hooks = (byte)(Component.HooksKnown | (update ? Component.HookUpdate : 0) | (late ? Component.HookLateUpdate : 0));
        return c.hooks;
    }

    internal static void CommitUpdateList()
    {
        if (pendingUpdate.Count > 0)
        {
            foreach (var c in pendingUpdate)
            {
                if (c.destroyed) { c.inUpdateList = false; continue; }
                updateList.Add(c);
                if ((Hooks(c) & (Component.HookUpdate | Component.HookLateUpdate)) != 0) tickList.Add(c);
                if (!c.running) staleEntries = true;
            }
            pendingUpdate.Clear();
        }
        if (!staleEntries) return;
        staleEntries = false;
        updateList.RemoveAll(isStale);
        tickList.RemoveAll(isStale);
    }

    private static readonly Predicate<Component> isStale = static c =>
    {
        if (c.destroyed || !c.running) { c.inUpdateList = false; return true; }
        return false;
    };

    internal static void RunStarts()
    {
        // Objects made during Start are started in the same pass.
        int guard = 0;
        while (pendingStart.Count > 0 && guard++ < 64)
        {
            // The batch is swapped out of the queue (objects made during Start queue into the other list), so
            // a frame that starts new objects allocates nothing.
            var batch = pendingStart;
            pendingStart = startBatch;
            startBatch = batch;
            for (int i = 0; i < batch.Count; i++)
            {
                var c = batch[i];
                c.queuedForStart = false;
                if (c.destroyed || c.started) continue;
                if (!c.running) continue;     // started at its next enable
                c.started = true;
                SafeCall(c, "Start", static x => x.Start());
            }
            batch.Clear();
        }
        // Components that were disabled before their Start get another chance when enabled again.
    }

    internal static void RunUpdates()
    {
        int n = tickList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = tickList[i];
            if (!c.running || c.destroyed || !c.started) continue;
            if ((Hooks(c) & Component.HookUpdate) == 0) continue;
            try { c.Update(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.Update on '{c.gameObject.name}' failed: {e}"); }
        }
    }

    internal static void RunLateUpdates()
    {
        int n = tickList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = tickList[i];
            if (!c.running || c.destroyed || !c.started) continue;
            if ((Hooks(c) & Component.HookLateUpdate) == 0) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.LateUpdate on '{c.gameObject.name}' failed: {e}"); }
        }
    }

    internal static void Broadcast(string what, Action<Component> call)
    {
        // One failing receiver must not keep the others from hearing (focus loss saves progress).
        foreach (var c in updateList.ToArray())
            if (c.running && !c.destroyed) SafeCall(c, what, call);
        foreach (var c in pendingUpdate.ToArray())
            if (c.running && !c.destroyed) SafeCall(c, what, call);
    }

    // Callers pass static lambdas, so a lifecycle call allocates nothing (SetActive runs on pooled objects every frame).
    private static void SafeCall(Component c, string what, Action<Component> a)
    {
        try { a(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name}.{what} on '{c.gameObject?.name}' failed: {e}"); }
    }

    // Scenes ---------------------------------------------------------------------

    /// <summary>Destroys every object of the active scene (persistent objects stay) and makes a new empty scene active.</summary>
    internal static void ReplaceActiveScene(string name)
    {
        foreach (var root in activeScene.roots.ToArray()) Destroy(root);
        FlushDestroyed();
        activeScene.isLoaded = false;
        activeScene = new Scene(name) { isLoaded = true };
    }

    // Queries ---------------------------------------------------------------------

    internal static GameObject FindByName(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var first = nameOrPath[..nameOrPath.IndexOf('/')];
            foreach (var r in AllRoots())
                if (r.name == first && r.activeInHierarchy)
                {
                    var t = r.transform.Find(nameOrPath[(first.Length + 1)..]);
                    if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
                }
            return null;
        }
        foreach (var r in AllRoots())
        {
            var found = FindIn(r, go => go.name == nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    internal static GameObject FindWithTag(string tag)
    {
        foreach (var r in AllRoots())
        {
            var found = FindIn(r, go => go.tag == tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject FindIn(GameObject go, Func<GameObject, bool> match)
    {
        if (!go.activeSelf || go.destroyed) return null;
        if (match(go)) return go;
        foreach (var c in go.transform.children)
        {
            var f = FindIn(c.gameObject, match);
            if (f != null) return f;
        }
        return null;
    }

    internal static T FindObjectOfType<T>() where T : class
    {
        foreach (var r in AllRoots())
        {
            if (!r.activeSelf) continue;
            var f = r.GetComponentInChildren<T>();
            if (f != null) return f;
        }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots()) list.AddRange(r.GetComponentsInChildren<T>());
        return list;
    }

    internal static void Reset()
    {
        foreach (var r in activeScene.roots.ToArray()) MarkDestroyed(r);
        foreach (var r in persistentScene.roots.ToArray()) MarkDestroyed(r);
        activeScene = new Scene("Untitled") { isLoaded = true };
        persistentScene.roots.Clear();
        updateList.Clear();
        tickList.Clear();
        staleEntries = false;
        pendingUpdate.Clear();
        pendingStart.Clear();
        startBatch.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        suspendLifecycle = 0;
        buildingPrototypes = 0;
        ContactListeners.Forget();
    }

    internal static int UpdateListCount => updateList.Count + pendingUpdate.Count;
}
