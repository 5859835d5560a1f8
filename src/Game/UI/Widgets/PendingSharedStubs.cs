// TEMPORARY: stands in for the shared list, renderer and text table until they land; removed at that merge.
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI
{
    public abstract class ARender : Component, IPointerClickHandler
    {
        protected bool _needRefreshView;
        public int renderOrder;
        object? _data;
        public bool needUpdateSelectRender;
        public bool canClick = true;

        public object? data
        {
            get => _data;
            set
            {
                _data = value;
                _needRefreshView = true;
                onSetData();
            }
        }

        public void setNeedRefresh() => _needRefreshView = true;
        protected virtual void onSetData() { }
        protected virtual void refreshView() { }
        protected virtual void onClickRender() { }

        public void OnPointerClick(PointerEventData eventData)
        {
            if (canClick) onClickRender();
        }

        protected override void Update()
        {
            if (!_needRefreshView) return;
            _needRefreshView = false;
            refreshView();
        }
    }

    public sealed class SimpleVList : Component
    {
        public Func<SceneObject>? renderFactory;
        List<object>? _dataProvider;

        public List<object>? dataProvider
        {
            get => _dataProvider;
            set
            {
                _dataProvider = value;
                refreshNow();
            }
        }

        public void refreshNow()
        {
            for (int i = SceneObject.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(SceneObject.GetChild(i));
            if (_dataProvider == null || renderFactory == null) return;
            for (int i = 0; i < _dataProvider.Count; i++)
            {
                var obj = renderFactory();
                obj.SetParent(SceneObject, false);
                var r = obj.GetComponent<ARender>()!;
                r.renderOrder = i;
                r.data = _dataProvider[i];
            }
        }
    }
}

namespace Game.UI
{
    public static class SettingView
    {
        public static void create() { }
    }
}
