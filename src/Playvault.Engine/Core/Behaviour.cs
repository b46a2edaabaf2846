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

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool pauseStatus) { }
    protected virtual void OnApplicationQuit() { }

    // Legacy pointer messages for objects with a 2D collider (the event system sends them).
    protected virtual void OnMouseDown() { }
    internal virtual void OnMouseUp() { }
    protected virtual void OnMouseUpAsButton() { }
    internal virtual void OnMouseDrag() { }
    internal virtual void OnMouseEnter() { }
    internal virtual void OnMouseExit() { }

    // 2D physics messages, delivered after each physics step on the main thread.
    protected virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected virtual void OnCollisionStay2D(Collision2D collision) { }
    protected virtual void OnCollisionExit2D(Collision2D collision) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    // Engine-side entry points to the lifecycle messages.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void InvokeOnApplicationPause(bool pauseStatus) => OnApplicationPause(pauseStatus);
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();
    internal void InvokeOnMouseDown() => OnMouseDown();
    internal void InvokeOnMouseUp() => OnMouseUp();
    internal void InvokeOnMouseUpAsButton() => OnMouseUpAsButton();
    internal void InvokeOnMouseDrag() => OnMouseDrag();
    internal void InvokeOnMouseEnter() => OnMouseEnter();
    internal void InvokeOnMouseExit() => OnMouseExit();
    internal void InvokeOnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);
    internal void InvokeOnCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);
    internal void InvokeOnCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);
    internal void InvokeOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);
    internal void InvokeOnTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);
    internal void InvokeOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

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

    public void StopAllCoroutines() => EngineContext.Current.Coroutines.StopAll(this);

    // ---- timed calls ----

    /// <summary>Calls <paramref name="method"/> once after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(Action method, float time) => EngineContext.Current.Invokes.Add(this, method, time, -1f);

    /// <summary>Calls <paramref name="method"/> after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action method, float time, float repeatRate) => EngineContext.Current.Invokes.Add(this, method, time, repeatRate);

    public void CancelInvoke() => EngineContext.Current.Invokes.Cancel(this, null);
    public void CancelInvoke(Action method) => EngineContext.Current.Invokes.Cancel(this, method);
}
