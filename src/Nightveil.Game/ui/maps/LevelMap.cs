/*
 * Turns a level file into a tree of coloured widgets, with a separate legend that explains them.
 * Build works out one scale for the whole map and hands it to a MapFrame; the helpers below then
 * walk the level's lists and ask that frame for boxes, lines, discs and marks, giving floor
 * coordinates throughout. Shapes are added from the floor up to the spawn pointer. The helpers
 * keep no state between calls, so a map is a snapshot of the level data at the time it was built.
 * Legend repeats the marks' colours and shapes by hand, so a change to a mark needs the same
 * change there.
 */
using System.Numerics;
using Nightveil.Game.Characters;
using Nightveil.Game.Puzzles;
using Nightveil.Game.Scenes.Levels;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Ui;

namespace Nightveil.Game.Ui.Maps;

/// <summary>
/// The top-down map of a level file, built of interface widgets so that anything showing interface can show it: the
/// level-selection buttons small and plain, the map command large with its legend. North (+z) is up, east (+x) right.
/// Nothing of it takes the pointer.
/// </summary>
public static class LevelMap
{
    /// <summary>
    /// The widest a single wedge of a camera's fan may be. Each wedge has one reach, so a smaller
    /// angle follows walls more closely but creates more widgets per camera.
    /// </summary>
    const float WedgeSliceDegrees = 8;
    /// <summary>
    /// Multiplies red, green and blue but not alpha, so a dimmed map gets darker without becoming
    /// more see-through.
    /// </summary>
    const float DimmedLight = 0.35f;

    /// <summary>
    /// Builds the map of <paramref name="level"/> under <paramref name="parent"/>, centred in it and fitted into
    /// <paramref name="size"/> (reference units). Marks grow with <paramref name="markScale"/>: 1 suits a map of a few
    /// hundred units. A <paramref name="dimmed"/> map (a locked level's) is drawn in a third of its light.
    /// </summary>
    public static RectTransform Build(RectTransform parent, LevelFile level, Vector2 size, float markScale = 1, bool dimmed = false)
    {
        var map = parent.CreateChild("Level Map");
        map.SizeDelta = size;
        // Marks and sweeps near the edge can reach past the widget; clipping cuts them off at its
        // bounds.
        map.ClipsChildren = true;
        var area = level.AreaMax - level.AreaMin;
        // The tighter axis sets the scale for both, so the level keeps its proportions. A 40 by 20
        // area in a 400 by 300 widget gives min(10, 15) = 10 and leaves 50 units empty above and
        // below.
        float unit = MathF.Min(size.X / area.X, size.Y / area.Y);
        var frame = new MapFrame(map, level.AreaMin + area / 2, unit, markScale, dimmed ? DimmedLight : 1);
        var palette = MapPalette.For(level.Theme);

        frame.Box("Floor", level.AreaMin + area / 2, area, 0, palette.Floor);
        foreach (var wall in level.Walls) frame.Line("Wall", wall.From, wall.To, wall.Thickness, palette.Wall);
        foreach (var prop in level.Props) Prop(frame, prop, palette);
        foreach (var bag in level.BagTriggers) frame.Outline("Bag Trigger", bag.At, bag.Size, MapPalette.Bag);
        foreach (var pack in level.HealthPacks) HealthPack(frame, pack);
        // Worked out once and shared by all the level's cameras.
        var sightWalls = LevelCameras.SightWalls(level);
        foreach (var camera in level.Cameras) Camera(frame, camera, sightWalls);
        Guards(frame, level);
        Doors(frame, level);
        Checkpoints(frame, level);
        frame.Ring("End", level.EndPoint, 1.1f, MapPalette.End);
        frame.Mark("End Dot", level.EndPoint, 0.35f, MapPalette.End);
        frame.Pointer("Spawn", level.Spawn.At, level.Spawn.Yaw, 1.2f, MapPalette.Spawn);
        return map;
    }

    static void Prop(MapFrame frame, PropEntry prop, MapPalette palette)
    {
        // Looks not named here fall through to the wood colour.
        var colour = prop.Look switch
        {
            PropLook.Container or PropLook.Machine or PropLook.Barrier => palette.Metal,
            PropLook.Barrel or PropLook.Pillar => palette.Wall with { W = 0.75f },
            PropLook.Planter => MapPalette.Foliage,
            _ => palette.Wood,
        };
        // Size.Y is the height, which a map from above leaves out. A round prop takes its larger
        // side as diameter and needs no yaw: 0.8 by 1.2 becomes a disc 1.2 across.
        var footprint = new Vector2(prop.Size.X, prop.Size.Z);
        if (prop.Look is PropLook.Barrel or PropLook.Pillar) frame.Disc(prop.Look.ToString(), prop.At, MathF.Max(footprint.X, footprint.Y), colour);
        else frame.Box(prop.Look.ToString(), prop.At, footprint, prop.Yaw, colour);
    }

