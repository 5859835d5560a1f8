// TEMPORARY: stands in for the shared list and renderer until they land (same API); removed at that merge.
using Engine;
using Engine.UI;

namespace Game.UI
{
    /// <summary>
    /// Base for a clickable list item that SimpleVList creates and fills. Setting data calls
    /// onSetData at once and leaves refreshView to the next Update, so several changes in one frame
    /// cost one refresh. Clicks reach onClickRender only while canClick is true.
    /// </summary>
    public class ARender : Component
    {
        protected bool _needRefreshView;
        public int renderOrder;
        object? _data;
        public bool needUpdateSelectRender;
        bool _canClick = true;
        UiButton? _button;

        public bool canClick
        {
            get => _canClick;
            set
            {
                _canClick = value;
                if (_button != null) _button.Navigable = value;
            }
        }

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

        public UiButton button => _button ?? bindButton();

        public void setNeedRefresh() => _needRefreshView = true;

        protected override void Awake() => bindButton();

        UiButton bindButton()
        {
            // Awake and the button getter may both come here, in either order; this check keeps
            // tap from being hooked twice.
            if (_button != null) return _button;
            // An object without a graphic gets a clear image, which gives the button an area
            // without drawing anything.
            if (GetComponent<UiGraphic>() == null) SceneObject.AddComponent<UiImage>().Color = Color.Clear;
            _button = GetComponent<UiButton>() ?? SceneObject.AddComponent<UiButton>();
            _button.Navigable = _canClick;
            _button.OnClick += tap;
            return _button;
        }

        void tap()
        {
            if (_canClick) onClickRender();
        }

        protected virtual void onSetData() { }
        protected virtual void refreshView() { }
        protected virtual void onClickRender() { }

        protected override void Update()
        {
            if (!_needRefreshView) return;
            // Lowered before the call, so refreshView can itself request another pass through
            // setNeedRefresh.
            _needRefreshView = false;
            refreshView();
        }
    }

    /// <summary>
    /// Rebuilds its children from dataProvider, one per entry and in list order. Assigning the list
    /// defers the rebuild to LateUpdate; adding to the same list in place raises no flag, so call
    /// refreshNow afterwards.
    /// </summary>
    public class SimpleVList : Component
    {
        public Func<SceneObject, SceneObject>? renderBuilder;
        List<object>? _dataProvider;
        bool _needRefreshView;

        public List<object>? dataProvider
        {
            get => _dataProvider;
            set
            {
                _dataProvider = value;
                _needRefreshView = true;
            }
        }

        protected override void LateUpdate()
        {
            if (_needRefreshView) refreshNow();
        }

        public void refreshNow()
        {
            _needRefreshView = false;
            // Goes backwards so that a removed child doesn't shift the indexes still to visit. The
            // old rows go even when the new list is null, which leaves the list empty.
            for (int i = SceneObject.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(SceneObject.GetChild(i));
            if (_dataProvider == null || renderBuilder == null) return;
            for (int i = 0; i < _dataProvider.Count; i++)
            {
                var obj = renderBuilder(SceneObject);
                obj.SetParent(SceneObject, false);
                // Whatever renderBuilder returns must carry an ARender, or the next line throws.
                var r = obj.GetComponent<ARender>()!;
                // Set before data, whose setter runs onSetData at once, so that method can already
                // read the row's index.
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
