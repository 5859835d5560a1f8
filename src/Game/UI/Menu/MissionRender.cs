/*
 * Shows a mission card with its chapter, name and best progress. create builds the labels and
 * fills them at once, and refresh runs again on Start and whenever the card is enabled, so
 * progress made in between is picked up. The mission is found in the mission table by missionID,
 * which has to be set before the first refresh.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>A mission entry: its chapter, its name and the best progress "best/total".</summary>
public sealed class MissionRender : Component
{
    public int missionID;
    public UiText? chapterTxt;
    public UiText? nameTxt;
    public UiText? progressTxt;

    public static MissionRender create(SceneObject parent, int missionID, Vector2 offset)
    {
        var card = UiFactory.Rect(parent, "mission" + missionID, MenuWidgets.Centre, offset, new Vector2(440, 200));
        UiFactory.Panel(card, UiTheme.CardStyle);
        var o = card.SceneObject;
        var r = o.AddComponent<MissionRender>();
        r.missionID = missionID;
        r.chapterTxt = UiFactory.Label(o, "chapterTxt", "", UiTheme.Body, MenuWidgets.Top, new Vector2(0, -32), new Vector2(400, 32));
        r.chapterTxt.Color = UiTheme.TextMuted;
        r.nameTxt = UiFactory.Label(o, "nameTxt", "", UiTheme.Heading, MenuWidgets.Centre, new Vector2(0, 6), new Vector2(400, 50));
        r.nameTxt.Color = UiTheme.Gold;
        r.progressTxt = UiFactory.Label(o, "progressTxt", "", UiTheme.Body, MenuWidgets.Bottom, new Vector2(0, 32), new Vector2(400, 32));
        // filled at once: the menu's first drawn frame comes before Start
        r.refresh();
        return r;
    }

    protected override void Start() => refresh();

    protected override void OnEnable()
    {
        // The labels do not exist until create has made them, so an enable before that has nothing
        // to fill.
        if (chapterTxt != null) refresh();
    }

    public void refresh()
    {
        MissionConfVO? mission = null;
        // The loop runs to the end of the list, so if two entries shared an id the last one would
        // be used.
        foreach (var m in MissionConfProxy.instance.missionList)
            if (m.id == missionID) mission = m;
        // An id the table lacks leaves the labels as they are, which is empty on a new card.
        if (mission == null) return;
        if (chapterTxt != null) chapterTxt.Text = LM.getText("chapter_", missionID);
        if (nameTxt != null) nameTxt.Text = mission.name;
        // A best progress of 3 in a mission of 10 scenes passes "3/10" to the text.
        if (progressTxt != null) progressTxt.Text = LM.getText("progress_", MissionProgress.getProgress(missionID) + "/" + mission.totalScenes);
    }
}
