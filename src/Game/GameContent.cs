using Engine;
using Engine.Physics;
using Engine.Templates;
using Game.Battle;
using Game.Core;
using Game.Scenes;

namespace Game;

/// <summary>
/// Installs the game into a world: layers and the collision matrix, the content folders
/// (templates, rooms), the scene builders and the analytics sink.
/// </summary>
public static class GameContent
{
    /// <summary>The content folder copied next to the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Content");

    static readonly WorldSlot<TemplateFolder> templates = new();

    public static void Install(World world)
    {
        Layers.ensureDefined();
        setCollisionMatrix(world.Physics);
        TemplateFile.RegisterAssembly(typeof(GameContent).Assembly);
        Services.GameSounds.Register(world.Audio.Clips);
        var root = world.Resources.ContentRoot ?? DefaultRoot;
        world.Resources.ContentRoot ??= root;
        templates.Set(world, new TemplateFolder(Path.Combine(root, "templates"), world.Resources, Layers.getLayer));
        var rooms = new RoomFolder(Path.Combine(root, "scenes"));
        world.Scenes.Register(StartSceneBuilder.Name, _ => StartSceneBuilder.Build());
        world.Scenes.Register(MissionRootSceneBuilder.Name, _ => MissionRootSceneBuilder.Build());
        world.Scenes.Register(ObjectsSceneBuilder.Prefix + 1, _ => ObjectsSceneBuilder.Build(world, 1));
        world.Scenes.Resolver = rooms.Resolve;
        world.HashingState += GameStateHash.add;
        Buffs.WeaponEffectsUtil.install(world);
        world.Resources.RegisterTemplate(Control.EnemeyIndicator.ArrowTemplate, Control.EnemeyIndicator.buildArrow);
        UI.Icons.BuffIcons.register(world.Resources);
        UI.Icons.MenuIconArt.register(world.Resources);
    }

    /// <summary>
    /// Template resource paths under a folder prefix such as "enemeys/". Bases that others inherit
    /// ("enemeys/_Unit": a name starting with '_') are not units of their own and are left out.
    /// </summary>
    public static IEnumerable<string> TemplatePaths(string prefix)
    {
        var folder = templates.Value;
        if (folder == null) yield break;
        foreach (var path in folder.TemplatePaths)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && !IsBase(path)) yield return path;
    }

    /// <summary>Whether a template path names a base that other templates inherit.</summary>
    public static bool IsBase(string path) => path.AsSpan(path.LastIndexOf('/') + 1).StartsWith("_");

    static void setCollisionMatrix(PhysicsWorld physics)
    {
        int player = Layers.getLayer(Layers.MY_PLAYER);
        int enemey = Layers.getLayer(Layers.ENEMEY);
        int fly = Layers.getLayer(Layers.FLY_ENEMEY);
        int low = Layers.getLayer(Layers.OBSTACLE_LOW);
        int env = Layers.getLayer(Layers.COLLIDE_ENV);
        int bullet = Layers.getLayer(Layers.BULLET);
        int hitsEnemey = Layers.getLayer(Layers.ONLY_HIT_ENEMEY);
        int hitsFriend = Layers.getLayer(Layers.ONLY_HIT_FRIEND);
        int[] bullets = [bullet, hitsEnemey, hitsFriend];
        // dead bodies block nothing that lives; flyers and projectiles pass over low props
        foreach (var living in new[] { player, enemey, fly }) physics.SetLayerCollision(env, living, false);
        physics.SetLayerCollision(fly, low, false);
        foreach (var b in bullets)
        {
            physics.SetLayerCollision(env, b, false);
            physics.SetLayerCollision(low, b, false);
            foreach (var other in bullets) physics.SetLayerCollision(b, other, false);
        }
        // a bullet with a side never meets its own side's units
        physics.SetLayerCollision(hitsEnemey, player, false);
        physics.SetLayerCollision(hitsFriend, enemey, false);
        physics.SetLayerCollision(hitsFriend, fly, false);
    }
}
