/*
 * Checks the visible figure of a character: its part layout, the item in its hand, its poses, and
 * how often it is posed when no camera could see it. The tests drive equipment, movement, health
 * or abilities, run frames, and then read the transforms and renderers that the model has updated.
 * Poses are judged by turning a limb's rotation into the direction it points. The out-of-sight
 * tests detect a pose by a changed left leg rotation, which is why their figures are kept walking.
 */
using System.Numerics;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Hosting;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;
using static Nightveil.Platform.Tests.Kit.KitFixture;

namespace Nightveil.Platform.Tests.Kit;

public class KitModelTests
{
    /// <summary>
    /// The character must have been built with a model; for one without, the null is passed on and
    /// fails at first use.
    /// </summary>
    static CharacterModel ModelOf(KitCharacter c) => c.GetComponentInChildren<CharacterModel>()!;

    /// <summary>
    /// Counts the enabled renderers directly under the hand. Each child there must carry a
    /// MeshRenderer, or the count throws instead of skipping it.
    /// </summary>
    static int VisibleItemParts(CharacterModel model)
    {
        int n = 0;
        for (int i = 0; i < model.Hand.ChildCount; i++)
            if (model.Hand.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!.Enabled) n++;
        return n;
    }

    [Fact]
    public void The_figure_keeps_its_documented_layout()
    {
        using var host = new HeadlessHost();
        var model = ModelOf(Player(host.World, Vector3.Zero, withModel: true));
        var root = model.Transform;

        string[] names = { "Body", "Head", "LeftArm", "RightArm", "LeftLeg", "RightLeg" };
        for (int i = 0; i < names.Length; i++) Assert.Equal(names[i], root.GetChild(i).SceneObject.Name);
        // Other code can reach the parts by position, so the child order matters as well as the
        // names: the hand is the second child of the right arm, which is child 3.
        Assert.Same(model.Hand, root.GetChild(3).GetChild(1));
        Assert.Equal("Visor", root.GetChild(1).GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void A_template_places_the_figure_and_the_collider_under_children_it_chose()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Npc");
        var visual = root.AddChild("Visual");
        // The template brings its own KillAnchor under another child. The count of two root
        // children below shows that building neither adds a second anchor nor hangs the model or
        // collider directly on the root.
        var anchorHolder = root.AddChild("Anchors");
        anchorHolder.AddChild("Front");
        anchorHolder.AddChild("KillAnchor");

        var npc = KitCharacterBuilder.Build(root, new KitCharacterSetup
        {
            Faction = Faction.Npc, ModelParent = visual, ColliderParent = visual, ColliderTag = "Enemy",
        });

        Assert.Equal("KillAnchor", root.Transform.GetChild(1).GetChild(1).SceneObject.Name);
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.NotNull(visual.Transform.GetChild(0).SceneObject.GetComponent<CharacterModel>());
        Assert.Equal("Enemy", npc.HitCollider!.Tag);
        Assert.Same(npc.GetComponent<Platform.Physics.CharacterBody>(), npc.HitCollider.AttachedBody);
        // The visual belongs to the first character, so using it as a model parent for a different
        // root is refused.
        Assert.Throws<ArgumentException>(() => KitCharacterBuilder.Build(new SceneObject(host.World, "Other"),
            new KitCharacterSetup { ModelParent = visual }));
    }

    [Fact]
    public void The_item_in_hand_changes_halfway_through_an_animated_equip()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero, withModel: true);
        var model = ModelOf(player);
        host.RunFrames(2);
        Assert.Equal(0, model.ShownItemSetIndex);
        Assert.Equal(0, VisibleItemParts(model));

        player.Equip().Equip(8); // a rifle of three parts
        // After 8 frames the hand is still empty and after 12 the rifle shows, which brackets the
        // change. The active set is still 0 at that point, so the model follows the equip in
        // progress and not its completion.
        host.RunFrames(8);
        Assert.Equal(0, model.ShownItemSetIndex);
        host.RunFrames(4);
        Assert.Equal(8, model.ShownItemSetIndex);
        Assert.Equal(3, VisibleItemParts(model));
        Assert.Equal(0, player.Equip().ActiveItemSetIndex);

