/*
 * Registers one component of type T on the first read of GetInstance, by searching the scenes or
 * creating an object. Awake keeps the object across scene loads, and OnDestroy empties the slot
 * again. Once quitting is flagged, GetInstance warns and returns null.
 */
using Engine;

namespace Game.Core;

/// <summary>
/// Component singleton kept across scene loads: found in the loaded scenes or created on first use;
/// after application quit it is gone for the rest of the process.
/// </summary>
public abstract class TMonoInstance<T> : Component where T : TMonoInstance<T>, new()
{
    static readonly WorldSlot<T> slot = new();
    static readonly WorldValue<bool> quitSlot = new();

    static T? g_Instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    static bool g_IsApplicationQuit
    {
        get => quitSlot.Value;
        set => quitSlot.Value = value;
    }

    protected bool m_IsInit;

    public static T? GetInstance
    {
        get
        {
            if (g_IsApplicationQuit)
            {
                Log.Warning(typeof(T).Name + MonoInstanceLookup.QuitWarning);
                return null;
            }
            return g_Instance ??= MonoInstanceLookup.FindOrCreate<T>();
        }
    }

    /// <summary>
    /// Checks without searching, creating or logging. A component already in a scene does not count
    /// until GetInstance has been read, because Awake does not register it.
    /// </summary>
    public static bool HasInstance => g_Instance != null && !g_IsApplicationQuit;

    public bool IsInit => m_IsInit;
    public string InitializeError => $"TMonoInstance Error - {typeof(T).Name},Has not initialized!";

    public void Initialize()
    {
        if (m_IsInit)
        {
            Log.Warning($"TMonoInstance Warning - {typeof(T).Name},Has already initialized!");
            return;
        }
        OnInitialize();
    }

    protected virtual void OnInitialize() { }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void OnDestroy()
    {
        m_IsInit = false;
        // Only the registered component empties the slot, so destroying a duplicate leaves the
        // real instance reachable.
        if (ReferenceEquals(g_Instance, this)) g_Instance = null;
    }

    protected override void OnApplicationQuit() => g_IsApplicationQuit = true;

    public void Destroy() => SceneObject.Destroy(SceneObject);
}
