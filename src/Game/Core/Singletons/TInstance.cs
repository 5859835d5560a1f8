/*
 * Keeps one lazily built instance of T in a static slot. Reading GetInstance builds it, Initialize
 * runs the derived class's setup hook, and Dispose runs the teardown hook and empties the slot. A
 * later read while playing then builds a new instance.
 */
using Engine;

namespace Game.Core;

/// <summary>Lazy plain singleton with initialisation state; created only while the game is playing.</summary>
public abstract class TInstance<T> : IDisposable where T : TInstance<T>, new()
{
    static readonly WorldSlot<T> g_Instance = new();

    protected bool m_IsDisposed;
    protected bool m_IsInit;

    public static T? GetInstance
    {
        // Outside play nothing is constructed, so callers must handle null; an instance already in
        // the slot is still returned.
        get
        {
            var instance = g_Instance.Value;
            if (instance == null && Application.isPlaying) g_Instance.Value = instance = new T();
            return instance;
        }
    }

    public static bool HasInstance => g_Instance.Value != null;

    public bool IsInit => m_IsInit;
    public bool IsDisposed => m_IsDisposed;
    public string InitializeError => $"TInstance Error - {typeof(T).Name},Has not initialized!";

    public void Initialize()
    {
        if (m_IsInit)
        {
            Log.Warning($"TInstance Warning - {typeof(T).Name},Has already initialized!");
            return;
        }
        OnInitialize();
    }

    protected virtual void OnInitialize() { }
    protected virtual void OnDispose() { }

    ~TInstance() => Dispose(false);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    void Dispose(bool disposing)
    {
        if (!m_IsInit) Log.Warning($"TInstance Warning - {typeof(T).Name},Has not initialized but now request dispose!");
        if (m_IsDisposed)
        {
            Log.Warning($"TInstance Warning - {typeof(T).Name},Has already disposed!");
            return;
        }
        if (disposing)
        {
            // The slot is emptied after the hook, so teardown code reading GetInstance still gets
            // this object. The identity test keeps an instance outside the slot from evicting the
            // registered one.
            OnDispose();
            // a finalised instance is held by no world
            if (g_Instance.Value == this) g_Instance.Value = null;
        }
        m_IsDisposed = true;
    }
}
