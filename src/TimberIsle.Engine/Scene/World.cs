using TimberIsle.Engine.Audio;
using TimberIsle.Engine.Diagnostics;
using TimberIsle.Engine.Display;
using TimberIsle.Engine.Input;
using TimberIsle.Engine.Physics;
using TimberIsle.Engine.Storage;
using TimberIsle.Engine.Timing;
using TimberIsle.Engine.UI;

namespace TimberIsle.Engine.Scene;

/// <summary>
/// Everything that lives and ticks: the objects of the loaded scene, the clock, routines, delayed calls,
/// physics, the random source, the log and the host services (audio, pointer, screen, preferences).
///
/// One frame of <see cref="Step"/>:
/// 1. the clock advances; a requested scene change takes effect;
/// 2. <c>Start</c> of components that join this frame;
/// 3. trigger areas report what entered and left them;
/// 4. <c>Update</c>;
/// 5. delayed and repeating calls that came due;
/// 6. routines resume;
/// 7. <c>LateUpdate</c>;
/// 8. the skeleton animations and particle effects advance (they are components too, updated in step 4);
/// 9. the frame's changes to the preferences go to be written.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();
    private readonly List<SceneObject> roots = new();
    private readonly Dictionary<Type, object?> singletons = new();
    private readonly Dictionary<string, Action<World>> scenes = new();
    private string? pendingScene;
    private long nextId;

    public World(int seed = 1)
    {
        Clock = new Clock();
        Routines = new RoutineRunner(Clock);
        Invokes = new InvokeScheduler(Clock);
        Lifecycle = new Lifecycle(this);
        Physics = new Physics2D();
        Random = new SeededRandom(seed);
        UI = new UIRouter(this);
        MakeCurrent();
    }

    /// <summary>
    /// The world of the code that is running now: set when a world is made and on every step,
    /// and scoped to the running test or host, so two worlds never see each other.
    /// </summary>
    public static World? Current => current.Value;

    public void MakeCurrent() => current.Value = this;

    public Clock Clock { get; }
    public Physics2D Physics { get; }
    public IRandom Random { get; set; }
    public DebugLog Log { get; } = new();
    public IAudioOutput Audio { get; set; } = new NullAudio();
    public Screen Screen { get; } = new();
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
    public PointerRouter Pointer { get; } = new();

    /// <summary>The interface's keys, focus and presses by control id.</summary>
    public UIRouter UI { get; }
    public string SceneName { get; private set; } = "";

    internal RoutineRunner Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Bumped whenever anything may have moved, appeared or vanished; lets hosts skip work.</summary>
    public long Version { get; private set; }

    /// <summary>Bumped whenever an object or component appears, goes, is switched on or off or changes place in
    /// the tree (not when something only moves): a list of components found by walking the tree holds while it
    /// stays the same.</summary>
    public long StructureVersion { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal long NextObjectId() => ++nextId;
    internal void MarkMoved() => Version++;

    internal void MarkStructure()
    {
        StructureVersion++;
        Version++;
    }

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        MarkStructure();
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        MarkStructure();
    }

    // ---- objects ----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent != null) o.SetParent(parent, keepWorldPosition: false);
        else AddRoot(o);
        return o;
    }

    /// <summary>Builds a copy of <paramref name="template"/> under <paramref name="parent"/> and wakes it.</summary>
    public SceneObject Instantiate(SceneTemplate template, SceneObject? parent = null)
    {
        var root = new SceneObject(this, template.Name) { UnderConstruction = true };
        if (parent != null) root.SetParent(parent, keepWorldPosition: false); else AddRoot(root);
        try
        {
            template.Build(root);
        }
        catch
        {
            root.UnderConstruction = false;
            Lifecycle.Destroy(root);
            throw;
        }
        root.UnderConstruction = false;
        Lifecycle.WakeTree(root);
        MarkStructure();
        return root;
    }

    public void Destroy(SceneObject? obj)
    {
        if (obj != null) Lifecycle.Destroy(obj);
    }

    public void Destroy(Behaviour? component)
    {
        if (component != null) Lifecycle.DestroyComponent(component);
    }

    /// <summary>The first live component of type T on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        var live = Lifecycle.Live; // walked by index: a singleton not there yet is looked for every frame
        for (int i = 0; i < live.Count; i++)
            if (live[i] is T t && !live[i].IsDestroyed && live[i].SceneObject.ActiveInHierarchy) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with what <see cref="FindObjectsOfType{T}()"/> would
    /// return, so a caller that asks every frame keeps one list.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : class
    {
        into.Clear();
        var live = Lifecycle.Live;
        for (int i = 0; i < live.Count; i++)
            if (live[i] is T t && !live[i].IsDestroyed && live[i].SceneObject.ActiveInHierarchy) into.Add(t);
    }

    /// <summary>Class-wide slots of the single-instance managers, one set per world.</summary>
    public object? GetSingletonSlot(Type type) => singletons.GetValueOrDefault(type);
    public void SetSingletonSlot(Type type, object? value) => singletons[type] = value;

    // ---- scenes ----

    public void RegisterScene(string name, Action<World> build) => scenes[name] = build;

    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>Replaces the scene at the start of the next frame; objects marked to survive stay.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        pendingScene = name;
    }

    /// <summary>Replaces the scene now (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!scenes.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        pendingScene = null;
        foreach (var r in roots.ToArray())
            if (!r.SurvivesSceneChange) Lifecycle.Destroy(r);
        SceneName = name;
        build(this);
    }

    // ---- frames ----

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (before the time scale).</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        Clock.Advance(dt);
        if (pendingScene != null) LoadSceneNow(pendingScene);
        Lifecycle.RunStartAndUpdateSplit(Physics);
        Invokes.RunDue();
        Routines.ResumeAll();
        Lifecycle.RunLateUpdate();
        Preferences.EndFrame(); // the frame's changes go to be written, off this thread
    }

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/>.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxFrames"/> frames; true when it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 6000, float dt = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step(dt);
        }
        return done();
    }
}
