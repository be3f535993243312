using Nightveil.Game.Scenes.Yard;
using System.Numerics;
using Nightveil.Platform.Audio;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Kit;
using Nightveil.Platform.Render;
using Nightveil.Platform.Ui;
using Color = Nightveil.Platform.Render.Color;
using static Nightveil.Game.Scenes.SceneShapes;

namespace Nightveil.Game.Scenes.Sandbox;

/// <summary>
/// The development play area and the character kit's proving ground: a walled yard at night with two fire braziers, a
/// sweeping detection zone, a door with blinking lock lights, props and a small training course; the player on the
/// kit's controls and follow camera, training dummies to shoot, and a watchman walking a loop by navigation; a panel
/// whose button recolours the fire and whose slider sets the moonlight, and the keys. Built in code.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    public const float YardHalfSize = 12f;

    static readonly Color Night = new(0.035f, 0.045f, 0.09f);

    public static void Build(World world)
    {
        var controls = new SceneObject(world, "Sandbox Controls").AddComponent<SandboxControls>();
        controls.Moon = SetTheNight(world);
        var camera = BuildCamera(world);
        BuildScenery(world, controls);
        var inHand = BuildInterface(world, controls);
        SandboxCast.BuildPlayer(world, TrainingCourse.PlayerStart, camera, inHand);
        for (int i = 0; i < TrainingCourse.DummySpots.Length; i++)
            SandboxCast.BuildDummy(world, "Dummy " + (i + 1), TrainingCourse.DummySpots[i], TrainingCourse.DummyYaw);
        SandboxCast.BuildWalker(world, TrainingCourse.WalkerRoute);
    }

    /// <summary>The yard alone, under one root: the gameplay scene's play area, shown when no level is built.</summary>
    public static SceneObject BuildPlayArea(World world)
    {
        var area = new SceneObject(world, "TestPlayGround");
        int first = world.Objects.Count;
        BuildScenery(world, controls: null);
        var objects = world.Objects;
        for (int i = first; i < objects.Count; i++)
            if (objects[i].Transform.Parent == null) objects[i].Transform.SetParent(area.Transform);
        return area;
    }

    static void BuildScenery(World world, SandboxControls? controls)
    {
        BuildYard(world);
        BuildDoor(world, new Vector3(0, 0, YardHalfSize - 0.25f));
        BuildBrazier(world, "Brazier Left", new Vector3(-4.5f, 0, 3.5f), controls);
        BuildBrazier(world, "Brazier Right", new Vector3(4.5f, 0, 3.5f), controls);
        BuildDetectionZone(world, new Vector3(YardHalfSize - 0.6f, 2.6f, -2f));
        BuildProps(world);
        BuildOrb(world, new Vector3(-5.5f, 1.25f, -2.6f));
        TrainingCourse.Build(world);
        BuildSkyline(world);
    }

    static DirectionalLight SetTheNight(World world)
    {
        var settings = world.Render.Settings;
        settings.AmbientColor = new Color(0.19f, 0.21f, 0.33f);
        settings.AmbientIntensity = 1f;
        settings.FogColor = Night;
        settings.FogDensity = 0.022f;

        var moon = new SceneObject(world, "Moonlight");
        moon.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.75f, 0.5f)), Vector3.UnitY);
        var light = moon.AddComponent<DirectionalLight>();
        light.Color = new Color(0.62f, 0.7f, 0.95f);
        light.Intensity = 0.7f;
        return light;
    }

    static FollowCamera BuildCamera(World world)
    {
        var obj = new SceneObject(world, "Main Camera") { Tag = "MainCamera" };
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Night;
        // Close enough to read the figures, high enough to see over the cover and down the yard.
        var follow = obj.AddComponent<FollowCamera>();
        follow.Distance = 8f;
        follow.Pitch = 30f;
        follow.MinPitch = 5f;
        follow.TargetOffset = new Vector3(0, 2.2f, 0);
        follow.FollowSharpness = 8f;
        return follow;
    }

    static void BuildYard(World world)
    {
        var root = new SceneObject(world, "Yard").Transform;
        var tileA = new Material(new Color(0.22f, 0.23f, 0.27f)) { Name = "Flagstone" };
        var tileB = new Material(new Color(0.17f, 0.18f, 0.22f)) { Name = "Flagstone Dark" };
        var grout = new Material(new Color(0.07f, 0.07f, 0.09f)) { Name = "Grout" };
        const float tile = 2f;
        int count = (int)(YardHalfSize * 2 / tile);
        for (int x = 0; x < count; x++)
            for (int z = 0; z < count; z++)
            {
                var centre = new Vector3(-YardHalfSize + tile * (x + 0.5f), -0.05f, -YardHalfSize + tile * (z + 0.5f));
                Shape(world, PrimitiveShape.Box, "Tile", centre, new Vector3(tile - 0.07f, 0.1f, tile - 0.07f),
                    ((x + z) & 1) == 0 ? tileA : tileB, parent: root);
            }
        // The ground goes after the tiles that hide most of it, so the GPU skips its hidden part cheaply.
        Shape(world, PrimitiveShape.Box, "Ground", new Vector3(0, -0.15f, 0), new Vector3(60, 0.2f, 60), grout, parent: root);

        var wall = new Material(new Color(0.34f, 0.25f, 0.22f)) { Name = "Brick" };
        var stone = new Material(new Color(0.46f, 0.44f, 0.42f)) { Name = "Stone" };
        const float height = 3f, thick = 0.5f;
        float edge = YardHalfSize;
        // Back wall, in two parts around the doorway.
        Solid(world, PrimitiveShape.Box, "Wall Back Left", new Vector3(-(edge + 1.4f) / 2, height / 2, edge), new Vector3(edge - 1.4f, height, thick), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Back Right", new Vector3((edge + 1.4f) / 2, height / 2, edge), new Vector3(edge - 1.4f, height, thick), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Lintel", new Vector3(0, height - 0.35f, edge), new Vector3(2.8f, 0.7f, thick), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Left", new Vector3(-edge, height / 2, 0), new Vector3(thick, height, edge * 2), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Right", new Vector3(edge, height / 2, 0), new Vector3(thick, height, edge * 2), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Front Left", new Vector3(-edge * 0.7f, 0.4f, -edge), new Vector3(edge * 0.6f, 0.8f, thick), wall, parent: root);
        Solid(world, PrimitiveShape.Box, "Wall Front Right", new Vector3(edge * 0.7f, 0.4f, -edge), new Vector3(edge * 0.6f, 0.8f, thick), wall, parent: root);

        // Pillars with caps along the walls.
        for (float p = -edge; p <= edge + 0.01f; p += 4f)
        {
            Pillar(world, root, new Vector3(-edge, 0, p), stone, height);
            Pillar(world, root, new Vector3(edge, 0, p), stone, height);
            if (MathF.Abs(p) > 1.5f) Pillar(world, root, new Vector3(p, 0, edge), stone, height);
        }
    }

    static void Pillar(World world, Transform root, Vector3 foot, Material stone, float height)
    {
        Solid(world, PrimitiveShape.Box, "Pillar", foot + new Vector3(0, height / 2 + 0.1f, 0), new Vector3(0.8f, height + 0.2f, 0.8f), stone, parent: root);
        Shape(world, PrimitiveShape.Box, "Pillar Cap", foot + new Vector3(0, height + 0.3f, 0), new Vector3(1f, 0.2f, 1f), stone, parent: root);
    }

    static void BuildDoor(World world, Vector3 at)
    {
        var door = new SceneObject(world, "Door");
        door.Transform.Position = at;
        var metal = new Material(new Color(0.2f, 0.23f, 0.27f)) { Name = "Door Metal" };
        var trim = new Material(new Color(0.55f, 0.45f, 0.25f)) { Name = "Brass" };
        Solid(world, PrimitiveShape.Box, "Panel", new Vector3(0, 1.15f, 0), new Vector3(2.7f, 2.3f, 0.2f), metal, parent: door.Transform);
        for (int i = 0; i < 3; i++)
            Shape(world, PrimitiveShape.Box, "Band", new Vector3(0, 0.45f + i * 0.75f, -0.12f), new Vector3(2.6f, 0.08f, 0.05f), trim, parent: door.Transform);

        var holder = door.AddChild("Lock Lights", new Vector3(0, 2.55f, -0.3f)).Transform;
        Lamp(world, holder, "Light Red", new Vector3(-0.35f, 0, 0), new Color(1f, 0.15f, 0.1f), 0f);
        Lamp(world, holder, "Light Green", new Vector3(0.35f, 0, 0), new Color(0.2f, 1f, 0.35f), 0.6f);
    }

    static void Lamp(World world, Transform holder, string name, Vector3 at, Color color, float offset)
    {
        var obj = new SceneObject(world, name, holder);
        obj.Transform.LocalPosition = at;
        // Sprites face along their local Z; turn this one toward the yard.
        obj.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Disc;
        sprite.Size = new Vector2(0.32f, 0.32f);
        sprite.Color = color;
        var glow = obj.AddChild("Glow", new Vector3(0, 0, -0.02f)).AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.Glow;
        glow.Additive = true;
        glow.FacesCamera = true;
        glow.Size = new Vector2(1.2f, 1.2f);
        glow.Color = color.WithAlpha(0.5f);
        obj.AddComponent<Pulse>().Delay = offset;
    }

    static void BuildBrazier(World world, string name, Vector3 at, SandboxControls? controls)
    {
        var iron = new Material(new Color(0.16f, 0.15f, 0.15f)) { Name = "Iron" };
        var coals = new Material(new Color(0.3f, 0.08f, 0.02f), emissiveStrength: 1.2f) { Name = "Embers" };
        coals.Emissive = new Color(1f, 0.35f, 0.08f);
        var brazier = new SceneObject(world, name);
        brazier.Transform.Position = at;
        var t = brazier.Transform;
        Shape(world, PrimitiveShape.Cylinder, "Pole", new Vector3(0, 0.55f, 0), new Vector3(0.16f, 0.55f, 0.16f), iron, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Foot", new Vector3(0, 0.05f, 0), new Vector3(0.7f, 0.05f, 0.7f), iron, parent: t);
        Solid(world, PrimitiveShape.Cylinder, "Bowl", new Vector3(0, 1.2f, 0), new Vector3(0.8f, 0.12f, 0.8f), iron, parent: t);
        Shape(world, PrimitiveShape.Cylinder, "Coals", new Vector3(0, 1.33f, 0), new Vector3(0.62f, 0.03f, 0.62f), coals, parent: t);

        var flame = brazier.AddChild("Flame", new Vector3(0, 1.35f, 0));
        var fire = flame.AddComponent<ParticleSystem>();
        fire.MaxParticles = 120;
        fire.EmissionRate = 70;
        fire.StartLifetime = new FloatRange(0.45f, 0.85f);
        fire.StartSize = new FloatRange(0.35f, 0.6f);
        fire.EndSizeScale = 0.25f;
        fire.StartSpeed = new FloatRange(0.9f, 1.6f);
        fire.Shape = ParticleShape.Cone;
        fire.ShapeRadius = 0.22f;
        fire.ConeAngle = 10f;
        fire.StartColor = new Color(1f, 0.62f, 0.2f, 0.55f);
        fire.EndColor = new Color(0.9f, 0.12f, 0.02f, 0f);

        var sparks = brazier.AddChild("Sparks", new Vector3(0, 1.4f, 0)).AddComponent<ParticleSystem>();
        sparks.MaxParticles = 60;
        sparks.EmissionRate = 10;
        sparks.StartLifetime = new FloatRange(0.8f, 1.6f);
        sparks.StartSize = new FloatRange(0.05f, 0.09f);
        sparks.StartSpeed = new FloatRange(1.8f, 3.2f);
        sparks.ConeAngle = 28f;
        sparks.ShapeRadius = 0.2f;
        sparks.GravityScale = 0.25f;
        sparks.StartColor = new Color(1f, 0.85f, 0.45f);
        sparks.EndColor = new Color(1f, 0.3f, 0f, 0f);

        var glow = flame.AddChild("Glow", new Vector3(0, 0.35f, 0)).AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.Glow;
        glow.Additive = true;
        glow.FacesCamera = true;
        glow.Size = new Vector2(2.6f, 2.6f);
        glow.Color = new Color(1f, 0.45f, 0.15f, 0.6f);
        glow.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        var light = flame.AddChild("Light", new Vector3(0, 0.6f, 0)).AddComponent<PointLight>();
        light.Color = new Color(1f, 0.55f, 0.25f);
        light.Range = 8f;
        light.SceneObject.AddComponent<Flicker>().BaseIntensity = 1.7f;
        controls?.AddFire(fire, light, glow);
    }

    static void BuildDetectionZone(World world, Vector3 mount)
    {
        var housing = new Material(new Color(0.75f, 0.76f, 0.78f)) { Name = "Camera Housing" };
        var lens = new Material(new Color(1f, 0.1f, 0.05f), emissiveStrength: 2f) { Name = "Camera Lens" };
        var zoneLook = new Material(new Color(1f, 0.18f, 0.1f, 0.22f), emissiveStrength: 0.25f, unlit: true) { Name = "Zone" };

        var pivot = new SceneObject(world, "Security Camera");
        pivot.Transform.Position = mount;
        pivot.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var spin = pivot.AddComponent<Spin>();
        spin.SwingDegrees = 40f;
        spin.Speed = 10f;
        Shape(world, PrimitiveShape.Box, "Housing", new Vector3(0, 0, 0.25f), new Vector3(0.3f, 0.3f, 0.6f), housing, isStatic: false, parent: pivot.Transform);
        Shape(world, PrimitiveShape.Sphere, "Lens", new Vector3(0, 0, 0.56f), new Vector3(0.14f, 0.14f, 0.06f), lens, isStatic: false, parent: pivot.Transform);
        var zone = Shape(world, PrimitiveShape.Sector, "Zone", new Vector3(0, -mount.Y + 0.03f, 0.3f), Vector3.One, zoneLook, isStatic: false, parent: pivot.Transform);
        zone.SectorAngle = 50f;
        zone.SectorRadius = 6.5f;
    }

    static void BuildProps(World world)
    {
        var wood = new Material(new Color(0.5f, 0.34f, 0.2f)) { Name = "Wood" };
        var woodDark = new Material(new Color(0.36f, 0.24f, 0.15f)) { Name = "Wood Dark" };
        var barrel = new Material(new Color(0.42f, 0.12f, 0.1f)) { Name = "Barrel" };
        var steel = new Material(new Color(0.4f, 0.42f, 0.46f)) { Name = "Steel" };
        var root = new SceneObject(world, "Props").Transform;

        Crate(world, root, new Vector3(-9.5f, 0, 9f), 1.4f, 10f, wood);
        Crate(world, root, new Vector3(-8f, 0, 9.4f), 1.1f, -8f, woodDark);
        Crate(world, root, new Vector3(-9.2f, 1.4f, 9.1f), 1f, 25f, woodDark);
        Crate(world, root, new Vector3(8.8f, 0, -8.5f), 1.2f, 30f, wood);

        Vector3[] barrels = { new(9.3f, 0, 9.2f), new(8.2f, 0, 9.5f), new(9.5f, 0, 8.0f), new(-9.4f, 0, -8.8f) };
        foreach (var b in barrels)
        {
            Solid(world, PrimitiveShape.Cylinder, "Barrel", b + new Vector3(0, 0.55f, 0), new Vector3(0.8f, 0.55f, 0.8f), barrel, parent: root);
            Shape(world, PrimitiveShape.Cylinder, "Hoop", b + new Vector3(0, 0.85f, 0), new Vector3(0.84f, 0.04f, 0.84f), steel, parent: root);
            Shape(world, PrimitiveShape.Cylinder, "Hoop", b + new Vector3(0, 0.25f, 0), new Vector3(0.84f, 0.04f, 0.84f), steel, parent: root);
        }

        // Two lanterns either side of the door.
        var glass = new Material(new Color(1f, 0.85f, 0.55f), emissiveStrength: 1.4f, unlit: true) { Name = "Lantern Glass" };
        foreach (float x in new[] { -2.3f, 2.3f })
        {
            var foot = new Vector3(x, 0, YardHalfSize - 0.8f);
            Solid(world, PrimitiveShape.Cylinder, "Lantern Post", foot + new Vector3(0, 1.1f, 0), new Vector3(0.12f, 1.1f, 0.12f), steel, parent: root);
            Shape(world, PrimitiveShape.Box, "Lantern", foot + new Vector3(0, 2.35f, 0), new Vector3(0.3f, 0.4f, 0.3f), glass, parent: root);
            var lamp = new SceneObject(world, "Lantern Light", root);
            lamp.Transform.Position = foot + new Vector3(0, 2.35f, -0.4f);
            var light = lamp.AddComponent<PointLight>();
            light.Color = new Color(1f, 0.8f, 0.5f);
            light.Intensity = 0.9f;
            light.Range = 6f;
        }
    }

    static void Crate(World world, Transform root, Vector3 foot, float size, float yaw, Material wood)
    {
        var crate = Solid(world, PrimitiveShape.Box, "Crate", foot + new Vector3(0, size / 2, 0), new Vector3(size), wood, parent: root);
        crate.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    static void BuildSkyline(World world)
    {
        var root = new SceneObject(world, "Skyline").Transform;
        var bark = new Material(new Color(0.06f, 0.06f, 0.07f)) { Name = "Bark" };
        var leaves = new Material(new Color(0.05f, 0.09f, 0.09f)) { Name = "Leaves" };
        for (int i = 0; i < 11; i++)
        {
            float x = -20f + i * 4f + (i % 3) * 0.9f;
            float z = YardHalfSize + 4f + (i % 4) * 1.6f;
            float h = 3.5f + (i * 7 % 5) * 0.6f;
            Scenery.Tree(world, root, new Vector3(x, 0, z), h, bark, leaves);
        }
        Scenery.Moon(world, root, new Vector3(-7f, 9.2f, 34f), 2.6f);
    }

    static void BuildOrb(World world, Vector3 at)
    {
        var plinth = new Material(new Color(0.46f, 0.44f, 0.42f)) { Name = "Plinth" };
        Solid(world, PrimitiveShape.Cylinder, "Plinth", new Vector3(at.X, 0.3f, at.Z), new Vector3(0.5f, 0.3f, 0.5f), plinth);
        Shape(world, PrimitiveShape.Cylinder, "Plinth Foot", new Vector3(at.X, 0.05f, at.Z), new Vector3(0.75f, 0.05f, 0.75f), plinth);
        var orb = new SceneObject(world, "Orb");
        orb.Transform.Position = at;
        var spin = orb.AddComponent<Spin>();
        spin.Speed = 60f;
        spin.Bob = 0.15f;
        var core = new Material(new Color(0.3f, 0.9f, 1f), emissiveStrength: 1.3f, unlit: true) { Name = "Orb" };
        var shell = new Material(new Color(0.5f, 0.9f, 1f, 0.3f), emissiveStrength: 0.3f) { Name = "Orb Shell" };
        Shape(world, PrimitiveShape.Sphere, "Core", Vector3.Zero, new Vector3(0.35f), core, isStatic: false, parent: orb.Transform);
        Shape(world, PrimitiveShape.Sphere, "Shell", Vector3.Zero, new Vector3(0.6f), shell, isStatic: false, parent: orb.Transform);
        var halo = orb.AddChild("Halo").AddComponent<SpriteRenderer>();
        halo.Shape = SpriteShape.Glow;
        halo.Additive = true;
        halo.FacesCamera = true;
        halo.Size = new Vector2(1.8f, 1.8f);
        halo.Color = new Color(0.3f, 0.85f, 1f, 0.35f);
        var light = orb.AddChild("Light").AddComponent<PointLight>();
        light.Color = new Color(0.3f, 0.85f, 1f);
        light.Intensity = 1.2f;
        light.Range = 5f;
    }

    static readonly Vector4 PanelColour = new(0.05f, 0.06f, 0.1f, 0.78f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.2f, 1f);
    static readonly Vector4 TextColour = new(0.92f, 0.93f, 0.97f, 1f);
    static readonly Vector4 Muted = new(0.62f, 0.66f, 0.76f, 1f);

    static Text Label(RectTransform rect, string value, float size, Vector4 colour, TextAlignment alignment)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        return text;
    }

    static Image Panel(RectTransform rect, Vector4 colour, float corner)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UiSprite.RoundedRectangle(corner);
        image.Color = colour;
        return image;
    }

    static readonly (string Keys, string Action)[] KeyHelp =
    [
        ("W A S D, arrows", "walk"),
        ("Shift", "run"),
        ("Space, left mouse", "shoot, strike"),
        ("G: hold, let go", "throw a grenade"),
        ("0  1  2  3", "hands, katana, pistol, rifle"),
        ("Right mouse drag", "turn the camera"),
    ];

    /// <summary>The panel, the keys, the frame rate and the pause banner; gives the label that says what is in hand.</summary>
    static Text BuildInterface(World world, SandboxControls controls)
    {
        var root = Canvas.Create(world, "Sandbox HUD").RectTransform;

        var panel = root.CreateChild("Panel");
        panel.Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(380, 236));
        Panel(panel, PanelColour, 16);
        var title = panel.CreateChild("Title");
        title.Stretch(22, 0, 22, 18);
        Label(title, "Nightveil sandbox", 30, TextColour, TextAlignment.UpperLeft);
        var subtitle = panel.CreateChild("Subtitle");
        subtitle.Stretch(22, 0, 22, 56);
        Label(subtitle, "The character kit's proving ground", 18, Muted, TextAlignment.UpperLeft);

        var buttonRect = panel.CreateChild("Flame Button");
        buttonRect.Place(new Vector2(0, 1), new Vector2(22, -96), new Vector2(336, 54));
        Panel(buttonRect, Accent, 12);
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(controls.ToggleFlames);
        var buttonLabel = buttonRect.CreateChild("Label");
        buttonLabel.Stretch();
        controls.ButtonLabel = Label(buttonLabel, "Blue flames", 24, new Vector4(0.1f, 0.06f, 0.04f, 1f), TextAlignment.MiddleCenter);

        var moonLabel = panel.CreateChild("Moon Label");
        moonLabel.Stretch(22, 0, 22, 168);
        controls.MoonLabel = Label(moonLabel, "Moonlight", 18, Muted, TextAlignment.UpperLeft);
        var sliderRect = panel.CreateChild("Moon Slider");
        sliderRect.Place(new Vector2(0, 1), new Vector2(22, -198), new Vector2(336, 22));
        var slider = sliderRect.SceneObject.AddComponent<Slider>();
        var track = sliderRect.CreateChild("Track");
        track.Stretch(0, 7, 0, 7);
        Panel(track, new Vector4(0.2f, 0.22f, 0.3f, 1f), 4);
        var fill = track.CreateChild("Fill");
        fill.Stretch();
        Panel(fill, new Vector4(0.55f, 0.68f, 1f, 1f), 4);
        var handle = track.CreateChild("Handle");
        handle.SizeDelta = new Vector2(24, 24);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Sprite = UiSprite.Circle;
        knob.Color = TextColour;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        float moon = controls.Moon!.Intensity / SandboxControls.MaxMoonlight;
        slider.Value = moon;
        controls.SetMoonlight(moon);
        slider.OnValueChanged.AddListener(controls.SetMoonlight);

        var click = controls.SceneObject.AddComponent<AudioSource>();
        click.Clip = SoundBank.Shared.GetClip("UI_click");
        controls.Click = click;
        var music = controls.SceneObject.AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.GetClip(SoundBank.GameplayMusic);
        music.Loop = true;
        music.Volume = 0.35f;
        music.PlayOnCreation = true;

        var rateRect = root.CreateChild("Frame Rate");
        rateRect.Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(150, 44));
        Panel(rateRect, PanelColour, 12);
        var rateValue = rateRect.CreateChild("Value");
        rateValue.Stretch();
        Label(rateValue, "-- FPS", 22, new Vector4(0.55f, 1f, 0.65f, 1f), TextAlignment.MiddleCenter);
        rateValue.SceneObject.AddComponent<FrameRateLabel>();

        var banner = root.CreateChild("Paused");
        banner.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360, 96));
        Panel(banner, PanelColour, 20);
        var bannerText = banner.CreateChild("Label");
        bannerText.Stretch();
        Label(bannerText, "Paused", 44, TextColour, TextAlignment.MiddleCenter);
        banner.SceneObject.SetActive(false);
        controls.PausedBanner = banner.SceneObject;

        var hint = root.CreateChild("Hint");
        hint.Place(new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(700, 30));
        Label(hint, "F11 or Alt+Enter: fullscreen   \u00B7   Esc: pause", 16, Muted, TextAlignment.LowerCenter);

        BuildKeyHelp(root);
        var inHand = root.CreateChild("In Hand");
        inHand.Place(new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(300, 40));
        Panel(inHand, PanelColour, 12);
        var inHandText = inHand.CreateChild("Label");
        inHandText.Stretch();
        return Label(inHandText, "", 20, TextColour, TextAlignment.MiddleCenter);
    }

    static void BuildKeyHelp(RectTransform root)
    {
        const float row = 24f, top = 46f;
        var help = root.CreateChild("Keys");
        help.Place(new Vector2(1, 1), new Vector2(-24, -84), new Vector2(372, top + row * KeyHelp.Length + 14));
        Panel(help, PanelColour, 16);
        var title = help.CreateChild("Title");
        title.Stretch(20, 0, 20, 12);
        Label(title, "Keys", 22, TextColour, TextAlignment.UpperLeft);
        for (int i = 0; i < KeyHelp.Length; i++)
        {
            var keys = help.CreateChild("Keys " + i);
            keys.Stretch(20, 0, 20, top + row * i);
            Label(keys, KeyHelp[i].Keys, 16, Accent, TextAlignment.UpperLeft);
            var action = help.CreateChild("Action " + i);
            action.Stretch(168, 0, 16, top + row * i);
            Label(action, KeyHelp[i].Action, 16, TextColour, TextAlignment.UpperLeft);
        }
    }
}
