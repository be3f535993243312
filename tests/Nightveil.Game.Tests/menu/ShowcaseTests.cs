/*
 * Checks the weapon showcase: sliding between models, the announcements it makes, the spinning
 * front model, the unlock effect and the stage's camera and lights. Showcase builds a small row of
 * models in a bare world and selects its category through the static WeaponsUI event. The shared
 * recorder then collects what WeaponSelector announces, beginning with index 0 for the first
 * model. The last test uses a full menu instead, as it needs the real screens.
 */
using System.Numerics;
using Nightveil.Game.Tests.Characters;
using Nightveil.Game.Ui.Menu;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Render;

namespace Nightveil.Game.Tests.Menu;

public sealed class ShowcaseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly ClassEventRecorder events = new();
    readonly RecordedEvent announced;

    /// <summary>
    /// Recording starts before a showcase exists, so the opening announcement is the first entry in
    /// Calls.
    /// </summary>
    public ShowcaseTests() => announced = events.Record(typeof(WeaponSelector), nameof(WeaponSelector.onWeaponSelected));

    public void Dispose()
    {
        events.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Models stand 20 units apart, so the row rests at -20 times the index plus offsetX. A frame
    /// runs before the event is raised, so the selector has had a chance to start, and the 0.3
    /// seconds after it let the opening selection finish.
    /// </summary>
    WeaponSelector Showcase(int models)
    {
        var root = new SceneObject(host.World, "Showcase");
        var row = new SceneObject(host.World, "Models", root.Transform);
        for (int i = 0; i < models; i++)
        {
            var model = new SceneObject(host.World, "Weapon " + i, row.Transform);
            model.Transform.LocalPosition = new Vector3(20 * i, 0, 0);
            model.AddComponent<Rotator>();
        }
        var selector = root.AddComponent<WeaponSelector>();
        // Has to equal the category raised below, the one this showcase is meant to answer to.
        selector.categoryNo = 2;
        host.RunFrames(1);
        ClassEvents.Raise(typeof(WeaponsUI), nameof(WeaponsUI.onWeaponCategorySelected), 2);
        host.RunSeconds(0.3f);
        return selector;
    }

    /// <summary>
    /// The second argument of an announcement is the index; the category comes before it, the model
    /// and the count after.
    /// </summary>
    int[] Indices() => announced.Calls.Select(c => (int)c[1]!).ToArray();

    [Fact]
    public void Each_announcement_carries_the_category_the_index_the_model_and_the_count()
    {
        var showcase = Showcase(3);
        showcase.selectNextWeapon();
        host.RunFrames(1);
        Assert.Equal(2, announced.Count);
        var call = announced.Calls[1];
        Assert.Equal([2, 1, showcase.weapons[1], 3], call);
    }

    [Fact]
    public void A_single_model_never_slides_and_a_forward_request_stays_pending()
    {
        var showcase = Showcase(1);
        float x = showcase.Transform.LocalPosition.X;
        showcase.selectNextWeapon();
        host.RunSeconds(1);
        Assert.Equal(0, showcase.currentSelected);
        // The request is kept and not dropped, although there is no second model to slide to.
        Assert.True(showcase.selectNext);
        Assert.Equal(x, showcase.Transform.LocalPosition.X);
        Assert.Equal([0], Indices());
    }

    [Fact]
    public void Forward_requests_during_a_forward_slide_add_one_more_slide_only()
    {
        var showcase = Showcase(4);
        showcase.selectNextWeapon();
        // Three frames in, the slide is still under way, so the next two requests arrive during
        // it.
        host.RunFrames(3);
        showcase.selectNextWeapon();
        showcase.selectNextWeapon();
        host.RunSeconds(2);
        // Two further requests make one further slide. With four models index 3 was there to
        // reach, so stopping at 2 is not the end of the row.
        Assert.Equal(2, showcase.currentSelected);
        Assert.Equal([0, 1, 2], Indices());
        // The third model's resting place: 2 * 20 = 40 units to the left, plus offsetX.
        Assert.Equal(-40 + showcase.offsetX, showcase.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_back_request_during_a_forward_slide_turns_it_round_from_the_target()
    {
        var showcase = Showcase(3);
        showcase.selectNextWeapon();
        host.RunFrames(5);
        showcase.selectPreviousWeapon();
        host.RunFrames(1);
        Assert.Equal(0, showcase.currentSelected);
        // The row jumps to the resting place of index 1, where the forward slide was heading, and
        // slides back from there.
        Assert.Equal(-20 + showcase.offsetX, showcase.Transform.LocalPosition.X, 3);
        host.RunSeconds(1);
        Assert.Equal(showcase.offsetX, showcase.Transform.LocalPosition.X, 3);
        Assert.Equal([0, 1, 0], Indices());
    }

    [Fact]
    public void The_front_model_spins_at_100_degrees_a_second_with_time_stopped_and_a_leaving_one_rests()
    {
        var showcase = Showcase(2);
        var front = showcase.weapons[0];
        // With time stopped, the spin can go on only if it is measured in unscaled time.
        host.TimeScale = 0;
        var before = front.LocalRotation;
        host.RunSeconds(0.9f);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because a quaternion and its negative are the same rotation, and Clamp because
        // rounding above 1 would give NaN. 0.9 seconds at 100 degrees a second is 90.
        float turned = 2 * MathF.Acos(Math.Clamp(Math.Abs(Quaternion.Dot(before, front.LocalRotation)), 0, 1)) * 180 / MathF.PI;
        Assert.Equal(90, turned, 0.5);
        host.TimeScale = 1;
        showcase.selectNextWeapon();
        host.RunSeconds(1);
        // The model that left the front is turned back to its starting rotation, not merely
        // stopped.
        Assert.Equal(Quaternion.Identity, front.LocalRotation);
    }

    [Fact]
    public void The_unlock_effect_puts_itself_away_after_about_four_seconds_and_the_spinner_resumes()
    {
        var model = new SceneObject(host.World, "Weapon");
        var spinner = model.AddComponent<Rotator>();
        var obj = new SceneObject(host.World, "Effect");
        // Kept inactive until gunParent and gunRotator are set, since switching the object on
        // starts the effect, which uses them.
        obj.SetActive(false);
        obj.AddComponent<ParticleSystem>();
        new SceneObject(host.World, "Glow", obj.Transform).AddComponent<ParticleSystem>();
        var effect = obj.AddComponent<GunUnlockEffect>();
        effect.gunParent = model.Transform;
        effect.gunRotator = spinner;
        obj.SetActive(true);
        Assert.False(spinner.Enabled);
        // 3.8 and 4.2 seconds bracket the four the effect lasts.
        host.RunSeconds(3.8f);
        Assert.True(obj.ActiveSelf);
        host.RunSeconds(0.4f);
        Assert.False(obj.ActiveSelf);
        Assert.True(spinner.Enabled);
    }

    [Fact]
    public void The_showcase_s_camera_and_lights_are_on_only_while_the_weapon_screen_is_up()
    {
        using var menu = new MenuWorld();
        var stage = menu.Find<ShownWithScreen>().SceneObject;
        var camera = stage.GetComponentInChildren<Camera>()!;
        var lights = new List<PointLight>();
        stage.GetComponentsInChildren(lights);
        // Assert.All passes on an empty list, so the lights must be known to exist first.
        Assert.NotEmpty(lights);
        void Expect(bool on, string where)
        {
            // The camera and lights follow the screen as frames run, so one has to pass before
            // they are read.
            menu.Host.RunFrames(1);
            Assert.True(camera.Enabled == on, $"showcase camera on {where}");
            Assert.All(lights, light => Assert.True(light.Enabled == on, $"showcase light on {where}"));
        }

        Expect(false, "the main screen");
        menu.Main.openWeapons();
        Expect(true, "the weapon screen");
        menu.Find<WeaponsUI>().backToMainUI();
        Expect(false, "the main screen again");
        // Opening another screen after the weapons must not bring the stage back on.
        menu.Main.openSettings();
        Expect(false, "the settings, after the weapons");
    }
}
