using System.Collections;

namespace Playvault.Engine;

/// <summary>
/// A component with the engine lifecycle. The engine calls, in order: <see cref="Awake"/> when the
/// object is created active or first activated, <see cref="OnEnable"/>, <see cref="Start"/> before the
/// first <see cref="Update"/>, then every frame <see cref="FixedUpdate"/> (per physics step),
/// <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and <see cref="OnDestroy"/>
/// at the end. An exception in any of them is logged and stops only that call.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabledFlag = true;
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;   // OnEnable ran and OnDisable has not yet
    internal int updateSlot = -1;  // index in the context's update list while enabled

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value || destroyed) return;
            enabledFlag = value;
            Lifecycle.RefreshBehaviour(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObjectOrNull?.activeInHierarchy == true;

    internal GameObject? gameObjectOrNull => destroyed ? null : gameObject;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool pauseStatus) { }
    protected internal virtual void OnApplicationQuit() { }

    // Legacy pointer messages for objects with a 2D collider (the event system sends them).
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }
    protected internal virtual void OnMouseUpAsButton() { }
    protected internal virtual void OnMouseDrag() { }
    protected internal virtual void OnMouseEnter() { }
    protected internal virtual void OnMouseExit() { }

    // 2D physics messages, delivered after each physics step on the main thread.
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // ---- coroutines ----

    /// <summary>Starts a routine; it runs to its first yield at once. Stopped when the object is deactivated or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EngineContext.Current.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) EngineContext.Current.Coroutines.Stop(routine);
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine != null) EngineContext.Current.Coroutines.Stop(this, routine);
    }

    public void StopAllCoroutines() => EngineContext.Current.Coroutines.StopAll(this);

    // ---- timed calls ----

    /// <summary>Calls <paramref name="method"/> once after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(Action method, float time) => EngineContext.Current.Invokes.Add(this, method, time, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float time, float repeatRate) => EngineContext.Current.Invokes.Add(this, method, time, repeatRate);

    public void CancelInvoke() => EngineContext.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(Action method) => EngineContext.Current.Invokes.Cancel(this, method);
    public bool IsInvoking() => EngineContext.Current.Invokes.IsInvoking(this, null);
    public bool IsInvoking(Action method) => EngineContext.Current.Invokes.IsInvoking(this, method);
}

/// <summary>The usual name for a game's behaviour base class.</summary>
public abstract class MonoBehaviour : Behaviour { }
