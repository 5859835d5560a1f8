using Engine;

namespace Game.Profile;

/// <summary>
/// The persistent hub of profile-change events and the mission of the next battle. The first one
/// created registers itself and is kept across scene loads; a later copy destroys its own object.
/// </summary>
public sealed class GlobalSession : Component
{
    public delegate void NoParamDelegate();

    public delegate void IntParamDelegate(int i);

    static readonly WorldSlot<GlobalSession> slot = new();


    public static GlobalSession? instance

    {

        get => slot.Value;

        set => slot.Value = value;

    }

    /// <summary>The mission the next battle is for.</summary>
    public static int currentMission
    {
        get => currentMissionSlot.Value;
        set => currentMissionSlot.Value = value;
    }

    static readonly WorldValue<int> currentMissionSlot = new(1);

    public event NoParamDelegate? onGemsChange;
    public event NoParamDelegate? onCoinsChange;
    public event NoParamDelegate? onMateriaChange;
    public event NoParamDelegate? onEquipmentChange;
    /// <summary>The slot whose piece changed.</summary>
    public event IntParamDelegate? onUsedEquimentChange;
    public event NoParamDelegate? onTalentChange;
    /// <summary>The hero id.</summary>
    public event IntParamDelegate? onHeroUpgraded;
    /// <summary>The hero id.</summary>
    public event IntParamDelegate? onHeroAdded;
    public event NoParamDelegate? onChoosedHeroChange;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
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

    internal void dispatchGemsChange() => onGemsChange?.Invoke();
    internal void dispatchCoinsChange() => onCoinsChange?.Invoke();
    internal void dispatchMateriaChange() => onMateriaChange?.Invoke();
    internal void dispatchEquipmentChange() => onEquipmentChange?.Invoke();
    internal void dispatchUsedEquimentChange(int pos) => onUsedEquimentChange?.Invoke(pos);
    internal void dispatchTalentChange() => onTalentChange?.Invoke();
    internal void dispatchHeroUpgraded(int id) => onHeroUpgraded?.Invoke(id);
    internal void dispatchHeroAdded(int id) => onHeroAdded?.Invoke(id);

    /// <summary>Raised by the hero choice screen after it sets the current hero.</summary>
    internal void dispatchChoosedHeroChange() => onChoosedHeroChange?.Invoke();
}
