/*
 * Finds or creates a component of type T on the first read of GetInstance and remembers it in a
 * static slot. Destroy and OnApplicationQuit empty the slot themselves before destroying the
 * object, while OnDestroy covers destruction from elsewhere. After quitting, GetInstance warns and
 * returns null.
 */
using Engine;

namespace Game.Core;

/// <summary>Component singleton kept across scene loads, without initialisation state.</summary>
public abstract class TMonoInstanceLite<T> : Component where T : TMonoInstanceLite<T>, new()
{
    static readonly WorldSlot<T> slot = new();
    static readonly WorldValue<bool> quitSlot = new();

    static T? g_Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    static bool g_ApplicationIsQuitting
    {
        get => quitSlot.Value;
        set => quitSlot.Value = value;
    }

    public static T? GetInstance
    {
        get
        {
            if (g_ApplicationIsQuitting)
            {
                Log.Warning(typeof(T).Name + MonoInstanceLookup.QuitWarning);
                return null;
            }
            return g_Instance ??= MonoInstanceLookup.FindOrCreate<T>();
        }
    }

    public static bool HasInstance => g_Instance != null;

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(g_Instance, this)) g_Instance = null;
    }

    protected override void OnApplicationQuit()
    {
        // Raised before the object is destroyed, so teardown code that reads GetInstance gets null
        // instead of creating a new object.
        g_ApplicationIsQuitting = true;
        g_Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    public void Destroy()
    {
        g_Instance = null;
        SceneObject.Destroy(SceneObject);
    }
}
