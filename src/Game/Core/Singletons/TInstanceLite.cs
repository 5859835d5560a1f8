/*
 * Builds T on the first read of GetInstance and holds it in a static slot until Dispose empties
 * it. Unlike TInstance, it does not check whether the game is playing, so GetInstance does not
 * return null. Reading it after disposal constructs a replacement.
 */
using Engine;

namespace Game.Core;

/// <summary>Lazy plain singleton without initialisation state.</summary>
public abstract class TInstanceLite<T> : IDisposable where T : TInstanceLite<T>, new()
{
    static readonly WorldSlot<T> g_Instance = new();

    protected bool m_IsDisposed;

    public static T GetInstance
    {
        get
        {
            var instance = g_Instance.Value;
            if (instance == null) g_Instance.Value = instance = new T();
            return instance;
        }
    }

    public static bool HasInstance => g_Instance.Value != null;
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
        // Finalisation passes false and only marks the object disposed, leaving the hook and the
        // slot untouched.
        if (disposing)
        {
            OnDispose();
            // a finalised instance is held by no world
            if (g_Instance.Value == this) g_Instance.Value = null;
        }
        m_IsDisposed = true;
    }
}
