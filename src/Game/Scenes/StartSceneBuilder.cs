using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle;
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
        new SceneObject("InitApplication").AddComponent<InitApplication>();
        new SceneObject("GlobalSession").AddComponent<GlobalSession>();
        new SceneObject("SoundManager").AddComponent<SoundManager>();
        new SceneObject("UAManager").AddComponent<UAManager>();
        new SceneObject("InitGame").AddComponent<InitGame>();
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
        var title = UiFactory.Label(canvas, "title", "Dungeon Rush", 56, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(520, 80));
        title.Color = new Color(1f, 0.8f, 0.35f);
        UiFactory.Label(canvas, "subtitle", "地牢冲刺", 30, new Vector2(0.5f, 0.75f), new Vector2(0, -60), new Vector2(520, 50));
        var coins = UiFactory.Label(canvas, "coins", "Coins: " + Cookie.gameData.coins.ToString(CultureInfo.InvariantCulture),
            28, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(400, 40));
        coins.Color = new Color(1f, 0.9f, 0.4f);
        var progress = MissionProgress.getProgress(1);
        UiFactory.Label(canvas, "progress", "Best room reached: " + progress.ToString(CultureInfo.InvariantCulture),
            22, new Vector2(0.5f, 0.55f), new Vector2(0, -40), new Vector2(400, 36));
        var world = canvas.AddComponent<WorldView>();
        world.menuCanvas = canvas.GetComponent<Canvas>();
        UiFactory.Button(canvas, "startBtn", "Start", new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(280, 90), world.onStartGame);
    }
}
