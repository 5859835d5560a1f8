using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Profile;
using Game.Services;
using Game.UI;

namespace Game.Scenes;

/// <summary>"StartScene": the menu and the objects that live for the whole process.</summary>
public static class StartSceneBuilder
{
    public const string Name = "StartScene";

    public static void Build()
    {
        SaveFailureNotice.ensure(World.Current);
        new SceneObject("InitApplication").AddComponent<InitApplication>();
        new SceneObject("GlobalSession").AddComponent<GlobalSession>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("UAManager").AddComponent<UAManager>();
        new SceneObject("InitGame").AddComponent<InitGame>();
        new SceneObject("RemoteConfigLoader").AddComponent<RemoteConfigLoader>();
        new SceneObject("GameProgressLoader").AddComponent<GameProgressLoader>();

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 18, -11);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().OrthographicSize = 10f;
        cam.AddComponent<PostProcessVolume>();
        cam.AddComponent<AutoSetGraphicQuality>();

        var canvas = UiFactory.Canvas("MenuCanvas", 0);
        var bg = UiFactory.Stretch(canvas, "bg");
        UiFactory.Image(bg, new Color(0.1f, 0.11f, 0.16f), UiShape.Rectangle);
        var title = UiFactory.LocalLabel(canvas, "title", "game_title", 56, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(520, 80));
        title.Color = new Color(1f, 0.8f, 0.35f);
        var coins = UiFactory.Label(canvas, "coins", "", 28, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(400, 40));
        TText.bind(coins, "menu_coins", Cookie.gameData.coins);
        coins.Color = new Color(1f, 0.9f, 0.4f);
        var progress = UiFactory.Label(canvas, "progress", "", 22, new Vector2(0.5f, 0.55f), new Vector2(0, -40), new Vector2(400, 36));
        TText.bind(progress, "menu_best", MissionProgress.getProgress(1));
        var world = canvas.AddComponent<WorldView>();
        world.menuCanvas = canvas.GetComponent<Canvas>();
        UiFactory.LocalButton(canvas, "startBtn", "menu_start", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(280, 90), world.onStartGame);
        UiFactory.LocalButton(canvas, "settingBtn", "pause_settings", new Vector2(1f, 1f), new Vector2(-100, -44), new Vector2(170, 60), () => SettingView.create());
    }
}
