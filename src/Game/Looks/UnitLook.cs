using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Combat;

namespace Game.Looks;

/// <summary>
/// The colours of a unit's figure, and the looks that follow what happens to it. The figure's shared
/// parts (from "looks/_Figure") take the palette by name: "Torso" the main colour, the arms' "Limb" the
/// second, the legs' "Limb" a darker second, the head's "Skull" the skin; the parts a kind adds keep
/// their own colours. An enemy that fights for the hero is washed in <see cref="friendTint"/>.
/// Display only: nothing here changes what the simulation reads.
/// </summary>
public sealed class UnitLook : Component
{
    const float LegShade = 0.7f;

    public Color primary = new(0.7f, 0.7f, 0.7f, 1f);
    public Color secondary = new(0.5f, 0.5f, 0.5f, 1f);
    public Color skin = new(0.91f, 0.79f, 0.63f, 1f);

    /// <summary>Multiplied into every part while an enemy is on the hero's side.</summary>
    public Color friendTint = new(0.55f, 1f, 0.8f, 1f);

    /// <summary>Squash of the body at a hit: its scale at the blow, eased back in <see cref="squashTime"/>.</summary>
    public Vector3 squash = new(1.18f, 0.8f, 1.18f);
    public float squashTime = 0.18f;

    Animator? _animator;
    AEnemey? _enemey;
    List<MeshRenderer> _renderers = new();
    bool _tinted;

    /// <summary>The colour its debris takes when it dies.</summary>
    public Color debrisColor => primary;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _enemey = GetComponent<AEnemey>();
        var body = _animator?.Body?.SceneObject ?? SceneObject.Find("Body");
        if (body == null) return;
        paint(body, "Torso", primary);
        paint(body, "Head/Skull", skin);
        paint(body, "ArmR/Limb", secondary);
        paint(body, "ArmL/Limb", secondary);
        var legs = new Color(secondary.R * LegShade, secondary.G * LegShade, secondary.B * LegShade, secondary.A);
        paint(body, "LegR/Limb", legs);
        paint(body, "LegL/Limb", legs);
        _renderers = body.GetComponentsInChildren<MeshRenderer>(true);
    }

    static void paint(SceneObject body, string path, Color color)
    {
        var r = body.Find(path)?.GetComponent<MeshRenderer>();
        if (r != null) r.Color = color;
    }

    protected override void OnEnable()
    {
        // a pooled enemey comes back on its template's side
        if (_tinted) setTint(false);
    }

    // a look: the side's tint is checked once per drawn frame
    protected override void BeforeDraw()
    {
        bool friend = _enemey != null && _enemey.isFriendUnit;
        if (friend != _tinted) setTint(friend);
    }

    void setTint(bool friend)
    {
        _tinted = friend;
        var tint = friend ? friendTint : Color.White;
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i].IsAlive) _renderers[i].TintColor = tint;
    }

    /// <summary>The short squash of a blow.</summary>
    public void onHit() => _animator?.PunchScale(squash, squashTime);

    /// <summary>Shows the unit's arrival: a marker on the floor and the figure growing out of it.</summary>
    public void arrive()
    {
        BattleEffects.spawnMarker(Transform.Position);
        _animator?.PunchScale(new Vector3(0.05f, 0.05f, 0.05f), BattleEffects.ArriveSeconds);
    }
}