    static void HealthPack(MapFrame frame, Vector2 at)
    {
        // Two crossed bars make a plus sign. They are measured in floor units, so markScale does
        // not enlarge them.
        frame.Box("Health Pack", at, new Vector2(0.9f, 0.3f), 0, MapPalette.Health);
        frame.Box("Health Pack", at, new Vector2(0.3f, 0.9f), 0, MapPalette.Health);
    }

    // The ground the camera's zone sweeps over, as a fan cut where walls stop its sight; its mount a small square.
    static void Camera(MapFrame frame, CameraEntry camera, SightWall[] walls)
    {
        var sight = new CameraSight(camera.At, camera.Range, camera.ZoneAngle, walls);
        // Half the zone is added at each end, because the zone's middle is what turns between
        // MinYaw and MaxYaw.
        float from = camera.MinYaw - camera.ZoneAngle / 2, to = camera.MaxYaw + camera.ZoneAngle / 2;
        // Carries a sweep across north. MinYaw 350, MaxYaw 30 and a zone of 60 give 320 to 60,
        // which becomes 320 to 420, a fan of 100 degrees.
        if (to < from) to += 360;
        // Rounding up keeps each slice within the limit: 100 degrees gives 13 slices of about 7.7.
        // The minimum of 1 keeps the division below from dividing by zero.
        int slices = Math.Max(1, (int)MathF.Ceiling((to - from) / WedgeSliceDegrees));
        float step = (to - from) / slices;
        // Slice wants the yaw of the wedge's middle, hence the half step, while SliceReach is
        // given the yaw where it starts.
        for (int i = 0; i < slices; i++)
            frame.Slice("Camera Sweep", camera.At, from + step * (i + 0.5f), step, sight.SliceReach(from + step * i, step), MapPalette.CameraSweep);
        frame.Box("Camera", camera.At, new Vector2(0.7f, 0.7f) * frame.MarkScale, 45, MapPalette.Camera);
    }

    static void Guards(MapFrame frame, LevelFile level)
    {
        // Gathered from all fight tasks before any guard is drawn, since the loop below looks each
        // one up by its id.
        var hidden = new HashSet<string>();
        foreach (var task in level.Tasks)
            if (task is FightTaskEntry fight) hidden.UnionWith(fight.Targets);
        foreach (var npc in level.Npcs)
        {
            var colour = npc.Template.EndsWith("Gunman", StringComparison.Ordinal) ? MapPalette.Gunman : MapPalette.Guard;
            var route = npc.Route;
            // Thickness 0 falls back to the frame's thinnest line. A route of one point or none
            // draws no leg.
            for (int i = 0; i + 1 < route.Count; i++) frame.Line("Route", route[i], route[i + 1], 0, colour with { W = 0.55f });
            // Closes the loop only from three points up; with two, the closing leg would lie on
            // top of the first and make the translucent line look stronger.
            if (route.Count > 2) frame.Line("Route", route[^1], route[0], 0, colour with { W = 0.55f });
            for (int i = 0; i < route.Count; i++) frame.Mark("Route Point", route[i], 0.22f, colour with { W = 0.7f });
            // A fight's guards are hidden until it starts: drawn as rings where they will appear.
            if (hidden.Contains(npc.Id)) frame.Ring("Hidden " + npc.Id, npc.Spawn.At, 0.8f, colour);
            else frame.Pointer(npc.Id, npc.Spawn.At, npc.Spawn.Yaw, 1f, colour);
        }
    }

    static void Doors(MapFrame frame, LevelFile level)
    {
        foreach (var door in level.Doors)
        {
            // Starts from the door's own lock. If several tasks name the door, the last in the
            // list wins.
            var lockKind = door.Lock;
            // An unlock task that names the door sets its lock.
            foreach (var task in level.Tasks)
                if (task is UnlockTaskEntry unlock)
                    foreach (var named in unlock.Doors)
                        if (named.Door == door.Id) lockKind = named.Lock;
            var colour = MapPalette.Lock(lockKind);
            // The door's band runs at right angles to its facing: at yaw 0 a door 2 wide at (5, 5)
            // goes from (4, 5) to (6, 5).
            var across = MapFrame.Direction(door.Yaw + 90);
            frame.Line("Door " + door.Id, door.At - across * door.Width / 2, door.At + across * door.Width / 2, 0.35f, colour, thinnest: 3);
            // The digit is the enum's numeric value, while the legend spells its digits out as
            // text, so the two must be kept in step. It stands on the side the door faces; task
            // numbers go on the other side.
            if (lockKind != DoorLockType.None)
                frame.Label("Lock " + door.Id, door.At + MapFrame.Direction(door.Yaw) * 1.1f, ((int)lockKind).ToString(), 1.1f, colour);
        }
    }

