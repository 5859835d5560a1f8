/*
 * Takes a door from closed, through open, to used. The session's onSceneClear starts open, which
 * waits for experience handling and paused choices to end before it arms the trigger and sets
 * isDoorOpen. PlayerExitTrigger then passes whatever enters to onTriggerObject, which accepts a
 * living hero once and schedules HandleExitDoorCommand. In the mission's last scene the opening
 * routine is not started.
 */
using System.Collections;
using Engine;
using Game.Combat;
using Game.Control;
using Game.Services;

namespace Game.Battle;

/// <summary>The exit door of a scene: opens once the scene is clear and takes the hero to the next scene.</summary>
public sealed class PlayerExit : Component
{
    public PlayerExitTrigger? trigger;
    public SceneObject? doorAfterOpen;
    public SceneObject? doorBeforeOpen;
    public SceneObject? effect;
    float _time;
    public bool isDoorOpen;
    bool _exited;

    protected override void Start()
    {
        GameSession.instance!.onSceneClear += onSceneClear;
        _time = Time.Now;
        setTriggerArmed(false);
        doorAfterOpen?.SetActive(false);
        effect?.SetActive(false);
        doorBeforeOpen?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (GameSession.instance != null) GameSession.instance.onSceneClear -= onSceneClear;
    }

    void onSceneClear()
    {
        var session = GameSession.instance!;
        if (session.sceneOrder < Data.MissionConfProxy.instance.getMission(session.currentMission).totalScenes)
            StartRoutine(open());
    }

    IEnumerator open()
    {
        // A HandleInGameExp created within these two frames has registered its instance by the
        // time the next loop looks for it, so the door waits for its level-ups too.
        yield return Wait.Frames(2);
        while (HandleInGameExp.instance != null) yield return null;
        var session = GameSession.instance;
        while (session != null && session.isPausedByChoice) yield return null;
        yield return Wait.Seconds(1f);
        setTriggerArmed(true);
        doorAfterOpen?.SetActive(true);
        doorBeforeOpen?.SetActive(false);
        isDoorOpen = true;
    }

    void setTriggerArmed(bool armed)
    {
        // Switches the collider beside the trigger component; without a trigger or a collider
        // nothing happens.
        var volume = trigger?.GetComponent<Engine.Physics.Collider>();
        if (volume != null) volume.Enabled = armed;
    }

    public void onTriggerObject(SceneObject c)
    {
        var session = GameSession.instance;
        if (session == null || !isDoorOpen || !session.isSceneClear || _exited) return;
        // Contacts within two seconds of the door's Start are ignored: for a door started at 10,
        // one at 11.5 is dropped and one at 12 counts.
        if (Time.Now - _time < 2f) return;
        var hero = c.GetComponent<MyPlayer>();
        if (hero == null || hero.dead) return;
        SoundManager.playSound(SoundManager.instance?.telport, 0f, 1f, 1f);
        Invoke(onExit, 0.65f);
        // Set at once rather than in onExit, so another contact during the 0.65 second delay
        // cannot queue a second exit and advance the scene order twice.
        _exited = true;
        effect?.SetActive(true);
        if (JoyStick.instance != null) JoyStick.instance.working = false;
        hero.onEnterDoor();
    }

    void onExit() => new HandleExitDoorCommand().excute();
}
