using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Buffs;
using Game.Data;
using Game.Profile;

namespace Game.UI;

/// <summary>
/// The wheel of fortune: six prizes (coins, gems, a buff, a random buff) on a wheel that spins by
/// itself, slows down and stops; the prize under the pointer at the top is granted. The player can
/// leave only once the wheel has stopped.
/// </summary>
public sealed class TurntableView : AEncounterView
{
    public const int SlotCount = TurntableProxy.SlotCount;
    const float SlotDegrees = 360f / SlotCount;
    const float WheelSize = 440f;
    const float SlotRadius = 140f;
    static readonly Color[] SliceColors = [UiTheme.DangerDeep, UiTheme.Slate];
    static readonly Color Rim = UiTheme.Gold;

    public bool autoTurn = true;
    public UiButton? quitBtn;
    public UiButton? startBtn;
    public Action<PlayerTurntableVO>? cb;
    public List<PlayerTurntableVO>? list;
    public Transform? tableTrans;
    /// <summary>Names the prize once the wheel has stopped.</summary>
    public UiText? resultTxt;
    public float dccSpd;
    public float nowSpd;
    readonly UiText[] _slotTxts = new UiText[SlotCount];
    readonly UiImage[] _slotImgs = new UiImage[SlotCount];
    float _angle;
    bool _spinning;
    bool _done;

    protected override int encounterType => StuffInGame.TURNTABLE;

    /// <summary>The slot the wheel stopped on; -1 until it stops.</summary>
    public int winningSlot { get; private set; } = -1;

    public bool isSpinning => _spinning;

    /// <summary>Slot i's label and icon on the wheel (they turn with it).</summary>
    public UiText slotTxt(int i) => _slotTxts[i];

    public static TurntableView create(List<PlayerTurntableVO>? list, Action<PlayerTurntableVO>? cb)
    {
        var canvas = EncounterLayout.Screen("TurntableView", "turntableTitle", "turntableHint", EncounterLayout.TurntableColor);
        var view = canvas.AddComponent<TurntableView>();
        view.list = list;
        view.cb = cb;
        view.buildWheel(canvas);
        view.resultTxt = UiFactory.Label(canvas, "resultTxt", "", UiTheme.Heading, new Vector2(0.5f, 0.5f), new Vector2(0f, -248f), new Vector2(500f, 44f));
        view.resultTxt.Color = UiTheme.GoldLight;
        (view.startBtn, view.quitBtn) = EncounterLayout.Buttons(canvas, -330f, ("startBtn", "turntableSpin", view.startTurn), ("quitBtn", "turntableQuit", view.quit));
        return view;
    }

    void buildWheel(SceneObject canvas)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var back = UiFactory.Rect(canvas, "wheelRim", centre, new Vector2(0f, 10f), new Vector2(WheelSize + 24f, WheelSize + 24f));
        UiFactory.Image(back, Rim, UiShape.Circle);
        var wheel = UiFactory.Rect(canvas, "wheel", centre, new Vector2(0f, 10f), new Vector2(WheelSize, WheelSize));
        tableTrans = wheel.Transform;
        for (int i = 0; i < SlotCount; i++)
        {
            // slot i is centred on i × 60 degrees from the wheel's right direction
            var slice = UiFactory.Rect(wheel.SceneObject, "slice" + i, centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
            slice.Transform.LocalRotation = twist(i * SlotDegrees - SlotDegrees / 2f);
            var pie = UiFactory.Image(slice, SliceColors[i % 2], UiShape.Circle);
            pie.FillMethod = UiFillMethod.Radial360;
            pie.FillOrigin = UiFillOrigin.Right;
            pie.FillClockwise = false;
            pie.FillAmount = 1f / SlotCount;
            float rad = i * SlotDegrees * MathX.Deg2Rad;
            var slot = UiFactory.Rect(wheel.SceneObject, "slot" + i, centre, new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * SlotRadius, new Vector2(130f, 130f));
            // the prize reads upright when its slot is under the pointer
            slot.Transform.LocalRotation = twist(i * SlotDegrees - 90f);
            var icon = UiFactory.Rect(slot.SceneObject, "icon", centre, new Vector2(0f, 18f), new Vector2(74f, 74f));
            _slotImgs[i] = UiFactory.Image(icon, UiTheme.Plain, UiShape.RoundedRectangle);
            _slotTxts[i] = UiFactory.Label(slot.SceneObject, "txt", "", UiTheme.Small, centre, new Vector2(0f, -44f), new Vector2(124f, 44f));
            _slotTxts[i].Wrap = true;
            _slotTxts[i].Color = UiTheme.GoldLight;
        }
        var hub = UiFactory.Rect(canvas, "hub", centre, new Vector2(0f, 10f), new Vector2(56f, 56f));
        UiFactory.Image(hub, Rim, UiShape.Circle);
        var pointer = UiFactory.Rect(canvas, "pointer", centre, new Vector2(0f, 10f + WheelSize / 2f + 6f), new Vector2(34f, 34f));
        pointer.Transform.LocalRotation = twist(45f);
        UiFactory.Image(pointer, UiTheme.GoldLight, UiShape.Rectangle);
    }

