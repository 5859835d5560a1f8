/*
 * Checks which quality level AutoSetGraphicQuality settles on, by a direct call for Android and by
 * a live camera object for the desktop.
 */
using Engine;
using Engine.Rendering;
using Game.Services;
using Game.Tests.Data;

namespace Game.Tests.Menu;

public sealed class GraphicQualityTests
{
    /// <summary>
    /// Both values have to be high enough: at level 29, 3500 MB gives 2 instead of 3, and at level
    /// 26 even 8192 MB gives 1.
    /// </summary>
    [Theory]
    [InlineData(29, 4096, 3)]
    [InlineData(29, 3500, 2)]
    [InlineData(27, 3072, 2)]
    [InlineData(26, 8192, 1)]
    [InlineData(28, 2048, 1)]
    public void An_android_device_is_classed_by_api_level_and_memory(int sdk, float memoryMB, int expected) =>
        Assert.Equal(expected, AutoSetGraphicQuality.androidLevel(sdk, memoryMB));

    [Theory]
    [InlineData(null, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_desktop_keeps_the_image_effect_unless_the_setting_turns_it_off(bool? setting, bool kept)
    {
        using var w = new DataTestWorld();
        // Null leaves the setting untouched, which covers the default. A value has to be in place
        // before the component is added and stepped.
        if (setting != null) AutoSetGraphicQuality.imageEffectOn = setting.Value;
        var cam = new SceneObject("cam", w.world);
        var volume = cam.AddComponent<PostProcessVolume>();
        var quality = cam.AddComponent<AutoSetGraphicQuality>();
        w.world.Step();

        Assert.Equal(kept, volume.Enabled);
        Assert.Equal(kept, w.world.Rendering.PostProcess == volume);
        Assert.Equal(kept ? 3 : 2, quality.goodLevel);
    }
}
