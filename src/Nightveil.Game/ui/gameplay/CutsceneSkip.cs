using System.Numerics;
using Nightveil.Game.Level;
using Nightveil.Game.Presentation;
using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;
using Nightveil.Platform.Ui;
using LevelController = Nightveil.Game.Level.Level;

namespace Nightveil.Game.Ui.Gameplay;

/// <summary>
/// Lets the player cut a playing cutscene short: Escape, Enter, a click (or a pad's Start or South button) ends it as
/// its own end would. While one plays, a "Skip" hint shows in the bottom-right corner and the play's own interface
/// (the on-screen controls, the keys' prompt) is put away, so the player neither walks nor fires behind it; what was
/// showing comes back as it ends. The scene's keys ask
/// <see cref="TookInput"/> before acting.
/// </summary>
public sealed class CutsceneSkip : Component
{
    public const string HintText = "Skip";

    readonly List<ISkippableCutscene> cutscenes = new();
    readonly List<SceneObject> putAway = new();

    public static CutsceneSkip? instance;
    public SceneObject hint = null!;
    /// <summary>The play's interface, put away while a cutscene plays.</summary>
    public readonly List<SceneObject> playInterface = new();
    bool interfaceAway;

    /// <summary>A cutscene was playing at this frame's input, so its keys and clicks were the skip's, not the game's.</summary>
    public bool TookInput { get; private set; }

    /// <summary>A cutscene plays on after this frame's input.</summary>
    public bool CutscenePlaying { get; private set; }

    public static CutsceneSkip Create(World world, params SceneObject?[] playInterface)
    {
        var canvas = Canvas.Create(world, "Cutscene Skip", sortOrder: 60);
        var box = canvas.RectTransform.CreateChild("Hint");
        box.Place(new Vector2(1, 0), new Vector2(-40, 36), new Vector2(150, 54));
        box.Pivot = new Vector2(1, 0);
        var back = box.SceneObject.AddComponent<Image>();
        back.Color = new Vector4(0.06f, 0.07f, 0.12f, 0.7f);
        back.RaycastTarget = false;
        var caption = box.CreateChild("Caption");
        caption.Stretch();
        var text = caption.SceneObject.AddComponent<Text>();
        text.Value = HintText;
        text.FontSize = 26;
        text.Color = new Vector4(0.92f, 0.93f, 0.97f, 0.95f);
        box.SceneObject.SetActive(false);
        var skip = canvas.SceneObject.AddComponent<CutsceneSkip>();
        skip.hint = box.SceneObject;
        foreach (var part in playInterface)
            if (part != null) skip.playInterface.Add(part);
        return skip;
    }

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnEnabled() => LevelController.onLevelStarted += Level_onLevelStarted;

    protected override void OnDisabled() => LevelController.onLevelStarted -= Level_onLevelStarted;

    // The level's tree is whole when it starts; its cutscenes are found once, so frames do not search.
    void Level_onLevelStarted(Transform playerSpawnPoint)
    {
        cutscenes.Clear();
        GameplaySettings.instance?.createdLevel?.GetComponentsInChildren(cutscenes, includeInactive: true);
    }

    protected override void OnUpdate()
    {
        bool playing = AnyPlaying();
        TookInput = playing;
        if (playing && SkipPressed(World.Input))
        {
            for (int i = 0; i < cutscenes.Count; i++)
                if (cutscenes[i].IsPlaying) cutscenes[i].Skip();
            playing = AnyPlaying();
        }
        CutscenePlaying = playing;
        hint.SetActive(playing);
        PutInterfaceAway(playing);
    }

    bool AnyPlaying()
    {
        for (int i = 0; i < cutscenes.Count; i++)
            if (cutscenes[i].IsPlaying) return true;
        return false;
    }

    static bool SkipPressed(InputState input)
    {
        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        return input.WasPressed(Key.Escape) || (!alt && (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter)))
               || input.WasPressed(MouseButton.Left) || input.WasPressed(GamepadButton.Start) || input.WasPressed(GamepadButton.South);
    }

    void PutInterfaceAway(bool away)
    {
        if (away == interfaceAway) return;
        interfaceAway = away;
        if (away)
        {
            for (int i = 0; i < playInterface.Count; i++)
            {
                if (!playInterface[i].ActiveSelf) continue;
                playInterface[i].SetActive(false);
                putAway.Add(playInterface[i]);
            }
            return;
        }
        for (int i = 0; i < putAway.Count; i++) putAway[i].SetActive(true);
        putAway.Clear();
    }
}
