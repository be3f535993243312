using System.Numerics;
using Nightveil.Game.Scenes;
using Nightveil.Game.Scenes.Sandbox;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Input;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Tests.Scenes;

public class SandboxSceneTests
{
    static HeadlessHost Open()
    {
        var host = new HeadlessHost(new WorldOptions { Seed = 3 });
        GameScenes.Register(host.World);
        host.LoadScene(SandboxScene.Name);
        host.RunFrames(2);
        return host;
    }

    static RectTransform Widget(World world, string name)
    {
        foreach (var o in world.Objects)
            if (o.Name == name && o.GetComponent<RectTransform>() is { } rect) return rect;
        throw new InvalidOperationException($"no widget '{name}'");
    }

    [Fact]
    public void The_sandbox_builds_a_lit_scene_without_errors()
    {
        using var host = Open();
        var render = host.World.Render;
        Assert.Equal(0, host.Log.ErrorCount);
        Assert.Single(render.Cameras);
        Assert.NotNull(render.Light);
        Assert.True(render.MeshRenderers.Count > 100);
        Assert.True(render.PointLights.Count >= 3);
        Assert.Equal(4, render.ParticleSystems.Count);
        host.RunSeconds(1);
        for (int i = 0; i < render.ParticleSystems.Count; i++) Assert.True(render.ParticleSystems[i].ParticleCount > 0);
    }

    [Fact]
    public void The_button_turns_the_fire_blue_and_back_with_a_click_sound()
    {
        using var host = Open();
        var controls = host.World.FindComponent<SandboxControls>()!;
        var fire = host.World.Render.ParticleSystems;
        var warm = fire[0].StartColor;

        host.Tap(Widget(host.World, "Flame Button"));
        Assert.True(host.Log.Contains(SandboxControls.ClickedLine));
        Assert.True(controls.Click!.IsPlaying);
        Assert.Equal("UI_click", controls.Click.Clip!.Name);
        Assert.Equal("Warm flames", controls.ButtonLabel!.Value);
        Assert.True(fire[0].StartColor.B > fire[0].StartColor.R, "the flame should be blue");

        host.Tap(Widget(host.World, "Flame Button"));
        Assert.Equal(warm, fire[0].StartColor);
        Assert.Equal("Blue flames", controls.ButtonLabel.Value);
    }

    [Fact]
    public void The_slider_sets_the_moonlight()
    {
        using var host = Open();
        var slider = Widget(host.World, "Moon Slider");
        var bounds = slider.PixelBounds;
        float y = bounds.Y + bounds.Height / 2;
        host.Drag(new Vector2(bounds.X + bounds.Width / 2, y), new Vector2(bounds.X + bounds.Width + 40, y));
        Assert.Equal(SandboxControls.MaxMoonlight, host.World.Render.Light!.Intensity, 3);
        Assert.Equal("Moonlight 100%", host.World.FindComponent<SandboxControls>()!.MoonLabel!.Value);
    }

    [Fact]
    public void Escape_stops_game_time_and_shows_it_then_starts_it_again()
    {
        using var host = Open();
        var banner = Widget(host.World, "Paused").SceneObject;
        host.PressKey(Key.Escape);
        Assert.Equal(0f, host.TimeScale);
        Assert.True(banner.ActiveSelf);
        host.PressKey(Key.Escape);
        Assert.Equal(1f, host.TimeScale);
        Assert.False(banner.ActiveSelf);
    }

    [Fact]
    public void The_music_loops_from_the_start()
    {
        using var host = Open();
        var music = AudioSystem.Of(host.World).Sources;
        AudioSource? loop = null;
        for (int i = 0; i < music.Count; i++)
            if (music[i].Loop) loop = music[i];
        Assert.NotNull(loop);
        Assert.True(loop.IsPlaying);
    }
}
