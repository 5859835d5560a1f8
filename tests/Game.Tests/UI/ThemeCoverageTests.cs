/*
 * Works from tables of cases. For a row of Screens the theory builds a fresh host, enters a battle
 * if the row asks for one, opens the screen, makes sure its classes are alive and only then lets
 * faultsIn look for strays. A reflection test keeps that table complete. Separate tests check the
 * theme's own styles and the painted icons, the icons by a looser rule that also accepts tones of
 * a palette colour. Faults are gathered in a list, so one failure names many of them at once.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.UI;
using Game.Buffs;
using Game.Core;
using Game.Battle;
using Game.Profile;
using Game.Tests.Support;
using Game.UI;
using Game.UI.Icons;

namespace Game.Tests.UI;

/// <summary>
/// Opens every screen of the game in a headless world and walks its UI: every colour (its RGB; alpha is
/// free for fades) and every font size must come from <see cref="UiTheme"/>, and every visible button
/// must wear one of the theme's button styles.
/// </summary>
public sealed class ThemeCoverageTests
{
    /// <summary>A screen, how to open it, and the screen classes it shows (each must be alive once it is open).</summary>
    sealed record Screen(string name, bool inBattle, Action<GameHost> open, params Type[] shows);

    /// <summary>
    /// The name is the key the theory looks rows up by, so it must be unique. Rows with an empty
    /// open action show what is there as soon as the menu or the battle has started. The types
    /// listed last must match the live components exactly, since a subclass does not count.
    /// </summary>
    static readonly Screen[] Screens =
    [
        new("menu", false, _ => { }, typeof(MainView), typeof(TopBar), typeof(WorldView), typeof(MainTab), typeof(MissionRender)),
        new("equipment tab", false, h => showTab(h, 0), typeof(EquipView), typeof(PlayerSlot), typeof(EquipRender), typeof(MatRender)),
        new("talent tab", false, h => showTab(h, 1), typeof(TalentView), typeof(TalentSlot)),
        new("equipment detail", false, _ => EquipmentDetailView.create(Cookie.gameData.equipments[0]), typeof(EquipmentDetailView)),
        new("heroes", false, _ => ChooseHeroView.create(), typeof(ChooseHeroView), typeof(HeroRender)),
        new("hero detail", false, _ => HeroDetailView.create(HeroUtil.battleHeroID), typeof(HeroDetailView), typeof(HeroPropRender)),
        new("fuse", false, _ => FuseView.create(), typeof(FuseView), typeof(FuseSlot), typeof(FuseRender)),
        new("settings", false, _ => SettingView.create(), typeof(SettingView)),
        new("alert", false, _ => Alert.create("?", null, null, haveCancelBtn: true), typeof(Alert)),
        new("loading", false, _ => StageLoading.create("…", showBg: true), typeof(StageLoading)),
        new("video", false, _ => VideoIntermission.create(_ => { }), typeof(VideoIntermission)),
        new("save failure", false, failSaving, typeof(SaveFailureNotice)),
        new("hud", true, _ => { }, typeof(WaveInfoUI), typeof(ExpBarInGame), typeof(BossLifeBar), typeof(PauseBtn), typeof(LifeBar)),
        new("progress bar", true, _ => MyProgressBar.create(GlobalCanvas.instance!.SceneObject, "bar", Vector2.One / 2f, Vector2.Zero, new Vector2(200, 20)), typeof(MyProgressBar)),
        new("level-up", true, _ => ChooseBuffView.create(null), typeof(ChooseBuffView), typeof(BuffRender)),
        new("buff taken", true, _ => ChoosedBuffView.create(firstOfferedBuff()), typeof(ChoosedBuffView)),
        new("pause", true, pauseWithBuffs, typeof(PausedView), typeof(PauseBuffRender)),
        new("tutorial hint", true, _ => TutoView.create(3, null), typeof(TutoView)),
        new("revive", true, _ => ReviveView.create(_ => { }), typeof(ReviveView)),
        new("control ring", true, _ => ControlProgressUI.create(), typeof(ControlProgressUI)),
        new("run end", true, _ => GameEndView.create(), typeof(GameEndView)),
        new("angel", true, _ => AngleView.create(), typeof(AngleView), typeof(BuffRender)),
        new("devil", true, _ => DevilView.create(), typeof(DevilView), typeof(BuffRender)),
        new("wizard", true, wizardWithBuffs, typeof(WizardView), typeof(ReplaceBuffRender)),
        new("turntable", true, _ => TurntableView.create(Game.Data.PlayerTurntableVO.listOf(Game.Data.TurntableProxy.instance.getTurnTables(StuffInGame.TurntableID)), null), typeof(TurntableView)),
    ];

    /// <summary>
    /// Hands out only the names, so a test case is a plain string; the theory finds the record with
    /// its delegate again.
    /// </summary>
    public static TheoryData<string> ScreenNames => new(Screens.Select(s => s.name));

    [Theory]
    [MemberData(nameof(ScreenNames))]
    public void Every_colour_font_size_and_button_of_the_screen_is_the_themes(string name)
    {
        var screen = Screens.Single(s => s.name == name);
        // The save failure needs a folder that cannot be written from the start, so it has to be
        // passed in when the host is built.
        using var host = screen.name == "save failure" ? new GameHost(seed: 2, dataDirectory: unwritableFolder()) : new GameHost(seed: 2);
        host.Step(2);
        if (screen.inBattle) startFighting(host);
        screen.open(host);
        // Half a second at 60 frames per second, so the walk sees the screen after its first
        // frames.
        host.Step(30);

        // Checked before the faults, because a screen that failed to open would have nothing to
        // fault and would pass.
        foreach (var type in screen.shows)
            Assert.True(alive(host.World, type), $"{name}: no {type.Name} is open");
        var faults = faultsIn(host.World);
        Assert.True(faults.Count == 0, $"{name}: outside the theme:\n" + string.Join("\n", faults.Distinct().Take(200)));
    }

    [Fact]
    public void Every_screen_class_is_walked()
    {
        // a UI class with a static create of its own type is a screen or a piece of one: list it above
        var listed = Screens.SelectMany(s => s.shows).ToHashSet();
        // Looks for components in the UI namespaces with a public static create that returns their
        // own type. A create that returns something else, or is inherited, is not found. Listing
        // the methods instead of asking for one by name also copes with overloads.
        var screens = typeof(UiTheme).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Game.UI", StringComparison.Ordinal) == true && typeof(Component).IsAssignableFrom(t))
            .Where(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static).Any(m => m.Name == "create" && m.ReturnType == t))
            .ToList();
        var missing = screens.Where(t => !listed.Contains(t)).Select(t => t.Name).ToList();
        Assert.True(missing.Count == 0, "screens the theme walk does not open (add them to ThemeCoverageTests.Screens): " + string.Join(", ", missing));
    }

    [Fact]
    public void The_themes_own_styles_use_its_palette_and_differ_per_button_state()
    {
        foreach (var style in UiTheme.ButtonStyles)
        {
            // The five states a button can be in; their fill, border and text colours are checked
            // separately, so one stray colour is enough to fail.
            UiBoxLook[] looks = [style.Normal, style.Hovered, style.Focused, style.Pressed, style.Disabled];
            foreach (var look in looks)
                Assert.True(inPalette(look.Fill) && inPalette(look.Border) && inPalette(look.Text), $"{look} is outside the palette");
            // This style is excused from having distinct states, but its colours have already been
            // checked above.
            if (style == UiTheme.SelectedTabButton) continue;
            // Two states that look the same would leave 4 distinct looks out of 5, and a player
            // could not tell them apart.
            Assert.Equal(looks.Length, looks.Distinct().Count());
        }
        foreach (var panel in UiTheme.PanelStyles)
            Assert.True(inPalette(panel.Fill) && inPalette(panel.Border), $"{panel} is outside the palette");
        for (int q = 0; q <= 5; q++) Assert.True(inPalette(UiTheme.quality(q)));
    }

    /// <summary>
    /// Joins both sets of icons: buff numbers are turned into paths with the prefix, which the test
    /// uses to choose the painter.
    /// </summary>
    public static TheoryData<string> IconPaths => new(BuffIcons.numbers.Select(n => BuffIcons.Prefix + n).Concat(MenuIconArt.paths));

    [Theory]
    [MemberData(nameof(IconPaths))]
    public void Every_painted_icon_uses_shades_of_the_icon_palette(string path)
    {
        // The prefix is cut off and the rest read as the buff's number; paths without the prefix
        // go to the menu painter whole.
        var painting = path.StartsWith(BuffIcons.Prefix, StringComparison.Ordinal)
            ? BuffIcons.paint(int.Parse(path[BuffIcons.Prefix.Length..], System.Globalization.CultureInfo.InvariantCulture))
            : MenuIconArt.paint(path);
        // Alpha is not compared, and a colour used by several shapes is reported once.
        var strays = painting.Shapes.Select(s => s.Color).Where(c => !isShadeOfIconPalette(c)).Distinct().Select(show).ToList();
        Assert.True(strays.Count == 0, $"{path}: colours that are no shade of UiTheme.Icons: {string.Join(", ", strays)}");
    }

    /// <summary>A palette colour mixed with black and white (a tone of it: its hue kept): c = a·p + w·(1, 1, 1).</summary>
    static bool isShadeOfIconPalette(Color c)
    {
        // About two and a half steps of an 8-bit channel, wider than in inPalette because mixed
        // tones carry rounding.
        const float eps = 0.01f;
        foreach (var p in UiTheme.Icons.Palette)
        {
            // least squares for a and w over the three channels
            float pp = p.R * p.R + p.G * p.G + p.B * p.B, p1 = p.R + p.G + p.B;
            // Example: p = (1, 0, 0) and c = (0.6, 0.2, 0.2) give pp = 1, p1 = 1, cp = 0.6 and c1
            // = 1, so det = 2, a = (1.8 - 1) / 2 = 0.4 and w = (1 - 0.6) / 2 = 0.2.
            float cp = c.R * p.R + c.G * p.G + c.B * p.B, c1 = c.R + c.G + c.B;
            float det = pp * 3f - p1 * p1;
            float a, w;
            // With three equal channels det is 0 and the division below would fail. Taking the
            // average of c as white then matches only if c is grey itself.
            if (MathF.Abs(det) < 1e-6f) { a = 0f; w = c1 / 3f; } // a grey: any grey is its tone
            else { a = (cp * 3f - c1 * p1) / det; w = (pp * c1 - p1 * cp) / det; }
            // A negative share is no mixture, and a sum above 1 would be brighter than palette
            // colour and white can give together.
            if (a < -eps || w < -eps || a + w > 1f + eps) continue;
            // Least squares returns the nearest fit even for an unrelated hue, so the mix is
            // rebuilt and compared channel by channel. For the example above, 0.4 + 0.2 = 0.6 and
            // 0.2 match.
            if (MathF.Abs(a * p.R + w - c.R) < eps && MathF.Abs(a * p.G + w - c.G) < eps && MathF.Abs(a * p.B + w - c.B) < eps) return true;
        }
        return false;
    }

    // ---- the walk ----

    static List<string> faultsIn(World world)
    {
        var faults = new List<string>();
        foreach (var g in every<UiGraphic>(world))
        {
            if (!inPalette(g.Color)) faults.Add($"{path(g.SceneObject)}: colour {show(g.Color)}");
            // A border of zero width is not drawn, so its colour is not judged.
            if (g is UiImage { BorderWidth: > 0f } image && !inPalette(image.BorderColor)) faults.Add($"{path(g.SceneObject)}: border {show(image.BorderColor)}");
            if (g is UiText text && !UiTheme.TypeSizes.Contains(text.FontSize)) faults.Add($"{path(g.SceneObject)}: font size {text.FontSize}");
        }
        foreach (var button in every<UiButton>(world))
        {
            // list renderers tap through invisible hit images: those have no look to style
            bool visible = button.TargetImage is { } image && image.Color.A > 0f;
            // A style must be one of the theme's listed ones: a button with fitting colours but a
            // style of its own is still a fault.
            if (visible && (button.Style == null || !UiTheme.ButtonStyles.Contains(button.Style)))
                faults.Add($"{path(button.SceneObject)}: button without a theme style");
        }
        return faults;
    }

    static bool inPalette(Color c)
    {
        // Half a step of an 8-bit channel, about 0.002: rounding noise passes, while a colour one
        // step away (about 0.004) does not.
        const float eps = 0.5f / 255f;
        foreach (var p in UiTheme.Palette)
        {
            // the invisible hit-area colour is no licence for black
            if (p == UiTheme.None && c.A > 0f) continue;
            if (MathF.Abs(p.R - c.R) < eps && MathF.Abs(p.G - c.G) < eps && MathF.Abs(p.B - c.B) < eps) return true;
        }
        return false;
    }

    /// <summary>
    /// Covers the kept scene as well as the loaded ones, and inactive objects too, so parts that
    /// are hidden at the moment are judged as well. The result is produced lazily, so use it up
    /// before stepping the world.
    /// </summary>
    static IEnumerable<T> every<T>(World world) where T : Component
    {
        var scenes = new List<Engine.Scenes.Scene> { world.Scenes.Kept };
        scenes.AddRange(world.Scenes.LoadedScenes);
        foreach (var scene in scenes)
            foreach (var root in scene.RootObjects)
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
                    yield return c;
    }

    static bool alive(World world, Type type) =>
        every<Component>(world).Any(c => c.GetType() == type && c.IsAlive);

    /// <summary>
    /// Joins the names from the root down, such as Canvas/list/render, so a fault can be found in
    /// the tree.
    /// </summary>
    static string path(SceneObject obj) => obj.Parent == null ? obj.Name : path(obj.Parent) + "/" + obj.Name;

    static string show(Color c) => $"({c.R:0.###}, {c.G:0.###}, {c.B:0.###}, {c.A:0.###})";

    // ---- getting to the screens ----

    static void startFighting(GameHost host)
    {
        host.PressStart();
        // The host starts with a new profile, whose first room holds back the waves until the move
        // lesson is done; without this the wait below would time out.
        host.PassMoveTutorial();
        host.RunUntil(() => GameSession.instance?.myPlayer != null && GameSession.instance.enemeys.Count > 0, 20f, "the first enemies");
    }

    static void showTab(GameHost host, int index) => host.World.FindFirst<MainTab>()!.showDirectly(index);

    static int firstOfferedBuff()
    {
        var offered = new List<Game.Data.PlayerBuffConfVO>();
        // Offers are collected without the level check, and the first one will do. An empty result
        // would throw at the index below.
        BuffOfferUtil.getCandidates(BuffOfferKind.LevelUp, checkLevel: false, offered);
        return offered[0].id;
    }

    static void pauseWithBuffs(GameHost host)
    {
        // Given before the screen is created, so that the pause view has a buff to list; it needs
        // the hero of a running battle.
        PlayerBuffManager.giveToHero(firstOfferedBuff());
        PausedView.create();
    }

    static void wizardWithBuffs(GameHost host)
    {
        // Picks up to three replaceable buffs that do not come from equipment, so the wizard has
        // rows to show when it opens.
        foreach (var vo in Game.Data.PlayerBuffConfProxy.instance.buffList.Where(b => b.canBeRaplaced && !b.isEquipBuff).Take(3)) PlayerBuffManager.giveToHero(vo.id);
        PlayerBuffManager.giveToHero(Game.Data.PlayerBuffConfProxy.RECOVER_BUFF);
        WizardView.create();
    }

    static void failSaving(GameHost host)
    {
        // The host's data folder cannot be created, so this save fails, and that is what brings up
        // the notice.
        Cookie.save();
    }

    static string unwritableFolder()
    {
        var file = Path.Combine(Path.GetTempPath(), "theme-walk-" + Guid.NewGuid().ToString("N"));
        // A plain file takes the place of the parent folder, so no directory can be made beneath
        // it. The host does not create a folder it is given, so building it still works and only
        // saving fails.
        File.WriteAllText(file, "");
        return Path.Combine(file, "data");
    }
}