        // An immediate equip skips that wait: one frame later the hand shows the single grenade
        // part, and the three rifle parts no longer count as visible.
        player.Equip().Equip(StandardItemSets.Grenade, immediate: true);
        host.RunFrames(1);
        Assert.Equal(1, VisibleItemParts(model));
    }

    [Fact]
    public void Walking_swings_the_legs_more_when_running_and_a_dead_character_lies_down()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero, withModel: true);
        var model = ModelOf(player);
        var locomotion = player.Locomotion!;

        // Standing still gives the baseline, proving that the swing measured later comes from
        // walking.
        float widest = WidestLegSwing(host, model, 60);
        Assert.True(widest < 0.5f, $"standing still swung {widest} degrees");
        locomotion.SetMoveInput(new Vector2(0, 1));
        float walking = WidestLegSwing(host, model, 90);
        locomotion.PressInput(KitInputs.Run);
        float running = WidestLegSwing(host, model, 90);
        Assert.InRange(walking, 20f, 26f);
        Assert.True(running > walking + 10f, $"walk {walking}, run {running}");

        player.Health().Damage(100);
        host.RunSeconds(1);
        // An up vector with almost no Y means the figure is lying flat, and one pointing to -Z
        // means it fell backwards, since it had been facing and walking toward +Z.
        Assert.True(Vector3.Dot(model.Transform.Up, Vector3.UnitY) < 0.05f, $"up {model.Transform.Up}");
        Assert.True(Vector3.Dot(model.Transform.Up, -Vector3.UnitZ) > 0.95f, "falls on its back");
    }

    [Fact]
    public void A_silent_kill_move_lifts_the_arm_for_a_stab_while_its_ability_runs()
    {
        using var host = new HeadlessHost();
        var player = Player(host.World, Vector3.Zero, withModel: true);
        var model = ModelOf(player);
        var stab = player.Locomotion!.AddAbility(new KitAbilityTests.Plain { Animation = AbilityAnimation.Stab, Duration = 1 });
        host.RunFrames(2);
        // Taken before the ability starts, so the test compares rest, stab and rest again. The 1.2
        // seconds run later outlast the ability's 1 second, giving the arm time to come back down.
        Vector3 resting = ArmDirection(model);

        stab.TryStart();
        host.RunFrames(10);
        Vector3 stabbing = ArmDirection(model);
        host.RunSeconds(1.2f);

        Assert.True(resting.Y < -0.99f, $"arm at rest {resting}");
        Assert.True(stabbing.Z > 0.7f, $"arm during the stab {stabbing}");
        Assert.True(ArmDirection(model).Y < -0.99f);
    }

    /// <summary>
    /// A visible figure is posed on each of the 30 frames. With no camera in the world the figure
    /// also gets full posing, so a headless run without one still animates normally.
    /// </summary>
    [Theory]
    [InlineData("in view", 0f, 0f, 10f, 30)]
    [InlineData("behind the camera", 0f, 0f, -10f, 4)]
    [InlineData("lost in the fog", 0f, 0f, 400f, 4)]
    [InlineData("no camera at all", 0f, 0f, 0f, 30)]
    public void A_walking_figure_no_camera_could_see_is_posed_only_now_and_then(string where, float x, float y, float z, int poses)
    {
        using var host = new HeadlessHost();
        if (where != "no camera at all")
        {
            new SceneObject(host.World, "Camera").AddComponent<Camera>();
            host.World.Render.Settings.FogDensity = 0.02f;
        }
        var player = Player(host.World, new Vector3(x, y, z), withModel: true);
        var model = ModelOf(player);
        player.Locomotion!.SetMoveInput(new Vector2(1, 0));
        // These frames let the walk get going before counting, so the legs are already swinging
        // when the first rotation is stored.
        host.RunFrames(10);
        int changes = 0;
        var last = model.LeftLeg.LocalRotation;
        for (int i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            if (model.LeftLeg.LocalRotation != last) changes++;
            last = model.LeftLeg.LocalRotation;
        }
        // Posed every eighth frame out of sight: 30 frames hold three or four of those.
        Assert.InRange(changes, poses - 1, poses);
    }

    [Fact]
    public void Figures_out_of_sight_take_turns_one_frame_each()
    {
        using var host = new HeadlessHost();
        new SceneObject(host.World, "Camera").AddComponent<Camera>();
        // Eight alike figures behind the camera, built one after another as a level's guards are, each with an effect
        // of its own and padded to a multiple of eight components: their creation order alone would give them all the
        // same frame, and turns shared with the effects every other frame.
        var models = new List<CharacterModel>();
        var spacers = new SceneObject(host.World, "Spacers");
        for (int i = 0; i < 8; i++)
        {
            var figure = Player(host.World, new Vector3(i * 3, 0, -10), withModel: true);
            figure.Locomotion!.SetMoveInput(new Vector2(1, 0));
            models.Add(ModelOf(figure));
            figure.SceneObject.AddComponent<ParticleSystem>();
            // Adds at least one spacer and stops when one lands on a multiple of eight, so the
            // figures that follow start from the same remainder.
            while (spacers.AddComponent<Spacer>().CreationOrder % 8 != 0) { }
        }
        host.RunFrames(10);
        var last = models.Select(m => m.LeftLeg.LocalRotation).ToArray();
        // Sixteen frames cover two full rounds of eight figures, so the turns must also repeat
        // without a gap or a clash.
        for (int frame = 0; frame < 16; frame++)
        {
            host.RunFrames(1);
            int posed = 0;
            for (int i = 0; i < models.Count; i++)
            {
                if (models[i].LeftLeg.LocalRotation != last[i]) posed++;
                last[i] = models[i].LeftLeg.LocalRotation;
            }
            // An average of one would not do: two poses in one frame and none in the next must
            // fail, because the aim is an even load per frame.
            Assert.Equal(1, posed);
        }
    }

    /// <summary>
    /// Has no behaviour; it exists to use up creation order numbers.
    /// </summary>
    sealed class Spacer : Component { }

    /// <summary>
    /// The arm hangs along its own -Y, so turning that axis by the world rotation gives where it
    /// points: about (0, -1, 0) at rest, toward +Z when raised forward.
    /// </summary>
    static Vector3 ArmDirection(CharacterModel model) => Vector3.Transform(-Vector3.UnitY, model.RightArm.Rotation);

    /// <summary>
    /// Runs the host for the given number of frames, so calling it also moves the character on, and
    /// returns the largest swing in degrees to either side. A leg hanging straight down gives
    /// Atan2(0, 1) = 0, and one pointing equally down and forward gives 45. The local rotation is
    /// used so that the figure's own heading doesn't count as swing.
    /// </summary>
    static float WidestLegSwing(HeadlessHost host, CharacterModel model, int frames)
    {
        float widest = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            Vector3 leg = Vector3.Transform(-Vector3.UnitY, model.LeftLeg.LocalRotation);
            widest = MathF.Max(widest, MathF.Abs(MathF.Atan2(leg.Z, -leg.Y)) * 180f / MathF.PI);
        }
        return widest;
    }
}
