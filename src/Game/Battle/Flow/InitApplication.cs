/*
 * Keeps one instance across scene loads and lets it start the AM service from a routine, after the
 * end of a frame. Awake claims the slot or discards a duplicate, and Start launches init.
 */
using System.Collections;
using Engine;
using Game.Services;

namespace Game.Battle;

/// <summary>Starts the platform services once per process, one frame apart.</summary>
public sealed class InitApplication : Component
{
    static readonly WorldSlot<InitApplication> slot = new();

    public static InitApplication? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    protected override void Awake()
    {
        // A duplicate returns before the claim below, so instance and the object kept across loads
        // remain the first one's.
        if (instance != null && instance.IsAlive && instance != this)
        {
            Enabled = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start() => StartRoutine(init());

    IEnumerator init()
    {
        yield return Wait.EndOfFrame;
        AM.startService();
        yield return Wait.EndOfFrame;
        Log.Warning("InitApplication done");
    }
}
