using Octablock.Engine;

namespace Octablock.Framework;

/// <summary>
/// Base of the game's scene managers: one static slot per manager type, a lazy <see cref="Instance"/> that finds or
/// creates the manager, and a one-time <see cref="Init"/>. Wake registers the first manager and destroys the scene
/// object of any later copy; a manager that declares its own wake step skips that and is registered by
/// <see cref="Instance"/> only. Whichever path registers a manager, its <see cref="Init"/> runs exactly once.
/// Nothing here persists across scene loads.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    static T? instance;

    bool initialised;

    // A reset world leaves the old managers behind without destroying them, so the slot must forget them.
    static Singleton() => EngineRuntime.WorldReset += () => instance = null;

    /// <summary>The registered manager; else an active one found in the loaded scenes; else a new one.</summary>
    public static T Instance
    {
        get
        {
            if (IsAlive(instance)) return instance!;
            T? found = FindObjectOfType<T>();
            if (IsAlive(found))
            {
                Register(found!);
                return found!;
            }
            var go = new GameObject(typeof(T).Name);
            T created = go.AddComponent<T>();
            // A manager with its own wake step did not register itself while waking.
            if (!IsAlive(instance) || !ReferenceEquals(instance, created)) Register(created);
            return created;
        }
    }

    /// <summary>A manager is registered and alive; asking does not create one.</summary>
    public static bool Exists => IsAlive(instance);

    /// <summary>One-time set-up of the manager; empty here.</summary>
    protected virtual void Init() { }

    /// <summary>Registration; a derived class that overrides this without calling it keeps out of it.</summary>
    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            Register((T)this);
        }
        else if (!ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
        }
        // Otherwise Instance found this manager before its wake and has already registered and initialised it.
    }

    static void Register(T manager)
    {
        instance = manager;
        if (manager.initialised) return;
        // Marked first, so a throwing Init is not retried by a later registration path.
        manager.initialised = true;
        manager.Init();
    }

    // The engine's null test, which also treats a destroyed component as missing.
    static bool IsAlive(EngineObject? obj) => obj != null;
}
