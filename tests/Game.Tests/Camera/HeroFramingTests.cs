using System.Numerics;
using Engine;
using Game.Tests.Hud;
using Game.UI;

namespace Game.Tests.Camera;

/// <summary>The camera keeps the hero in the part of the screen the HUD and the joystick leave free.</summary>
public sealed class HeroFramingTests
{
    // the hero's head point and the life bar above it (heroes/_Hero, PlayerHeadUI)
    const float HeadBarHeight = 2.2f + 1f;

    public static TheoryData<float, float, float, float> RoomsAndSpots()
    {
        var data = new TheoryData<float, float, float, float>();
        // half width, half depth of the walkable floor: a small room, a tall one, a wide one, a big one
        (float, float)[] rooms = [(6f, 5f), (8f, 30f), (24f, 9f), (30f, 40f)];
        // where the hero stands, as fractions of the half sizes: corners, edges, centre
        (float, float)[] spots = [(-1f, -1f), (1f, 1f), (-1f, 1f), (1f, -1f), (0f, 1f), (0f, -1f), (0f, 0f), (0.5f, 0.3f)];
        foreach (var (hw, hd) in rooms)
            foreach (var (fx, fz) in spots) data.Add(hw, hd, fx, fz);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoomsAndSpots))]
    public void The_hero_stands_inside_the_free_band_wherever_it_is_in_any_room(float halfWidth, float halfDepth, float fx, float fz)
    {
        using var scene = new CameraScene(new Vector3(-halfWidth, 0, -halfDepth), new Vector3(halfWidth, 0, halfDepth));
        scene.World.Step();
        var feet = new Vector3(fx * halfWidth, 0f, fz * halfDepth);
        scene.Hero.Transform.Position = feet;
        scene.World.Step(90);
        assertFramed(scene, feet);

        // zoomed in while fighting, the band still holds the hero
        scene.Cam.OrthographicSize *= 0.85f;
        scene.World.Step(90);
        assertFramed(scene, feet);
    }

    static void assertFramed(CameraScene scene, Vector3 feet)
    {
        float height = scene.World.Screen.Height;
        var atFeet = scene.Cam.WorldToViewportPoint(feet);
        var atBar = scene.Cam.WorldToViewportPoint(feet + new Vector3(0f, HeadBarHeight, 0f));
        Assert.InRange(atFeet.X, 0f, 1f);
        Assert.InRange(atFeet.Y, HudFreeRegion.bottom(height) - 1e-3f, HudFreeRegion.top(height) + 1e-3f);
        Assert.True(atBar.Y <= HudFreeRegion.panelBottom(height), $"the life bar at {atBar.Y:0.000} reaches under the top panel");
    }

    [Fact]
    public void The_top_panel_of_the_hud_stays_above_the_free_band()
    {
        using var hud = new HudWorld();
        BattleHud.create(hud.Canvas);
        hud.Host.Step(2);
        float panelBottom = hud.World.Screen.Height - HudFreeRegion.TopPanelPixels;
        int checkedParts = 0;
        foreach (var graphic in hud.Canvas.GetComponentsInChildren<Engine.UI.UiGraphic>(true))
        {
            // damage numbers float over heads; they are not part of the panel
            if (graphic.GetComponent<JumpBlood>() != null) continue;
            var rect = graphic.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
            Assert.True(rect.Y >= panelBottom - 0.5f, $"{graphic.SceneObject.Name} reaches down to {rect.Y} px, below the panel's {panelBottom}");
            checkedParts++;
        }
        Assert.True(checkedParts > 5, "the HUD has its parts");
    }
}
