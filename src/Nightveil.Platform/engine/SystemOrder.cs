namespace Nightveil.Platform.Engine;

/// <summary>
/// The order values of the platform's steps. A game module slots its own steps between them (gaps of 100), and the
/// registry refuses a slot that is taken.
/// </summary>
public static class SystemOrder
{
    public const int InputSnapshot = 0;
    public const int EarlyStarts = 50;
    public const int PointerRouting = 100;
    public const int ConsentCover = 140;
    public const int AdCover = 150;
    public const int DeviceBindings = 200;
    public const int PlayerControls = 300;

    public const int StaticGeometry = 0;
    public const int NavigationAgents = 100;
    public const int Locomotion = 200;
    public const int CharacterSeparation = 300;
    public const int Triggers = 400;

    public const int Starts = 0;
    public const int Updates = 100;
    public const int DelayedCalls = 200;
    public const int Routines = 300;
    public const int Tweens = 400;

    public const int LateUpdates = 0;

    public const int Destroys = 0;
    public const int SceneLoad = 100;
}
