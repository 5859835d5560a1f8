using Engine;

namespace Game.Core;

/// <summary>Lazy plain singleton without initialisation state.</summary>
public abstract class TInstanceLite<T> : IDisposable where T : TInstanceLite<T>, new()
{
    static T? g_Instance;
    static readonly object g_InstanceLock = new();

    protected bool m_IsDisposed;

    public static T GetInstance
    {
        get
        {
            if (g_Instance == null)
            {
                lock (g_InstanceLock)
                {
                    g_Instance ??= new T();
                }
            }
            return g_Instance;
        }
    }

    public static bool HasInstance => g_Instance != null;
    public bool IsDisposed => m_IsDisposed;

    protected virtual void OnDispose() { }

    ~TInstanceLite() => Dispose(false);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    void Dispose(bool disposing)
    {
        if (m_IsDisposed)
        {
            Log.Warning($"TInstanceLite Warning - {typeof(T).Name},Has already disposed!");
            return;
        }
        if (disposing) OnDispose();
        g_Instance = null;
        m_IsDisposed = true;
    }
}