    static Quaternion twist(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathX.Deg2Rad);

    protected override void Start()
    {
        if (quitBtn != null) quitBtn.Interactable = false;
        fill();
        if (autoTurn) startTurn();
    }

    void fill()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            var prize = list != null && i < list.Count ? list[i] : null;
            _slotTxts[i].Text = prize != null ? prize.getString() : i.ToString(CultureInfo.InvariantCulture);
            var icon = prize?.getIconPath() ?? "";
            _slotImgs[i].Sprite = icon.Length > 0 ? icon : null;
            _slotImgs[i].Enabled = icon.Length > 0;
        }
    }

    /// <summary>Leaves, once the wheel has stopped and its prize was granted.</summary>
    public void quit()
    {
        if (_done) close();
    }

    /// <summary>Spins the wheel once; it slows down by itself and grants the prize it stops on.</summary>
    public void startTurn()
    {
        if (_spinning || _done) return;
        _spinning = true;
        dccSpd = World.Random.Range(30f, 70f);
        nowSpd = World.Random.Range(100f, 120f) * 8f;
        if (quitBtn != null) quitBtn.Interactable = false;
        if (startBtn != null) startBtn.Interactable = false;
        StartRoutine(spin());
    }

    IEnumerator spin()
    {
        yield return null;
        while (true)
        {
            float dt = Time.DeltaTime;
            dccSpd = MathF.Min(dccSpd + dt * 120f, 300f);
            nowSpd -= dt * dccSpd;
            if (nowSpd <= 0.5f) nowSpd = 0f;
            turn(-(dt * nowSpd));
            if (nowSpd == 0f) break;
            yield return null;
        }
        onDone();
    }

    void turn(float degrees)
    {
        _angle = (_angle + degrees) % 360f;
        if (tableTrans != null) tableTrans.LocalRotation = twist(_angle);
    }

    /// <summary>
    /// The slot under the pointer: the first i whose direction (the wheel's right turned by i × 60
    /// degrees about its forward axis) lies within 30 degrees of up; slot 0 when none does.
    /// </summary>
    public static int slotUnderPointer(Quaternion wheel)
    {
        var right = Vector3.Transform(Vector3.UnitX, wheel);
        var forward = Vector3.Transform(Vector3.UnitZ, wheel);
        for (int i = 0; i < SlotCount; i++)
        {
            var dir = Vector3.Transform(right, Quaternion.CreateFromAxisAngle(forward, i * SlotDegrees * MathX.Deg2Rad));
            float cos = Vector3.Dot(Vector3.Normalize(dir), Vector3.UnitY);
            if (cos >= MathF.Cos(SlotDegrees / 2f * MathX.Deg2Rad)) return i;
        }
        return 0;
    }

    void onDone()
    {
        _spinning = false;
        _done = true;
        winningSlot = slotUnderPointer(tableTrans?.LocalRotation ?? twist(_angle));
        if (quitBtn != null) quitBtn.Interactable = true;
        if (!tryAct()) return;
        var prize = list != null && winningSlot < list.Count ? list[winningSlot] : null;
        if (prize == null) return;
        if (resultTxt != null && prize.getString().Length > 0) TText.bind(resultTxt, "turntableWon", prize.getString());
        handleAward(prize);
        var call = cb;
        cb = null;
        call?.Invoke(prize);
    }

    /// <summary>
    /// Grants a prize: coins to the run (to the profile when there is no battle), gems to the
    /// profile, a buff to the hero. A profile change is saved at once, so a crash cannot lose it.
    /// </summary>
    public static void handleAward(PlayerTurntableVO prize)
    {
        var session = GameSession.instance;
        switch (prize.type)
        {
            case TurnTableConfVO.COINS:
                if (session != null) session.addCoins(prize.coinOrGemNum);
                else
                {
                    CoinUtil.updateCoin(prize.coinOrGemNum);
                    Cookie.save();
                }
                break;
            case TurnTableConfVO.GEMS:
                GemUtil.updateGem(prize.coinOrGemNum);
                Cookie.save();
                Log.Info("turntable: " + prize.coinOrGemNum.ToString(CultureInfo.InvariantCulture) + " gems won and saved");
                break;
            case TurnTableConfVO.BUFF:
            case TurnTableConfVO.RANDOM_BUFF:
                if (prize.grantedBuff != 0) PlayerBuffManager.giveToHero(prize.grantedBuff);
                break;
        }
    }

    protected override void OnDestroy()
    {
        cb = null;
        base.OnDestroy();
    }
}
