/*
 * Builds the small battle scene that the HUD tests share, without loading the menu. The host comes
 * first because the scene objects need its world, and the canvas carries both the GlobalCanvas and
 * the number pool. Disposing this disposes the host.
 */
using System.Numerics;
using Engine;
using Game.Battle;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Hud;

/// <summary>A headless world with the game's content, a battle session, the battle canvas and a top-down camera.</summary>
public sealed class HudWorld : IDisposable
{
    public HudWorld()
    {
        Host = new GameHost(loadMenu: false);
        Session = new SceneObject("GameSession").AddComponent<GameSession>();
        Canvas = UiFactory.Canvas("GlobalCanvas", 10);
        Canvas.AddComponent<GlobalCanvas>();
        Pool = Canvas.AddComponent<JumpBloodPool>();
        var cam = new SceneObject("MainCamera");
        cam.Transform.Position = new Vector3(0f, 20f, 0f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Engine.Rendering.Camera>().OrthographicSize = 12f;
        // One frame lets the new components start before a test adds anything that looks for them.
        Host.Step();
    }

    public GameHost Host { get; }
    public World World => Host.World;
    public GameSession Session { get; }
    public SceneObject Canvas { get; }
    public JumpBloodPool Pool { get; }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
