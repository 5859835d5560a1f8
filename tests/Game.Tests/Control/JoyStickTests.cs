/*
 * Drives the joystick with simulated pointer, key and pad input and checks the events it raises
 * and the way the hero walks. Rig builds the world, camera, stick and hero and writes the stick
 * events as words into one list, so a whole gesture is compared as a single string. The pointer
 * tests go through Drag, which presses, holds and lifts; the key test sets the input directly. A
 * new Rig for each case keeps their events from mixing.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Game.Control;
using Game.Core;

namespace Game.Tests.Control;

public sealed class JoyStickTests
{
    /// <summary>A joystick, a camera at a yaw and a hero with a movement control, with every stick event logged.</summary>
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists before the first
        /// SceneObject is made.
        /// </summary>
        public readonly World World = new(new WorldOptions { Seed = 1 });
        public readonly JoyStick Joy;
        public readonly PlayerMoveControl Move;
        public readonly List<string> Events = new();
        public string LastDrag = "";

        public Rig(float cameraYaw)
        {
            var cam = new SceneObject("cam");
            cam.Transform.Rotation = MathX.Euler(50f, cameraYaw, 0f);
            cam.AddComponent<Engine.Rendering.Camera>();
            Joy = JoyStick.create();
            Joy.onBeginDrag += () => Events.Add("begin");
            Joy.onBeginDragEnough += () => Events.Add("enough");
            // Drag updates can come on many frames, so only the latest is kept and it stays out of
            // Events.
            Joy.onDragUpdateHandler += (d, m) => LastDrag = Describe(d, m);
            Joy.onReleaseHandler += (d, m) => Events.Add("release " + Describe(d, m));
            Joy.onFlick += d => Events.Add("flick " + Describe(d, d.Length()));
            Joy.onCancelDrag += () => Events.Add("cancel");
            Joy.onEndDrag += () => Events.Add("end");
            var hero = new SceneObject("hero");
            hero.AddComponent<Rigidbody>().UseGravity = false;
            Move = hero.AddComponent<PlayerMoveControl>();
            // Otherwise a flick could roll the hero, and the cases measure walking.
            Move.rollWhenFlick = false;
            World.Step();
        }

        public Vector3 HeroPosition => Move.Transform.Position;

        public void Dispose() => World.Dispose();
    }

    // adding zero turns a negative zero into a plain one
    static string Describe(Vector3 d, float m) => string.Create(CultureInfo.InvariantCulture, $"({d.X + 0f:0.##},{d.Z + 0f:0.##}) {m:0.##}");

    /// <summary>
    /// Where Drag puts the pointer down; the button test places its button on the same spot.
    /// </summary>
    static readonly Vector2 Press = new(150f, 300f);

    /// <summary>Presses, holds the pointer <paramref name="offsetInRadii"/> away for some frames, then lifts.</summary>
    static void Drag(Rig rig, Vector2 offsetInRadii, int holdFrames)
    {
        var input = rig.World.Input;
        // The press gets a frame of its own, so the stick starts at Press and the later offset
        // counts as a drag from there.
        input.SetPointer(Press, held: true);
        rig.World.Step();
        var at = Press + offsetInRadii * rig.Joy.radius;
        for (int i = 0; i < holdFrames; i++)
        {
            input.SetPointer(at, held: true);
            rig.World.Step();
        }
        // Lifts at the held position, so the release adds no movement.
        input.SetPointer(at, held: false);
        rig.World.Step();
    }

    /// <summary>
    /// The event directions are the stick's own: right on screen gives x -1, up gives z -1. The
    /// walk is in the world and turns with the camera, so the same upward drag walks +z at yaw 0
    /// and +x at yaw 90. Full deflection ends in a flick after 10 held frames and in a plain
    /// release after 21; half deflection gives no flick even after 10.
    /// </summary>
    public static TheoryData<string, float, float, int, float, string, string, string> StickCases => new()
    {
        // name, offset x, offset y (in stick radii), frames held, camera yaw, events, last drag, hero walk direction
        { "tap", 0.05f, 0f, 10, 0f, "end", "", "none" },
        { "quick drag to the rim", 1f, 0f, 10, 0f, "begin enough flick (-1,0) 1 end", "(-1,0) 1", "+x" },
        { "slow drag to the rim", 1f, 0f, 21, 0f, "begin enough release (-1,0) 1 end", "(-1,0) 1", "+x" },
        { "quick half drag", 0.5f, 0f, 10, 0f, "begin enough release (-1,0) 0.5 end", "(-1,0) 0.5", "+x" },
        { "knob stays in the ring", 3f, 0f, 30, 0f, "begin enough release (-1,0) 1 end", "(-1,0) 1", "+x" },
        { "drag up", 0f, 1f, 30, 0f, "begin enough release (0,-1) 1 end", "(0,-1) 1", "+z" },
        { "drag up, camera turned 90", 0f, 1f, 30, 90f, "begin enough release (0,-1) 1 end", "(0,-1) 1", "+x" },
    };

    [Theory]
    [MemberData(nameof(StickCases))]
    public void Pointer_gestures_become_stick_events_and_walk_the_hero_as_seen_through_the_camera(
        string name, float dx, float dy, int frames, float yaw, string events, string lastDrag, string walk)
    {
        using var rig = new Rig(yaw);
        var start = rig.HeroPosition;
        Drag(rig, new Vector2(dx, dy), frames);
        Assert.True(events == string.Join(" ", rig.Events), $"{name}: {string.Join(" ", rig.Events)}");
        Assert.Equal(lastDrag, rig.LastDrag);
        var moved = rig.HeroPosition - start;
        // Less than 0.05 of travel counts as standing; otherwise the longer axis gives the
        // direction.
        string direction = moved.Length() < 0.05f ? "none"
            : MathF.Abs(moved.X) > MathF.Abs(moved.Z) ? (moved.X > 0 ? "+x" : "-x") : (moved.Z > 0 ? "+z" : "-z");
        Assert.True(walk == direction, $"{name}: walked {moved}");
        Assert.False(rig.Move.isMoving);
    }

    [Fact]
    public void A_press_on_a_button_does_not_start_the_stick()
    {
        using var rig = new Rig(0f);
        var canvas = new SceneObject("hud") { Layer = Layers.getLayer(Layers.UI) };
        canvas.AddComponent<UiRect>().FillParent();
        canvas.AddComponent<Canvas>();
        var button = new SceneObject("button") { Layer = canvas.Layer };
        button.SetParent(canvas, worldPositionStays: false);
        var rect = button.AddComponent<UiRect>();
        // With both anchors at zero, AnchoredPosition is counted from the canvas corner, so the
        // button lies under the pointer at Press.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = Press;
        rect.SizeDelta = new Vector2(80f, 80f);
        button.AddComponent<UiImage>().RaycastTarget = true;
        rig.World.Step();

        Drag(rig, new Vector2(1f, 0f), 30);

        Assert.Empty(rig.Events);
        Assert.False(rig.Joy.isDown);
    }

    /// <summary>
    /// The stick reaches full length whatever the input: W and D give about 0.707 on each axis,
    /// shown as 0.71, and a pad stick at 0.6 still gives 1.
    /// </summary>
    public static TheoryData<string, Key[], float, float, string> KeyCases => new()
    {
        // name, keys held, pad stick, the stick's direction (screen up is -z)
        { "W", [Key.W], 0f, 0f, "(0,-1)" },
        { "arrow up", [Key.Up], 0f, 0f, "(0,-1)" },
        { "W and D", [Key.W, Key.D], 0f, 0f, "(-0.71,-0.71)" },
        { "pad stick mostly up", [], 0f, 0.6f, "(0,-1)" },
        { "pad stick up right", [], 0.5f, 0.5f, "(-0.71,-0.71)" },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Keys_and_the_pad_hold_the_stick_at_full_deflection_and_the_roll_button_flicks(string name, Key[] keys, float padX, float padY, string dir)
    {
        using var rig = new Rig(0f);
        var input = rig.World.Input;
        void Hold(bool held)
        {
            foreach (var k in keys) input.SetKey(k, held);
            input.GamepadLeftStick = held ? new Vector2(padX, padY) : Vector2.Zero;
        }

        Hold(true);
        rig.World.Step(5);
        Assert.Equal(dir + " 1", rig.LastDrag);
        Assert.True(rig.Move.isMoving, name);

        // Space and the pad's South button are each newly pressed for one frame, which accounts
        // for the two flicks expected below.
        input.SetKey(Key.Space, true);
        rig.World.Step();
        input.SetKey(Key.Space, false);
        input.SetButton(GamepadButton.South, true);
        rig.World.Step();
        input.SetButton(GamepadButton.South, false);

        // a quick release of a key is no flick: only the roll key rolls
        Hold(false);
        rig.World.Step();

        Assert.Equal($"begin enough flick {dir} 1 flick {dir} 1 release {dir} 1 end", string.Join(" ", rig.Events));
        Assert.False(rig.Move.isMoving);
    }
}
