using Engine;

namespace Game.Core;

/// <summary>Component singleton kept across scene loads, without initialisation state.</summary>
public abstract class TMonoInstanceLite<T> : Component where T : TMonoInstanceLite<T>, new()
{
    static T? g_Instance;
    static bool g_ApplicationIsQuitting;
    static readonly object g_InstanceLock = new();

    public static T? GetInstance
    {
        get
        {
            if (g_ApplicationIsQuitting)
            {
                Log.Warning(typeof(T).Name + MonoInstanceLookup.QuitWarning);
                return null;
            }
            if (g_Instance == null)
            {
                lock (g_InstanceLock)
                {
                    g_Instance = MonoInstanceLookup.FindOrCreate<T>();
                }
            }
            return g_Instance;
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
        g_ApplicationIsQuitting = true;
        g_Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    public void Destroy()
    {
        g_Instance = null;
        SceneObject.Destroy(SceneObject);
    }

    internal static void ResetStatics()
    {
        g_Instance = null;
        g_ApplicationIsQuitting = false;
    }
}
