namespace Quarnvale.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle, in the order the engine calls it:
/// <list type="number">
/// <item>Awake — once, when the component is added to (or its object is cloned into) an object that is
/// active in the hierarchy, or later at the object's first activation. Runs even if the component is disabled.</item>
/// <item>OnEnable — right after Awake, and at every later enable/activation.</item>
/// <item>Start — once, before the component's first Update (for objects made during a frame's Update,
/// that is the next frame; objects made during Start are started in the same Start pass).</item>
/// <item>Update — every frame while enabled and active. Objects added during Update first update next frame.</item>
/// <item>Routines and delayed calls (Invoke) resume after Update; tweens step after them.</item>
/// <item>LateUpdate — every frame after all Updates.</item>
/// <item>OnDisable — when disabled, deactivated or destroyed.</item>
/// <item>OnDestroy — at the end of the frame in which Destroy was called (only if Awake ran).</item>
/// </list>
/// Destroy is deferred to the end of the frame, but the object tests as absent immediately,
/// receives no further Update/LateUpdate, and its routines and delayed calls stop at once.
/// Deactivating an object stops its routines (delayed calls by name keep running, as they are not tied to activity).
/// </summary>
public partial class Component : EngineObject
{
    public GameObject gameObject { get; internal set; }
    public Transform transform => gameObject.transform;

    internal bool awoken;
    internal bool started;
    internal bool running;          // OnEnable has been called and OnDisable not yet
    internal bool queuedForStart;
    internal bool inUpdateList;
    /// <summary>Which frame hooks the component's type overrides (0 until first looked up); see World.Hooks.</summary>
    internal byte hooks;
    internal const byte HooksKnown = 1, HookUpdate = 2, HookLateUpdate = 4;
    /// <summary>The getters and setters its tweens share, made on its first tween (see TweenAccess); never cloned.</summary>
    internal object tweenAccess;
    private bool enabledFlag = true;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Enabled flag of behaviours. Transforms ignore it.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (destroyed || this is Transform) return;
            if (value && gameObject.activeInHierarchy) World.EnableComponent(this);
            else if (!value && running) World.DisableComponent(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    /// <summary>The window gained (true) or lost (false) focus; also sent with false when the application closes.</summary>
    public virtual void OnApplicationFocus(bool hasFocus) { }
    public virtual void OnApplicationQuit() { }

    public T GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public Component GetComponent(Type t) => gameObject.GetComponent(t);
    public bool TryGetComponent<T>(out T c) where T : class => gameObject.TryGetComponent(out c);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();
    public bool CompareTag(string t) => gameObject.tag == t;

    // Routines ---------------------------------------------------------------

    /// <summary>Starts a routine owned by this component. It runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (destroyed || !gameObject.activeInHierarchy)
        {
            Log.Warn($"Routine not started: '{gameObject?.name}' is inactive or destroyed");
            return new Coroutine(this, routine) { finished = true };
        }
        return Routines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine routine) => routine?.Stop();
    public void StopAllCoroutines() => Routines.StopAll(this);

    // Delayed calls by method name --------------------------------------------

    /// <summary>Calls the named method of this component after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        Invoker.Add(this, methodName, delay, repeatRate);

    public void CancelInvoke() => Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public bool IsInvoking() => Invoker.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);
}
