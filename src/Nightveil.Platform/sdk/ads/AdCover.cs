using Nightveil.Platform.Engine;
using Nightveil.Platform.Input;

namespace Nightveil.Platform.Sdk.Ads;

/// <summary>
/// While a full-screen advert is up it takes all input: right after the pointer has been routed (its card covers the
/// window, so taps reach only the card), Escape or the pad's B closes it when it may be closed, and the rest of the
/// frame's input is blocked, so nothing below reads a key, a stick or a touch.
/// </summary>
public sealed class AdCover : IFrameSystem
{
    readonly List<AdService> services = new();

    public static AdCover Of(World world) => world.Systems.Get<AdCover>();

    internal void Add(AdService service) => services.Add(service);
    internal void Remove(AdService service) => services.Remove(service);

    void IFrameSystem.Step(World world)
    {
        var input = world.Input;
        for (int i = 0; i < services.Count; i++)
        {
            var service = services[i];
            if (service.Showing == null) continue;
            if (input.WasPressed(Key.Escape) || input.WasPressed(GamepadButton.East)) service.CloseShowingAd();
            input.BlockForThisFrame();
        }
    }
}
