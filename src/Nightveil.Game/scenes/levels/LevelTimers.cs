using System.Numerics;
using Nightveil.Game.Presentation;
using Nightveil.Game.Scenes.Levels.Format;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Ui;
using LevelTimer = Nightveil.Game.Level.Timer;

namespace Nightveil.Game.Scenes.Levels;

/// <summary>The level's clocks, each with its text at the top of the screen, below the small banner; off the screen during cutscenes.</summary>
static class LevelTimers
{
    /// <summary>The first clock's box from the screen's top edge down; each further clock stands one height lower.</summary>
    public const float ClockTop = 78, ClockHeight = 40;

    public static void Build(Transform parent, IReadOnlyList<TimerEntry> timers)
    {
        if (timers.Count == 0) return;
        var canvas = Canvas.Create(parent.SceneObject.World, "Clock Canvas", sortOrder: 5);
        canvas.Transform.SetParent(parent, keepWorldPose: false);
        canvas.SceneObject.AddComponent<HiddenDuringCutscenes>();
        for (int i = 0; i < timers.Count; i++)
        {
            var obj = parent.SceneObject.AddChild("Timer " + i);
            var timer = obj.AddComponent<LevelTimer>();
            var label = canvas.RectTransform.CreateChild("Clock " + i);
            // Under the small banner, which takes the top 50 units of the middle.
            label.Place(new Vector2(0.5f, 1), new Vector2(0, -ClockTop - ClockHeight * i), new Vector2(220, ClockHeight));
            var text = label.SceneObject.AddComponent<Text>();
            text.FontSize = 30;
            text.Color = new Vector4(1f, 0.86f, 0.45f, 1f);
            timer.timeText = text;
            timer.timeDuration = timers[i].Seconds;
        }
    }
}