    // Numbered in the order the tasks are done; an unlock task's number stands by the doors it names.
    static void Checkpoints(MapFrame frame, LevelFile level)
    {
        for (int i = 0; i < level.Tasks.Count; i++)
        {
            // Counts every task, including those that draw nothing, so the numbers on a map can
            // skip: if the second of three has no checkpoint, 1 and 3 appear.
            string number = (i + 1).ToString();
            var task = level.Tasks[i];
            if (task is UnlockTaskEntry unlock)
            {
                // Each named door gets the same number, and a name that matches no door is passed
                // over.
                foreach (var named in unlock.Doors)
                    foreach (var door in level.Doors)
                        if (door.Id == named.Door)
                            NumberDisc(frame, door.At - MapFrame.Direction(door.Yaw) * 1.2f, number);
                continue;
            }
            if (task is FightTaskEntry { StartWithoutCheckpoint: true }) continue;
            frame.Ring("Checkpoint " + number, task.Checkpoint, 0.9f, MapPalette.Task);
            NumberDisc(frame, task.Checkpoint, number);
        }
    }

    static void NumberDisc(MapFrame frame, Vector2 at, string number)
    {
        frame.Mark("Task " + number, at, 0.55f, MapPalette.Task);
        frame.Label("Task Number " + number, at, number, 0.75f, MapPalette.TaskText);
    }

    /// <summary>What each mark means, as rows of a swatch and a name, for the map command's picture.</summary>
    public static RectTransform Legend(RectTransform parent, Vector2 size, float fontSize = 16)
    {
        var legend = parent.CreateChild("Legend");
        legend.SizeDelta = size;
        // The sweep's alpha is raised here because a small swatch at the map's own 0.22 would
        // barely show.
        var rows = new (string Name, Vector4 Colour, UiSprite Shape)[]
        {
            ("Spawn (facing)", MapPalette.Spawn, UiSprite.Triangle),
            ("End point", MapPalette.End, UiSprite.Ring(3)),
            ("Task checkpoint, in order", MapPalette.Task, UiSprite.Circle),
            ("Guard and its route", MapPalette.Guard, UiSprite.Triangle),
            ("Gunman and its route", MapPalette.Gunman, UiSprite.Triangle),
            ("Fight guard, hidden until its task", MapPalette.Guard, UiSprite.Ring(3)),
            ("Camera and its sweep", MapPalette.CameraSweep with { W = 0.8f }, UiSprite.Rectangle),
            ("Door, no lock", MapPalette.Lock(DoorLockType.None), UiSprite.Rectangle),
            ("1 Pin lock", MapPalette.Lock(DoorLockType.LockSystem1), UiSprite.Rectangle),
            ("2 Keypad", MapPalette.Lock(DoorLockType.LockSystem2), UiSprite.Rectangle),
            ("3 Digit wheels", MapPalette.Lock(DoorLockType.LockSystem3), UiSprite.Rectangle),
            ("4 Dials", MapPalette.Lock(DoorLockType.LockSystem4), UiSprite.Rectangle),
            ("5 Wires", MapPalette.Lock(DoorLockType.LockSystem5), UiSprite.Rectangle),
            ("Health pack", MapPalette.Health, UiSprite.Rectangle),
            ("Cash bag trigger", MapPalette.Bag, UiSprite.Rectangle),
        };
        // Rows run down from the top edge and are not fitted to the height: at font size 16 a row
        // is 25.6, so the 15 rows need 384.
        float rowHeight = fontSize * 1.6f;
        for (int i = 0; i < rows.Length; i++)
        {
            float y = size.Y / 2 - rowHeight * (i + 0.5f);
            var swatch = legend.CreateChild("Swatch " + rows[i].Name);
            swatch.AnchoredPosition = new Vector2(-size.X / 2 + fontSize * 0.7f, y);
            swatch.SizeDelta = new Vector2(fontSize, fontSize);
            var image = swatch.SceneObject.AddComponent<Image>();
            image.Sprite = rows[i].Shape;
            image.Color = rows[i].Colour;
            image.RaycastTarget = false;
            var label = legend.CreateChild("Label " + rows[i].Name);
            // Together with the width below, this puts the label's left edge 1.5 font sizes in,
            // just clear of the swatch, and its right edge on the legend's own.
            label.AnchoredPosition = new Vector2(fontSize * 0.75f, y);
            label.SizeDelta = new Vector2(size.X - fontSize * 1.5f, rowHeight);
            var text = label.SceneObject.AddComponent<Text>();
            text.Value = rows[i].Name;
            text.FontSize = fontSize;
            text.Alignment = TextAlignment.MiddleLeft;
            text.Color = new Vector4(0.86f, 0.88f, 0.92f, 1);
        }
        return legend;
    }
}
