/*
 * Builds the tab buttons and moves the menu between its views. views and btns are filled in step,
 * so one index names both a view and its button, and currentTab is that index for the open tab.
 * showDirectly sets the opening state without motion, while a tap goes through switchTab, which
 * starts both slides, updates the two TabStatus looks and locks the menu group for a moment. Since
 * TabStatus changes button widths, layoutButtons has to run after it.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The main menu's tab bar: one button per view; switching hides the current view towards one
/// side, brings the new one in from the other and blocks menu input for 0.2 s.
/// </summary>
public sealed class MainTab : Component, ISlideTabs
{
    public const float BAR_HEIGHT = 96f;
    const float blockSeconds = 0.2f;
    /// <summary>The menu opens on the third tab (the world).</summary>
    public const int START_TAB = 2;

    public readonly List<MainBaseView?> views = new();
    public readonly List<UiButton> btns = new();
    public int currentTab = -1;
    public CanvasGroup? menuGroup;

    public int currentIndex => currentTab;

    public int viewCount => views.Count;

    public static MainTab create(SceneObject parent, CanvasGroup menuGroup, IReadOnlyList<(MainBaseView view, string label, string icon)> tabs)
    {
        var bar = UiFactory.Rect(parent, "MainTab", MenuWidgets.Bottom, new Vector2(0, BAR_HEIGHT / 2), new Vector2(540, BAR_HEIGHT));
        UiFactory.Panel(bar, UiTheme.BarStyle, raycast: true);
        var tab = bar.SceneObject.AddComponent<MainTab>();
        tab.menuGroup = menuGroup;
        // The selected button is 1.5 times as wide as the others, so the widths add up to the tab
        // count plus a half. With three tabs w is about 154.3, and two of those plus one of 231.4
        // fill the 540 units.
        float w = 540f / (tabs.Count + 0.5f);
        for (int i = 0; i < tabs.Count; i++)
        {
            // The click handler needs its own copy. Capturing i would make the buttons share the
            // loop variable, which ends at tabs.Count, a value switchTab ignores.
            int index = i;
            var rect = UiFactory.Rect(bar.SceneObject, "tab" + i, new Vector2(0f, 0f), Vector2.Zero, new Vector2(w, BAR_HEIGHT - 14));
            var bg = UiFactory.Image(rect, UiTheme.TabButton.Normal.Fill, UiShape.RoundedRectangle, raycast: true);
            var btn = rect.SceneObject.AddComponent<UiButton>();
            UiFactory.Restyle(btn, UiTheme.TabButton);
            btn.OnClick += () => tab.switchTab(index);
            var iconRect = UiFactory.Rect(rect.SceneObject, "icon", new Vector2(0.5f, 0.5f), new Vector2(0, 12), new Vector2(40, 40));
            UiFactory.Image(iconRect, UiTheme.Plain).Sprite = tabs[i].icon;
            var label = UiFactory.Label(rect.SceneObject, "Text", tabs[i].label, UiTheme.Small, new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(w * 1.5f, 26));
            var status = rect.SceneObject.AddComponent<TabStatus>();
            status.orgW = w;
            status.btn = btn;
            status.label = label.SceneObject;
            status.bg = bg;
            tab.btns.Add(btn);
            tab.views.Add(tabs[i].view);
        }
        // the first drawn frame already shows only the opening tab (Start runs after it)
        tab.showDirectly(START_TAB);
        return tab;
    }

    protected override void Start() => showDirectly(START_TAB);

    /// <summary>Shows a tab without the slide: the menu's first look.</summary>
    public void showDirectly(int index)
    {
        currentTab = index;
        for (int i = 0; i < views.Count; i++)
        {
            views[i]?.SceneObject.SetActive(i == index);
            btns[i].GetComponent<TabStatus>()?.setSelected(i == index);
        }
        layoutButtons();
    }

    public void switchTab(int v)
    {
        // Ignoring indexes outside the list lets a caller step past the first or last tab without
        // checking.
        if (v == currentTab || v < 0 || v >= views.Count) return;
        if (currentTab >= 0)
        {
            // Both views move the same way. From tab 2 to tab 0 the old view leaves towards the
            // right and the new one comes in from the left.
            views[currentTab]?.onStartExit(v < currentTab);
            btns[currentTab].GetComponent<TabStatus>()?.setSelected(false);
        }
        var next = views[v];
        if (next != null)
        {
            // showDirectly leaves the other views inactive, so the next one is activated before
            // its slide starts.
            next.SceneObject.SetActive(true);
            next.onStartEnter(currentTab < v);
        }
        btns[v].GetComponent<TabStatus>()?.setSelected(true);
        currentTab = v;
        layoutButtons();
        if (menuGroup != null)
        {
            menuGroup.Interactable = false;
            // Drops the pending unblock of an earlier switch, so the block runs its full time from
            // the latest one. With switches at 0 and 0.15 s, input returns at 0.35 s and not at
            // 0.2 s.
            CancelInvoke(unblock);
            Invoke(unblock, blockSeconds);
        }
    }

    void unblock()
    {
        if (menuGroup != null) menuGroup.Interactable = true;
    }

    /// <summary>Lays the buttons side by side at their current widths.</summary>
    void layoutButtons()
    {
        float x = 0f;
        foreach (var b in btns)
        {
            var rect = b.GetComponent<UiRect>()!;
            float w = rect.SizeDelta.X;
            // x is the left edge reached so far, and the position is the button's centre. With the
            // third of three tabs selected the centres fall near 77, 231 and 424. Y is kept
            // because TabStatus sets it.
            rect.AnchoredPosition = new Vector2(x + w / 2, rect.AnchoredPosition.Y);
            x += w;
        }
    }
}
