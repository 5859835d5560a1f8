using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// A list that shows one item renderer (<see cref="ARender"/>) per data item among its children and
/// can select one. Setting <see cref="dataProvider"/> rebuilds it after the frame's updates, so
/// several settings in one frame rebuild once. Renderers come from <see cref="renderPrefab"/> (a
/// template) or, for screens built in code, from <see cref="renderBuilder"/>; removed ones are kept
/// for reuse when <see cref="reuseRenders"/>. Lay the children out with a layout group or a grid.
/// </summary>
public class SimpleVList : Component
{
    public SceneObject? renderPrefab;
    /// <summary>Builds a renderer under the given list object when there is no template.</summary>
    public Func<SceneObject, SceneObject>? renderBuilder;
    bool _needRefreshView;
    public bool reuseRenders = true;
    List<object>? _dataProvider;
    public bool clearRendersWhenAwake = true;
    SceneObject? _selectedRender;
    public Action<SceneObject>? onSelectRenderHandler;
    readonly List<SceneObject> _reuseRenderList = new();
    readonly List<SceneObject> _scratch = new();

    public List<object>? dataProvider
    {
        get => _dataProvider;
        set
        {
            _dataProvider = value;
            _needRefreshView = true;
        }
    }

    /// <summary>Renderers kept for reuse (inactive).</summary>
    public IReadOnlyList<SceneObject> reuseRenderList => _reuseRenderList;

    protected override void Awake()
    {
        if (clearRendersWhenAwake)
        {
            childrenWithRender(_scratch);
            foreach (var child in _scratch) SceneObject.Destroy(child);
        }
        onInit();
    }

    protected virtual void onInit() { }

    protected override void LateUpdate()
    {
        if (_needRefreshView) refreshNow();
    }

    /// <summary>Rebuilds at once.</summary>
    public void refreshNow()
    {
        _needRefreshView = false;
        _selectedRender = null;
        childrenWithRender(_scratch);
        foreach (var child in _scratch) removeRender(child);
        if (_dataProvider != null)
            for (int i = 0; i < _dataProvider.Count; i++)
            {
                var render = createRender(_dataProvider[i], i);
                render.SetSiblingIndex(SceneObject.ChildCount - 1);
            }
        AdjustSibling();
    }

    public void addData(object data, bool insertToLast)
    {
        if (insertToLast) insertLast([data]);
        else insertFirst([data]);
    }

    public void insertLast(IReadOnlyList<object> arr)
    {
        _dataProvider ??= new List<object>();
        foreach (var item in arr)
        {
            _dataProvider.Add(item);
            createRender(item, 0).SetSiblingIndex(SceneObject.ChildCount - 1);
        }
        AdjustSibling();
    }

    public void insertFirst(IReadOnlyList<object> arr)
    {
        _dataProvider ??= new List<object>();
        _dataProvider.InsertRange(0, arr);
        for (int i = 0; i < arr.Count; i++) createRender(arr[i], 0).SetSiblingIndex(i);
        AdjustSibling();
    }

    public virtual SceneObject? getRenderPrefab(object vo) => renderPrefab;

    protected virtual SceneObject createRender(object pData, int nIndex)
    {
        SceneObject? obj = null;
        while (obj == null && _reuseRenderList.Count > 0)
        {
            var last = _reuseRenderList[^1];
            _reuseRenderList.RemoveAt(_reuseRenderList.Count - 1);
            if (last.IsAlive && last.GetComponent<ARender>() != null) obj = last;
            // a renderer that lost its ARender is dropped
            else break;
        }
        if (obj == null)
        {
            var prefab = getRenderPrefab(pData);
            if (prefab != null) obj = World.Instantiate(prefab, SceneObject.Transform);
            else if (renderBuilder != null) obj = renderBuilder(SceneObject);
            else throw new InvalidOperationException(SceneObject.Name + ": a list needs a renderPrefab or a renderBuilder");
            if (obj.Parent != SceneObject) obj.SetParent(SceneObject, worldPositionStays: false);
        }
        obj.SetActive(true);
        var render = obj.GetComponent<ARender>();
        if (render != null)
        {
            render.renderOrder = nIndex;
            render.data = pData;
        }
        return obj;
    }

    void removeRender(SceneObject obj)
    {
        var render = obj.GetComponent<ARender>();
        if (!reuseRenders)
        {
            SceneObject.Destroy(obj);
            return;
        }
        if (render == null || !render.Enabled) return;
        obj.SetActive(false);
        if (!_reuseRenderList.Contains(obj)) _reuseRenderList.Add(obj);
    }

    /// <summary>Pins the children marked with <see cref="KeepRenderSibling"/>.</summary>
    void AdjustSibling()
    {
        _scratch.Clear();
        for (int i = 0; i < SceneObject.ChildCount; i++)
            if (SceneObject.GetChild(i).GetComponent<KeepRenderSibling>() != null) _scratch.Add(SceneObject.GetChild(i));
        foreach (var child in _scratch)
            child.SetSiblingIndex(child.GetComponent<KeepRenderSibling>()!.keepInFirst ? 0 : SceneObject.ChildCount - 1);
    }

    /// <summary>The first active renderer at child index dex or later, or null.</summary>
    public ARender? getRender(int dex)
    {
        for (int i = Math.Max(0, dex); i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<ARender>();
            if (r != null) return r;
        }
        return null;
    }

    public int getRenderNum()
    {
        int n = 0;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.ActiveSelf && child.GetComponent<ARender>() != null) n++;
        }
        return n;
    }

    /// <summary>Size of the first renderer among the children when it is active, else zero.</summary>
    public Vector2 getRenderSize()
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.GetComponent<ARender>() == null) continue;
            return child.ActiveSelf ? child.GetComponent<UiRect>()?.Size ?? Vector2.Zero : Vector2.Zero;
        }
        return Vector2.Zero;
    }

    public Vector2 getRenderSize(int dex) => getRender(dex)?.GetComponent<UiRect>()?.Size ?? Vector2.Zero;

    /// <summary>Lower-left corner of a renderer relative to the list's pivot, in the list's units.</summary>
    public Vector2 getRenderPos(int dex)
    {
        var r = getRender(dex)?.GetComponent<UiRect>();
        var own = GetComponent<UiRect>();
        if (r == null || own == null) return Vector2.Zero;
        return own.ScreenToLocal(new Vector2(r.ScreenRect.X, r.ScreenRect.Y));
    }

    public SceneObject? getSelectedRender() => _selectedRender != null && _selectedRender.IsAlive ? _selectedRender : null;

    /// <summary>Selects a renderer of this list: it gets onSelect, every other active one onDisSelect.</summary>
    public void select(ARender selected)
    {
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (!child.ActiveSelf) continue;
            var r = child.GetComponent<ARender>();
            if (r == null) continue;
            if (r == selected)
            {
                _selectedRender = child;
                r.onSelect();
            }
            else r.onDisSelect();
        }
        if (_selectedRender != null) onSelectRenderHandler?.Invoke(_selectedRender);
    }

    void childrenWithRender(List<SceneObject> result)
    {
        result.Clear();
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            if (child.GetComponent<ARender>() != null) result.Add(child);
        }
    }
}
