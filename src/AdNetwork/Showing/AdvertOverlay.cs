using NeutralGear.AdNetwork.Adverts;
using NeutralGear.Engine;
using NeutralGear.Engine.Content;
using NeutralGear.Engine.Core;

namespace NeutralGear.AdNetwork.Showing;

/// <summary>
/// Draws a showing as a full-screen overlay of widgets on a canvas above every scene, kept across scene
/// loads. It covers every widget beneath, so touches and keyboard focus reach only its close button,
/// and it mutes the game's sound with a mute of its own for as long as it shows.
/// </summary>
public sealed class AdvertOverlay(AdvertNetwork network) : IAdvertScreen
{
    /// <summary>The overlay's root object; scripts press "AdvertOverlay/Close".</summary>
    public const string RootName = "AdvertOverlay";

    private readonly Runtime _runtime = network.Runtime;
    private SceneObject? _root;
    private bool _carHadControl;

    public void Opened(AdvertShowing showing)
    {
        if (_root is not null) throw new InvalidOperationException("The advert overlay is already open.");
        var texts = network.Texts?.Invoke() ?? AdvertScreenTexts.English;
        _root = AdvertCard.Build(_runtime, RootName, showing, texts);
        _runtime.Scenes.KeepAcrossLoads(_root);
        _runtime.Audio().PushMute();
        // While a car has control the keyboard drives it and widget focus is off; the overlay needs focus.
        var widgets = _runtime.Widgets();
        _carHadControl = widgets.CarHasControl;
        widgets.CarHasControl = false;
        widgets.Focus.Clear();
    }

    public void Closed(AdvertShowing showing)
    {
        if (_root is null) return;
        _root.SetActiveFlag(false);
        _runtime.Destroy(_root);
        _root = null;
        _runtime.Audio().PopMute();
        var widgets = _runtime.Widgets();
        widgets.Focus.Clear();
        widgets.CarHasControl = _carHadControl;
    }
}
