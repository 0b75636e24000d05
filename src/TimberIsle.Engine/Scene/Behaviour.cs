using System.Diagnostics.CodeAnalysis;
using TimberIsle.Engine.Geometry;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Timing;

namespace TimberIsle.Engine.Scene;

/// <summary>
/// A component on a scene object. The world calls its steps in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the component first exists on an active object. Inside a template it
/// waits until the whole instance is assembled, so every object of the instance can be found.</item>
/// <item><c>OnEnable</c> right after <c>Awake</c> and whenever the component or its object becomes active again.</item>
/// <item><c>Start</c> once, at the beginning of the first frame the component takes part in.</item>
/// <item>Each frame (see <see cref="World.Step"/>): trigger reports, <c>Update</c>, delayed calls,
/// routines, <c>LateUpdate</c>.</item>
/// <item><c>OnDisable</c> when the component or its object is switched off, and before destruction.
/// Switching the object off stops its routines; switching only the component off does not.</item>
/// <item><c>OnDestroy</c> once, when the object or component is destroyed; its routines and delayed calls go with it.</item>
/// </list>
/// An object that was never active never wakes, and then is never told of its destruction either.
/// Every component type keeps all its members in a trimmed or native build: the game's undo copies their fields by
/// looking them up on the type.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Behaviour
{
    private bool enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public World World => SceneObject.World;
    public Clock Time => SceneObject.World.Clock;

    public bool IsAwake { get; internal set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>
    /// A copy of every field of this component as it is now, in one object (a shallow copy: what the fields refer to
    /// is shared). It is no part of any world and never wakes; it only keeps the values, for whoever puts them back
    /// later (the undo history notes every piece before each press).
    /// </summary>
    public Behaviour CopyOfFields() => (Behaviour)MemberwiseClone();

    /// <summary>Whether the per-frame steps run. Switching it calls OnEnable/OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    // Shortcuts to the object's transform, as the game code reads best with them.
    public Vec3 Position { get => SceneObject.Position; set => SceneObject.Position = value; }
    public Vec3 LocalPosition { get => SceneObject.LocalPosition; set => SceneObject.LocalPosition = value; }
    public string Tag => SceneObject.Tag;
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    internal void Attach(SceneObject owner) => SceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(BoxShape other) { }
    protected internal virtual void OnTriggerExit(BoxShape other) { }

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<object?> body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- delayed calls ----

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time.
    /// The call is known by its method name, as <see cref="IsInvoking"/> and <see cref="CancelInvoke(string)"/> use it.</summary>
    public void Invoke(Action call, float delay) => World.Invokes.Add(this, call, delay, -1f);

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action call, float delay, float rate) => World.Invokes.Add(this, call, delay, rate);

    /// <summary>Cancels every delayed and repeating call of this component at once. Routines keep running.</summary>
    public void CancelInvoke() => World.Invokes.CancelAll(this);

    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => World.Invokes.IsInvoking(this, methodName);

    public bool IsInvoking() => World.Invokes.IsInvoking(this, null);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
