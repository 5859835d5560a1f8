using Engine;

namespace Game.Core;

/// <summary>
/// Retired copies of object templates, handed out again first in first out. Copies carry their
/// template's name, which is how a recycled object finds its queue.
/// </summary>
public sealed class ObjectPool : Component
{
    static readonly WorldSlot<ObjectPool> slot = new();

    public static ObjectPool? instance
    {
        get => slot.Value;
        set => slot.Value = value;
    }

    public List<SceneObject> prefabs = new();
    public bool autoSetDic = true;

    /// <summary>Copies made because a template's queue was empty: a pool that keeps up stays flat.</summary>
    public int missCount { get; private set; }

    readonly Dictionary<SceneObject, Queue<SceneObject>> _dic = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, SceneObject> prefabNameDic = new();
    // copies made of each template, in play or queued
    readonly Dictionary<SceneObject, int> _made = new(ReferenceEqualityComparer.Instance);
    // the most copies of each template in play at once, which sizes the next room's prewarm
    readonly Dictionary<SceneObject, int> _peak = new(ReferenceEqualityComparer.Instance);
    // the templates being topped up (a copy of the peak table's keys)
    readonly List<SceneObject> _seen = new();
    // kinds that draw the simulation's random as they wake: never made ahead
    readonly HashSet<SceneObject> _drawsAtWake = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        if (instance != null && instance.IsAlive && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (autoSetDic) setDic();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void setDic()
    {
        prefabNameDic.Clear();
        foreach (var p in prefabs)
            if (p != null) prefabNameDic[p.Name] = p;
    }

    /// <summary>Adds templates at run time (a mission's objects scene registers its own).</summary>
    public void addPrefab(SceneObject template)
    {
        prefabs.Add(template);
        prefabNameDic[template.Name] = template;
    }

    public SceneObject? getObject(SceneObject? template)
    {
        if (template == null)
        {
            Log.Warning(SceneObject.Name + " is not in objectpool");
            return null;
        }
        var queue = queueOf(template);
        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            if (!obj.IsAlive) continue;
            notePeak(template, queue.Count);
            obj.SetActive(true);
            return obj;
        }
        missCount++;
        return makeCopy(template, queue);
    }

    /// <summary>A new copy; its queue makes room for it at once, so handing it back never grows the queue mid-fight.</summary>
    SceneObject makeCopy(SceneObject template, Queue<SceneObject> queue)
    {
        int made = _made.GetValueOrDefault(template) + 1;
        _made[template] = made;
        queue.EnsureCapacity(made);
        notePeak(template, queue.Count);
        var copy = World.Instantiate(template);
        copy.Name = template.Name;
        return copy;
    }

    void notePeak(SceneObject template, int queued)
    {
        int inPlay = _made.GetValueOrDefault(template) - queued;
        if (inPlay > _peak.GetValueOrDefault(template)) _peak[template] = inPlay;
    }

    // kinds seldom in play (an attack's range mark) come in bursts: a few spares beside their peak
    const int MinSpareCopies = 4;

    /// <summary>
    /// Called as a room registers: tops each kind taken so far up to half as many copies again (at
    /// least a few more) as were ever in play at once, so the fights to come take copies without
    /// making new ones. Units are left out (a copy would join the battle as it wakes). Then the heap is
    /// settled for the fight (<see cref="World.SettleHeapAfterLoad"/>).
    /// </summary>
    public void prewarm()
    {
        _seen.Clear();
        foreach (var template in _peak.Keys) _seen.Add(template);
        foreach (var template in _seen)
        {
            if (template.GetComponent<Combat.AHaveLifeObject>() != null) continue;
            int peak = _peak[template];
            prewarm(template, peak + Math.Max(peak / 2, MinSpareCopies));
        }
        // the copies just made and the room's own objects are packed together for the fight
        World.SettleHeapAfterLoad();
    }

    /// <summary>
    /// Makes resting copies of <paramref name="template"/> until this many exist, in play or queued.
    /// A kind that draws the simulation's random as it wakes (a coin's throw) is never made ahead:
    /// its draws belong to the fight, and the copy is undone.
    /// </summary>
    public void prewarm(SceneObject template, int copies)
    {
        if (_drawsAtWake.Contains(template)) return;
        var queue = queueOf(template);
        while (_made.GetValueOrDefault(template) < copies)
        {
            var before = World.Random.Save();
            var copy = makeCopy(template, queue);
            // started as well as woken: its first take in a fight then runs no first-use code
            World.StartNow(copy);
            copy.SetActive(false);
            if (World.Random.Save() != before)
            {
                World.Random.Restore(before);
                _drawsAtWake.Add(template);
                _made[template]--;
                SceneObject.Destroy(copy);
                return;
            }
            queue.Enqueue(copy);
        }
    }

    Queue<SceneObject> queueOf(SceneObject template)
    {
        if (!_dic.TryGetValue(template, out var queue))
        {
            queue = new Queue<SceneObject>(QueueCapacity);
            _dic[template] = queue;
        }
        return queue;
    }

    // a kind's first queue holds a few copies without growing
    const int QueueCapacity = 8;

    /// <summary>Copy of the template registered under <paramref name="name"/>; null for an empty name.</summary>
    public SceneObject? getObject(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!prefabNameDic.TryGetValue(name, out var template))
            throw new KeyNotFoundException($"pool template '{name}' is not registered");
        return getObject(template);
    }

    public void recycleObject(SceneObject? obj, bool deactive = true)
    {
        if (obj == null) return;
        var template = getObjPrefab(obj);
        if (template == null)
        {
            Log.Warning(obj.Name + " is not in objectPool");
            return;
        }
        queueOf(template).Enqueue(obj);
        if (deactive) obj.SetActive(false);
    }

    public void prepareObject(SceneObject? template)
    {
        if (template == null) return;
        var copy = World.Instantiate(template);
        copy.SetActive(false);
        copy.Name = template.Name;
        recycleObject(copy, true);
    }

    public SceneObject? getObjPrefab(SceneObject obj) => prefabNameDic.GetValueOrDefault(obj.Name);

    public bool hasPrefab(string name) => prefabNameDic.ContainsKey(name);
}
