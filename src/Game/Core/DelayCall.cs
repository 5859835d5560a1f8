using Engine;

namespace Game.Core;

/// <summary>A callback after a delay in game time, carried by a scene object of its own.</summary>
public sealed class DelayCall : Component
{
    public float m_StartTime;
    public float m_Delay;
    public Action<object?>? m_Callback;
    public object? m_Param;

    /// <summary>Runs the callback now when the delay is not positive, else after the delay.</summary>
    public static void Call(Action<object?> hCallback, float fDelay, object? pParam = null)
    {
        if (fDelay <= 0f)
        {
            hCallback(pParam);
            return;
        }
        var call = new SceneObject("DelayCall").AddComponent<DelayCall>();
        call.AddCall(hCallback, fDelay, pParam);
    }

    public void AddCall(Action<object?> hCallback, float fDelay, object? pParam)
    {
        m_StartTime = Time.Now;
        m_Delay = fDelay;
        m_Callback = hCallback;
        m_Param = pParam;
    }

    protected override void Update()
    {
        if (Time.Now - m_StartTime < m_Delay) return;
        m_Delay = float.MaxValue;
        SceneObject.Destroy(SceneObject);
        var callback = m_Callback;
        var param = m_Param;
        m_Callback = null;
        m_Param = null;
        callback?.Invoke(param);
    }
}
