using Engine;
using Engine.Physics;
using Game.Combat;
using Game.Data;
using Game.UI;

namespace Game.Battle;

/// <summary>
/// An encounter object of a room (angel, devil, turntable, wizard): it holds the room's waves until
/// a living hero walks into it, then opens its screen once. The screen's end lets the waves go on.
/// </summary>
public sealed class StuffInGame : Component
{
    public const int ANGEL = 0;
    public const int DEVIL = 1;
    public const int TURNTABLE = 2;
    public const int WIZARD = 3;
    public const int TypeCount = 4;

    /// <summary>The turntable the battle's wheel takes its prizes from.</summary>
    public const int TurntableID = 1;

    public int type;
    public bool _hitted;

    /// <summary><see cref="type"/> as templates set it (there "type" names the component class).</summary>
    public int kind
    {
        get => type;
        set => type = value;
    }

    /// <summary>Shown until the encounter is used (a glow or halo on the template).</summary>
    public SceneObject? unusedMark;

    /// <summary>Whether the encounter still waits for the hero.</summary>
    public bool isWaiting => !_hitted;

    protected override void Start() => hold();

    // another screen closing in the meantime (a pause, a level-up) clears the flag: the room keeps waiting
    protected override void Update()
    {
        if (!_hitted) hold();
    }

    static void hold()
    {
        var session = GameSession.instance;
        if (session != null) session.isChoosingBuff = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var hero = other.SceneObject.GetComponentInParent<MyPlayer>();
        if (hero == null || !hero.IsAlive || hero.dead) return;
        open();
    }

    /// <summary>Opens the screen of this encounter, the first time only.</summary>
    public void open()
    {
        if (_hitted) return;
        _hitted = true;
        unusedMark?.SetActive(false);
        switch (type)
        {
            case ANGEL: AngleView.create(); break;
            case DEVIL: DevilView.create(); break;
            case TURNTABLE: TurntableView.create(PlayerTurntableVO.listOf(TurntableProxy.instance.getTurnTables(TurntableID)), null); break;
            case WIZARD: WizardView.create(); break;
            default:
                Log.Error("StuffInGame: unknown encounter type " + type);
                var session = GameSession.instance;
                if (session != null) session.isChoosingBuff = false;
                break;
        }
    }

    /// <summary>The encounter type of a room-plan cell.</summary>
    public static int typeOfGlyph(char glyph) => glyph switch
    {
        'A' => ANGEL,
        'V' => DEVIL,
        'T' => TURNTABLE,
        'W' => WIZARD,
        _ => throw new ArgumentOutOfRangeException(nameof(glyph), glyph, "not an encounter cell"),
    };

    /// <summary>The template of an encounter type under "props/".</summary>
    public static string templatePath(int type) => "props/StuffInGame_" + kindName(type, capital: true);

    /// <summary>The kind's name ("angel", or "Angel" for template names).</summary>
    public static string kindName(int type, bool capital = false) => (type, capital) switch
    {
        (ANGEL, false) => "angel",
        (DEVIL, false) => "devil",
        (TURNTABLE, false) => "turntable",
        (WIZARD, false) => "wizard",
        (ANGEL, true) => "Angel",
        (DEVIL, true) => "Devil",
        (TURNTABLE, true) => "Turntable",
        (WIZARD, true) => "Wizard",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not an encounter type"),
    };
}
