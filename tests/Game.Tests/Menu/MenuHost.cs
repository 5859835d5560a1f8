using Engine;
using Engine.UI;
using Game.Profile;
using Game.Tests.Support;
using Game.UI;

namespace Game.Tests.Menu;

/// <summary>The real menu in a headless world, clicked through the pointer as a player would.</summary>
internal sealed class MenuHost : IDisposable
{
    public readonly GameHost host = new();

    public MenuHost() => host.Step(2);

    public World world => host.World;

    /// <summary>Changes the profile, then reopens the menu so every screen reads it afresh.</summary>
    public void reopen(Action<GameDataVO> change)
    {
        change(Cookie.gameData);
        Cookie.save();
        world.Scenes.LoadScene("StartScene");
        host.Step(2);
    }

    public T find<T>() where T : class => host.Find<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " is not open");

    public bool isOpen<T>() where T : Component => host.Find<T>() is { IsAlive: true } c && c.SceneObject.ActiveInHierarchy;

    /// <summary>Every live component of that type in the loaded scenes.</summary>
    public List<T> all<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                list.AddRange(root.GetComponentsInChildren<T>(true));
        return list;
    }

    /// <summary>Presses and releases the pointer on the centre of an object's rect, then lets the frame run.</summary>
    public void click(SceneObject obj)
    {
        var centre = obj.GetComponent<UiRect>()!.ScreenRect.Center;
        world.Input.SetPointer(centre, held: true);
        host.Step();
        world.Input.SetPointer(centre, held: false);
        host.Step(2);
    }

    public void click(Component c) => click(c.SceneObject);

    /// <summary>The first object of that name under a root, depth first.</summary>
    public static SceneObject child(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
        {
            var found = tryChild(root.GetChild(i), name);
            if (found != null) return found;
        }
        throw new Xunit.Sdk.XunitException(name + " not found under " + root.Name);
    }

    static SceneObject? tryChild(SceneObject obj, string name)
    {
        if (obj.Name == name) return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = tryChild(obj.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }

    public void clickNamed(Component screen, string name) => click(child(screen.SceneObject, name));

    /// <summary>Clicks a tab button and waits out the input block and the slide of the switch.</summary>
    public void tab(int index)
    {
        click(find<MainTab>().btns[index]);
        host.RunSeconds(0.4f);
    }

    public string text(Component screen, string name) => child(screen.SceneObject, name).GetComponent<UiText>()!.Text;

    public bool interactable(Component screen, string name) => child(screen.SceneObject, name).GetComponent<UiButton>()!.IsInteractable();

    /// <summary>The profile as it was last saved.</summary>
    public GameDataVO saved() =>
        (GameDataVO)SeralizeUtil.DeserializeObject(world.Prefs.GetString(Cookie.GAMEDATA), typeof(GameDataVO))!;

    public void Dispose() => host.Dispose();
}
